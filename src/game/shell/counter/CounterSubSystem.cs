using RugRun.Platform;
using RugRun.Tuning;
using Vantel.Core;

namespace Vantel.Example;

/// <summary>A step that succeeds on the fifth tap and fails on a secondary press.</summary>
public class CounterSubSystem : SubSystemVantel
{
    public int counter;

    // It counts whenever it is enabled, active step or not: the framework only ever disables steps.
    public override void Update()
    {
        if (Input.GetKeyDown(Key.S))
        {
            var cam = GameManager.Cam!.transform;
            cam.position -= cam.forward;
        }
        if (Input.GetMouseButtonDown(1)) EndSubSystem(true);
        // The primary pointer is also touch 0, so its press covers a touch going down.
        if (Input.GetMouseButtonDown(0))
        {
            counter += 1;
            SaveLoadSystem.instance!.IngameScore += ShellTuning.Game.CounterScorePerTap;
            if (counter == ShellTuning.Game.CounterTapsToWin) EndSubSystem(false);
        }
    }
}
