using System.Numerics;
using RugRun.Content.Runner;
using RugRun.Platform;
using RugRun.Tuning;
using Vantel.GenericSystems;
using Vantel.Genericsystems;

namespace RugRun.Content;

/// <summary>
/// The economy's objects in the game scene: the floating-text spawner and its label, the money icon
/// spawner and the coin spawner on the screen-space canvas, the world anchor under the counter, and the
/// development key that shows them all.
/// </summary>
public static class EconomyContent
{
    private static readonly Vector2 IconSize = new(84, 84);
    private static readonly Vector2 CoinSize = new(56, 56);

    /// <param name="canvas">The screen-space canvas the icons and coins fly on.</param>
    /// <param name="counterIcon">The money counter's icon: where icons land and leave from, and what pulses.</param>
    /// <param name="camera">The main camera, which carries the money anchor so it stays under the counter while the view follows the runner.</param>
    public static void Build(Canvas canvas, Transform counterIcon, Transform camera)
    {
        FloatingTexts();

        MoneyIcons(canvas, counterIcon);

        var coins = GameObject.Create<RectTransform>("Coin Spawner", canvas.transform).AddComponent<CoinSpawner>();
        coins.CoinFXPrefab = CoinTemplate();
        coins.CoinUITargetPos = counterIcon;

        new GameObject("Money Target", camera).AddComponent<MoneyTarget>().UItarget = counterIcon;

        new GameObject("Money Showcase").AddComponent<MoneyShowcase>().rug = RugTemplates.Create(RugVariant.All[0], RugTemplates.DirtLooks());
    }

    /// <summary>The spawner of the money icons that fly between the world and <paramref name="counterIcon"/> on <paramref name="canvas"/>.</summary>
    public static UIMoneySpawner MoneyIcons(Canvas canvas, Transform counterIcon)
    {
        var money = GameObject.Create<RectTransform>("Money Icon Spawner", canvas.transform).AddComponent<UIMoneySpawner>();
        money.endgameCanvas = canvas;
        money.coinTargetPos = counterIcon;
        money.money = MoneyIconTemplate();
        return money;
    }

    /// <summary>The floating-text spawner with its label template; it needs nothing else in the scene.</summary>
    public static FloatingTextSpawner FloatingTexts()
    {
        var spawner = new GameObject("Floating Text Spawner").AddComponent<FloatingTextSpawner>();
        spawner._floatingTextPrefab = FloatingTextTemplate();
        return spawner;
    }

    /// <summary>
    /// A large bold label, so the amounts read over the track and the rugs. It has no outline: an outline
    /// keeps its own opacity and would stay behind, dark, while the amount fades out.
    /// </summary>
    public static FloatingText FloatingTextTemplate()
    {
        var root = GameObject.CreateTemplate("Floating Text");
        var label = root.AddComponent<TextMesh>();
        label.characterSize = 0.7f;
        label.bold = true;
        var text = root.AddComponent<FloatingText>();
        text.text = label;
        return text;
    }

    /// <summary>The gold "$" disc that flies to and from the counter; it takes no taps.</summary>
    public static GameObject MoneyIconTemplate()
    {
        var root = GoldDisc("Money Icon", IconSize);
        var mark = GameObject.Create<RectTransform>("Mark", root.transform);
        ((RectTransform)mark.transform).sizeDelta = IconSize;
        var text = mark.AddComponent<Text>();
        text.text = "$";
        text.fontSize = 60;
        text.bold = true;
        text.color = Palette.Ink;
        text.raycastTarget = false;
        return root;
    }

    /// <summary>A small gold disc for the coin effect, in canvas pixels.</summary>
    public static CoinFX CoinTemplate()
    {
        return GoldDisc("Coin FX", CoinSize).AddComponent<CoinFX>();
    }

    // The money icon and the coin are the same gold disc in two sizes; neither takes taps.
    private static GameObject GoldDisc(string name, Vector2 size)
    {
        var root = GameObject.CreateTemplate<RectTransform>(name);
        ((RectTransform)root.transform).sizeDelta = size;
        var disc = root.AddComponent<Image>();
        disc.shape = ImageShape.Circle;
        disc.color = Palette.Gold;
        disc.raycastTarget = false;
        return root;
    }
}
