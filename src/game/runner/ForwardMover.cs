using RugRun.Platform;
using RugRun.Tuning;

/// <summary>Runs the character's root object towards +z, building up to its speed.</summary>
public class ForwardMover : Component
{
    public float speed = RunnerTuning.Game.RunSpeed;
    private float currentSpeed;
    private float _acrate = RunnerTuning.Game.RunAcceleration;
    // Named as the scene knows it: true means the mover runs.
    private bool disableMovement = true;

    public override void Update()
    {
        if (disableMovement) MoveForward();
    }

    public void MoveForward()
    {
        // Accelerating only while at or under the target lets the last step overshoot it by one frame's gain;
        // from there the speed holds.
        if (currentSpeed <= speed) currentSpeed += _acrate * Time.deltaTime;
        var p = transform.position;
        p.Z += currentSpeed * Time.deltaTime;
        transform.position = p;
    }

    public void Slow(float newSpeed) => currentSpeed = newSpeed;

    public void EnableMovement() => disableMovement = true;

    public void DisableMovement() => disableMovement = false;
}
