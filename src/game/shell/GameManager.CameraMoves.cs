using System.Collections;
using System.Numerics;
using RugRun.Platform;

namespace Vantel.Core;

// Camera moves, camera blinks and bare screen transitions. Their routines run on the game manager, so
// they outlive the level that started them; each tells its end through one of the two events.
public partial class GameManager
{
    public Vector3 camStartPos;
    public Quaternion camStartRot = Quaternion.Identity;
    public Vector3 CamTargetPos;
    public Quaternion CamTargetRot = Quaternion.Identity;

    public delegate void EndOfCamMoveAnimDelegate();

    /// <summary>Raised when a camera move or blink has finished.</summary>
    public event EndOfCamMoveAnimDelegate? EndOfCamMoveAnimEvent;

    /// <summary>Raised when a bare screen transition has finished.</summary>
    public event EndOfCamMoveAnimDelegate? EndOfAnimEvent;

    /// <summary>The kind of the last transition whose opening was played, for run reports; null before the first.</summary>
    public ScreenTransitionAnim? LastTransitionPlayed { get; private set; }

    /// <summary>
    /// Glides the camera to the target in about 1/<paramref name="speed"/> seconds after <paramref name="animdelay"/>;
    /// the opening animation starts at once and the closing one half way.
    /// </summary>
    public void MoveCam(Vector3 Pos, Quaternion Rot, ScreenTransitionAnim anim, float speed, float animdelay)
    {
        var cam = Cam!.transform;
        camStartPos = cam.position;
        camStartRot = cam.rotation;
        CamTargetPos = Pos;
        CamTargetRot = Rot;
        playTransitionStartAnim(anim);
        StartCoroutine(MoveCamAnim(animdelay, anim, speed));
    }

    // The endpoints are read from the fields on every frame, so a newer MoveCam redirects a move still running.
    private IEnumerator MoveCamAnim(float delay, ScreenTransitionAnim anim, float animSpeed)
    {
        yield return Wait.Seconds(delay);
        var moveCamTimer = 0f;
        var endAnimPlayed = false;
        var cam = Cam!.transform;
        while (true)
        {
            moveCamTimer += Time.deltaTime * animSpeed;
            yield return Wait.EndOfFrame;
            var s = Math.Clamp(moveCamTimer, 0f, 1f);
            cam.position = camStartPos + (CamTargetPos - camStartPos) * s;
            cam.rotation = Quaternion.Lerp(camStartRot, CamTargetRot, s);
            if (moveCamTimer >= 0.5f && !endAnimPlayed && anim != ScreenTransitionAnim.none)
            {
                playTransitionEndAnim(anim);
                endAnimPlayed = true;
            }
            if (moveCamTimer >= 1f)
            {
                cam.SetPositionAndRotation(CamTargetPos, CamTargetRot);
                EndOfCamMoveAnimEvent?.Invoke();
                yield break;
            }
        }
    }

    public void BlinkCam(Vector3 pos, Quaternion rot, ScreenTransitionAnim anim, float waitDelay) =>
        StartCoroutine(BlinkCamAnim(pos, rot, anim, waitDelay));

    /// <summary>Covers the screen, jumps the camera behind the cover and uncovers it; the move's fields are left alone.</summary>
    public IEnumerator BlinkCamAnim(Vector3 pos, Quaternion rot, ScreenTransitionAnim anim, float waitDelay)
    {
        playTransitionStartAnim(anim);
        yield return Wait.Seconds(waitDelay);
        playTransitionEndAnim(anim);
        Cam!.transform.SetPositionAndRotation(pos, rot);
        EndOfCamMoveAnimEvent?.Invoke();
    }

    public void PlayTransitionAnim(ScreenTransitionAnim anim, float delay) =>
        StartCoroutine(PlayTransitionAnim_Routine(anim, delay));

    /// <summary>Opening animation, <paramref name="delay"/> seconds, closing animation, then <see cref="EndOfAnimEvent"/>.</summary>
    public IEnumerator PlayTransitionAnim_Routine(ScreenTransitionAnim anim, float delay)
    {
        playTransitionStartAnim(anim);
        yield return Wait.Seconds(delay);
        playTransitionEndAnim(anim);
        EndOfAnimEvent?.Invoke();
    }

    private void playTransitionStartAnim(ScreenTransitionAnim anim)
    {
        switch (anim)
        {
            case ScreenTransitionAnim.Slide: UIManager.instance!.transitionAnimator.SetTrigger("SlideIN"); break;
            case ScreenTransitionAnim.Fade: UIManager.instance!.transitionAnimator.SetTrigger("FadeIN"); break;
            default: return;
        }
        LastTransitionPlayed = anim;
    }

    private void playTransitionEndAnim(ScreenTransitionAnim anim)
    {
        switch (anim)
        {
            case ScreenTransitionAnim.Slide: UIManager.instance!.transitionAnimator.SetTrigger("SlideOUT"); break;
            case ScreenTransitionAnim.Fade: UIManager.instance!.transitionAnimator.SetTrigger("FadeOut"); break;
        }
    }
}
