using System.Numerics;
using Raylib_cs;
using PlatformMesh = RugRun.Platform.Mesh;
using RugRun.Platform;

namespace RugRun.Desktop.Rendering;

/// <summary>
/// GPU meshes: the unit primitives, each made of one or more Raylib meshes placed to match the sizes the
/// platform promises, and generated meshes, uploaded on first sight and again when their version changes.
/// </summary>
internal sealed unsafe class MeshLibrary : IDisposable
{
    /// <summary>
    /// One mesh placed by <paramref name="Local"/> in the object's own space, and a sphere holding all of
    /// it there (centre and radius in the object's units), which tells the renderer when it is out of view.
    /// <paramref name="Closed"/>: the mesh encloses its inside, so from outside only the triangles facing
    /// the eye can show.
    /// </summary>
    public readonly record struct Part(Raylib_cs.Mesh Mesh, Matrix4x4 Local, Vector3 Centre, float Radius, bool Closed)
    {
        public Part(Raylib_cs.Mesh mesh, Matrix4x4 local, bool closed = true) : this(mesh, local, default, 0, closed)
        {
            var (centre, radius) = Bounds(new ReadOnlySpan<Vector3>(mesh.Vertices, mesh.VertexCount));
            // The placements are turns and shifts, which keep lengths.
            (Centre, Radius) = (Vector3.Transform(centre, local), radius);
        }
    }

    /// <summary>How finely a round primitive is made: for objects small, middling and large on screen.</summary>
    public enum Detail { Coarse, Middle, Fine }

    // By detail.
    private readonly Dictionary<PrimitiveType, Part[]>[] primitives;
    private readonly Dictionary<PlatformMesh, (Part Part, int Version)> generated = new(ReferenceEqualityComparer.Instance);
    private readonly Part[] single = new Part[1];

    public MeshLibrary()
    {
        primitives = [Primitives(rings: 8, slices: 12), Primitives(rings: 10, slices: 16), Primitives(rings: 16, slices: 24)];
    }

    /// <summary>The unit primitives, the round ones with <paramref name="rings"/> bands from pole to pole and <paramref name="slices"/> around.</summary>
    private static Dictionary<PrimitiveType, Part[]> Primitives(int rings, int slices)
    {
        var cube = Raylib.GenMeshCube(1, 1, 1);
        var sphere = Welded(Raylib.GenMeshSphere(0.5f, rings, slices));
        // Raylib's cylinder and cone stand on y = 0; the platform's are centred on their origin.
        var cylinder = Welded(Raylib.GenMeshCylinder(0.5f, 2, slices));
        var shortCylinder = Welded(Raylib.GenMeshCylinder(0.5f, 1, slices));
        var cone = Welded(Raylib.GenMeshCone(0.5f, 1, slices));
        var plane = Raylib.GenMeshPlane(10, 10, 1, 1);
        var quad = Raylib.GenMeshPlane(1, 1, 1, 1);
        var torus = Welded(Raylib.GenMeshTorus(0.25f, 1, rings, slices));
        return new()
        {
            [PrimitiveType.Cube] = [new(cube, Matrix4x4.Identity)],
            [PrimitiveType.Sphere] = [new(sphere, Matrix4x4.Identity)],
            [PrimitiveType.Cylinder] = [new(cylinder, Matrix4x4.CreateTranslation(0, -1, 0))],
            [PrimitiveType.Capsule] =
            [
                new(shortCylinder, Matrix4x4.CreateTranslation(0, -0.5f, 0)),
                new(sphere, Matrix4x4.CreateTranslation(0, 0.5f, 0)),
                new(sphere, Matrix4x4.CreateTranslation(0, -0.5f, 0)),
            ],
            [PrimitiveType.Cone] = [new(cone, Matrix4x4.CreateTranslation(0, -0.5f, 0))],
            [PrimitiveType.Plane] = [new(plane, Matrix4x4.Identity, closed: false)],
            // The quad faces -z, as a sign or a screen in the world does.
            [PrimitiveType.Quad] = [new(quad, Matrix4x4.CreateRotationX(-MathF.PI / 2), closed: false)],
            [PrimitiveType.Torus] = [new(torus, Matrix4x4.CreateRotationX(MathF.PI / 2))],
        };
    }

    /// <summary>Every part of every primitive, in every detail.</summary>
    public IEnumerable<Part> AllPrimitiveParts => primitives.SelectMany(static p => p.Values).SelectMany(static parts => parts);

    /// <summary>
    /// The parts to draw for <paramref name="mesh"/>; the returned array is reused by the next call.
    /// <paramref name="detail"/> picks the round primitives' bands and slices: fewer for objects small on
    /// screen, where the finer facets are under a pixel apart.
    /// </summary>
    public ReadOnlySpan<Part> Get(PlatformMesh mesh, Detail detail = Detail.Fine)
    {
        if (mesh.Primitive is PrimitiveType p) return primitives[(int)detail][p];
        if (!generated.TryGetValue(mesh, out var entry) || entry.Version != mesh.Version)
        {
            if (entry.Part.Mesh.VaoId != 0) Raylib.UnloadMesh(entry.Part.Mesh);
            var (centre, radius) = Bounds(mesh.Vertices);
            // A generated mesh may be open, and then it is drawn from both sides.
            entry = (new Part(Upload(mesh), Matrix4x4.Identity, centre, radius, mesh.Closed), mesh.Version);
            generated[mesh] = entry;
        }
        single[0] = entry.Part;
        return single;
    }

