using System.Numerics;
using RugRun.Platform;

namespace RugRun.Tests.Track;

public sealed class ObstacleMotionTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private ObstaclePusher BuildPusher(float speed)
    {
        ObstaclePusher pusher = null!;
        host.Build(() =>
        {
            var rail = new GameObject("Rail");
            rail.transform.position = new Vector3(1, 0, 10);
            pusher = new GameObject("Ram", rail.transform).AddComponent<ObstaclePusher>();
            pusher.speed = speed;
        });
        return pusher;
    }

    [Fact]
    public void The_pusher_swings_between_its_bounds_first_towards_minus_x_with_the_step_of_its_first_frame()
    {
        var pusher = BuildPusher(speed: 2);
        const float step = 2f / 60f;
        host.Engine.Frame(1f / 60f);
        Assert.Equal(-step, pusher.transform.localPosition.X, 5);

        // Later frames are twice as long, yet every frame moves by the same first-frame step.
        var xs = new List<float> { pusher.transform.localPosition.X };
        for (int i = 0; i < 120; i++)
        {
            host.Engine.Frame(1f / 30f);
            xs.Add(pusher.transform.localPosition.X);
        }
        for (int i = 1; i < xs.Count; i++) Assert.Equal(step, MathF.Abs(xs[i] - xs[i - 1]), 4);

        Assert.InRange(xs.Min(), -0.5f - step, -0.5f);
        Assert.InRange(xs.Max(), 0.3f, 0.3f + step);
        // It turns at each bound: the first turn comes once it has passed -0.5 on its way left.
        int firstTurn = xs.FindIndex(x => x < -0.5f);
        Assert.True(xs[firstTurn + 1] > xs[firstTurn]);
        Assert.Equal(new Vector3(1, 0, 10), pusher.startPos);
        Assert.Equal(new Vector3(0, 0, 0), pusher.transform.localPosition with { X = 0 });
    }

    [Fact]
    public void A_rotator_turns_its_object_by_its_speeds_every_frame_whatever_the_frame_time()
    {
        Rotator rotator = null!;
        host.Build(() => rotator = new GameObject("Spinner").AddComponent<Rotator>());
        rotator.rotateSpeedY = 90;
        host.Engine.Frame(1f / 60f);
        Assert.Equal(90f, rotator.transform.localEulerAngles.Y, 3);
        host.Engine.Frame(1f / 20f);
        Assert.Equal(-1f, Vector3.Transform(Vector3.UnitX, rotator.transform.rotation).X, 4);
    }

    private ObstacleMover BuildMover(Vector3 b, Quaternion bRotation, bool shake = true)
    {
        ObstacleMover mover = null!;
        host.Build(() =>
        {
            var root = new GameObject("Mover");
            mover = root.AddComponent<ObstacleMover>();
            var a = new GameObject("Point A", root.transform);
            a.transform.position = new Vector3(0, 0, 20);
            var pb = new GameObject("Point B", root.transform);
            pb.transform.position = b;
            pb.transform.rotation = bRotation;
            var block = new GameObject("Block", root.transform);
            block.transform.position = new Vector3(0, 0, 20);
            mover.PointA = a.transform;
            mover.PointB = pb.transform;
            mover.MovingObstacle = block.transform;
            mover.ShakeBeforeMove = shake;
        });
        return mover;
    }

    private record struct Sample(double Time, Vector3 Position, Quaternion Rotation);

    private List<Sample> Run(ObstacleMover mover, float seconds)
    {
        var samples = new List<Sample>();
        var end = host.Time + seconds;
        while (host.Time < end - 1e-9)
        {
            host.Step();
            samples.Add(new Sample(host.Time, mover.MovingObstacle.position, mover.MovingObstacle.rotation));
        }
        return samples;
    }

    [Fact]
    public void A_mover_at_its_defaults_waits_1_s_stays_3_s_with_a_short_shake_moves_1_s_and_comes_back_in_a_10_s_cycle()
    {
        var a = new Vector3(0, 0, 20);
        var b = new Vector3(4, 0, 20);
        var mover = BuildMover(b, Quaternion.Identity);
        var samples = Run(mover, 21f);
        const double slack = 2.5 / 60;

        bool AtA(Sample s) => s.Position == a;
        bool AtB(Sample s) => s.Position == b;
        IEnumerable<Sample> Between(double from, double to) => samples.Where(s => s.Time > from + slack && s.Time < to - slack);

        // Still at A through the start delay and the stay, up to the stay's last 0.25 s.
        Assert.All(Between(0, 1 + 3 - 0.25), s => Assert.True(AtA(s)));
        // The shake at A goes along the A-to-B line, at most ShakeAmount from A.
        var shakeA = Between(1 + 2.75, 4).ToList();
        Assert.Contains(shakeA, s => !AtA(s));
        Assert.All(shakeA, s => { Assert.InRange(s.Position.X, 0f, 0.1f); Assert.Equal(0f, s.Position.Y); Assert.Equal(20f, s.Position.Z); });
        // Halfway through the move, halfway along.
        Assert.InRange(samples.First(s => s.Time >= 4.5).Position.X, 1.8f, 2.2f);
        // Exactly at B once the 1 s move has passed, and at B (shaking towards +x again) until it leaves at 8 s.
        var arrival = samples.First(AtB).Time;
        Assert.InRange(arrival, 5 - slack, 5 + slack);
        Assert.All(Between(5, 8), s => { Assert.InRange(s.Position.X, 4f, 4.1f); Assert.Equal(20f, s.Position.Z); });
        Assert.All(Between(5, 7.75), s => Assert.True(AtB(s)));
        // Back at A at 9 s, and the next cycle (no start delay) leaves A again at 12 s and reaches B at 13 s.
        var back = samples.First(s => s.Time > 8.5 && AtA(s)).Time;
        Assert.InRange(back, 9 - slack, 9 + slack);
        Assert.All(Between(9, 11.75), s => Assert.True(AtA(s)));
        var second = samples.First(s => s.Time > 12 && AtB(s)).Time;
        Assert.InRange(second, 13 - slack, 13 + slack);
        Assert.InRange(samples.First(s => s.Time > 13.5 && AtA(s)).Time - second, 4 - slack, 4 + slack);
    }

    [Fact]
    public void A_mover_whose_points_coincide_never_moves_its_object_though_its_rotation_shakes_and_turns()
    {
        var a = new Vector3(0, 0, 20);
        var turned = EulerAngles.ToQuaternion(new Vector3(0, 90, 0));
        var mover = BuildMover(a, turned);
        var samples = Run(mover, 11f);

        Assert.All(samples, s => Assert.Equal(a, s.Position));
        // During the shake at A the rotation leans a little towards B's.
        var shake = samples.Where(s => s.Time > 3.8 && s.Time < 3.98).ToList();
        Assert.Contains(shake, s => s.Rotation != Quaternion.Identity);
        Assert.All(shake, s => Assert.True(Quaternion.Dot(s.Rotation, Quaternion.Identity) > 0.999f));
        // Over the move it turns all the way to B's rotation.
        Assert.Contains(samples, s => s.Time > 5 && s.Time < 7 && Quaternion.Dot(s.Rotation, turned) > 0.99999f);
    }

    [Fact]
    public void Without_the_shake_a_mover_waits_still_for_its_whole_stay()
    {
        var a = new Vector3(0, 0, 20);
        var mover = BuildMover(new Vector3(0, 0, 24), Quaternion.Identity, shake: false);
        var samples = Run(mover, 4.2f);

        Assert.All(samples.Where(s => s.Time < 4 - 1.0 / 60), s => Assert.Equal(a, s.Position));
        Assert.True(samples[^1].Position.Z > 20f);
    }
}
