using RugRun.Platform;

/// <summary>
/// Sits on a UI event object that comes with a copied piece of interface; when the scene already has
/// one, this copy removes itself so that clicks are not handled twice.
/// </summary>
public class GavrelInputEventDestroyer : Component
{
    public override void Start()
    {
        foreach (var events in FindObjectsOfType<EventSystem>())
        {
            if (events.gameObject == gameObject) continue;
            Destroy(gameObject);
            return;
        }
    }
}
