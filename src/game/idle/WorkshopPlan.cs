using System.Numerics;

namespace RugRun.Content.Idle;

/// <summary>
/// Where things stand in the workshop, in the workshop root's coordinates (x right, z the run's way
/// on, y up). The root sits at the world's origin, where every track's finish line lies, so the floor
/// begins just past the line and the idle character waits a short hop from it.
/// </summary>
public static class WorkshopPlan
{
    public const float HalfWidth = 10f;
    public const float FrontZ = 2f;
    public const float BackZ = 26f;

    /// <summary>Where the idle character starts and returns at each level's end.</summary>
    public static readonly Vector3 CharacterStart = new(0, 0, 4.5f);

    /// <summary>The exit gate in the back fence: its centre and half its width.</summary>
    public static readonly Vector3 ExitCentre = new(0, 0, BackZ - 1.25f);
    public const float ExitHalfWidth = 2f;
}
