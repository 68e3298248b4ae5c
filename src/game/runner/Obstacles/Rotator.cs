using RugRun.Platform;

/// <summary>Spins its object about its own axes. The speeds are degrees per frame, not per second.</summary>
public class Rotator : Component
{
    public float rotateSpeedX;
    public float rotateSpeedY;
    public float rotateSpeedZ;

    public override void Update() => transform.Rotate(rotateSpeedX, rotateSpeedY, rotateSpeedZ);
}
