/*
 * These tests play the game scene with a short level list: the bonus level first, then a one-part
 * counter level, which is also the random pool. The constructor resets the game's statics, loads
 * the scene and steps once so that a level is active. The tests then tap, advance time, and read
 * the camera, the panels and the record through the game's static instances, which is why the
 * statics are reset again at the end.
 */
using System.Numerics;
using RugRun.Content;
using RugRun.Platform;
using RugRun.Tuning;
using Vantel.Core;

namespace RugRun.Tests.Flow;

/// <summary>The bonus level in the real game scene: the goal first, then the loom, then a win that reveals the board.</summary>
public sealed class BonusLevelTests : IDisposable
{
    private readonly HeadlessHost host;

    public BonusLevelTests()
    {
        GameStatics.ResetAll();
        host = new HeadlessHost(scenes:
        [
            GameScenes.BuildList[GameScenes.Boot],
            new("Game", static () => GameScene.Build([BonusLevels.GoalFirst(), CounterLevels.OnePart()], [CounterLevels.OnePart()])),
        ]);
        host.LoadScene(GameScenes.Game);
        host.Step();
    }

    private static Transform Cam => GameManager.Cam!.transform;
    /// <summary>
    /// Finds a view marker by its step's name, so the expected camera positions follow the level's
    /// own layout and break if a marker is renamed.
    /// </summary>
    private static Vector3 ViewOf(string step) => GameManager.activeLevel!.transform.Find("Part/" + step + " View")!.position;

    private void TapScreen(int times)
    {
        for (int i = 0; i < times; i++)
        {
            host.Tap(270, 480);
            host.Step(2);
        }
    }

    [Fact]
    public void The_goal_shows_first_taps_count_only_at_the_loom_and_the_win_reveals_the_board()
    {
        // What to do shows in large words only while the taps count: not over the goal, not after the win.
        var prompt = GameManager.activeLevel!.transform.Find("Part/Tap Prompt")!.gameObject;
        host.Step(3);
        Assert.Equal(ViewOf("Show Goal"), Cam.position);
        Assert.False(prompt.activeInHierarchy);
        // These taps fall while the goal is shown; the score of 0 asserted below proves they were
        // not counted.
        TapScreen(3);
        // Waits for the goal's hold time plus the glide, whose length is one over its speed (a
        // speed of 2 would give 0.5 s), and 0.2 s of margin.
        host.StepSeconds(ShellTuning.Game.BonusGoalSeconds + 1f / ShellTuning.Game.BonusGlideSpeed + 0.2f);
        Assert.Equal(ViewOf("Go To Loom"), Cam.position);
        Assert.Equal(0, SaveLoadSystem.instance.IngameScore);
        Assert.True(prompt.activeInHierarchy);

        TapScreen(5);
        Assert.False(prompt.activeInHierarchy);
        var end = UIManager.instance!.EndGameUI;
        var board = UIManager.instance.leaderboardController;
        Assert.True(end.WinPanel.activeInHierarchy);
        Assert.True(board.gameObject.activeInHierarchy);
        // Five counted taps at 300 each; the three early ones would have shown up here.
        Assert.Equal(1500, SaveLoadSystem.instance.IngameScore);
        Assert.True(board.NewUserRank < board.OldUserRank);

        host.StepSeconds(7f);
        var next = (RectTransform)end.NextLevelButton.transform;
        host.Tap(next.screenRect.center.X, next.screenRect.center.Y);
        host.StepSeconds(1.2f);
        Assert.Equal("Counter Level", GameManager.activeLevel!.name);
        Assert.Equal(ScreenTransitionAnim.Slide, GameManager.instance!.LastTransitionPlayed);
    }

    [Fact]
    public void A_counter_level_after_a_workshop_is_seen_at_its_loom_with_the_workshop_out_of_view()
    {
        // The camera where a workshop visit leaves it: over the workshop's character.
        var idle = JoystickPlayerController.instance!.transform.position;
        // The look direction is not simply the negated offset: it passes through a point 4 units
        // beyond the character on Z.
        Cam.SetPositionAndRotation(idle + new Vector3(3, 12, -12), Transform.LookRotation(new Vector3(-3, -12, 16), Vector3.UnitY));
        // Index 1 selects the second fixed level, the counter level, without playing the bonus
        // level first.
        SaveLoadSystem.instance.LevelIndex = 1;
        GameManager.instance!.LoadLevel();
        host.Step(3);
        var level = GameManager.activeLevel!;
        Assert.Equal("Counter Level", level.name);
        Assert.Equal(level.transform.TransformPoint(CameraAndLight.StartPosition), Cam.position);

        var seen = GameManager.Cam!.WorldToScreenPoint(idle + new Vector3(0, 0.8f, 0));
        // A point with Z of zero or less is not in front of the camera, so its X and Y alone would
        // not tell whether it shows.
        bool onScreen = seen.Z > 0 && seen.X is >= 0 and <= 540 && seen.Y is >= 0 and <= 960;
        Assert.False(onScreen, $"the workshop's character shows behind the loom at {seen.X:0}, {seen.Y:0}");
    }

    public void Dispose()
    {
        host.Dispose();
        GameStatics.ResetAll();
    }
}
