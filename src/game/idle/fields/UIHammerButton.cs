using RugRun.Content;
using RugRun.Platform;
using RugRun.Tuning;

/// <summary>
/// The brush button: switches brushing on and off and shows the mode, white for on and grey for off.
/// Switching on throws the carried pile away, since a brushing character carries nothing.
/// </summary>
public class UIHammerButton : Component
{
    private static readonly Color On = new(1, 1, 1, 1);
    private static readonly Color Off = new(0.66f, 0.66f, 0.66f, 1);

    public Image BrushButton = null!;
    public Text BrushButtonText = null!;
    public PlayerIdleModelRoot playerIdle = null!;

    public override void Start() => ChangeUI();

    public void HammerSwitcher()
    {
        playerIdle.SwitchHammerActivation();
        ChangeUI();
    }

    /// <summary>Switches brushing off, with the off look; does nothing while it is off.</summary>
    public void Reset()
    {
        if (playerIdle.isHammerActive) HammerSwitcher();
    }

    private void ChangeUI()
    {
        bool on = playerIdle.isHammerActive;
        BrushButton.color = on ? On : Off;
        BrushButtonText.color = on ? On : Off;
        if (on) IdleStackManager.instance.ThrowOutStack();
        JoystickPlayerController.instance.UpdateBrushBool(on);
        UiKit.Pulse(BrushButton.transform, WorkshopTuning.Game.BrushPulse);
    }
}
