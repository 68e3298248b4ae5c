/*
 * Compares box and sphere volumes with hand-computed limits and with each other. The placed cases
 * run a scene for a few frames and take any logged trigger event as a touch, while the last test
 * calls WorldShape directly on thousands of random pairs. ProbeTouches opens a new host per call,
 * so cases share no objects.
 */
using System.Numerics;
using RugRun.Platform;

namespace RugRun.Platform.Tests.Physics;

/// <summary>Volumes follow their transforms: a small kinematic probe tells whether it is inside a turned or scaled volume.</summary>
public class ShapeTests
{
    /// <summary>
    /// The volume comes as a function so that its objects are created inside the host opened here,
    /// during Build.
    /// </summary>
    private static bool ProbeTouches(Func<Collider> volume, Vector3 probeAt, float probeRadius = 0.1f)
    {
        using var host = new HeadlessHost();
        TriggerLog log = null!;
        host.Build(() =>
        {
            var v = volume();
            // As a trigger the volume reports the overlap, and the probe's kinematic body supplies
            // the body that a report needs.
            v.isTrigger = true;
            log = Make.Log(v);
            Make.Body(Make.Sphere("probe", probeAt, probeRadius), kinematic: true);
        });
        // Three frames last 0.05 s, enough for more than one physics step of 0.02 s.
        host.Step(3);
        return log.events.Count > 0;
    }

    private static BoxCollider UnitBox(Vector3 euler, Vector3 scale)
    {
        var box = Make.Box("box", Vector3.Zero, Vector3.One);
        box.transform.eulerAngles = euler;
        box.transform.localScale = scale;
        return box;
    }

    /// <summary>
    /// Columns are a label, angles, scale, probe position and the expected touch. For example, a
    /// unit box turned 45 degrees reaches 0.707 along x, so a probe at 0.6 is inside. At (0.5, 0,
    /// 0.5) the probe is 0.707 out along a face's normal; the face is at 0.5, and the gap of 0.207
    /// is more than the probe's radius of 0.1.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, bool> BoxCases => new()
    {
        { "turned: inside its bounds but beside its corner", new(0, 45, 0), Vector3.One, new(0.5f, 0, 0.5f), false },
        { "turned: its corner reaches along the diagonal", new(0, 45, 0), Vector3.One, new(0.6f, 0, 0), true },
        { "stretched: reaches further along x", Vector3.Zero, new(4, 1, 1), new(1.8f, 0, 0), true },
        { "stretched: no thicker along z", Vector3.Zero, new(4, 1, 1), new(0, 0, 0.65f), false },
        { "stretched then turned: the long side now runs along z", new(0, 90, 0), new(4, 1, 1), new(0, 0, 1.8f), true },
        { "stretched then turned: no longer long along x", new(0, 90, 0), new(4, 1, 1), new(1.8f, 0, 0), false },
        { "tilted about x", new(45, 0, 0), Vector3.One, new(0, 0.6f, 0), true },
        { "tilted about x: a top edge is lower", new(45, 0, 0), Vector3.One, new(0, 0.5f, 0.5f), false },
    };

    [Theory]
    [MemberData(nameof(BoxCases))]
    public void A_box_turns_and_scales_with_its_transform(string _, Vector3 euler, Vector3 scale, Vector3 probe, bool touches) =>
        Assert.Equal(touches, ProbeTouches(() => UnitBox(euler, scale), probe));

    [Fact]
    public void A_box_under_a_scaled_parent_and_off_centre_follows_both()
    {
        Collider Volume()
        {
            var parent = new GameObject("parent");
            parent.transform.localScale = new Vector3(2, 2, 2);
            parent.transform.position = new Vector3(10, 0, 0);
            var box = Make.Box("box", new Vector3(10, 0, 0), Vector3.One, parent: parent.transform);
            box.center = new Vector3(1, 0, 0); // 2 world units off the object once scaled
            return box;
        }
        // The parent's scale makes the box 2 wide and moves its centre to x = 12, so it covers 11
        // to 13. With a radius of 0.1, the probe at 12.9 is inside, the one at 13.2 misses the far
        // side, and the one at 10 shows that the volume has left its object's position.
        Assert.True(ProbeTouches(Volume, new Vector3(12.9f, 0, 0)));
        Assert.False(ProbeTouches(Volume, new Vector3(13.2f, 0, 0)));
        Assert.False(ProbeTouches(Volume, new Vector3(10, 0, 0)));
    }

