using System.Numerics;

namespace RugRun.Platform;

/// <summary>
/// The stick of the dynamic kind: hidden at rest, it appears with its centre where the pointer goes down
/// inside its area (the element this component sits on, which takes the press), and hides again when
/// the pointer is released. With <see cref="keepInside"/> it is drawn as near the press as it fits
/// wholly inside its area, knob's reach included, while the input is still measured from the press, so
/// a stick in a band at the screen's edge never reaches over what lies beyond the band.
/// </summary>
public sealed class DynamicJoystick : Joystick
{
    public bool keepInside;

    [NotCopied] private Vector2 pressedAt;

    public override void OnEnable() => background?.gameObject.SetActive(false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        var bg = Background;
        pressedAt = eventData.position;
        var centre = bg.TransformPoint(new Vector3(bg.rect.center, 0));
        var at = keepInside ? Inside(pressedAt) : pressedAt;
        bg.position += new Vector3(at - new Vector2(centre.X, centre.Y), 0);
        bg.gameObject.SetActive(true);
        base.OnPointerDown(eventData);
    }

    protected override Vector2 Origin() => keepInside ? pressedAt : base.Origin();

    // The nearest centre to the press that keeps the rim, and the knob at its furthest, inside the area.
    private Vector2 Inside(Vector2 press)
    {
        var bg = Background;
        var scale = MathF.Abs(bg.lossyScale.X);
        var reach = bg.size.X * 0.5f * handleRange + (handle is null ? 0 : handle.size.X * 0.5f);
        var margin = MathF.Max(bg.size.X * 0.5f, reach) * scale;
        var area = ((RectTransform)transform).screenRect;
        return new Vector2(
            area.width > 2 * margin ? Math.Clamp(press.X, area.xMin + margin, area.xMax - margin) : area.center.X,
            area.height > 2 * margin ? Math.Clamp(press.Y, area.yMin + margin, area.yMax - margin) : area.center.Y);
    }

    public override void OnPointerUp(PointerEventData? eventData)
    {
        base.OnPointerUp(eventData);
        background?.gameObject.SetActive(false);
    }
}
