/*
 * This test opens the win screen directly, without playing a level, and compares the screen
 * rectangles of the title, the board and the next button in three window sizes. Every box must lie
 * inside the window, and the three must stack without covering each other.
 */
using RugRun.Content;
using RugRun.Platform;
using Vantel.Core;

namespace RugRun.Tests.Flow;

/// <summary>The win screen with its leaderboard in the real game scene, in a tall and in short windows.</summary>
public sealed class EndScreenFitTests : IDisposable
{
    public void Dispose() => GameStatics.ResetAll();

    [Theory]
    [InlineData(540, 960)]
    [InlineData(800, 600)]
    [InlineData(1280, 1024)]
    public void The_win_title_the_board_and_the_next_button_fit_the_window_and_keep_apart(int width, int height)
    {
        using var host = GameHost.Start(1, width, height);
        host.Step();
        UIManager.instance!.ShowEndLevel(false);
        UIManager.instance.leaderboardController.Reveal();
        // The next button appears only after its delay, so the boxes are measured 0.1 s past it.
        host.StepSeconds(GameManager.instance!.ShowNextButtonDelay + 0.1f);

        var end = UIManager.instance.EndGameUI;
        // Takes the first image in the win panel as the title; an image placed ahead of it would
        // be measured instead.
        var title = end.WinPanel.GetComponentsInChildren<Image>()[0].screenRect;
        var board = ((RectTransform)UIManager.instance.leaderboardController.transform).screenRect;
        var next = ((RectTransform)end.NextLevelButton.transform).screenRect;
        Assert.True(end.NextLevelButton.activeInHierarchy);
        // Y grows upwards here, so the title has the highest values and the button the lowest.
        var screen = new Rect(0, 0, width, height);
        foreach (var (name, box) in new[] { ("title", title), ("board", board), ("next button", next) })
            Assert.True(screen.xMin <= box.xMin && box.xMax <= screen.xMax && screen.yMin <= box.yMin && box.yMax <= screen.yMax,
                $"the {name} {box} runs out of the {width} x {height} window");
        // Top to bottom: the title's band, the board, the button.
        Assert.True(board.yMax <= title.yMin + 1 && board.yMin >= next.yMax, $"the board {board} covers the title {title} or the button {next}");
    }
}
