/*
 * Checks what the machines and obstacles of the track do to rugs, loose and stacked, and to the
 * money. A test takes a rug from the fixture, lets Place put a copy of a kind's template where it
 * is needed, then steps the host so that the trigger events fire. The effects are read from the
 * rug itself, from the money, and through Pulses and Texts. A pickup leaves its own pulse at the
 * head of the record, so tests with one stacked rug compare from the second pulse on.
 */
using System.Numerics;
using RugRun.Content;
using RugRun.Content.Track;
using RugRun.Platform;
using RugRun.Tests.Runner;

namespace RugRun.Tests.Track;

/// <summary>The machines and obstacles of the track, from their real templates, met by rugs through real trigger events.</summary>
public sealed class MachineTests : FixtureTests<RunnerFixture>
{
    /// <summary>The names of every kind of that role in the level files' table, so a new kind is met by the tests written for its role.</summary>
    public static TheoryData<string> KindsOf(TrackObjectRole role) => [.. LevelObjectKind.All.Where(k => k.Role == role).Select(k => k.Name)];

    /// <summary>
    /// Far enough to the side that a rug put here stays out of the stack, which the tests for loose
    /// rugs assert.
    /// </summary>
    private static readonly Vector3 Aside = new(20, 0, 5);

    /// <summary>Copies the kind's template so its trigger volume covers <paramref name="at"/>; gives the part rugs meet.</summary>
    private Component Place(string kindName, Vector3 at)
    {
        // An unknown name gives null here and fails on the next use of kind, so a misspelt kind
        // cannot pass a test.
        var kind = LevelObjectKind.Named(kindName)!;
        Component placed = null!;
        f.Host.Build(() =>
        {
            // A template can be a GameObject or one of its components, and the copy has the same
            // type; the next line reaches the GameObject either way.
            var copy = EngineObject.Instantiate(kind.Template, at, Quaternion.Identity);
            var root = copy as GameObject ?? ((Component)copy).gameObject;
            // A machine's volume is on its root; an obstacle's may be on the child that moves.
            placed = kind.Role == TrackObjectRole.Machine ? root.GetComponent<Machine>()! : root.GetComponentInChildren<Obstacle>()!;
        });
        return placed;
    }

    /// <summary>
    /// The rug is stacked first and then given its state and dirt, so the pickup is over before a
    /// machine exists. Settling removes the pickup's coins and texts but not its haptic pulse,
    /// hence the Skip(1) in the tests.
    /// </summary>
    private Collectible StackedRug(int state = 1, bool dirty = false)
    {
        var rug = f.Stacked();
        rug.SetState(state, false);
        if (dirty) rug.UpdateDirtyCollectible();
        SettlePickups();
        return rug;
    }

    /// <summary>Lets the pickups' coins land and their texts fade, so what follows is the machine's alone.</summary>
    private void SettlePickups() => f.Host.StepSeconds(1.1f);

    private IEnumerable<HapticPulse> Pulses => f.Haptics.Pulses;
    /// <summary>
    /// Searches the engine's objects anew at each call, so a text counts only until it is
    /// destroyed.
    /// </summary>
    private string[] Texts => f.Host.Engine.Objects.Where(o => !o.IsDestroyed && o.name == "Floating Text")
        .Select(o => o.GetComponent<TextMesh>()!.text).ToArray();

