using RugRun.Platform;

/// <summary>The workshop's exit: the idle character walking into it ends the level.</summary>
public class LevelEnder : Component
{
    public override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<PlayerIdleModelRoot>() is not null) LevelEndManager.instance.ResetEndGame();
    }
}
