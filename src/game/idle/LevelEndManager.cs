using System.Collections;
using RugRun.Platform;
using Vantel.Core;
using Vantel.Genericsystems;

/// <summary>
/// Starts and ends a level's workshop phase. At the finish line the runner winds down and the stick,
/// the idle camera and the idle panel take over; at the exit (or the panel's button) the pile is cashed
/// in, and a second after the last rug the end screen moves on, with the character sent home 2 s later.
/// </summary>
public class LevelEndManager : Component
{
    public static LevelEndManager instance = null!;

    public VirtualCamera cam = null!;
    public IdleStackManager stackManager = null!;
    public UINextLevelButton nextLevelButton = null!;
    public UIHandler _uiHandler = null!;
    public UIEndGame UIEndGame = null!;

    private static readonly WaitSeconds moveOnDelay = Wait.Seconds(1f);
    private static readonly WaitSeconds resetDelay = Wait.Seconds(2f);

    public override void Awake() => instance = this;

    public void SetEndGame()
    {
        SwervePlayerController.instance.SetEndGame();
        JoystickPlayerController.instance.SetLevelEnd();
        cam.gameObject.SetActive(true);
        _uiHandler.SetEndGame();
    }

    public void ResetEndGame()
    {
        Heptic.PlayHeptic(HapticKind.Success);
        JoystickPlayerController.instance._joystickHandler.DisableJoystick();
        stackManager.Reset(() => StartCoroutine(EndSubsystemDelay()));
        nextLevelButton.ResetThis();
        _uiHandler.ResetEndGame();
    }

    public void EndSubSystem() => StartCoroutine(EndSubsystemDelay());

    private IEnumerator EndSubsystemDelay()
    {
        yield return moveOnDelay;
        UIEndGame.GoNextLevel();
        cam.gameObject.SetActive(false);
        yield return resetDelay;
        JoystickPlayerController.instance.ResetLevelEnd();
    }
}
