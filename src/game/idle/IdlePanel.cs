using System.Numerics;
using RugRun.Platform;
using RugRun.Tuning;

namespace RugRun.Content.Idle;

/// <summary>
/// The idle panel on the right edge of the screen: the next-level button at its foot and the brush
/// button above it. It waits out of view until the workshop opens.
/// </summary>
internal static class IdlePanel
{
    public const int Order = -1;

    private static readonly Vector2 BottomRight = new(1f, 0f);

    public sealed record Parts(UIHandler Handler, UINextLevelButton NextLevel, UIHammerButton Brush);

    public static Parts Build(PlayerIdleModelRoot body)
    {
        var canvasObject = UiKit.Canvas("Idle Canvas");
        canvasObject.GetComponent<Canvas>()!.sortingOrder = Order;
        var panel = UiKit.At(canvasObject.transform, "Idle Panel", BottomRight, new Vector2(-170, 420), new Vector2(280, 560));
        var handler = canvasObject.AddComponent<UIHandler>();
        handler.handler = panel.transform;

        // The mode's colour (white on, grey off) tints the brush icon and its label, so both sit on a
        // dark face that stays as it is.
        var brushButton = UiKit.Button(panel.transform, "Brush Button", "", Palette.Badge, new Vector2(0.5f, 1f), new Vector2(0, -130), new Vector2(260, 260));
        var brush = brushButton.gameObject.AddComponent<UIHammerButton>();
        var icon = UiKit.Box(brushButton.transform, "Brush Icon", Color.white, new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(150, 150));
        icon.shape = ImageShape.Circle;
        UiKit.Box(icon.transform, "Brush Handle", Palette.Badge, new Vector2(0.5f, 0.5f), new Vector2(0, 28), new Vector2(28, 70));
        UiKit.Box(icon.transform, "Brush Head", Palette.Badge, new Vector2(0.5f, 0.5f), new Vector2(0, -22), new Vector2(90, 36)).shape = ImageShape.RoundedRectangle;
        brush.BrushButton = icon;
        brush.BrushButtonText = UiKit.Label(brushButton.transform, "Brush Caption", "BRUSH", 52, Color.white, new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(240, 70));
        brush.BrushButtonText.bold = true;
        brush.playerIdle = body;
        brushButton.onClick.Add(brush, static b => b.HammerSwitcher());
        brushButton.shortcutKey = Key.B;

        var button = UiKit.Button(panel.transform, "Idle Next Level Button", "NEXT", Palette.Green, new Vector2(0.5f, 0f), new Vector2(0, 130), new Vector2(260, 260));
        button.submitTarget = true;
        UiKit.Label(button.transform, "Arrow", ">>", 72, Palette.Cream, new Vector2(0.5f, 0.5f), new Vector2(0, -70), new Vector2(200, 90)).bold = true;
        var next = button.gameObject.AddComponent<UINextLevelButton>();
        next.NextLevelButton = button.GetComponent<Image>()!;
        button.onClick.Add(next, static n => n.NextLevel());
        return new Parts(handler, next, brush);
    }
}