    [Theory]
    [InlineData(0, 1.55f, 0, true)]
    [InlineData(0, 1.65f, 0, false)]
    public void A_sphere_grows_with_the_largest_scale_of_its_transform(float x, float y, float z, bool touches)
    {
        // Scale 3 makes the radius 1.5, and the probe adds 0.1. The limit is therefore 1.6, which
        // lies between the two cases.
        Assert.Equal(touches, ProbeTouches(() =>
        {
            var sphere = Make.Sphere("sphere", Vector3.Zero, 0.5f);
            sphere.transform.localScale = new Vector3(1, 3, 1);
            return sphere;
        }, new Vector3(x, y, z)));
    }

    [Theory]
    [InlineData(0, 1.0f, false)]   // faces touching is not overlapping
    [InlineData(0, 0.99f, true)]
    [InlineData(45, 1.2f, true)]   // a turned box's edge reaches 0.707 towards the other
    [InlineData(45, 1.25f, false)]
    public void Two_boxes_overlap_by_their_oriented_volumes(float yaw, float apart, bool touches)
    {
        using var host = new HeadlessHost();
        TriggerLog log = null!;
        host.Build(() =>
        {
            log = Make.Log(Make.Box("still", Vector3.Zero, Vector3.One, trigger: true));
            var turned = Make.Box("turned", new Vector3(apart, 0, 0), Vector3.One);
            turned.transform.eulerAngles = new Vector3(0, yaw, 0);
            Make.Body(turned, kinematic: true);
        });
        // Unturned, the half sizes add up to 1. Turned by 45 degrees the reach is 0.707 + 0.5 =
        // 1.207, so 1.2 touches and 1.25 does not.
        host.Step(3);
        Assert.Equal(touches, log.events.Count > 0);
    }

    [Fact]
    public void Negative_sizes_are_refused_and_keep_the_old_value()
    {
        using var host = new HeadlessHost();
        var box = Make.Box("box", Vector3.Zero, new Vector3(2, 2, 2));
        var sphere = Make.Sphere("sphere", Vector3.Zero, 1);
        Assert.Throws<ArgumentOutOfRangeException>(() => box.size = new Vector3(1, -1, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => sphere.radius = -0.5f);
        // NaN needs its own case because comparing it with zero is false, so a plain test for
        // negative values would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => sphere.radius = float.NaN);
        Assert.Equal(new Vector3(2, 2, 2), box.size);
        Assert.Equal(1f, sphere.radius);
    }

    [Fact]
    public void The_quick_overlap_test_agrees_with_the_penetration_test_whose_push_separates_the_volumes()
    {
        // Triggers use the quick yes-or-no test, pushes the full one; a slip in either shows as disagreement.
        var random = new Random(3);
        float R(float min, float max) => min + random.NextSingle() * (max - min);
        WorldShape Volume()
        {
            // Four random components, normalized, give a turn about an arbitrary axis.
            var rotation = Quaternion.Normalize(new Quaternion(R(-1, 1), R(-1, 1), R(-1, 1), R(-1, 1)));
            // The leftmost matrix is applied first: scale along the volume's own axes, then turn,
            // then move.
            var world = Matrix4x4.CreateScale(R(0.5f, 2), R(0.5f, 2), R(0.5f, 2)) * Matrix4x4.CreateFromQuaternion(rotation) *
                        Matrix4x4.CreateTranslation(R(-1.5f, 1.5f), R(-1.5f, 1.5f), R(-1.5f, 1.5f));
            // About a third are spheres, so pairs of spheres, pairs of boxes and mixed pairs all
            // occur.
            return random.Next(3) == 0
                ? WorldShape.Sphere(world, Vector3.Zero, R(0.2f, 1))
                : WorldShape.Box(world, new Vector3(R(-0.3f, 0.3f), 0, 0), new Vector3(R(0.2f, 2), R(0.2f, 2), R(0.2f, 2)));
        }
        int overlapping = 0;
        for (int i = 0; i < 5000; i++)
        {
            var a = Volume();
            var b = Volume();
            var quick = WorldShape.Overlap(a, b);
            Assert.Equal(WorldShape.Penetration(a, b, out var normal, out var depth), quick);
            // The answer must not depend on the order of the two volumes.
            Assert.Equal(quick, WorldShape.Overlap(b, a));
            if (!quick) continue;
            overlapping++;
            // Moved out along the normal by the depth, the first is clear of the second.
            var pushed = a;
            // The normal points the way the first volume must go to get out of the second. The
            // extra 0.001 keeps rounding from leaving the two just touching.
            pushed.Center += normal * (depth + 1e-3f);
            Assert.False(WorldShape.Overlap(pushed, b));
        }
        // Both outcomes must be common, otherwise the agreement above would say little about one
        // of them.
        Assert.InRange(overlapping, 1000, 4000);
    }
}
