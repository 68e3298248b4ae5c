namespace RugRun.Platform;

public sealed partial class Engine
{
    private double physicsAccumulator;

    /// <summary>
    /// The step of a frame whose real length says nothing about play: the first frame after a scene load,
    /// which mostly measures the load. One sixtieth, as the hosts give the process's first frame.
    /// </summary>
    public const float NominalDeltaTime = 1f / 60f;

    // Set by a scene load, so the frame after it runs one nominal step instead of the load's length
    // (anything that fixes its pace from its first frame, such as a pusher's swing, would keep it).
    private bool nominalStepNext;

    /// <summary>Seconds of game time since start, kept in double so long runs do not drift.</summary>
    internal double TimeExact { get; private set; }

    /// <summary>This frame's time step; inside the physics phase (FixedUpdate, trigger callbacks) the physics step.</summary>
    public float deltaTime { get; private set; }
    public float fixedDeltaTime { get; set; } = 0.02f;
    public float maximumDeltaTime { get; set; } = 0.1f;
    public long frameCount { get; private set; }

    /// <summary>The frame rate the window host should hold (-1: as fast as the display allows).</summary>
    public int targetFrameRate { get; set; } = -1;
}

/// <summary>Game time, as the frame loop advances it.</summary>
public static class Time
{
    public static float deltaTime => Engine.Current.deltaTime;
    public static float fixedDeltaTime => Engine.Current.fixedDeltaTime;
    public static float maximumDeltaTime => Engine.Current.maximumDeltaTime;
    public static float time => (float)Engine.Current.TimeExact;
    public static double timeAsDouble => Engine.Current.TimeExact;
    public static int frameCount => (int)Engine.Current.frameCount;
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

    /// <summary>True while the game runs (scene-view guides draw only when it does not).</summary>
    public static bool isPlaying => Engine.HasCurrent;
}
