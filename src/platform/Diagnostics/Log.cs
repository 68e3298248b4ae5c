namespace RugRun.Platform;

public enum LogLevel { Debug, Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The game's log. Lines at or above <see cref="MinimumLevel"/> go to standard error and to every
/// listener; tests listen to check what was reported.
/// </summary>
public static class Log
{
    private static readonly List<Action<LogEntry>> listeners = new();
    private static readonly object gate = new();

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Whether lines also go to standard error (the headless tests switch it off).</summary>
    public static bool WriteToConsole { get; set; } = true;

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);
    public static void Exception(Exception e, string where) => Write(LogLevel.Error, $"{where}: {e}");

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        var entry = new LogEntry(level, message);
        if (WriteToConsole) Console.Error.WriteLine($"[{level}] {message}");
        Action<LogEntry>[] snapshot;
        lock (gate) snapshot = listeners.ToArray();
        foreach (var l in snapshot) l(entry);
    }

    /// <summary>Collects every line written until the returned capture is disposed.</summary>
    public static LogCapture Capture() => new();

    internal static void AddListener(Action<LogEntry> listener) { lock (gate) listeners.Add(listener); }
    internal static void RemoveListener(Action<LogEntry> listener) { lock (gate) listeners.Remove(listener); }
}

public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> entries = new();
    private readonly Action<LogEntry> listener;

    internal LogCapture()
    {
        listener = e => { lock (entries) entries.Add(e); };
        Log.AddListener(listener);
    }

    public IReadOnlyList<LogEntry> Entries { get { lock (entries) return entries.ToArray(); } }

    public IEnumerable<string> Messages(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Message);

    public void Dispose() => Log.RemoveListener(listener);
}
