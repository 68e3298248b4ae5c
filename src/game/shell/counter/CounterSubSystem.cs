using RugRun.Content;
using RugRun.Platform;
using RugRun.Tuning;
using Vantel.Core;

namespace Vantel.Example;

/// <summary>A step that succeeds on the fifth tap (a click, Space or Enter) and, with the developer keys, fails on a secondary press.</summary>
public class CounterSubSystem : SubSystemVantel
{
    public int counter;

    // It counts whenever it is enabled, active step or not: the framework only ever disables steps.
    public override void Update()
    {
        // Developer keys: S backs the camera off one unit, the secondary button gives the level up.
        if (Application.developerKeys)
        {
            if (Input.GetKeyDown(Key.S))
            {
                var cam = GameManager.Cam!.transform;
                cam.position -= cam.forward;
            }
            if (Input.GetMouseButtonDown(1)) EndSubSystem(true);
        }
        if (Tap.Down())
        {
            counter += 1;
            SaveLoadSystem.instance!.IngameScore += ShellTuning.Game.CounterScorePerTap;
            if (counter == ShellTuning.Game.CounterTapsToWin) EndSubSystem(false);
        }
    }
}
