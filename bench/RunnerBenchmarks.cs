using System.Numerics;
using BenchmarkDotNet.Attributes;
using RugRun.Content;
using RugRun.Content.Runner;
using RugRun.Platform;

namespace RugRun.Bench;

/// <summary>
/// A headless frame of the real game scene on a long runner level: rugs in five lanes, four to a unit of
/// road, then a tenth as many machines and obstacles along as long a stretch again (the pushers, movers
/// and spinners move every frame), and a stack of 40 rugs swaying in front of the runner, whose steering
/// follows a drag back and forth. The runner stands at the start, so the frame keeps the same load however
/// many frames are measured. The lanes are wider apart than a rug and no rug lies in a moving obstacle's
/// reach, as on a played track, so the loose rugs only sit in the broad phase: the frame should grow
/// linearly with the level, and 10,000 rugs with 1,000 machines and obstacles should stay under 0.25 ms.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class RunnerBenchmarks
{
    private const int Lanes = 5;
    private const int StackedRugs = 40;
    private const float Start = 60f;
    private const float RugsPerUnit = 4f;
    private const float LaneSpacing = 1.25f;

    [Params(2_500, 5_000, 10_000)]
    public int Rugs;

    private int Hazards => Rugs / 10;
    /// <summary>The length of road the rugs lie along, and then the machines and obstacles.</summary>
    private float Stretch => Rugs / RugsPerUnit;

    private HeadlessHost host = null!;

    private LevelFile BenchLevel()
    {
        var objects = new List<LevelEntry>();
        int rows = Rugs / Lanes;
        float rowSpacing = Stretch / rows;
        for (int lane = 0; lane < Lanes; lane++)
            objects.Add(new LevelEntry { Type = LevelObjectKind.Rug, Z = Start, X = (lane - 2) * LaneSpacing, Variant = lane % 3, Count = rows, Spacing = rowSpacing });
        // Every machine and obstacle kind in turn; one that moves sideways goes from its side to the other.
        var kinds = LevelObjectKind.All.Where(k => k.Role != TrackObjectRole.Rug).ToArray();
        for (int i = 0; i < Hazards; i++)
        {
            var kind = kinds[i % kinds.Length];
            float z = Start + Stretch + (i + 0.5f) * Stretch / Hazards;
            float side = i % 2 == 0 ? -1.5f : 1.5f;
            objects.Add(new LevelEntry
            {
                Type = kind, Z = z,
                X = kind.Fields.Contains(LevelFields.X) ? side : null,
                ToX = kind.Fields.Contains(LevelFields.ToX) ? -side : null,
            });
        }
        return new LevelFile { Name = $"Bench {Rugs}", Length = Start + 2 * Stretch + 40, Objects = objects };
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(seed: 5, scenes:
        [
            GameScenes.BuildList[GameScenes.Boot],
            new("Game", () =>
            {
                var level = RunnerLevel.Build(BenchLevel(), RugTemplates.CreateAll());
                GameScene.Build([level], [level]);
            }),
        ]);
        host.LoadScene(GameScenes.Game);
        host.Step();
        var rugs = RugTemplates.CreateAll();
        var runner = SwervePlayerController.instance;
        // The tap starts the run through the overlay; then the runner is held at the start.
        host.Tap(270, 480);
        host.Step(2);
        runner.DisableForwardMover();
        // The track lies behind the finish line at the world's origin, so the line is made where the runner stands.
        var at = runner.ReturnPlayer().transform.position;
        host.Build(() =>
        {
            for (int i = 0; i < StackedRugs; i++)
            {
                var rug = EngineObject.Instantiate(rugs[i % rugs.Count], at + new Vector3(0, 0, 1 + i), Quaternion.Identity);
                rug.isInStack = true;
                runner.AddCollectibleIntoStack(rug);
            }
        });
        // A slow drag from side to side keeps the stack swaying; its pickups' coins and texts play out first.
        for (int i = 0; i < 2_000; i++)
            host.Input.Add(new(host.Time + 0.1 + i * 2.0, ScriptedInput.Kind.Drag, new Vector2(270, 300), new Vector2(i % 2 == 0 ? 500 : 40, 300), 1.9f));
        host.StepSeconds(3f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Engine.Frame(HeadlessHost.FrameSeconds);
}
