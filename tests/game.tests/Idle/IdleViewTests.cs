using System.Numerics;
using RugRun.Content;
using RugRun.Platform;
using Vantel.Core;

namespace RugRun.Tests.Idle;

/// <summary>
/// What the idle camera shows when a workshop visit begins: the character waits facing the finish line,
/// towards the camera, with the whole run's pile, and both must read on screen.
/// </summary>
public sealed class IdleViewTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;

    public void Dispose() => GameStatics.ResetAll();

    [Fact]
    public void At_the_start_of_the_workshop_the_pile_leaves_the_characters_body_in_view()
    {
        using var host = GameHost.Start(1, Width, Height);
        host.Step(2);
        host.Tap(Width / 2f, Height / 2f);
        while (LevelEndManager.instance.phase != LevelEndManager.LevelPhase.Idle)
        {
            Assert.True(host.Time < 120, "the run never reached the workshop");
            host.Step();
        }
        host.StepSeconds(2.5f);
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
