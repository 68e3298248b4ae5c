using System.Collections;
using System.Numerics;
using RugRun.Platform;
using RugRun.Tuning;

/// <summary>
/// Carries an object back and forth between two points for ever: a stay at A that ends in a shake, a
/// move to B, the same stay at B, a move back. Not an obstacle itself.
/// </summary>
public class ObstacleMover : Component
{
    private static readonly Color GuideColor = new(0, 1, 0, 0.45f);
    private const float GuideRadius = 0.1f;

    public Transform MovingObstacle = null!;
    public Transform PointA = null!;
    public Transform PointB = null!;
    // A mover's own timings; the track's movers take the runner tuning's from their template.
    public float STARTDELAY = 1f;
    public float MotionTime = 1f;
    public bool EffectRotation = true;
    public bool ShakeBeforeMove = true;
    public float ShakeTime = RunnerTuning.Game.MoverShakeSeconds;
    public float ShakeAmount = RunnerTuning.Game.MoverShakeAmount;
    public float ShakeRot_Amount = RunnerTuning.Game.MoverShakeTurn;
    public float Point_A_StayDelay = 3f;
    public float Point_B_StayDelay = 3f;
    internal Vector3 Point_A_Pos;
    internal Vector3 Point_B_Pos;
    internal Quaternion Point_A_Rot;
    internal Quaternion Point_B_Rot;

    // The routine's working values.
    private float timer;
    private float moveTime;
    private Vector3 shakeDirection;
    private Quaternion shakeRotation;

    public override void Start()
    {
        // World poses are read once, so the path stays put if the markers move later; the gizmos
        // read the markers live.
        Point_A_Pos = PointA.position;
        Point_B_Pos = PointB.position;
        Point_A_Rot = PointA.rotation;
        Point_B_Rot = PointB.rotation;
        Invoke(nameof(MoveAnim), STARTDELAY);
    }

    private void MoveAnim() => StartCoroutine(MoveAnimation());

    /// <summary>
    /// The cycles one after another in one routine, each phase a loop of its own: a cycle restarted as a
    /// new routine, with its stays and moves as nested ones, made a handful of objects every few seconds
    /// per mover, which a steady runner frame is meant not to allocate. The frames it poses are the same.
    /// </summary>
    private IEnumerator MoveAnimation()
    {
        while (true)
        {
            timer = 0;
            moveTime = MotionTime;
            var span = Point_B_Pos - Point_A_Pos;
            shakeDirection = span.Length() > 1e-5f ? Vector3.Normalize(span) * ShakeAmount : Vector3.Zero;
            shakeRotation = Lerp(Point_A_Rot, Point_B_Rot, ShakeRot_Amount);

            for (int leg = 0; leg < 2; leg++)
            {
                var (fromPosition, fromRotation, toPosition, toRotation, stayDelay) = leg == 0
                    ? (Point_A_Pos, Point_A_Rot, Point_B_Pos, Point_B_Rot, Point_A_StayDelay)
                    : (Point_B_Pos, Point_B_Rot, Point_A_Pos, Point_A_Rot, Point_B_StayDelay);
                if (leg == 1)
                {
                    // The shake keeps the A-to-B direction at B; only its rotation turns back towards A.
                    shakeRotation = Lerp(Point_B_Rot, Point_A_Rot, ShakeRot_Amount);
                    timer = 0;
                }

                // The stay, ending in a shake.
                if (!ShakeBeforeMove) yield return Wait.Seconds(stayDelay);
                else
                {
                    while (true)
                    {
                        timer += Time.deltaTime;
                        if (timer > stayDelay - ShakeTime)
                        {
                            var s = (MathF.Sin(100f * timer) + 1f) / 2f;
                            MovingObstacle.position = fromPosition + shakeDirection * s;
                            if (EffectRotation) MovingObstacle.rotation = Lerp(fromRotation, shakeRotation, s);
                        }
                        if (timer > stayDelay) break;
                        yield return Wait.EndOfFrame;
                    }
                }

                // The move, ending exactly at the far point.
                timer = 0;
                while (true)
                {
                    timer += Time.deltaTime;
                    if (timer > moveTime)
                    {
                        MovingObstacle.position = toPosition;
                        if (EffectRotation) MovingObstacle.rotation = toRotation;
                        break;
                    }
                    var t = Math.Clamp(timer / moveTime, 0f, 1f);
                    MovingObstacle.position = Vector3.Lerp(fromPosition, toPosition, t);
                    if (EffectRotation) MovingObstacle.rotation = Lerp(fromRotation, toRotation, t);
                    yield return Wait.EndOfFrame;
                }
            }
        }
    }

    /// <summary>A straight blend of the two rotations, normalised, with the fraction held to [0, 1].</summary>
    private static Quaternion Lerp(Quaternion from, Quaternion to, float t) =>
        Quaternion.Lerp(from, to, Math.Clamp(t, 0f, 1f));

    public override void OnDrawGizmos()
    {
        Gizmos.color = GuideColor;
        Gizmos.DrawLine(PointA.position, PointB.position);
        Gizmos.DrawSphere(PointA.position, GuideRadius);
        Gizmos.DrawSphere(PointB.position, GuideRadius);
    }
}
