using System.Numerics;
using RugRun.Platform;
using RugRun.Tuning;
using Vantel.Genericsystems;

/// <summary>The cleaning machine: washes the dirt off every stacked rug that passes and pays 5 for each, dirty or not.</summary>
public class MachineClear : Machine
{
    public Transform ParticleRoot = null!;
    public ParticleSystem particleClear = null!;

    public override void OnTrigger(Collectible collectible)
    {
        MoneyHolder.FloatinTextSpawnerPositive(collectible, MoneyAmounts.CleanerPays);
        collectible.UpdateClearedCollectible();
        var rug = collectible.transform;
        // The burst rides along with the rug.
        Instantiate(particleClear, rug.position + RunnerTuning.Game.MachineBurstOffset, particleClear.transform.rotation, rug);
        UIMoneySpawner.instance!.InstantiateUIMoneyToUI(rug.position, () => MoneyHolder.AddMoney(MoneyAmounts.CleanerPays));
        Heptic.PlayHeptic(HapticKind.SoftImpact);
        if (!ParticleRoot.gameObject.activeSelf) ParticleRoot.gameObject.SetActive(true);
    }
}
