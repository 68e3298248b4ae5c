/*
 * Checks the line of rugs the runner carries: joining, following, losing rugs to an obstacle, and
 * the wave of hops a pickup sets off. Index 0 is the rug nearest the runner and higher indexes lie
 * further ahead, so the front of the line is the end of the list. Tests change the line through
 * the runner's methods and read the result from the stack's list, the rugs' transforms and the
 * tweens on their mesh roots. A wave starts 0.2 seconds after its pickup and moves back one rug
 * every 0.1 seconds, so the time stepped between actions decides which waves are still running.
 */
using System.Numerics;
using RugRun.Platform;

namespace RugRun.Tests.Runner;

public class PlayerStackManagerTests : FixtureTests<RunnerFixture>
{
    /// <summary>
    /// The rugs join without a frame between them. The returned list keeps the joining order, so a
    /// rug can still be reached by its first index after it has left the stack.
    /// </summary>
    private List<Collectible> Line(int count)
    {
        var rugs = new List<Collectible>();
        for (int i = 0; i < count; i++) rugs.Add(f.Stacked());
        return rugs;
    }

    /// <summary>
    /// Hops are tweens on the mesh root, not on the rug itself, so the rug's place in the line is
    /// not affected by them.
    /// </summary>
    private bool Hopping(Collectible rug) => f.Host.Engine.Tweens.IsTweening(rug.meshRoot);

    [Fact]
    public void A_pickup_pays_one_when_its_coin_arrives_and_joining_twice_changes_nothing()
    {
        var money = f.Money;
        var rug = f.Stacked();
        Assert.Equal(money, f.Money);
        Assert.Same(f.Stack.transform, rug.transform.parent);
        f.Runner.AddCollectibleIntoStack(rug);
        Assert.Single(f.Stack.stack);
        Assert.Equal([HapticPulse.SoftImpact], f.Haptics.Pulses);
        // Long enough for a second coin to arrive as well, so a gain of exactly 1 shows that the
        // repeated add paid nothing.
        f.Host.StepSeconds(0.45f);
        Assert.Equal(money + 1, f.Money);
    }

    [Fact]
    public void The_line_forms_ahead_of_the_runner_and_trails_its_swerve()
    {
        var rugs = Line(3);
        f.Host.StepSeconds(1f);
        for (int i = 0; i < 3; i++) Assert.Equal(i == 0 ? 0f : i, rugs[i].transform.localPosition.Z, 2);

        f.Model.transform.localPosition = new Vector3(2, 0, 0);
        f.Host.Step();
        Assert.Equal(2f, rugs[0].transform.localPosition.X, 4);
        // At 60 frames a second each rug closes a sixth of its sideways gap to the rug behind it.
        Assert.Equal(2f / 6f, rugs[1].transform.localPosition.X, 3);
        // Rug 2 follows rug 1, not the model. Even measured against rug 1's new place of 0.333 it
        // could have moved only a sixth of that, about 0.056.
        Assert.True(rugs[2].transform.localPosition.X < rugs[1].transform.localPosition.X);
        f.Host.StepSeconds(2f);
        Assert.All(rugs, r => Assert.Equal(2f, r.transform.localPosition.X, 2));
    }

    [Fact]
    public void An_obstacle_hitting_rug_two_of_five_throws_rugs_two_to_four_ahead_destroys_two_and_stops_every_wave()
    {
        var rugs = Line(5);
        f.Host.StepSeconds(1f);
        var before = rugs.Select(r => r.transform.position).ToArray();
        var money = f.Money;
        var sixth = f.Stacked();   // one more pickup starts one more wave, due 0.2 s later
        f.Host.StepSeconds(0.1f);

        f.Runner.RemoveCollectibleWithObstacle(rugs[2]);
        Assert.Equal([rugs[0], rugs[1]], f.Stack.stack);
        // The 5 come from destroying rug 2. The sixth rug's coin is still on its way 0.1 seconds
        // after its pickup, so it does not show in the sum.
        Assert.Equal(money + 5, f.Money);
        f.Host.Step();
        Assert.True(rugs[2].IsDestroyed);
        foreach (var thrown in new[] { rugs[3], rugs[4], sixth })
        {
            Assert.False(thrown.isInStack);
            Assert.Null(thrown.transform.parent);
        }
        f.Host.StepSeconds(0.6f);
        for (int i = 3; i < 5; i++) Assert.InRange(rugs[i].transform.position.Z - before[i].Z, 9f, 10f);
        // The wave that was due 0.2 s after the last pickup never comes.
        Assert.False(Hopping(rugs[0]) || Hopping(rugs[1]));
        f.Host.StepSeconds(1f);
        Assert.False(Hopping(rugs[0]) || Hopping(rugs[1]));
    }

