using RugRun.Platform;

namespace RugRun.Content;

/// <summary>
/// The shape of a runner level's run, for what measures progress along it: the run starts at the level's
/// local z 0 and ends at the finish line, at local z <see cref="finishZ"/>; and how many rugs it lays,
/// for the run's tally.
/// </summary>
public class RunnerCourse : Component
{
    public float finishZ;
    public int rugsPlaced;

    /// <summary>How far a point is along the run, from 0 at the start to 1 at the finish line (clamped).</summary>
    public float Progress(System.Numerics.Vector3 worldPoint) =>
        finishZ > 0 ? Math.Clamp(transform.InverseTransformPoint(worldPoint).Z / finishZ, 0f, 1f) : 0f;
}
