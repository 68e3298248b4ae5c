using System.Numerics;

namespace RugRun.Platform.Tests.UI;

/// <summary>The submit key presses the one button the screen offers: the top-most submit target on screen that can act and that a click could reach.</summary>
public sealed class SubmitKeyTests : UiFixture
{
    [Theory]
    // lower is a target, upper is a target, upper's x, upper can act -> the button pressed
    [InlineData(true, true, 0f, true, "upper")]
    [InlineData(true, false, 0f, true, "lower")]
    [InlineData(true, true, 0f, false, "lower")]
    [InlineData(true, true, 900f, true, "lower")]
    [InlineData(false, false, 0f, true, "none")]
    public void Enter_presses_the_top_most_submit_target_on_screen_that_can_act(bool lowerTarget, bool upperTarget, float upperX, bool upperInteractable, string pressed)
    {
        var clicks = new List<string>();
        host.Build(() =>
        {
            var (lower, _) = MakeButton("lower", new Vector2(0, -200), new Vector2(300, 150));
            lower.submitTarget = lowerTarget;
            lower.onClick.AddListener(() => clicks.Add("lower"));
            // Drawn later, so on top; at x 900 it stands off the right edge of the 1080-unit-wide screen.
            var (upper, _) = MakeButton("upper", new Vector2(upperX, 200), new Vector2(300, 150));
            upper.submitTarget = upperTarget;
            upper.interactable = upperInteractable;
            upper.onClick.AddListener(() => clicks.Add("upper"));
        });
        host.Step();

        host.Key(Key.Enter);
        host.Step(3);
        Assert.Equal(pressed == "none" ? [] : [pressed], clicks);
        host.Key(Key.Space);
        host.Step(3);
        Assert.Equal(pressed == "none" ? 0 : 1, clicks.Count);
    }

    [Theory]
    // what is drawn over the upper button's centre -> the button pressed
    [InlineData("its own caption", "upper")]
    [InlineData("a shade that takes the pointer", "lower")]
    [InlineData("a shade the pointer passes through", "upper")]
    public void A_button_under_something_that_takes_the_pointer_is_not_on_offer(string cover, string pressed)
    {
        var clicks = new List<string>();
        host.Build(() =>
        {
            var (lower, _) = MakeButton("lower", new Vector2(0, -200), new Vector2(300, 150));
            lower.submitTarget = true;
            lower.onClick.AddListener(() => clicks.Add("lower"));
            var (upper, _) = MakeButton("upper", new Vector2(0, 200), new Vector2(300, 150));
            upper.submitTarget = true;
            upper.onClick.AddListener(() => clicks.Add("upper"));
            // Drawn after both: as a child of the upper button, or over the upper half of the screen.
            var over = cover == "its own caption"
                ? Element("caption", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 80), upper.transform)
                : Element("shade", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1080, 900));
            over.gameObject.AddComponent<Image>().raycastTarget = cover != "a shade the pointer passes through";
        });
        host.Step();

        host.Key(Key.Enter);
        host.Step(2);
        Assert.Equal([pressed], clicks);
    }

    [Theory]
    // where the button stands, whether a shade covers it, whether it can act -> pressed by its key
    [InlineData(0f, false, true, true)]
    [InlineData(900f, false, true, false)]
    [InlineData(0f, true, true, false)]
    [InlineData(0f, false, false, false)]
    public void A_shortcut_key_presses_its_button_on_the_same_terms_as_the_submit_key(float x, bool covered, bool interactable, bool pressed)
    {
        var clicks = 0;
        host.Build(() =>
        {
            var (button, _) = MakeButton("brush", new Vector2(x, 0), new Vector2(300, 150));
            button.shortcutKey = Key.B;
            button.interactable = interactable;
            button.onClick.AddListener(() => clicks++);
            if (covered) Element("shade", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1080, 1920)).gameObject.AddComponent<Image>();
        });
        host.Step();

        host.Key(Key.Enter);
        host.Key(Key.C);
        host.Step(2);
        Assert.Equal(0, clicks);
        host.Key(Key.B);
        host.Step(2);
        Assert.Equal(pressed ? 1 : 0, clicks);
    }
}