    /// <summary>
    /// State 5 is the top: 4 becomes 5, 5 stays 5 and still earns the 2, and 0 becomes 1 rather
    /// than jumping further.
    /// </summary>
    [Theory]
    [InlineData(4, 5)]
    [InlineData(5, 5)]
    [InlineData(0, 1)]
    public void The_press_slams_its_head_then_raises_the_rug_one_state_at_most_to_shiny_and_pays_2_on_the_coin(int before, int after)
    {
        var rug = StackedRug(before);
        var money = f.Money;
        var press = (MachineTension)Place("press", rug.transform.position);
        // Taken before the first step, while the head has not moved yet, so that the descent and
        // the return can both be measured against it.
        var rest = press.TensionHead.position;
        f.Host.Step(2);

        // The rug entered; its press is under way and nothing has changed yet.
        Assert.Equal(before, rug.ReturnState());
        Assert.True(press.particleRoot.gameObject.activeSelf);
        Assert.True(press.TensionHead.position.Y < rest.Y);

        // The stamp lands within this tenth of a second: state, shown look, pulse, text and blast
        // arrive together, while the money waits for the coin.
        f.Host.StepSeconds(0.1f);
        Assert.Equal(after, rug.ReturnState());
        Assert.Equal(after, RunnerFixture.ShownLook(rug));
        Assert.Equal([HapticPulse.HeavyImpact], Pulses.Skip(1));
        Assert.Contains("+$2", Texts);
        Assert.Single(f.Host.Engine.Objects, o => !o.IsDestroyed && o.name == "Press Blast");
        Assert.Equal(money, f.Money);

        // By now the coin has landed and the head must be back exactly where it started.
        f.Host.StepSeconds(0.5f);
        Assert.Equal(money + 2, f.Money);
        Assert.Equal(rest, press.TensionHead.position);
    }

    [Fact]
    public void The_press_head_comes_down_to_the_stamping_height_whatever_its_rest()
    {
        var rug = StackedRug();
        var press = (MachineTension)Place("press", rug.transform.position);
        float lowest = float.MaxValue;
        // The head is at its lowest only briefly, so the minimum is kept over twelve frames; one
        // reading at the end could miss it.
        for (int i = 0; i < 12; i++)
        {
            f.Host.Step();
            lowest = MathF.Min(lowest, press.TensionHead.position.Y);
        }
        Assert.Equal(1f, lowest, 3);
    }

    [Fact]
    public void The_press_plate_comes_down_onto_the_rug_s_top_and_rests_above_the_runner()
    {
        var rug = StackedRug();
        var press = (MachineTension)Place("press", rug.transform.position);
        var plate = press.TensionHead.Find("Plate")!;
        // The plate's lower face: its centre less half its world height. This holds for an upright
        // plate whose mesh is one unit high.
        float Bottom() => plate.position.Y - plate.lossyScale.Y / 2;
        f.Host.Step();
        // After one frame the plate must still be above the stamping height, so the minimum found
        // below comes from a real descent.
        Assert.InRange(Bottom(), 1.6f, 3f);
        float lowest = float.MaxValue;
        for (int i = 0; i < 12; i++)
        {
            f.Host.Step();
            lowest = MathF.Min(lowest, Bottom());
        }
        Assert.Equal(Machines.PressedRugTop, lowest, 3);
    }

