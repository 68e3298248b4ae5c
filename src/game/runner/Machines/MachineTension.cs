using System.Numerics;
using RugRun.Platform;
using RugRun.Tuning;
using Vantel.Genericsystems;

/// <summary>
/// The press: its head slams down on every stacked rug that passes, and when it lands the rug rises one
/// state (at most to SHINY) and earns 2. Closely following rugs get overlapping presses.
/// </summary>
public class MachineTension : Machine
{
    /// <summary>The head comes down to this world height, whatever its rest height.</summary>
    public const float PressHeight = 1f;
    private const float StrokeSeconds = 0.1f;
    private static readonly Vector3 BurstOffset = new(0, 0.5f, 0);

    public Transform TensionHead = null!;
    public Transform particleRoot = null!;
    public ParticleSystem particleBlast = null!;
    public Vector3 startPos;

    public override void Start() => startPos = TensionHead.position;

    public override void OnTrigger(Collectible collectible)
    {
        PressTheHead(collectible);
        if (!particleRoot.gameObject.activeSelf) particleRoot.gameObject.SetActive(true);
    }

    public void PressTheHead(Collectible collectible)
    {
        TensionHead.TweenMoveY(PressHeight, StrokeSeconds).OnComplete(() =>
        {
            Heptic.PlayHeptic(HapticKind.HeavyImpact);
            collectible.IncreaseState();
            collectible.ChangeState(false);
            MoneyHolder.FloatinTextSpawnerPositive(collectible, MoneyAmounts.PressPays);
            var rug = collectible.transform.position;
            UIMoneySpawner.instance!.InstantiateUIMoneyToUI(rug, () => MoneyHolder.AddMoney(MoneyAmounts.PressPays));
            Instantiate(particleBlast, rug + BurstOffset, particleBlast.transform.rotation);
            TensionHead.TweenMove(startPos, StrokeSeconds);
        });
    }
}
