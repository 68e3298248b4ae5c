/*
 * Checks how anchors, pivots, offsets and the canvas scale turn into positions and sizes on
 * screen. The tests build elements through the fixture's helpers inside host.Build, change
 * something, and compare the result with worked numbers. Reference units belong to a 1080 x 1920
 * layout, while position and screenRect are in window pixels, so at the starting 540 x 960 window
 * one unit is half a pixel. Some checks read straight after a change, while others step the host
 * first so that pending re-flows and input are done.
 */
using System.Numerics;
using RugRun.Platform;

namespace RugRun.Platform.Tests.UI;

public class RectTransformTests : UiFixture
{
    [Fact]
    public void The_canvas_scales_the_reference_layout_to_the_window()
    {
        // 540 x 960 is half of 1080 x 1920 both ways.
        Assert.Equal(0.5f, canvas.scaleFactor, 5);
        var rt = canvas.GetComponent<Canvas>()!.rectTransform;
        Near(new Vector2(1080, 1920), rt.size);
        // The canvas's position is its centre in window pixels, half of 540 x 960, although its
        // size stays in reference units.
        Near(new Vector2(270, 480), new Vector2(rt.position.X, rt.position.Y));

        // A window twice as wide blends the two ratios: sqrt(1 * 0.5).
        Resize(1080, 960);
        Assert.Equal(MathF.Sqrt(0.5f), canvas.scaleFactor, 4);
        // A match of 1 takes the height ratio alone, 960 / 1920, so the doubled width stops
        // counting.
        canvas.matchWidthOrHeight = 1f;
        host.Step();
        Assert.Equal(0.5f, canvas.scaleFactor, 5);
    }

    [Fact]
    public void Anchored_positions_and_sizes_give_screen_rectangles_in_pixels()
    {
        RectTransform corner = null!, centre = null!;
        host.Build(() =>
        {
            // Element puts the pivot at the anchor as well, so the offset runs from the window's
            // top-right corner to the element's own top-right corner.
            corner = Element("corner", new Vector2(1, 1), new Vector2(-20, -40), new Vector2(200, 100));
            centre = Element("centre", new Vector2(0.5f, 0.5f), new Vector2(100, 0), new Vector2(50, 50));
        });
        // Reference units are half a pixel: the top-right corner sits 10 and 20 pixels in from the window's.
        var r = corner.screenRect;
        // The maximum is (530, 940); the minimum lies a further 100 and 50 pixels in, which is
        // half of the 200 x 100 size.
        Near(new Vector2(540 - 10 - 100, 960 - 20 - 50), r.min);
        Near(new Vector2(530, 940), r.max);
        Near(new Vector2(270 + 50, 480), centre.screenRect.center);
        Near(new Vector2(320, 480), new Vector2(centre.position.X, centre.position.Y));
    }

    /// <summary>
    /// The cases cover opposite corners and windows that grow, shrink and change shape. For 400 x
    /// 1200 the ratios are 0.370 and 0.625, so the scale is about 0.481 and the 30-unit inset
    /// becomes about 14.4 pixels.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 540, 960, 1080, 960)]
    [InlineData(1f, 1f, 540, 960, 1080, 960)]
    [InlineData(1f, 0f, 540, 960, 400, 1200)]
    [InlineData(0f, 1f, 1080, 1920, 540, 960)]
    public void A_window_resize_keeps_an_anchored_element_at_its_corner(float ax, float ay, int w1, int h1, int w2, int h2)
    {
        Resize(w1, h1);
        RectTransform rt = null!;
        var anchor = new Vector2(ax, ay);
        // 30 reference units in from the corner on both axes.
        var inset = new Vector2(ax == 0 ? 30 : -30, ay == 0 ? 30 : -30);
        // The element is built before the second resize, so it has to be moved by the re-flow and
        // cannot simply be placed right at the start.
        host.Build(() => rt = Element("pinned", anchor, inset, new Vector2(80, 80)));

        Resize(w2, h2);
        var s = canvas.scaleFactor;
        var expectedPivot = new Vector2(ax * w2, ay * h2) + inset * s;
        Near(expectedPivot, new Vector2(rt.position.X, rt.position.Y), 1e-2f);
        // The resize may change the pixels but not the anchored position, which stays in reference
        // units.
        Near(inset, rt.anchoredPosition);
    }

