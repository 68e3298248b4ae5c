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
            // A rug of the carried pile keeps isInStack and may be walked back through the volume; only
            // one still in the runner's line is new to the workshop.
            var fromRun = SwervePlayerController.instance._stackManager.stack.Contains(rug);
            IdleStackManager.instance.AddIntoIdleStack(rug);
            if (fromRun && GetComponentInParent<RunnerCourse>() is { } course) course.rugsCarried += 1;
        }
        else if (model is not null)
        {
            LevelEndManager.instance.SetEndGame();
        }
    }
}
