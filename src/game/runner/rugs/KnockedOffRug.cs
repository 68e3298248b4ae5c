using System.Numerics;
using RugRun.Platform;
using RugRun.Tuning;
using Vantel.Core;

/// <summary>
/// The look of a stacked rug an obstacle has destroyed, flung up and off the road in a tumble and gone
/// when it has fallen out of sight: the rug itself is destroyed on the spot (and its burst plays there),
/// so without it a hit would show only a puff and the counter going up. The flight is for the eye
/// alone: it has no collider and touches nothing.
/// </summary>
public sealed class KnockedOffRug : Component
{
    public Vector3 velocity;
    /// <summary>+1 flies to the right (+x), -1 to the left.</summary>
    public int side = 1;
    private float age;
    private Quaternion start;

    /// <summary>Takes <paramref name="rug"/>'s look off it and flings it towards <paramref name="side"/>; the rug is left without a look, to be destroyed.</summary>
    public static KnockedOffRug Fling(Collectible rug, int side)
    {
        var look = rug.meshRoot;
        look.KillTweens();
        var level = GameManager.activeLevel;
        // It belongs to the level like a thrown rug, so a level left mid-flight takes it along.
        var go = new GameObject("Knocked-off Rug", level is not null && Exists(level) ? level.transform : null);
        go.transform.position = look.position;
        go.transform.rotation = look.rotation;
        look.SetParent(go.transform, true);
        var flight = go.AddComponent<KnockedOffRug>();
        flight.side = side;
        var launch = RunnerTuning.Game.KnockedOffLaunch;
        flight.velocity = launch with { X = launch.X * side };
        flight.start = look.rotation;
        return flight;
    }

    public override void Update()
    {
        var tuning = RunnerTuning.Game;
        var dt = Time.deltaTime;
        age += dt;
        velocity.Y -= tuning.KnockedOffGravity * dt;
        transform.position += velocity * dt;
        // It rolls over away from the road and pitches a little, as a rug caught at one edge does.
        var turn = age * tuning.KnockedOffTumbleDegrees;
        transform.rotation = EulerAngles.ToQuaternion(new Vector3(turn * 0.3f, 0, -side * turn)) * start;
        var t = age / tuning.KnockedOffSeconds;
        // It swells as it rises, so a rug lost at the far front of a long stack still reads, then shrinks away.
        var shrinkFrom = tuning.KnockedOffShrinkFrom;
        var peak = 1f + tuning.KnockedOffSwell;
        var size = t < shrinkFrom ? 1f + tuning.KnockedOffSwell * t / shrinkFrom : peak * MathF.Max(0f, 1f - (t - shrinkFrom) / (1f - shrinkFrom));
        transform.localScale = new Vector3(size);
        if (t >= 1f) Destroy(gameObject);
    }
}
