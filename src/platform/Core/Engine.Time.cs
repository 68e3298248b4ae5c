namespace RugRun.Platform;

public sealed partial class Engine
{
    private double physicsAccumulator;

    /// <summary>
    /// The step of a frame whose real length says nothing about play: the first frame after a scene load,
    /// which mostly measures the load. One sixtieth, as the hosts give the process's first frame.
    /// </summary>
    public const float NominalDeltaTime = 1f / 60f;

    // Set by a scene load (or a level copied in by the game), so the frame after it runs one nominal step
    // instead of the load's length (anything that fixes its pace from its first frame, such as a pusher's
    // swing, would keep it).
    private bool nominalStepNext;

    /// <summary>
    /// Gives the next frame <see cref="NominalDeltaTime"/> as its step whatever its real length: for a
    /// long synchronous load inside a frame (a level copied in), which the next frame would otherwise
    /// take for time that passed in play. A scene load does this itself.
    /// </summary>
    public void StepNominallyNext() => nominalStepNext = true;

    /// <summary>Seconds of game time since start, kept in double so long runs do not drift.</summary>
    internal double TimeExact { get; private set; }

    /// <summary>
    /// Seconds of frames since start, paused ones included: input (scripted events are timed on it) and
    /// the hosts' limits run on this clock, so a paused game can still be resumed and a run still ends.
    /// Equal to the game time until the first pause.
    /// </summary>
    internal double UnscaledTimeExact { get; private set; }

    /// <summary>
    /// While true, game time stands still: no start, physics, update (except of components that
    /// <see cref="Component.updatesWhilePaused"/>), routine, tween or late update runs; input is sampled,
    /// the UI takes its events, the camera brain and canvases keep their hooks, and the host draws.
    /// </summary>
    public bool paused { get; set; }

    /// <summary>This frame's time step; inside the physics phase (FixedUpdate, trigger callbacks) the physics step.</summary>
    public float deltaTime { get; private set; }
    public float fixedDeltaTime { get; set; } = 0.02f;
    public float maximumDeltaTime { get; set; } = 0.1f;
    public long frameCount { get; private set; }

    /// <summary>The frame rate the window host should hold (-1: as fast as the display allows).</summary>
    public int targetFrameRate { get; set; } = -1;

    /// <summary>The host's window, sound and quitting; the window host sets its own.</summary>
    public IHostControls HostControls { get; set; } = new HeadlessControls();

    /// <summary>
    /// Whether the developer keys act (the command line's <c>--dev</c>): shortcuts for testers and
    /// designers that hand out money or skip play, which a player must not meet by a stray key.
    /// </summary>
    public bool DeveloperKeys { get; set; }
}

/// <summary>Game time, as the frame loop advances it.</summary>
public static class Time
{
    public static float deltaTime => Engine.Current.deltaTime;
    public static float fixedDeltaTime => Engine.Current.fixedDeltaTime;
    public static float maximumDeltaTime => Engine.Current.maximumDeltaTime;
    public static float time => (float)Engine.Current.TimeExact;
    public static double timeAsDouble => Engine.Current.TimeExact;
    /// <summary>Seconds of frames since start, paused ones included.</summary>
    public static double unscaledTimeAsDouble => Engine.Current.UnscaledTimeExact;
    public static int frameCount => (int)Engine.Current.frameCount;

    /// <summary>The next frame steps <see cref="Engine.NominalDeltaTime"/>, whatever the load just done in this one took.</summary>
    public static void StepNominallyNext() => Engine.Current.StepNominallyNext();
}

/// <summary>Application-wide settings the game asks for.</summary>
public static class Application
{
    /// <summary>The frame-rate cap; the window host reads it.</summary>
    public static int targetFrameRate
    {
        get => Engine.Current.targetFrameRate;
        set => Engine.Current.targetFrameRate = value;
    }

    public static string persistentDataPath => Engine.Current.PersistentDataPath;

    /// <summary>Loads and saves the records kept in <see cref="persistentDataPath"/>.</summary>
    public static Files.RecordStore records => Engine.Current.Records;

    /// <summary>True while the game runs (scene-view guides draw only when it does not).</summary>
    public static bool isPlaying => Engine.HasCurrent;

    /// <summary>The host's window, sound and quitting.</summary>
    public static IHostControls host => Engine.Current.HostControls;

    /// <summary>Whether the developer keys act (see <see cref="Engine.DeveloperKeys"/>).</summary>
    public static bool developerKeys => Engine.Current.DeveloperKeys;

    /// <summary>Stops or restarts game time (see <see cref="Engine.paused"/>).</summary>
    public static bool paused
    {
        get => Engine.Current.paused;
        set => Engine.Current.paused = value;
    }
}
