using System.Numerics;
using RugRun.Platform;

namespace RugRun.Platform.Tests.Physics;

/// <summary>
/// A stalled machine hands the game frames of a whole second (capped to 0.1 s of game time), in which a
/// fast mover jumps further than its own depth plus a thin gate's: the physics must still see it pass.
/// </summary>
public class FrameHitchTests
{
    private const float Stall = 1f;

    /// <summary>Moves its object in Update, as the game's movers and tweens do, by a fixed speed.</summary>
    private sealed class Mover : Component
    {
        public Vector3 velocity;
        public override void Update() => transform.position += velocity * Time.deltaTime;
    }

    public enum Case { BoxThroughGate, SphereThroughGate, GateOverStandingRug, BesideTheGate, Teleport }

    [Theory]
    [InlineData(Case.BoxThroughGate, true)]
    [InlineData(Case.SphereThroughGate, true)]
    [InlineData(Case.GateOverStandingRug, true)]
    [InlineData(Case.BesideTheGate, false)]
    [InlineData(Case.Teleport, false)]
    public void A_mover_crossing_a_thin_gate_in_a_stalled_frame_enters_and_exits_it(Case setup, bool meets)
    {
        using var host = new HeadlessHost();
        TriggerLog gateLog = null!;
        host.Build(() =>
        {
            // A rug-sized volume and a gate 0.2 deep: at 30 units a second a 0.1 s frame jumps 3 units, far past both.
            var gate = Make.Box("gate", new Vector3(0, 0, 2), new Vector3(2, 1, 0.2f), trigger: true);
            Component rug = setup == Case.SphereThroughGate
                ? Make.Sphere("rug", Vector3.Zero, 0.25f, trigger: true)
                : Make.Box("rug", setup == Case.BesideTheGate ? new Vector3(1.7f, 0, 0) : Vector3.Zero, new Vector3(1.2f, 0.4f, 0.5f), trigger: true);
            Make.Body(rug, kinematic: true);
            var moving = setup == Case.GateOverStandingRug ? gate.gameObject : rug.gameObject;
            moving.AddComponent<Mover>().velocity = new Vector3(0, 0, setup == Case.GateOverStandingRug ? -30 : 30);
            gateLog = Make.Log(gate);
        });

        if (setup == Case.Teleport)
        {
            host.Step();
            EngineObject.FindObjectOfType<Mover>()!.transform.position = new Vector3(0, 0, 12);
            host.Step();
        }
        else host.Step(3, Stall);

        Assert.Equal(meets ? ["enter rug", "exit rug"] : [], gateLog.events);
    }
}
