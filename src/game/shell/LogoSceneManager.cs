using System.Collections;
using RugRun.Platform;

/// <summary>Holds the boot scene's logo for a while, then moves on to the scene after it in the build.</summary>
public class LogoSceneManager : Component
{
    private const float LogoSeconds = 3f;

    public override void Start() => StartCoroutine(ShowLogo());

    private IEnumerator ShowLogo()
    {
        yield return Wait.Seconds(LogoSeconds);
        SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex + 1);
    }
}
