using System.Numerics;
using RugRun.Platform;
using RugRun.Tuning;
using Vantel.Core;

/// <summary>A world anchor set once, on its first frame, in front of the camera under the on-screen counter.</summary>
public class MoneyTarget : Component
{
    public static MoneyTarget? instance;

    /// <summary>The counter element whose screen position the anchor takes.</summary>
    internal Transform UItarget = null!;

    public override void Awake() => instance = this;

    public override void Start()
    {
        var screen = UItarget.position;
        transform.position = GameManager.Cam!.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, FeedbackTuning.Game.CounterAnchorDepth));
    }
}
