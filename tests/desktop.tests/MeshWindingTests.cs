using System.Numerics;
using RugRun.Desktop.Rendering;
using RugRun.Platform;

namespace RugRun.Desktop.Tests;

public class MeshWindingTests
{
    // A closed mesh drawn one-sided keeps only the faces wound counter-clockwise seen from where their
    // normals point; a generator's corners may come in either order.
    [Theory]
    [InlineData("already wound outwards", new[] { 0, 1, 2 })]
    [InlineData("wound inwards", new[] { 0, 2, 1 })]
    public void Each_triangle_is_wound_counter_clockwise_seen_from_its_normals_side(string _, int[] corners)
    {
        // One triangle on the ground, its normals up.
        Vector3[] vertices = [new(0, 0, 0), new(0, 0, 1), new(1, 0, 0)];
        var mesh = new Mesh(vertices, [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [Vector2.Zero, Vector2.Zero, Vector2.Zero], corners);
        var wound = Enumerable.Range(0, 3).Select(i => vertices[MeshLibrary.Corner(mesh, i)]).ToArray();
        Assert.True(Vector3.Dot(Vector3.Cross(wound[1] - wound[0], wound[2] - wound[0]), Vector3.UnitY) > 0);
        Assert.Equal(corners.Order(), Enumerable.Range(0, 3).Select(i => MeshLibrary.Corner(mesh, i)).Order());
    }
}
