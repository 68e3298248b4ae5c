/*
 * Checks LevelFileLoader from both sides: text it must turn into a LevelFile, and input it must
 * refuse with a LevelFileException whose message a level designer can act on. The parsing tests
 * hand Parse a JSON string and a made-up file name, so no file is read; the name matters because
 * refusals open with it. Where only the entries are under test, the Level helper wraps them in an
 * otherwise sound file. The last two tests go through Load, which finds embedded levels by name,
 * and the final one holds the shipped levels to design rules on length, difficulty and variety.
 */
using RugRun.Content;
using RugRun.Content.Runner;
using RugRun.Tuning;

namespace RugRun.Tests.Track;

public sealed class LevelFileLoaderTests
{
    /// <summary>
    /// The number of rug templates the loader is told exist, so variants 0 to 2 are valid and 3 is
    /// the first one refused.
    /// </summary>
    private const int Variants = 3;

    private static string Level(string objects, string length = "100") =>
        $$"""{ "name": "Test", "length": {{length}}, "objects": [ {{objects}} ] }""";

    [Fact]
    public void A_level_reads_its_placements_with_every_field()
    {
        var level = LevelFileLoader.Parse("test.json", Level("""
            { "type": "rug", "z": 5, "x": -1.5, "variant": 2, "dirty": true, "count": 4, "spacing": 1.5 },
            { "type": "press", "z": 20 },
            { "type": "mover", "z": 30, "x": -2, "toX": 2 },
            { "type": "spinner", "z": 40 }
            """), Variants);

        Assert.Equal("Test", level.Name);
        Assert.Equal(100f, level.Length);
        // Assert.Collection wants exactly four entries in file order, so a dropped, doubled or
        // reordered placement fails here.
        Assert.Collection(level.Objects,
            rug =>
            {
                Assert.Equal(LevelObjectKind.Rug, rug.Type);
                // The tuple gives each field a different value or type from its neighbours, so two
                // fields read into each other's place would show.
                Assert.Equal((5f, -1.5f, 2, true, 4, 1.5f), (rug.Z, rug.X, rug.Variant, rug.Dirty, rug.Count, rug.Spacing));
            },
            press => Assert.Equal((LevelObjectKind.Press, 20f, (float?)null), (press.Type, press.Z, press.X)),
            mover => Assert.Equal((LevelObjectKind.Mover, -2f, 2f), (mover.Type, mover.X, mover.ToX)),
            spinner => Assert.Equal(LevelObjectKind.Spinner, spinner.Type));
    }

