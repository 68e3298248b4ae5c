using System.Numerics;
using RugRun.Platform;
using RugRun.Tuning;

namespace RugRun.Content.Idle;

/// <summary>
/// Points the way in the workshop, as the genre does: an arrow on the floor by the character's feet
/// towards the next useful goal and a mark bobbing over it, or a glow round the brush button. The goal,
/// in order: the nearest empty ground while rugs are carried; the nearest pad the purse can pay in full;
/// the brush while laid rugs can still improve and the purse can pay a step (and, once it is on, the
/// nearest such rug); otherwise the exit. Each kind of hint stops for good once the player has done that
/// thing often enough (<see cref="GuideTuning"/>), counted in the player's settings, not in the saves;
/// the guide then shows nothing rather than a lesser goal, which would mislead.
/// </summary>
public sealed class WorkshopGuide : Component
{
    public enum Kind { Ground, Pad, Brush, Rug, Exit }

    /// <summary>The arrow on the floor, turned towards the goal (its tip along its +z).</summary>
    public Transform arrow = null!;
    /// <summary>The mark over the goal.</summary>
    public Transform mark = null!;
    /// <summary>The glow round the brush button.</summary>
    public GameObject brushGlow = null!;
    public RectTransform brushButton = null!;
    public Transform exit = null!;

    /// <summary>The goal shown now, or null: its kind and its place in the world (the brush button's has none).</summary>
    public (Kind Kind, Vector3 At)? goal { get; private set; }

    [NotCopied] private PlayerSettings.GuideProgress done = new();
    [NotCopied] private bool wasIdle;
    [NotCopied] private int laid, bought;
    [NotCopied] private bool brushing;

    public override void Awake()
    {
        done = PlayerSettings.Current.Guide;
        Show(null);
    }

    public override void LateUpdate()
    {
        var end = LevelEndManager.instance;
        var idle = end.phase == LevelEndManager.LevelPhase.Idle;
        var fields = FieldManager.instance!._fields;
        var body = JoystickPlayerController.instance.playerIdle;
        if (idle) Count(fields, body.isHammerActive);
        else if (wasIdle && end.phase == LevelEndManager.LevelPhase.Ending) Done(Kind.Exit, 1);
        wasIdle = idle;
        Show(idle ? Choose(fields, body) : null);
    }

    // What the player did since the last frame of this workshop visit; the first frame only takes stock.
    private void Count(List<Field> fields, bool hammer)
    {
        int nowLaid = 0, nowBought = 0;
        foreach (var field in fields)
        {
            if (field.remainingPrice <= 0) nowBought++;
            foreach (var ground in field._grounds)
                if (ground.IsEmpty() != -1) nowLaid++;
        }
        if (wasIdle)
        {
            if (nowLaid > laid) Done(Kind.Ground, nowLaid - laid);
            if (nowBought > bought) Done(Kind.Pad, nowBought - bought);
            if (hammer && !brushing) Done(Kind.Brush, 1);
        }
        (laid, bought, brushing) = (nowLaid, nowBought, hammer);
    }

    /// <summary>How often the player has done what a kind of hint points to, and how often stops it.</summary>
    private (int Done, int Until) Progress(Kind kind)
    {
        var t = GuideTuning.Game;
        return kind switch
        {
            Kind.Ground => (done.Ground, t.GroundUntil),
            Kind.Pad => (done.Pad, t.PadUntil),
            Kind.Brush or Kind.Rug => (done.Brush, t.BrushUntil),
            _ => (done.Exit, t.ExitUntil),
        };
    }

    // Counted only while its hint still shows: after that there is nothing more to remember, and the
    // settings file is left alone.
    private void Done(Kind kind, int times)
    {
        if (Progress(kind) is var (count, until) && count >= until) return;
        done = kind switch
        {
            Kind.Ground => done with { Ground = done.Ground + times },
            Kind.Pad => done with { Pad = done.Pad + times },
            Kind.Brush => done with { Brush = done.Brush + times },
            _ => done with { Exit = done.Exit + times },
        };
        var now = done;
        PlayerSettings.Change(s => s with { Guide = now });
    }

    private (Kind, Vector3)? Choose(List<Field> fields, PlayerIdleModelRoot body)
    {
        var at = body.transform.position;
        var money = SaveLoadSystem.instance.PlayerMoney;
        Ground? empty = null, improvable = null;
        Unlocker? pad = null;
        foreach (var field in fields)
        {
            if (field.unlocker is { } u && u.gameObject.activeInHierarchy && field.remainingPrice > 0 && field.remainingPrice <= money)
                pad = Nearer(pad, u, at);
            foreach (var ground in field._grounds)
            {
                if (!ground.gameObject.activeInHierarchy) continue;
                var held = ground.IsEmpty();
                if (held == -1) empty = Nearer(empty, ground, at);
                else if (held < (int)Collectible.CollectibleState.SHINY) improvable = Nearer(improvable, ground, at);
            }
        }
        (Kind Kind, Vector3 At) pick =
            IdleStackManager.instance._collectibles.Count > 0 && empty is not null ? (Kind.Ground, empty.transform.position)
            : pad is not null ? (Kind.Pad, pad.transform.position)
            : improvable is not null && money >= MoneyAmounts.GroundImproveCosts
                ? (body.isHammerActive ? Kind.Rug : Kind.Brush, improvable.transform.position)
            : (Kind.Exit, exit.position);
        return Progress(pick.Kind) is var (count, until) && count >= until ? null : pick;
    }

    private static T? Nearer<T>(T? best, T candidate, Vector3 at) where T : Component =>
        best is null || Vector3.DistanceSquared(candidate.transform.position, at) < Vector3.DistanceSquared(best.transform.position, at) ? candidate : best;

    private void Show((Kind Kind, Vector3 At)? next)
    {
        goal = next;
        var onFloor = next is { Kind: not Kind.Brush };
        var glow = next is { Kind: Kind.Brush };
        if (brushGlow.activeSelf != glow) brushGlow.SetActive(glow);
        if (mark.gameObject.activeSelf != onFloor) mark.gameObject.SetActive(onFloor);
        if (!onFloor)
        {
            if (arrow.gameObject.activeSelf) arrow.gameObject.SetActive(false);
            return;
        }
        var t = GuideTuning.Game;
        var target = next!.Value.At;
        var bob = MathF.Sin(Time.time * t.BobsPerSecond * MathF.Tau) * t.MarkBob;
        mark.position = new Vector3(target.X, target.Y + t.MarkHeight + bob, target.Z);

        var from = JoystickPlayerController.instance.transform.position;
        var way = new Vector3(target.X - from.X, 0, target.Z - from.Z);
        var far = way.Length() > t.ArrowHidesWithin;
        if (arrow.gameObject.activeSelf != far) arrow.gameObject.SetActive(far);
        if (!far) return;
        way = Vector3.Normalize(way);
        arrow.SetPositionAndRotation(new Vector3(from.X, arrow.position.Y, from.Z) + way * t.ArrowDistance, Transform.LookRotation(way, Vector3.UnitY));
    }
}
