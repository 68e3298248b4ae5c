/*
 * Picks at random between a visible and a hidden dirt overlay and between two materials for the
 * rug itself, with separate calls for forcing either outcome.
 */
using RugRun.Platform;

/// <summary>Gives a rug a random dirt overlay and a random plain or finished look.</summary>
public class HaliRandomize : Component
{
    public MeshRenderer DirtRenderer = null!;
    public MeshRenderer rendere = null!;
    public Material[] dirtMats = [];
    public Material rawMat = null!;
    public Material shinmat = null!;

    /// <summary>
    /// Shows the overlay about one time in five, with whatever material and turn it already has;
    /// RandomizeDirtMaterials changes those.
    /// </summary>
    public void RandomizeDirt()
    {
        if (Rng.value < 0.2f) OpenDirt();
        else CloseDirt();
    }

    public void OpenDirt() => DirtRenderer.gameObject.SetActive(true);

    public void CloseDirt() => DirtRenderer.gameObject.SetActive(false);

    public void RandomizeDirtMaterials() => DirtLook.Pick(DirtRenderer, dirtMats);

    public void RandomizeFine()
    {
        if (Rng.value < 0.5f) SetFine();
        else SetRaw();
    }

    public void SetFine() => rendere.material = shinmat;

    public void SetRaw() => rendere.material = rawMat;
}
