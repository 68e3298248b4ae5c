/*
 * Pins down the trigger events of the physics world: which overlapping pairs are reported, to
 * whom, how often and in what order. The tests build a small scene inside host.Build, step the
 * host, and compare what TriggerLog or Tally components recorded with the exact events expected.
 * Small private components act from within OnTriggerEnter to disable, destroy or throw while a
 * step is still telling its events. Frames last 1/60 s and physics steps 0.02 s, so a single frame
 * can pass without a physics step, whereas three frames cover 0.05 s. Creation order matters where
 * a comment says who joins first.
 */
using System.Numerics;
using RugRun.Platform;

namespace RugRun.Platform.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void A_sphere_passing_through_a_box_trigger_enters_once_and_exits_once_both_ways()
    {
        using var host = new HeadlessHost();
        // Filled in by the Build callback, which has run by the time Build returns; the null! only
        // keeps the compiler content until then.
        TriggerLog gateLog = null!, ballLog = null!;
        host.Build(() =>
        {
            var gate = Make.Box("gate", Vector3.Zero, Vector3.One, trigger: true);
            var ball = Make.Sphere("ball", new Vector3(0, 0, -3), 0.5f);
            // The ball starts at z = -3 with radius 0.5 and moves 5 units a second. Its front, at
            // -2.5, has 2 units to go to the gate's near face at -0.5 (0.4 s); its back, at -3.5,
            // has 4 units to go to the far face at 0.5 (0.8 s).
            Make.Body(ball, velocity: new Vector3(0, 0, 5));
            gateLog = Make.Log(gate);
            ballLog = Make.Log(ball);
        });

        host.StepSeconds(2f);

        Assert.Equal(["enter ball", "exit ball"], gateLog.events);
        Assert.Equal(["enter gate", "exit gate"], ballLog.events);
        // The ball's front reaches the gate at 0.4 s and its back leaves it at 0.8 s; events come on the first step past those.
        Assert.InRange(gateLog.times[0], 0.4f, 0.44f);
        // The allowance of 0.04 s is two physics steps of 0.02 s.
        Assert.InRange(gateLog.times[1], 0.8f, 0.84f);
    }

    [Fact]
    public void Inside_a_trigger_callback_the_frame_time_is_the_physics_step()
    {
        using var host = new HeadlessHost();
        TriggerLog log = null!;
        host.Build(() =>
        {
            var pad = Make.Box("pad", Vector3.Zero, new Vector3(2, 0.2f, 2), trigger: true);
            // The sphere's lowest point is at y = 0 and the pad reaches up to 0.1, so the two
            // overlap from the start without any movement.
            Make.Body(Make.Sphere("walker", new Vector3(0, 0.5f, 0), 0.5f), kinematic: true);
            log = Make.Log(pad);
        });
        host.Step(3);
        Assert.Equal(["enter walker"], log.events);
        // The callback saw the physics step of 0.02 s; once the frame is over, Time.deltaTime must
        // read the frame's own 1/60 s again.
        Assert.Equal(0.02f, log.stepTime);
        Assert.Equal(1f / 60f, Time.deltaTime, 6);
    }

    /// <summary>
    /// Ways to give bodies to an overlapping box and sphere. A pair reports when at least one of
    /// the two is a trigger, at least one belongs to a body, and they do not share that body.
    /// TwoStatic lacks a body, OneBodyTwoColliders shares one, and TwoSolidsWithBodies lacks a
    /// trigger.
    /// </summary>
    public enum Setup { TwoStatic, OneBodyTwoColliders, KinematicAndStatic, BodyOnParentAndStatic, TwoSolidsWithBodies, TwoBodies }

    [Theory]
    [InlineData(Setup.TwoStatic, false)]
    [InlineData(Setup.OneBodyTwoColliders, false)]
    [InlineData(Setup.TwoSolidsWithBodies, false)]
    [InlineData(Setup.KinematicAndStatic, true)]
    [InlineData(Setup.BodyOnParentAndStatic, true)]
    [InlineData(Setup.TwoBodies, true)]
    public void An_overlap_reports_only_with_a_body_and_never_within_one_body(Setup setup, bool reports)
    {
        using var host = new HeadlessHost();
        TriggerLog a = null!, b = null!;
        host.Build(() =>
        {
            // The sphere is solid in all cases, so this flag alone decides whether the pair holds
            // a trigger.
            var first = Make.Box("first", Vector3.Zero, Vector3.One, trigger: setup != Setup.TwoSolidsWithBodies);
            var second = Make.Sphere("second", new Vector3(0.3f, 0, 0), 0.5f, trigger: false,
                parent: setup == Setup.OneBodyTwoColliders ? first.transform : null);
            switch (setup)
            {
                case Setup.OneBodyTwoColliders: Make.Body(first, kinematic: true); break;
                case Setup.KinematicAndStatic: Make.Body(second, kinematic: true); break;
                case Setup.BodyOnParentAndStatic:
                    // The body sits on an object with no collider of its own; the sphere belongs
                    // to it only by being its child.
                    var holder = new GameObject("holder");
                    holder.AddComponent<Rigidbody>().isKinematic = true;
                    second.transform.SetParent(holder.transform);
                    break;
                case Setup.TwoSolidsWithBodies:
                case Setup.TwoBodies:
                    Make.Body(first, kinematic: true);
                    Make.Body(second, kinematic: true);
                    break;
            }
            a = Make.Log(first);
            b = Make.Log(second);
        });
        host.Step(5);
        // Five frames hold several physics steps, yet a lasting overlap is told once, and to both
        // sides, whichever of them is the trigger or has the body.
        Assert.Equal(reports ? ["enter second"] : [], a.events);
        Assert.Equal(reports ? ["enter first"] : [], b.events);
    }

    [Fact]
    public void Events_go_to_the_colliders_own_object_not_to_the_body_above_it()
    {
        using var host = new HeadlessHost();
        TriggerLog bodyLog = null!, childLog = null!;
        host.Build(() =>
        {
            var root = new GameObject("player");
            var body = root.AddComponent<Rigidbody>();
            body.isKinematic = true;
            // This log shares its object with the body but with no collider, so it must stay empty
            // while the log on the hand below fills.
            bodyLog = root.AddComponent<TriggerLog>();
            var hand = Make.Sphere("hand", new Vector3(0, 0, 0), 0.3f, trigger: true, parent: root.transform);
            childLog = Make.Log(hand);
            Make.Box("ground", Vector3.Zero, Vector3.One);
        });
        host.Step(3);
        Assert.Empty(bodyLog.events);
        Assert.Equal(["enter ground"], childLog.events);
    }

    public enum SwitchOff { DisableCollider, HideObject, HideParent, DestroyObject, DestroyCollider }

    [Theory]
    [InlineData(SwitchOff.DisableCollider)]
    [InlineData(SwitchOff.HideObject)]
    [InlineData(SwitchOff.HideParent)]
    [InlineData(SwitchOff.DestroyObject)]
    [InlineData(SwitchOff.DestroyCollider)]
    public void A_collider_switched_off_while_overlapping_reports_exit_and_enters_again_when_back(SwitchOff how)
    {
        using var host = new HeadlessHost();
        TriggerLog padLog = null!;
        SphereCollider rug = null!;
        GameObject holder = null!;
        host.Build(() =>
        {
            var pad = Make.Box("pad", Vector3.Zero, Vector3.One, trigger: true);
            padLog = Make.Log(pad);
            // HideParent acts on this object, so the rug is then switched off through its parent
            // and not by a change to itself.
            holder = new GameObject("holder");
            rug = Make.Sphere("rug", Vector3.Zero, 0.4f, parent: holder.transform);
            Make.Body(rug, kinematic: true);
        });
        host.Step(3);
        Assert.Equal(["enter rug"], padLog.events);

        switch (how)
        {
            case SwitchOff.DisableCollider: rug.enabled = false; break;
            case SwitchOff.HideObject: rug.gameObject.SetActive(false); break;
            case SwitchOff.HideParent: holder.SetActive(false); break;
            case SwitchOff.DestroyObject: EngineObject.Destroy(rug.gameObject); break;
            case SwitchOff.DestroyCollider: EngineObject.Destroy(rug); break;
        }
        host.Step(3);
        Assert.Equal(["enter rug", "exit rug"], padLog.events);

        switch (how)
        {
            case SwitchOff.DisableCollider: rug.enabled = true; break;
            case SwitchOff.HideObject: rug.gameObject.SetActive(true); break;
            case SwitchOff.HideParent: holder.SetActive(true); break;
            // A destroyed rug cannot be switched on again, so both destroy cases end once the exit
            // has been checked.
            default: return;
        }
        host.Step(3);
        Assert.Equal(["enter rug", "exit rug", "enter rug"], padLog.events);
    }

    [Fact]
    public void A_disabled_collider_enabled_again_before_the_next_step_exits_and_enters()
    {
        using var host = new HeadlessHost();
        var (log, rug) = RugOnPad(host);
        host.Step(3);
        rug.enabled = false;
        // Both changes fall between two steps, so the flag reads the same at the next step as at
        // the last one. The switch must still end the old overlap and begin a new one, which a
        // mere comparison of the flag would miss.
        rug.enabled = true;
        host.Step(3);
        Assert.Equal(["enter rug", "exit rug", "enter rug"], log.events);
    }

    /// <summary>A trigger pad logging its events and a kinematic rug resting in it, both at the origin.</summary>
    private static (TriggerLog Pad, SphereCollider Rug) RugOnPad(HeadlessHost host)
    {
        TriggerLog log = null!;
        SphereCollider rug = null!;
        host.Build(() =>
        {
            log = Make.Log(Make.Box("pad", Vector3.Zero, Vector3.One, trigger: true));
            rug = Make.Sphere("rug", Vector3.Zero, 0.4f);
            Make.Body(rug, kinematic: true);
        });
        return (log, rug);
    }

    /// <summary>
    /// Disables its victim from inside an enter callback, while other pairs found in the same
    /// physics step may still be waiting to be told.
    /// </summary>
    private sealed class SwitchOffOnEnter : Component
    {
        public Collider? victim;
        public override void OnTriggerEnter(Collider other)
        {
            if (victim is not null) victim.enabled = false;
        }
    }

    [Fact]
    public void A_pair_whose_collider_is_switched_off_by_an_earlier_callback_of_the_step_is_never_announced()
    {
        using var host = new HeadlessHost();
        TriggerLog log = null!;
        host.Build(() =>
        {
            // "first" joins the world first, so its pair is told first and switches the rug off.
            var first = Make.Box("first", Vector3.Zero, Vector3.One, trigger: true);
            var pad = Make.Box("pad", Vector3.Zero, Vector3.One, trigger: true);
            var rug = Make.Sphere("rug", Vector3.Zero, 0.4f);
            Make.Body(rug, kinematic: true);
            var switcher = first.gameObject.AddComponent<SwitchOffOnEnter>();
            switcher.victim = rug;
            log = Make.Log(pad);
        });
        host.Step(6);
        // The rug overlapped both boxes, but was off before the pad's turn came. Six frames leave
        // time for an exit too: a pair whose enter was never told must not tell an exit either.
        Assert.Empty(log.events);
    }

    // The world looks again at which body a collider belongs to only when something carrying colliders
    // changes parent: the collider itself, or an object above it that has none of its own.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Moving_a_collider_out_from_under_its_body_lets_it_meet_that_body(bool byAnArmAboveIt)
    {
        using var host = new HeadlessHost();
        TriggerLog log = null!;
        SphereCollider hand = null!;
        GameObject arm = null!;
        host.Build(() =>
        {
            var player = Make.Box("player", Vector3.Zero, Vector3.One, trigger: true);
            Make.Body(player, kinematic: true);
            // The arm has no collider, so when it changes parent the world can learn of the move
            // only through the hand beneath it. In the other case the hand hangs directly from the
            // player and the arm stays empty.
            arm = new GameObject("arm", player.transform);
            hand = Make.Sphere("hand", Vector3.Zero, 0.3f, parent: byAnArmAboveIt ? arm.transform : player.transform);
            log = Make.Log(player);
        });
        host.Step(3);
        // The hand lies inside the player's trigger, but both belong to the player's body, so
        // nothing is reported yet.
        Assert.Empty(log.events);

        (byAnArmAboveIt ? arm.transform : hand.transform).SetParent(null);
        // Nothing has moved: the hand is still at the origin, but it no longer belongs to the
        // player's body, so the same overlap now counts as a pair.
        host.Step(3);
        Assert.Equal(["enter hand"], log.events);
    }

    [Fact]
    public void An_object_that_an_enter_callback_destroys_at_once_is_told_nothing()
    {
        using var host = new HeadlessHost();
        TriggerLog log = null!;
        host.Build(() =>
        {
            // The rug joins first, so its side of the pair is told first.
            var rug = Make.Sphere("rug", Vector3.Zero, 0.4f);
            var pad = Make.Box("pad", Vector3.Zero, Vector3.One, trigger: true);
            Make.Body(rug, kinematic: true);
            rug.gameObject.AddComponent<DestroyOtherOnEnter>();
            log = Make.Log(pad);
        });
        host.Step(6);
        // The pad was destroyed while the rug's side was being told, so its own side must be
        // dropped; the log object is still held here and can be read.
        Assert.Empty(log.events);
    }

    /// <summary>
    /// DestroyImmediate removes the other object during the callback itself, before the second side
    /// of the same pair has been told.
    /// </summary>
    private sealed class DestroyOtherOnEnter : Component
    {
        public override void OnTriggerEnter(Collider other) => DestroyImmediate(other.gameObject);
    }

    [Fact]
    public void A_copy_of_a_live_collider_joins_the_world_on_its_own()
    {
        using var host = new HeadlessHost();
        var (log, rug) = RugOnPad(host);
        host.Step(3);
        // Moved by 0.2, the copy with its radius of 0.4 still overlaps the pad, which reaches 0.5
        // from the origin.
        var copy = EngineObject.Instantiate(rug.gameObject, new Vector3(0.2f, 0, 0), Quaternion.Identity);
        // Renamed before the next step, because the log records the name of the object met and the
        // two rugs must be told apart.
        copy.name = "copy";
        host.Step(3);
        EngineObject.Destroy(rug.gameObject);
        host.Step(3);
        // There is no "exit copy": destroying the source must end only its own pair and leave the
        // copy's overlap alone.
        Assert.Equal(["enter rug", "enter copy", "exit rug"], log.events);
    }

    /// <summary>
    /// Counts events, so that a missed or a doubled one shows in the number.
    /// </summary>
    private sealed class Tally : Component
    {
        public int enters, exits;
        public override void OnTriggerEnter(Collider other) => enters++;
        public override void OnTriggerExit(Collider other) => exits++;
    }

    [Fact]
    public void Hundreds_of_pairs_starting_and_ending_together_are_each_told_once()
    {
        using var host = new HeadlessHost();
        var pads = new List<Tally>();
        Tally sweeper = null!;
        host.Build(() =>
        {
            for (int x = 0; x < 20; x++)
                for (int z = 0; z < 20; z++)
                    pads.Add(Make.Box($"pad{x}.{z}", new Vector3(x, 0, z), new Vector3(0.5f, 0.5f, 0.5f), trigger: true)
                        .gameObject.AddComponent<Tally>());
            // The pads stand at 0 to 19 on both axes and reach 0.25 around their centres, so they
            // do not touch each other. The board spans -1 to 20 and covers them all, which makes
            // 20 x 20 = 400 pairs that begin together.
            var board = Make.Box("board", new Vector3(9.5f, 0, 9.5f), new Vector3(21, 1, 21), trigger: true);
            Make.Body(board, kinematic: true);
            sweeper = board.gameObject.AddComponent<Tally>();
        });
        host.Step(3);
        Assert.Equal(400, sweeper.enters);
        // At x = 100 the board spans 89.5 to 110.5, clear of every pad, so all 400 pairs end
        // together.
        sweeper.transform.position = new Vector3(100, 0, 0);
        host.Step(3);
        Assert.Equal(400, sweeper.exits);
        // The sweeper's total alone could hide one pad told twice and another missed, so each
        // pad's own counts are checked too.
        Assert.All(pads, p => Assert.Equal((1, 1), (p.enters, p.exits)));
    }

    [Fact]
    public void A_body_moving_from_one_volume_into_the_next_in_one_step_leaves_before_it_arrives()
    {
        using var host = new HeadlessHost();
        TriggerLog log = null!;
        SphereCollider walker = null!;
        host.Build(() =>
        {
            Make.Box("first", Vector3.Zero, Vector3.One, trigger: true);
            Make.Box("second", new Vector3(3, 0, 0), Vector3.One, trigger: true);
            walker = Make.Sphere("walker", Vector3.Zero, 0.3f);
            Make.Body(walker, kinematic: true);
            log = Make.Log(walker);
        });
        host.Step(3);
        // "first" ends at x = 0.5 and "second" begins at 2.5, so a walker of radius 0.3 never
        // touches both. One jump ends one pair and starts the other in the same physics step, and
        // the exit has to be told before the enter.
        walker.transform.position = new Vector3(3, 0, 0);
        host.Step(3);
        Assert.Equal(["enter first", "exit first", "enter second"], log.events);
    }

    private sealed class Faulty : Component
    {
        public override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("broken pad");
    }

    [Fact]
    public void Outside_tests_a_failing_callback_is_logged_and_the_others_are_still_told()
    {
        // With rethrowing off, an exception in a hook goes to the log and Step carries on;
        // otherwise it would come out of Step and end the test.
        using var host = new HeadlessHost(rethrowHookExceptions: false);
        using var log = Log.Capture();
        TriggerLog padLog = null!, rugLog = null!;
        host.Build(() =>
        {
            var pad = Make.Box("pad", Vector3.Zero, Vector3.One, trigger: true);
            // Shares the pad with padLog, so its failure must silence neither a component on the
            // same object nor the rug on the other side of the pair.
            pad.gameObject.AddComponent<Faulty>();
            padLog = Make.Log(pad);
            var rug = Make.Sphere("rug", Vector3.Zero, 0.4f);
            Make.Body(rug, kinematic: true);
            rugLog = Make.Log(rug);
        });
        host.Step(3);
        Assert.Equal(["enter rug"], padLog.events);
        Assert.Equal(["enter pad"], rugLog.events);
        // The log entry has to name the hook, the object and the component type, and carry the
        // exception's message, so that the failing callback can be found.
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("OnTriggerEnter of pad (Faulty)") && m.Contains("broken pad"));
    }
}
