using System.Numerics;
using RugRun.Content;
using RugRun.Content.Idle;
using RugRun.Platform;
using Vantel.Core;
using static RugRun.Tests.GameHost;

namespace RugRun.Tests.Idle;

/// <summary>
/// What the idle camera shows when a workshop visit begins: the character waits facing the finish line,
/// towards the camera, with the whole run's pile, and both must read on screen.
/// </summary>
public sealed class IdleViewTests : IDisposable
{
    public void Dispose() => GameStatics.ResetAll();

    private static HeadlessHost IntoTheWorkshop(int width, int height)
    {
        var host = GameHost.Start(1, width, height);
        RunIntoTheWorkshop(host, width, height);
        host.StepSeconds(2.5f);
        return host;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(800, 600)]
    [InlineData(1280, 1024)]
    public void The_controls_and_badges_keep_to_the_bands_and_the_view_is_framed_between_them(int width, int height)
    {
        using var host = IntoTheWorkshop(width, height);
        var scale = JoystickPlayerController.instance._joystickHandler.joystickCanvas.GetComponent<Canvas>()!.scaleFactor;
        float top = height - IdleControls.TopBand * scale, bottom = IdleControls.BottomBand * scale;
        bool InBands(Rect r) => r.yMin >= top - 0.5f || r.yMax <= bottom + 0.5f;

        var end = LevelEndManager.instance;
        var ui = UIManager.instance!;
        var controls = new (string Name, Rect Box)[]
        {
            ("brush button", ((RectTransform)end.hammerButton.transform).screenRect),
            ("next button", ((RectTransform)end.nextLevelButton.transform).screenRect),
            ("stick", ((RectTransform)JoystickPlayerController.instance._joystickHandler._joystick.transform).screenRect),
            ("money", ((RectTransform)ui.InGameMoneyTextRoot.transform).screenRect),
            ("level", ui.LevelNumber.transform.parent!.GetComponent<RectTransform>()!.screenRect),
        };
        foreach (var (name, box) in controls)
        {
            Assert.True(InBands(box), $"the {name} {box} reaches into the view between the bands ({bottom:0} to {top:0})");
            Assert.True(box.xMin >= -0.5f && box.xMax <= width + 0.5f, $"the {name} {box} runs off the {width} x {height} window");
        }

        // The view's centre is the centre of the part between the bands, and the character stands in it.
        var cam = GameManager.Cam!;
        var ahead = cam.WorldToScreenPoint(cam.transform.position + cam.transform.forward * 10);
        Assert.Equal((top + bottom) / 2, ahead.Y, 0);
        var body = cam.WorldToScreenPoint(JoystickPlayerController.instance.transform.position + new Vector3(0, 0.85f, 0));
        Assert.InRange(body.Y, bottom, top);
        Assert.InRange(body.X, 0, width);
    }

    [Fact]
    public void At_the_start_of_the_workshop_the_pile_leaves_the_characters_body_in_view()
    {
        using var host = IntoTheWorkshop(Width, Height);
        var pile = IdleStackManager.instance!;
        Assert.True(pile._collectibles.Count >= 8, "too few rugs reached the workshop to make a tall pile");

        // The pile's box, a rug's length to each side of the carry point and as high as the rugs reach,
        // against the middle of the figure's body.
        var cam = GameManager.Cam!;
        var carry = pile.transform.position;
        float top = pile._collectibles.Count * 0.2f + 0.2f;
        var corners = new List<Vector2>();
        foreach (var dx in new[] { -0.6f, 0.6f })
            foreach (var dz in new[] { -0.6f, 0.6f })
                foreach (var dy in new[] { 0f, top })
                {
                    var s = cam.WorldToScreenPoint(carry + new Vector3(dx, dy, dz));
                    corners.Add(new Vector2(s.X, s.Y));
                }
        var body = cam.WorldToScreenPoint(JoystickPlayerController.instance!.transform.position + new Vector3(0, 0.85f, 0));
        bool covered = body.X > corners.Min(c => c.X) && body.X < corners.Max(c => c.X)
            && body.Y > corners.Min(c => c.Y) && body.Y < corners.Max(c => c.Y);
        Assert.False(covered, $"the pile's box covers the character's body at {body.X:0}, {body.Y:0} on screen");
        Assert.InRange(body.X, 0, Width);
        Assert.InRange(body.Y, 0, Height);
    }
}
