using RugRun.Platform;

namespace RugRun.Content.Track;

/// <summary>
/// Paints the main camera's background in the track's sky and tints the scene's sun while the track is
/// shown; the sun gets its own colour back when the track goes, so a level without a track (a counter
/// level) is not lit by the last road's dusk.
/// </summary>
public sealed class SkyAndSun : Component
{
    public Color sky;
    public Color sun = Color.white;

    [NotCopied] private Light? tinted;
    [NotCopied] private Color sunBefore;

    public override void OnEnable()
    {
        if (Camera.main is { } camera) camera.backgroundColor = sky;
        tinted = FindObjectOfType<Light>();
        if (tinted is null) return;
        sunBefore = tinted.color;
        tinted.color = sun;
    }

    public override void OnDisable()
    {
        if (tinted is not null && Exists(tinted)) tinted.color = sunBefore;
        tinted = null;
    }
}
