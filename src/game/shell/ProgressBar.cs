/*
 * Builds the static parts of a run's progress display once and hands the moving ones to a
 * RunProgress component. Build nests plate, track and fill under the in-game panel, has Flag draw
 * the finish mark past the track's right end, then passes the component its references. Nothing
 * here updates the fill afterwards.
 */
using System.Numerics;
using RugRun.Content.Runner;
using RugRun.Platform;
using RugRun.Tuning;
using Vantel.Core;

namespace RugRun.Content;

/// <summary>
/// The runner's progress bar in the in-game panel, below the level number and the counter, in their
/// style: a dark plate, a darker track, a gold fill towards a chequered finish flag.
/// </summary>
public static class ProgressBar
{
    private const float Width = 1000f;
    private const float Height = 64f;
    private const float TrackWidth = 860f;
    private const float TrackHeight = 26f;
    private static readonly Color Track = new(0.04f, 0.03f, 0.02f, 0.9f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static RunProgress Build(UIManager ui)
    {
        var root = UiKit.At(ui.InGamePanel.transform, "Progress", Top, new Vector2(0, -222), new Vector2(Width, Height));
        // The component sits on the root and the visuals on a child, so hiding the child leaves
        // the component's own object active.
        var progress = root.AddComponent<RunProgress>();
        var bar = UiKit.Fill(root.transform, "Progress Bar");
        UiKit.Box(bar.transform, "Progress Back", Palette.Badge, Centre, Vector2.Zero, new Vector2(Width, Height)).shape = ImageShape.RoundedRectangle;
        var trackLeft = 30f;
        // Placed by its middle: 30 + 860 / 2 = 460, so the track runs from 30 to 890 on the
        // 1000-wide plate.
        var track = UiKit.Box(bar.transform, "Progress Track", Track, Left, new Vector2(trackLeft + TrackWidth / 2, 0), new Vector2(TrackWidth, TrackHeight));
        track.shape = ImageShape.RoundedRectangle;

        var fill = UiKit.Box(track.transform, "Progress Fill", Palette.Gold, Left, Vector2.Zero, new Vector2(0, TrackHeight));
        fill.shape = ImageShape.RoundedRectangle;
        var fillRect = (RectTransform)fill.transform;
        // With anchor and pivot both on the left edge, a change of width moves only the right end;
        // the fill starts empty at width 0.
        fillRect.pivot = Left;
        fillRect.anchoredPosition = Vector2.Zero;

        Flag(bar.transform, new Vector2(trackLeft + TrackWidth + 50, 0));

        progress.bar = bar;
        progress.fill = fillRect;
        progress.trackWidth = TrackWidth;
        return progress;
    }

    // A small chequered flag: two by three squares on a pole.
    private static void Flag(Transform parent, Vector2 at)
    {
        const float square = 13f;
        var flag = UiKit.At(parent, "Finish Flag", Left, at, new Vector2(3 * square + 8, 2 * square + 24));
        UiKit.Box(flag.transform, "Pole", Palette.Cream, Left, new Vector2(2, 0), new Vector2(4, 2 * square + 24));
        // Colours alternate with the parity of row + col. Columns start at x = 4, the pole's right
        // edge; row centres lie at 12.5 and -0.5, towards the pole's top.
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 3; col++)
                UiKit.Box(flag.transform, "Square", (row + col) % 2 == 0 ? Palette.Cream : Palette.Ink, Left,
                    new Vector2(4 + square * (col + 0.5f), square * (0.5f - row) + 6), new Vector2(square, square));
    }
}
