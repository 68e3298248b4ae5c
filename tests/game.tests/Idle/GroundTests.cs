/*
 * Runs the workshop's grounds and fields through a WorkshopFixture whose data folder belongs to
 * the test, and compares the live grounds with the records read back through f.Stored. Restart is
 * the way to test restoring: it edits the stored record, saves it, disposes the fixture and starts
 * another on the same folder, so objects fetched earlier belong to the old workshop and must be
 * fetched again. IsEmpty gives a number, not a truth value: -1 is an empty ground, and 0 or more
 * is the state of the rug on it. A ground's state and its record change at once, while coins land
 * later, so the waits between assertions are part of what is tested.
 */
using RugRun.Platform;

namespace RugRun.Tests.Idle;

/// <summary>Grounds: the first start, laying carried rugs, improving them for money, and restoring them from the field file.</summary>
public sealed class GroundTests : IDisposable
{
    // The folder outlives each fixture, so a second one starts the same workshop again.
    private readonly string folder = Directory.CreateTempSubdirectory("rugrun-workshop-").FullName;
    /// <summary>
    /// Not readonly, because Restart replaces it; read it afresh after a restart instead of keeping
    /// it in a local.
    /// </summary>
    private WorkshopFixture f;

    /// <summary>
    /// xunit makes a new instance for each test case, so folder and workshop are not shared between
    /// tests. The folder's initializer runs before this body, so the folder exists when the fixture
    /// takes it.
    /// </summary>
    public GroundTests() => f = new WorkshopFixture(dataFolder: folder);