    /// <summary>
    /// A rug that is already clean goes through the same wash and earns the same 5.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_cleaner_washes_any_rug_clean_and_pays_5_when_the_coin_arrives(bool dirty)
    {
        var rug = StackedRug(dirty: dirty);
        var money = f.Money;
        var cleaner = (MachineClear)Place("cleaner", rug.transform.position);
        f.Host.Step(2);

        Assert.False(rug.dirtRenderer.gameObject.activeSelf);
        Assert.Equal(0, rug.ReturnDirtState());
        Assert.True(cleaner.ParticleRoot.gameObject.activeSelf);
        Assert.Equal([HapticPulse.SoftImpact], Pulses.Skip(1));
        Assert.Contains("+$5", Texts);
        // The cleaning burst rides on the rug.
        Assert.Single(rug.GetComponentsInChildren<ParticleSystem>());
        // The text is up already, but the 5 is credited only when the coin lands, within the half
        // second that follows.
        Assert.Equal(money, f.Money);

        f.Host.StepSeconds(0.5f);
        Assert.Equal(money + 5, f.Money);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_dirtier_soils_any_rug_and_charges_3_at_once_keeping_a_dirty_rug_s_look(bool dirty)
    {
        var rug = StackedRug(dirty: dirty);
        // Material and rotation are noted before the dirtier is placed. They are compared only for
        // the dirty rug, since a clean one has to change its look.
        var look = (rug.dirtRenderer.material, rug.dirtRenderer.transform.rotation);
        var money = f.Money;
        var dirtier = (MachineDirt)Place("dirtier", rug.transform.position);
        f.Host.Step(2);

        Assert.True(rug.dirtRenderer.gameObject.activeSelf);
        Assert.Equal(1, rug.ReturnDirtState());
        if (dirty) Assert.Equal(look, (rug.dirtRenderer.material, rug.dirtRenderer.transform.rotation));
        Assert.True(dirtier.particleRoot.gameObject.activeSelf);
        // Unlike the press and the cleaner, the charge is checked straight after the two steps,
        // with no wait for a coin.
        Assert.Equal(money - 3, f.Money);
        Assert.Contains("-$3", Texts);
        Assert.Equal([HapticPulse.MediumImpact], Pulses.Skip(1));
    }

    [Theory]
    [MemberData(nameof(KindsOf), TrackObjectRole.Machine)]
    public void A_loose_rug_passing_a_machine_is_left_alone(string kind)
    {
        var rug = f.Rug(Aside);
        // A dirty rug in state 1 would give away any machine: a press would raise the state, a
        // cleaner would hide the dirt, and a dirtier would take money.
        rug.UpdateDirtyCollectible();
        var machine = Place(kind, Aside);
        var money = f.Money;
        // Longer than the half second other tests allow a coin, so a late payment would be noticed
        // too.
        f.Host.StepSeconds(0.7f);

        Assert.False(rug.isInStack);
        Assert.Equal(1, rug.ReturnState());
        Assert.True(rug.dirtRenderer.gameObject.activeSelf);
        Assert.Equal(money, f.Money);
        Assert.Empty(Pulses);
        Assert.Empty(Texts);
        Assert.DoesNotContain(machine.GetComponentsInChildren<ParticleSystem>(includeInactive: true), p => p.gameObject.activeInHierarchy);
    }

    [Theory]
    [MemberData(nameof(KindsOf), TrackObjectRole.Obstacle)]
    public void Every_obstacle_charges_2_for_a_loose_rug_that_stays_where_it_lies(string kind)
    {
        var obstacle = Place(kind, Aside);
        // Placed at the obstacle part and not at Aside, because that part may sit on a child away
        // from the root.
        var rug = f.Rug(obstacle.transform.position);
        var money = f.Money;
        f.Host.Step(3);

        Assert.Equal(money - 2, f.Money);
        Assert.Equal(["-$2"], Texts);
        // No Skip here: a loose rug was never picked up, so the obstacle's pulse is the first on
        // record.
        Assert.Equal([HapticPulse.RigidImpact], Pulses);
        Assert.False(rug.IsDestroyed);
        Assert.False(rug.isInStack);
    }

    [Fact]
    public void An_obstacle_charges_2_for_a_stacked_rug_whose_destruction_then_credits_5()
    {
        var rug = StackedRug();
        var money = f.Money;
        Place("saw", rug.transform.position);
        f.Host.Step(3);

        Assert.True(rug.IsDestroyed);
        Assert.Empty(f.Stack.stack);
        // The charge of 2 and the credit of 5 leave 3 more than before, yet only the charge shows
        // a text.
        Assert.Equal(money - 2 + 5, f.Money);
        Assert.Equal(["-$2"], Texts);
        Assert.Equal([HapticPulse.RigidImpact], Pulses.Skip(1));
    }

    [Fact]
    public void Five_stacked_rugs_running_through_one_press_get_five_presses()
    {
        // ToList stacks the rugs now, once. A lazy query would stack new ones each time it was
        // read.
        var rugs = Enumerable.Range(0, 5).Select(_ => f.Stacked()).ToList();
        SettlePickups();
        var money = f.Money;
        Place("press", new Vector3(0, 0, 12));
        f.Runner.StartLevel();
        f.Host.StepSeconds(3.5f);

        Assert.All(rugs, r => Assert.Equal(2, r.ReturnState()));
        // Counting the heavy pulses alone leaves out those of the five pickups. One press a rug
        // also gives 5 × 2 = 10 in money.
        Assert.Equal(5, Pulses.Count(p => p == HapticPulse.HeavyImpact));
        Assert.Equal(money + 10, f.Money);
        Assert.Equal(5, f.Stack.stack.Count);
    }
}
