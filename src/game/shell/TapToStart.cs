using RugRun.Platform;

/// <summary>Catches the first tap, runs its listeners and hides itself, so it acts once.</summary>
public class TapToStart : Component
{
    public CallbackList OnClick = new();

    public override void Update()
    {
        // The primary pointer is also touch 0, so its press covers a touch going down.
        if (!Input.GetMouseButtonDown(0)) return;
        OnClick.Invoke();
        gameObject.SetActive(false);
    }
}
