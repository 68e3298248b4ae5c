using System.Numerics;
using RugRun.Platform;

/// <summary>The idle panel's slide: out of view to the right through the run, in when the workshop opens.</summary>
public class UIHandler : Component
{
    public Transform handler = null!;
    /// <summary>Where the panel shows, as its anchored position on the canvas.</summary>
    public Vector3 startPos;

    // In canvas units, which scale with the panel: 600 of them always clear its 560 from the right edge,
    // where 500 pixels would not on a big window. The anchored position also survives a resize of the
    // window while the panel waits, which a remembered world position would not.
    private static readonly Vector2 OutOfView = new(600f, 0f);

    private RectTransform Panel => (RectTransform)handler;

    public override void Start()
    {
        var at = Panel.anchoredPosition;
        startPos = new Vector3(at, 0f);
        Panel.anchoredPosition = at + OutOfView;
    }

    public void SetEndGame()
    {
        var toGo = new Vector2(startPos.X, startPos.Y) - Panel.anchoredPosition;
        handler.TweenLocalMove(handler.localPosition + new Vector3(toGo, 0f), 0.5f);
    }

    /// <summary>Out of view at once; a slide in still under way is dropped, or it would bring the panel back.</summary>
    public void ResetEndGame()
    {
        handler.KillTweens();
        Panel.anchoredPosition += OutOfView;
    }
}
