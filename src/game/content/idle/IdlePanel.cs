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

        // Its colours are the button's mode (white on, grey off), so the face is white and the label dark.
        var brushButton = UiKit.Button(panel.transform, "Brush Button", "", Color.white, new Vector2(0.5f, 1f), new Vector2(0, -130), new Vector2(260, 260));
        var brush = brushButton.gameObject.AddComponent<UIHammerButton>();
        brush.BrushButton = brushButton.GetComponent<Image>()!;
        brush.BrushButtonText = UiKit.Label(brushButton.transform, "Brush Caption", "BRUSH", 60, Palette.Ink, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240, 100));
        brush.BrushButtonText.bold = true;
        brush.playerIdle = body;
        brushButton.onClick.Add(brush, static b => b.HammerSwitcher());

        var button = UiKit.Button(panel.transform, "Idle Next Level Button", "NEXT", Palette.Green, new Vector2(0.5f, 0f), new Vector2(0, 130), new Vector2(260, 260));
        button.submitTarget = true;
        UiKit.Label(button.transform, "Arrow", ">>", 72, Palette.Cream, new Vector2(0.5f, 0.5f), new Vector2(0, -70), new Vector2(200, 90)).bold = true;
        var next = button.gameObject.AddComponent<UINextLevelButton>();
        next.NextLevelButton = button.GetComponent<Image>()!;
        button.onClick.Add(next, static n => n.NextLevel());
        return new Parts(handler, next, brush);
    }
}
