using System.Collections;
using System.Numerics;
using RugRun.Platform;
using RugRun.Tuning;
using Vantel.Core;
using Vantel.Genericsystems;

namespace RugRun.Content;

/// <summary>
/// Developer key M: two rugs appear in view; one shows a gain (+$5 rising, five icons flying to the
/// counter, which pulses, and a soft haptic pulse), the other a charge (-$3 sinking, a medium pulse). Lets
/// anyone watch the money feedback without playing up to a machine; it is only a show, so the balance
/// and the progress file are left as they were.
/// </summary>
public class MoneyShowcase : Component
{
    public const Key ShowKey = Key.M;
    private const float RugDepth = 12f;
    private const int Icons = 5;
    private static readonly WaitSeconds IconGap = Wait.Seconds(0.1f);

    /// <summary>The rug template the two rugs are copied from.</summary>
    public Collectible rug = null!;

    public override void Update()
    {
        if (Application.developerKeys && Input.GetKeyDown(ShowKey)) StartCoroutine(Show());
    }

    private IEnumerator Show()
    {
        // Far apart: the two amounts come in one frame, so the second takes the far side of its rug.
        var earner = Rug(0.2f);
        var payer = Rug(0.75f);

        MoneyHolder.FloatinTextSpawnerPositive(earner, MoneyAmounts.CleanerPays);
        Heptic.PlayHeptic(HapticKind.SoftImpact);
        MoneyHolder.FloatinTextSpawnerNegative(payer, MoneyAmounts.DirtierCharges);
        Heptic.PlayHeptic(HapticKind.MediumImpact);

        for (int i = 0; i < Icons; i++)
        {
            UIMoneySpawner.instance!.InstantiateUIMoneyToUI(earner.transform.position, null);
            yield return IconGap;
        }
        yield return Wait.Seconds(1.5f);
        Destroy(earner.gameObject);
        Destroy(payer.gameObject);
    }

    // Placed through the camera and turned to face it, so the rugs are in view whatever the level's layout.
    // Their touch volume is off, so they never join the runner's stack or meet a machine.
    private Collectible Rug(float screenX)
    {
        var view = GameManager.Cam!.transform;
        var at = GameManager.Cam.ScreenToWorldPoint(new Vector3(Screen.width * screenX, Screen.height * 0.42f, RugDepth));
        var copy = Instantiate(rug, at, Transform.LookRotation(view.up, -view.forward));
        copy.DisableCollider();
        return copy;
    }
}
