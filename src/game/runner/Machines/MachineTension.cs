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
        TensionHead.TweenMoveY(RunnerTuning.Game.PressHeight, RunnerTuning.Game.PressStrokeSeconds).OnComplete(() =>
        {
            Heptic.PlayHeptic(HapticKind.HeavyImpact);
            collectible.IncreaseState();
            collectible.ChangeState(false);
            MoneyHolder.FloatinTextSpawnerPositive(collectible, MoneyAmounts.PressPays);
            var rug = collectible.transform.position;
            UIMoneySpawner.instance!.InstantiateUIMoneyToUI(rug, () => MoneyHolder.AddMoney(MoneyAmounts.PressPays));
            Instantiate(particleBlast, rug + RunnerTuning.Game.MachineBurstOffset, particleBlast.transform.rotation);
            TensionHead.TweenMove(startPos, RunnerTuning.Game.PressStrokeSeconds);
        });
    }
}
