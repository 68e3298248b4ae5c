using System.Numerics;
using RugRun.Platform;

/// <summary>
/// An obstacle that swings sideways between local x -0.5 and +0.3, first towards -x. Its step is fixed
/// on the first frame from that frame's time, so its pace follows the first frame, not the frame rate.
/// </summary>
public class ObstaclePusher : Obstacle
{
    private const float LeftBound = -0.5f;
    private const float RightBound = 0.3f;

    public float speed = 2f;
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
            if (transform.localPosition.X < LeftBound) state = false;
        }
        else
        {
            transform.localPosition += adderV3;
            if (transform.localPosition.X > RightBound) state = true;
        }
    }
}
