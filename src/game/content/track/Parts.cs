/*
 * Makes the two kinds of object that larger models are assembled from: a part has a mesh and a
 * material, and a group is a bare transform that lets several parts move and turn as one.
 */
using System.Numerics;
using RugRun.Platform;

namespace RugRun.Content.Track;

/// <summary>Primitive parts placed under a parent: what the road, machines and obstacles are built of.</summary>
internal static class Parts
{
    public static GameObject Part(Transform parent, string name, PrimitiveType shape, Vector3 localPosition, Vector3 localScale,
        Material material, float yawDegrees = 0f)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        go.transform.localScale = localScale;
        // Zero yaw leaves the new object's rotation untouched.
        if (yawDegrees != 0f) go.transform.localRotation = EulerAngles.ToQuaternion(new Vector3(0, yawDegrees, 0));
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = Mesh.Get(shape);
        renderer.material = material;
        return go;
    }

    /// <summary>
    /// Sets no scale, so children keep their own proportions.
    /// </summary>
    public static GameObject Group(Transform parent, string name, Vector3 localPosition = default)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        return go;
    }
}
