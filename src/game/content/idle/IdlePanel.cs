using System.Numerics;
using RugRun.Platform;

namespace RugRun.Content.Idle;

/// <summary>
/// The idle panel on the right edge of the screen: the next-level button at its foot and, above it,
/// the slot the brush button sits in. It waits out of view until the workshop opens.
/// </summary>
internal static class IdlePanel
{
    public const int Order = -1;

    private static readonly Color Green = Color.FromBytes(62, 148, 84);
    private static readonly Vector2 BottomRight = new(1f, 0f);

    public sealed record Parts(UIHandler Handler, UINextLevelButton NextLevel, RectTransform BrushSlot);

    public static Parts Build()
    {
        var canvasObject = UiKit.Canvas("Idle Canvas");
        canvasObject.GetComponent<Canvas>()!.sortingOrder = Order;
        var panel = UiKit.At(canvasObject.transform, "Idle Panel", BottomRight, new Vector2(-170, 420), new Vector2(280, 560));
        var handler = canvasObject.AddComponent<UIHandler>();
        handler.handler = panel.transform;

        var slot = UiKit.At(panel.transform, "Brush Slot", new Vector2(0.5f, 1f), new Vector2(0, -130), new Vector2(260, 260));

        var button = UiKit.Button(panel.transform, "Idle Next Level Button", "NEXT", Green, new Vector2(0.5f, 0f), new Vector2(0, 130), new Vector2(260, 260));
        button.submitTarget = true;
        UiKit.Label(button.transform, "Arrow", ">>", 72, UiKit.Cream, new Vector2(0.5f, 0.5f), new Vector2(0, -70), new Vector2(200, 90)).bold = true;
        var next = button.gameObject.AddComponent<UINextLevelButton>();
        next.NextLevelButton = button.GetComponent<Image>()!;
        button.onClick.Add(next, static n => n.NextLevel());
        return new Parts(handler, next, (RectTransform)slot.transform);
    }
}
