using System.Numerics;

namespace RugRun.Platform;

/// <summary>
/// A drawn UI element on a <see cref="RectTransform"/>: its rectangle, its colour, and whether the pointer
/// can hit it. What the renderer draws is <see cref="drawColor"/>: the colour, tinted by the look of a
/// button that uses it, with the alpha of the canvas groups above it.
/// </summary>
public abstract class Graphic : Component, IHasColor
{
    private Color colorValue = Color.white;

    /// <summary>Takes pointer presses (a transparent element still does).</summary>
    public bool raycastTarget = true;

    /// <summary>Set by a button for its pressed and disabled looks; white otherwise.</summary>
    [NotCopied] internal Color tint = Color.white;

    public Color color
    {
        get => colorValue;
        set => colorValue = value;
    }

    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} on '{name}' needs a RectTransform; create its object with GameObject.Create<RectTransform>.");

    public override void Awake() => _ = rectTransform;

    /// <summary>The outermost canvas above this element, which sizes it and sets its draw order.</summary>
    public Canvas? canvas
    {
        get
        {
            Canvas? root = null;
            for (var t = transform; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { enabled: true } c) root = c;
            return root;
        }
    }

    /// <summary>Colour alpha times the button tint's alpha times the canvas groups' alpha.</summary>
    public float effectiveAlpha => colorValue.a * tint.a * CanvasGroup.AlphaAt(transform);

    /// <summary>The colour to draw with.</summary>
    public Color drawColor
    {
        get
        {
            var c = colorValue * tint;
            return c.WithAlpha(effectiveAlpha);
        }
    }

    /// <summary>The element's box in pixels from the bottom-left corner.</summary>
    public Rect screenRect => rectTransform.screenRect;

    /// <summary>The screen box a <see cref="RectMask2D"/> above it clips the element to; null when nothing clips it.</summary>
    public Rect? clipRect => RectMask2D.ClipAt(transform);

    /// <summary>Whether a press at <paramref name="screenPoint"/> lands on this element.</summary>
    public bool Raycast(Vector2 screenPoint) =>
        raycastTarget && CanvasGroup.BlocksRaycastsAt(transform) && rectTransform.ContainsScreenPoint(screenPoint)
        && (clipRect is not { } clip || clip.Contains(screenPoint));
}
