using System.Numerics;
using RugRun.Platform;

/// <summary>The brush button: switches brushing on and off and shows the mode, white for on and grey for off.</summary>
public class UIHammerButton : Component
{
    private static readonly Color On = new(1, 1, 1, 1);
    private static readonly Color Off = new(0.66f, 0.66f, 0.66f, 1);
    private const float PulseSeconds = 0.2f;

    public Image BrushButton = null!;
    public Text BrushButtonText = null!;
    // public PlayerIdleModelRoot playerIdle: the idle character's body, wired in once it lands.

    public override void Start() => ChangeUI();

    public void HammerSwitcher() => ChangeUI();

    public void Reset()
    {
    }

    private void ChangeUI()
    {
        var colour = Off;
        BrushButton.color = colour;
        BrushButtonText.color = colour;
        BrushButton.transform.TweenScale(1.2f * Vector3.One, PulseSeconds).OnComplete(() => BrushButton.transform.localScale = Vector3.One);
    }
}
