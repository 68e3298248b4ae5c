using RugRun.Content;
using RugRun.Platform;

namespace RugRun.Tests.Track;

/// <summary>The real game playing a designer's level file, as --level-file plays it, in a folder of its own that goes with it.</summary>
public sealed class DraftLevelGame : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("rugrun-draft-").FullName;

    public string File { get; }
    public HeadlessHost Host { get; }

    /// <param name="json">The file as first written; the game scene is loaded around it and its first frame run.</param>
    public DraftLevelGame(string json)
    {
        File = Path.Combine(folder, "draft.json");
        Write(json);
        Host = GameHost.Start(dataFolder: Path.Combine(folder, "data"), scenes: GameScenes.PlayingFile(File));
        Host.Step();
    }

    public void Write(string json) => System.IO.File.WriteAllText(File, json);

    public void Dispose()
    {
        Host.Dispose();
        GameStatics.ResetAll();
        Directory.Delete(folder, recursive: true);
    }
}
