using System.Numerics;
using RugRun.Platform;

namespace RugRun.Autoplay;

/// <summary>
/// The workshop, done in a fixed order of chores, each picked anew when the last is done or has taken
/// too long: lay every carried rug on the nearest empty ground of an open field; stand on a pad whose
/// field the money can buy outright until it opens; switch brushing on and stand on each ground whose rug
/// can still be improved while the money lasts; then end the level with the next-level button (or, when
/// the button is out of reach, by walking into the exit). The character is walked with the stick, by way
/// of the aisle down the workshop's middle, which no field's fence crosses.
/// </summary>
internal sealed class WorkshopPolicy
{
    private enum Chore { Lay, Pay, Brush, Leave }

    private const double ChoreSeconds = 12;
    private const double PhaseSeconds = 90;
    private const float Arrived = 0.25f;
    private const int BrushCost = 3;

    private Chore chore;
    private Component? subject;
    private double choreStart, phaseStart = double.NaN, lastMoneyChange;
    private int lastMoney;

    public void Reset() => phaseStart = double.NaN;

    /// <summary>One frame of the workshop: moves the finger on the stick or over a button.</summary>
    public void Play(Hand hand, Vector2 screen, double time)
    {
        if (double.IsNaN(phaseStart)) { phaseStart = time; StartChore(Chore.Lay, null, time); }
        var money = SaveLoadSystem.instance.PlayerMoney;
        if (money != lastMoney) { lastMoney = money; lastMoneyChange = time; }
        if (ChoreDone(time)) PickChore(money, time);

        var end = LevelEndManager.instance;
        switch (chore)
        {
            case Chore.Brush when !end.hammerButton.playerIdle.isHammerActive:
                PressButton(hand, end.hammerButton.BrushButton.gameObject, screen, time);
                return;
            case Chore.Leave when SceneReading.ButtonPoint(end.nextLevelButton.NextLevelButton.gameObject, screen) is { } button:
                hand.Tap(button, time);
                return;
        }
        if (subject is null) { hand.Lift(); return; }
        Walk(hand, screen, subject.transform.position);
    }

    private bool ChoreDone(double time)
    {
        if (time - choreStart > ChoreSeconds) return true;
        var money = SaveLoadSystem.instance.PlayerMoney;
        return chore switch
        {
            Chore.Lay => subject is not Ground g || g.IsEmpty() != -1 || Carried() == 0,
            Chore.Pay => subject is not Unlocker pad || !SceneReading.Shown(pad) || (time - lastMoneyChange > 1.5 && time - choreStart > 1.5),
            Chore.Brush => subject is not Ground g || g.IsEmpty() >= 5 || money < BrushCost,
            _ => false,
        };
    }

    private void PickChore(int money, double time)
    {
        if (time - phaseStart > PhaseSeconds) { StartChore(Chore.Leave, Exit(), time); return; }
        var at = Character();
        if (Carried() > 0 && Nearest(at, OpenGrounds().Where(g => g.IsEmpty() == -1)) is { } empty)
            StartChore(Chore.Lay, empty, time);
        else if (FieldManager.instance!._fields.Select(f => f.unlocker)
                     .Where(pad => SceneReading.Shown(pad) && pad.unlockObject.GetCurrentMoneyAmount() is > 0 and var price && price <= money)
                     .FirstOrDefault() is { } pad)
            StartChore(Chore.Pay, pad, time);
        else if (money >= BrushCost && Nearest(at, OpenGrounds().Where(g => g.IsEmpty() is >= 0 and < 5)) is { } worn)
            StartChore(Chore.Brush, worn, time);
        else StartChore(Chore.Leave, Exit(), time);
    }

    private void StartChore(Chore next, Component? on, double time)
    {
        chore = next;
        subject = on;
        choreStart = time;
    }

    private static int Carried() => IdleStackManager.instance._collectibles.Count;

    private static Vector3 Character() => JoystickPlayerController.instance.playerIdle.transform.position;

    /// <summary>Grounds the character can reach: shown, in a field whose closed plot no longer stands in the way.</summary>
    private static IEnumerable<Ground> OpenGrounds() =>
        FieldManager.instance!._fields.Where(f => !f._objectOpener.blocker.activeInHierarchy).SelectMany(f => f._grounds).Where(SceneReading.Shown);

    private static Ground? Nearest(Vector3 at, IEnumerable<Ground> grounds) =>
        grounds.OrderBy(g => Vector3.DistanceSquared(g.transform.position, at)).FirstOrDefault();

    private static LevelEnder? Exit() => EngineObject.FindObjectOfType<LevelEnder>();

    private static void PressButton(Hand hand, GameObject button, Vector2 screen, double time)
    {
        if (SceneReading.ButtonPoint(button, screen) is { } point) hand.Tap(point, time);
        else hand.Lift();
    }

    /// <summary>Walks towards <paramref name="target"/> on the floor, by way of the aisle when the two are in different rows of fields.</summary>
    private static void Walk(Hand hand, Vector2 screen, Vector3 target)
    {
        var at = Character();
        var aisle = FieldManager.instance!.transform.parent?.position.X ?? 0f;
        var goal = new Vector2(target.X, target.Z);
        var here = new Vector2(at.X, at.Z);
        if (MathF.Abs(here.Y - goal.Y) > 0.6f)
        {
            // Into the aisle first, along it, and only then across to the goal.
            if (MathF.Abs(here.X - aisle) > 0.6f) goal = new Vector2(aisle, here.Y);
            else goal = new Vector2(aisle, goal.Y);
        }
        var way = goal - here;
        if (way.Length() < Arrived) { hand.Lift(); return; }
        // The stick reads from where the finger lands: land in the middle of its band, then lean the way to go.
        var anchor = ((RectTransform)JoystickPlayerController.instance._joystickHandler._joystick.transform).screenRect.center;
        if (!hand.Down) { hand.Press(anchor); return; }
        var lean = Vector2.Normalize(way) * MathF.Min(1f, way.Length() / 0.8f + 0.3f);
        hand.MoveTo(anchor + lean * screen.Y * 0.12f);
    }
}
