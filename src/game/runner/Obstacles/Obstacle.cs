using RugRun.Platform;
using RugRun.Tuning;
using Vantel.Genericsystems;

/// <summary>
/// Something on the runner track that knocks rugs off. Every rug that touches it, stacked or loose,
/// calls <see cref="OnTrigger"/>; the rug then asks the stack to break at itself.
/// </summary>
public class Obstacle : Component
{

    public virtual void OnTrigger(Collectible collectible)
    {
        MoneyHolder.DecreaseMoney(MoneyAmounts.ObstacleCharges);
        MoneyHolder.FloatinTextSpawnerNegative(collectible, MoneyAmounts.ObstacleCharges);
        Heptic.PlayHeptic(HapticKind.RigidImpact);
    }
}
