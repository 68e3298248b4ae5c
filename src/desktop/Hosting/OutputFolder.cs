namespace RugRun.Desktop.Hosting;

/// <summary>The files a run writes at its end (report, recording, screenshot) may name a folder that does not exist yet.</summary>
internal static class OutputFolder
{
    public static void CreateFor(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
    }
}
