using System.Numerics;
using RugRun.Platform;

namespace Vantel.Genericsystems;

/// <summary>
/// Spawns floating texts from the scene's text template. With no spawner in the scene every call does
/// nothing, and its end action never runs.
/// </summary>
public class FloatingTextSpawner : Component
{
    private const float JumpSeconds = 0.5f;

    private static FloatingTextSpawner? instance;

    internal FloatingText _floatingTextPrefab = null!;

    public FloatingText floatingTextPrefab => _floatingTextPrefab;

    public override void Awake() => instance = this;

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
        copy.transform.TweenLocalJump(Vector3.Zero, jumpPower, 1, JumpSeconds).OnComplete(() =>
        {
            endAction?.Invoke();
            Destroy(copy.gameObject);
        });
    }

    internal static void ResetStatics() => instance = null;
}
