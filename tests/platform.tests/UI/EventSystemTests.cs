/*
 * Drives the pointer over real buttons in a headless host and checks which one gets the click,
 * what state it shows and what lies on top. Most tests start from two overlapping buttons that
 * write their names into a shared list, so the list gives both the receiver and the order of
 * clicks. Input is only queued by the host calls; frames have to be stepped before a press, move
 * or release takes effect. The pixel positions are chosen to fall on one button, on both or on
 * neither.
 */
using System.Numerics;
using RugRun.Platform;

namespace RugRun.Platform.Tests.UI;

public class EventSystemTests : UiFixture
{
    // Canvas units are half a pixel here: a button of 200 x 100 units at the centre covers pixels 220..320 x 455..505.
    private (Button top, Button below, List<string> clicks) TwoOverlappingButtons()
    {
        var clicks = new List<string>();
        Button below = null!, top = null!;
        host.Build(() =>
        {
            below = MakeButton("below", Vector2.Zero, new Vector2(200, 100)).button;
            // Made second, so it lies above its sibling. The offset of 60 units is 30 pixels: it
            // covers 250..350 across, and the two overlap in 250..320.
            top = MakeButton("top", new Vector2(60, 0), new Vector2(200, 100)).button;
        });
        below.onClick.AddListener(() => clicks.Add("below"));
        top.onClick.AddListener(() => clicks.Add("top"));
        return (top, below, clicks);
    }

    [Fact]
    public void A_click_where_two_buttons_overlap_reaches_only_the_top_one()
    {
        var (_, _, clicks) = TwoOverlappingButtons();
        host.Tap(290, 480);
        host.Step(3);
        Assert.Equal(["top"], clicks);

        // Where only the lower one lies, it gets the click.
        host.Tap(230, 480);
        host.Step(3);
        Assert.Equal(["top", "below"], clicks);
    }

    /// <summary>
    /// Counts the frames in which its own Update sees the button go down, which shows whether an
    /// object activated by a click still meets the press behind it.
    /// </summary>
    private sealed class PressCounter : Component
    {
        public int presses;
        public override void Update()
        {
            if (Input.GetMouseButtonDown(0)) presses++;
        }
    }

    /// <summary>A touchpad's tap-to-click: press and release arrive between two frames.</summary>
    private sealed class QuickClick(Vector2 at) : IInputSource
    {
        public bool due;
        public void Sample(RawInput input, long frame, double time)
        {
            input.Pointer = at;
            if (!due) return;
            // One click for each time it is set: without the reset, every later frame would report
            // another press.
            due = false;
            input.ButtonPressed[0] = input.ButtonReleased[0] = true;
        }
    }

    [Fact]
    public void What_a_click_shows_never_sees_the_press_that_made_the_click()
    {
        // A quick click on "next level" must not also count as the new level's first tap.
        Button button = null!;
        GameObject shown = null!;
        host.Build(() =>
        {
            button = MakeButton("next", Vector2.Zero, new Vector2(200, 100)).button;
            shown = new GameObject("level");
            shown.AddComponent<PressCounter>();
            shown.SetActive(false);
        });
        button.onClick.AddListener(() => shown.SetActive(true));
        var click = new QuickClick(new Vector2(270, 480));
        host.Engine.Input.Source = click;
        // A frame with the pointer already over the button, before any press.
        host.Step();
        click.due = true;
        // The object is activated during these frames. If the click were delivered before
        // components update in the same frame, the counter would see the press and read 1.
        host.Step(2);
        Assert.True(shown.activeSelf);
        Assert.Equal(0, shown.GetComponent<PressCounter>()!.presses);
    }

    [Fact]
    public void A_press_that_moves_off_the_button_before_release_does_not_click()
    {
        var (top, _, clicks) = TwoOverlappingButtons();
        host.Press(320, 480);
        host.Step();
        Assert.Equal(Button.State.Pressed, top.state);
        host.Move(500, 900);
        host.Step();
        // The look follows the pointer while the button is still held, not only at the release.
        Assert.Equal(Button.State.Normal, top.state);
        host.Release();
        host.Step(2);
        Assert.Empty(clicks);

        // Moving off and back before the release still clicks.
        host.Press(320, 480);
        host.Step();
        host.Move(500, 900);
        host.Step();
        host.Move(321, 481);
        host.Step();
        host.Release();
        host.Step(2);
        Assert.Equal(["top"], clicks);
    }