    public void Dispose()
    {
        // The running fixture goes before the folder it keeps its data in. After a Restart this is
        // the latest one; Restart disposed the one before.
        f.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>Writes <paramref name="change"/>d stored fields and starts the workshop again on them.</summary>
    private void Restart(Action<NappoSaveLoad> change, int money = 0)
    {
        var record = f.Stored;
        change(record);
        // Save takes no argument, so the edited record has to become the current instance first.
        // Both happen before the old fixture is disposed, so the next one finds the edit in the
        // folder.
        NappoSaveLoad.instance = record;
        NappoSaveLoad.Save();
        f.Dispose();
        f = new WorkshopFixture(dataFolder: folder, money: money);
    }

    [Fact]
    public void A_first_start_writes_the_scene_s_prices_and_empty_grounds_and_sets_up_every_field()
    {
        var stored = f.Stored._fieldReferences!;
        // A remaining cost of 0 means bought, so field 1 starts open and the other two are for
        // sale.
        Assert.Equal([(1, 0), (2, 900), (3, 10)], stored.Select(r => (r.fieldID, r.remainingCost)));
        Assert.Equal([4, 6, 4], stored.Select(r => r.Grounds.Count));
        // The first records are made before the grounds are numbered, so they carry the scene's 0.
        Assert.All(stored.SelectMany(r => r.Grounds), g => Assert.Equal((0, -1, -1, -1), (g.groundID, g.isEmpty, g.isDirty, g.variantID)));
        // The live grounds are numbered by their place within their own field, starting from 0 in
        // each.
        Assert.Equal([0, 1, 2, 3, 4, 5], f.Field(2)._grounds.Select(g => g.ReturnGroundID()));

        // The bought field's pad is gone and its sign is up; the others are for sale with their areas closed.
        Assert.False(f.Field(1).unlocker.gameObject.activeSelf);
        Assert.True(f.Field(1).unlocker.hidingObjRoot.activeSelf);
        // Checked through the whole hierarchy, since an active object under an inactive parent is
        // still not in play.
        Assert.True(f.Field(1)._objectOpener.fieldRoot.gameObject.activeInHierarchy);
        Assert.Equal("900", f.Field(2).unlocker.unlockerText.text);
        Assert.False(f.Field(2)._objectOpener.fieldRoot.gameObject.activeSelf);
        Assert.True(f.Field(2)._objectOpener.blocker.activeSelf);
        // Field 3's pad waits inside field 2's area.
        Assert.False(f.Field(3).unlocker.gameObject.activeInHierarchy);
    }

    [Fact]
    public void The_last_rug_carried_is_laid_first_saved_at_once_and_paid_3_when_its_coin_arrives()
    {
        var carried = f.Carry(3);
        var ground = f.Ground(1, 0);
        bool ended = false;

        // No frame is stepped before the assertions below, so the callback, the move onto the
        // ground, the pulse and the save must all happen inside this call.
        ground.TakeCollectible(() => ended = true);

        Assert.True(ended);
        Assert.Same(carried[2], ground._collectible);
        Assert.Equal(carried.Take(2), f.Stack._collectibles);
        Assert.Same(ground.transform, carried[2].transform.parent);
        Assert.False(carried[2]._collider.enabled);
        Assert.Equal([HapticPulse.SoftImpact], f.Haptics.Pulses);
        var saved = f.Stored._fieldReferences![0].Grounds[0];
        // Reads as ground 0, state 1 (a newly laid rug), dirt 0 (clean) and the variant of the rug
        // laid.
        Assert.Equal((0, 1, 0, carried[2].variantID), (saved.groundID, saved.isEmpty, saved.isDirty, saved.variantID));

        // The coin's pay is pinned between two moments: still 0 after 0.6 s, and 3 by 0.8 s. By
        // then the rug has also settled on the ground's own origin.
        f.Host.StepSeconds(0.6f);
        Assert.Equal(0, f.Record.PlayerMoney);
        f.Host.StepSeconds(0.2f);
        Assert.Equal(3, f.Record.PlayerMoney);
        Assert.Equal(System.Numerics.Vector3.Zero, carried[2].transform.localPosition);

        // With carried[2] gone, carried[1] is the last in the pile and so the next to be laid.
        f.Touch(f.Ground(1, 1));
        Assert.Same(carried[1], f.Ground(1, 1)._collectible);
    }

    [Fact]
    public void Touching_an_empty_ground_with_nothing_carried_does_nothing()
    {
        // The whole file is compared byte for byte afterwards, so a change to any stored value
        // would show, not just one to this ground.
        var before = File.ReadAllBytes(f.Host.DataFolder + "/NappoSaveLoad.dat");
        bool ended = false;

        f.Ground(1, 0).TakeCollectible(() => ended = true);
        f.Host.Step();

        // The callback is not run when no rug was laid, so a caller can't rely on it to learn that
        // the touch is over.
        Assert.False(ended);
        Assert.Equal(-1, f.Ground(1, 0).IsEmpty());
        Assert.Empty(f.Haptics.Pulses);
        Assert.Empty(f.Fixer._grounds);
        Assert.Equal(before, File.ReadAllBytes(f.Host.DataFolder + "/NappoSaveLoad.dat"));
    }

    /// <summary>
    /// The rug starts at state 1 and a step costs 3. A purse of 3 gives state 2 with 0 left; a
    /// purse of 2 leaves state 1 and the 2 untouched, yet the dirt goes in both cases.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 0)] // exactly enough: one step, nothing left
    [InlineData(2, 1, 2)] // short by one: only the dirt goes
    public void Improving_a_dirty_rug_cleans_it_and_buys_a_step_only_when_3_can_be_paid_and_both_files_keep_it_at_once(int money, int state, int moneyAfter)
    {
        f.Carry(1, dirty: true);
        var ground = f.Ground(1, 0);
        f.Touch(ground);
        // Lets the coin for laying the rug land first; its 3 would otherwise be added to the purse
        // set below and upset the sums.
        f.Host.StepSeconds(1f);
        f.Record.PlayerMoney = money;
        SaveLoadSystem.Save();
        // Drops the pulse of the laying, so the list checked at the end holds only what the
        // improvement caused.
        f.Haptics.Requests.Clear();

        ground.RecieveMoneyToImprove();

        Assert.Equal((state, 0, moneyAfter), (ground.IsEmpty(), ground.holdedCollectibleDirtState, f.Record.PlayerMoney));
        Assert.False(ground._collectible!.dirt.gameObject.activeSelf);
        // Both files have the step from the frame of its charge on, long before the coin lands: a quit
        // in between keeps the rug's new state with the money it cost.
        f.Host.Step();
        Assert.Equal((state, moneyAfter), (f.Stored._fieldReferences![0].Grounds[0].isEmpty, f.StoredProgress.PlayerMoney));
        f.Host.StepSeconds(0.8f);
        // The rug itself takes the new state only when the coin lands, after the ground and both
        // files already have it.
        Assert.Equal(state, ground._collectible.ReturnState());
        // The heavy pulse and the puff belong to a bought step; cleaning alone gives neither.
        Assert.Equal(state == 2 ? [HapticPulse.HeavyImpact] : [], f.Haptics.Pulses);
        Assert.Equal(state == 2 ? 1 : 0, Puffs(ground));
    }

    [Fact]
    public void Two_improvements_in_flight_raise_the_state_twice_at_once_and_the_rug_ends_at_the_second()
    {
        f.Carry(1);
        var ground = f.Ground(1, 0);
        f.Touch(ground);
        f.Host.StepSeconds(1f);
        // Two steps at 3 each leave 4 of the 10, and the state goes from 1 to 3.
        f.Record.PlayerMoney = 10;

        ground.RecieveMoneyToImprove();
        f.Host.StepSeconds(0.2f);
        ground.RecieveMoneyToImprove();

        Assert.Equal((3, 4), (ground.IsEmpty(), f.Record.PlayerMoney));
        // No coin has landed 0.2 s in, so the rug still shows state 1 although the ground already
        // counts 3.
        Assert.Equal(1, ground._collectible!.ReturnState());
        // Now 0.8 s after the first call and 0.6 s after the second, so only the first coin has
        // landed. The rug shows 3 and not 2 because it takes the ground's state at that moment.
        f.Host.StepSeconds(0.6f);
        Assert.Equal(3, ground._collectible.ReturnState()); // the first landing shows the latest state
        f.Host.StepSeconds(0.4f);
        Assert.Equal(3, ground._collectible.ReturnState());
        Assert.Equal(3, f.Stored._fieldReferences![0].Grounds[0].isEmpty);
    }

    [Fact]
    public void A_restored_dirty_shiny_rug_is_never_charged_nor_cleaned_and_a_bordered_dirty_one_shows_its_dirt()
    {
        Restart(r =>
        {
            // The arguments are ground number, state, dirt and variant: here a state 5 rug, dirty,
            // of variant 2.
            r._fieldReferences![0].Grounds[0] = new NappoSaveLoad.GroundReferences(0, 5, 1, 2);
            r._fieldReferences[0].Grounds[1] = new NappoSaveLoad.GroundReferences(1, 3, 1, 1);
        }, money: 50);

        var shiny = f.Ground(1, 0);
        Assert.Equal((5, 2), (shiny._collectible!.ReturnState(), shiny._collectible.variantID));
        // The purse of 50 would cover a step many times over, so it is the rug's state that stops
        // the charge. The dirt stays too, unlike on a rug of a lower state.
        shiny.RecieveMoneyToImprove();
        Assert.Equal(50, f.Record.PlayerMoney);
        Assert.True(shiny._collectible.dirt.gameObject.activeSelf);

        var bordered = f.Ground(1, 1)._collectible!;
        Assert.Equal((int)Collectible.CollectibleState.BORDERED, bordered.ReturnState());
        Assert.True(bordered.dirt.gameObject.activeSelf);
        Assert.Equal(1, bordered.ReturnDirtState());
        // A restored rug has its collider off just as one laid in play does.
        Assert.False(bordered._collider.enabled);
    }

    [Fact]
    public void A_saved_variant_that_no_template_has_logs_the_error_and_uses_the_first_template()
    {
        // Capturing starts before the restart, because the message is written while the workshop
        // starts up.
        using var log = Log.Capture();
        Restart(r => r._fieldReferences![0].Grounds[0] = new NappoSaveLoad.GroundReferences(0, 2, 0, 99));

        Assert.Contains("Error OnSpawningCollectible -> ground init", log.Messages(LogLevel.Info));
        var ground = f.Ground(1, 0);
        Assert.Equal(f.Rugs[0].variantID, ground._collectible!.variantID);
        // The ground keeps the saved 99 while the rug on it has the template's variant, so after
        // such a start the two numbers differ.
        Assert.Equal(99, ground.variantID);
    }

    /// <summary>Ground records a sound file can hold but play never writes, as (state, dirt, variant).</summary>
    public static TheoryData<int, int, int> GroundsOutOfRange => new()
    {
        { -7, 0, 1 },
        { 6, 1, 0 },
        { int.MinValue, -1, -1 },
        { 2, 2, 1 },
        { 2, -5, 1 },
        { 2, 0, -3 },
    };

    /// <summary>
    /// A state must lie in -1 to 5, and a laid rug needs dirt 0 or 1 and a variant of at least 0.
    /// The first two rows break only the state and the last three only the dirt or the variant, so
    /// each check is reached on its own.
    /// </summary>
    [Theory]
    [MemberData(nameof(GroundsOutOfRange))]
    public void A_ground_out_of_range_starts_empty_with_one_warning_and_every_other_ground_and_field_is_restored(int state, int dirt, int variant)
    {
        using var log = Log.Capture();
        Restart(r =>
        {
            var fields = r._fieldReferences!;
            // Sound grounds stand on both sides of the bad one, to show that restoring goes on
            // past it.
            fields[0].Grounds[0] = new NappoSaveLoad.GroundReferences(0, 3, 1, 1);
            fields[0].Grounds[1] = new NappoSaveLoad.GroundReferences(1, state, dirt, variant);
            fields[0].Grounds[2] = new NappoSaveLoad.GroundReferences(2, 5, 0, 2);
            // The fields after the bad one were once left unrestored and then overwritten.
            fields[1] = new NappoSaveLoad.FieldReferences(2, 0, [new(0, 4, 0, 2), new(1, 0, 1, 0)]);
            // Differs from the scene's price of 10, so a 7 later on can only have come from the
            // file.
            fields[2].remainingCost = 7;
        });

        var warning = Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Contains("field 1, ground 1", warning);
        Assert.Equal([3, -1, 5, -1], f.Field(1)._grounds.Select(g => g.IsEmpty()));
        Assert.Null(f.Ground(1, 1)._collectible);
        // The second ground holds a rug in state 0, which is not empty. The four that the record
        // leaves out stay at -1.
        Assert.Equal([4, 0, -1, -1, -1, -1], f.Field(2)._grounds.Select(g => g.IsEmpty()));
        Assert.Equal((0, 7), (f.Field(2).remainingPrice, f.Field(3).remainingPrice));

        // The start-up's save writes the mended record: the next start has nothing to warn about.
        var mended = f.Stored._fieldReferences![0].Grounds[1];
        Assert.Equal((-1, -1, -1), (mended.isEmpty, mended.isDirty, mended.variantID));
        using var again = Log.Capture();
        // Changes nothing, so this start reads the record just as the previous one wrote it.
        Restart(_ => { });
        Assert.Empty(again.Messages(LogLevel.Warning));
        Assert.Equal([3, -1, 5, -1], f.Field(1)._grounds.Select(g => g.IsEmpty()));
    }

    [Fact]
    public void A_price_below_0_counts_as_bought()
    {
        using var log = Log.Capture();
        Restart(r => r._fieldReferences![1].remainingCost = -5);

        // The price is raised to 0 with a single warning, and the field opens as if it had been
        // paid for.
        Assert.Contains("field 2 has price -5", Assert.Single(log.Messages(LogLevel.Warning)));
        Assert.Equal(0, f.Field(2).remainingPrice);
        Assert.True(f.Field(2)._objectOpener.isOpened);
    }

    [Fact]
    public void A_saved_record_with_fewer_grounds_restores_those_and_leaves_the_rest_as_the_scene_has_them()
    {
        // Field 2 has six grounds in the scene, but this record holds only the first two.
        Restart(r => r._fieldReferences![1] = new NappoSaveLoad.FieldReferences(2, 0, [new(0, 4, 0, 1), new(1, 2, 1, 0)]));

        Assert.Equal([4, 2, -1, -1, -1, -1], f.Field(2)._grounds.Select(g => g.IsEmpty()));
        Assert.True(f.Field(2)._objectOpener.isOpened);

        // A ground past the record's end takes rugs, and the field's next save writes every ground.
        f.Carry(1);
        f.Touch(f.Ground(2, 4));
        var grounds = f.Stored._fieldReferences![1].Grounds;
        // The record has grown from two grounds to six, numbered by place; ground 4 has state 1
        // from the rug just laid.
        Assert.Equal([(0, 4), (1, 2), (2, -1), (3, -1), (4, 1), (5, -1)], grounds.Select(g => (g.groundID, g.isEmpty)));
    }

    [Fact]
    public void A_field_the_file_has_no_record_of_is_set_up_as_the_scene_has_it_and_its_changes_are_kept()
    {
        // Index 2 is field 3's record; the list counts from 0 and the field numbers from 1.
        Restart(r => r._fieldReferences!.RemoveAt(2));

        var added = f.Field(3);
        Assert.Equal("10", added.unlocker.unlockerText.text);
        Assert.False(added._objectOpener.fieldRoot.gameObject.activeSelf);
        // The start-up has already put the missing record back into the file, before anything was
        // bought.
        Assert.Equal([1, 2, 3], f.Stored._fieldReferences!.Select(r => r.fieldID));

        // Exactly the scene's price of 10, so 0 remains; the restart then shows that the purchase
        // reached the file.
        added.SpendMoney(10);
        Restart(_ => { });
        Assert.Equal(0, f.Field(3).remainingPrice);
        Assert.True(f.Field(3)._objectOpener.isOpened);
    }

    [Fact]
    public void The_report_lists_every_field_in_the_file_s_order_with_its_price_left_and_its_grounds_as_they_stand()
    {
        f.Carry(1, dirty: true);
        f.Touch(f.Ground(1, 2));

        // Single also fails if the section is missing or listed twice.
        var section = RugRun.Content.GameReport.Sections.Single(s => s.Name == "fields");
        var fields = section.Write(f.Host.Engine)!.AsArray();

        Assert.Equal([(1, 0, 4), (2, 900, 6), (3, 10, 4)],
            fields.Select(n => ((int)n!["id"]!, (int)n["remainingPrice"]!, n["grounds"]!.AsArray().Count)));
        // Place 2 is the ground touched above: state 1 and dirt 1 from the dirty rug. An empty
        // ground reports -1 for all three values.
        var laid = fields[0]!["grounds"]![2]!;
        Assert.Equal((1, 1, f.Rugs[0].variantID), ((int)laid["state"]!, (int)laid["dirt"]!, (int)laid["variant"]!));
        Assert.Equal((-1, -1, -1), ((int)fields[0]!["grounds"]![0]!["state"]!, (int)fields[0]!["grounds"]![0]!["dirt"]!, (int)fields[0]!["grounds"]![0]!["variant"]!));
    }

    /// <summary>
    /// Puffs are counted as children of the ground whose names start with this text, so renaming
    /// them would make the count 0.
    /// </summary>
    private int Puffs(Ground ground) => ground.transform.Children.Count(c => c.name.StartsWith("Improve Puff", StringComparison.Ordinal));
}
