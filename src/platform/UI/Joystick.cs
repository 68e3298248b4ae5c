using System.Numerics;

namespace RugRun.Platform;

/// <summary>
/// An on-screen stick: a pointer that goes down on its area and drags reports a direction. The stick's
/// <see cref="background"/> is a circle whose radius is half its width; the input is the pointer's offset
/// from the background's centre in radii, set to zero inside <see cref="deadZone"/> and cut to length 1
/// beyond the rim, and the <see cref="handle"/> shows it at up to <see cref="handleRange"/> radii. Releasing
/// the pointer, or telling the stick so with <c>OnPointerUp(null)</c>, returns it to rest at 0. While no
/// pointer holds it, the arrow keys drive it (left/right and down/up; diagonals cut to length 1), so the
/// game plays on a desktop without a touch screen. This kind stays where the scene placed it.
/// </summary>
public class Joystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public RectTransform? background;
    public RectTransform? handle;
    public float handleRange = 1f;
    public float deadZone;
    public bool arrowKeys = true;

    [NotCopied] private Vector2 input;
    [NotCopied] private bool held;

    /// <summary>The direction in [-1, 1] on both axes, of length at most 1.</summary>
    public Vector2 Direction => held ? input : KeyDirection();
    public float Horizontal => Direction.X;
    public float Vertical => Direction.Y;

    /// <summary>Whether a pointer holds the stick.</summary>
    public bool IsHeld => held;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        held = true;
        Follow(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (held) Follow(eventData.position);
    }

    /// <summary>The pointer was released (a null argument says so without an event): back to rest.</summary>
    public virtual void OnPointerUp(PointerEventData? eventData) => Rest();

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => OnPointerUp(eventData);

    // Hidden with its canvas: the pointer that held it is gone. No objects are switched here, since the
    // hierarchy is being switched off around it.
    public override void OnDisable() => Rest();

    private void Rest()
    {
        held = false;
        input = Vector2.Zero;
        if (handle is not null) handle.anchoredPosition = Vector2.Zero;
    }

    private void Follow(Vector2 pointer)
    {
        var bg = Background;
        // The radius in pixels: half the width through the canvas and the element's own scale.
        var radius = bg.size.X * 0.5f;
        var radiusPixels = radius * MathF.Abs(bg.lossyScale.X);
        if (radiusPixels <= 0f) throw new InvalidOperationException($"Joystick '{name}': its background has no width.");
        var raw = (pointer - Origin()) / radiusPixels;
        var length = raw.Length();
        input = length <= deadZone ? Vector2.Zero : length > 1f ? raw / length : raw;
        if (handle is not null) handle.anchoredPosition = input * radius * handleRange;
    }

    /// <summary>The screen point the input is measured from: the background's centre.</summary>
    protected virtual Vector2 Origin()
    {
        var bg = Background;
        var world = bg.TransformPoint(new Vector3(bg.rect.center, 0));
        return new Vector2(world.X, world.Y);
    }

    protected RectTransform Background => background
        ?? throw new InvalidOperationException($"Joystick '{name}' has no background; set it in the scene.");

    private Vector2 KeyDirection()
    {
        if (!arrowKeys || !isActiveAndEnabled) return Vector2.Zero;
        var keys = Engine.Current.Input;
        var d = new Vector2(
            (keys.GetKey(Key.RightArrow) ? 1f : 0f) - (keys.GetKey(Key.LeftArrow) ? 1f : 0f),
            (keys.GetKey(Key.UpArrow) ? 1f : 0f) - (keys.GetKey(Key.DownArrow) ? 1f : 0f));
        var length = d.Length();
        return length > 1f ? d / length : d;
    }
}
