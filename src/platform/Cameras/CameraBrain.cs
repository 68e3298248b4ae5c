using System.Numerics;

namespace RugRun.Platform;

/// <summary>
/// Sits on a camera and, after every LateUpdate, places it where the live virtual camera is: the shown
/// <see cref="VirtualCamera"/> of highest priority. When the live one changes, the camera blends from
/// where it stood to the new one over <see cref="blendSeconds"/> (ease in and out). While no virtual camera
/// is shown the brain leaves the camera alone, so game code may move it.
/// </summary>
public sealed class CameraBrain : Component
{
    public float blendSeconds = 1f;

    [NotCopied] private Camera? cameraValue;
    [NotCopied] private VirtualCamera? live;
    [NotCopied] private Vector3 blendFromPosition;
    [NotCopied] private Quaternion blendFromRotation;
    [NotCopied] private float blendFromFov;
    [NotCopied] private Vector2 blendFromShift;
    [NotCopied] private float blendElapsed;
    [NotCopied] private bool blending;
    [NotCopied] private bool placedBefore;
    [NotCopied] private bool cutNext;
    [NotCopied] private readonly Action hook;

    public CameraBrain() => hook = Place;

    /// <summary>The virtual camera the view follows now, or null while none is shown.</summary>
    public VirtualCamera? activeVirtualCamera => live;

    public bool isBlending => blending;

    /// <summary>
    /// Makes the next placement a cut: the camera goes straight to the live virtual camera, and a blend
    /// under way ends. For a change of place, where gliding from the old view would cross whatever lies
    /// between the two.
    /// </summary>
    public void Cut() => cutNext = true;

    public override void OnEnable()
    {
        live = null;
        blending = false;
        placedBefore = false;
        engine.AddHook(FramePhase.AfterLateUpdate, hook);
    }

    public override void OnDisable() => engine.RemoveHook(FramePhase.AfterLateUpdate, hook);

    private void Place()
    {
        var cam = cameraValue ??= GetComponent<Camera>();
        if (cam is null) return;
        var dt = Time.deltaTime;
        var all = Engine.Current.virtualCameras;
        for (int i = 0; i < all.Count; i++) all[i].UpdatePlacement(dt);

        var chosen = VirtualCamera.Choose(all);
        if (cutNext)
        {
            cutNext = false;
            blending = false;
            live = chosen;
        }
        else if (chosen != live)
        {
            // A switch from nothing blends too (the camera glides from wherever code left it), except on the
            // brain's first frame, where the scene's opening view is a cut.
            if (chosen is not null && blendSeconds > 0f && placedBefore)
            {
                blendFromPosition = cam.transform.position;
                blendFromRotation = cam.transform.rotation;
                blendFromFov = cam.fieldOfView;
                blendFromShift = cam.lensShift;
                blendElapsed = 0f;
                blending = true;
            }
            else blending = false;
            live = chosen;
        }
        placedBefore = true;
        if (live is null) return;

        var target = live.transform;
        if (!blending)
        {
            cam.transform.SetPositionAndRotation(target.position, target.rotation);
            cam.fieldOfView = live.fieldOfView;
            cam.lensShift = live.lensShift;
            return;
        }
        blendElapsed += dt;
        var p = Math.Clamp(blendElapsed / blendSeconds, 0f, 1f);
        var s = p * p * (3f - 2f * p);
        cam.transform.SetPositionAndRotation(Vector3.Lerp(blendFromPosition, target.position, s), Quaternion.Slerp(blendFromRotation, target.rotation, s));
        cam.fieldOfView = blendFromFov + (live.fieldOfView - blendFromFov) * s;
        cam.lensShift = Vector2.Lerp(blendFromShift, live.lensShift, s);
        if (p >= 1f) blending = false;
    }
}
