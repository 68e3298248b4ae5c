using System.Numerics;
using RugRun.Platform;
using RugRun.Tuning;

namespace RugRun.Content;

/// <summary>The runner's and the workshop's cameras: a virtual camera that follows its target and looks at a point carried ahead of it.</summary>
internal static class FollowCamera
{
    /// <summary>A camera named <paramref name="name"/> under <paramref name="parent"/> following <paramref name="target"/> as <paramref name="view"/> says; its aim, <paramref name="aimName"/>, rides on the target.</summary>
    public static VirtualCamera Build(string name, string aimName, Transform? parent, Transform target, FollowView view)
    {
        var aim = new GameObject(aimName, target);
        aim.transform.localPosition = new Vector3(0, 0, view.LookAhead);
        var cam = new GameObject(name, parent).AddComponent<VirtualCamera>();
        cam.follow = target;
        cam.followOffset = view.Offset;
        cam.lookAt = aim.transform;
        cam.positionDamping = view.Damping;
        cam.fieldOfView = view.FieldOfView;
        return cam;
    }
}
