using System.Numerics;
using RugRun.Platform;

namespace RugRun.Content.Runner;

/// <summary>
/// Many small boxes and discs of one material merged into one generated mesh, so a rug's look with its
/// fringe, border and pattern is a handful of renderers instead of dozens of objects: a track holds
/// thousands of rugs, and every object of a template is copied with each one. The roadside props of a
/// stretch of road are merged the same way, with cones and balls besides.
/// </summary>
internal sealed class MeshBatch
{
    private const int DiscSegments = 12;

    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<int> triangles = [];

    public bool IsEmpty => vertices.Count == 0;

    /// <summary>A box of <paramref name="size"/> about <paramref name="center"/>, turned by <paramref name="rotation"/>; each face maps the whole texture.</summary>
    public void Box(Vector3 center, Vector3 size, Quaternion rotation)
    {
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (int axis = 0; axis < 3; axis++)
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var n = axes[axis] * sign;
                var u = axes[(axis + 1) % 3];
                var v = axes[(axis + 2) % 3];
                var half = size / 2;
                var faceCenter = n * half;
                var du = u * half;
                var dv = v * half;
                Quad(center, rotation, n, faceCenter - du - dv, faceCenter + du - dv, faceCenter + du + dv, faceCenter - du + dv);
            }
    }

    /// <summary>An upright disc (a short cylinder) of width <c>size.X</c>, depth <c>size.Z</c> and height <c>size.Y</c>.</summary>
    public void Disc(Vector3 center, Vector3 size)
    {
        var half = size / 2;
        int top = vertices.Count;
        Add(center + new Vector3(0, half.Y, 0), Vector3.UnitY, new Vector2(0.5f, 0.5f));
        int bottom = vertices.Count;
        Add(center - new Vector3(0, half.Y, 0), -Vector3.UnitY, new Vector2(0.5f, 0.5f));
        for (int i = 0; i < DiscSegments; i++)
        {
            float a0 = i * MathF.Tau / DiscSegments, a1 = (i + 1) * MathF.Tau / DiscSegments;
            var r0 = new Vector3(MathF.Cos(a0) * half.X, 0, MathF.Sin(a0) * half.Z);
            var r1 = new Vector3(MathF.Cos(a1) * half.X, 0, MathF.Sin(a1) * half.Z);
            int t = vertices.Count;
            Add(center + r0 + new Vector3(0, half.Y, 0), Vector3.UnitY, Vector2.Zero);
            Add(center + r1 + new Vector3(0, half.Y, 0), Vector3.UnitY, Vector2.UnitX);
            triangles.AddRange([top, t + 1, t]);
            int b = vertices.Count;
            Add(center + r0 - new Vector3(0, half.Y, 0), -Vector3.UnitY, Vector2.Zero);
            Add(center + r1 - new Vector3(0, half.Y, 0), -Vector3.UnitY, Vector2.UnitX);
            triangles.AddRange([bottom, b, b + 1]);
            var side = Vector3.Normalize(new Vector3(MathF.Cos((a0 + a1) / 2), 0, MathF.Sin((a0 + a1) / 2)));
            Quad(center, Quaternion.Identity, side,
                r0 - new Vector3(0, half.Y, 0), r1 - new Vector3(0, half.Y, 0), r1 + new Vector3(0, half.Y, 0), r0 + new Vector3(0, half.Y, 0));
        }
    }

    /// <summary>An upright cone of base width <c>size.X</c>, depth <c>size.Z</c> and height <c>size.Y</c>, its base at <paramref name="baseCenter"/>.</summary>
    public void Cone(Vector3 baseCenter, Vector3 size)
    {
        var half = size / 2;
        var apex = baseCenter + new Vector3(0, size.Y, 0);
        int bottom = vertices.Count;
        Add(baseCenter, -Vector3.UnitY, new Vector2(0.5f, 0.5f));
        for (int i = 0; i < DiscSegments; i++)
        {
            float a0 = i * MathF.Tau / DiscSegments, a1 = (i + 1) * MathF.Tau / DiscSegments;
            var r0 = baseCenter + new Vector3(MathF.Cos(a0) * half.X, 0, MathF.Sin(a0) * half.Z);
            var r1 = baseCenter + new Vector3(MathF.Cos(a1) * half.X, 0, MathF.Sin(a1) * half.Z);
            int b = vertices.Count;
            Add(r0, -Vector3.UnitY, Vector2.Zero);
            Add(r1, -Vector3.UnitY, Vector2.UnitX);
            triangles.AddRange([bottom, b, b + 1]);
            // The side leans back by the slope, so it is lit as the cone's face and not as a wall.
            float mid = (a0 + a1) / 2;
            var outward = new Vector3(MathF.Cos(mid) * size.Y, 0, MathF.Sin(mid) * size.Y);
            var normal = Vector3.Normalize(outward + new Vector3(0, MathF.Max(half.X, half.Z), 0));
            int t = vertices.Count;
            Add(r0, normal, Vector2.Zero);
            Add(r1, normal, Vector2.UnitX);
            Add(apex, normal, new Vector2(0.5f, 1));
            triangles.AddRange([t, t + 2, t + 1]);
        }
    }

    /// <summary>A ball (a low, faceted ellipsoid) of <paramref name="size"/> about <paramref name="center"/>.</summary>
    public void Ball(Vector3 center, Vector3 size)
    {
        const int rings = 6, slices = 10;
        var half = size / 2;
        int first = vertices.Count;
        for (int r = 0; r <= rings; r++)
        {
            float polar = r * MathF.PI / rings;
            for (int s = 0; s <= slices; s++)
            {
                float azimuth = s * MathF.Tau / slices;
                var unit = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                Add(center + unit * half, unit, new Vector2(s / (float)slices, r / (float)rings));
            }
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < slices; s++)
            {
                int a = first + r * (slices + 1) + s, b = a + slices + 1;
                triangles.AddRange([a, a + 1, b, a + 1, b + 1, b]);
            }
    }

    // Every shape here is a solid, so the merged mesh is closed: a renderer may leave out its far sides.
    public Mesh ToMesh() => new([.. vertices], [.. normals], [.. uvs], [.. triangles]) { Closed = true };

    private void Quad(Vector3 center, Quaternion rotation, Vector3 normal, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        int i = vertices.Count;
        var n = Vector3.Transform(normal, rotation);
        Add(center + Vector3.Transform(a, rotation), n, new Vector2(0, 0));
        Add(center + Vector3.Transform(b, rotation), n, new Vector2(1, 0));
        Add(center + Vector3.Transform(c, rotation), n, new Vector2(1, 1));
        Add(center + Vector3.Transform(d, rotation), n, new Vector2(0, 1));
        triangles.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
    }

    private void Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        vertices.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
    }
}
