using System.Numerics;

namespace RugRun.Tuning;

/// <summary>
/// How a follow camera rides: <paramref name="Offset"/> from its target, looking at a point
/// <paramref name="LookAhead"/> units ahead of it, easing after it with <paramref name="Damping"/>,
/// through a lens of <paramref name="FieldOfView"/> degrees.
/// </summary>
public sealed record FollowView(Vector3 Offset, float LookAhead, float Damping, float FieldOfView);

/// <summary>How the cameras follow: the runner's, the workshop's and the moves between them.</summary>
public sealed record CameraTuning
{
    public static readonly CameraTuning Game = new();

    /// <summary>
    /// The runner's camera rides behind and above the runner's root (not its model, so steering does not
    /// swing the view); the main camera starts with its lens so the view does not jump when the run begins.
    /// </summary>
    public FollowView Runner { get; init; } = new(Offset: new(0, 7f, -7.5f), LookAhead: 5f, Damping: 0.1f, FieldOfView: 55f);

    /// <summary>
    /// The workshop's camera rides behind the character's right shoulder, high and well back (its builder
    /// says why); its lens is as seen in the part of the screen between the controls' bands.
    /// </summary>
    public FollowView Workshop { get; init; } = new(Offset: new(3f, 12f, -12f), LookAhead: 4f, Damping: 0.15f, FieldOfView: 48f);
    /// <summary>The workshop's camera outranks the runner's while it is shown.</summary>
    public int WorkshopPriority { get; init; } = 20;

    /// <summary>A scripted camera move lasts about one over this, in seconds.</summary>
    public float MoveSpeed { get; init; } = 1f;
}
