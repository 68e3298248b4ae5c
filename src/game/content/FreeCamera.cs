using RugRun.Platform;

namespace RugRun.Content;

/// <summary>
/// Lets a level steer the main camera itself: while the level is in the scene the virtual cameras that
/// had the view are hidden, so the camera brain leaves the camera to the level's camera steps; they are
/// shown again when the level goes, and the view glides back to them.
/// </summary>
public sealed class FreeCamera : Component
{
    [NotCopied] private readonly List<GameObject> hidden = new();

    public override void OnEnable()
    {
        foreach (var cam in FindObjectsOfType<VirtualCamera>())
        {
            hidden.Add(cam.gameObject);
            cam.gameObject.SetActive(false);
        }
    }

    public override void OnDisable()
    {
        foreach (var go in hidden)
            if (Exists(go)) go.SetActive(true);
        hidden.Clear();
    }
}
