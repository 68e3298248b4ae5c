using System.Collections;
using System.Numerics;
using RugRun.Platform;
using RugRun.Tuning;

/// <summary>
/// The pile the idle character carries: the rugs that crossed the finish line, bottom first, 0.2 units
/// apart above the carry point this component sits on, up to the height of the rugs the pile shows
/// (<see cref="CarriedPileLook"/>), where every later rug takes the top place. Grounds take from the top;
/// the pile is thrown away when brushing starts and cashed in, rug by rug, when the level ends.
/// </summary>
public class IdleStackManager : Component
{
    public static IdleStackManager instance = null!;

    public List<Collectible> _collectibles = [];

    private static readonly WaitSeconds cashInStep = Wait.Seconds(WorkshopTuning.Game.CashInStepSeconds);

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null!;
    }

    public override void Update() => JoystickPlayerController.instance.CheckStack(_collectibles.Count);

    /// <summary>
    /// Takes a rug over from the runner's line; it slides onto the top of the pile. A rug already carried
    /// is left alone: one flying in from further back crosses the finish volume on its way, and a rug is
    /// listed at most once.
    /// </summary>
    public void AddIntoIdleStack(Collectible collectible)
    {
        if (_collectibles.Contains(collectible)) return;
        SwervePlayerController.instance.RemoveCollectible(collectible);
        collectible.transform.SetParent(transform, true);
        collectible.transform.TweenLocalMove(Vector3.Zero, 0.3f);
        collectible.transform.TweenLocalMoveY(Math.Min(_collectibles.Count, WorkshopTuning.Game.PileShownRugs - 1) / 5f, 0.3f);
        _collectibles.Add(collectible);
    }

    /// <summary>True while the pile holds at least one rug (not what the name says; grounds rely on this sense).</summary>
    public bool CheckStackIsEmpty() => _collectibles.Count > 0;

    /// <summary>Takes the top rug off the pile; only call it while <see cref="CheckStackIsEmpty"/> is true.</summary>
    public Collectible ReleaseOne()
    {
        var top = _collectibles[^1];
        _collectibles.RemoveAt(_collectibles.Count - 1);
        return top;
    }

    /// <summary>Cashes the pile in, top first, 0.1 s apart, then runs <paramref name="endAction"/>.</summary>
    public void Reset(Action? endAction) => StartCoroutine(ClearStackDelay(endAction));

    public void ThrowOutStack()
    {
        if (_collectibles.Count > 0) StartCoroutine(ThrowOutStackDelay());
    }

    // Each rug leaves the pile when its sale starts: a ground touched while the pile is being sold takes
    // a rug still carried, never one that is already paying out (it would be both sold and laid).
    private IEnumerator ClearStackDelay(Action? endAction)
    {
        while (_collectibles.Count > 0)
        {
            var rug = ReleaseOne();
            var at = rug.transform.position;
            rug.DestroyGameObject();
            UIMoneySpawner.instance!.InstantiateUIMoneyToUI(at, null);
            yield return cashInStep;
        }
        endAction?.Invoke();
    }

    private IEnumerator ThrowOutStackDelay()
    {
        while (_collectibles.Count > 0)
        {
            ReleaseOne().ThrowOutCollectible();
            yield return Wait.EndOfFrame;
        }
    }
}
