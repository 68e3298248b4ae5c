using RugRun.Content;
using RugRun.Platform;

/// <summary>
/// The finish line proper: each stacked rug that reaches it is handed to the idle character's carried
/// pile, and the runner's own arrival switches the level over to the idle phase. A rug lying loose on the
/// road (thrown ahead by an obstacle) is not the player's and stays where it is. Each rug handed over
/// counts in the level's tally (<see cref="RunnerCourse.rugsCarried"/>).
/// </summary>
public class LevelEndStarter : Component
{
    public override void OnTriggerEnter(Collider other)
    {
        var rug = other.GetComponent<Collectible>();
        var model = other.GetComponent<PlayerSwerveModelRoot>();
        if (rug is not null)
        {
            if (!rug.isInStack) return;
            // Only a rug new to the pile counts: a rug of the pile keeps isInStack, so the flag alone
            // does not tell one that comes back through the volume from a rug of the runner's line.
            var pile = IdleStackManager.instance._collectibles;
            var before = pile.Count;
            IdleStackManager.instance.AddIntoIdleStack(rug);
            if (pile.Count > before && GetComponentInParent<RunnerCourse>() is { } course) course.rugsCarried += 1;
        }
        else if (model is not null)
        {
            LevelEndManager.instance.SetEndGame();
        }
    }
}
