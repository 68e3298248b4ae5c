using RugRun.Platform;
using RugRun.Tuning;
using Vantel.Genericsystems;

/// <summary>The dirtying machine: splashes mud on every stacked rug that passes and charges 3 for each, dirty or not.</summary>
public class MachineDirt : Machine
{

    public Transform particleRoot = null!;

    public override void OnTrigger(Collectible collectible)
    {
        if (!particleRoot.gameObject.activeSelf) particleRoot.gameObject.SetActive(true);
        collectible.UpdateDirtyCollectible();
        MoneyHolder.DecreaseMoney(MoneyAmounts.DirtierCharges);
        MoneyHolder.FloatinTextSpawnerNegative(collectible, MoneyAmounts.DirtierCharges);
        Heptic.PlayHeptic(HapticKind.MediumImpact);
    }
}
