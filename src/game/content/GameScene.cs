using System.Numerics;
using RugRun.Content.Runner;
using RugRun.Platform;
using Vantel.Core;

namespace RugRun.Content;

/// <summary>
/// The game scene: camera and light, the game manager with its levels, and the UI shell with its panels,
/// the next-sub-level button, the end-of-level screen, the transition overlay and the effects rig; and the
/// economy's spawners, which fly money to the counter's coin; and the runner with its follow camera and
/// tap-to-start overlay, which the runner levels (first in the sequence) lay their tracks in front of.
/// </summary>
public static class GameScene
{
    private static readonly Color Sky = Color.FromBytes(168, 214, 240);
    private static readonly Color Red = Color.FromBytes(176, 58, 46);
    private static readonly Color Coral = Color.FromBytes(255, 120, 96);
    private static readonly Color Green = Color.FromBytes(62, 148, 84);
    private static readonly Color Badge = new(0.1f, 0.07f, 0.05f, 0.6f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>The game's own levels: the runner levels first, then the counter levels; the random pool holds them all.</summary>
    public static void Build()
    {
        var runnerLevels = RunnerLevels.All(RugTemplates.CreateAll());
        Build([.. runnerLevels, CounterLevels.OnePart(), BonusLevels.GoalFirst(), CounterLevels.TwoParts()],
            [.. runnerLevels, CounterLevels.OnePart(), BonusLevels.GoalFirst(), CounterLevels.TwoParts()]);
    }

    /// <summary>The scene around a given fixed sequence and random pool of level templates.</summary>
    public static void Build(LevelManager[] levels, LevelManager[] randomLevels)
    {
        LevelTemplateCheck.Check(levels, randomLevels);

        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.backgroundColor = Sky;
        camera.transform.position = new Vector3(0, 4.6f, -5.2f);
        camera.transform.LookAt(new Vector3(0, 1.5f, 1.5f));
        camera.gameObject.AddComponent<CameraBrain>();

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.localEulerAngles = new Vector3(50, -30, 0);

        var game = new GameObject("Game Manager").AddComponent<GameManager>();
        game.Levels = levels;
        game.RandomLevels = randomLevels;
        game.ShowMoneyOnUI = true;
        game.ShowLeaderboard = true;
        // A rug sweeps across the screen while the next level is set up behind it.
        game.GoToNextLevelAnim = ScreenTransitionAnim.Slide;

        BuildUi(camera.transform);

        var runner = RunnerCharacter.Create(Vector3.Zero, TapToStartOverlay.Create());
        // The camera starts with the follow camera's lens, so what is anchored to the view (the money
        // target under the counter) stays put on screen when the follow camera takes over.
        camera.fieldOfView = RunnerCharacter.CreateFollowCamera(runner).fieldOfView;
    }

    private static void BuildUi(Transform camera)
    {
        var canvas = UiKit.Canvas("UI");
        new GameObject("Event System").AddComponent<EventSystem>();
        var ui = canvas.AddComponent<UIManager>();
        ui.UIEffectManagerPrefab = EffectsRig.Template();

        ui.InGamePanel = UiKit.Fill(canvas.transform, "In Game Panel");
        var counterIcon = BuildInGamePanel(ui);

        ui.MainMenuPanel = UiKit.Fill(canvas.transform, "Main Menu Panel");
        BuildMainMenu(ui);

        var next = UiKit.Button(canvas.transform, "Next Sub-Level Button", "Next part", Green, Bottom, new Vector2(0, 260), new Vector2(560, 170));
        next.onClick.Add(ui, static u => u.GoNextSysten());
        next.onClick.AddListener(static () => LevelManager.instance!.StartCurrentSubLevel());
        ui.NextSubLevelButton = next.gameObject;

        var end = UiKit.Fill(canvas.transform, "End Game Screen");
        ui.EndGamePanel = end;
        ui.EndGameUI = BuildEndScreen(end);
        ui.leaderboardController = LeaderboardPanel.Build(end.transform);

        ui.transitionAnimator = ScreenTransitionOverlay.Build(canvas);

        EconomyContent.Build(canvas.GetComponent<Canvas>()!, counterIcon, camera);
    }

    /// <summary>Builds the money counter and the level number; returns the counter's coin icon.</summary>
    private static Transform BuildInGamePanel(UIManager ui)
    {
        var panel = ui.InGamePanel.transform;
        var money = UiKit.At(panel, "Money", new Vector2(1, 1), new Vector2(-230, -110), new Vector2(380, 120));
        UiKit.Box(money.transform, "Money Back", Badge, Centre, Vector2.Zero, new Vector2(380, 120));
        var coin = UiKit.Box(money.transform, "Coin", UiKit.Gold, new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(84, 84));
        coin.shape = ImageShape.Circle;
        // The mark sits under the coin, so the two pulse together when money icons arrive.
        UiKit.Label(coin.transform, "Coin Mark", "$", 60, UiKit.Ink, Centre, Vector2.Zero, new Vector2(84, 84)).bold = true;
        ui.InGameCoinText = UiKit.Label(money.transform, "Money Text", "0", 72, UiKit.Cream, Centre, new Vector2(50, 0), new Vector2(260, 110));
        ui.InGameMoneyTextRoot = money;

        var level = UiKit.At(panel, "Level", new Vector2(0, 1), new Vector2(200, -110), new Vector2(320, 120));
        UiKit.Box(level.transform, "Level Back", Badge, Centre, Vector2.Zero, new Vector2(320, 120));
        UiKit.Label(level.transform, "Level Caption", "LEVEL", 40, UiKit.Gold, Centre, new Vector2(-60, 0), new Vector2(160, 100));
        ui.LevelNumber = UiKit.Label(level.transform, "Level Number", "1", 72, UiKit.Cream, Centre, new Vector2(80, 0), new Vector2(140, 110));
        return coin.transform;
    }

    private static void BuildMainMenu(UIManager ui)
    {
        var panel = ui.MainMenuPanel.transform;
        UiKit.Label(panel, "Title", "RugRun", 170, UiKit.Ink, Top, new Vector2(0, -420), new Vector2(1000, 220)).bold = true;
        // The runner's tap-to-start overlay says what the first tap does; the menu shows only the title.
        var tap = ui.MainMenuPanel.AddComponent<TapToStart>();
        tap.OnClick.Add(ui, static u => u.StartGame());
    }

    private static UIEndGame BuildEndScreen(GameObject end)
    {
        var screen = end.AddComponent<UIEndGame>();

        screen.WinPanel = UiKit.Fill(end.transform, "Win Panel");
        // The win title sits high, leaving the middle of the screen to the leaderboard.
        Title(screen.WinPanel.transform, "Win Title", "LEVEL", "COMPLETE!", UiKit.Gold, 690);

        screen.FailPanel = UiKit.Fill(end.transform, "Fail Panel");
        Title(screen.FailPanel.transform, "Fail Title", "LEVEL", "FAILED", Coral, 430);

        var next = UiKit.Button(end.transform, "Next Level Button", "Next level", Green, Bottom, new Vector2(0, 300), new Vector2(620, 190));
        next.onClick.Add(screen, static s => s.GoNextLevel());
        screen.NextLevelButton = next.gameObject;

        // Above the next-level button rather than over it: a step that wins and fails in one frame shows both.
        var retry = UiKit.Button(end.transform, "Retry Button", "Retry", Red, Bottom, new Vector2(0, 530), new Vector2(620, 190));
        retry.onClick.Add(screen, static s => s.ReTrySameLevel());
        screen.ReTryButton = retry.gameObject;
        return screen;
    }

    // A dark band behind the title keeps it readable over any level without dimming the confetti.
    private static void Title(Transform panel, string name, string first, string second, Color color, float y)
    {
        UiKit.Box(panel, name + " Band", Badge, Centre, new Vector2(0, y), new Vector2(1080, 420));
        UiKit.Label(panel, name + " 1", first, 150, color, Centre, new Vector2(0, y + 90), new Vector2(1040, 190)).bold = true;
        UiKit.Label(panel, name + " 2", second, 150, color, Centre, new Vector2(0, y - 90), new Vector2(1040, 190)).bold = true;
    }
}
