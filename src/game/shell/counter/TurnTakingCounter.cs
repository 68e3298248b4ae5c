using Vantel.Example;

namespace RugRun.Content;

/// <summary>
/// A counter step that waits its turn: it sits disabled in its level until its sub-level starts it, so the
/// taps of the steps before it (a camera showing the goal) do not count towards it.
/// </summary>
public sealed class TurnTakingCounter : CounterSubSystem
{
    public override void StartSubSystem()
    {
        enabled = true;
        base.StartSubSystem();
    }
}
