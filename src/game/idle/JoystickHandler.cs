using System.Numerics;
using RugRun.Platform;
using RugRun.Tuning;

/// <summary>
/// Turns the stick into the idle character's velocity on the floor, every physics step. The stick's axes
/// are the world's (up the screen is +z), not the camera's; the whole velocity is written each step, so
/// the character never drifts or falls while it is controlled here.
/// </summary>
public class JoystickHandler : Component
{
    public GameObject joystickCanvas = null!;
    public DynamicJoystick _joystick = null!;
    public float speed = WorkshopTuning.Game.WalkSpeed;
    public Rigidbody rb = null!;
    public Transform charRoot = null!;
    public float charSpeed;
    public bool disableMovement = true;
    public Vector3 direction;
    public Vector3 lastDirection;

    public override void FixedUpdate()
    {
        if (disableMovement)
        {
            rb.velocity = Vector3.Zero;
            return;
        }
        direction = Vector3.UnitZ * _joystick.Vertical + Vector3.UnitX * _joystick.Horizontal;
        if (direction.LengthSquared() < 9.9999994e-11f)
        {
            rb.velocity = direction * speed;
            charSpeed = 0f;
            JoystickPlayerController.instance.CheckSpeed(0f);
            return;
        }
        charSpeed = 1f;
        lastDirection = direction;
        rb.velocity = direction * speed;
        charRoot.rotation = Transform.LookRotation(direction, Vector3.UnitY);
        JoystickPlayerController.instance.CheckSpeed(1f);
    }

    public void SetJoystickObject(Transform root)
    {
        charRoot = root;
        DisableJoystick();
    }

    public void EnableJoystick()
    {
        disableMovement = false;
        joystickCanvas.SetActive(true);
    }

    public void DisableJoystick()
    {
        disableMovement = true;
        _joystick.OnPointerUp(null);
        joystickCanvas.SetActive(false);
        JoystickPlayerController.instance.CheckSpeed(0f);
    }
}
