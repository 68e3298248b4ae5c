using System.Numerics;

namespace RugRun.Platform;

/// <summary>
/// A collider's volume in world space for one physics step: an oriented box (unit axes and half extents)
/// or a sphere, plus its axis-aligned bounds for the broad phase.
/// </summary>
internal struct WorldShape
{
    public bool IsBox;
    public Vector3 Center;
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 HalfExtents;
    public float Radius;
    public Vector3 Min, Max;

    /// <summary>The box <paramref name="size"/> about local <paramref name="center"/>, carried by <paramref name="world"/> (rotation and scale).</summary>
    public static WorldShape Box(in Matrix4x4 world, Vector3 center, Vector3 size)
    {
        var s = new WorldShape { IsBox = true, Center = Vector3.Transform(center, world) };
        var half = size * 0.5f;
        s.AxisX = Axis(new Vector3(world.M11, world.M12, world.M13), Vector3.UnitX, half.X, out var ex);
        s.AxisY = Axis(new Vector3(world.M21, world.M22, world.M23), Vector3.UnitY, half.Y, out var ey);
        s.AxisZ = Axis(new Vector3(world.M31, world.M32, world.M33), Vector3.UnitZ, half.Z, out var ez);
        s.HalfExtents = new Vector3(ex, ey, ez);
        var reach = Vector3.Abs(s.AxisX) * ex + Vector3.Abs(s.AxisY) * ey + Vector3.Abs(s.AxisZ) * ez;
        s.Min = s.Center - reach;
        s.Max = s.Center + reach;
        return s;
    }

    /// <summary>A sphere about local <paramref name="center"/>; its radius grows with the largest scale of <paramref name="world"/>.</summary>
    public static WorldShape Sphere(in Matrix4x4 world, Vector3 center, float radius)
    {
        var scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        var s = new WorldShape { IsBox = false, Center = Vector3.Transform(center, world), Radius = radius * scale };
        s.Min = s.Center - new Vector3(s.Radius);
        s.Max = s.Center + new Vector3(s.Radius);
        return s;
    }

    private static Vector3 Axis(Vector3 row, Vector3 fallback, float half, out float extent)
    {
        var length = row.Length();
        extent = half * length;
        return length > 1e-12f ? row / length : fallback;
    }

