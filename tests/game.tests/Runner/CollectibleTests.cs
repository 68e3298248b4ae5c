/*
 * Follows single rugs through their state, look, dirt, throw, sale and destruction, on the runner
 * fixture. Tests that need no stack put the rug at x = 20, well away from the runner at the
 * origin, and call its methods directly; the others use Stacked, which joins it to the line. State
 * numbers are also indexes into the rug's six looks, from 0 to 5 with shiny last. Moves and
 * payments take time, so tests step the host to just before and just after the moment they check.
 */
using System.Numerics;
using RugRun.Content.Track;
using RugRun.Platform;
using Vantel.Core;

namespace RugRun.Tests.Runner;

public class CollectibleTests : FixtureTests<RunnerFixture>
{
    [Fact]
    public void A_new_rug_is_raw_clean_and_shows_only_its_raw_look()
    {
        var rug = f.Rug(new Vector3(20, 0, 0));
        f.Host.Step();
        Assert.Equal((int)Collectible.CollectibleState.RAW, rug.ReturnState());
        Assert.Equal(0, rug.ReturnDirtState());
        // ShownLook gives -1 unless exactly one look is active, so a 1 also proves the other five
        // hidden. The 7 below is the variant id the fixture gives its template.
        Assert.Equal(1, RunnerFixture.ShownLook(rug));
        Assert.Equal(7, rug.ReturnVariantID());
    }

    [Theory]
    [InlineData(4, 1, 5)]   // a press takes a coloured rug to shiny
    [InlineData(5, 1, 5)]   // and leaves a shiny one shiny, its look rebuilt
    [InlineData(5, 2, 5)]   // the raw number may pass the last state; the shown state may not
    [InlineData(0, 1, 1)]
    public void Raising_the_state_stops_at_shiny_and_shows_exactly_that_look(int start, int raises, int expected)
    {
        var rug = f.Rug(new Vector3(20, 0, 0));
        f.Host.Step();
        rug.SetState(start, false);
        // The expected look is switched off by hand, so the cases that begin at shiny pass only if
        // ChangeState shows the look again even though the state stays 5.
        rug._minorCollectibleBuilds[expected].gameObject.SetActive(false);
        for (int i = 0; i < raises; i++) rug.IncreaseState();
        rug.ChangeState(false);
        Assert.Equal(expected, rug.ReturnState());
        Assert.Equal(expected, (int)rug._collectibleState);
        Assert.Equal(expected, RunnerFixture.ShownLook(rug));
    }

    [Theory]
    [InlineData(4, 5)]
    [InlineData(5, 5)]   // still pressed, paid and shown again
    public void A_stacked_rug_through_the_press_rises_one_state_to_at_most_shiny_when_the_head_lands(int start, int expected)
    {
        var rug = f.Stacked();
        f.Host.StepSeconds(0.5f);   // the pickup's coin has landed
        rug.SetState(start, false);
        // Read once the pickup's coin is in, so the 2 expected at the end are the press's pay
        // alone.
        var money = f.Money;
        f.Host.Build(() => EngineObject.Instantiate(Machines.Press, rug.transform.position, Quaternion.Identity));
        // The head lands between 0.06 and 0.16 seconds after the press appears: the state is still
        // the old one here and the raised one after the next step.
        f.Host.StepSeconds(0.06f);
        Assert.Equal(start, rug.ReturnState());
        f.Host.StepSeconds(0.1f);
        Assert.Equal(expected, rug.ReturnState());
        Assert.Equal(expected, RunnerFixture.ShownLook(rug));
        Assert.Equal(HapticPulse.HeavyImpact, f.Haptics.Pulses.Last());
        f.Host.StepSeconds(0.45f);
        Assert.Equal(money + 2, f.Money);
    }

    [Fact]
    public void Setting_a_state_past_shiny_stores_shiny_and_an_animated_change_hops_the_look_back_to_rest()
    {
        var rug = f.Rug(new Vector3(20, 0, 0));
        f.Host.Step();
        rug.SetState(9, true);
        Assert.Equal(5, rug.ReturnState());
        var look = rug._minorCollectibleBuilds[5].transform;
        f.Host.StepSeconds(0.1f);
        // The look is a quarter of a unit up after 0.1 seconds and exactly at rest by 0.25. This
        // moves the state's own look, whereas ScaleUpAndDown moves the mesh root above it.
        Assert.Equal(0.25f, look.localPosition.Y, 3);
        f.Host.StepSeconds(0.15f);
        Assert.Equal(Vector3.Zero, look.localPosition);
    }

