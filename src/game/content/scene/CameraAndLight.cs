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
    public static Camera Build()
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.backgroundColor = Palette.MenuSky;
        camera.transform.position = new Vector3(0, 4.6f, -5.2f);
        camera.transform.LookAt(new Vector3(0, 1.5f, 1.5f));
        camera.gameObject.AddComponent<CameraBrain>();

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.localEulerAngles = new Vector3(50, -30, 0);
        return camera;
    }
}