    /// <summary>A sphere holding every vertex: the middle of their box, out to the farthest of them.</summary>
    private static (Vector3 Centre, float Radius) Bounds(ReadOnlySpan<Vector3> vertices)
    {
        if (vertices.IsEmpty) return (Vector3.Zero, 0);
        var (low, high) = (vertices[0], vertices[0]);
        foreach (var v in vertices) (low, high) = (Vector3.Min(low, v), Vector3.Max(high, v));
        var centre = (low + high) / 2;
        var farthest = 0f;
        foreach (var v in vertices) farthest = MathF.Max(farthest, Vector3.DistanceSquared(v, centre));
        return (centre, MathF.Sqrt(farthest));
    }

    /// <summary>
    /// The same triangles with each corner shared by its neighbours stored once, as an indexed mesh.
    /// Raylib's round shapes come as plain triangle lists, three separate corners per triangle, and a
    /// software GL driver runs the vertex shader on the main thread for every corner: a sphere's 2,304
    /// become 425, and the picture stays exactly the same.
    /// </summary>
    private static Raylib_cs.Mesh Welded(Raylib_cs.Mesh list)
    {
        var corners = new Dictionary<(Vector3, Vector3, Vector2), int>();
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new int[list.VertexCount];
        for (int i = 0; i < list.VertexCount; i++)
        {
            var corner = (new Vector3(list.Vertices[i * 3], list.Vertices[i * 3 + 1], list.Vertices[i * 3 + 2]),
                new Vector3(list.Normals[i * 3], list.Normals[i * 3 + 1], list.Normals[i * 3 + 2]),
                new Vector2(list.TexCoords[i * 2], list.TexCoords[i * 2 + 1]));
            if (!corners.TryGetValue(corner, out var index))
            {
                corners[corner] = index = vertices.Count;
                vertices.Add(corner.Item1);
                normals.Add(corner.Item2);
                uvs.Add(corner.Item3);
            }
            triangles[i] = index;
        }
        Raylib.UnloadMesh(list);
        return Upload(new PlatformMesh([.. vertices], [.. normals], [.. uvs], triangles));
    }

    private static Raylib_cs.Mesh Upload(PlatformMesh source)
    {
        // Raylib indexes with 16 bits; larger meshes are sent as plain triangle lists.
        var indexed = source.Vertices.Length <= ushort.MaxValue;
        var count = indexed ? source.Vertices.Length : source.Triangles.Length;
        var mesh = new Raylib_cs.Mesh(count, source.Triangles.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        for (int i = 0; i < count; i++)
        {
            var v = indexed ? i : Corner(source, i);
            mesh.Vertices[i * 3] = source.Vertices[v].X;
            mesh.Vertices[i * 3 + 1] = source.Vertices[v].Y;
            mesh.Vertices[i * 3 + 2] = source.Vertices[v].Z;
            mesh.Normals[i * 3] = source.Normals[v].X;
            mesh.Normals[i * 3 + 1] = source.Normals[v].Y;
            mesh.Normals[i * 3 + 2] = source.Normals[v].Z;
            mesh.TexCoords[i * 2] = source.UVs[v].X;
            mesh.TexCoords[i * 2 + 1] = source.UVs[v].Y;
        }
        if (indexed)
        {
            mesh.AllocIndices();
            for (int i = 0; i < source.Triangles.Length; i++) mesh.Indices[i] = (ushort)Corner(source, i);
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// The vertex at corner <paramref name="i"/> of the triangle list, each triangle wound as Raylib's own
    /// shapes are, counter-clockwise seen from the side its normals point to: a closed mesh drawn one-sided
    /// then keeps its outside, whatever order the generator gave its corners.
    /// </summary>
    internal static int Corner(PlatformMesh source, int i)
    {
        var t = source.Triangles;
        var first = i - i % 3;
        int a = t[first], b = t[first + 1], c = t[first + 2];
        var v = source.Vertices;
        var n = source.Normals;
        var turnsIn = Vector3.Dot(Vector3.Cross(v[b] - v[a], v[c] - v[a]), n[a] + n[b] + n[c]) < 0;
        return (i % 3, turnsIn) switch
        {
            (1, true) => c,
            (2, true) => b,
            _ => t[i],
        };
    }

    public void Dispose()
    {
        var seen = new HashSet<uint>();
        foreach (var part in AllPrimitiveParts)
            if (seen.Add(part.Mesh.VaoId)) Raylib.UnloadMesh(part.Mesh);
        foreach (var (part, _) in generated.Values) Raylib.UnloadMesh(part.Mesh);
    }
}
