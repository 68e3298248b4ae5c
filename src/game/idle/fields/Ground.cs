using System.Numerics;
using RugRun.Platform;
using RugRun.Tuning;
using Vantel.Genericsystems;

/// <summary>
/// One ground slot of a field and the rug lying on it. Once it holds a rug it never empties again; laying
/// a rug pays 3 when its coin reaches the counter, and each brushing step up costs 3 at once.
/// </summary>
public class Ground : Component
{
    public Field parentField = null!;
    public Collectible? _collectible;
    public int groundID;
    public int variantID = -1;
    /// <summary>-1 while empty, otherwise the held rug's state 0..5.</summary>
    public int holdedStateIfFull = -1;
    /// <summary>-1 while nothing has been held, 0 clean, 1 dirty.</summary>
    public int holdedCollectibleDirtState = -1;
    public ParticleSystem particlePuff = null!;

    public NappoSaveLoad.GroundReferences GetData() =>
        new(groundID, holdedStateIfFull, holdedCollectibleDirtState, variantID);

    public void SetData(NappoSaveLoad.GroundReferences gr)
    {
        holdedStateIfFull = gr.isEmpty;
        holdedCollectibleDirtState = gr.isDirty;
        variantID = gr.variantID;
        if (holdedStateIfFull != -1) InstantiateCollectibleOnMe();
        if (_collectible is not null && holdedCollectibleDirtState != -1) UpdateDirtOnCollectible();
    }

    private void InstantiateCollectibleOnMe()
    {
        var template = FieldManager.instance!.ReturnVariantType(variantID);
        _collectible = Instantiate(template, transform);
        _collectible.SetState(holdedStateIfFull, false);
        _collectible.DisableCollider();
    }

    private void UpdateDirtOnCollectible()
    {
        if (holdedCollectibleDirtState == 1) _collectible!.UpdateDirtyCollectible();
    }

    /// <summary>Lays the top carried rug here; does nothing (and skips the end action) when nothing is carried.</summary>
    public void TakeCollectible(Action? endAction)
    {
        var stack = CollectibleTaker.instance._stackManager;
        // True means rugs are carried, whatever the name says.
        if (!stack.CheckStackIsEmpty()) return;
        Heptic.PlayHeptic(HapticKind.SoftImpact);
        var rug = stack.ReleaseOne();
        _collectible = rug;
        holdedStateIfFull = rug.ReturnState();
        holdedCollectibleDirtState = rug.ReturnDirtState();
        variantID = rug.ReturnVariantID();
        rug.DisableCollider();
        rug.transform.SetParent(transform, true);
        rug.transform.TweenLocalJump(Vector3.Zero, WorkshopTuning.Game.LayJumpPower, 1, WorkshopTuning.Game.LaySeconds).OnComplete(() =>
            UIMoneySpawner.instance!.InstantiateUIMoneyToUI(transform.position, () => MoneyHolder.AddMoney(MoneyAmounts.GroundLayPays)));
        rug.transform.TweenRotate(Vector3.Zero, WorkshopTuning.Game.LaySeconds);
        // The file records the rug from the moment it is taken, not from the end of its hop.
        parentField.SaveField();
        endAction?.Invoke();
    }

    /// <summary>
    /// Brushing: cleans the rug and, when the purse holds 3, buys one state step at once, saved with the
    /// charge; the rug shows the step when its coin lands. A SHINY rug is left alone, dirt and all.
    /// </summary>
    public void RecieveMoneyToImprove()
    {
        if (holdedStateIfFull > 4) return;
        _collectible!.UpdateClearedCollectible();
        holdedCollectibleDirtState = 0;
        if (!MoneyHolder.CheckMoneySpendable(MoneyAmounts.GroundImproveCosts)) return;
        holdedStateIfFull++;
        MoneyHolder.DecreaseMoney(MoneyAmounts.GroundImproveCosts);
        // The progress file has the charge from this frame on; the field file must have the step with it,
        // or a quit before the coin lands loses both.
        parentField.SaveField();
        UIMoneySpawner.instance!.InstantiateUIMoneyToGround(transform.position, () =>
        {
            Heptic.PlayHeptic(HapticKind.HeavyImpact);
            Instantiate(particlePuff, transform.position, particlePuff.transform.rotation, transform);
            IncreaseCollectibleState();
        });
    }

    public void IncreaseCollectibleState()
    {
        _collectible!.SetState(holdedStateIfFull, true);
        parentField.SaveField();
    }

    public int ReturnGroundID() => groundID;

    /// <summary>The held state: -1 for an empty ground, otherwise the held rug's state.</summary>
    public int IsEmpty() => holdedStateIfFull;

    public void SetEmptyness(int isEmpty) => holdedStateIfFull = isEmpty;

    public void SetID(int ID) => groundID = ID;
}
