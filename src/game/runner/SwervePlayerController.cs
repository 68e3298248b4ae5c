using RugRun.Platform;
using Vantel.Genericsystems.Control;

/// <summary>
/// The runner character: owns its two movers, its stack and its model, and forwards the calls of the
/// rugs, the tap-to-start overlay and the finish line to them. The character waits until the tap.
/// </summary>
public class SwervePlayerController : Component
{
    public static SwervePlayerController instance = null!;

    public ForwardMover _forwardMover = null!;
    public SideMover _sideMover = null!;
    public PlayerStackManager _stackManager = null!;
    public PlayerSwerveModelRoot playerSwerveModelRoot = null!;
    public UITapToStart tapToStart = null!;

    public override void Awake()
    {
        instance = this;
        _forwardMover.DisableMovement();
        _sideMover.DisableMovement();
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null!;
    }

    public void StartLevel()
    {
        _sideMover.EnableMovement();
        _forwardMover.EnableMovement();
    }

    /// <summary>Stops the run, and a second later walks the character off behind its model.</summary>
    public void SetEndGame()
    {
        _forwardMover.DisableMovement();
        var p = playerSwerveModelRoot.transform.position;
        transform.TweenMove(p + new System.Numerics.Vector3(0, 0, -10), 1f).SetDelay(1f);
        // It turns its back on the workshop as it goes, so it runs off down the road out of the idle view
        // instead of sliding away backwards under the stick's hint.
        playerSwerveModelRoot.transform.TweenRotate(new System.Numerics.Vector3(0, 180, 0), 0.2f).SetDelay(1f);
        playerSwerveModelRoot.DisableCollider();
    }

    public void Slow() => _forwardMover.Slow(0);

    public void AddCollectibleIntoStack(Collectible collectible) => _stackManager.AddIntoStack(collectible);

    public void RemoveCollectibleWithObstacle(Collectible collectible) => _stackManager.ReleaseFromStackWithObstacle(collectible);

    public void RemoveCollectible(Collectible collectible) => _stackManager.RemoveFromStack(collectible);

    public PlayerSwerveModelRoot ReturnPlayer() => playerSwerveModelRoot;

    public void DisableSideMover() => _sideMover.DisableMovement();

    public void EnableSideMover() => _sideMover.EnableMovement();

    public void EnableForwardMover() => _forwardMover.EnableMovement();

    public void DisableForwardMover() => _forwardMover.DisableMovement();
}
