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
    // One source, five programs. On a software GL driver every pixel's shading is CPU time, and the
    // ground, the road and the props fill the screen: a surface of little gloss is lit per vertex (for a
    // flat face under a directional light the same picture as per pixel, and close to it on the round
    // ones), leaving a texture fetch and a multiply(-add) a pixel; only glossy surfaces, whose highlight
    // a few vertices would smear, are lit per pixel. An untextured surface skips the fetch, a matte
    // textured one the highlight.
    private const string Vertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        layout(location = 6) in vec4 instanceSurface;
        layout(location = 7) in vec4 instanceColor;
        layout(location = 8) in mat4 instanceModel;
        layout(location = 12) in mat3 instanceNormal;
        uniform mat4 viewProjection;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPosition;
        out vec2 fragTexCoord;
        #ifdef PER_PIXEL
        out vec3 fragPosition;
        out vec3 fragNormal;
        flat out vec4 fragColor;
        flat out vec4 fragSurface;
        #else
        // The colour times the light reaching the vertex, emission mixed in, which the texture multiplies,
        // and the highlight added to that (folded into the tint where there is no texture).
        out vec4 fragTint;
        #ifdef HIGHLIGHT
        out vec3 fragHighlight;
        #endif
        #endif
        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize(instanceNormal * vertexNormal);
            fragTexCoord = vertexTexCoord * instanceSurface.zw;
        #ifdef PER_PIXEL
            fragPosition = world.xyz;
            fragNormal = n;
            fragColor = instanceColor;
            fragSurface = instanceSurface;
        #else
            vec3 v = normalize(viewPosition - world.xyz);
            if (dot(n, v) < 0.0) n = -n;
            vec3 l = -lightDirection;
            float diffuse = max(dot(n, l), 0.0);
            float gloss = instanceSurface.x;
            float emission = clamp(instanceSurface.y, 0.0, 1.0);
            float highlight = gloss > 0.0 ? pow(max(dot(n, normalize(l + v)), 0.0), mix(8.0, 96.0, gloss)) * gloss : 0.0;
            fragTint = vec4(instanceColor.rgb * mix(ambient + lightColor * diffuse, vec3(1.0), emission), instanceColor.a);
            vec3 added = lightColor * highlight * (1.0 - emission);
        #if defined(HIGHLIGHT)
            fragHighlight = added;
        #elif !defined(TEXTURED)
            fragTint.rgb += added;
        #endif
        #endif
            gl_Position = viewProjection * world;
        }
        """;

    private const string Fragment = """
        in vec2 fragTexCoord;
        #ifdef PER_PIXEL
        in vec3 fragPosition;
        in vec3 fragNormal;
        flat in vec4 fragColor;
        flat in vec4 fragSurface;
        #else
        in vec4 fragTint;
        #ifdef HIGHLIGHT
        in vec3 fragHighlight;
        #endif
        #endif
        uniform sampler2D texture0;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPosition;
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 texel = texture(texture0, fragTexCoord);
        #else
            vec4 texel = vec4(1.0);
        #endif
        #ifdef PER_PIXEL
            float gloss = fragSurface.x;
            float emission = fragSurface.y;
            vec4 albedo = texel * fragColor;
            vec3 n = normalize(fragNormal);
            vec3 v = normalize(viewPosition - fragPosition);
            if (dot(n, v) < 0.0) n = -n;
            vec3 l = -lightDirection;
            float diffuse = max(dot(n, l), 0.0);
            float highlight = pow(max(dot(n, normalize(l + v)), 0.0), mix(8.0, 96.0, gloss)) * gloss;
            vec3 lit = albedo.rgb * (ambient + lightColor * diffuse) + lightColor * highlight;
            finalColor = vec4(mix(lit, albedo.rgb, clamp(emission, 0.0, 1.0)), albedo.a);
        #else
            finalColor = texel * fragTint;
        #ifdef HIGHLIGHT
            finalColor.rgb += fragHighlight;
        #endif
        #endif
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

    /// <summary>
    /// Gloss from which a surface is lit per pixel: below it the highlight is broad and faint enough that
    /// lit at the vertices it looks the same.
    /// </summary>
    internal const float PerPixelGloss = 0.5f;

    /// <summary>
    /// The programs in the order solids are drawn: the small glossy objects first, the matte textured
    /// surfaces (the ground, the road, the kerbs) last, so that the most of their pixels that lie behind
    /// something already drawn fail the depth test before they are shaded.
    /// </summary>
    private enum Variant { PerPixelTextured, PerPixelPlain, PerVertexPlain, PerVertexTextured, PerVertexMatte }

    private static bool Textured(Variant v) => v is not (Variant.PerPixelPlain or Variant.PerVertexPlain);

    private readonly record struct Program(Shader Shader, int LightDirection, int LightColor, int Ambient, int ViewPosition, int ViewProjection, int Sampler);

    private readonly Program[] programs;

    private Instance[] pending = new Instance[512];
    private (Raylib_cs.Mesh Mesh, uint Texture, bool OneSided, Variant Variant)[] pendingDraws = new (Raylib_cs.Mesh, uint, bool, Variant)[512];
    private long[] keys = new long[512];
    private int[] order = new int[512];
    private Instance[] sorted = new Instance[512];
    private int count;
    private readonly (uint Id, int Capacity)[] buffers = new (uint, int)[BufferRing];
    private int nextBuffer;

    public LitShader() => programs = [.. Enum.GetValues<Variant>().Select(Load)];

    private static Program Load(Variant variant)
    {
        var defines = "#version 330\n"
            + (variant is Variant.PerPixelTextured or Variant.PerPixelPlain ? "#define PER_PIXEL\n" : "")
            + (Textured(variant) ? "#define TEXTURED\n" : "")
            + (variant is Variant.PerVertexTextured ? "#define HIGHLIGHT\n" : "");
        var shader = Raylib.LoadShaderFromMemory(defines + Vertex, defines + Fragment);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("The 3D shader did not compile; the GL driver needs OpenGL 3.3.");
        int Location(string name) => Raylib.GetShaderLocation(shader, name);
        return new Program(shader, Location("lightDirection"), Location("lightColor"), Location("ambient"), Location("viewPosition"),
            Location("viewProjection"), Location("texture0"));
    }

    /// <summary>Starts a pass: sends the scene's light and the camera to every program.</summary>
    public void Begin(ViewCamera camera, Vector3 direction, Vector3 color, Vector3 ambientColor)
    {
        Rlgl.ActiveTextureSlot(0);
        int slot = 0;
        // GL takes column vectors, the transpose of System.Numerics' row-vector matrices.
        var viewProjection = Matrix4x4.Transpose(camera.View * camera.Projection);
        foreach (var p in programs)
        {
            Rlgl.EnableShader(p.Shader.Id);
            Rlgl.SetUniform(p.Sampler, &slot, (int)ShaderUniformDataType.Int, 1);
            Rlgl.SetUniformMatrix(p.ViewProjection, viewProjection);
            Vec3(p.LightDirection, direction);
            Vec3(p.LightColor, color);
            Vec3(p.Ambient, ambientColor);
            Vec3(p.ViewPosition, camera.Eye);
        }
    }

    /// <summary>
    /// Queues one mesh placed by <paramref name="world"/> (row-vector form) for the next <see cref="Flush"/>.
    /// <paramref name="oneSided"/> leaves out its triangles that face away from the eye, for a closed
    /// mesh seen from outside, where the ones facing the eye hide them anyway. A null
    /// <paramref name="texture"/> is plain colour.
    /// </summary>
    public void Add(Raylib_cs.Mesh mesh, Matrix4x4 world, Texture2D? texture, Color color, float gloss, float emission, Vector2 textureScale,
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
        var variant = gloss >= PerPixelGloss ? texture is null ? Variant.PerPixelPlain : Variant.PerPixelTextured
            : texture is null ? Variant.PerVertexPlain
            : gloss > 0 ? Variant.PerVertexTextured : Variant.PerVertexMatte;
        pendingDraws[count] = (mesh, texture?.Id ?? 0, oneSided, variant);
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
    /// by program, mesh and texture and each such kind is drawn once (solid objects, whose order the depth test makes
    /// up for); otherwise they are drawn in the order queued (transparent ones, back to front), a run of
    /// neighbours with the same mesh and texture still in one draw.
    /// </summary>
    public void Flush(bool grouped)
    {
        if (count == 0) return;
        for (int i = 0; i < count; i++)
        {
            order[i] = i;
            var (mesh, texture, oneSided, variant) = pendingDraws[i];
            // The index last keeps the order queued among equals, so a frame draws the same way every time.
            keys[i] = grouped ? ((long)variant << 60) | ((long)mesh.VaoId << 43) | ((long)texture << 22) | (oneSided ? 1L << 21 : 0) | (uint)i : i;
        }
        if (grouped) Array.Sort(keys, order, 0, count);
        for (int i = 0; i < count; i++) sorted[i] = pending[order[i]];
        var buffer = Upload(count);
        // The left-handed world turns a triangle's winding over on screen: the faces GL calls front
        // are the ones facing away.
        Rlgl.SetCullFace(CullFront);
        var culling = false;
        Variant? bound = null;
        uint boundTexture = 0;
        var first = 0;
        for (int i = 1; i <= count; i++)
        {
            ref var a = ref pendingDraws[order[first]];
            if (i < count && pendingDraws[order[i]].Mesh.VaoId == a.Mesh.VaoId && pendingDraws[order[i]].Texture == a.Texture
                && pendingDraws[order[i]].OneSided == a.OneSided && pendingDraws[order[i]].Variant == a.Variant) continue;
            if (a.OneSided != culling)
            {
                if (a.OneSided) Rlgl.EnableBackfaceCulling();
                else Rlgl.DisableBackfaceCulling();
                culling = a.OneSided;
            }
            if (a.Variant != bound)
            {
                Rlgl.EnableShader(programs[(int)a.Variant].Shader.Id);
                bound = a.Variant;
            }
            // A plain program reads no texture: whatever is bound stays.
            if (a.Texture != 0 && a.Texture != boundTexture)
            {
                Rlgl.EnableTexture(a.Texture);
                boundTexture = a.Texture;
            }
            DrawRun(a.Mesh, buffer, first, i - first);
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

    private static void DrawRun(Raylib_cs.Mesh mesh, uint buffer, int first, int instances)
    {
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
        foreach (var p in programs) Raylib.UnloadShader(p.Shader);
    }
}
