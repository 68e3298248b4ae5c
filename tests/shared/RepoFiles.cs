namespace RugRun.TestSupport;

/// <summary>Files of the checkout the tests run from, for the docs that must agree with the code.</summary>
internal static class RepoFiles
{
    /// <summary>The file at <paramref name="relative"/> from the checkout's root (the folder holding RugRun.slnx).</summary>
    public static string Path(string relative)
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(System.IO.Path.Combine(folder.FullName, "RugRun.slnx"))) folder = folder.Parent!;
        return System.IO.Path.Combine(folder.FullName, relative);
    }
}
