using System.Numerics;
using RugRun.Platform;
using RugRun.Tuning;

/// <summary>
/// The idle character's controller and the one place the rest of the workshop reaches it through: it
/// starts and ends the joystick phase, forwards the pose switches and remembers where the character
/// stands between levels.
/// </summary>
public class JoystickPlayerController : Component
{
    public static JoystickPlayerController instance = null!;

    public Transform charRoot = null!;
    public PlayerIdleModelRoot playerIdle = null!;
    public JoystickHandler _joystickHandler = null!;
    public JoystickHelper _joystickHelper = null!;
    public Vector3 startPos;
    public IdleAnimController _animator = null!;

    public override void Awake()
    {
        instance = this;
        startPos = transform.position;
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null!;
    }

    // The joystick stays hidden and inert through the runner phase.
    public override void Start() => _joystickHandler.SetJoystickObject(charRoot);

    /// <summary>A developer key: A gives 250 money (not saved until the next save).</summary>
    public override void Update()
    {
        if (Application.developerKeys && Input.GetKeyDown(Key.A))
            SaveLoadSystem.instance.PlayerMoney = MoneySum.Of(SaveLoadSystem.instance.PlayerMoney, MoneyAmounts.DevelopmentGrant);
    }

    public bool ReturnHammerActive() => playerIdle.isHammerActive;

    public void CheckSpeed(float velocity) => _animator.CheckSpeed(velocity);

    public void CheckStack(int stackCount) => _animator.CheckStack(stackCount);

    public void UpdateBrushBool(bool ifTrue) => _animator.UpdateBrushBool(ifTrue);

    public void EnableJoystick() => _joystickHandler.EnableJoystick();

    public void DisableJoystick() => _joystickHandler.DisableJoystick();

    public void SetLevelEnd()
    {
        _joystickHelper.ActivateJoystickHelper();
        _joystickHandler.EnableJoystick();
    }

    /// <summary>Stops the stick and sends the character home, facing the camera.</summary>
    public void ResetLevelEnd()
    {
        _joystickHandler.DisableJoystick();
        transform.TweenMove(startPos, 0.3f);
        transform.TweenRotate(Vector3.Zero, 0.3f);
        charRoot.rotation = Transform.LookRotation(-Vector3.UnitZ, Vector3.UnitY);
    }
}
