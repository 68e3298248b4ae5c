using System.Numerics;

namespace RugRun.Platform;

/// <summary>
/// A perspective camera: the view through its transform's position and rotation.
///
/// Conventions, shared with the renderer so a drawn point lands exactly where game code projects it:
/// <list type="bullet">
/// <item>World and view space are left-handed: +x right, +y up, +z forward. The camera looks along its
///   transform's +z, so a point's view z is its depth in world units in front of the camera.</item>
/// <item>Matrices are <see cref="System.Numerics"/> row-vector matrices: a point is transformed as
///   <c>Vector4.Transform(point, matrix)</c>, and the world-to-clip matrix is <c>viewMatrix * projection</c>.</item>
/// <item>The projection puts view z in the clip w, so w is the depth; after the divide by w, x and y run
///   from -1 (left, bottom) to +1 (right, top) and z from -1 at the near plane to +1 at the far plane.</item>
/// <item>Screen points are pixels from the bottom-left corner, y up: x = (ndc.x + 1) / 2 × width,
///   y = (ndc.y + 1) / 2 × height, over the whole window.</item>
/// </list>
/// A base camera clears to <see cref="backgroundColor"/> and draws the scene; the overlay cameras of its
/// <see cref="cameraStack"/> then draw over that image, in list order, clearing depth only.
/// </summary>
public sealed class Camera : Component
{
    public enum RenderType { Base, Overlay }

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    /// <summary>
    /// Moves the image off the window's centre, in normalized device units (1 is half the window): the
    /// point straight ahead of the camera is drawn at (lensShift.x, lensShift.y) instead of (0, 0), as a
    /// shifted lens would, without turning the camera. Zero by default.
    /// </summary>
    public Vector2 lensShift;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f);
    public RenderType renderType = RenderType.Base;
    /// <summary>Base cameras draw in ascending depth; equal depths keep the order they were enabled in.</summary>
    public float depth;
    /// <summary>Tagged as the main camera: <see cref="main"/> prefers it.</summary>
    public bool isMain;
    /// <summary>Overlay cameras drawn over this camera's image, in order (only those active and enabled).</summary>
    public List<Camera> cameraStack = new();

    /// <summary>The enabled base camera tagged main, else the first enabled base camera, else null.</summary>
    public static Camera? main
    {
        get
        {
            var all = Engine.Current.cameras;
            Camera? first = null;
            for (int i = 0; i < all.Count; i++)
            {
                var c = all[i];
                if (c.renderType != RenderType.Base) continue;
                if (c.isMain) return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>Every active and enabled camera, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> allCameras => Engine.Current.cameras;

    /// <summary>
    /// Fills <paramref name="into"/> with the cameras to draw, in order: each enabled base camera by
    /// ascending depth, followed by the shown overlay cameras of its stack. An overlay camera in no stack
    /// is not drawn.
    /// </summary>
    public static void CollectDrawOrder(List<Camera> into)
    {
        into.Clear();
        var all = Engine.Current.cameras;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.renderType != RenderType.Base) continue;
            int at = into.Count;
            while (at > 0 && into[at - 1].depth > c.depth) at--;
            into.Insert(at, c);
        }
        for (int i = into.Count - 1; i >= 0; i--)
        {
            var stack = into[i].cameraStack;
            int at = i + 1;
            for (int k = 0; k < stack.Count; k++)
            {
                var o = stack[k];
                if (o is not null && o.renderType == RenderType.Overlay && o.isActiveAndEnabled) into.Insert(at++, o);
            }
        }
    }

    public override void OnEnable() => engine.cameras.Add(this);
    public override void OnDisable() => engine.cameras.Remove(this);

    /// <summary>Width over height of the window.</summary>
    public static float ScreenAspect => Screen.height > 0 ? (float)Screen.width / Screen.height : 1f;

    /// <summary>World to view space: the inverse of the camera's position and rotation (scale ignored).</summary>
    public Matrix4x4 worldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-transform.position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(transform.rotation));

    /// <summary>The projection for the window's aspect.</summary>
    public Matrix4x4 projectionMatrix => ProjectionMatrix(ScreenAspect);

    /// <summary>View to clip space for a given width-over-height aspect (see the conventions above).</summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        if (aspect <= 0 || !float.IsFinite(aspect)) throw new ArgumentOutOfRangeException(nameof(aspect), aspect, "The aspect must be a positive width over height.");
        if (nearClipPlane <= 0 || farClipPlane <= nearClipPlane)
            throw new InvalidOperationException($"{this}: clip planes {nearClipPlane}..{farClipPlane} must satisfy 0 < near < far.");
        if (fieldOfView <= 0 || fieldOfView >= 180)
            throw new InvalidOperationException($"{this}: the field of view {fieldOfView} must lie between 0 and 180 degrees.");
        var f = 1f / MathF.Tan(fieldOfView * MathF.PI / 360f);
        var n = nearClipPlane;
        var fa = farClipPlane;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            lensShift.X, lensShift.Y, (fa + n) / (fa - n), 1,
            0, 0, -2f * fa * n / (fa - n), 0);
    }

    /// <summary>World to clip space for the window's aspect.</summary>
    public Matrix4x4 worldToClipMatrix => worldToCameraMatrix * projectionMatrix;

    /// <summary>
    /// The pixel a world point is drawn at, from the bottom-left corner; z is the point's depth along the
    /// view in world units (negative behind the camera, where x and y are mirrored and mean nothing).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var clip = Vector4.Transform(new Vector4(worldPoint, 1), worldToClipMatrix);
        var w = clip.W;
        if (MathF.Abs(w) < 1e-12f) w = 1e-12f;
        return new Vector3((clip.X / w + 1f) * 0.5f * Screen.width, (clip.Y / w + 1f) * 0.5f * Screen.height, clip.W);
    }

    /// <summary>The world point under a pixel (x, y from the bottom-left) at a depth of z world units along the view.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        var projection = projectionMatrix;
        if (!Matrix4x4.Invert(worldToCameraMatrix * projection, out var clipToWorld))
            throw new InvalidOperationException($"{this}: its view cannot be inverted.");
        var depthValue = screenPoint.Z;
        var ndcX = screenPoint.X / Screen.width * 2f - 1f;
        var ndcY = screenPoint.Y / Screen.height * 2f - 1f;
        // The clip point whose w is the depth: z follows from the projection's depth row.
        var clipZ = depthValue * projection.M33 + projection.M43;
        var world = Vector4.Transform(new Vector4(ndcX * depthValue, ndcY * depthValue, clipZ, depthValue), clipToWorld);
        return new Vector3(world.X, world.Y, world.Z) / world.W;
    }
}
