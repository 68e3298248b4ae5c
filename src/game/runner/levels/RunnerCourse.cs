using RugRun.Platform;

namespace RugRun.Content;

/// <summary>
/// The shape of a runner level's run, for what measures progress along it: the run starts at the level's
/// local z 0 and ends at the finish line, at local z <see cref="finishZ"/>; and the run's tally: how many
/// rugs it lays, and how many the finish line has handed to the workshop, so what the player reads at the
/// end and what a run report gives are the same figure.
/// </summary>
public class RunnerCourse : Component
{
    public float finishZ;
    public int rugsPlaced;
    public int rugsCarried;

    /// <summary>How far a point is along the run, from 0 at the start to 1 at the finish line (clamped).</summary>
    public float Progress(System.Numerics.Vector3 worldPoint) =>
        finishZ > 0 ? Math.Clamp(transform.InverseTransformPoint(worldPoint).Z / finishZ, 0f, 1f) : 0f;
}
