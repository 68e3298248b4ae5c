namespace RugRun.Platform.Files;

/// <summary>Where the game keeps its files when the host does not say otherwise.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "RUGRUN_DATA_DIR";

    /// <summary>
    /// The persistent data folder: <paramref name="dataDirArgument"/> (the host's <c>--data-dir</c>), else
    /// <c>RUGRUN_DATA_DIR</c>, else <c>$XDG_DATA_HOME/rugrun</c>, else <c>~/.local/share/rugrun</c>. The
    /// result is absolute and carries no trailing separator, since the game appends names that begin with
    /// "/". Empty values count as unset, and a relative <c>XDG_DATA_HOME</c> is ignored as XDG asks.
    /// </summary>
    public static string Resolve(string? dataDirArgument) => Resolve(dataDirArgument, Environment.GetEnvironmentVariable);

    public static string Resolve(string? dataDirArgument, Func<string, string?> environment)
    {
        var folder = NonEmpty(dataDirArgument) ?? NonEmpty(environment(EnvironmentVariable));
        if (folder is null)
        {
            var xdg = NonEmpty(environment("XDG_DATA_HOME"));
            var dataHome = xdg is not null && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(NonEmpty(environment("HOME")) ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            folder = Path.Combine(dataHome, "rugrun");
        }
        return Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
    }

    private static string? NonEmpty(string? value) => string.IsNullOrEmpty(value) ? null : value;
}
