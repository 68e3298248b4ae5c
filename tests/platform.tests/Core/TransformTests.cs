/*
 * Pins down the rotation order, the parenting rules and the world placement of transforms, with
 * expected vectors that can be worked out by hand. Objects are made while a HeadlessHost is alive,
 * and results are compared within a tolerance because they pass through floating-point rotations.
 * Rotations themselves are compared by quaternion dot product, not by their angles.
 */
using System.Numerics;
using RugRun.Platform;

namespace RugRun.Platform.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares the distance between the points, not each axis, and a distance equal to the
    /// tolerance already fails.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    // Euler angles apply about z, then x, then y: a 90-degree yaw turns forward (+z) into right (+x),
    // a 90-degree pitch tilts forward down, and the roll that comes first does not move forward at all.
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(0, 0, 90, 0, 0, 1)]
    [InlineData(90, 90, 0, 0, -1, 0)]
    [InlineData(45, 90, 30, 0.70710678f, -0.70710678f, 0)]
    public void Euler_rotation_turns_forward_as_the_game_expects(float x, float y, float z, float fx, float fy, float fz)
    {
        using var host = new HeadlessHost();
        var t = new GameObject().transform;
        // For (45, 90, 30) the roll leaves forward at (0, 0, 1), the pitch takes it to (0, -0.707,
        // 0.707), and the yaw turns the z part into x, which gives (0.707, -0.707, 0).
        t.localEulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(0, 270, 0)]
    [InlineData(350, 5, 180)]
    public void Euler_angles_read_back_the_same_rotation(float x, float y, float z)
    {
        var q = EulerAngles.ToQuaternion(x, y, z);
        var back = EulerAngles.ToQuaternion(EulerAngles.FromQuaternion(q));
        // A quaternion and its negation are the same rotation, hence the absolute value. The
        // angles are not compared, since different triples can describe one rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f);
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_unless_told_not_to()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(10, 0, 5);
        parent.localEulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("child").transform;
        child.position = new Vector3(1, 2, 3);
        var worldRotation = child.rotation;

        child.SetParent(parent);
        Near(new Vector3(1, 2, 3), child.position);
        Assert.True(MathF.Abs(Quaternion.Dot(worldRotation, child.rotation)) > 0.9999f);
        // The parent is scaled by 2, so the child's local scale has to become 0.5 for its world
        // scale to stay at one.
        Near(Vector3.One, child.lossyScale);

        var other = new GameObject("other").transform;
        other.localPosition = new Vector3(1, 0, 0);
        other.SetParent(parent, worldPositionStays: false);
        // (1,0,0) scaled by 2 and turned 90 degrees about y points along -z.
        Near(new Vector3(10, 0, 3), other.position);
    }

    [Fact]
    public void Moving_a_parent_moves_cached_children()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent").transform;
        var child = new GameObject("child", parent).transform;
        child.localPosition = new Vector3(0, 0, 1);
        // Reads the world position before the parent moves, so that a value kept from this read
        // would show up as stale below.
        Near(new Vector3(0, 0, 1), child.position);
        parent.position = new Vector3(5, 0, 0);
        Near(new Vector3(5, 0, 1), child.position);
        parent.Rotate(0, 90, 0);
        // The yaw takes the child's local (0, 0, 1) to (1, 0, 0), and the parent stands at (5, 0,
        // 0).
        Near(new Vector3(6, 0, 0), child.position);
    }

    [Fact]
    public void Rotate_turns_about_the_objects_own_axes()
    {
        using var host = new HeadlessHost();
        var t = new GameObject().transform;
        t.Rotate(0, 90, 0);   // forward is now +x, the object's own x axis is -z
        t.Rotate(90, 0, 0);   // pitching about its own x tilts forward down
        Near(new Vector3(0, -1, 0), t.forward);
        // Pitching about the object's own x axis leaves that axis at -z. A pitch about the world's
        // x axis would have left forward at +x instead.
        Near(new Vector3(0, 0, -1), t.right);
    }

    [Fact]
    public void A_parent_cannot_become_its_own_descendants_child()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a").transform;
        var b = new GameObject("b", a).transform;
        // Here b already hangs under a, so accepting this would close a loop in which walking up
        // the parents never reaches a root.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
}
