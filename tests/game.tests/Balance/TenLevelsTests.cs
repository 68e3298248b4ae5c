using RugRun.Autoplay;
using RugRun.Content;
using RugRun.Platform;
using Vantel.Core;
using Xunit.Abstractions;
using static RugRun.Tests.GameHost;

namespace RugRun.Tests.Balance;

/// <summary>
/// The ten runner levels played through in the real game scene, headless, the way three players would:
/// one who steers along each level's intended line, one who taps to start and never steers, and the
/// autoplayer. The first shows what a level pays when every rule is kept (held against the money rules
/// worked out from the level file); the other two show that steering is what the levels reward. The
/// levels of the sequence that have no road (a bonus level) are played by tapping, as a player would;
/// only the runner levels are measured.
/// </summary>
public sealed class TenLevelsTests : IDisposable
{
    private const float FingerY = Height / 3f;

    /// <summary>
    /// How far the intended line's earnings may stray from the money rules' figure: a coin still in the air
    /// when the level changes, a rug beside the line brushed by the swaying stack. A machine paying the
    /// wrong amount moves a level's figure by well over this.
    /// </summary>
    private const double EarningsWindow = 0.02;

    /// <summary>A rug lies on the line when its middle is within this of the line's x: the rugs of the line touch it.</summary>
    private const float OnLine = 1f;

    /// <summary>How far ahead of the runner the pilot reads the line, so it is on each stretch as the stretch begins.</summary>
    private const float Lead = 4f;

    /// <summary>Per runner level, in order: the intended line, as the x to be at from a z on (x 0 is the middle, 2 and -2 the side rows).</summary>
    public static readonly (float Z, float X)[][] Lines =
    [
        [(0, 0)],
        [(0, 0), (20, 2), (36, 0)],
        [(0, 0), (20, -2), (46, 0), (58, 2), (142, 0)],
        [(0, 0), (21, -2), (48, 2), (82, 0), (96, -2), (138, 0)],
        [(0, 0), (24, 2), (49, 0), (60, -2), (92, 2), (162, 0)],
        [(0, 0), (20, 2), (59, -2), (100, 2), (142, 0)],
        [(0, 0), (56, 2), (86, -2), (160, 0)],
        [(0, 0), (62, -2), (97, 2)],
        [(0, 0), (22, -2), (42, 2), (72, -2), (110, 2)],
        [(0, 0), (22, 2), (71, 0), (90, -2), (129, 2)],
    ];

    private enum Pilot { Line, Straight, Auto }

    private readonly ITestOutputHelper output;

    public TenLevelsTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => GameStatics.ResetAll();

    private static int Money => SaveLoadSystem.instance.PlayerMoney + SaveLoadSystem.instance.CurrentPlayerMoney;

    private static float LineX((float Z, float X)[] line, float z)
    {
        var x = line[0].X;
        foreach (var (from, at) in line)
            if (z >= from) x = at;
        return x;
    }

    /// <summary>
    /// What the money rules give for the rugs of a level's line: each pays 1 when picked up, then what every
    /// machine after it pays or takes (cleaner 5, press 2, dirtier -3), and 5 when the workshop cashes it in.
    /// </summary>
    private static int RulesEarnings(LevelFile level, (float Z, float X)[] line)
    {
        var machines = level.Objects.Where(e => e.IsMachine)
            .Select(e => (e.Z, Pays: e.Type == LevelObjectKind.Cleaner ? 5 : e.Type == LevelObjectKind.Press ? 2 : -3)).ToList();
        int earned = 0;
        foreach (var row in level.Objects.Where(e => e.Type == LevelObjectKind.Rug))
            for (int i = 0; i < LevelFields.Count.Of(row); i++)
            {
                var z = row.Z + i * LevelFields.Spacing.Of(row);
                if (MathF.Abs(LevelFields.X.Of(row) - LineX(line, z + Lead)) < OnLine)
                    earned += 1 + 5 + machines.Where(m => m.Z > z).Sum(m => m.Pays);
            }
        return earned;
    }

    private sealed record Played(string Name, int Placed, int Carried, int Earned, float Seconds, List<int> Hits)
    {
        public double Share => (double)Carried / Placed;
    }

