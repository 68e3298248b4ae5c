using System.Numerics;

namespace RugRun.Platform;

/// <summary>
/// A camera placement that takes the view while its object is shown: the <see cref="CameraBrain"/> of a
/// camera follows the shown virtual camera of highest <see cref="priority"/> (the latest shown among
/// equals). The virtual camera's own transform carries its current placement: with a <see cref="follow"/>
/// target it moves to the target's position plus <see cref="followOffset"/> (world axes), with a
/// <see cref="lookAt"/> target it turns towards it; otherwise it keeps the position and rotation the scene
/// gave it. Damping is the time in seconds it takes to close about two thirds of the way; 0 is rigid.
/// </summary>
public sealed class VirtualCamera : Component
{
    public int priority = 10;
    public Transform? follow;
    public Vector3 followOffset = new(0, 5, -8);
    public Transform? lookAt;
    public float positionDamping;
    public float rotationDamping;
    /// <summary>Vertical field of view in degrees given to the camera while this one is live.</summary>
    public float fieldOfView = 60f;
    /// <summary>The lens shift given to the camera while this one is live (see <see cref="Camera.lensShift"/>).</summary>
    public Vector2 lensShift;

    [NotCopied] internal long activation;
    [NotCopied] private bool placed;
    [NotCopied] private long placedFrame = -1;

    public override void OnEnable()
    {
        activation = ++engine.virtualCameraActivations;
        placed = false;
        engine.virtualCameras.Add(this);
    }

    public override void OnDisable() => engine.virtualCameras.Remove(this);

    /// <summary>Moves this camera's transform towards where its targets want it, damped over <paramref name="dt"/>.</summary>
    internal void UpdatePlacement(float dt)
    {
        // Several brains may ask in one frame; damping must advance once.
        if (placedFrame == Time.frameCount) return;
        placedFrame = Time.frameCount;
        var t = transform;
        // The first placement after being shown is exact, so the view never starts behind a lag.
        var snap = !placed;
        placed = true;
        if (follow is not null && EngineObject.Exists(follow))
        {
            var target = follow.position + followOffset;
            t.position = snap ? target : Vector3.Lerp(t.position, target, DampFactor(positionDamping, dt));
        }
        if (lookAt is not null && EngineObject.Exists(lookAt))
        {
            var dir = lookAt.position - t.position;
            if (dir.LengthSquared() > 1e-12f)
            {
                var target = Transform.LookRotation(dir, Vector3.UnitY);
                t.rotation = snap ? target : Quaternion.Slerp(t.rotation, target, DampFactor(rotationDamping, dt));
            }
        }
    }

    private static float DampFactor(float damping, float dt) => damping <= 0f ? 1f : 1f - MathF.Exp(-dt / damping);

    /// <summary>The shown virtual camera that should be live now, or null.</summary>
    internal static VirtualCamera? Choose(List<VirtualCamera> shown)
    {
        VirtualCamera? best = null;
        for (int i = 0; i < shown.Count; i++)
        {
            var v = shown[i];
            if (best is null || v.priority > best.priority || (v.priority == best.priority && v.activation > best.activation)) best = v;
        }
        return best;
    }
}
