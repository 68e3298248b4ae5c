using RugRun.Platform;
using RugRun.Platform.Files;

namespace RugRun.Desktop.Hosting;

/// <summary>
/// The files a run writes at its end (report, recording, screenshot). Each is checked before the run
/// starts, so a path that cannot be written fails at once instead of after the whole run, and the
/// folder it names is made when it does not exist yet.
/// </summary>
internal static class OutputFile
{
    /// <summary>Fails with one line naming the option and the path when <paramref name="path"/> cannot be written.</summary>
    public static void Check(string option, string path)
    {
        if (Directory.Exists(path)) throw new IOException($"{option} {path} is a folder, not a file.");
        if (DataFiles.FileInTheWay(Path.GetDirectoryName(Path.GetFullPath(path))!) is { } file)
            throw new IOException($"{option} {path} cannot be written: {file} is a file, not a folder.");
        Attempt(option, path, () =>
        {
            CreateFolderFor(path);
            var existed = File.Exists(path);
            // Opened without truncating, so an earlier report stays whole until the run replaces it.
            using (File.Open(path, FileMode.OpenOrCreate, FileAccess.Write)) { }
            if (!existed) File.Delete(path);
        });
    }

    public static void WriteAllText(string option, string path, string text) => Attempt(option, path, () =>
    {
        CreateFolderFor(path);
        File.WriteAllText(path, text);
    });

    public static void CreateFolderFor(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
    }

    private static void Attempt(string option, string path, Action write)
    {
        try { write(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"{option} {path} cannot be written ({e.Reason()}).", e);
        }
    }
}
