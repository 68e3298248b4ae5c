namespace RugRun.Platform;

public static class ExceptionText
{
    /// <summary>The system's message without its closing full stop, to stand in brackets inside a sentence of ours.</summary>
    public static string Reason(this Exception e) => e.Message.TrimEnd().TrimEnd('.');
}
