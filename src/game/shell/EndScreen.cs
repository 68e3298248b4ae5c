using System.Numerics;
using RugRun.Platform;
using RugRun.Tuning;
using Vantel.Core;

namespace RugRun.Content;

/// <summary>The end-of-level screen in the shell's end panel: win and fail titles, the next-level and retry buttons.</summary>
public static class EndScreen
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static UIEndGame Build(UIManager ui)
    {
        var end = ui.EndGamePanel;
        var screen = end.AddComponent<UIEndGame>();
        end.AddComponent<FitsReferenceHeight>();

        screen.WinPanel = UiKit.Fill(end.transform, "Win Panel");
        // The win title sits high, leaving the middle of the screen to the leaderboard.
        Title(screen.WinPanel.transform, "Win Title", "LEVEL", "COMPLETE!", Palette.Gold, 690);

        screen.FailPanel = UiKit.Fill(end.transform, "Fail Panel");
        Title(screen.FailPanel.transform, "Fail Title", "LEVEL", "FAILED", Palette.Coral, 430);

        var next = UiKit.Button(end.transform, "Next Level Button", "Next level", Palette.Green, Bottom, new Vector2(0, 300), new Vector2(620, 190));
        next.submitTarget = true;
        next.onClick.Add(screen, static s => s.GoNextLevel());
        screen.NextLevelButton = next.gameObject;

        // Above the next-level button rather than over it: a step that wins and fails in one frame shows both.
        var retry = UiKit.Button(end.transform, "Retry Button", "Retry", Palette.Red, Bottom, new Vector2(0, 530), new Vector2(620, 190));
        retry.submitTarget = true;
        retry.onClick.Add(screen, static s => s.ReTrySameLevel());
        screen.ReTryButton = retry.gameObject;

        ui.EndGameUI = screen;
        return screen;
    }

    // A dark band behind the title keeps it readable over any level without dimming the confetti.
    private static void Title(Transform panel, string name, string first, string second, Color color, float y)
    {
        UiKit.Box(panel, name + " Band", Palette.Badge, Centre, new Vector2(0, y), new Vector2(1080, 420));
        UiKit.Label(panel, name + " 1", first, 150, color, Centre, new Vector2(0, y + 90), new Vector2(1040, 190)).bold = true;
        UiKit.Label(panel, name + " 2", second, 150, color, Centre, new Vector2(0, y - 90), new Vector2(1040, 190)).bold = true;
    }
}
