using System.Numerics;
using RugRun.Platform;

namespace RugRun.Content.Runner;

/// <summary>
/// Lets the runner's legs run only while its root moves, so the figure stands still until the first tap
/// and once the run has stopped. It watches the root rather than the movers: whatever carries the root
/// (the forward mover, the walk-off at the end) sets the figure running.
/// </summary>
public class RunnerStride : Component
{
    /// <summary>The animator's bool that switches the stride on.</summary>
    public const string RunningBool = "running";
    private static readonly int running = Animator.StringToHash(RunningBool);

    public Transform root = null!;
    public Animator animator = null!;

    private Vector3 lastPosition;
    private bool hasLast;
    private bool shown;

    // After the movers (Update) and the tweens, so this frame's move is seen.
    public override void LateUpdate()
    {
        var p = root.position;
        bool moving = hasLast && Vector3.DistanceSquared(p, lastPosition) > 1e-10f;
        lastPosition = p;
        hasLast = true;
        if (moving == shown) return;
        shown = moving;
        animator.SetBool(running, moving);
    }
}
