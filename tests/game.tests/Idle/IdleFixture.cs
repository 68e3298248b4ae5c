using System.Numerics;
using RugRun.Content;
using RugRun.Content.Idle;
using RugRun.Content.Runner;
using RugRun.Platform;
using RugRun.Tests.Flow;
using Vantel.Core;

namespace RugRun.Tests.Idle;

/// <summary>
/// The workshop as the game builds it (floor, exit, idle character, stick, hint, panel, level-end
/// manager) over the level flow's bare shell with two one-step levels, a money-icon spawner, and the
/// game's runner standing a few units before a finish line at the origin.
/// </summary>
public sealed class IdleFixture : IDisposable
{
    /// <summary>The runner starts this far before the finish line.</summary>
    public const float RunnerStart = -12f;

    public FlowFixture Flow { get; }
    public HeadlessHost Host => Flow.Host;
    public RecordingHapticDevice Haptics { get; } = new();
    public WorkshopContent.WorkshopParts Workshop { get; private set; } = null!;
    public SwervePlayerController Runner { get; private set; } = null!;
    public Collectible RugTemplate { get; private set; } = null!;

    public IdleFixture() : this(dataFolder: null) { }

    /// <param name="dataFolder">A folder of the player's files to play on; null for a fresh one.</param>
    public IdleFixture(string? dataFolder)
    {
        Flow = new FlowFixture([FlowFixture.Shape<ProbeStep>("One", 1), FlowFixture.Shape<ProbeStep>("Two", 1)], dataFolder: dataFolder);
        Host.Engine.HapticDevice = Haptics;
        RugTemplate = RugTemplates.CreateAll()[0];
        Host.Build(() =>
        {
            var canvas = UiKit.Canvas("Money Canvas");
            EconomyContent.MoneyIcons(canvas.GetComponent<Canvas>()!, GameObject.Create<RectTransform>("Counter", canvas.transform).transform);

            var track = new GameObject("Track");
            Course = track.AddComponent<RunnerCourse>();
            FinishLine.Build(track.transform, 0f);
            Runner = RunnerCharacter.Create(track.transform, TapToStartOverlay.Create());
            Runner.transform.position = new Vector3(0, 0, RunnerStart);
            Workshop = WorkshopContent.Build(Flow.End);
        });
        // The tests start the run themselves; the overlay would take the stick's presses.
        Runner.tapToStart.CloseCanvas();
        Host.Step();
    }

    /// <summary>The track's course, whose tally the finish line keeps.</summary>
    public RunnerCourse Course { get; private set; } = null!;

    public LevelEndManager LevelEnd => Workshop.LevelEnd;
    public JoystickPlayerController Idle => JoystickPlayerController.instance;
    public IdleStackManager Pile => IdleStackManager.instance;
    public int Money => SaveLoadSystem.instance.PlayerMoney;

    /// <summary>A rug lying on the track at <paramref name="z"/>, in the middle of the road.</summary>
    public Collectible Rug(float z) => EngineObject.Instantiate(RugTemplate, new Vector3(0, 0, z), Quaternion.Identity);

    /// <summary>Rugs put straight onto the carried pile, as the finish line would hand them over.</summary>
    public List<Collectible> Carry(int count)
    {
        var rugs = Enumerable.Range(0, count).Select(i =>
        {
            var rug = Rug(0);
            rug.transform.position = Idle.transform.position + new Vector3(1.5f, 0, i);
            rug.isInStack = true;
            Pile.AddIntoIdleStack(rug);
            return rug;
        }).ToList();
        Host.StepSeconds(0.4f);
        return rugs;
    }

    /// <summary>Starts the run and lets it reach the finish line: the workshop phase has begun.</summary>
    /// <param name="frameSeconds">Each frame's length; a long one stands for a stalled machine.</param>
    public void RunToTheFinish(float frameSeconds = HeadlessHost.FrameSeconds)
    {
        Runner.StartLevel();
        var limit = Host.Time + 10;
        while (LevelEnd.phase != LevelEndManager.LevelPhase.Idle && Host.Time < limit) Host.Step(1, frameSeconds);
        Assert.Equal(LevelEndManager.LevelPhase.Idle, LevelEnd.phase);
    }

    /// <summary>The flow fixture's disposal forgets every static reference of the game, the idle ones included.</summary>
    public void Dispose() => Flow.Dispose();
}
