/*
 * Guards against per-frame garbage by running a busy scene and comparing the thread's allocated
 * bytes before and after 300 steps. The scene has a laid-out list of labelled buttons, a joystick
 * under a drag, and a camera following a moving player.
 */
using System.Numerics;
using RugRun.Platform;

namespace RugRun.Platform.Tests.UI;

public class UiAllocationTests : UiFixture
{
    [Fact]
    public void A_steady_frame_with_ui_a_held_joystick_and_a_following_camera_allocates_nothing()
    {
        DynamicJoystick stick = null!;
        Transform player = null!;
        host.Build(() =>
        {
            var list = Element("list", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(600, 1200));
            list.gameObject.AddComponent<VerticalLayoutGroup>();
            for (int i = 0; i < 20; i++)
            {
                var (_, image) = MakeButton($"button{i}", Vector2.Zero, new Vector2(100, 50), list);
                var label = Element("label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 50), image.transform);
                label.gameObject.AddComponent<Text>().text = $"{i}";
            }
            var area = Element("area", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1080, 600));
            area.gameObject.AddComponent<Image>();
            var bg = Element("bg", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200), area);
            bg.gameObject.AddComponent<Image>();
            stick = area.gameObject.AddComponent<DynamicJoystick>();
            stick.background = bg;

            var cam = new GameObject("camera");
            cam.AddComponent<Camera>();
            cam.AddComponent<CameraBrain>();
            player = new GameObject("player").transform;
            var v = new GameObject("vcam").AddComponent<VirtualCamera>();
            v.follow = v.lookAt = player;
            v.positionDamping = 0.3f;
        });
        // The drag has to last through all 360 steps that follow, or the joystick would be idle
        // while measured; the IsHeld check confirms it did.
        host.Drag(200, 100, 260, 140, 30f);
        // Warm-up steps let first-time work, such as layout and JIT compilation, allocate before
        // the count begins.
        host.Step(60);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            // Keeps the follow camera working in every measured frame.
            player.position += new Vector3(0.01f, 0, 0.02f);
            host.Step();
        }
        // Taken before the asserts, so that nothing they allocate is counted. The counter covers
        // this thread alone.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(stick.IsHeld);
        Assert.Equal(0, allocated);
    }
}
