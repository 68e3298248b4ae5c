using RugRun.Platform;

/// <summary>
/// Shows a field's area and takes its barrier away once the price is paid, together with the openers it
/// chains (one level deep). An opened area is never hidden again.
/// </summary>
public class ObjectOpener : Component
{
    public List<ObjectOpener> _objectOpener = [];
    public GameObject blocker = null!;
    public bool isOpened;
    public Transform fieldRoot = null!;

    public void CheckOpener(int amount)
    {
        if (amount > 0)
        {
            Hide();
            return;
        }
        Reveal();
        foreach (var chained in _objectOpener) chained.Reveal();
    }

    private void Reveal()
    {
        if (isOpened) return;
        fieldRoot.gameObject.SetActive(true);
        isOpened = true;
        blocker.SetActive(false);
    }

    private void Hide()
    {
        if (!isOpened) fieldRoot.gameObject.SetActive(false);
    }
}
