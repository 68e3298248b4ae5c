using System.Numerics;
using RugRun.Platform;
using RugRun.Tuning;
using Vantel.Core;

namespace RugRun.Content.Runner;

/// <summary>
/// The finish's tally banner on the shell's canvas, above the middle of the screen where the workshop's
/// panels leave room: a dark plate with the rugs carried in large cream letters and the run's earnings
/// under them, hidden until a run crosses its finish line.
/// </summary>
public static class FinishTallyBanner
{
    private static readonly Vector2 Anchor = new(0.5f, 0.66f);
    private static readonly Vector2 Size = new(860, 300);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static FinishTally Build(UIManager ui)
    {
        var root = UiKit.At(ShellPanels.CanvasOf(ui).transform, "Finish Tally", Anchor, Vector2.Zero, Size);
        var tally = root.AddComponent<FinishTally>();
        var banner = UiKit.Fill(root.transform, "Tally Banner");
        UiKit.Box(banner.transform, "Tally Plate", Palette.Badge, Centre, Vector2.Zero, Size).shape = ImageShape.RoundedRectangle;
        tally.rugs = UiKit.Label(banner.transform, "Rugs Carried", "", 110, Palette.Cream, Centre, new Vector2(0, 55), new Vector2(Size.X - 60, 140));
        tally.rugs.bold = true;
        tally.earnings = UiKit.Label(banner.transform, "Run Earnings", "", 76, Palette.Gold, Centre, new Vector2(0, -80), new Vector2(Size.X - 60, 100));
        tally.earnings.bold = true;
        banner.SetActive(false);
        tally.banner = banner;
        return tally;
    }
}
