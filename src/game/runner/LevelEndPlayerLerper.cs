using System.Numerics;
using RugRun.Platform;

/// <summary>
/// The first volume of the finish line: once the runner's model enters it the finger no longer steers,
/// and the model glides to the middle of the road, so the line of rugs crosses the starter straight on.
/// Rugs pass through it untouched.
/// </summary>
public class LevelEndPlayerLerper : Component
{
    public override void OnTriggerEnter(Collider other)
    {
        var model = other.GetComponent<PlayerSwerveModelRoot>();
        if (model is null) return;
        SwervePlayerController.instance.DisableSideMover();
        model.transform.TweenLocalMove(Vector3.Zero, 0.3f);
    }
}
