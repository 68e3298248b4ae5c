using RugRun.Platform;

/// <summary>
/// The finish line proper: each stacked rug that reaches it is handed to the idle character's carried
/// pile, and the runner's own arrival switches the level over to the idle phase. A rug lying loose on the
/// road (thrown ahead by an obstacle) is not the player's and stays where it is.
/// </summary>
public class LevelEndStarter : Component
{
    public override void OnTriggerEnter(Collider other)
    {
        var rug = other.GetComponent<Collectible>();
        var model = other.GetComponent<PlayerSwerveModelRoot>();
        if (rug is not null)
        {
            if (rug.isInStack) IdleStackManager.instance.AddIntoIdleStack(rug);
        }
        else if (model is not null)
        {
            LevelEndManager.instance.SetEndGame();
        }
    }
}
