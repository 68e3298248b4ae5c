using System.Numerics;
using RugRun.Platform;
using RugRun.Tuning;
using Vantel.Core;

namespace RugRun.Content;

/// <summary>
/// The UI shell: the screen-space canvas with its event system and <see cref="UIManager"/>, the panels it
/// switches between (the in-game panel and the end screen are filled by <see cref="InGameCounter"/> and
/// <see cref="EndScreen"/>, the leaderboard by <see cref="LeaderboardPanel"/>), the main menu with its tap
/// catcher and the next-sub-level button. <see cref="TransitionOverlay"/> adds the transition overlay over them.
/// </summary>
public static class ShellPanels
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static UIManager Build()
    {
        var canvas = UiKit.Canvas("UI");
        new GameObject("Event System").AddComponent<EventSystem>();
        var ui = canvas.AddComponent<UIManager>();

        ui.InGamePanel = UiKit.Fill(canvas.transform, "In Game Panel");

        ui.MainMenuPanel = UiKit.Fill(canvas.transform, "Main Menu Panel");
        BuildMainMenu(ui);

        var next = UiKit.Button(canvas.transform, "Next Sub-Level Button", "Next part", Palette.Green, Bottom, new Vector2(0, 260), new Vector2(560, 170));
        next.submitTarget = true;
        next.onClick.Add(ui, static u => u.GoNextSysten());
        next.onClick.AddListener(static () => LevelManager.instance!.StartCurrentSubLevel());
        ui.NextSubLevelButton = next.gameObject;

        ui.EndGamePanel = UiKit.Fill(canvas.transform, "End Game Screen");
        return ui;
    }

    /// <summary>The canvas the shell's panels sit on, which the economy's icons fly over too.</summary>
    public static Canvas CanvasOf(UIManager ui) => ui.GetComponent<Canvas>()!;

    private static void BuildMainMenu(UIManager ui)
    {
        var panel = ui.MainMenuPanel.transform;
        // On a band of its own, so the title reads over the road, which runs up behind it.
        UiKit.Box(panel, "Title Band", Palette.Badge, Top, new Vector2(0, -430), new Vector2(1080, 250));
        UiKit.Label(panel, "Title", "RugRun", 170, Palette.Gold, Top, new Vector2(0, -430), new Vector2(1000, 220)).bold = true;
        // The runner's tap-to-start overlay says what the first tap does; the menu shows only the title.
        var tap = ui.MainMenuPanel.AddComponent<TapToStart>();
        tap.OnClick.Add(ui, static u => u.StartGame());
    }
}
