using System.Numerics;

namespace RugRun.Desktop.Rendering;

/// <summary>
/// The six planes of what a camera sees, taken from its world-to-clip matrix (System.Numerics'
/// row-vector form, GL's clip space: x, y and z each between -w and w), each facing inwards and of
/// unit normal, so a point's signed distance to it is in world units.
/// </summary>
internal readonly struct ViewFrustum
{
    private readonly Vector4 left, right, bottom, top, near, far;

    public ViewFrustum(in Matrix4x4 worldToClip)
    {
        // A point's clip coordinates are its dot products with the matrix's columns.
        var x = new Vector4(worldToClip.M11, worldToClip.M21, worldToClip.M31, worldToClip.M41);
        var y = new Vector4(worldToClip.M12, worldToClip.M22, worldToClip.M32, worldToClip.M42);
        var z = new Vector4(worldToClip.M13, worldToClip.M23, worldToClip.M33, worldToClip.M43);
        var w = new Vector4(worldToClip.M14, worldToClip.M24, worldToClip.M34, worldToClip.M44);
        left = Unit(w + x);
        right = Unit(w - x);
        bottom = Unit(w + y);
        top = Unit(w - y);
        near = Unit(w + z);
        far = Unit(w - z);
    }

    private static Vector4 Unit(Vector4 plane) => plane / new Vector3(plane.X, plane.Y, plane.Z).Length();

    /// <summary>
    /// True when the sphere lies wholly on the outer side of one of the planes, so none of it can be
    /// seen. A sphere near a corner, outside two planes' corner but inside each, is kept: drawing a
    /// little too much is safe, leaving out what shows is not.
    /// </summary>
    public bool Excludes(Vector3 centre, float radius)
    {
        var point = new Vector4(centre, 1);
        return Vector4.Dot(left, point) < -radius || Vector4.Dot(right, point) < -radius
            || Vector4.Dot(bottom, point) < -radius || Vector4.Dot(top, point) < -radius
            || Vector4.Dot(near, point) < -radius || Vector4.Dot(far, point) < -radius;
    }

    /// <summary>True when all of the sphere lies beyond the near plane, none of it cut away there.</summary>
    public bool WhollyBeyondNearPlane(Vector3 centre, float radius) => Vector4.Dot(near, new Vector4(centre, 1)) > radius;
}
