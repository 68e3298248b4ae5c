using System.Numerics;
using RugRun.Platform;
using RugRun.Tuning;

namespace RugRun.Content.Idle;

/// <summary>
/// The idle panel at the right end of the screen's bottom band (<see cref="IdleControls"/>): the brush
/// button and, in the corner, the next-level button. It waits out of view until the workshop opens.
/// </summary>
internal static class IdlePanel
{
    public const int Order = -1;

    private static readonly Vector2 BottomRight = new(1f, 0f);
    private const float ButtonSize = 250f;

    public sealed record Parts(UIHandler Handler, UINextLevelButton NextLevel, UIHammerButton Brush, GameObject BrushGlow);

    public static Parts Build(PlayerIdleModelRoot body)
    {
        var canvasObject = UiKit.Canvas("Idle Canvas");
        canvasObject.GetComponent<Canvas>()!.sortingOrder = Order;
        var size = new Vector2(IdleControls.ButtonsWidth, IdleControls.BottomBand);
        var panel = UiKit.At(canvasObject.transform, "Idle Panel", BottomRight, new Vector2(-size.X, size.Y) / 2, size);
        var handler = canvasObject.AddComponent<UIHandler>();
        handler.handler = panel.transform;

        var glow = BrushGlow(panel.transform);

        // The mode's colour (white on, grey off) tints the brush icon and its label, so both sit on a
        // dark face that stays as it is.
        var brushButton = UiKit.Button(panel.transform, "Brush Button", "", Palette.Badge, new Vector2(0.25f, 0.5f), Vector2.Zero, new Vector2(ButtonSize, ButtonSize));
        var brush = brushButton.gameObject.AddComponent<UIHammerButton>();
        var icon = UiKit.Box(brushButton.transform, "Brush Icon", Color.white, new Vector2(0.5f, 0.5f), new Vector2(0, 28), new Vector2(140, 140));
        icon.shape = ImageShape.Circle;
        UiKit.Box(icon.transform, "Brush Handle", Palette.Badge, new Vector2(0.5f, 0.5f), new Vector2(0, 28), new Vector2(28, 70));
        UiKit.Box(icon.transform, "Brush Head", Palette.Badge, new Vector2(0.5f, 0.5f), new Vector2(0, -22), new Vector2(90, 36)).shape = ImageShape.RoundedRectangle;
        brush.BrushButton = icon;
        brush.BrushButtonText = UiKit.Label(brushButton.transform, "Brush Caption", "BRUSH", 50, Color.white, new Vector2(0.5f, 0f), new Vector2(0, 36), new Vector2(240, 66));
        brush.BrushButtonText.bold = true;
        brush.playerIdle = body;
        brushButton.onClick.Add(brush, static b => b.HammerSwitcher());
        brushButton.shortcutKey = Key.B;

        var button = UiKit.Button(panel.transform, "Idle Next Level Button", "NEXT", Palette.Green, new Vector2(0.75f, 0.5f), Vector2.Zero, new Vector2(ButtonSize, ButtonSize));
        button.submitTarget = true;
        UiKit.Label(button.transform, "Arrow", ">>", 72, Palette.Cream, new Vector2(0.5f, 0.5f), new Vector2(0, -70), new Vector2(200, 90)).bold = true;
        var next = button.gameObject.AddComponent<UINextLevelButton>();
        next.NextLevelButton = button.GetComponent<Image>()!;
        button.onClick.Add(next, static n => n.NextLevel());
        return new Parts(handler, next, brush, glow);
    }

    // The guide's hint to the brush: a gold frame behind the button and a chevron beside it, nudging
    // towards it, both inside the band. Hidden until the guide shows it.
    private static GameObject BrushGlow(Transform panel)
    {
        var glow = UiKit.At(panel, "Brush Glow", new Vector2(0.25f, 0.5f), Vector2.Zero, new Vector2(ButtonSize + 30, ButtonSize + 30));
        var frame = glow.AddComponent<Image>();
        frame.color = Palette.Gold;
        frame.shape = ImageShape.RoundedRectangle;
        frame.raycastTarget = false;
        UiKit.Label(glow.transform, "Chevron", "\u00bb", 110, Palette.Gold, new Vector2(0, 0.5f), new Vector2(-60, 8), new Vector2(90, 140)).bold = true;
        var animator = glow.AddComponent<Animator>();
        animator.controller = new AnimatorController([], [new AnimatorState("Nudge", Nudge)], []);
        glow.SetActive(false);
        return glow;
    }

    private static readonly AnimationClip Nudge = new("Nudge", 0.8f, loop: true,
        new ClipTrack("Chevron", static (go, t) => ((RectTransform)go.transform).anchoredPosition = new Vector2(-60 + 22 * MathF.Sin(t / 0.8f * MathF.Tau), 8)));
}
