using System.Numerics;
using RugRun.Platform;
using RugRun.Tuning;

namespace RugRun.Content;

/// <summary>
/// The main camera, with the brain that lets virtual cameras take the view, and the sun. The camera's
/// own placement is where the view starts before any virtual camera has blended in.
/// </summary>
public static class CameraAndLight
{
    /// <summary>Where the camera starts and what it looks at; in a counter or bonus level's own space, the view of its loom.</summary>
    public static readonly Vector3 StartPosition = new(0, 4.6f, -5.2f);
    public static readonly Vector3 StartAim = new(0, 1.5f, 1.5f);

    public static Camera Build()
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.backgroundColor = Palette.MenuSky;
        camera.transform.position = StartPosition;
        camera.transform.LookAt(StartAim);
        camera.gameObject.AddComponent<CameraBrain>();

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.localEulerAngles = new Vector3(50, -30, 0);
        return camera;
    }
}
