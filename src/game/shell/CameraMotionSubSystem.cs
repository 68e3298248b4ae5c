using System.Collections;
using RugRun.Platform;
using RugRun.Tuning;
using Vantel.Core;

namespace Vantel.GenericSystems;

/// <summary>
/// A level step that moves or blinks the main camera to a placed target and succeeds once the camera has
/// arrived. Its own waits run on the step, so they end with its level; the move itself runs on the game manager.
/// </summary>
public class CameraMotionSubSystem : SubSystemVantel
{
    /// <summary>Where the camera goes: its world position and rotation as they stand when the operation starts.</summary>
    public Transform moveTargetTransform = null!;
    public ScreenTransitionAnim targetAnimationType = ScreenTransitionAnim.Slide;
    public ScreenTransitionAnimMove TargetMoveType = ScreenTransitionAnimMove.Move;
    /// <summary>A move lasts about 1/CamMoveSpeed seconds.</summary>
    public float CamMoveSpeed = CameraTuning.Game.MoveSpeed;
    /// <summary>Move: wait between the opening animation and the motion. Blink: time from the opening animation to the jump.</summary>
    public float animationDelay;
    public float StartDelay;
    /// <summary>Wait after the arrival before the step reports success.</summary>
    public float delayForNextSub;

    public override void StartSubSystem()
    {
        base.StartSubSystem();
        StartCoroutine(Delay());
    }

    public override void OnStopSubSystem() => enabled = false;

    private IEnumerator Delay()
    {
        yield return Wait.Seconds(StartDelay);
        MoveCameraToTarget();
    }

    public void MoveCameraToTarget()
    {
        if (TargetMoveType == ScreenTransitionAnimMove.none)
        {
            EndSubSystem(false);
            return;
        }
        var game = GameManager.instance!;
        // Any move or blink that ends while subscribed counts as this step's arrival, whoever started it.
        game.EndOfCamMoveAnimEvent += OnCameraReachedToTarget;
        if (TargetMoveType == ScreenTransitionAnimMove.Move)
            game.MoveCam(moveTargetTransform.position, moveTargetTransform.rotation, targetAnimationType, CamMoveSpeed, animationDelay);
        else if (TargetMoveType == ScreenTransitionAnimMove.Blink)
            game.StartCoroutine(game.BlinkCamAnim(moveTargetTransform.position, moveTargetTransform.rotation, targetAnimationType, animationDelay));
    }

    private void OnCameraReachedToTarget() => StartCoroutine("CameraReachedRoutine");

    private IEnumerator CameraReachedRoutine()
    {
        yield return Wait.Seconds(delayForNextSub);
        EndSubSystem(false);
        GameManager.instance!.EndOfCamMoveAnimEvent -= OnCameraReachedToTarget;
    }
}
