using System.Collections;
using RugRun.Platform;
using RugRun.Tuning;
using Vantel.Core;
using Vantel.Genericsystems;

/// <summary>
/// Starts and ends a level's workshop phase. At the finish line the runner winds down and the stick,
/// the idle camera and the idle panel take over; at the exit (or the panel's button) the pile is cashed
/// in, and a second after the last rug the end screen moves on, with the character sent home 2 s later.
/// </summary>
public class LevelEndManager : Component
{
    public enum LevelPhase { Runner, Idle, Ending }

    public static LevelEndManager instance = null!;

    public VirtualCamera cam = null!;
    public IdleStackManager stackManager = null!;
    public UIHammerButton hammerButton = null!;
    public UINextLevelButton nextLevelButton = null!;
    public UIHandler _uiHandler = null!;
    public CollectibleFixer _fixer = null!;
    public UIEndGame UIEndGame = null!;

    private static readonly WaitSeconds moveOnDelay = Wait.Seconds(WorkshopTuning.Game.EndMoveOnSeconds);
    private static readonly WaitSeconds resetDelay = Wait.Seconds(WorkshopTuning.Game.EndResetSeconds);

    /// <summary>Where the level is: running, in the workshop, or ending until the character is home again.</summary>
    public LevelPhase phase { get; private set; }

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null!;
    }

    public void SetEndGame()
    {
        phase = LevelPhase.Idle;
        SwervePlayerController.instance.SetEndGame();
        JoystickPlayerController.instance.SetLevelEnd();
        cam.gameObject.SetActive(true);
        _uiHandler.SetEndGame();
    }

    /// <summary>
    /// Ends the workshop phase. Only the first call acts: the exit and the button (or Enter) can both fire
    /// in one ending, and a second ending would move on twice and skip a level. A press it ignores has
    /// disarmed the button, so it is armed again for the next workshop phase.
    /// </summary>
    public void ResetEndGame()
    {
        if (phase != LevelPhase.Idle)
        {
            nextLevelButton.ResetThis();
            return;
        }
        phase = LevelPhase.Ending;
        Heptic.PlayHeptic(HapticKind.Success);
        JoystickPlayerController.instance._joystickHandler.DisableJoystick();
        // Ended without a touch (Enter, or the arrow keys' walk), the hint would stay over the next level.
        JoystickPlayerController.instance._joystickHelper.DeactivateJoystickHelper();
        stackManager.Reset(() => StartCoroutine(EndSubsystemDelay()));
        hammerButton.Reset();
        _fixer.FixerActivator(false);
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
        phase = LevelPhase.Runner;
    }
}
