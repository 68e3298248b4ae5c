using System.Numerics;
using RugRun.Platform;
using RugRun.Tuning;

/// <summary>
/// An obstacle that swings sideways between the tuning's bounds of local x, first towards -x. Its step is fixed
/// on the first frame from that frame's time, so its pace follows the first frame, not the frame rate.
/// </summary>
public class ObstaclePusher : Obstacle
{
    public float speed = RunnerTuning.Game.PusherSpeed;
    internal Vector3 startPos;
    private Vector3 adderV3;
    private bool state = true;

    public override void Start()
    {
        startPos = transform.position;
        adderV3 = Vector3.UnitX * (Time.deltaTime * speed);
    }

    public override void Update()
    {
        if (state)
        {
            transform.localPosition -= adderV3;
            if (transform.localPosition.X < RunnerTuning.Game.PusherLeftBound) state = false;
        }
        else
        {
            transform.localPosition += adderV3;
            if (transform.localPosition.X > RunnerTuning.Game.PusherRightBound) state = true;
        }
    }
}
