using System.Numerics;
using RugRun.Platform;
using RugRun.Tuning;

namespace RugRun.Content.Idle;

/// <summary>
/// Frames the workshop camera's view in the part of the screen between the controls' two bands
/// (<see cref="IdleControls"/>): the lens is shifted so the view's centre is that part's centre, and
/// widened so that part sees the workshop's field of view. Whatever the window's size and shape, the
/// bands then only ever hide what lies beyond the edge of the view, as the window's own edges do.
/// </summary>
public sealed class WorkshopFraming : Component
{
    public VirtualCamera view = null!;
    /// <summary>The canvas of the bands, whose scale turns their reference heights into pixels.</summary>
    public Canvas bands = null!;

    /// <summary>The most the view may take in across, in degrees.</summary>
    public const float WidestAcross = 75f;

    public override void OnEnable() => Frame();

    public override void LateUpdate() => Frame();

    private void Frame()
    {
        var (fov, shift) = Lens(Screen.width, Screen.height, bands.scaleFactor, CameraTuning.Game.Workshop.FieldOfView);
        view.fieldOfView = fov;
        view.lensShift = shift;
    }

    /// <summary>
    /// The vertical field of view and the lens shift that show <paramref name="freeFieldOfView"/> degrees
    /// up the screen between the bands (less in a wide window, whose view across would otherwise shrink
    /// the character to a speck), for a window of <paramref name="width"/> by <paramref name="height"/>
    /// pixels at a canvas scale of <paramref name="scale"/> pixels per reference unit.
    /// </summary>
    public static (float FieldOfView, Vector2 Shift) Lens(int width, int height, float scale, float freeFieldOfView)
    {
        float top = IdleControls.TopBand * scale, bottom = IdleControls.BottomBand * scale;
        // A window too short for the bands keeps a view of at least a fifth of its height.
        var free = MathF.Max(height - top - bottom, height * 0.2f);
        if (height <= 0 || width <= 0 || free <= 0) return (freeFieldOfView, Vector2.Zero);
        var freeHalfTan = MathF.Min(MathF.Tan(freeFieldOfView * MathF.PI / 360f), MathF.Tan(WidestAcross * MathF.PI / 360f) * free / width);
        var halfTan = freeHalfTan * height / free;
        var fov = 2f * MathF.Atan(halfTan) * 180f / MathF.PI;
        // The free part's centre, in the window's normalized units (-1 bottom, 1 top).
        var centre = (bottom + (height - top)) / height - 1f;
        return (MathF.Min(fov, 150f), new Vector2(0, centre));
    }
}
