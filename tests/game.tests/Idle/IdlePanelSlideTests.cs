using RugRun.Content.Idle;
using RugRun.Platform;

namespace RugRun.Tests.Idle;

/// <summary>The idle panel, on its own canvas: out of view through the run, in for the workshop, out again.</summary>
public sealed class IdlePanelSlideTests
{
    private static (HeadlessHost Host, IdlePanel.Parts Panel) Build(int width, int height)
    {
        var host = new HeadlessHost(1, width, height);
        IdlePanel.Parts panel = null!;
        host.Build(() =>
        {
            panel = IdlePanel.Build(new GameObject("Body").AddComponent<PlayerIdleModelRoot>());
            panel.Brush.enabled = false;   // it would want the whole workshop; only the slide is looked at
        });
        host.Step();
        return (host, panel);
    }

    private static Rect Shown(IdlePanel.Parts panel) => ((RectTransform)panel.Handler.handler).screenRect;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(3840, 1080)]
    [InlineData(5120, 2880)]   // a big window, where 500 pixels do not clear the panel
    public void The_panel_is_wholly_out_of_view_before_and_after_the_workshop_and_wholly_in_during_it(int width, int height)
    {
        var (host, panel) = Build(width, height);
        using var _ = host;
        Assert.True(Shown(panel).xMin >= width, $"the panel starts at x {Shown(panel).xMin} on a window {width} wide");

        panel.Handler.SetEndGame();
        host.StepSeconds(0.6f);
        Assert.InRange(Shown(panel).xMin, 0, width);
        Assert.InRange(Shown(panel).xMax, 0, width);

        panel.Handler.ResetEndGame();
        host.Step();
        Assert.True(Shown(panel).xMin >= width, $"the panel stays at x {Shown(panel).xMin} after the workshop");
    }

    [Fact]
    public void A_workshop_ended_while_the_panel_slides_in_leaves_it_out_of_view()
    {
        var (host, panel) = Build(540, 960);
        using var _ = host;
        panel.Handler.SetEndGame();
        host.StepSeconds(0.2f);
        panel.Handler.ResetEndGame();
        host.StepSeconds(1f);
        Assert.True(Shown(panel).xMin >= 540, $"the slide went on and brought the panel to x {Shown(panel).xMin}");

        // The next workshop brings it back to the same place.
        panel.Handler.SetEndGame();
        host.StepSeconds(0.6f);
        Assert.InRange(Shown(panel).xMax, 500, 540);
    }
}
