using System.Numerics;

namespace RugRun.Platform;

/// <summary>
/// Guides that components draw for developers (paths, ranges). A host with a debug overlay calls
/// <see cref="Collect"/>, which runs every active component's <c>OnDrawGizmos</c> and returns the shapes
/// drawn, in world space.
/// </summary>
public static class Gizmos
{
    public enum ShapeKind { Line, Sphere, WireSphere, WireCube }

    public readonly record struct Shape(ShapeKind Kind, Vector3 A, Vector3 B, float Radius, Color Color);

    private static List<Shape>? collecting;

    /// <summary>The colour of the shapes drawn next.</summary>
    public static Color color { get; set; } = Color.white;

    public static void DrawLine(Vector3 from, Vector3 to) => Add(new Shape(ShapeKind.Line, from, to, 0, color));
    public static void DrawSphere(Vector3 centre, float radius) => Add(new Shape(ShapeKind.Sphere, centre, centre, radius, color));
    public static void DrawWireSphere(Vector3 centre, float radius) => Add(new Shape(ShapeKind.WireSphere, centre, centre, radius, color));
    public static void DrawWireCube(Vector3 centre, Vector3 size) => Add(new Shape(ShapeKind.WireCube, centre, size, 0, color));

    private static void Add(Shape shape) => collecting?.Add(shape);

    /// <summary>Every guide the active components of <paramref name="engine"/> draw now.</summary>
    public static List<Shape> Collect(Engine engine)
    {
        var shapes = new List<Shape>();
        collecting = shapes;
        try
        {
            foreach (var go in engine.Objects)
            {
                if (go.IsDestroyed || !go.activeInHierarchy) continue;
                foreach (var c in go.Components)
                {
                    if (!c.enabled || c.IsDestroyed) continue;
                    color = Color.white;
                    c.OnDrawGizmos();
                }
            }
        }
        finally
        {
            collecting = null;
        }
        return shapes;
    }
}
