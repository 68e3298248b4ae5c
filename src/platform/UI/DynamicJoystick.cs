using System.Numerics;

namespace RugRun.Platform;

/// <summary>
/// The stick of the dynamic kind: hidden at rest, it appears with its centre where the pointer goes down
/// inside its area (the element this component sits on, which takes the press), and hides again when
/// the pointer is released.
/// </summary>
public sealed class DynamicJoystick : Joystick
{
    public override void OnEnable() => background?.gameObject.SetActive(false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        var bg = Background;
        var centre = bg.TransformPoint(new Vector3(bg.rect.center, 0));
        bg.position += new Vector3(eventData.position - new Vector2(centre.X, centre.Y), 0);
        bg.gameObject.SetActive(true);
        base.OnPointerDown(eventData);
    }

    public override void OnPointerUp(PointerEventData? eventData)
    {
        base.OnPointerUp(eventData);
        background?.gameObject.SetActive(false);
    }
}
