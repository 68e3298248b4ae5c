using Vantel.Core;
using Vantel.Genericsystems;
using Vantel.GenericSystems;

namespace RugRun.Content;

/// <summary>
/// Every static reference the game keeps, listed once with how to forget it. The singletons outlive the
/// engine that made them, so a test or a second engine would otherwise meet the last one's objects.
/// A component or record that publishes itself in a static adds a line here.
/// </summary>
public static class GameStatics
{
    private sealed record Entry(string Name, Action Clear, bool SurvivesSceneLoad = false);

    private static readonly Entry[] all =
    [
        new("GameManager.instance", static () => GameManager.instance = null),
        new("GameManager.Cam", static () => GameManager.Cam = null),
        new("GameManager.activeLevel", static () => GameManager.activeLevel = null),
        new("LevelManager.instance", static () => LevelManager.instance = null),
        new("SubLevel.ActiveSubLevel", static () => SubLevel.ActiveSubLevel = null),
        new("SubSystemVantel.ActiveSubSystem", static () => SubSystemVantel.ActiveSubSystem = null),
        new("SaveLoadSystem.instance", static () => SaveLoadSystem.instance = null!),
        new("NappoSaveLoad.instance", static () => NappoSaveLoad.instance = null!),
        new("UIManager.instance", static () => UIManager.instance = null),
        new("UIEffectsManager.instance", static () => UIEffectsManager.instance = null),
        new("SwervePlayerController.instance", static () => SwervePlayerController.instance = null!),
        new("UIMoneySpawner.instance", static () => UIMoneySpawner.instance = null),
        new("MoneyTarget.instance", static () => MoneyTarget.instance = null),
        new("CoinSpawner.instance", static () => CoinSpawner.instance = null),
        new("FloatingTextSpawner.instance", FloatingTextSpawner.ResetStatics),
        // Its object is kept across scene loads, and with it the continuous haptic it may be playing.
        new("Heptic.Instance", Heptic.ResetStatics, SurvivesSceneLoad: true),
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
