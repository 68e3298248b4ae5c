using System.Numerics;
using RugRun.Platform;
using RugRun.Tuning;

namespace Vantel.Genericsystems;

/// <summary>
/// Spawns floating texts from the scene's text template. With no spawner in the scene every call does
/// nothing, and its end action never runs.
/// </summary>
public class FloatingTextSpawner : Component
{
    private static FloatingTextSpawner? instance;

    internal FloatingText _floatingTextPrefab = null!;

    public FloatingText floatingTextPrefab => _floatingTextPrefab;


    private float lastPlaced = float.NegativeInfinity;
    private int runIndex;

    public override void Awake() => instance = this;

    /// <summary>
    /// Where the next amount beside a rug goes. The rugs of a stack reach a machine at the same spot one
    /// after another, so their amounts would start on top of each other and read as one blur. An amount
    /// soon after the last one takes the next place of a run instead: the sides of the rug alternate
    /// and each side takes three heights in turn, in the order that keeps a rising (or, for
    /// <paramref name="sinking"/> amounts, a falling) column evenly spaced. Returns which side (+1 or -1)
    /// and how high; a lone amount, or any with no spawner in the scene, goes on the right at the base.
    /// </summary>
    public static (float Side, float Lift) NextPlace(bool sinking)
    {
        if (!Exists(instance)) return (1f, 0f);
        var now = Time.time;
        var run = instance!;
        var tuning = FeedbackTuning.Game;
        run.runIndex = now - run.lastPlaced < tuning.AmountRunGap ? run.runIndex + 1 : 0;
        run.lastPlaced = now;
        int step = run.runIndex / 2 % tuning.AmountRunSteps;
        // Rising amounts climb 0, 1, 2 steps, falling ones 0, 2, 1: either way each turn of a side finds
        // the two labels before it (a third and two thirds of a second older) at least a label apart.
        if (sinking) step = (tuning.AmountRunSteps - step) % tuning.AmountRunSteps;
        return (run.runIndex % 2 == 0 ? 1f : -1f, step * tuning.AmountRunStep);
    }

    /// <summary>A text at <paramref name="spawnPos"/> moves to <paramref name="target"/> while its colour fades, then runs <paramref name="endAction"/> and goes.</summary>
    public static void SpawnFloatingText(Vector3 spawnPos, Vector3 target, string text, Color c, Color targetColor, float duration, Action? endAction)
    {
        if (!Exists(instance)) return;
        var copy = Instantiate(instance!.floatingTextPrefab, spawnPos, Quaternion.Identity);
        copy.Build(text, c, targetColor, duration);
        copy.transform.TweenMove(target, duration).OnComplete(() =>
        {
            endAction?.Invoke();
            Destroy(copy.gameObject);
        });
    }

    /// <summary>Opaque white, no fade, over one second.</summary>
    public static void SpawnFloatingText(Vector3 spawnPos, Vector3 target, string text) =>
        SpawnFloatingText(spawnPos, target, text, Color.white, Color.white, 1f, null);

    /// <summary>A text hops in one arc onto <paramref name="target"/>, riding along with it, then runs <paramref name="endAction"/> and goes.</summary>
    public static void SpawnJumpingText(Vector3 spawnPos, Transform target, string text, Color c, float jumpPower, Action? endAction)
    {
        if (!Exists(instance)) return;
        var copy = Instantiate(instance!.floatingTextPrefab, spawnPos, Quaternion.Identity);
        copy.Build(text, c);
        copy.transform.SetParent(target, worldPositionStays: true);
        // The end point is local to the target, so the text lands on it even while it moves.
        copy.transform.TweenLocalJump(Vector3.Zero, jumpPower, 1, FeedbackTuning.Game.TextJumpSeconds).OnComplete(() =>
        {
            endAction?.Invoke();
            Destroy(copy.gameObject);
        });
    }

    internal static void ResetStatics() => instance = null;
}
