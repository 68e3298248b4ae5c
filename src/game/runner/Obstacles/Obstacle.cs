using RugRun.Platform;
using Vantel.Genericsystems;

/// <summary>
/// Something on the runner track that knocks rugs off. Every rug that touches it, stacked or loose,
/// calls <see cref="OnTrigger"/>; the rug then asks the stack to break at itself.
/// </summary>
public class Obstacle : Component
{
    private const int Charge = 2;

    public virtual void OnTrigger(Collectible collectible)
    {
        MoneyHolder.DecreaseMoney(Charge);
        MoneyHolder.FloatinTextSpawnerNegative(collectible, Charge);
        Heptic.PlayHeptic(HapticKind.RigidImpact);
    }
}
