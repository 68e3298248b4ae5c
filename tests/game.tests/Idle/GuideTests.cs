/*
 * Sets up a purse, carried rugs and laid rugs in an IdleFixture, opens the workshop and reads
 * which goal the guide has chosen. A changed situation is followed by at least one host step
 * before the goal is read, because the guide is not told of the change directly. How often a hint
 * has been followed is kept in the player's settings in the data folder, so the test of that runs
 * two fixtures on one folder. The rest start with a fixture of their own.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using RugRun.Content;
using RugRun.Content.Idle;
using RugRun.Platform;
using RugRun.Tuning;
using Kind = RugRun.Content.Idle.WorkshopGuide.Kind;

namespace RugRun.Tests.Idle;

/// <summary>The workshop's guide: which goal it points to, and how its hints stop once followed, remembered in the player's settings.</summary>
public sealed class GuideTests
{
    /// <summary>
    /// Searched for on each read, so it finds the guide of the fixture now running; a kept
    /// reference would go stale when a test starts a second one.
    /// </summary>
    private static WorkshopGuide Guide => EngineObject.FindObjectOfType<WorkshopGuide>()!;
    /// <summary>
    /// The field is an index from 0, so field 0 here is the one called field 1.
    /// </summary>
    private static Ground G(IdleFixture f, int field, int i) => f.Workshop.Fields._fields[field]._grounds[i];
    private static void Purse(int money) => SaveLoadSystem.instance.PlayerMoney = money;

    /// <summary>
    /// Ends the run, which the guide needs before it shows a goal, and steps two frames so that it
    /// has chosen one.
    /// </summary>
    private static void Open(IdleFixture f)
    {
        f.LevelEnd.SetEndGame();
        f.Host.Step(2);
    }

    // Field 1 is open (grounds 0..3), field 2 costs 450 and its pad stands at (2.3, 9.0).
    public static TheoryData<string, Kind?> Situations => new()
    {
        { "rugs carried, an empty ground open", Kind.Ground },
        { "nothing carried, a purse that buys the next field", Kind.Pad },
        { "a purse short of the field, a laid rug to improve", Kind.Brush },
        { "the same with brushing on", Kind.Rug },
        { "a laid rug but no money to improve it", Kind.Exit },
        { "the run, before the workshop", null },
    };

    /// <summary>
    /// The amounts sit just beside the limits: 450 buys field 2 and 449 is one short of it, while 2
    /// is one short of the 3 an improvement costs. With brushing already on, the goal moves from
    /// the brush button to the rug itself.
    /// </summary>
    [Theory, MemberData(nameof(Situations))]
    public void The_guide_points_to_the_next_useful_goal(string situation, Kind? expected)
    {
        using var f = new IdleFixture();
        Purse(0);
        switch (situation)
        {
            case "rugs carried, an empty ground open":
                f.Carry(2);
                break;
            case "nothing carried, a purse that buys the next field":
                Purse(450);
                break;
            case "a purse short of the field, a laid rug to improve":
            case "the same with brushing on":
            case "a laid rug but no money to improve it":
                f.Carry(1);
                G(f, 0, 1).TakeCollectible(null);
                // Set after the rug is laid. The coin for laying it is still on its way during the
                // few frames this test runs, so the guide sees this amount.
                Purse(situation.StartsWith("a laid rug") ? 2 : 449);
                if (situation.StartsWith("the same")) f.Workshop.Body.SwitchHammerActivation();
                break;
        }
        if (expected is not null) Open(f);
        else f.Host.Step();

        // No goal and an expected null compare equal here, which covers the run before the
        // workshop.
        Assert.Equal(expected, Guide.goal?.Kind);
        if (expected is null) return;
        var at = Guide.goal!.Value.At;
        var want = expected switch
        {
            Kind.Ground => Nearest(f, G(f, 0, 0), G(f, 0, 1), G(f, 0, 2), G(f, 0, 3)).transform.position,
            Kind.Pad => f.Workshop.Fields._fields[1].unlocker.transform.position,
            Kind.Brush or Kind.Rug => G(f, 0, 1).transform.position,
            _ => EngineObject.FindObjectOfType<LevelEnder>()!.transform.position,
        };
        Assert.Equal(want, at);
        // The brush's hint is the glow round its button; every other one an arrow and a mark in the world.
        Assert.Equal(expected == Kind.Brush, Guide.brushGlow.activeSelf);
        Assert.Equal(expected != Kind.Brush, Guide.mark.gameObject.activeSelf);
    }

    /// <summary>
    /// Measured from where the character stands when this is called, so it must not move between
    /// the guide's choice and this check.
    /// </summary>
    private static Ground Nearest(IdleFixture f, params Ground[] grounds) =>
        grounds.OrderBy(g => Vector3.Distance(g.transform.position, f.Workshop.Body.transform.position)).First();

    [Fact]
    public void The_floor_arrow_points_from_the_character_to_the_goal_and_hides_once_it_is_near()
    {
        using var f = new IdleFixture();
        Purse(450);
        Open(f);
        var pad = f.Workshop.Fields._fields[1].unlocker.transform.position;
        var from = f.Idle.transform.position;
        // The height is left out, so the direction lies flat on the floor as the arrow does.
        var way = Vector3.Normalize(new Vector3(pad.X - from.X, 0, pad.Z - from.Z));
        Assert.True(Guide.arrow.gameObject.activeSelf);
        // Both are unit vectors, so a dot product above 0.999 means they differ by less than about
        // 2.6 degrees.
        Assert.True(Vector3.Dot(way, Guide.arrow.forward) > 0.999f, $"the arrow points along {Guide.arrow.forward}, not {way}");
        // The arrow's distance ahead of the character, measured along the way to the pad: between
        // 1 and 2 units.
        Assert.InRange(Vector3.Dot(Guide.arrow.position - from, way), 1f, 2f);

        // One unit from the pad counts as near: the arrow goes, but the mark over the goal stays.
        f.Idle.transform.position = new Vector3(pad.X - 1f, 0, pad.Z);
        f.Host.Step(2);
        Assert.False(Guide.arrow.gameObject.activeSelf);
        Assert.True(Guide.mark.gameObject.activeSelf);
    }

    [Fact]
    public void A_hint_followed_often_enough_stops_and_stays_stopped_in_the_next_game_while_the_others_go_on()
    {
        var folder = Directory.CreateTempSubdirectory("rugrun-guide-").FullName;
        try
        {
            // Read from the tuning, so the test follows a change of the limit. It must stay below
            // the four grounds of field 1, or no empty one is left for the check after the loop.
            var until = GuideTuning.Game.GroundUntil;
            using (var f = new IdleFixture(folder))
            {
                Purse(0);
                // One more than will be laid, so a rug is still carried when the hint stops.
                f.Carry(until + 1);
                Open(f);
                for (int i = 0; i < until; i++)
                {
                    // Checked before each rug is laid, so the hint has to last up to and including
                    // the final time it is followed.
                    Assert.Equal(Kind.Ground, Guide.goal?.Kind);
                    G(f, 0, i).TakeCollectible(null);
                    f.Host.Step();
                }
                // A rug still carried and a ground still empty, but the hint has been followed enough.
                Assert.Null(Guide.goal);
                // Loaded from the folder while the game is still running, so the count must be
                // written as it happens and not on closing.
                Assert.Equal(until, PlayerSettings.Load(folder).Guide.Ground);
                // Leaving the workshop counts as following the exit's hint once.
                f.LevelEnd.ResetEndGame();
                f.Host.Step();
                Assert.Equal(1, PlayerSettings.Load(folder).Guide.Exit);
            }

            using (var f = new IdleFixture(folder))
            {
                Purse(0);
                f.Carry(1);
                Open(f);
                // A rug is carried and the grounds are empty, which would bring up the ground's
                // hint if the count had been lost. The exit is not offered in its place while a
                // rug is left to lay.
                Assert.Null(Guide.goal);
                // The exit's hint has been followed once only: with nothing left to do it still shows.
                f.Pile.ReleaseOne();
                f.Host.Step();
                Assert.Equal(Kind.Exit, Guide.goal?.Kind);
            }
        }
        finally
        {
            // Both fixtures are disposed inside the try, so neither is using the folder by now,
            // even when an assertion failed.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_report_gives_the_goals_kind_and_place_and_the_brush_buttons_place_on_screen()
    {
        using var f = new IdleFixture();
        // A local function, so that each call writes the section anew from the guide's current
        // goal.
        JsonNode? Section() => WorkshopContent.Report.Single(s => s.Name == "guide").Write(f.Host.Engine);
        Assert.Null(Section());

        Purse(450);
        Open(f);
        var pad = f.Workshop.Fields._fields[1].unlocker.transform.position;
        // The text is compared whole, so the names, their order and the way numbers are written
        // are all fixed by this test.
        Assert.Equal($$"""{"kind":"pad","x":{{pad.X}},"y":{{pad.Y}},"z":{{pad.Z}}}""", Section()!.ToJsonString());

        f.Carry(1);
        G(f, 0, 1).TakeCollectible(null);
        // 10 covers an improvement but not the field at 450, so with a rug laid the goal turns
        // from the pad to the brush.
        Purse(10);
        f.Host.Step();
        // The brush is a button and not a place in the world, so the report gives the middle of
        // its rectangle on screen.
        var button = Guide.brushButton.screenRect.center;
        Assert.Equal($$"""{"kind":"brush","screenX":{{button.X}},"screenY":{{button.Y}}}""", Section()!.ToJsonString());
    }
}
