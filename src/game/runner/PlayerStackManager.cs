using System.Collections;
using RugRun.Platform;
using RugRun.Tuning;
using Vantel.Genericsystems;

/// <summary>
/// The rugs the runner has picked up, as a line ahead of the character: rug 0 at the character, rug i
/// drawn towards one unit per rug further on, each trailing the rug behind it sideways so the line sways.
/// </summary>
public class PlayerStackManager : Component
{
    public List<Collectible> stack = [];
    public float distance = 1f;
    /// <summary>Shakes the line that is left after a hit.</summary>
    public StackShake shake = null!;
    private List<Routine> scalerCor = [];
    // Which way a rug knocked off the middle of the road flies: each hit the other way.
    private int hits;

    private static readonly WaitSeconds waveStartDelay = Wait.Seconds(RunnerTuning.Game.StackWaveDelay);
    private static readonly WaitSeconds waveStep = Wait.Seconds(RunnerTuning.Game.StackWaveStep);

    public override void Update() => LerpStacks();

    private void LerpStacks()
    {
        if (stack.Count == 0) return;
        var m = SwervePlayerController.instance.ReturnPlayer().transform.localPosition;
        var first = stack[0].transform;
        first.localPosition = new System.Numerics.Vector3(m.X, first.localPosition.Y, m.Z);
        var a = Math.Clamp(10f * Time.deltaTime, 0f, 1f);
        var b = Math.Clamp(20f * Time.deltaTime, 0f, 1f);
        for (int i = 1; i < stack.Count; i++)
        {
            var rug = stack[i].transform;
            var p = rug.localPosition;
            var px = stack[i - 1].transform.localPosition.X;
            rug.localPosition = new System.Numerics.Vector3(p.X + (px - p.X) * a, p.Y, p.Z + (i - p.Z) * b);
        }
    }

    public void AddIntoStack(Collectible collectible)
    {
        if (stack.Contains(collectible)) return;
        Heptic.PlayHeptic(HapticKind.SoftImpact);
        MoneyHolder.FloatinTextSpawnerPositive(collectible, MoneyAmounts.StackPickupPays);
        UIMoneySpawner.instance!.InstantiateUIMoneyToUI(collectible.transform.position, static () => MoneyHolder.AddMoney(MoneyAmounts.StackPickupPays));
        stack.Add(collectible);
        collectible.transform.SetParent(transform, true);
        scalerCor.Add(StartCoroutine(Scaler()));
    }

    /// <summary>Breaks the line at the hit rug: it and every rug after it are thrown ahead, and it is destroyed.</summary>
    public void ReleaseFromStackWithObstacle(Collectible collectible)
    {
        if (!stack.Contains(collectible)) return;
        ScalerCoroutineHandler();
        var k = FindIndex(collectible);
        var n = stack.Count;
        for (int i = 0; i < n - k; i++)
        {
            stack[k].ThrowNappo();
            stack.RemoveAt(k);
        }
        // The loss is shown before the rug goes: its look flies off the road, and the line left shakes.
        KnockedOffRug.Fling(collectible, FlingSide(collectible.transform.position.X));
        shake.Shake();
        collectible.DestroyGameObject();
    }

    /// <summary>Lets the caller take the rug over; its parent, place and membership flag stay as they are.</summary>
    public void RemoveFromStack(Collectible collectible)
    {
        if (stack.Contains(collectible)) stack.Remove(collectible);
    }

    // Off the nearer edge; from the middle, to each side in turn.
    private int FlingSide(float x) => x > 0.5f ? 1 : x < -0.5f ? -1 : hits++ % 2 == 0 ? 1 : -1;

    private int FindIndex(Collectible collectible)
    {
        var i = stack.IndexOf(collectible);
        return i < 0 ? 0 : i;
    }

    private void ScalerCoroutineHandler()
    {
        foreach (var routine in scalerCor) StopCoroutine(routine);
        scalerCor.Clear();
    }

    private IEnumerator Scaler()
    {
        yield return waveStartDelay;
        var n = stack.Count;
        if (n == 0) yield break;
        for (int i = n - 1; i >= 0; i--)
        {
            // A rug handed to the idle phase mid-wave shortens the line under the wave; it skips what is gone.
            if (i < stack.Count) stack[i].ScaleUpAndDown();
            yield return waveStep;
        }
    }
}
