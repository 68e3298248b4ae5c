using System.Numerics;
using RugRun.Content;
using RugRun.Platform;
using Vantel.Core;
using Xunit.Abstractions;

namespace RugRun.Tests.Balance;

/// <summary>
/// The ten runner levels played through in the real game scene, headless, by a pilot that steers along
/// each level's intended line with the finger as a player would, and ends each workshop with the
/// next-level button; what each level earns is held against the balance table in docs/levels.md.
/// </summary>
public sealed class TenLevelsTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private const float FingerY = Height / 3f;

    /// <summary>
    /// Per level: the intended line (the x to be at from a z on) and the earnings the balance table
    /// expects of it: every rug on the line picked up (1), paid by each machine after it (cleaner 5,
    /// press 2, dirtier -3) and cashed in at the workshop's end (5).
    /// </summary>
    public static readonly (string Name, (float Z, float X)[] Line, int Expected)[] Table =
    [
        ("First Rugs", [(0, 0)], 227),
        ("Mud and Water", [(0, 0), (13, 2), (30, 0)], 259),
        ("Pushers and Spinners", [(0, 0)], 263),
        ("Moving Blocks", [(0, 0), (15, -2), (95, 0)], 327),
        ("Double Wash", [(0, 0)], 365),
        ("Crossroads", [(0, 0), (13, 2), (32, 0)], 362),
        ("The Gauntlet", [(0, 0)], 356),
        ("Long Rows", [(0, 0)], 496),
        ("The Sliding Doors", [(0, 0), (15, -2), (104, 0), (126, 2), (172, 0)], 463),
        ("Grand Finale", [(0, 0), (20, 2), (44, 0)], 612),
    ];

    private readonly HeadlessHost host;
    private readonly RecordingHapticDevice haptics = new();

    private readonly ITestOutputHelper output;

    public TenLevelsTests(ITestOutputHelper output)
    {
        this.output = output;
        host = GameHost.Start(21, Width, Height, setUp: h => h.Engine.HapticDevice = haptics);
        host.Step();
    }

    public void Dispose()
    {
        host.Dispose();
        GameStatics.ResetAll();
    }

    private static int Money => SaveLoadSystem.instance.PlayerMoney + SaveLoadSystem.instance.CurrentPlayerMoney;

    private static float LineX((float Z, float X)[] line, float z)
    {
        var x = line[0].X;
        foreach (var (from, at) in line)
            if (z >= from) x = at;
        return x;
    }

    private sealed record Played(string Name, int Earned, float Seconds, int Rugs, int Hits);

    /// <summary>Plays the level now loaded along its line and through its workshop; returns what it earned.</summary>
    private Played PlayLevel((float Z, float X)[] line)
    {
        // The last workshop's character is still walking home for a moment after the next level is in.
        while (LevelEndManager.instance.phase != LevelEndManager.LevelPhase.Runner) host.Step();
        var level = GameManager.activeLevel!;
        var start = Money;
        var hitsBefore = haptics.Pulses.Count(p => p == HapticPulse.RigidImpact);
        host.Tap(Width / 2f, Height / 2f);
        host.Step();
        var began = host.Time;
        // The finger stays down from here; the runner sits where the finger's travel since the press puts it.
        host.Press(Width / 2f, FingerY);
        host.Step();
        var runner = SwervePlayerController.instance;
        float fingerX = 0;
        int rugs = 0;
        while (LevelEndManager.instance.phase == LevelEndManager.LevelPhase.Runner)
        {
            var z = runner.transform.position.Z - level.transform.position.Z;
            // Steer a little ahead of the line's changes, at a brisk but human pace.
            var target = LineX(line, z + 4f);
            fingerX += Math.Clamp(target - fingerX, -8f * HeadlessHost.FrameSeconds, 8f * HeadlessHost.FrameSeconds);
            host.Move(Width / 2f + fingerX / 6f * Width, FingerY);
            host.Step();
            rugs = Math.Max(rugs, runner._stackManager.stack.Count);
            Assert.True(host.Time - began < 60, $"{level.name}: the run did not reach the finish");
        }
        var seconds = (float)(host.Time - began);
        host.Release();
        host.StepSeconds(1f);
        host.Key(Key.Enter);
        var ended = host.Time;
        while (GameManager.activeLevel == level || !Exists(GameManager.activeLevel))
        {
            host.Step();
            Assert.True(host.Time - ended < 30, $"{level.name}: the workshop did not end (phase {LevelEndManager.instance.phase}) " +
                string.Join("; ", EngineObject.FindObjectsOfType<Button>().Where(b => b.gameObject.activeInHierarchy).Select(b => $"{b.name} {b.submitTarget} {b.IsInteractable()} {((RectTransform)b.transform).screenRect}")));
        }
        host.StepSeconds(0.5f);
        return new Played(level.name, Money - start, seconds, rugs, haptics.Pulses.Count(p => p == HapticPulse.RigidImpact) - hitsBefore);
    }

    private static bool Exists(EngineObject? o) => o is not null && EngineObject.Exists(o);

    [Fact]
    public void The_ten_levels_play_through_in_25_to_45_seconds_each_and_earn_what_the_balance_table_says()
    {
        var played = new List<Played>();
        foreach (var (name, line, _) in Table)
        {
            Assert.Equal($"Runner Level: {name}", GameManager.activeLevel!.name);
            played.Add(PlayLevel(line));
        }
        var report = string.Join("\n", played.Select((p, i) => $"{p.Name}: earned {p.Earned} (table {Table[i].Expected}), {p.Seconds:0.0} s, {p.Rugs} rugs at most, {p.Hits} obstacle hits"));
        for (int i = 0; i < Table.Length; i++)
        {
            Assert.True(Math.Abs(played[i].Earned - Table[i].Expected) <= 0.2 * Table[i].Expected, report);
            Assert.InRange(played[i].Seconds, 25f, 45f);
        }
        // After the tenth, the random pool.
        Assert.Equal(10, SaveLoadSystem.instance.LevelIndex);
        Assert.Contains(GameManager.activeLevel!.name, GameManager.instance!.RandomLevels.Select(l => l.name));
        output.WriteLine(report);
    }
}
