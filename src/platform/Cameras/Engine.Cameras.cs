namespace RugRun.Platform;

public sealed partial class Engine
{
    /// <summary>Active and enabled cameras, in the order they were enabled.</summary>
    internal readonly List<Camera> cameras = new(4);

    /// <summary>Active and enabled virtual cameras; the brains choose among them.</summary>
    internal readonly List<VirtualCamera> virtualCameras = new(4);

    /// <summary>Counts virtual camera activations, so the latest of equal priority wins.</summary>
    internal long virtualCameraActivations;
}
