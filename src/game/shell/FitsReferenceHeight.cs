using System.Numerics;
using RugRun.Platform;

namespace RugRun.Content;

/// <summary>
/// Keeps a full-screen panel laid out on the reference layout's height, scaled down as a whole when the
/// window is shorter than that (a landscape window): the end screen's title, leaderboard and buttons are
/// placed for a tall screen, and squeezed into a short one they would run off its top and bottom and
/// the board would cover the next-level button. It still spans the window's whole width.
/// </summary>
public sealed class FitsReferenceHeight : Component
{
    public float referenceHeight = 1920f;

    public override void LateUpdate()
    {
        var rt = (RectTransform)transform;
        if (rt.parent is not RectTransform parent) return;
        var available = parent.size;
        var scale = Math.Min(1f, available.Y / referenceHeight);
        var size = new Vector2(available.X / scale, available.Y / scale);
        if (rt.sizeDelta == size && rt.localScale.X == scale) return;
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = Vector2.Zero;
        rt.sizeDelta = size;
        rt.localScale = new Vector3(scale, scale, 1f);
    }
}
