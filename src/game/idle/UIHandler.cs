using System.Numerics;
using RugRun.Platform;

/// <summary>The idle panel's slide: out of view to the right through the run, in when the workshop opens.</summary>
public class UIHandler : Component
{
    public Transform handler = null!;
    public Vector3 startPos;

    private static readonly Vector3 OutOfView = new(500f, 0f, 0f);

    public override void Start()
    {
        startPos = handler.position;
        handler.position += OutOfView;
    }

    public void SetEndGame() => handler.TweenMove(startPos, 0.5f);

    public void ResetEndGame() => handler.position += OutOfView;
}
