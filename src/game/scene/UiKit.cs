using System.Numerics;
using RugRun.Platform;
using RugRun.Tuning;

namespace RugRun.Content;

/// <summary>
/// Small builders for the screen-space UI of the scenes, in reference pixels (1080 x 1920). Only buttons
/// take pointer input; labels and decorations let it through to what lies under them.
/// </summary>
internal static class UiKit
{
    /// <summary>Swells <paramref name="element"/> and back as <paramref name="pulse"/> says. Pulses can overlap; each one's end puts it back to its size.</summary>
    public static void Pulse(Transform element, ScalePulse pulse) =>
        element.TweenScale(pulse.Scale, pulse.Seconds).OnComplete(() => element.localScale = Vector3.One);

    public static GameObject Canvas(string name, Transform? parent = null)
    {
        var go = GameObject.Create<RectTransform>(name, parent);
        go.AddComponent<Canvas>();
        return go;
    }

    /// <summary>An element stretched over its parent's whole area.</summary>
    public static GameObject Fill(Transform parent, string name)
    {
        var go = GameObject.Create<RectTransform>(name, parent);
        var rt = (RectTransform)go.transform;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        return go;
    }

    /// <summary>An element of a fixed size anchored at a point of its parent (0 to 1 from the bottom-left).</summary>
    public static GameObject At(Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var go = GameObject.Create<RectTransform>(name, parent);
        var rt = (RectTransform)go.transform;
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.anchoredPosition = offset;
        rt.sizeDelta = size;
        return go;
    }

    public static Image Backdrop(Transform parent, string name, Color color)
    {
        var image = Fill(parent, name).AddComponent<Image>();
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

    public static Text Label(Transform parent, string name, string text, float size, Color color, Vector2 anchor, Vector2 offset, Vector2 box)
    {
        var label = At(parent, name, anchor, offset, box).AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.raycastTarget = false;
        return label;
    }

    public static Image Box(Transform parent, string name, Color color, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var image = At(parent, name, anchor, offset, size).AddComponent<Image>();
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>
    /// What the player is to do, in large words at the bottom of the screen on dark badges: the order
    /// above, a shorter line under it. Below the middle, so what the order is about stays in sight.
    /// </summary>
    public static void Prompt(Transform panel, string order, string hint)
    {
        var bottom = new Vector2(0.5f, 0f);
        Box(panel, "Prompt Back", Palette.Badge, bottom, new Vector2(0, 400), new Vector2(860, 160)).shape = ImageShape.RoundedRectangle;
        Label(panel, "Prompt", order, 96, Palette.Cream, bottom, new Vector2(0, 400), new Vector2(860, 160)).bold = true;
        Box(panel, "Hint Back", Palette.Badge, bottom, new Vector2(0, 230), new Vector2(860, 110)).shape = ImageShape.RoundedRectangle;
        Label(panel, "Hint", hint, 56, Palette.Gold, bottom, new Vector2(0, 230), new Vector2(860, 110));
    }

    /// <summary>A coloured button with a caption; the caller wires its click.</summary>
    public static Button Button(Transform parent, string name, string caption, Color color, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var go = At(parent, name, anchor, offset, size);
        var face = go.AddComponent<Image>();
        face.color = color;
        face.shape = ImageShape.RoundedRectangle;
        var button = go.AddComponent<Button>();
        Label(go.transform, "Caption", caption, 64, Palette.Cream, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        return button;
    }
}
