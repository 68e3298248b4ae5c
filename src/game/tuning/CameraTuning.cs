using System.Numerics;

namespace RugRun.Tuning;

/// <summary>How the cameras follow: the runner's, the workshop's and the moves between them.</summary>
public sealed record CameraTuning
{
    public static readonly CameraTuning Game = new();

    /// <summary>The runner's camera rides this far behind and above the runner's root (not its model, so steering does not swing the view).</summary>
    public Vector3 RunnerFollowOffset { get; init; } = new(0, 7f, -7.5f);
    /// <summary>How far ahead of the runner the runner's camera looks.</summary>
    public float RunnerLookAhead { get; init; } = 5f;
    public float RunnerDamping { get; init; } = 0.1f;
    /// <summary>The runner's camera's lens; the main camera starts with it so the view does not jump when the run begins.</summary>
    public float RunnerFieldOfView { get; init; } = 55f;

    /// <summary>The workshop's camera rides behind the character's right shoulder, high and well back (its builder says why).</summary>
    public Vector3 WorkshopFollowOffset { get; init; } = new(3f, 12f, -12f);
    /// <summary>How far ahead of the character the workshop's camera looks.</summary>
    public float WorkshopLookAhead { get; init; } = 4f;
    public float WorkshopDamping { get; init; } = 0.15f;
    /// <summary>The workshop's camera's lens, as seen in the part of the screen between the controls' bands.</summary>
    public float WorkshopFieldOfView { get; init; } = 48f;
    /// <summary>The workshop's camera outranks the runner's while it is shown.</summary>
    public int WorkshopPriority { get; init; } = 20;

    /// <summary>A scripted camera move lasts about one over this, in seconds.</summary>
    public float MoveSpeed { get; init; } = 1f;
}
