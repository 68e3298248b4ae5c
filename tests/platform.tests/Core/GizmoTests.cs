/*
 * Checks which components contribute debug shapes when Gizmos.Collect is called on the engine.
 * Guide draws one red line and one sphere, and the scene holds one visible Guide, one on an
 * inactive object and one disabled.
 */
using System.Numerics;
using RugRun.Platform;

namespace RugRun.Platform.Tests.Core;

public class GizmoTests
{
    private sealed class Guide : Component
    {
        public override void OnDrawGizmos()
        {
            Gizmos.color = Color.red;
            Gizmos.DrawLine(Vector3.Zero, Vector3.UnitZ);
            Gizmos.DrawSphere(transform.position, 0.5f);
        }
    }

    [Fact]
    public void Guides_are_collected_only_from_active_enabled_components_and_only_when_asked()
    {
        using var host = new HeadlessHost();
        new GameObject("shown").AddComponent<Guide>();
        var hidden = new GameObject("hidden");
        hidden.AddComponent<Guide>();
        hidden.SetActive(false);
        new GameObject("off").AddComponent<Guide>().enabled = false;

        Gizmos.DrawLine(Vector3.Zero, Vector3.One); // outside a collection: dropped
        var shapes = Gizmos.Collect(host.Engine);

        // Exactly one line and one sphere, both from the visible Guide; the line drawn before
        // Collect would have added another.
        Assert.Equal([Gizmos.ShapeKind.Line, Gizmos.ShapeKind.Sphere], shapes.Select(s => s.Kind));
        Assert.All(shapes, s => Assert.Equal(Color.red, s.Color));
    }
}
