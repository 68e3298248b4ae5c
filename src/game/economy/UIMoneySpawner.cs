using System.Collections;
using System.Numerics;
using RugRun.Content;
using RugRun.Platform;
using RugRun.Tuning;
using Vantel.Core;

/// <summary>
/// Flies money icons between a world point and the on-screen counter, on a screen-space canvas where
/// positions are screen pixels. Callers credit on arrival by passing the credit as the end action.
/// </summary>
public class UIMoneySpawner : Component
{
    public static UIMoneySpawner? instance;

    // Scene data, set by content.
    internal Canvas endgameCanvas = null!;
    /// <summary>The counter's icon: where icons land and leave from, and what pulses on each arrival.</summary>
    internal Transform coinTargetPos = null!;
    internal GameObject money = null!;

    public override void Awake() => instance = this;

    /// <summary>An icon over <paramref name="pos"/> flies to the counter in 0.4 s; the counter pulses, then <paramref name="endAction"/> runs.</summary>
    public void InstantiateUIMoneyToUI(Vector3 pos, Action? endAction)
    {
        var screen = GameManager.Cam!.WorldToScreenPoint(pos);
        var icon = Instantiate(money, screen, money.transform.rotation, endgameCanvas.transform);
        icon.transform.TweenMove(coinTargetPos.position, FeedbackTuning.Game.IconToCounterSeconds).SetEase(Ease.InQuad).OnComplete(() =>
        {
            UiKit.Pulse(coinTargetPos, FeedbackTuning.Game.CounterPulse);
            endAction?.Invoke();
            Destroy(icon);
        });
    }

    /// <summary>An icon leaves the counter and flies in 0.75 s to the screen point over <paramref name="pos"/>, following the camera.</summary>
    public void InstantiateUIMoneyToGround(Vector3 pos, Action? endAction)
    {
        var icon = Instantiate(money, endgameCanvas.transform);
        icon.transform.position = coinTargetPos.position;
        StartCoroutine(WorldUIMover(pos, icon.transform, FeedbackTuning.Game.IconToGroundSeconds, () =>
        {
            endAction?.Invoke();
            Destroy(icon);
        }));
    }

    // The screen point is projected again every frame, so the icon follows a moving camera. It is not
    // snapped onto the last point before the end action runs.
    private IEnumerator WorldUIMover(Vector3 worldPos, Transform moveObj, float duration, Action? endAction)
    {
        var start = moveObj.position;
        float timer = 0f;
        while (timer < duration)
        {
            var target = GameManager.Cam!.WorldToScreenPoint(worldPos);
            moveObj.position = start + (target - start) * Math.Clamp(timer / duration, 0f, 1f);
            timer += Time.deltaTime;
            yield return Wait.EndOfFrame;
        }
        endAction?.Invoke();
    }
}
