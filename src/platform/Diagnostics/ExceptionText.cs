namespace RugRun.Platform;

public static class ExceptionText
{
    /// <summary>
    /// The system's message without its closing full stop, to stand in brackets inside a sentence of ours
    /// that names the path already; a refused permission, whose message repeats the path, is said plainly.
    /// </summary>
    public static string Reason(this Exception e) =>
        e is UnauthorizedAccessException ? "permission denied" : e.Message.TrimEnd().TrimEnd('.');
}
