using System.Numerics;
using Raylib_cs;
using RugRun.Content;
using RugRun.Platform;
using PlatformColor = RugRun.Platform.Color;
using RaylibColor = Raylib_cs.Color;

namespace RugRun.Desktop.Rendering;

/// <summary>
/// Draws the platform's scene through each camera in the platform's draw order (a base camera clears to
/// its background, an overlay camera of its stack clears depth only and draws over it), then the UI.
/// Each pass draws the mesh renderers lit by the directional light and the ambient light, solid ones
/// first and transparent ones back to front, then particles, then its 3D text labels, tested against
/// the solid objects' depth so a label behind a solid is hidden by it. The cameras' matrices already take the left-handed world to GL's clip space; this class converts them to
/// Raylib's matrix layout and flips y where Raylib's 2D drawing counts from the top.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly LitShader shader = new();
    private readonly TextureLibrary textures;
    private readonly MeshLibrary meshes = new();
    private readonly FontCache fonts;

    private readonly List<MeshRenderer> solid = new(1024);
    private readonly List<(MeshRenderer Renderer, float Depth)> transparent = new(256);
    private readonly List<TextMesh> labels = new(64);
    private readonly List<ParticleSystem> particleSystems = new(32);
    private static readonly Comparison<(MeshRenderer Renderer, float Depth)> farFirst = (a, b) => b.Depth.CompareTo(a.Depth);

    /// <summary>Draws the components' developer guides (the movers' paths) over the main camera's view.</summary>
    public bool ShowGuides { get; set; }

    /// <summary>The tables of controls the F1 overlay shows over everything; empty while it is hidden.</summary>
    public List<Controls.Section> ShownControls { get; } = new(2);

    /// <summary>Offsets the camera for a frame (the haptic shake); zero when still.</summary>
    public Vector3 CameraOffset { get; set; }

    /// <summary>Player notices drawn over everything, newest last; empty when there are none.</summary>
    public List<string> Notices { get; } = new();

    private readonly List<Camera> drawOrder = new(4);
    private readonly UiRenderer ui;
    private readonly NoticeBanner banner;
    private readonly ControlsOverlay controlsOverlay;

    public SceneRenderer(RendererPreparation prepared)
    {
        textures = new TextureLibrary(prepared.Patterns);
        fonts = new FontCache(prepared.RegularFont, prepared.BoldFont);
        ui = new UiRenderer(textures, fonts);
        banner = new NoticeBanner(fonts);
        controlsOverlay = new ControlsOverlay(fonts);
    }

    /// <summary>Starts making, on a worker, what later frames would otherwise make when first needed (every text size).</summary>
    public void PrepareAhead() => fonts.PrepareAll();

    /// <summary>How many parts <see cref="WarmUp"/> draws in: under a scene load, each held frame pays one.</summary>
    public const int WarmUpParts = 6;

    /// <summary>
    /// Draws, once before the first scene with a world is shown, a speck of what the 3D passes draw: every
    /// primitive part solid, plain and textured, then transparent, a particle and a line of distance-field
    /// text. The software GL driver compiles a shader for each combination of state it meets and grows its
    /// working memory on first need, which would otherwise land on the game scene's first drawn frame.
    /// Here it is paid unseen instead: what is drawn over it next covers it whole. (The logo draws the UI's
    /// shapes and small text itself, so it is not waited for before the logo.)
    /// </summary>
    public void WarmUp(int width, int height, int part)
    {
        var camera = new ViewCamera(Matrix4x4.CreateTranslation(0, 0, -5), Matrix4x4.CreatePerspectiveFieldOfView(1, width / (float)height, 0.1f, 100), Vector3.Zero);
        Begin3D(camera);
        var speck = Matrix4x4.CreateScale(0.01f);
        // Each program a part: plain and textured, matte, a little glossy (lit per vertex) and glossy (per
        // pixel); then a particle and the text.
        var track = textures.Get(TextureKeys.Track);
        ReadOnlySpan<(Texture2D? Texture, float Gloss)> kinds =
            [(null, 0), (track, 0), (track, 0.1f), (null, LitShader.PerPixelGloss), (track, LitShader.PerPixelGloss)];
        if (part < kinds.Length)
        {
            var (texture, gloss) = kinds[part];
            shader.Begin(camera, -Vector3.UnitY, Vector3.One, Vector3.One);
            foreach (var primitive in meshes.AllPrimitiveParts)
                shader.Add(primitive.Mesh, speck, texture, RaylibColor.White, gloss, 0, Vector2.One, oneSided: primitive.Closed);
            shader.Flush(grouped: true);
            Rlgl.DisableDepthMask();
            shader.Add(meshes.AllPrimitiveParts.First().Mesh, speck, texture, RaylibColor.White, gloss, 0.5f, Vector2.One);
            shader.Flush(grouped: false);
            shader.End();
        }
        else
        {
            Rlgl.DisableDepthMask();
            Rlgl.SetTexture(textures.Get(TextureKeys.Particle).Id);
            Rlgl.Begin(DrawMode.Quads);
            foreach (var (u, v) in (ReadOnlySpan<(float, float)>)[(0, 1), (1, 1), (1, 0), (0, 0)]) Corner(new Vector3(u, v, 0) * 0.01f, u, v);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        Rlgl.EnableBackfaceCulling();
        if (part < kinds.Length) return;
        fonts.Draw("RugRun", Vector2.Zero, 60, true, RaylibColor.White);
        Rlgl.DrawRenderBatchActive();
    }

    public void Draw(Engine engine, int width, int height)
    {
        DrawWorld(engine, width, height, solidsOnly: false);
        ui.Draw(engine, width, height);
        if (ShownControls.Count > 0) controlsOverlay.Draw(ShownControls, width, height);
        banner.Draw(Notices, width);
        fonts.UploadOneAhead();
    }

    /// <summary>How many parts <see cref="Rehearse"/> draws a scene in.</summary>
    public const int RehearsalParts = 3;

    /// <summary>
    /// One part of an unseen drawing of the engine's scene (<see cref="SceneRehearsal"/>): the world's
    /// solid objects, then the whole world, then the UI.
    /// </summary>
    public void Rehearse(Engine engine, int width, int height, int part)
    {
        if (part < 2) DrawWorld(engine, width, height, solidsOnly: part == 0);
        else ui.Draw(engine, width, height);
    }

    private void DrawWorld(Engine engine, int width, int height, bool solidsOnly)
    {
        Collect(engine, out var light);
        var (direction, color) = light is null
            ? (new Vector3(0, -1, 0), Vector3.Zero)
            : (Vector3.Normalize(light.transform.forward), ToVector(light.color) * light.intensity);
        var ambient = ToVector(RenderSettings.ambientLight);

        var guides = ShowGuides && !solidsOnly ? Gizmos.Collect(engine) : null;
        Camera.CollectDrawOrder(drawOrder);
        if (drawOrder.Count == 0) Raylib.ClearBackground(ToRaylib(PlatformColor.black));
        var main = Camera.main;
        foreach (var camera in drawOrder)
        {
            if (camera.renderType == Camera.RenderType.Base) Raylib.ClearBackground(ToRaylib(camera.backgroundColor));
            else
            {
                Rlgl.DrawRenderBatchActive();
                SystemGl.ClearDepth();
            }
            var shake = camera == main ? CameraOffset : Vector3.Zero;
            DrawPass(ViewCamera.From(camera, width, height, shake), width, height, direction, color, ambient, camera == main ? guides : null, solidsOnly);
        }
    }

    private void DrawPass(ViewCamera camera, int width, int height, Vector3 lightDirection, Vector3 lightColor, Vector3 ambient,
        List<Gizmos.Shape>? guides, bool solidsOnly)
    {
        Begin3D(camera);
        passViewProjection = camera.View * camera.Projection;
        passFrustum = new ViewFrustum(passViewProjection);
        passPixelsPerUnit = camera.Projection.M22 * height * 0.5f;
        shader.Begin(camera, lightDirection, lightColor, ambient);
        foreach (var r in solid) DrawRenderer(r, solid: true);
        shader.Flush(grouped: true);
        SystemGl.Flush();
        if (!solidsOnly && (transparent.Count > 0 || particleSystems.Count > 0))
        {
            for (int i = 0; i < transparent.Count; i++)
                transparent[i] = (transparent[i].Renderer, Vector3.DistanceSquared(transparent[i].Renderer.transform.position, camera.Eye));
            transparent.Sort(farFirst);
            Rlgl.DisableDepthMask();
            foreach (var (r, _) in transparent) DrawRenderer(r, solid: false);
            shader.Flush(grouped: false);
            shader.End();
            foreach (var p in particleSystems) DrawParticles(p, camera);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
        else shader.End();
        if (guides is not null) DrawGuides(guides);
        Raylib.EndMode3D();
        Rlgl.EnableBackfaceCulling();
        if (!solidsOnly && labels.Count > 0)
        {
            // Labels are flat screen text, but each is tested against the solids' depth at its own point,
            // so a pad's price is hidden by the carried pile in front of it as the pad itself would be.
            Rlgl.EnableDepthTest();
            Rlgl.DisableDepthMask();
            foreach (var label in labels) DrawLabel(label, camera, width, height);
            Rlgl.EnableDepthMask();
            Rlgl.DisableDepthTest();
        }
    }

    private void Collect(Engine engine, out Light? light)
    {
        solid.Clear();
        transparent.Clear();
        labels.Clear();
        particleSystems.Clear();
        light = null;
        var objects = engine.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.IsDestroyed || !go.activeInHierarchy) continue;
            var components = go.Components;
            for (int c = 1; c < components.Count; c++)
            {
                switch (components[c])
                {
                    case MeshRenderer { enabled: true, mesh: not null } r:
                        if (r.material is { transparent: true })
                            transparent.Add((r, 0));
                        else solid.Add(r);
                        break;
                    case TextMesh { enabled: true } t when t.text.Length > 0:
                        labels.Add(t);
                        break;
                    case ParticleSystem { enabled: true, particleCount: > 0 } p:
                        particleSystems.Add(p);
                        break;
                    case Light { enabled: true, type: Light.Kind.Directional } l when light is null:
                        light = l;
                        break;
                }
            }
        }
    }

    // Guides are drawn over everything, unlit, so a path stays visible behind the objects on it.
    private static void DrawGuides(List<Gizmos.Shape> shapes)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        foreach (var g in shapes)
        {
            var c = ToRaylib(g.Color);
            switch (g.Kind)
            {
                case Gizmos.ShapeKind.Line: Raylib.DrawLine3D(g.A, g.B, c); break;
                case Gizmos.ShapeKind.Sphere: Raylib.DrawSphere(g.A, g.Radius, c); break;
                case Gizmos.ShapeKind.WireSphere: Raylib.DrawSphereWires(g.A, g.Radius, 8, 8, c); break;
                case Gizmos.ShapeKind.WireCube: Raylib.DrawCubeWiresV(g.A, g.B, c); break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }

    private static void Begin3D(ViewCamera camera)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // Raylib keeps matrices transposed relative to System.Numerics' row-vector form.
        Rlgl.MultMatrixf(Matrix4x4.Transpose(camera.Projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(camera.View));
        Rlgl.EnableDepthTest();
        // The left-handed world reverses triangle winding on screen; lighting faces the camera instead.
        Rlgl.DisableBackfaceCulling();
    }

    // Below this many pixels across, a round primitive's coarse form is drawn: 12 slices around put its
    // outline within half a pixel of the fine form's, for a quarter of the triangles. Below the second,
    // its middle form: 16 slices, as close, for under half of them. Most of the runner's limbs and the
    // gate's parts are in between, and on a software driver each triangle costs its setup however small.
    private const float CoarseBelowPixels = 24, MiddleBelowPixels = 52;
    private Matrix4x4 passViewProjection;
    private ViewFrustum passFrustum;
    private float passPixelsPerUnit;

    /// <summary>
    /// The most the placement stretches any length of the object's own: the longest of its axes while they
    /// stand at right angles (turns and scales). A scaled parent over a turned child skews them, and a
    /// skewed placement can stretch a slanting length more than any axis; then the root of the axes'
    /// squares summed, which is never less.
    /// </summary>
    internal static float LargestScale(in Matrix4x4 world)
    {
        var x = new Vector3(world.M11, world.M12, world.M13);
        var y = new Vector3(world.M21, world.M22, world.M23);
        var z = new Vector3(world.M31, world.M32, world.M33);
        var (xx, yy, zz) = (x.LengthSquared(), y.LengthSquared(), z.LengthSquared());
        // Within rounding of a right angle (a cosine under 1e-4) the longest axis is within 1e-4 of the answer.
        const float square = 1e-8f;
        var upright = Square(Vector3.Dot(x, y)) <= square * xx * yy && Square(Vector3.Dot(y, z)) <= square * yy * zz
            && Square(Vector3.Dot(z, x)) <= square * zz * xx;
        return MathF.Sqrt(upright ? MathF.Max(xx, MathF.Max(yy, zz)) : xx + yy + zz);
    }

    private static float Square(float v) => v * v;

    private MeshLibrary.Detail DetailOnScreen(in Matrix4x4 world, float scale)
    {
        // The object's largest axis, a unit primitive's size in the world, over its depth.
        var depth = Vector4.Transform(new Vector4(world.Translation, 1), passViewProjection).W;
        var pixels = scale * passPixelsPerUnit;
        return depth <= 0 || pixels < CoarseBelowPixels * depth ? MeshLibrary.Detail.Coarse
            : pixels < MiddleBelowPixels * depth ? MeshLibrary.Detail.Middle : MeshLibrary.Detail.Fine;
    }

    private void DrawRenderer(MeshRenderer r, bool solid)
    {
        var m = r.material;
        Texture2D? texture = m?.texture is { } key ? textures.Get(key) : null;
        var color = ToRaylib(m?.color ?? PlatformColor.white);
        var world = r.transform.localToWorldMatrix;
        var scale = LargestScale(world);
        // A mirroring placement turns the winding over once more; such objects keep both sides.
        var keepsWinding = world.GetDeterminant() > 0;
        foreach (var part in meshes.Get(r.mesh!, DetailOnScreen(world, scale)))
        {
            var centre = Vector3.Transform(part.Centre, world);
            var radius = part.Radius * scale;
            // Out of view, the driver would still shade every vertex of it before clipping it away.
            if (passFrustum.Excludes(centre, radius)) continue;
            // The inside of a closed solid shows only where the near plane cuts into it, or through a
            // transparent front.
            var oneSided = solid && part.Closed && keepsWinding && passFrustum.WhollyBeyondNearPlane(centre, radius);
            shader.Add(part.Mesh, part.Local * world, texture, color, m?.gloss ?? 0, m?.emission ?? 0, m?.textureScale ?? Vector2.One, oneSided);
        }
    }

    // Particles are soft discs facing the camera, unlit, in their own colours.
    private void DrawParticles(ParticleSystem system, ViewCamera camera)
    {
        var right = camera.Right;
        var up = camera.Up;
        Rlgl.SetTexture(textures.Get(TextureKeys.Particle).Id);
        Rlgl.Begin(DrawMode.Quads);
        var list = system.particles;
        for (int i = 0; i < list.Count; i++)
        {
            var p = list[i];
            var half = p.size * 0.5f;
            var c = ToRaylib(p.color);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Corner(p.position - right * half - up * half, 0, 1);
            Corner(p.position + right * half - up * half, 1, 1);
            Corner(p.position + right * half + up * half, 1, 0);
            Corner(p.position - right * half + up * half, 0, 0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector3 at, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(at.X, at.Y, at.Z);
    }

    /// <summary>
    /// How far a label stands out towards the camera from its point when tested against the solids' depth:
    /// enough that the surface it is written on (a gate's beam, a rug a money text rises from) does not
    /// cut into it, far less than the objects that can come between it and the camera.
    /// </summary>
    internal const float LabelDepthBias = 0.3f;

    /// <summary>
    /// The depth (normalized, -1 to 1) a label is tested at: its point's depth along the view, brought
    /// <see cref="LabelDepthBias"/> nearer the camera (at most half way there), and a label nearer than
    /// the near plane at the near plane rather than cut away.
    /// </summary>
    internal static float LabelDepth(in Matrix4x4 projection, float viewDepth)
    {
        var z = MathF.Max(viewDepth - LabelDepthBias, viewDepth * 0.5f);
        var clip = Vector4.Transform(new Vector4(0, 0, z, 1), projection);
        return Math.Clamp(clip.Z / clip.W, -1f, 1f);
    }

    /// <summary>
    /// Raylib's 2D projection (pixels from the top-left corner), except that every vertex lands at the one
    /// clip depth <paramref name="depth"/>, whatever depth the 2D drawing gives it.
    /// </summary>
    internal static Matrix4x4 FlatAtDepth(int width, int height, float depth) => new(
        2f / width, 0, 0, 0,
        0, -2f / height, 0, 0,
        0, 0, 0, 0,
        -1, 1, depth, 1);

    private void DrawLabel(TextMesh label, ViewCamera camera, int width, int height)
    {
        var screen = camera.ToScreen(label.transform.position, width, height);
        if (screen.Z <= 0.01f) return;
        // A line of characterSize world units, seen at this depth through the projection's vertical scale.
        var pixels = label.characterSize * camera.Projection.M22 * height * 0.5f / screen.Z * label.transform.lossyScale.Y;
        if (pixels < 2) return;
        var extent = fonts.Measure(label.text, pixels, label.bold);
        var x = label.alignment switch
        {
            TextMesh.Alignment.Left => screen.X,
            TextMesh.Alignment.Right => screen.X - extent.X,
            _ => screen.X - extent.X / 2,
        };
        var top = new Vector2(x, height - screen.Y - extent.Y / 2);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(FlatAtDepth(width, height, LabelDepth(camera.Projection, screen.Z))));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        if (label.outline.a > 0)
        {
            var o = MathF.Max(1, pixels / 16);
            var outline = ToRaylib(label.outline);
            for (int dx = -1; dx <= 1; dx++)
            for (int dy = -1; dy <= 1; dy++)
                if (dx != 0 || dy != 0) fonts.Draw(label.text, top + new Vector2(dx * o, dy * o), pixels, label.bold, outline);
        }
        fonts.Draw(label.text, top, pixels, label.bold, ToRaylib(label.color));
        // The depth is one matrix for the whole batch: each label is sent before the next one changes it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    public static RaylibColor ToRaylib(PlatformColor c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));
    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);
    private static Vector3 ToVector(PlatformColor c) => new(c.r, c.g, c.b);

    public void Dispose()
    {
        fonts.Dispose();
        meshes.Dispose();
        textures.Dispose();
        shader.Dispose();
    }
}
