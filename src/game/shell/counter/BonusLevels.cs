using System.Numerics;
using RugRun.Platform;
using RugRun.Tuning;
using Vantel.Core;
using Vantel.GenericSystems;

namespace RugRun.Content;

/// <summary>
/// Bonus levels: the camera first shows the goal (a golden rug hung on a frame), then glides to the loom
/// with a dip to black, and five taps weave the rug (300 points each). It stands where the counter levels'
/// loom does, away from the road and the workshop.
/// </summary>
public static class BonusLevels
{
    private static readonly Vector3 GoalAt = new(-6f, 2.2f, -1.5f);
    private static readonly Color GoldRug = Color.FromBytes(226, 176, 52);
    private static readonly Color Frame = Color.FromBytes(96, 62, 36);
    private static readonly Color Accent = Color.FromBytes(150, 40, 36);

    /// <summary>One sub-level: show the goal, glide to the loom, tap five times.</summary>
    public static LevelManager GoalFirst()
    {
        var level = CounterLevels.Stage("Bonus Level", Accent);
        var root = level.transform;

        // The goal hangs on a frame to the left of the loom, outside the workshop behind it.
        CounterLevels.Box(root, "Goal Frame", GoalAt, new Vector3(0.15f, 2.4f, 3.4f), Frame);
        CounterLevels.Box(root, "Goal Rug", GoalAt + new Vector3(0.1f, 0, 0), new Vector3(0.05f, 2f, 3f), GoldRug);
        CounterLevels.Box(root, "Goal Medallion", GoalAt + new Vector3(0.15f, 0, 0), new Vector3(0.05f, 0.8f, 0.9f), Accent);
        CounterLevels.Label(root, "Weave the golden rug!", GoalAt + new Vector3(0.2f, 1.55f, 0), 0.2f);

        var part = new GameObject("Part", root);
        var sub = part.AddComponent<SubLevel>();
        sub.title = "Bonus";
        var showGoal = CounterLevels.View(part.transform, "Show Goal", GoalAt + new Vector3(4.6f, 0.3f, 0), GoalAt);
        showGoal.TargetMoveType = ScreenTransitionAnimMove.Blink;
        showGoal.targetAnimationType = ScreenTransitionAnim.none;
        var toLoom = CounterLevels.View(part.transform, "Go To Loom", CameraAndLight.StartPosition, CameraAndLight.StartAim);
        toLoom.TargetMoveType = ScreenTransitionAnimMove.Move;
        toLoom.targetAnimationType = ScreenTransitionAnim.Fade;
        toLoom.StartDelay = ShellTuning.Game.BonusGoalSeconds;
        toLoom.CamMoveSpeed = ShellTuning.Game.BonusGlideSpeed;

        var counter = new GameObject("Counter", part.transform).AddComponent<TurnTakingCounter>();
        counter.enabled = false;
        CounterLevels.RugOnTheLoom(part.transform, counter, GoldRug, "Bonus: weave the golden rug!");

        sub.SubSystems = [showGoal, toLoom, counter];
        level.Sublevels = [sub];
        return level;
    }
}
