using RugRun.Platform;

/// <summary>The tap-to-start overlay: the scene binds its tap catcher to <see cref="StartLevel"/>.</summary>
public class UITapToStart : Component
{
    public Canvas canvasTTS = null!;

    public void StartLevel()
    {
        SwervePlayerController.instance.StartLevel();
        CloseCanvas();
    }

    public void CloseCanvas() => canvasTTS.gameObject.SetActive(false);
}