    [Fact]
    public void Stretched_corner_offsets_fill_the_parent_less_their_margins()
    {
        RectTransform panel = null!, fill = null!;
        host.Build(() =>
        {
            panel = Element("panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 300));
            fill = (RectTransform)GameObject.Create<RectTransform>("fill", panel).transform;
            fill.anchorMin = Vector2.Zero;
            fill.anchorMax = Vector2.One;
            fill.offsetMin = new Vector2(10, 20);
            fill.offsetMax = new Vector2(-30, -40);
        });
        // 400 - 10 - 30 by 300 - 20 - 40: with the anchors at opposite corners, the size comes
        // from the parent less the offsets. The maximum offsets are negative because they point
        // inwards from the top-right corner.
        Near(new Vector2(360, 240), fill.size);
        Near(new Vector2(10, 20), fill.offsetMin);
        Near(new Vector2(-30, -40), fill.offsetMax);

        // Zero offsets make it exactly its parent's rectangle; a new parent size follows.
        fill.offsetMin = fill.offsetMax = Vector2.Zero;
        // Only the panel is resized, and the rectangles are read without a step in between, so the
        // fill must already follow when it is asked for.
        panel.sizeDelta = new Vector2(600, 200);
        var pr = panel.screenRect;
        var fr = fill.screenRect;
        Near(pr.min, fr.min);
        Near(pr.max, fr.max);
    }

    [Fact]
    public void Tweens_and_world_moves_are_screen_pixels_and_later_re_flows_keep_them()
    {
        RectTransform rt = null!;
        // The pivot is the bottom-left corner, which is why screenRect.min can be compared with
        // the position directly.
        host.Build(() => rt = Element("icon", new Vector2(0, 0), new Vector2(100, 100), new Vector2(20, 20)));
        rt.position = new Vector3(400, 300, 0);
        Near(new Vector2(400, 300), rt.screenRect.min);
        rt.TweenMove(new Vector3(500, 100, 0), 0.2f);
        // Runs past the 0.2 second tween, so the end point is what gets checked, after further
        // frames have had a chance to re-flow the element.
        host.StepSeconds(0.3f);
        Near(new Vector2(500, 100), rt.screenRect.min, 1e-2f);
        // The world move is written back into the anchored position: 500 and 100 pixels at a scale
        // of 0.5 are 1000 and 200 units.
        Near(new Vector2(1000, 200), rt.anchoredPosition, 1e-2f);
    }

    [Fact]
    public void Moving_to_a_new_parent_keeps_the_world_position()
    {
        RectTransform a = null!, b = null!, child = null!;
        host.Build(() =>
        {
            a = Element("a", new Vector2(0, 0), new Vector2(100, 100), new Vector2(200, 200));
            b = Element("b", new Vector2(1, 1), new Vector2(-100, -100), new Vector2(300, 100));
            child = Element("child", new Vector2(0.5f, 0.5f), new Vector2(10, 10), new Vector2(20, 20), a);
        });
        var before = child.position;
        child.SetParent(b);
        // The step lets a re-flow under the new parent run; the child must not shift in it, even
        // though b has another anchor, pivot and size than a.
        host.Step();
        Assert.Equal(before, child.position);
    }

    [Fact]
    public void A_copied_element_keeps_its_anchored_position_under_its_new_parent()
    {
        var template = GameObject.CreateTemplate<RectTransform>("row");
        var trt = (RectTransform)template.transform;
        trt.anchorMin = trt.anchorMax = new Vector2(0, 1);
        trt.anchoredPosition = new Vector2(15, -25);

        RectTransform panel = null!;
        host.Build(() => panel = Element("panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 300)));
        var copy = (RectTransform)EngineObject.Instantiate(template, panel).transform;
        Near(new Vector2(15, -25), copy.anchoredPosition);
        // The 400 x 300 panel has its pivot in the middle, so its top-left corner is at (-200,
        // 150) and the copy lands at (-185, 125).
        Near(new Vector2(-200 + 15, 150 - 25), new Vector2(copy.localPosition.X, copy.localPosition.Y));
    }

    // The canvas only re-flows what changed: an element deep under a change (made to its panel or above it,
    // while it shows or while the panel is hidden) must end where the same element built afresh stands.
    [Theory]
    [InlineData("size", false)]
    [InlineData("size", true)]
    [InlineData("outer size", true)]
    [InlineData("anchors", false)]
    [InlineData("anchors", true)]
    [InlineData("pivot", true)]
    [InlineData("window", false)]
    [InlineData("parent", false)]
    public void A_change_reaches_the_elements_under_it_as_if_they_were_built_after_it(string change, bool hiddenMeanwhile)
    {
        RectTransform outer = null!, other = null!;
        (RectTransform panel, RectTransform leaf) Tree(Transform parent)
        {
            var panel = Element("panel", new Vector2(0.2f, 0.8f), new Vector2(30, -20), new Vector2(300, 200), parent);
            var middle = Element("middle", new Vector2(1, 0), new Vector2(-10, 10), new Vector2(120, 80), panel);
            // Parting the anchors makes the middle element stretch over half the panel's width, so
            // a change to the panel alters its size as well as its place, and the leaf at its
            // top-left corner depends on both.
            middle.anchorMin = new Vector2(0.5f, 0);
            var leaf = Element("leaf", new Vector2(0, 1), new Vector2(5, -5), new Vector2(20, 20), middle);
            return (panel, leaf);
        }
        void Change(RectTransform panel)
        {
            switch (change)
            {
                case "size": panel.sizeDelta = new Vector2(500, 90); break;
                case "outer size": outer.sizeDelta = new Vector2(640, 700); break;
                case "anchors": panel.anchorMin = new Vector2(0.1f, 0.3f); break;
                case "pivot": panel.pivot = new Vector2(0, 0); break;
                // Without keeping the world position, the panel holds its anchored values and is
                // placed afresh against the new parent, as a newly built one would be.
                case "parent": panel.SetParent(other, worldPositionStays: false); break;
                // The resize is done by the caller, since it needs a step of its own and applies
                // to the whole canvas.
                case "window": break;
            }
        }
        static Vector2 At(RectTransform rt) => new(rt.position.X, rt.position.Y);

        (RectTransform panel, RectTransform leaf) early = (null!, null!);
        host.Build(() =>
        {
            outer = Element("outer", new Vector2(0, 1), new Vector2(40, -60), new Vector2(800, 900));
            other = Element("other", new Vector2(0, 0), new Vector2(100, 100), new Vector2(600, 500));
            early = Tree(outer);
        });
        host.Step();
        if (hiddenMeanwhile) early.panel.gameObject.SetActive(false);
        if (change == "window") Resize(700, 900);
        Change(early.panel);
        // While the panel is hidden this step passes over the change, so the leaf can end up right
        // only if the change is still picked up once the panel is shown again.
        host.Step();
        early.panel.gameObject.SetActive(true);
        host.Step();
        var reached = At(early.leaf);

        (RectTransform panel, RectTransform leaf) fresh = (null!, null!);
        host.Build(() => fresh = Tree(change == "parent" ? other : outer));
        // These two changes are already in place for the fresh tree: outer keeps its new size, and
        // the tree was built directly under other. The rest act on the panel itself, so they are
        // repeated here.
        if (change != "outer size" && change != "parent") Change(fresh.panel);
        host.Step();
        Near(At(fresh.leaf), reached);
    }

    public static TheoryData<Type> NeedRectTransforms => new() { typeof(Canvas), typeof(Image), typeof(Text) };

    [Theory, MemberData(nameof(NeedRectTransforms))]
    public void Ui_components_on_a_plain_transform_are_refused_with_a_clear_error(Type type)
    {
        // The exception thrown while adding the component has to come out through host.Build with
        // its type unchanged, as Assert.Throws accepts no derived or wrapping type.
        var e = Assert.Throws<InvalidOperationException>(() => host.Build(() => new GameObject("plain").AddComponent(type)));
        Assert.Contains("RectTransform", e.Message);
    }
}
