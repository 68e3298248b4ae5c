using System.Numerics;
using RugRun.Platform;

/// <summary>The look of a rug in one of its states; the rug shows exactly one of these at a time.</summary>
public class MinorCollectibleBuild : Component
{
    public void Build(bool isTrue)
    {
        gameObject.SetActive(true);
        if (!isTrue) return;
        transform.TweenLocalMoveY(transform.localPosition.Y + 0.25f, 0.1f).OnComplete(() =>
            transform.TweenLocalMoveY(transform.localPosition.Y - 0.25f, 0.1f).OnComplete(() =>
                transform.localPosition = Vector3.Zero));
    }

    public void Deconstruct() => gameObject.SetActive(false);
}
