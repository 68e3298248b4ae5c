using RugRun.Platform;

/// <summary>
/// The idle character's body. What it touches decides what happens: the workshop's exit and the unlock
/// pads know the character by this component, and it holds the brushing switch and the brush model.
/// </summary>
public class PlayerIdleModelRoot : Component
{
    public Transform brushObject = null!;
    public bool isHammerActive;

    public bool ReturnHammerActive() => isHammerActive;

    public void SwitchHammerActivation()
    {
        isHammerActive = !isHammerActive;
        brushObject.gameObject.SetActive(isHammerActive);
    }
}
