/*
 * Checks how moving bodies are stopped, turned aside or let through by colliders. Each test builds
 * its scene inside host.Build, runs it for some game time and compares the body's position and
 * velocity with values worked out from the geometry. Walls are colliders without a Rigidbody and
 * so stay put; a body comes to rest where its centre is its own half size away from the face.
 */
using System.Numerics;
using RugRun.Platform;

namespace RugRun.Platform.Tests.Physics;

public class BodyTests
{
    /// <summary>A wall 2 thick whose near face is at z = 5, far wider than anything that runs into it.</summary>
    private static BoxCollider Wall() => Make.Box("wall", new Vector3(0, 0, 6), new Vector3(40, 4, 2));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_running_into_a_wall_stops_at_its_face(bool sphere)
    {
        using var host = new HeadlessHost();
        Rigidbody body = null!;
        host.Build(() =>
        {
            Wall();
            Collider shape = sphere ? Make.Sphere("player", Vector3.Zero, 0.5f) : Make.Box("player", Vector3.Zero, Vector3.One);
            body = Make.Body(shape, velocity: new Vector3(0, 0, 4));
        });
        // The sphere's radius and the box's half size are both 0.5, so either stops with its
        // centre at 5 - 0.5 = 4.5. It arrives after about 1.1 s, and the rest of the time shows
        // that it neither creeps in nor bounces off.
        host.StepSeconds(3f);
        Assert.Equal(4.5f, body.transform.position.Z, 3);
        Assert.Equal(0f, body.velocity.Z, 4);
    }

    [Fact]
    public void A_body_running_into_a_wall_at_an_angle_slides_along_it()
    {
        using var host = new HeadlessHost();
        Rigidbody body = null!;
        host.Build(() =>
        {
            Wall();
            body = Make.Body(Make.Sphere("player", Vector3.Zero, 0.5f), velocity: new Vector3(3, 0, 4));
        });
        host.StepSeconds(2f);
        Assert.Equal(6f, body.transform.position.X, 2); // the sideways motion is kept in full
        Assert.Equal(4.5f, body.transform.position.Z, 3);
        // Only the part of the velocity that points into the wall is taken away. The exact zero in
        // y also shows that no gravity acts on the body.
        Assert.Equal(new Vector3(3, 0, 0), body.velocity);
    }

    [Fact]
    public void A_body_steered_into_a_turned_wall_every_step_slides_along_the_wall()
    {
        using var host = new HeadlessHost();
        Rigidbody body = null!;
        host.Build(() =>
        {
            // Turned 45 degrees about y: its near face runs diagonally through (0, 0, 5 * sqrt 2).
            var wall = Make.Box("wall", Vector3.Zero, new Vector3(40, 4, 2));
            wall.transform.eulerAngles = new Vector3(0, 45, 0);
            // The offset of 6 is turned with the wall, so the near face stays 5 units from the
            // origin, measured along the wall's normal.
            wall.transform.position = Vector3.Transform(new Vector3(0, 0, 6), wall.transform.rotation);
            body = Make.Body(Make.Sphere("player", Vector3.Zero, 0.5f));
            body.gameObject.AddComponent<Steer>().body = body;
        });
        host.StepSeconds(4f);
        // The same 45 degree turn, here in radians, applied to the side that faces the origin. Its
        // negative points from the origin to the wall, so the dot product below is how far the
        // body has come towards it.
        var wallNormal = Vector3.Transform(-Vector3.UnitZ, Quaternion.CreateFromYawPitchRoll(MathF.PI / 4, 0, 0));
        var p = body.transform.position;
        // Distance from the wall's face: the sphere's radius, give or take one step's rounding.
        Assert.Equal(0.5f, 5f - Vector3.Dot(p, -wallNormal), 2);
        // It touches after 4.5 / (4 cos 45) = 1.59 s, then keeps the part of its velocity along the wall,
        // 2 sqrt 2 towards -x and +z, for the remaining 2.41 s: 6.82 units, so x = -6.82 cos 45.
        Assert.Equal(-4.82f, p.X, 1);
    }

    /// <summary>Writes the velocity whole every step, as a joystick controller does.</summary>
    private sealed class Steer : Component
    {
        /// <summary>
        /// Must be set before the first physics step, as FixedUpdate uses it without a check.
        /// Because the velocity is overwritten each step, the slide cannot depend on a corrected
        /// velocity lasting from one step to the next.
        /// </summary>
        public Rigidbody? body;
        public override void FixedUpdate() => body!.velocity = new Vector3(0, 0, 4);
    }

