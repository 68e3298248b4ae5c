using RugRun.Platform;

/// <summary>The idle panel's next-level button: one press ends the workshop phase; the ending arms it again.</summary>
public class UINextLevelButton : Component
{
    public Image NextLevelButton = null!;
    public bool executeOnce = true;

    public void NextLevel()
    {
        if (!executeOnce) return;
        executeOnce = false;
        LevelEndManager.instance.ResetEndGame();
    }

    public void ResetThis() => executeOnce = true;
}
