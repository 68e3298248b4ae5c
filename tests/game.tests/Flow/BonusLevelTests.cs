using System.Numerics;
using RugRun.Content;
using RugRun.Platform;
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
        host.Step(3);
        Assert.Equal(ViewOf("Show Goal"), Cam.position);
        TapScreen(3);
        host.StepSeconds(BonusLevels.GoalSeconds + 1f / BonusLevels.GlideSpeed + 0.2f);
        Assert.Equal(ViewOf("Go To Loom"), Cam.position);
        Assert.Equal(0, SaveLoadSystem.instance.IngameScore);

        TapScreen(5);
        var end = UIManager.instance!.EndGameUI;
        var board = UIManager.instance.leaderboardController;
        Assert.True(end.WinPanel.activeInHierarchy);
        Assert.True(board.gameObject.activeInHierarchy);
        Assert.Equal(1500, SaveLoadSystem.instance.IngameScore);
        Assert.True(board.NewUserRank < board.OldUserRank);

        host.StepSeconds(7f);
        var next = (RectTransform)end.NextLevelButton.transform;
        host.Tap(next.screenRect.center.X, next.screenRect.center.Y);
        host.StepSeconds(1.2f);
        Assert.Equal("Counter Level", GameManager.activeLevel!.name);
        Assert.Equal(ScreenTransitionAnim.Slide, GameManager.instance!.LastTransitionPlayed);
    }

    public void Dispose()
    {
        host.Dispose();
        GameStatics.ResetAll();
    }
}
