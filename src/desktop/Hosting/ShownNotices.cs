using RugRun.Platform;

namespace RugRun.Desktop.Hosting;

/// <summary>
/// The player notices a window run shows, each for ten seconds of game time (so a scripted run shows it on
/// the same frames). It listens from before the first scene is built: a damaged or unreadable save is
/// noticed while the game scene is built, which with <c>--skip-logo</c> is on a worker before the window's
/// first frame. Notices can come from that worker and from the window's thread, hence the lock.
/// </summary>
internal sealed class ShownNotices : IDisposable
{
    private const double Seconds = 10;
    private readonly List<(string Message, double Until)> notices = new();
    private readonly Action<string> posted;

    public ShownNotices()
    {
        posted = Add;
        PlayerNotice.Posted += posted;
    }

    private void Add(string message)
    {
        lock (notices) notices.Add((message, Time.timeAsDouble + Seconds));
    }

    /// <summary>Replaces <paramref name="into"/>'s lines with the notices still on show, oldest first.</summary>
    public void CopyTo(List<string> into)
    {
        into.Clear();
        lock (notices)
        {
            notices.RemoveAll(static n => n.Until <= Time.timeAsDouble);
            foreach (var n in notices) into.Add(n.Message);
        }
    }

    public void Dispose() => PlayerNotice.Posted -= posted;
}
