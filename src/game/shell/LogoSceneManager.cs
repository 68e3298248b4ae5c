using System.Collections;
using RugRun.Platform;
using RugRun.Tuning;

/// <summary>Holds the boot scene's logo for a while, then moves on to the scene after it in the build.</summary>
public class LogoSceneManager : Component
{
    public override void Start() => StartCoroutine(ShowLogo());

    private IEnumerator ShowLogo()
    {
        yield return Wait.Seconds(ShellTuning.Game.LogoSeconds);
        SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex + 1);
    }
}
