using System.Numerics;
using RugRun.Platform;
using RugRun.Tuning;
using Vantel.Core;

namespace RugRun.Content;

/// <summary>The in-game panel's money counter (the sum the player has) and level number.</summary>
public static class InGameCounter
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Fills the shell's in-game panel; returns the counter's coin icon, where money icons land and leave from.</summary>
    public static Transform Build(UIManager ui)
    {
        var panel = ui.InGamePanel.transform;
        var money = UiKit.At(panel, "Money", new Vector2(1, 1), new Vector2(-230, -110), new Vector2(380, 120));
        UiKit.Box(money.transform, "Money Back", Palette.Badge, Centre, Vector2.Zero, new Vector2(380, 120));
        var coin = UiKit.Box(money.transform, "Coin", Palette.Gold, new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(84, 84));
        coin.shape = ImageShape.Circle;
        // The mark sits under the coin, so the two pulse together when money icons arrive.
        UiKit.Label(coin.transform, "Coin Mark", "$", 60, Palette.Ink, Centre, Vector2.Zero, new Vector2(84, 84)).bold = true;
        ui.InGameCoinText = UiKit.Label(money.transform, "Money Text", "0", 72, Palette.Cream, Centre, new Vector2(50, 0), new Vector2(260, 110));
        ui.InGameMoneyTextRoot = money;

        var level = UiKit.At(panel, "Level", new Vector2(0, 1), new Vector2(200, -110), new Vector2(320, 120));
        UiKit.Box(level.transform, "Level Back", Palette.Badge, Centre, Vector2.Zero, new Vector2(320, 120));
        UiKit.Label(level.transform, "Level Caption", "LEVEL", 40, Palette.Gold, Centre, new Vector2(-60, 0), new Vector2(160, 100));
        ui.LevelNumber = UiKit.Label(level.transform, "Level Number", "1", 72, Palette.Cream, Centre, new Vector2(80, 0), new Vector2(140, 110));
        return coin.transform;
    }
}
