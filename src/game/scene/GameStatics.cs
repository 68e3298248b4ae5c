using Vantel.Core;
using Vantel.Genericsystems;
using Vantel.GenericSystems;
using Vantel.UI.Leaderboard;

namespace RugRun.Content;

/// <summary>
/// Every static reference the game keeps, listed once with how to forget it. The singletons outlive the
/// engine that made them, so a test or a second engine would otherwise meet the last one's objects.
/// A component or record that publishes itself in a static adds a line here.
/// </summary>
public static class GameStatics
{
    private sealed record Entry(Action Clear, bool SurvivesSceneLoad = false);

    private static readonly Entry[] all =
    [
        new(static () => GameManager.instance = null),
        new(static () => GameManager.Cam = null),
        new(static () => GameManager.activeLevel = null),
        new(static () => LevelManager.instance = null),
        new(static () => SubLevel.ActiveSubLevel = null),
        new(static () => SubSystemVantel.ActiveSubSystem = null),
        new(static () => SaveLoadSystem.instance = null!),
        new(static () => SaveLoadSystem.keptLevelIndex = null),
        new(static () => NappoSaveLoad.instance = null!),
        new(static () => UIManager.instance = null),
        new(static () => UIEffectsManager.instance = null),
        new(static () => SwervePlayerController.instance = null!),
        new(static () => FieldManager.instance = null),
        new(static () => JoystickPlayerController.instance = null!),
        new(static () => IdleStackManager.instance = null!),
        new(static () => CollectibleTaker.instance = null!),
        new(static () => LevelEndManager.instance = null!),
        new(static () => UIMoneySpawner.instance = null),
        new(static () => MoneyTarget.instance = null),
        new(static () => CoinSpawner.instance = null),
        // The board's generated scores; the handle tables never change and are kept.
        new(static () => Data.scores = null),
        new(FloatingTextSpawner.ResetStatics),
        // Read once a run, by the logo's scene or the game's, whichever comes first.
        new(PlayerSettings.Forget, SurvivesSceneLoad: true),
        // Its object is kept across scene loads, and with it the continuous haptic it may be playing.
        new(Heptic.ResetStatics, SurvivesSceneLoad: true),
    ];

    /// <summary>Forgets every reference, as a fresh start of the program would: between tests, before a new engine.</summary>
    public static void ResetAll()
    {
        foreach (var entry in all) entry.Clear();
    }

    /// <summary>Forgets what belongs to the scene being replaced; what is kept across scene loads stays.</summary>
    public static void ResetForSceneBuild()
    {
        foreach (var entry in all)
            if (!entry.SurvivesSceneLoad) entry.Clear();
    }
}
