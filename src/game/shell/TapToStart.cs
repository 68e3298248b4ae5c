using RugRun.Content;
using RugRun.Platform;

/// <summary>Catches the first tap (a click, Space or Enter), runs its listeners and hides itself, so it acts once.</summary>
public class TapToStart : Component
{
    public CallbackList OnClick = new();

    public override void Update()
    {
        if (!Tap.Down()) return;
        OnClick.Invoke();
        gameObject.SetActive(false);
    }
}
