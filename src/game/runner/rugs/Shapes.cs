/*
 * Creates objects placed in their parent's local space, either bare groups or parts with a mesh
 * and material, so moving a group carries its parts along.
 */
using System.Numerics;
using RugRun.Platform;

namespace RugRun.Content.Runner;

/// <summary>Primitive parts placed under a parent: the building blocks of the rugs and the runner.</summary>
internal static class Shapes
{
    public static GameObject Part(Transform parent, string name, PrimitiveType shape, Vector3 localPosition, Vector3 localScale,
        Material material, float yawDegrees = 0f)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        go.transform.localScale = localScale;
        // Only yaw is set here; a caller needing another axis sets localRotation afterwards, as
        // the rug's dirt quad does.
        if (yawDegrees != 0f) go.transform.localRotation = EulerAngles.ToQuaternion(new Vector3(0, yawDegrees, 0));
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = Mesh.Get(shape);
        renderer.material = material;
        return go;
    }

    public static GameObject Group(Transform parent, string name, Vector3 localPosition = default)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        return go;
    }

    /// <summary>
    /// Caps each channel at 1 and keeps alpha: red 0.72 with k 1.5 gives 1, not 1.08.
    /// </summary>
    public static Color Scaled(Color c, float k) => new(Math.Min(1f, c.r * k), Math.Min(1f, c.g * k), Math.Min(1f, c.b * k), c.a);
}
