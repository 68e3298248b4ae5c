using RugRun.Platform;
using RugRun.Tuning;

/// <summary>
/// Shakes the rugs left in the runner's stack after an obstacle has hit one: each rug's look jerks
/// from side to side, out of step with its neighbours, and settles in a third of a second. Only the
/// looks move; the rugs themselves keep the places the stack gives them, so nothing they touch changes.
/// </summary>
public sealed class StackShake : Component
{
    public PlayerStackManager stackManager = null!;
    private float left;

    /// <summary>True while the looks are shaking.</summary>
    public bool shaking => left > 0;

    public void Shake() => left = RunnerTuning.Game.StackShakeSeconds;

    public override void LateUpdate()
    {
        if (left <= 0) return;
        var tuning = RunnerTuning.Game;
        left = MathF.Max(0f, left - Time.deltaTime);
        var strength = tuning.StackShakeAmplitude * left / tuning.StackShakeSeconds;
        var phase = (tuning.StackShakeSeconds - left) * tuning.StackShakeWobbles * MathF.Tau;
        var stack = stackManager.stack;
        for (int i = 0; i < stack.Count; i++)
        {
            var look = stack[i].meshRoot;
            // Neighbours swing against each other, so the line shudders instead of sliding as one.
            var x = left > 0 ? strength * MathF.Sin(phase + i * 2.1f) : 0f;
            look.localPosition = look.localPosition with { X = x };
        }
    }
}
