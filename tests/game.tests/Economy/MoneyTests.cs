/*
 * These tests check the money icons that fly between the world and the counter, and the target
 * object kept in front of the camera. Each test drives a fresh fixture by hand: it sends an icon,
 * advances the headless clock in whole frames, and reads positions, scales and the money record
 * between frames. Time passes only when the host steps, so the order of sending, stepping and
 * asserting decides what is seen.
 */
using System.Numerics;
using RugRun.Platform;
using Vantel.Core;

namespace RugRun.Tests.Economy;

public sealed class MoneyTests : FixtureTests<EconomyFixture>
{
    [Fact]
    public void An_icon_to_the_counter_credits_its_end_action_on_arrival_0_4_s_later()
    {
        var world = new Vector3(1, 0, 8);
        var screen = f.Camera.WorldToScreenPoint(world);
        Vector3? arrivedAt = null;
        // Declared before the call because the end action below reads it; it is assigned once the
        // icon has been found, well before the action runs.
        var icon = default(GameObject);
        f.Money.InstantiateUIMoneyToUI(world, () =>
        {
            MoneyHolder.AddMoney(1);
            arrivedAt = icon!.transform.position;
        });

        icon = Assert.Single(f.Live("Money Icon"));
        Assert.Same(f.Canvas.transform, icon.transform.parent);
        Assert.Equal(screen, icon.transform.position);

        // Stops one frame short of 0.4 s, so the next single step must be the one that lands the
        // icon and pays out.
        f.Host.StepSeconds(0.4f - HeadlessHost.FrameSeconds);
        Assert.Equal(0, f.Record.PlayerMoney);
        Assert.False(icon.IsDestroyed);
        f.Host.Step();
        Assert.Equal(1, f.Record.PlayerMoney);
        Assert.Equal(1, StoredRecord.Read().PlayerMoney);
        Assert.Equal(EconomyFixture.CounterAt, arrivedAt);
        Assert.True(icon.IsDestroyed);
    }

    [Theory]
    [InlineData(new[] { 0f })]
    [InlineData(new[] { 0f, 0.1f })]
    [InlineData(new[] { 0f, 0.1f, 0.25f })]
    public void Counter_pulses_overlap_and_the_counter_is_back_at_scale_one_when_the_last_ends(float[] sendAt)
    {
        double start = f.Host.Time, lastCall = 0;
        foreach (var at in sendAt)
        {
            // The offsets count from the start, so each wait is the remainder: for 0, 0.1 and 0.25
            // the waits are 0, 0.1 and 0.15 s.
            f.Host.StepSeconds(at - (float)(f.Host.Time - start));
            lastCall = f.Host.Time;
            f.Money.InstantiateUIMoneyToUI(Vector3.UnitZ * 5, null);
        }

        float peak = 0;
        double? backAtOne = null;
        while (f.Host.Time < lastCall + 1.0)
        {
            f.Host.Step();
            var scale = f.Counter.localScale;
            peak = MathF.Max(peak, scale.X);
            Assert.InRange(scale.X, 1f, 1.3f);
            // The scale is also one before the first pulse, so a return counts only after the peak
            // has risen above one.
            if (peak > 1f && backAtOne is null && scale == Vector3.One) backAtOne = f.Host.Time;
            if (backAtOne is not null) Assert.Equal(Vector3.One, scale);
        }

        Assert.InRange(peak, 1.25f, 1.3f);
        Assert.NotNull(backAtOne);
        // The flight takes 0.4 s, which leaves 0.3 s of pulse after the last arrival. With sends
        // at 0, 0.1 and 0.25 the counter rests at 0.95 s.
        Assert.InRange(backAtOne.Value - lastCall, 0.7 - 1e-4, 0.7 + 1e-4);
    }

    [Fact]
    public void An_icon_to_the_ground_follows_the_moving_camera_and_ends_near_the_last_view()
    {
        var ground = new Vector3(0, 0, 10);
        int ends = 0;
        var called = f.Host.Time;
        f.Money.InstantiateUIMoneyToGround(ground, () => ends++);
        var icon = Assert.Single(f.Live("Money Icon"));
        Assert.Equal(EconomyFixture.CounterAt, icon.transform.position);

        var seenAtStart = f.Camera.WorldToScreenPoint(ground);
        Vector3 last = default;
        while (ends == 0)
        {
            f.Camera.transform.position += new Vector3(0.05f, 0, 0);
            // Read before the step, since the step that ends the flight also destroys the icon;
            // this keeps its last position in flight.
            last = icon.transform.position;
            f.Host.Step();
        }

        // The flight's timer adds up frame times, so it may take one frame more than 0.75 s.
        Assert.InRange(f.Host.Time - called, 0.75 - 1e-4, 0.75 + HeadlessHost.FrameSeconds + 1e-4);
        var seenAtEnd = f.Camera.WorldToScreenPoint(ground);
        Assert.True(Flat(last, seenAtEnd) < 30f, $"ended at {last}, the ground is seen at {seenAtEnd}");
        Assert.True(Flat(last, seenAtStart) > 100f, $"ended at {last}, the ground was first seen at {seenAtStart}");
        Assert.True(icon.IsDestroyed);
        Assert.Equal(1, ends);
    }

    /// <summary>
    /// Compares screen points by X and Y alone, because Z holds the depth from the camera.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Y), new(b.X, b.Y));

    [Fact]
    public void The_money_target_sits_7_units_in_front_of_the_camera_under_the_counter()
    {
        MoneyTarget target = null!;
        f.Host.Build(() =>
        {
            target = new GameObject("Money Target").AddComponent<MoneyTarget>();
            target.UItarget = f.Counter;
        });
        Assert.Same(target, MoneyTarget.instance);
        f.Host.Step();

        var seen = f.Camera.WorldToScreenPoint(target.transform.position);
        Assert.Equal(EconomyFixture.CounterAt.X, seen.X, 0.05f);
        Assert.Equal(EconomyFixture.CounterAt.Y, seen.Y, 0.05f);
        Assert.Equal(7f, seen.Z, 1e-3f);
    }
}