    /// <summary>
    /// The cases sit close to the limits. Six rugs from z 90, 2 apart, end at 90 + 5 × 2 = 100,
    /// which is already outside a road of length 100 because z must stay below the length. Two
    /// billion rugs spaced 1e-30 apart would still end at about z 5, so only the limit on count can
    /// refuse them.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "sawblade", "z": 5 }""", "entry 2 (line 1): the type is none of rug, cleaner, dirtier, press, saw,")]
    [InlineData("""{ "type": 4, "z": 5 }""", "entry 2 (line 1): the type is none of rug,")]
    [InlineData("""{ "type": "saw" }""", "entry 2")]
    [InlineData("""{ "type": "saw", "z": "far" }""", "entry 2")]
    [InlineData("""{ "type": "saw", "z": 5, "colour": "red" }""", "entry 2")]
    [InlineData("""{ "type": "saw", "z": 5, "x": 3.5 }""", "entry 2 (saw): x 3.5 is off the road")]
    [InlineData("""{ "type": "saw", "z": 100 }""", "entry 2 (saw): it lies outside the road")]
    [InlineData("""{ "type": "saw", "z": -1 }""", "entry 2 (saw): it lies outside the road")]
    [InlineData("""{ "type": "rug", "z": 90, "count": 6, "spacing": 2 }""", "entry 2 (rug): it lies outside the road (z 90 to 100")]
    [InlineData("""{ "type": "rug", "z": 5, "variant": 3 }""", "entry 2 (rug): variant 3 is not a rug template (0 to 2)")]
    [InlineData("""{ "type": "rug", "z": 5, "count": 0 }""", "entry 2 (rug): count 0 is not a number of rugs one entry lays (1 to 1,000)")]
    [InlineData("""{ "type": "rug", "z": 5, "count": 2000000000, "spacing": 1e-30 }""", "entry 2 (rug): count 2000000000 is not a number of rugs one entry lays (1 to 1,000)")]
    [InlineData("""{ "type": "rug", "z": 5, "count": 3, "spacing": 0 }""", "entry 2 (rug): spacing 0 is not a positive distance (above 0)")]
    [InlineData("""{ "type": "cleaner", "z": 5, "x": 1 }""", "entry 2 (cleaner): a cleaner spans the road and takes only z, not x")]
    [InlineData("""{ "type": "press", "z": 5, "variant": 1 }""", "entry 2 (press): a press spans the road and takes only z, not variant")]
    [InlineData("""{ "type": "mover", "z": 5, "x": 1 }""", "entry 2 (mover): a mover needs toX")]
    [InlineData("""{ "type": "saw", "z": 5, "toX": 1 }""", "entry 2 (saw): toX is not a saw's field (it takes z, x)")]
    [InlineData("""null""", "entry 2: ")]
    public void A_bad_entry_is_refused_with_the_file_and_the_entry_named(string entry, string expected)
    {
        // A good rug goes first, so the bad entry must be reported as entry 2: this shows that
        // counting starts at 1 and that the fault is pinned to the right entry. Assert.Throws
        // accepts only this exact exception type, so a JSON library exception that leaked out
        // would fail the test.
        var e = Assert.Throws<LevelFileException>(() =>
            LevelFileLoader.Parse("bad.json", Level("""{ "type": "rug", "z": 2 }, """ + entry), Variants));

        Assert.StartsWith("bad.json: ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// Faults of the file as a whole, outside any single entry. A length of 1e39 is beyond the
    /// largest float (about 3.4e38) and arrives as Infinity, so it passes a check for a positive
    /// number and has to be caught by the upper limit.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "T", "length": 10, "objects": [ { "type": "rug", "z": 1 } ] """, "bad.json: ")]
    [InlineData("""{ "length": 10, "objects": [ { "type": "rug", "z": 1 } ] }""", "bad.json: ")]
    [InlineData("""{ "name": " ", "length": 10, "objects": [ { "type": "rug", "z": 1 } ] }""", "bad.json: the level has no name")]
    [InlineData("""{ "name": "T", "length": 0, "objects": [ { "type": "rug", "z": 1 } ] }""", "bad.json: length 0 is not a positive distance")]
    [InlineData("""{ "name": "T", "length": 1000000, "objects": [ { "type": "rug", "z": 1 } ] }""", "bad.json: length 1000000 is longer than a road can be (at most 10000)")]
    [InlineData("""{ "name": "T", "length": 1e39, "objects": [ { "type": "rug", "z": 1 } ] }""", "bad.json: length Infinity is longer than a road can be")]
    [InlineData("""{ "name": "T", "length": 10, "objects": [] }""", "bad.json: the level places no objects")]
    [InlineData("""null""", "bad.json: the file holds null")]
    public void A_broken_or_empty_file_is_refused_with_its_name(string json, string expected)
    {
        var e = Assert.Throws<LevelFileException>(() => LevelFileLoader.Parse("bad.json", json, Variants));

        Assert.StartsWith(expected, e.Message);
    }

    /// <summary>Mistakes the reader finds (values of the wrong kind, fields unknown, missing or null, a stray comma), and what the refusal says of each.</summary>
    public static TheoryData<string, string> WrongKinds => new()
    {
        { Level("""{ "type": "saw", "z": "far" }"""), "bad.json: entry 1 (line 1): z must be a number" },
        { Level("""{ "type": "rug", "z": 5, "count": 1e20 }"""), "bad.json: entry 1 (line 1): count must be a whole number" },
        { Level("""{ "type": "rug", "z": 5, "count": "ten" }"""), "bad.json: entry 1 (line 1): count must be a whole number" },
        { Level("""{ "type": "rug", "z": 5, "variant": 1.5 }"""), "bad.json: entry 1 (line 1): variant must be a whole number" },
        { Level("""{ "type": "rug", "z": 5, "dirty": 1 }"""), "bad.json: entry 1 (line 1): dirty must be true or false" },
        { Level("""[1, 2]"""), "bad.json: entry 1 (line 1): the entry must be an object" },
        { """{ "name": 7, "length": 10, "objects": [ { "type": "rug", "z": 1 } ] }""", "bad.json: line 1: name must be text" },
        { """{ "name": "T", "length": "long", "objects": [ { "type": "rug", "z": 1 } ] }""", "bad.json: line 1: length must be a number" },
        { """{ "name": "T", "length": 10, "objects": 5 }""", "bad.json: line 1: objects must be a list" },
        { new string('[', 10_000), "bad.json: line 1: the file must hold the level" },
        { Level("""{ "type": "rug", "z": 5, "colour": "red" }"""), "bad.json: entry 1 (line 1): colour is not a field of an entry" },
        { Level("""{ "type": "rug" }"""), "bad.json: entry 1 (line 1): an entry needs 'z'" },
        { """{ "length": 10, "objects": [ { "type": "rug", "z": 1 } ] }""", "bad.json: line 1: the level needs 'name'" },
        { """{ "name": null, "length": 10, "objects": [ { "type": "rug", "z": 1 } ] }""", "bad.json: line 1: name must not be null" },
        { Level("""{ "type": "rug", "z": 5 },"""), "bad.json: entry 2 (line 1): a list ends in a comma" },
        { Level("""{ "type": "rug", "z": 5, }"""), "bad.json: entry 1 (line 1): an object ends in a comma" },
    };

    /// <summary>
    /// Runs the table above. The reported position is where the reader stood: a comma after the
    /// only entry of the list is blamed on entry 2, the one the comma announces, while a comma
    /// inside the object is blamed on entry 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(WrongKinds))]
    public void A_mistake_the_reader_finds_is_named_by_its_field_in_the_game_s_words(string json, string expected)
    {
        var e = Assert.Throws<LevelFileException>(() => LevelFileLoader.Parse("bad.json", json, Variants));

        Assert.StartsWith(expected, e.Message);
        // The expected text is only the start of the message, so this loop guards the rest of it
        // against type names and phrases of the .NET JSON reader. The `1 is the suffix .NET puts
        // on the names of generic types with one parameter.
        foreach (var dotnet in new[] { "System.", "RugRun.", "Int32", "Single", "Boolean", "`1", ".NET", "reader options", "nullability" })
            Assert.DoesNotContain(dotnet, e.Message);
    }

    /// <summary>
    /// Tries each total at its limit and one above it, with the other total kept small so that only
    /// one limit can be the cause of a refusal.
    /// </summary>
    [Theory]
    [InlineData(LevelFileLoader.MaxRugs, 0, null)]
    [InlineData(LevelFileLoader.MaxRugs + 1, 0, "bad.json: the level lays 5001 rugs in all")]
    [InlineData(1, LevelFileLoader.MaxFixtures, null)]
    [InlineData(1, LevelFileLoader.MaxFixtures + 1, "bad.json: the level places 1001 machines and obstacles")]
    public void A_level_places_at_most_5000_rugs_and_1000_machines_and_obstacles_in_all(int rugs, int saws, string? refused)
    {
        // Rows of a thousand a unit apart, then the rest, then the saws five units apart beyond them.
        var entries = new List<string>();
        // One entry may lay at most 1,000 rugs, so a larger total needs several rows. Each row
        // starts at the number of rugs already laid: 5001 rugs give rows at z 0, 1000, 2000, 3000
        // and 4000, then a single rug at z 5000.
        for (int laid = 0; laid < rugs; laid += 1000)
            entries.Add($$"""{ "type": "rug", "z": {{laid}}, "count": {{Math.Min(1000, rugs - laid)}} }""");
        // With 1 rug and 1001 saws the last saw stands at 1 + 5 × 1000 = 5001, well inside the
        // road, so its position cannot be what gets the level refused.
        for (int i = 0; i < saws; i++) entries.Add($$"""{ "type": "saw", "z": {{rugs + 5 * i}} }""");
        // 10000 is the longest road the loader accepts, which leaves room for every row and saw.
        var json = Level(string.Join(", ", entries), length: "10000");

        // Objects holds entries, not single rugs: 5000 rugs in rows of a thousand count as 5 here.
        if (refused is null) Assert.Equal(entries.Count, LevelFileLoader.Parse("ok.json", json, Variants).Objects.Count);
        else Assert.StartsWith(refused, Assert.Throws<LevelFileException>(() => LevelFileLoader.Parse("bad.json", json, Variants)).Message);
    }

    /// <summary>
    /// The argument is a whole JSON fragment with its leading comma, so a case can also leave the
    /// theme field out, which must give a meadow.
    /// </summary>
    [Theory]
    [InlineData(", \"theme\": \"desert\"", LevelTheme.Desert)]
    [InlineData(", \"theme\": \"dusk\"", LevelTheme.Dusk)]
    [InlineData("", LevelTheme.Meadow)]
    public void A_level_names_its_theme_or_is_a_meadow(string theme, LevelTheme expected)
    {
        var json = $$"""{ "name": "T"{{theme}}, "length": 10, "objects": [ { "type": "rug", "z": 1 } ] }""";

        Assert.Equal(expected, LevelFileLoader.Parse("t.json", json, Variants).Theme);
    }

    /// <summary>
    /// LevelTheme is an enum, so a bare number could be converted to one of its values; it must be
    /// refused like an unknown name. An explicit null is refused too, although a missing field is
    /// allowed.
    /// </summary>
    [Theory]
    [InlineData("\"jungle\"")]
    [InlineData("3")]
    [InlineData("null")]
    public void A_theme_that_is_none_of_the_looks_is_refused_with_the_looks_listed(string theme)
    {
        var json = $$"""{ "name": "T", "theme": {{theme}}, "length": 10, "objects": [ { "type": "rug", "z": 1 } ] }""";

        var e = Assert.Throws<LevelFileException>(() => LevelFileLoader.Parse("bad.json", json, Variants));

        Assert.StartsWith("bad.json: ", e.Message);
        // Only the two ends of the message are fixed, so whatever the loader puts between the file
        // name and this list is left open.
        Assert.EndsWith("the theme is none of meadow, autumn, desert, snow, dusk.", e.Message);
    }

    [Fact]
    public void A_missing_embedded_file_is_named()
    {
        // Load reports an unknown name with the same exception type as a parsing fault, so a
        // caller needs only one catch for both.
        var e = Assert.Throws<LevelFileException>(() => LevelFileLoader.Load("no-such-level.json", Variants));

        Assert.Equal("no-such-level.json: there is no such level file.", e.Message);
    }

    /// <summary>
    /// Relies on FileNames returning the levels in playing order, since each level is compared with
    /// the one before it. At 6 units a second, 25 to 45 seconds means a length of 150 to 270.
    /// </summary>
    [Fact]
    public void The_game_s_ten_levels_run_25_to_45_seconds_meet_every_obstacle_by_the_fourth_and_grow_harder()
    {
        var names = LevelFileLoader.FileNames();
        Assert.True(names.Count >= 10);
        // Loading runs the loader's own checks too, so a shipped file that breaks a rule fails
        // here with its own message.
        var levels = names.Select(n => LevelFileLoader.Load(n, Variants)).ToList();

        // Keeps repeats: the length of the result counts obstacles placed, and the callers add
        // Distinct when they want kinds.
        static LevelObjectKind[] Hazards(LevelFile l) => l.Objects.Where(o => o.Type.Role == TrackObjectRole.Obstacle).Select(o => o.Type).ToArray();
        // The obstacles the ten levels are laid out to bring in; a kind added later need not be among them.
        string[] obstacleKinds = ["mover", "pusher", "saw", "spikes", "spinner"];
        // The found names are sorted, so the array above must stay in alphabetical order. Equality
        // works both ways: an obstacle kind outside the array also fails if it appears in the
        // first four levels.
        Assert.Equal(obstacleKinds, levels.Take(4).SelectMany(Hazards).Distinct().Select(k => k.Name).Order());
        var seen = new HashSet<LevelObjectKind>();
        for (int i = 0; i < levels.Count; i++)
        {
            var l = levels[i];
            // The runner runs at 6 units a second once it is up to speed.
            Assert.InRange(l.Length / 6f, 25f, 45f);
            var kinds = l.Objects.Select(o => o.Type).Where(k => k != LevelObjectKind.Rug).ToHashSet();
            // A level passes with one machine or obstacle kind not seen earlier, or with three
            // different obstacle kinds. A level of rugs alone gives an empty set, which is a
            // subset of any set, and so fails.
            Assert.True(!kinds.IsSubsetOf(seen) || Hazards(l).Distinct().Count() >= 3,
                $"{names[i]} neither brings a new machine or obstacle nor combines several obstacles");
            // Has to follow the check above; added earlier, the level's own kinds would already
            // count as seen and nothing would be new.
            seen.UnionWith(kinds);
            if (i > 0)
            {
                Assert.True(l.Length > levels[i - 1].Length, $"{names[i]} is no longer than {names[i - 1]}");
                Assert.True(Hazards(l).Length >= Hazards(levels[i - 1]).Length, $"{names[i]} has fewer obstacles than {names[i - 1]}");
            }
            // Everything lies before the finish line takes the steering away.
            Assert.True(l.Objects.Max(o => o.LastZ) < l.Length - RunnerTuning.Game.FinishLerperLead, names[i]);
        }
        // Strictly more than five times: if the first level places 2 obstacles, the last needs at
        // least 11.
        Assert.True(Hazards(levels[^1]).Length > 5 * Hazards(levels[0]).Length);
        // Every few levels the scenery changes, and the levels the README shows differ from each other.
        Assert.True(levels.Select(l => l.Theme).Distinct().Count() >= 4);
        // Index 9 is within range only because at least ten levels were required at the start.
        Assert.Equal(4, new[] { 0, 3, 6, 9 }.Select(i => levels[i].Theme).Distinct().Count());
        // Every rug variant turns up all through the sequence.
        var variants = levels.Select(l => l.Objects.Where(o => o.Type == LevelObjectKind.Rug).Select(o => o.Variant ?? 0).ToHashSet()).ToList();
        // The loader refuses variants outside 0 to 2 and a missing variant counts as 0, so three
        // distinct values in a level mean that it uses all of them.
        Assert.All(variants, v => Assert.Equal(Variants, v.Count));
    }
}
