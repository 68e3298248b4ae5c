using RugRun.Platform;
using RugRun.Tuning;

/// <summary>
/// Brushing: the grounds with rugs that the idle character touches, in the order touched, and the clock
/// that works on all of them every half second while brushing is on.
/// </summary>
public class CollectibleFixer : Component
{
    public List<Ground> _grounds = [];
    /// <summary>Brushing time since the last tick; it keeps its value while brushing is off.</summary>
    public float timer;
    public bool enableIt;

    public void FixerActivator(bool isEnable) => enableIt = isEnable;

    public void AddIntoList(Ground ground)
    {
        if (!_grounds.Contains(ground)) _grounds.Add(ground);
        // Touching a listed ground again while brushing works on it at once.
        else if (JoystickPlayerController.instance.ReturnHammerActive()) ground.RecieveMoneyToImprove();
    }

    public void RemoveFromList(Ground ground) => _grounds.Remove(ground);

    public void CheckList()
    {
        foreach (var ground in _grounds) ground.RecieveMoneyToImprove();
    }

    public override void Update()
    {
        if (!enableIt) return;
        timer += Time.deltaTime;
        if (timer <= WorkshopTuning.Game.BrushTickSeconds) return;
        timer = 0;
        CheckList();
    }
}
