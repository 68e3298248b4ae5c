using RugRun.Platform;

namespace Vantel.UI.Leaderboard;

/// <summary>
/// A row's small flag, drawn from plain shapes: the country is the last two letters of the handle's key.
/// The player's row shows its own badge instead.
/// </summary>
public sealed class CountryFlag : Component
{
    /// <summary>The shapes a flag is drawn with, back to front; a flag uses as many as its design has parts.</summary>
    public Image[] parts = [];

    public void ShowCountry(string key) => Show(FlagDesigns.For(key));

    public void ShowPlayer() => Show(FlagDesigns.Player);

    private void Show(FlagPart[] design)
    {
        for (int i = 0; i < parts.Length; i++)
        {
            var image = parts[i];
            var shown = i < design.Length;
            image.gameObject.SetActive(shown);
            if (!shown) continue;
            var part = design[i];
            var rt = image.rectTransform;
            rt.anchorMin = part.min;
            rt.anchorMax = part.max;
            rt.sizeDelta = System.Numerics.Vector2.Zero;
            rt.anchoredPosition = System.Numerics.Vector2.Zero;
            image.color = part.color;
            image.shape = part.shape;
        }
    }
}
