using RugRun.Platform;

/// <summary>
/// The idle character's body. What it touches decides what happens: an empty ground takes the top rug
/// of the pile, a ground with a rug joins the brushing list while touched; the workshop's exit and the
/// unlock pads know the character by this component. It also holds the brushing switch and the brush.
/// </summary>
public class PlayerIdleModelRoot : Component
{
    public Transform brushObject = null!;
    public CollectibleFixer _fixer = null!;
    public bool isHammerActive;

    public override void OnTriggerEnter(Collider other)
    {
        var ground = other.GetComponent<Ground>();
        if (ground is null) return;
        if (ground.IsEmpty() == -1) ground.TakeCollectible(() => _fixer.AddIntoList(ground));
        // Read again: a ground filled just now is listed a second time, which improves it at once
        // while brushing is on and does nothing otherwise.
        if (ground.IsEmpty() != -1) _fixer.AddIntoList(ground);
    }

    public override void OnTriggerExit(Collider other)
    {
        var ground = other.GetComponent<Ground>();
        if (ground is not null && ground.IsEmpty() != -1) _fixer.RemoveFromList(ground);
    }

    public bool ReturnHammerActive() => isHammerActive;

    public void SwitchHammerActivation()
    {
        isHammerActive = !isHammerActive;
        brushObject.gameObject.SetActive(isHammerActive);
        _fixer.FixerActivator(isHammerActive);
    }
}