    /// <summary>A fresh game, played by one pilot.</summary>
    private sealed class Playthrough : IDisposable
    {
        private readonly Pilot pilot;
        private readonly HeadlessHost host;
        private readonly RecordingHapticDevice haptics = new();

        public Playthrough(Pilot pilot)
        {
            this.pilot = pilot;
            host = GameHost.Start(21, Width, Height, setUp: h =>
            {
                h.Engine.HapticDevice = haptics;
                if (pilot == Pilot.Auto) h.Engine.Input.Source = new AutoPlayer();
            });
            host.Step();
        }

        public void Dispose()
        {
            host.Dispose();
            GameStatics.ResetAll();
        }

        /// <summary>The levels without a road met on the way, with their numbers in the game.</summary>
        public List<(int Number, string Name)> TappedThrough { get; } = [];

        /// <summary>Plays the sequence until ten runner levels are done, tapping through the levels without a road.</summary>
        public List<Played> PlayTenRunnerLevels()
        {
            var played = new List<Played>();
            while (played.Count < 10)
            {
                var level = GameManager.activeLevel!;
                if (level.GetComponent<RunnerCourse>() is not null) played.Add(PlayRunnerLevel(level, Lines[played.Count]));
                else
                {
                    TappedThrough.Add((SaveLoadSystem.instance.LevelIndex + 1, level.name));
                    TapThrough(level);
                }
            }
            return played;
        }

        /// <summary>A level counted in taps: tap until it is won, then the next-level button.</summary>
        private void TapThrough(LevelManager level)
        {
            var began = host.Time;
            while (GameManager.activeLevel == level)
            {
                if (pilot != Pilot.Auto)
                {
                    var next = UIManager.instance!.EndGameUI.NextLevelButton;
                    var at = next.activeInHierarchy ? ((RectTransform)next.transform).screenRect.center : new System.Numerics.Vector2(Width / 2f, Height / 2f);
                    host.Tap(at.X, at.Y);
                }
                host.StepSeconds(0.3f);
                Assert.True(host.Time - began < 60, $"{level.name}: the level was not won by tapping");
            }
        }

        /// <summary>Plays the runner level now loaded and its workshop; what it earned runs from the tap to the next level.</summary>
        private Played PlayRunnerLevel(LevelManager level, (float Z, float X)[] line)
        {
            // The last workshop's character is still walking home for a moment after the next level is in.
            while (LevelEndManager.instance.phase != LevelEndManager.LevelPhase.Runner) host.Step();
            var placed = level.GetComponentsInChildren<Collectible>().Count;
            var start = Money;
            // Where along the road the runner was at each obstacle hit, to find what was hit.
            var hits = new List<int>();
            var hitsSeen = haptics.Pulses.Count(p => p == HapticPulse.RigidImpact);
            var runner = SwervePlayerController.instance;
            if (pilot != Pilot.Auto)
            {
                host.Tap(Width / 2f, Height / 2f);
                host.Step();
            }
            // The run is on once the tap-to-start overlay has closed.
            while (runner.tapToStart.canvasTTS.gameObject.activeInHierarchy) host.Step();
            var began = host.Time;
            if (pilot == Pilot.Line)
            {
                // The finger stays down from here; the runner sits where the finger's travel since the press puts it.
                host.Press(Width / 2f, FingerY);
                host.Step();
            }
            float fingerX = 0;
            while (LevelEndManager.instance.phase == LevelEndManager.LevelPhase.Runner)
            {
                if (pilot == Pilot.Line)
                {
                    // Steer a little ahead, at a brisk but human pace.
                    var z = runner.transform.position.Z - level.transform.position.Z;
                    var target = LineX(line, z + Lead);
                    fingerX += Math.Clamp(target - fingerX, -8f * HeadlessHost.FrameSeconds, 8f * HeadlessHost.FrameSeconds);
                    host.Move(Width / 2f + fingerX / 6f * Width, FingerY);
                }
                host.Step();
                var pulses = haptics.Pulses.Count(p => p == HapticPulse.RigidImpact);
                for (; hitsSeen < pulses; hitsSeen++) hits.Add((int)(runner.transform.position.Z - level.transform.position.Z));
                Assert.True(host.Time - began < 60, $"{level.name}: the run did not reach the finish");
            }
            var seconds = (float)(host.Time - began);
            // The workshop starts with the rugs that crossed the finish line in its pile: the level's tally must say so.
            var carried = IdleStackManager.instance._collectibles.Count;
            var tally = level.GetComponent<RunnerCourse>()!;
            Assert.Equal((placed, carried), (tally.rugsPlaced, tally.rugsCarried));
            if (pilot != Pilot.Auto)
            {
                host.Release();
                host.StepSeconds(1f);
                host.Key(Key.Enter);
            }
            var ended = host.Time;
            while (GameManager.activeLevel == level || !Exists(GameManager.activeLevel))
            {
                host.Step();
                Assert.True(host.Time - ended < 600, $"{level.name}: the workshop did not end (phase {LevelEndManager.instance.phase})");
            }
            host.StepSeconds(0.5f);
            return new Played(level.name, placed, carried, Money - start, seconds, hits);
        }

