using RugRun.Platform;
using Vantel.Genericsystems;

/// <summary>The dirtying machine: splashes mud on every stacked rug that passes and charges 3 for each, dirty or not.</summary>
public class MachineDirt : Machine
{
    private const int Charge = 3;

    public Transform particleRoot = null!;

    public override void OnTrigger(Collectible collectible)
    {
        if (!particleRoot.gameObject.activeSelf) particleRoot.gameObject.SetActive(true);
        collectible.UpdateDirtyCollectible();
        MoneyHolder.DecreaseMoney(Charge);
        MoneyHolder.FloatinTextSpawnerNegative(collectible, Charge);
        Heptic.PlayHeptic(HapticKind.MediumImpact);
    }
}
