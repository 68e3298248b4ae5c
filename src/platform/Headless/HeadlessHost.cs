using System.Numerics;

namespace RugRun.Platform;

/// <summary>
/// Runs the engine without a window: a fixed 1/60 s per frame, scripted input, a seed for every random
/// draw and a fresh temporary data folder, deleted on dispose. Tests, the command line's headless runs,
/// benchmarks and the bot all drive the game through one of these.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float FrameSeconds = Engine.NominalDeltaTime;

    private readonly bool ownsDataFolder;

    public Engine Engine { get; }
    public ScriptedInput Input { get; } = new();
    public string DataFolder { get; }

    /// <param name="dataFolder">A folder to keep the game's files in; by default a fresh temporary one.</param>
    public HeadlessHost(int seed = 1, int width = 540, int height = 960, IReadOnlyList<SceneDefinition>? scenes = null,
        string? dataFolder = null, bool rethrowHookExceptions = true)
    {
        ownsDataFolder = dataFolder is null;
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("rugrun-").FullName;
        Engine = new Engine(Input, seed)
        {
            PersistentDataPath = DataFolder.TrimEnd(Path.DirectorySeparatorChar),
            RethrowHookExceptions = rethrowHookExceptions,
            BuildList = scenes ?? [],
        };
        Engine.Input.SetScreenSize(width, height);
    }

    public double Time => Engine.TimeExact;
    public long Frame => Engine.frameCount;

    /// <summary>Builds a fixture scene in code; objects wake when the function returns.</summary>
    public void Build(Action build) => Engine.Build(build);

    public void LoadScene(int index) => Engine.LoadScene(index);

    /// <param name="frameSeconds">Each frame's real length; a long one stands for a stalled machine.</param>
    public void Step(int frames = 1, float frameSeconds = FrameSeconds)
    {
        for (int i = 0; i < frames; i++) Engine.Frame(frameSeconds);
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of frames have passed (game time, unless paused).</summary>
    public void StepSeconds(float seconds)
    {
        var end = Engine.UnscaledTimeExact + seconds - 1e-9;
        while (Engine.UnscaledTimeExact < end) Engine.Frame(FrameSeconds);
    }

    // Input helpers: each acts from the next frame on (the frame after what has run so far).
    private double NextFrameTime => Engine.UnscaledTimeExact + FrameSeconds * 0.5;

    public void Tap(float x, float y) => Input.Add(new(NextFrameTime, ScriptedInput.Kind.Tap, new Vector2(x, y)));
    public void Press(float x, float y, int button = 0) => Input.Add(new(NextFrameTime, ScriptedInput.Kind.Press, new Vector2(x, y), Button: button));
    public void Move(float x, float y) => Input.Add(new(NextFrameTime, ScriptedInput.Kind.Move, new Vector2(x, y)));
    public void Release(int button = 0) => Input.Add(new(NextFrameTime, ScriptedInput.Kind.Release, Button: button));

    /// <summary>A right-button (secondary) press and release.</summary>
    public void SecondaryTap(float x, float y) => Input.Add(new(NextFrameTime, ScriptedInput.Kind.Tap, new Vector2(x, y), Button: 1));

    public void Drag(float x1, float y1, float x2, float y2, float seconds) =>
        Input.Add(new(NextFrameTime, ScriptedInput.Kind.Drag, new Vector2(x1, y1), new Vector2(x2, y2), seconds));

    public void Key(Key key) => Input.Add(new(NextFrameTime, ScriptedInput.Kind.Key, Key: key));
    public void Hold(Key key, float seconds) => Input.Add(new(NextFrameTime, ScriptedInput.Kind.Hold, Seconds: seconds, Key: key));

    public void Dispose()
    {
        if (!ownsDataFolder) return;
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
