/*
 * Checks the vertical layout by building a list of four rows through the fixture, hiding one,
 * stepping the host so the layout runs, then comparing the placed rows with hand-worked sums.
 */
using System.Numerics;
using RugRun.Platform;

namespace RugRun.Platform.Tests.UI;

public class LayoutTests : UiFixture
{
    [Fact]
    public void Rows_stack_from_the_top_in_sibling_order_and_skip_hidden_ones()
    {
        RectTransform list = null!;
        var rows = new List<RectTransform>();
        host.Build(() =>
        {
            list = Element("list", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 1000));
            var layout = list.gameObject.AddComponent<VerticalLayoutGroup>();
            layout.spacing = 10;
            layout.paddingTop = 20;
            layout.paddingLeft = layout.paddingRight = 50;
            // The 999 offsets and the width of 100 are wrong on purpose, so the checks pass only
            // if the layout overwrites them; the heights 100, 110, 120 and 130 differ so that a
            // swapped order would show.
            for (int i = 0; i < 4; i++) rows.Add(Element($"row{i}", new Vector2(0.5f, 0.5f), new Vector2(999, 999), new Vector2(100, 100 + 10 * i), list));
        });
        rows[2].gameObject.SetActive(false);
        host.Step();

        // Local y is the row's centre below the list's centre (the list's pivot): 500 - 20 - half a row.
        Assert.Equal(500f - 20 - 50, rows[0].localPosition.Y, 3);
        Assert.Equal(500f - 20 - 100 - 10 - 55, rows[1].localPosition.Y, 3);
        Assert.Equal(500f - 20 - 100 - 10 - 110 - 10 - 65, rows[3].localPosition.Y, 3);
        // 600 wide less 50 of padding on both sides.
        Assert.All(new[] { rows[0], rows[1], rows[3] }, r => Assert.Equal(500f, r.size.X, 3));
        Assert.Equal(0f, rows[0].localPosition.X, 3);
        Assert.Equal(20 + 100 + 10 + 110 + 10 + 130f, list.GetComponent<VerticalLayoutGroup>()!.preferredHeight, 3);

        // Scrolling the list by a row's local y brings that row to the list's anchor.
        list.localPosition = new Vector3(list.localPosition.X, -rows[1].localPosition.Y, 0);
        // Row 1 has local y 315, so moving the list to -315 cancels it out.
        Assert.Equal(canvas.rectTransform.position.Y, rows[1].position.Y, 2);
    }
}