    [Fact]
    public void Dirt_twice_keeps_the_first_look_and_its_turn_and_cleaning_twice_is_harmless()
    {
        var rug = f.Rug(new Vector3(20, 0, 0));
        f.Host.Step();
        rug.UpdateDirtyCollectible();
        var material = rug.dirtRenderer.material;
        var turn = rug.dirtRenderer.transform.rotation;
        var euler = rug.dirtRenderer.transform.eulerAngles;
        Assert.Equal(1, rug.ReturnDirtState());
        Assert.True(rug.dirtRenderer.gameObject.activeSelf);
        Assert.Contains(material, f.DirtLooks);
        // The overlay lies flat, pitched by 90 degrees, and its turn is a whole number of degrees.
        Assert.Equal(90f, euler.X, 2);
        Assert.Equal(MathF.Round(euler.Z), euler.Z, 2);

        rug.UpdateDirtyCollectible();
        Assert.Same(material, rug.dirtRenderer.material);
        // The turn is compared as well as the material, because with only three looks a second
        // pick could hit the same material by chance.
        Assert.Equal(turn, rug.dirtRenderer.transform.rotation);

        rug.UpdateClearedCollectible();
        rug.UpdateClearedCollectible();
        Assert.Equal(0, rug.ReturnDirtState());
        Assert.False(rug.dirtRenderer.gameObject.activeSelf);
    }

    [Fact]
    public void A_thrown_rug_leaves_the_stack_and_lands_nine_to_ten_units_ahead()
    {
        var rug = f.Stacked();
        f.Host.Step();
        var from = rug.transform.position;
        // The test takes the rug out of the list itself; the throw then clears its parent and its
        // isInStack flag. With no level running the parent becomes null.
        f.Stack.stack.Remove(rug);
        rug.ThrowNappo();
        Assert.Null(rug.transform.parent);
        Assert.False(rug.isInStack);
        f.Host.StepSeconds(0.55f);
        var to = rug.transform.position;
        Assert.InRange(to.Z - from.Z, 9f, 10f);
        Assert.InRange(to.X - from.X, 0f, 1f);
        Assert.Equal(from.Y, to.Y, 4);
    }

    [Fact]
    public void A_thrown_rug_belongs_to_the_running_level_and_leaves_with_it()
    {
        var level = new GameObject("Level").AddComponent<LevelManager>();
        GameManager.activeLevel = level;
        var rug = f.Stacked();
        f.Host.Step();
        f.Stack.stack.Remove(rug);
        rug.ThrowNappo();
        Assert.Same(level.transform, rug.transform.parent);

        // DestroyImmediate takes the level's children with it at once, so the rug is gone without
        // a frame being stepped.
        EngineObject.DestroyImmediate(level.gameObject);
        Assert.True(rug.IsDestroyed);
    }

    [Fact]
    public void Destroying_bursts_credits_five_at_once_and_removes_the_rug_at_the_end_of_the_frame()
    {
        var rug = f.Rug(new Vector3(20, 0, 0));
        f.Host.Step();
        var money = f.Money;
        rug.DestroyGameObject();
        // No frame has been stepped yet, so the money is credited within the call, unlike a
        // pickup's, which waits for its coin.
        Assert.Equal(money + 5, f.Money);
        Assert.Single(f.Economy.Live("Rug Burst"));
        f.Host.Step();
        Assert.True(rug.IsDestroyed);
    }

    [Fact]
    public void A_thrown_out_rug_is_sold_when_its_second_long_shrink_ends()
    {
        var rug = f.Rug(new Vector3(20, 0, 0));
        f.Host.Step();
        var money = f.Money;
        rug.ThrowOutCollectible();
        // At 0.95 seconds the rug is still there and unpaid; at 1.05 it is gone and the 5 are
        // credited, so the sale comes with the end of the shrink and not with the call.
        f.Host.StepSeconds(0.95f);
        Assert.False(rug.IsDestroyed);
        Assert.Equal(money, f.Money);
        f.Host.StepSeconds(0.1f);
        Assert.True(rug.IsDestroyed);
        Assert.Equal(money + 5, f.Money);
        Assert.Single(f.Economy.Live("Money Icon"));
    }

    [Fact]
    public void The_hop_lifts_the_look_half_a_unit_and_brings_it_back_in_half_a_second()
    {
        var rug = f.Rug(new Vector3(20, 0, 0));
        f.Host.Step();
        rug.ScaleUpAndDown();
        f.Host.StepSeconds(0.25f);
        // Halfway through, the hop is at its top of 0.5; the second quarter of a second brings it
        // back to exactly zero.
        Assert.Equal(0.5f, rug.meshRoot.localPosition.Y, 3);
        f.Host.StepSeconds(0.25f);
        Assert.Equal(Vector3.Zero, rug.meshRoot.localPosition);
    }
}
