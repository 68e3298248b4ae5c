using System.Numerics;
using RugRun.Platform;

namespace RugRun.Desktop.Rendering;

/// <summary>
/// A camera as the renderer uses it: view and projection matrices in System.Numerics' row-vector form,
/// taking the left-handed world to GL clip space, where screen x runs right and y up, as the platform's
/// screen space does.
/// </summary>
internal readonly record struct ViewCamera(Matrix4x4 View, Matrix4x4 Projection, Vector3 Eye, Color Clear)
{
    /// <summary>Where the scene is seen from until the platform's cameras place it.</summary>
    public static ViewCamera Default(int width, int height)
    {
        var eye = new Vector3(0, 9, -9);
        var view = Matrix4x4.CreateLookAtLeftHanded(eye, new Vector3(0, 0, 6), Vector3.UnitY);
        return new(view, Perspective(60, width / (float)Math.Max(1, height), 0.3f, 500), eye, new Color(0.53f, 0.78f, 0.92f));
    }

    /// <summary>A perspective for a camera looking along +z, with GL's depth range of -1 to 1.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1 / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2 * far * near / (far - near), 0);
    }

    /// <summary>Clip-space position of a world point.</summary>
    public Vector4 Clip(Vector3 world) => Vector4.Transform(new Vector4(world, 1), View * Projection);

    /// <summary>Pixels from the bottom-left corner and the depth in front of the camera (negative behind it).</summary>
    public Vector3 ToScreen(Vector3 world, int width, int height)
    {
        var c = Clip(world);
        return new Vector3((c.X / c.W + 1) * 0.5f * width, (c.Y / c.W + 1) * 0.5f * height, c.W);
    }
}
