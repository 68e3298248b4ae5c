using System.Numerics;
using RugRun.Platform;
using RugRun.Tuning;

namespace RugRun.Content.Idle;

/// <summary>
/// The workshop's on-screen controls and the two bands of the screen they keep to: a plate along the top
/// under the level and money badges, and one along the bottom that holds the stick (on the left, it
/// appears where the finger goes down in the band and its knob follows the drag; the arrow keys drive it
/// too), the hand hint showing how to drag until the first touch, and the idle panel's buttons (on the
/// right). The view of the workshop is framed between the bands (<see cref="WorkshopFraming"/>), so
/// no control, badge or knob ever lies over a pad, a ground or the character.
/// </summary>
internal static class IdleControls
{
    /// <summary>The stick's canvas lies under the idle panel, so the panel's buttons take their presses first.</summary>
    public const int JoystickOrder = -3;
    public const int HintOrder = -2;

    /// <summary>The bands' heights in reference units: the top one clears the badges (120 high, 50 from the top).</summary>
    public const float TopBand = 200f;
    public const float BottomBand = 340f;
    /// <summary>The right end of the bottom band, where the idle panel's two buttons stand side by side.</summary>
    public const float ButtonsWidth = 560f;

    private const float Radius = 110f;
    private static readonly Color Plate = new(0.16f, 0.11f, 0.08f, 1f);
    private static readonly Color Rim = new(1f, 1f, 1f, 0.35f);
    private static readonly Color Knob = new(1f, 1f, 1f, 0.85f);
    private static readonly Color Trace = new(1f, 1f, 1f, 0.55f);
    private static readonly Color Skin = Color.FromBytes(255, 224, 196);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static (GameObject Canvas, DynamicJoystick Stick) BuildJoystick()
    {
        // The workshop's controls bring their own UI event object, so they work in a scene built without
        // one; in the game scene, which has the shell's, it removes itself on its first frame.
        var events = new GameObject("Workshop UI Events");
        events.AddComponent<EventSystem>();
        events.AddComponent<GavrelInputEventDestroyer>();

        var canvasObject = UiKit.Canvas("Joystick Canvas");
        canvasObject.GetComponent<Canvas>()!.sortingOrder = JoystickOrder;
        // The plates are shown with the stick, for exactly as long as the workshop is played.
        Band(canvasObject.transform, "Top Band", top: true).AddComponent<Image>().color = Plate;
        Band(canvasObject.transform, "Bottom Band", top: false).AddComponent<Image>().color = Plate;

        var area = StickArea(canvasObject.transform, "Joystick Area");
        // The band's stick end takes the press; it draws nothing itself.
        area.AddComponent<Image>().color = Color.clear;
        var stick = area.AddComponent<DynamicJoystick>();
        stick.deadZone = WorkshopTuning.Game.StickDeadZone;
        stick.keepInside = true;
        stick.handleRange = 0.7f;

        var background = UiKit.Box(area.transform, "Joystick Rim", Rim, Middle, Vector2.Zero, new Vector2(2 * Radius, 2 * Radius));
        background.shape = ImageShape.Circle;
        var handle = UiKit.Box(background.transform, "Joystick Knob", Knob, Middle, Vector2.Zero, new Vector2(Radius, Radius));
        handle.shape = ImageShape.Circle;
        stick.background = (RectTransform)background.transform;
        stick.handle = (RectTransform)handle.transform;
        return (canvasObject, stick);
    }

    /// <summary>A full-width band along the top or the bottom of the screen.</summary>
    private static GameObject Band(Transform parent, string name, bool top)
    {
        var go = GameObject.Create<RectTransform>(name, parent);
        var rt = (RectTransform)go.transform;
        rt.anchorMin = new Vector2(0, top ? 1 : 0);
        rt.anchorMax = new Vector2(1, top ? 1 : 0);
        rt.pivot = new Vector2(0.5f, top ? 1 : 0);
        rt.sizeDelta = new Vector2(0, top ? TopBand : BottomBand);
        rt.anchoredPosition = Vector2.Zero;
        return go;
    }

    /// <summary>The bottom band but for the buttons at its right end: where the stick and its hint live.</summary>
    private static GameObject StickArea(Transform parent, string name)
    {
        var go = Band(parent, name, top: false);
        var rt = (RectTransform)go.transform;
        rt.pivot = Vector2.Zero;
        rt.sizeDelta = new Vector2(-ButtonsWidth, BottomBand);
        return go;
    }

    public static JoystickHelper BuildHint()
    {
        var canvasObject = UiKit.Canvas("Joystick Hint");
        canvasObject.GetComponent<Canvas>()!.sortingOrder = HintOrder;
        var hint = canvasObject.AddComponent<JoystickHelper>();
        var area = StickArea(canvasObject.transform, "Hint Area").transform;

        // The loop, drawn at three fifths of its size to fit the band with the hand hanging below it:
        // dots along a figure of eight, the path the hand keeps tracing.
        var trace = UiKit.At(area, "Trace", new Vector2(0.5f, 0f), new Vector2(0, 180), new Vector2(520, 260));
        trace.transform.localScale = new Vector3(0.6f, 0.6f, 1f);
        var loop = UiKit.Box(trace.transform, "Endless", Color.clear, Middle, Vector2.Zero, new Vector2(520, 260));
        for (int i = 0; i < 28; i++)
        {
            var dot = UiKit.Box(loop.transform, "Dot", Trace, Middle, Endless(i / 28f), new Vector2(18, 18));
            dot.shape = ImageShape.Circle;
        }
        hint.endlessImage = loop;

        var hand = UiKit.Box(trace.transform, "Hand", Skin, Middle, Vector2.Zero, new Vector2(96, 110));
        hand.shape = ImageShape.RoundedRectangle;
        var finger = UiKit.Box(hand.transform, "Finger", Skin, new Vector2(0.5f, 1f), new Vector2(-18, 30), new Vector2(34, 80));
        finger.shape = ImageShape.RoundedRectangle;
        var tip = UiKit.Box(finger.transform, "Tip", Color.white, new Vector2(0.5f, 1f), new Vector2(0, -14), new Vector2(22, 22));
        tip.shape = ImageShape.Circle;
        hint.handImage = hand;

        UiKit.Label(area, "Hint Caption", "Drag here to move", 44, Palette.Cream, new Vector2(0.5f, 1f), new Vector2(0, -34), new Vector2(600, 60)).bold = true;

        var animator = canvasObject.AddComponent<Animator>();
        animator.controller = new AnimatorController([], [new AnimatorState("Trace", TraceClip)], []);
        return hint;
    }

    // The finger's tip follows the loop; the hand hangs below-right of it.
    private static readonly AnimationClip TraceClip = new("Trace", 2f, loop: true,
        new ClipTrack("Hint Area/Trace/Hand", (go, t) => ((RectTransform)go.transform).anchoredPosition = Endless(t / 2f) + new Vector2(18, -110)));

    /// <summary>A point of the figure of eight at phase <paramref name="u"/> (0 to 1), 520 by 260 units.</summary>
    private static Vector2 Endless(float u)
    {
        var a = u * MathF.Tau;
        var d = 1f + MathF.Sin(a) * MathF.Sin(a);
        return new Vector2(260f * MathF.Cos(a) / d, 260f * MathF.Sin(a) * MathF.Cos(a) / d);
    }
}
