using System.Numerics;
using RugRun.Platform;
using RugRun.Tuning;

namespace Vantel.GenericSystems;

/// <summary>
/// A coin that scatters under gravity, then homes onto the counter in half a second, shrinking at the end,
/// and on arrival credits the level's not-yet-banked earnings. Positions are in the coin's own space
/// (screen pixels on a screen-space canvas).
/// </summary>
public class CoinFX : Component
{
    public int AddAmount;
    internal Vector3 targetPos;
    internal Vector3 startpos;
    /// <summary>Scatter velocity in position units per frame, not per second.</summary>
    internal Vector2 Vel;
    internal float animTimer;
    internal float delay;
    internal bool startPosSet;

    public void Build(Vector3 pos, Vector3 target, int addAmount, bool spread, bool useGravity)
    {
        AddAmount = addAmount;
        targetPos = target;
        startpos = pos;
        Vel = Vector2.Zero;
        var range = spread ? 2f : 1f;
        Vel.X = Rng.Range(-range, range);
        Vel.Y = Rng.Range(-range, range);
        Vel *= 2f;
        transform.position = pos;
        delay = Rng.Range(0.25f, 0.75f);
        // The draws are made either way, so a run's later random numbers do not depend on gravity.
        if (!useGravity)
        {
            delay = 0f;
            Vel = Vector2.Zero;
        }
    }

    public override void Update()
    {
        var dt = Time.deltaTime;
        delay -= dt;
        if (delay > 0f)
        {
            Vel.Y -= FeedbackTuning.Game.CoinGravity * dt;
            transform.position += new Vector3(Vel.X, Vel.Y, 0f);
            return;
        }

        if (!startPosSet)
        {
            startpos = transform.position;
            startPosSet = true;
        }
        var tuning = FeedbackTuning.Game;
        animTimer += tuning.CoinHomingSpeed * dt;
        transform.position = startpos + (targetPos - startpos) * Math.Clamp(animTimer, 0f, 1f);
        if (animTimer > tuning.CoinShrinkFrom)
            transform.localScale = Vector3.One * (1f - tuning.CoinShrinkBy * Math.Clamp((animTimer - tuning.CoinShrinkFrom) / tuning.CoinShrinkSpan, 0f, 1f));
        if (animTimer > 1f)
        {
            SaveLoadSystem.instance.CurrentPlayerMoney = MoneySum.Of(SaveLoadSystem.instance.CurrentPlayerMoney, AddAmount);
            Destroy(gameObject);
        }
    }
}
