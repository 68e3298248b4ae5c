using System.Numerics;

namespace RugRun.Platform;

/// <summary>
/// The root of a screen-space UI, drawn over every camera's image. Its rectangle is the window, measured
/// in units of a <see cref="referenceResolution"/> layout (portrait 1080 x 1920) scaled to the window:
/// the scale is the geometric blend, by <see cref="matchWidthOrHeight"/>, of the width's and the height's
/// ratios (0 follows the width, 1 the height). Elements under it therefore have world positions in screen
/// pixels. Canvases draw in ascending <see cref="sortingOrder"/>, and within a canvas later siblings draw
/// over earlier ones. A canvas under another canvas only groups its elements; the outer one rules.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 referenceResolution = new(1080f, 1920f);
    public float matchWidthOrHeight = 0.5f;
    public int sortingOrder;

    [NotCopied] private int appliedWidth = -1;
    [NotCopied] private int appliedHeight = -1;
    [NotCopied] private float appliedScale = -1f;
    // The last scale worked out and what it was worked out from: the canvas asks twice a frame, and the
    // window and the settings seldom change.
    [NotCopied] private (int Width, int Height, Vector2 Reference, float Match, float Scale)? lastScale;

    /// <summary>Screen pixels per reference unit, as last applied.</summary>
    public float scaleFactor { get; private set; } = 1f;

    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"Canvas '{name}' needs a RectTransform; create its object with GameObject.Create<RectTransform>.");

    /// <summary>No canvas above it: it sizes itself to the window and sets the draw order of its elements.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { enabled: true }) return false;
            return true;
        }
    }

    public override void Awake() => _ = rectTransform;

    public override void OnEnable()
    {
        engine.canvases.Add(this);
        engine.EnsureUiHook();
        appliedWidth = -1;
        Refresh();
    }

    public override void OnDisable() => engine.canvases.Remove(this);

    /// <summary>Fits a root canvas to the window when the window or the settings changed, then re-flows its elements.</summary>
    internal void Refresh()
    {
        var rt = rectTransform;
        if (isRootCanvas)
        {
            int w = Screen.width, h = Screen.height;
            var scale = ScaleFor(w, h);
            if (w != appliedWidth || h != appliedHeight || scale != appliedScale)
            {
                appliedWidth = w;
                appliedHeight = h;
                appliedScale = scale;
                scaleFactor = scale;
                rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
                rt.sizeDelta = new Vector2(w / scale, h / scale);
                rt.localScale = new Vector3(scale, scale, scale);
                rt.rotation = Quaternion.Identity;
                rt.position = new Vector3(w * 0.5f, h * 0.5f, 0f);
            }
        }
        rt.FlowTree();
    }

    private float ScaleFor(int width, int height)
    {
        if (referenceResolution.X <= 0 || referenceResolution.Y <= 0)
            throw new InvalidOperationException($"Canvas '{name}': the reference resolution {referenceResolution} must be positive.");
        if (width <= 0 || height <= 0) return 1f;
        if (lastScale is var (w, h, reference, m, known) && w == width && h == height && reference == referenceResolution && m.Equals(matchWidthOrHeight))
            return known;
        var byWidth = MathF.Log2(width / referenceResolution.X);
        var byHeight = MathF.Log2(height / referenceResolution.Y);
        var match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        var scale = MathF.Pow(2f, byWidth + (byHeight - byWidth) * match);
        lastScale = (width, height, referenceResolution, matchWidthOrHeight, scale);
        return scale;
    }
}