    [Fact]
    public void A_release_over_another_button_clicks_neither()
    {
        var (_, _, clicks) = TwoOverlappingButtons();
        // Pixel 330 is on the top button alone and 225 on the lower one alone, so press and
        // release have different targets.
        host.Press(330, 480);
        host.Step();
        host.Move(225, 480);
        host.Step();
        host.Release();
        host.Step(2);
        Assert.Empty(clicks);
    }

    [Fact]
    public void Disabled_buttons_show_their_disabled_look_do_not_click_and_still_shield_what_is_below()
    {
        var (top, _, clicks) = TwoOverlappingButtons();
        var image = top.GetComponent<Image>()!;
        image.color = new Color(1, 0, 0, 1);
        top.interactable = false;
        host.Tap(290, 480);
        host.Step(3);
        // Both buttons lie under the tap, so an empty list also shows that the disabled one did
        // not let it through to the lower one.
        Assert.Empty(clicks);
        Assert.Equal(Button.State.Disabled, top.state);
        Assert.Equal(top.disabledColor * new Color(1, 0, 0, 1), image.drawColor);
        // Its own colour is the game's to set; the look only tints what is drawn.
        Assert.Equal(new Color(1, 0, 0, 1), image.color);

        top.interactable = true;
        host.Step();
        Assert.Equal(new Color(1, 0, 0, 1), image.drawColor);
    }

    [Fact]
    public void Canvas_groups_fade_their_branch_and_can_let_the_pointer_through_or_lock_their_buttons()
    {
        var (top, _, clicks) = TwoOverlappingButtons();
        CanvasGroup group = null!;
        host.Build(() => group = top.gameObject.AddComponent<CanvasGroup>());
        group.alpha = 0.25f;
        // Read without stepping a frame: the group's alpha must count at once.
        Assert.Equal(0.25f, top.GetComponent<Image>()!.effectiveAlpha, 5);

        group.blocksRaycasts = false;
        host.Tap(290, 480);
        host.Step(3);
        Assert.Equal(["below"], clicks);

        group.blocksRaycasts = true;
        // Unlike blocksRaycasts = false, this keeps the button in the pointer's way: the tap is
        // swallowed and no second "below" is added.
        group.interactable = false;
        host.Step();
        host.Tap(290, 480);
        host.Step(3);
        Assert.Equal(["below"], clicks);
        Assert.Equal(Button.State.Disabled, top.state);
    }

    [Fact]
    public void A_label_on_a_button_passes_the_click_to_the_button_and_hidden_elements_take_nothing()
    {
        var (top, _, clicks) = TwoOverlappingButtons();
        host.Build(() =>
        {
            // Centred on the top button, it covers pixels 275..325 across, so the tap at 290 hits
            // the label first and has to be passed up to its parent.
            var label = Element("label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 50), top.transform);
            label.gameObject.AddComponent<Text>().text = "Next";
        });
        host.Tap(290, 480);
        host.Step(3);
        Assert.Equal(["top"], clicks);

        top.gameObject.SetActive(false);
        host.Tap(290, 480);
        host.Step(3);
        Assert.Equal(["top", "below"], clicks);
    }

    [Fact]
    public void Higher_sort_order_canvases_are_on_top_and_the_draw_list_is_back_to_front()
    {
        var (_, _, clicks) = TwoOverlappingButtons();
        Button popup = null!;
        host.Build(() =>
        {
            var overlay = GameObject.Create<RectTransform>("overlay").AddComponent<Canvas>();
            overlay.sortingOrder = 5;
            popup = MakeButton("popup", Vector2.Zero, new Vector2(100, 100), overlay.transform).button;
        });
        popup.onClick.AddListener(() => clicks.Add("popup"));
        var list = new List<Graphic>();
        // The order is the reverse of picking: the last element drawn is the first to get the
        // pointer.
        host.Engine.CollectUiDrawList(list);
        Assert.Equal(["below", "top", "popup"], list.Select(g => g.name));

        // Pixel 270 is on all three buttons, so only the canvas order can decide.
        host.Tap(270, 480);
        host.Step(3);
        Assert.Equal(["popup"], clicks);
    }
}
