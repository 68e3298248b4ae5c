using System.Numerics;

namespace RugRun.Platform;

public enum PrimitiveType { Cube, Sphere, Cylinder, Capsule, Plane, Quad, Cone, Torus }

/// <summary>
/// Geometry for a <see cref="MeshRenderer"/>: a unit primitive (drawn by the renderer from its own
/// shapes) or generated triangles in local space.
/// </summary>
public sealed class Mesh
{
    public PrimitiveType? Primitive { get; }
    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public Vector2[] UVs { get; }
    public int[] Triangles { get; }

    /// <summary>
    /// Every part of this generated mesh encloses its inside (boxes, balls, discs), so from outside only
    /// the faces towards the eye can show and a renderer may leave the others out. The triangles' winding
    /// need not agree; their normals point out.
    /// </summary>
    public bool Closed { get; init; }

    /// <summary>Bumped on every change of a generated mesh, so the renderer re-uploads it.</summary>
    public int Version { get; private set; }

    private Mesh(PrimitiveType primitive)
    {
        Primitive = primitive;
        Vertices = [];
        Normals = [];
        UVs = [];
        Triangles = [];
    }

    public Mesh(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] triangles)
    {
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length)
            throw new ArgumentException("A mesh needs one normal and one texture coordinate per vertex.");
        if (triangles.Length % 3 != 0) throw new ArgumentException("A mesh's triangle list must hold whole triangles.");
        foreach (var i in triangles)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"Triangle index {i} is outside the {vertices.Length} vertices.");
        Vertices = vertices;
        Normals = normals;
        UVs = uvs;
        Triangles = triangles;
    }

    /// <summary>Call after editing the arrays in place.</summary>
    public void MarkChanged() => Version++;

    private static readonly Dictionary<PrimitiveType, Mesh> primitives =
        Enum.GetValues<PrimitiveType>().ToDictionary(p => p, p => new Mesh(p));

    /// <summary>The shared unit primitive: a cube of side 1, sphere and cylinder of diameter 1 (height 2 for the cylinder and capsule), a 10 x 10 plane facing up, a 1 x 1 quad facing -z.</summary>
    public static Mesh Get(PrimitiveType type) => primitives[type];
}