    [Fact]
    public void A_body_in_a_corner_stays_out_of_both_walls()
    {
        using var host = new HeadlessHost();
        Rigidbody body = null!;
        host.Build(() =>
        {
            Make.Box("north", new Vector3(0, 0, 3), new Vector3(10, 2, 2));
            Make.Box("east", new Vector3(3, 0, 0), new Vector3(2, 2, 10));
            body = Make.Body(Make.Box("player", Vector3.Zero, Vector3.One), velocity: new Vector3(5, 0, 5));
        });
        // The near faces are at z = 2 and x = 2, so a box of half size 0.5 rests at 1.5 on both
        // axes. Each wall takes away one component of the velocity, and clearing one must not push
        // the body into the other.
        host.StepSeconds(2f);
        Assert.Equal(new Vector3(1.5f, 0, 1.5f), Round(body.transform.position));
        Assert.Equal(Vector3.Zero, Round(body.velocity));
    }

    [Theory]
    [InlineData(true, false)] // kinematic: moved only by code
    [InlineData(false, true)] // a body whose only volume is a trigger passes through
    public void Bodies_that_are_never_pushed(bool kinematic, bool triggerOnly)
    {
        using var host = new HeadlessHost();
        Rigidbody body = null!;
        host.Build(() =>
        {
            Wall();
            body = Make.Body(Make.Sphere("rug", new Vector3(0, 0, 5), 0.5f, trigger: triggerOnly), kinematic: kinematic,
                velocity: new Vector3(0, 0, 4));
        });
        // The sphere starts with its centre on the wall's near face, already overlapping. A
        // kinematic body ignores both the overlap and its velocity and stays at 5; the
        // trigger-only body covers its 4 units and ends at 9, beyond the wall.
        host.StepSeconds(1f);
        Assert.Equal(kinematic ? 5f : 9f, body.transform.position.Z, 3);
    }

    [Fact]
    public void A_body_made_kinematic_in_play_stops_moving_by_itself_and_moves_again_when_made_dynamic()
    {
        using var host = new HeadlessHost();
        Rigidbody body = null!;
        host.Build(() => body = Make.Body(Make.Sphere("walker", Vector3.Zero, 0.5f), velocity: new Vector3(0, 0, 3)));
        host.StepSeconds(1f);
        body.isKinematic = true;
        host.StepSeconds(1f);
        Assert.Equal(3f, body.transform.position.Z, 3);
        // The velocity is not written again, so the last 3 units show that it was kept through the
        // kinematic second.
        body.isKinematic = false;
        host.StepSeconds(1f);
        Assert.Equal(6f, body.transform.position.Z, 3);
    }

    [Fact]
    public void Two_dynamic_bodies_pushed_into_each_other_share_the_push()
    {
        using var host = new HeadlessHost();
        Rigidbody left = null!, right = null!;
        host.Build(() =>
        {
            left = Make.Body(Make.Sphere("left", new Vector3(-0.4f, 0, 0), 0.5f));
            right = Make.Body(Make.Sphere("right", new Vector3(0.4f, 0, 0), 0.5f));
        });
        // The centres are 0.8 apart and the radii add up to 1, so the overlap of 0.2 is split into
        // 0.1 for each body.
        host.Step(3);
        Assert.Equal(-0.5f, left.transform.position.X, 4);
        Assert.Equal(0.5f, right.transform.position.X, 4);
    }

    [Fact]
    public void A_body_moves_its_child_colliders_and_they_report_at_their_new_place()
    {
        using var host = new HeadlessHost();
        TriggerLog log = null!;
        host.Build(() =>
        {
            var player = new GameObject("player");
            Make.Body(player.transform, velocity: new Vector3(0, 0, 5));
            Make.Sphere("feet", Vector3.Zero, 0.25f, trigger: true, parent: player.transform);
            log = Make.Log(Make.Box("pad", new Vector3(0, 0, 2), Vector3.One));
        });
        // The front of the feet has 1.5 - 0.25 = 1.25 units to go, which takes 0.25 s at speed 5.
        // So nothing is reported at 0.2 s, and at 0.4 s the sphere is inside the pad and has not
        // left it yet.
        host.StepSeconds(0.2f);
        Assert.Empty(log.events);
        host.StepSeconds(0.2f);
        Assert.Equal(["enter feet"], log.events);
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
