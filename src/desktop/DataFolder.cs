namespace RugRun.Desktop;

/// <summary>Where the game keeps its files: the option, else RUGRUN_DATA_DIR, else the XDG data folder.</summary>
internal static class DataFolder
{
    public static string Resolve(string? option)
    {
        var path = option;
        if (string.IsNullOrEmpty(path)) path = Environment.GetEnvironmentVariable("RUGRUN_DATA_DIR");
        if (string.IsNullOrEmpty(path))
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (string.IsNullOrEmpty(xdg)) xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            path = Path.Combine(xdg, "rugrun");
        }
        path = Path.GetFullPath(path);
        // The game's file names start with a separator and are appended as they are.
        return path.Length > 1 ? path.TrimEnd(Path.DirectorySeparatorChar) : path;
    }
}