        private static bool Exists(EngineObject? o) => o is not null && EngineObject.Exists(o);
    }

    [Fact]
    public void Along_the_intended_lines_the_ten_levels_earn_what_the_money_rules_say_in_25_to_45_seconds_each()
    {
        var files = LevelFileLoader.FileNames().Select(f => LevelFileLoader.Load(f, int.MaxValue)).ToList();
        using var game = new Playthrough(Pilot.Line);
        var played = game.PlayTenRunnerLevels();
        var expected = files.Select((f, i) => RulesEarnings(f, Lines[i])).ToList();
        var report = string.Join("\n", played.Select((p, i) =>
            $"{p.Name}: earned {p.Earned} (rules {expected[i]}), {p.Seconds:0.0} s, {p.Carried} of {p.Placed} rugs carried, obstacles hit at [{string.Join(", ", p.Hits)}]"));
        output.WriteLine(report);
        for (int i = 0; i < played.Count; i++)
        {
            Assert.Equal($"Runner Level: {files[i].Name}", played[i].Name);
            Assert.True(Math.Abs(played[i].Earned - expected[i]) <= EarningsWindow * expected[i], report);
            Assert.InRange(played[i].Seconds, 25f, 45f);
        }
        // The leaderboard is met early: the bonus level is the fifth, the only level without a road in the sequence.
        Assert.Equal([(5, "Bonus Level")], game.TappedThrough);
        // After the tenth runner level, the random pool.
        Assert.Contains(GameManager.activeLevel!.name, GameManager.instance!.RandomLevels.Select(l => l.name));
        Assert.True(SaveLoadSystem.instance.LevelIndex >= GameManager.instance.Levels.Length);
    }

    /// <summary>
    /// From the second level on, a player who never steers runs into obstacles and past the rugs off the
    /// middle: at most 80% of the rugs reach the workshop on the second level and 60% on the later ones.
    /// The autoplayer, steering, brings in at least 80% everywhere, so every level is playable and pays
    /// for the skill.
    /// </summary>
    [Fact]
    public void Steering_carries_most_of_each_levels_rugs_and_never_steering_far_fewer()
    {
        List<Played> straight, steered;
        using (var game = new Playthrough(Pilot.Straight)) straight = game.PlayTenRunnerLevels();
        using (var game = new Playthrough(Pilot.Auto)) steered = game.PlayTenRunnerLevels();
        var report = string.Join("\n", straight.Select((s, i) =>
            $"{i + 1} {s.Name}: {s.Placed} rugs; never steering {s.Carried} ({s.Share:P0}), autoplayer {steered[i].Carried} ({steered[i].Share:P0}, hits at [{string.Join(", ", steered[i].Hits)}], {steered[i].Seconds:0.0} s)"));
        output.WriteLine(report);
        for (int i = 1; i < straight.Count; i++)
            Assert.True(straight[i].Share <= (i == 1 ? 0.8 : 0.6), report);
        Assert.All(steered, s => Assert.True(s.Share >= 0.8, report));
    }
}
