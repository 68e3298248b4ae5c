using System.Numerics;
using RugRun.Platform;
using RugRun.Tuning;
using Vantel.Core;

namespace RugRun.Autoplay;

/// <summary>
/// A player that plays the game by itself through the input a person gives: each frame it looks at the
/// scene (where the runner, the rugs, the obstacles, the workshop and the buttons are) and moves one
/// finger, pressing, dragging and tapping. It never calls the game: whatever it achieves, the game's own
/// controls did. What it looks at first, each frame:
/// <list type="number">
/// <item>a button that moves the level on (next level, retry, next part): tap it;</item>
/// <item>the workshop, while its stick is live: the chores of <see cref="WorkshopPolicy"/>;</item>
/// <item>a run under way: hold the finger down and drag it to the lane <see cref="RunnerPolicy"/> picks;</item>
/// <item>anything else (tap to start, a level counted in taps): a tap in the middle of the screen now and then.</item>
/// </list>
/// Its choices depend only on the scene, so a headless run is as repeatable as the game for its seed.
/// </summary>
public sealed class AutoPlayer : IInputSource
{
    /// <summary>The height on the screen where the steering finger moves: clear of the counter and the buttons.</summary>
    private const float SteerHeight = 0.3f;

    private readonly Hand hand = new();
    private readonly RunnerPolicy runner = new();
    private readonly WorkshopPolicy workshop = new();
    private LevelManager? level;
    /// <summary>Whether this level has a track with a finish line, looked up once a level.</summary>
    private bool? hasTrack;
    private enum Mode { Buttons, Workshop, Run, Taps }

    private Mode mode;
    private bool steering;
    private float anchorX;

    public void Sample(RawInput input, long frame, double time)
    {
        if (Engine.HasCurrent) Decide(new Vector2(input.ScreenWidth, input.ScreenHeight), time);
        hand.Write(input);
    }

    private void Decide(Vector2 screen, double time)
    {
        if (!ReferenceEquals(GameManager.activeLevel, level))
        {
            // A new level: its track and its workshop visit start from nothing.
            level = GameManager.activeLevel;
            hasTrack = null;
            runner.Reset();
            workshop.Reset();
            steering = false;
            hand.Lift();
            return;
        }
        var button = MovesOn(screen);
        var end = LevelEndManager.instance is { } e && EngineObject.Exists(e) ? e : null;
        var run = button is null && end is null or { phase: LevelEndManager.LevelPhase.Runner } ? Running() : null;
        var next = button is not null ? Mode.Buttons
            : end is not null && end.phase != LevelEndManager.LevelPhase.Runner ? Mode.Workshop
            : run is not null ? Mode.Run
            : Mode.Taps;
        if (next != mode)
        {
            // A finger held for one thing (steering) must come up before it serves the next (the stick).
            mode = next;
            steering = false;
            hand.Lift();
            return;
        }
        switch (mode)
        {
            case Mode.Buttons: hand.Tap(button!.Value, time); break;
            case Mode.Workshop when end!.phase == LevelEndManager.LevelPhase.Idle: workshop.Play(hand, screen, time); break;
            case Mode.Workshop: hand.Lift(); break;
            case Mode.Run: Steer(run!, screen, time); break;
            default: hand.Tap(screen / 2f, time); break;
        }
    }

    /// <summary>The end screen's next-level or retry button, or the next part's, when one is up.</summary>
    private static Vector2? MovesOn(Vector2 screen)
    {
        if (UIManager.instance is not { } ui || !EngineObject.Exists(ui)) return null;
        return SceneReading.ButtonPoint(ui.EndGameUI.NextLevelButton, screen)
            ?? SceneReading.ButtonPoint(ui.EndGameUI.ReTryButton, screen)
            ?? SceneReading.ButtonPoint(ui.NextSubLevelButton, screen);
    }

    /// <summary>The runner, when it has been started on a level with a track.</summary>
    private SwervePlayerController? Running()
    {
        var run = SwervePlayerController.instance;
        if (!SceneReading.Shown(run) || run.tapToStart is not { } overlay) return null;
        if (SceneReading.Shown(overlay.canvasTTS)) return null;
        hasTrack ??= EngineObject.FindObjectOfType<LevelEndStarter>() is not null;
        return hasTrack.Value ? run : null;
    }

    /// <summary>
    /// The side mover puts the model where the drag's start plus the finger's travel says, so the finger
    /// goes down and stays down, and slides to the lane's place; when the lane lies beyond the screen's
    /// edge from where it went down, it lifts and goes down again in the middle.
    /// </summary>
    private void Steer(SwervePlayerController run, Vector2 screen, double time)
    {
        var model = run.ReturnPlayer().transform;
        var lane = runner.Choose(model.position, run._forwardMover.speed, run._stackManager.stack, time, Time.deltaTime);
        var y = screen.Y * SteerHeight;
        if (!steering || !hand.Down)
        {
            if (hand.Down) { hand.Lift(); return; }
            anchorX = model.localPosition.X;
            hand.Press(new Vector2(screen.X / 2f, y));
            steering = true;
            return;
        }
        var speed = run._sideMover.speed is > 0 and var s ? s : 1f;
        var x = screen.X / 2f + (lane - anchorX) * screen.X / (2f * RoadSize.HalfWidth) / speed;
        if (x < 0.02f * screen.X || x > 0.98f * screen.X) { hand.Lift(); steering = false; return; }
        hand.MoveTo(new Vector2(x, y));
    }
}
