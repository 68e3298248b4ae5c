using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace RugRun.Desktop.Rendering;

/// <summary>
/// The one shader of the 3D pass: a texture times the material colour, lit by the scene's directional
/// light and ambient light, with a highlight for glossy surfaces and an unlit share for emission.
/// Surfaces are lit from whichever side faces the camera, as the game's thin rugs and planes need.
/// Meshes are drawn instanced: each one's placement, colour and surface values go into a buffer sent
/// once per flush, and every mesh and texture pair is one draw call however many objects share it.
/// A software GL driver spends some twenty microseconds of the main thread on each draw call, which
/// with a few hundred objects was most of a frame.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        layout(location = 6) in vec4 instanceSurface;
        layout(location = 7) in vec4 instanceColor;
        layout(location = 8) in mat4 instanceModel;
        layout(location = 12) in mat3 instanceNormal;
        uniform mat4 viewProjection;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        flat out vec4 fragColor;
        flat out vec4 fragSurface;
        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(instanceNormal * vertexNormal);
            fragColor = instanceColor;
            fragSurface = instanceSurface;
            gl_Position = viewProjection * world;
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        flat in vec4 fragColor;
        flat in vec4 fragSurface;
        uniform sampler2D texture0;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPosition;
        out vec4 finalColor;
        void main()
        {
            float gloss = fragSurface.x;
            float emission = fragSurface.y;
            vec4 albedo = texture(texture0, fragTexCoord * fragSurface.zw) * fragColor;
            vec3 n = normalize(fragNormal);
            vec3 v = normalize(viewPosition - fragPosition);
            if (dot(n, v) < 0.0) n = -n;
            vec3 l = -lightDirection;
            float diffuse = max(dot(n, l), 0.0);
            float highlight = 0.0;
            if (gloss > 0.0) highlight = pow(max(dot(n, normalize(l + v)), 0.0), mix(8.0, 96.0, gloss)) * gloss;
            vec3 lit = albedo.rgb * (ambient + lightColor * diffuse) + lightColor * highlight;
            finalColor = vec4(mix(lit, albedo.rgb, clamp(emission, 0.0, 1.0)), albedo.a);
        }
        """;

    /// <summary>One object's values as the vertex shader reads them, from attribute 6 on.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Instance
    {
        /// <summary>The row-vector placement as it is: its rows are the columns GL's column-vector matrix wants.</summary>
        public Matrix4x4 Model;
        /// <summary>The columns of the normal matrix, the inverse transpose of the placement's 3 x 3 part.</summary>
        public Vector3 Normal0, Normal1, Normal2;
        public Vector4 Color;
        /// <summary>Gloss, emission, and the texture's repeats across and down.</summary>
        public Vector4 Surface;
    }

    private const int SurfaceLocation = 6, ColorLocation = 7, ModelLocation = 8, NormalLocation = 12;
    private const int GlFloat = 0x1406;
    // Raylib's names for the faces glCullFace leaves out.
    private const int CullFront = 0, CullBack = 1;
    // Passes flush at most a few times a frame; each flush fills a buffer of its own, so the driver never
    // waits for the drawing of one buffer before the next is filled.
    private const int BufferRing = 8;

    public Shader Shader { get; }
    private readonly int lightDirection, lightColor, ambient, viewPosition, viewProjection, sampler;

    private Instance[] pending = new Instance[512];
    private (Raylib_cs.Mesh Mesh, uint Texture, bool OneSided)[] pendingDraws = new (Raylib_cs.Mesh, uint, bool)[512];
    private long[] keys = new long[512];
    private int[] order = new int[512];
    private Instance[] sorted = new Instance[512];
    private int count;
    private readonly (uint Id, int Capacity)[] buffers = new (uint, int)[BufferRing];
    private int nextBuffer;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The 3D shader did not compile; the GL driver needs OpenGL 3.3.");
        lightDirection = Location("lightDirection");
        lightColor = Location("lightColor");
        ambient = Location("ambient");
        viewPosition = Location("viewPosition");
        viewProjection = Location("viewProjection");
        sampler = Location("texture0");
    }

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>Starts a pass: binds the program and sends the scene's light and the camera.</summary>
    public void Begin(ViewCamera camera, Vector3 direction, Vector3 color, Vector3 ambientColor)
    {
        Rlgl.EnableShader(Shader.Id);
        Rlgl.ActiveTextureSlot(0);
        int slot = 0;
        Rlgl.SetUniform(sampler, &slot, (int)ShaderUniformDataType.Int, 1);
        // GL takes column vectors, the transpose of System.Numerics' row-vector matrices.
        Rlgl.SetUniformMatrix(viewProjection, Matrix4x4.Transpose(camera.View * camera.Projection));
        Vec3(lightDirection, direction);
        Vec3(lightColor, color);
        Vec3(ambient, ambientColor);
        Vec3(viewPosition, camera.Eye);
    }

    /// <summary>
    /// Queues one mesh placed by <paramref name="world"/> (row-vector form) for the next <see cref="Flush"/>.
    /// <paramref name="oneSided"/> leaves out its triangles that face away from the eye, for a closed
    /// mesh seen from outside, where the ones facing the eye hide them anyway.
    /// </summary>
    public void Add(Raylib_cs.Mesh mesh, Matrix4x4 world, Texture2D texture, Color color, float gloss, float emission, Vector2 textureScale,
        bool oneSided = false)
    {
        if (count == pending.Length) Grow();
        Matrix4x4.Invert(world, out var inverse);
        pending[count] = new Instance
        {
            Model = world,
            Normal0 = new Vector3(inverse.M11, inverse.M21, inverse.M31),
            Normal1 = new Vector3(inverse.M12, inverse.M22, inverse.M32),
            Normal2 = new Vector3(inverse.M13, inverse.M23, inverse.M33),
            Color = new Vector4(color.R, color.G, color.B, color.A) / 255f,
            Surface = new Vector4(gloss, emission, textureScale.X, textureScale.Y),
        };
        pendingDraws[count] = (mesh, texture.Id, oneSided);
        count++;
    }

    private void Grow()
    {
        var size = pending.Length * 2;
        Array.Resize(ref pending, size);
        Array.Resize(ref pendingDraws, size);
        keys = new long[size];
        order = new int[size];
        sorted = new Instance[size];
    }

    /// <summary>
    /// Draws everything queued since the last flush. <paramref name="grouped"/>, the objects are sorted
    /// by mesh and texture and each pair is drawn once (solid objects, whose order the depth test makes
    /// up for); otherwise they are drawn in the order queued (transparent ones, back to front), a run of
    /// neighbours with the same mesh and texture still in one draw.
    /// </summary>
    public void Flush(bool grouped)
    {
        if (count == 0) return;
        for (int i = 0; i < count; i++)
        {
            order[i] = i;
            var (mesh, texture, oneSided) = pendingDraws[i];
            // The index last keeps the order queued among equals, so a frame draws the same way every time.
            keys[i] = grouped ? ((long)mesh.VaoId << 43) | ((long)texture << 22) | (oneSided ? 1L << 21 : 0) | (uint)i : i;
        }
        if (grouped) Array.Sort(keys, order, 0, count);
        for (int i = 0; i < count; i++) sorted[i] = pending[order[i]];
        var buffer = Upload(count);
        // The left-handed world turns a triangle's winding over on screen: the faces GL calls front
        // are the ones facing away.
        Rlgl.SetCullFace(CullFront);
        var culling = false;
        var first = 0;
        for (int i = 1; i <= count; i++)
        {
            if (i < count && pendingDraws[order[i]].Mesh.VaoId == pendingDraws[order[first]].Mesh.VaoId
                && pendingDraws[order[i]].Texture == pendingDraws[order[first]].Texture
                && pendingDraws[order[i]].OneSided == pendingDraws[order[first]].OneSided) continue;
            var (mesh, texture, oneSided) = pendingDraws[order[first]];
            if (oneSided != culling)
            {
                if (oneSided) Rlgl.EnableBackfaceCulling();
                else Rlgl.DisableBackfaceCulling();
                culling = oneSided;
            }
            DrawRun(mesh, texture, buffer, first, i - first);
            first = i;
        }
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        count = 0;
    }

    private uint Upload(int instances)
    {
        ref var slot = ref buffers[nextBuffer];
        nextBuffer = (nextBuffer + 1) % BufferRing;
        var bytes = instances * sizeof(Instance);
        fixed (Instance* data = sorted)
        {
            if (slot.Capacity < instances)
            {
                if (slot.Id != 0) Rlgl.UnloadVertexBuffer(slot.Id);
                slot = (Rlgl.LoadVertexBuffer(null, sorted.Length * sizeof(Instance), true), sorted.Length);
            }
            Rlgl.UpdateVertexBuffer(slot.Id, data, bytes, 0);
        }
        return slot.Id;
    }

    private static void DrawRun(Raylib_cs.Mesh mesh, uint texture, uint buffer, int first, int instances)
    {
        Rlgl.EnableTexture(texture);
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(buffer);
        var stride = sizeof(Instance);
        var at = first * stride;
        for (int column = 0; column < 4; column++)
            Attribute(ModelLocation + column, 4, stride, at + (int)Marshal.OffsetOf<Instance>(nameof(Instance.Model)) + column * 16);
        for (int column = 0; column < 3; column++)
            Attribute(NormalLocation + column, 3, stride, at + (int)Marshal.OffsetOf<Instance>(nameof(Instance.Normal0)) + column * 12);
        Attribute(ColorLocation, 4, stride, at + (int)Marshal.OffsetOf<Instance>(nameof(Instance.Color)));
        Attribute(SurfaceLocation, 4, stride, at + (int)Marshal.OffsetOf<Instance>(nameof(Instance.Surface)));
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, instances);
        else Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, instances);
    }

    private static void Attribute(int location, int floats, int stride, int offset)
    {
        Rlgl.SetVertexAttribute((uint)location, floats, GlFloat, false, stride, offset);
        Rlgl.SetVertexAttributeDivisor((uint)location, 1);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    /// <summary>Ends a pass, leaving GL as Raylib's own drawing expects it.</summary>
    public void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    private void Vec3(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    public void Dispose()
    {
        foreach (var (id, _) in buffers)
            if (id != 0) Rlgl.UnloadVertexBuffer(id);
        Raylib.UnloadShader(Shader);
    }
}