    [Fact]
    public void An_obstacle_hitting_rug_zero_empties_the_line_and_one_not_in_the_line_changes_nothing()
    {
        var rugs = Line(3);
        var loose = f.Rug(new Vector3(20, 0, 0));
        f.Host.Step();
        // A rug that is not in the list must be ignored, even though the same call on a rug in the
        // line destroys it.
        f.Runner.RemoveCollectibleWithObstacle(loose);
        Assert.Equal(3, f.Stack.stack.Count);
        Assert.False(loose.IsDestroyed);
        f.Runner.RemoveCollectibleWithObstacle(rugs[0]);
        Assert.Empty(f.Stack.stack);
    }

    [Fact]
    public void A_hit_rug_s_look_flies_off_the_road_and_goes_while_the_line_left_shakes_in_place_and_settles()
    {
        var rugs = Line(4);
        f.Host.StepSeconds(1f);
        // Held before the hit because the rug is destroyed while its look lives on and flies off
        // by itself.
        var look = rugs[3].meshRoot;
        var places = rugs.Take(3).Select(r => r.transform.position).ToArray();

        f.Runner.RemoveCollectibleWithObstacle(rugs[3]);
        f.Host.StepSeconds(0.1f);
        Assert.True(rugs[3].IsDestroyed);
        Assert.False(look.IsDestroyed);
        Assert.True(look.position.Y > 0.2f, "the look leaves the road upwards");
        Assert.Contains(rugs.Take(3), r => MathF.Abs(r.meshRoot.localPosition.X) > 0.01f);
        // Only the looks shake; the rugs keep their exact places, so the line itself is
        // undisturbed.
        Assert.Equal(places, rugs.Take(3).Select(r => r.transform.position));

        f.Host.StepSeconds(0.65f);
        // The absolute value lets the look leave over either side of the road.
        Assert.True(MathF.Abs(look.position.X) > Tuning.RoadSize.HalfWidth, "the look is out over the kerb");
        Assert.All(rugs.Take(3), r => Assert.Equal(0f, r.meshRoot.localPosition.X));
        f.Host.StepSeconds(Tuning.RunnerTuning.Game.KnockedOffSeconds);
        Assert.True(look.IsDestroyed);
    }

    [Fact]
    public void Three_quick_pickups_start_three_waves_each_running_front_to_back_over_every_rug_present()
    {
        var rugs = new List<Collectible>();
        var picked = new List<double>();
        for (int i = 0; i < 3; i++)
        {
            picked.Add(f.Host.Time);
            rugs.Add(f.Stacked());
            f.Host.StepSeconds(0.05f);
        }
        var firstHop = new double?[3];
        var lastHop = new double[3];
        // The last hop should end 1.0 second after the first pickup: 0.1 for the third pickup, 0.2
        // delay, 0.2 to reach the back rug and 0.5 for the hop. Watching for 1.5 would also catch
        // a wave that ran late.
        while (f.Host.Time < picked[0] + 1.5)
        {
            f.Host.Step();
            for (int i = 0; i < 3; i++)
            {
                if (!Hopping(rugs[i])) continue;
                // Set only on the first frame a rug is seen hopping, while lastHop is overwritten
                // on each such frame. A rug that never hops leaves null, and reading its Value
                // below throws.
                firstHop[i] ??= f.Host.Time;
                lastHop[i] = f.Host.Time;
            }
        }
        for (int i = 0; i < 3; i++)
        {
            // The first wave reaches the front rug 0.2 s after the first pickup, then one rug further back every 0.1 s;
            // the last wave does the same after the last pickup, and each hop takes half a second.
            Assert.Equal(picked[0] + 0.2 + (2 - i) * 0.1, firstHop[i]!.Value, 0.02);
            Assert.Equal(picked[2] + 0.2 + (2 - i) * 0.1 + 0.5, lastHop[i], 0.03);
        }
        Assert.All(rugs, r => Assert.Equal(Vector3.Zero, r.meshRoot.localPosition));
    }

    [Fact]
    public void A_rug_handed_on_leaves_the_list_only_and_a_wave_over_the_shorter_line_goes_on()
    {
        var rugs = Line(3);
        f.Runner.RemoveCollectible(rugs[2]);
        Assert.Equal([rugs[0], rugs[1]], f.Stack.stack);
        // RemoveCollectible touches the list alone: the flag and the parent stay as they were,
        // whereas a throw clears isInStack and takes the rug off the stack's transform.
        Assert.True(rugs[2].isInStack);
        Assert.Same(f.Stack.transform, rugs[2].transform.parent);
        f.Host.StepSeconds(1f);
        Assert.Equal(Vector3.Zero, rugs[0].meshRoot.localPosition);
    }
}
