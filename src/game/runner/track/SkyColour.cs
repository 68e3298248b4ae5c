using RugRun.Platform;

namespace RugRun.Content.Track;

/// <summary>Paints the main camera's background in the track's sky colour while the track is shown.</summary>
public sealed class SkyColour : Component
{
    public Color sky;

    public override void OnEnable()
    {
        if (Camera.main is { } camera) camera.backgroundColor = sky;
    }
}