    /// <summary>True when the two volumes overlap; touching is not overlapping. Cheaper than <see cref="Penetration"/>.</summary>
    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        if (a.IsBox && b.IsBox) return BoxesOverlap(a, b);
        if (!a.IsBox && !b.IsBox)
        {
            var reach = a.Radius + b.Radius;
            return Vector3.DistanceSquared(a.Center, b.Center) < reach * reach;
        }
        ref readonly var sphere = ref a.IsBox ? ref b : ref a;
        ref readonly var box = ref a.IsBox ? ref a : ref b;
        var p = sphere.Center - box.Center;
        var local = new Vector3(Vector3.Dot(p, box.AxisX), Vector3.Dot(p, box.AxisY), Vector3.Dot(p, box.AxisZ));
        var offset = local - Vector3.Clamp(local, -box.HalfExtents, box.HalfExtents);
        return offset.LengthSquared() < sphere.Radius * sphere.Radius;
    }

    /// <summary>
    /// Whether two shapes that do not overlap where they ended this step met on the way, each having
    /// moved in a straight line by its motion: the gap a stalled frame opens between two steps must not
    /// let a fast rug pass a thin gate unseen. The way is tested at points no further apart than the
    /// smaller shape's half depth along it, so nothing can slip between two of them.
    /// </summary>
    public static bool PassedThrough(in WorldShape a, Vector3 motionA, in WorldShape b, Vector3 motionB)
    {
        const int MostPoints = 256;
        var relative = motionA - motionB;
        var length = relative.Length();
        if (length < 1e-6f) return false;
        var along = relative / length;
        var spacing = MathF.Min(Reach(a, along), Reach(b, along));
        if (spacing < 1e-4f || length <= spacing) return false;
        var points = Math.Min((int)MathF.Ceiling(length / spacing), MostPoints);
        // Only the points strictly between the last step and this one: both ends are tested as they happen.
        for (int k = 1; k < points; k++)
        {
            var back = 1f - (float)k / points;
            if (Overlap(a.Moved(-motionA * back), b.Moved(-motionB * back))) return true;
        }
        return false;
    }

    private readonly WorldShape Moved(Vector3 offset)
    {
        var s = this;
        s.Center += offset;
        s.Min += offset;
        s.Max += offset;
        return s;
    }

    /// <summary>
    /// The fifteen separating axes on the rotation between the two boxes, without building any axis: for
    /// the many trigger pairs of a step, which only need a yes or a no.
    /// </summary>
    private static bool BoxesOverlap(in WorldShape a, in WorldShape b)
    {
        // Edge axes of near-parallel edges degenerate to nothing; the small margin keeps them from separating.
        const float margin = 1e-6f;
        float r00 = Vector3.Dot(a.AxisX, b.AxisX), r01 = Vector3.Dot(a.AxisX, b.AxisY), r02 = Vector3.Dot(a.AxisX, b.AxisZ);
        float r10 = Vector3.Dot(a.AxisY, b.AxisX), r11 = Vector3.Dot(a.AxisY, b.AxisY), r12 = Vector3.Dot(a.AxisY, b.AxisZ);
        float r20 = Vector3.Dot(a.AxisZ, b.AxisX), r21 = Vector3.Dot(a.AxisZ, b.AxisY), r22 = Vector3.Dot(a.AxisZ, b.AxisZ);
        float q00 = MathF.Abs(r00), q01 = MathF.Abs(r01), q02 = MathF.Abs(r02);
        float q10 = MathF.Abs(r10), q11 = MathF.Abs(r11), q12 = MathF.Abs(r12);
        float q20 = MathF.Abs(r20), q21 = MathF.Abs(r21), q22 = MathF.Abs(r22);
        var d = b.Center - a.Center;
        float t0 = Vector3.Dot(d, a.AxisX), t1 = Vector3.Dot(d, a.AxisY), t2 = Vector3.Dot(d, a.AxisZ);
        float a0 = a.HalfExtents.X, a1 = a.HalfExtents.Y, a2 = a.HalfExtents.Z;
        float b0 = b.HalfExtents.X, b1 = b.HalfExtents.Y, b2 = b.HalfExtents.Z;

        if (MathF.Abs(t0) >= a0 + b0 * q00 + b1 * q01 + b2 * q02) return false;
        if (MathF.Abs(t1) >= a1 + b0 * q10 + b1 * q11 + b2 * q12) return false;
        if (MathF.Abs(t2) >= a2 + b0 * q20 + b1 * q21 + b2 * q22) return false;
        if (MathF.Abs(t0 * r00 + t1 * r10 + t2 * r20) >= a0 * q00 + a1 * q10 + a2 * q20 + b0) return false;
        if (MathF.Abs(t0 * r01 + t1 * r11 + t2 * r21) >= a0 * q01 + a1 * q11 + a2 * q21 + b1) return false;
        if (MathF.Abs(t0 * r02 + t1 * r12 + t2 * r22) >= a0 * q02 + a1 * q12 + a2 * q22 + b2) return false;

        q00 += margin; q01 += margin; q02 += margin;
        q10 += margin; q11 += margin; q12 += margin;
        q20 += margin; q21 += margin; q22 += margin;
        if (MathF.Abs(t2 * r10 - t1 * r20) >= a1 * q20 + a2 * q10 + b1 * q02 + b2 * q01) return false;
        if (MathF.Abs(t2 * r11 - t1 * r21) >= a1 * q21 + a2 * q11 + b0 * q02 + b2 * q00) return false;
        if (MathF.Abs(t2 * r12 - t1 * r22) >= a1 * q22 + a2 * q12 + b0 * q01 + b1 * q00) return false;
        if (MathF.Abs(t0 * r20 - t2 * r00) >= a0 * q20 + a2 * q00 + b1 * q12 + b2 * q11) return false;
        if (MathF.Abs(t0 * r21 - t2 * r01) >= a0 * q21 + a2 * q01 + b0 * q12 + b2 * q10) return false;
        if (MathF.Abs(t0 * r22 - t2 * r02) >= a0 * q22 + a2 * q02 + b0 * q11 + b1 * q10) return false;
        if (MathF.Abs(t1 * r00 - t0 * r10) >= a0 * q10 + a1 * q00 + b1 * q22 + b2 * q21) return false;
        if (MathF.Abs(t1 * r01 - t0 * r11) >= a0 * q11 + a1 * q01 + b0 * q22 + b2 * q20) return false;
        if (MathF.Abs(t1 * r02 - t0 * r12) >= a0 * q12 + a1 * q02 + b0 * q21 + b1 * q20) return false;
        return true;
    }

    /// <summary>
    /// True when the two volumes overlap (touching is not overlapping). Then <paramref name="normal"/> is the
    /// unit direction that moves <paramref name="a"/> out of <paramref name="b"/> the shortest way, and
    /// <paramref name="depth"/> how far it has to go.
    /// </summary>
    public static bool Penetration(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        if (a.IsBox && b.IsBox) return BoxBox(a, b, out normal, out depth);
        if (!a.IsBox && !b.IsBox) return SphereSphere(a, b, out normal, out depth);
        if (a.IsBox)
        {
            var hit = SphereBox(b, a, out normal, out depth);
            normal = -normal;
            return hit;
        }
        return SphereBox(a, b, out normal, out depth);
    }

    private static bool SphereSphere(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        var d = a.Center - b.Center;
        var reach = a.Radius + b.Radius;
        var dist2 = d.LengthSquared();
        if (dist2 >= reach * reach) { normal = default; depth = 0; return false; }
        var dist = MathF.Sqrt(dist2);
        normal = dist > 1e-6f ? d / dist : Vector3.UnitY;
        depth = reach - dist;
        return true;
    }

    /// <summary>Normal pushes the sphere out of the box.</summary>
    private static bool SphereBox(in WorldShape sphere, in WorldShape box, out Vector3 normal, out float depth)
    {
        var p = sphere.Center - box.Center;
        var local = new Vector3(Vector3.Dot(p, box.AxisX), Vector3.Dot(p, box.AxisY), Vector3.Dot(p, box.AxisZ));
        var clamped = Vector3.Clamp(local, -box.HalfExtents, box.HalfExtents);
        var offset = local - clamped;
        var dist2 = offset.LengthSquared();
        var r = sphere.Radius;
        if (dist2 >= r * r) { normal = default; depth = 0; return false; }
        if (dist2 > 1e-12f)
        {
            var dist = MathF.Sqrt(dist2);
            normal = FromLocal(box, offset / dist);
            depth = r - dist;
            return true;
        }
        // The centre is inside the box: leave through the nearest face.
        var room = box.HalfExtents - Vector3.Abs(local);
        int face = room.X <= room.Y && room.X <= room.Z ? 0 : room.Y <= room.Z ? 1 : 2;
        var axis = face == 0 ? box.AxisX : face == 1 ? box.AxisY : box.AxisZ;
        var along = face == 0 ? local.X : face == 1 ? local.Y : local.Z;
        normal = along < 0 ? -axis : axis;
        depth = r + (face == 0 ? room.X : face == 1 ? room.Y : room.Z);
        return true;
    }

    private static Vector3 FromLocal(in WorldShape box, Vector3 v) => box.AxisX * v.X + box.AxisY * v.Y + box.AxisZ * v.Z;

    /// <summary>Separating axes: the three face normals of each box and the nine edge cross products.</summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        var d = a.Center - b.Center;
        normal = default;
        depth = float.MaxValue;
        if (!FaceAxis(a, b, a.AxisX, d, ref normal, ref depth)) return false;
        if (!FaceAxis(a, b, a.AxisY, d, ref normal, ref depth)) return false;
        if (!FaceAxis(a, b, a.AxisZ, d, ref normal, ref depth)) return false;
        if (!FaceAxis(a, b, b.AxisX, d, ref normal, ref depth)) return false;
        if (!FaceAxis(a, b, b.AxisY, d, ref normal, ref depth)) return false;
        if (!FaceAxis(a, b, b.AxisZ, d, ref normal, ref depth)) return false;
        // Edge axes win only when clearly shallower, so boxes resting face to face push along the face.
        var faceDepth = depth;
        var edgeNormal = normal;
        var edgeDepth = float.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            var ai = i == 0 ? a.AxisX : i == 1 ? a.AxisY : a.AxisZ;
            for (int j = 0; j < 3; j++)
            {
                var bj = j == 0 ? b.AxisX : j == 1 ? b.AxisY : b.AxisZ;
                var axis = Vector3.Cross(ai, bj);
                var length = axis.Length();
                if (length < 1e-5f) continue; // parallel edges: the face axes already cover them
                if (!FaceAxis(a, b, axis / length, d, ref edgeNormal, ref edgeDepth)) return false;
            }
        }
        if (edgeDepth < faceDepth * 0.95f)
        {
            normal = edgeNormal;
            depth = edgeDepth;
        }
        return true;
    }

    /// <summary>False when <paramref name="axis"/> separates the boxes; otherwise keeps the shallowest overlap seen.</summary>
    private static bool FaceAxis(in WorldShape a, in WorldShape b, Vector3 axis, Vector3 d, ref Vector3 normal, ref float depth)
    {
        var distance = Vector3.Dot(d, axis);
        var overlap = Reach(a, axis) + Reach(b, axis) - MathF.Abs(distance);
        if (overlap <= 0) return false;
        if (overlap < depth)
        {
            depth = overlap;
            normal = distance < 0 ? -axis : axis;
        }
        return true;
    }

    /// <summary>Half the shape's depth along a unit <paramref name="axis"/>.</summary>
    private static float Reach(in WorldShape box, Vector3 axis) => !box.IsBox ? box.Radius :
        box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)) +
        box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)) +
        box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));
}
