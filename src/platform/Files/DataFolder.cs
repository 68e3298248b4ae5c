namespace RugRun.Platform.Files;

/// <summary>Where the game keeps its files when the host does not say otherwise.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "RUGRUN_DATA_DIR";

    /// <summary>
    /// The persistent data folder: <paramref name="dataDirArgument"/> (the host's <c>--data-dir</c>), else
    /// <c>RUGRUN_DATA_DIR</c>, else <c>$XDG_DATA_HOME/rugrun</c>, else <c>~/.local/share/rugrun</c>. The
    /// result is absolute and carries no trailing separator, since the game appends names that begin with
    /// "/". Empty variables count as unset, and a relative <c>XDG_DATA_HOME</c> is ignored as XDG asks. An empty
    /// <c>--data-dir</c> names no folder and is refused (a <see cref="DataFolderException"/>): taken for the
    /// default, it would play on the player's own saves where a fresh folder was meant.
    /// </summary>
    public static string Resolve(string? dataDirArgument) => Resolve(dataDirArgument, Environment.GetEnvironmentVariable);

    public static string Resolve(string? dataDirArgument, Func<string, string?> environment)
    {
        if (dataDirArgument is "") throw new DataFolderException("--data-dir is empty, so it names no folder; give a folder, or leave the option out for the default one.");
        var folder = dataDirArgument ?? NonEmpty(environment(EnvironmentVariable));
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
