using System.Numerics;
using RugRun.Platform;
using RugRun.Tuning;

namespace RugRun.Content.Idle;

/// <summary>
/// The workshop's on-screen controls: the dynamic stick (it appears where the finger goes down anywhere
/// on the screen and its knob follows the drag; the arrow keys drive it too) and the hand hint, a hand
/// tracing an endless loop that shows how to drag until the first touch.
/// </summary>
internal static class IdleControls
{
    /// <summary>The stick's canvas lies under the idle panel, so the panel's buttons take their presses first.</summary>
    public const int JoystickOrder = -3;
    public const int HintOrder = -2;

    private const float Radius = 150f;
    private static readonly Color Rim = new(1f, 1f, 1f, 0.35f);
    private static readonly Color Knob = new(1f, 1f, 1f, 0.85f);
    private static readonly Color Trace = new(1f, 1f, 1f, 0.55f);
    private static readonly Color Skin = Color.FromBytes(255, 224, 196);
    private static readonly Vector2 LowerMiddle = new(0.5f, 0.3f);

    public static (GameObject Canvas, DynamicJoystick Stick) BuildJoystick()
    {
        // The workshop's controls bring their own UI event object, so they work in a scene built without
        // one; in the game scene, which has the shell's, it removes itself on its first frame.
        var events = new GameObject("Workshop UI Events");
        events.AddComponent<EventSystem>();
        events.AddComponent<GavrelInputEventDestroyer>();

        var canvasObject = UiKit.Canvas("Joystick Canvas");
        canvasObject.GetComponent<Canvas>()!.sortingOrder = JoystickOrder;
        var area = UiKit.Fill(canvasObject.transform, "Joystick Area");
        // The whole screen takes the press; it draws nothing itself.
        area.AddComponent<Image>().color = Color.clear;
        var stick = area.AddComponent<DynamicJoystick>();
        stick.deadZone = WorkshopTuning.Game.StickDeadZone;

        var background = UiKit.Box(area.transform, "Joystick Rim", Rim, LowerMiddle, Vector2.Zero, new Vector2(2 * Radius, 2 * Radius));
        background.shape = ImageShape.Circle;
        var handle = UiKit.Box(background.transform, "Joystick Knob", Knob, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Radius, Radius));
        handle.shape = ImageShape.Circle;
        stick.background = (RectTransform)background.transform;
        stick.handle = (RectTransform)handle.transform;
        return (canvasObject, stick);
    }

    public static JoystickHelper BuildHint()
    {
        var canvasObject = UiKit.Canvas("Joystick Hint");
        canvasObject.GetComponent<Canvas>()!.sortingOrder = HintOrder;
        var hint = canvasObject.AddComponent<JoystickHelper>();

        // The loop: dots along a figure of eight, the path the hand keeps tracing.
        var loop = UiKit.Box(canvasObject.transform, "Endless", Color.clear, LowerMiddle, Vector2.Zero, new Vector2(520, 260));
        for (int i = 0; i < 28; i++)
        {
            var dot = UiKit.Box(loop.transform, "Dot", Trace, new Vector2(0.5f, 0.5f), Endless(i / 28f), new Vector2(18, 18));
            dot.shape = ImageShape.Circle;
        }
        hint.endlessImage = loop;

        var hand = UiKit.Box(canvasObject.transform, "Hand", Skin, LowerMiddle, Vector2.Zero, new Vector2(96, 110));
        hand.shape = ImageShape.RoundedRectangle;
        var finger = UiKit.Box(hand.transform, "Finger", Skin, new Vector2(0.5f, 1f), new Vector2(-18, 30), new Vector2(34, 80));
        finger.shape = ImageShape.RoundedRectangle;
        var tip = UiKit.Box(finger.transform, "Tip", Color.white, new Vector2(0.5f, 1f), new Vector2(0, -14), new Vector2(22, 22));
        tip.shape = ImageShape.Circle;
        hint.handImage = hand;

        UiKit.Label(canvasObject.transform, "Hint Caption", "Drag to move", 64, Palette.Cream, LowerMiddle, new Vector2(0, -230), new Vector2(700, 100)).bold = true;

        var animator = canvasObject.AddComponent<Animator>();
        animator.controller = new AnimatorController([], [new AnimatorState("Trace", TraceClip)], []);
        return hint;
    }

    // The finger's tip follows the loop; the hand hangs below-right of it.
    private static readonly AnimationClip TraceClip = new("Trace", 2f, loop: true,
        new ClipTrack("Hand", (go, t) => ((RectTransform)go.transform).anchoredPosition = Endless(t / 2f) + new Vector2(18, -110)));

    /// <summary>A point of the figure of eight at phase <paramref name="u"/> (0 to 1), 520 by 260 units.</summary>
    private static Vector2 Endless(float u)
    {
        var a = u * MathF.Tau;
        var d = 1f + MathF.Sin(a) * MathF.Sin(a);
        return new Vector2(260f * MathF.Cos(a) / d, 260f * MathF.Sin(a) * MathF.Cos(a) / d);
    }
}
