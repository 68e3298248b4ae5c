using System.Numerics;
using RugRun.Platform;

namespace RugRun.Desktop.Rendering;

/// <summary>
/// A camera as one draw pass uses it: the platform camera's view and projection (System.Numerics
/// row-vector matrices taking the left-handed world to GL clip space, screen x right and y up), its eye,
/// and an optional shake offset already folded into the view.
/// </summary>
internal readonly record struct ViewCamera(Matrix4x4 View, Matrix4x4 Projection, Vector3 Eye)
{
    public static ViewCamera From(Camera camera, int width, int height, Vector3 shake)
    {
        var view = camera.worldToCameraMatrix;
        // Shaking moves the eye: the world shifts the other way in front of it.
        if (shake != Vector3.Zero) view = Matrix4x4.CreateTranslation(-shake) * view;
        return new(view, camera.ProjectionMatrix(Math.Max(1, width) / (float)Math.Max(1, height)), camera.transform.position + shake);
    }

    /// <summary>The camera's right and up directions in the world (the view matrix's first two columns).</summary>
    public Vector3 Right => Vector3.Normalize(new Vector3(View.M11, View.M21, View.M31));
    public Vector3 Up => Vector3.Normalize(new Vector3(View.M12, View.M22, View.M32));

    /// <summary>Pixels from the bottom-left corner and the depth in front of the camera (negative behind it).</summary>
    public Vector3 ToScreen(Vector3 world, int width, int height)
    {
        var c = Vector4.Transform(new Vector4(world, 1), View * Projection);
        return new Vector3((c.X / c.W + 1) * 0.5f * width, (c.Y / c.W + 1) * 0.5f * height, c.W);
    }
}
