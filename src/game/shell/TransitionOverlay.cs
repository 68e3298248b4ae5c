using System.Numerics;
using System.Text.Json.Nodes;
using RugRun.Platform;
using RugRun.Tuning;
using Vantel.Core;

namespace RugRun.Content;

/// <summary>
/// The screen transition overlay: a black fade and a rug that slides across the screen, played by an
/// animator whose triggers the game manager sets ("FadeIN", "FadeOut", "SlideIN", "SlideOUT").
///
/// Each clip only moves its own element towards its goal from wherever that element stands (a fade-in
/// never lightens, a slide-in never uncovers), and a closing waits until whatever is playing has finished.
/// So transitions that overlap, such as a camera step's blink starting as the next-level transition lifts,
/// hand over without a flash of the scene, and a closing trigger that arrives late finds nothing left to undo.
/// </summary>
public static class TransitionOverlay
{
    private static float FadeSeconds => ShellTuning.Game.TransitionFadeSeconds;
    private static float SlideSeconds => ShellTuning.Game.TransitionSlideSeconds;
    // Clip lengths a state has played before it hands over: a frame or two past its end at 60 frames a second.
    private const float PastTheEnd = 1.05f;
    // Off-screen to either side, past the rug's fringe.
    private const float Away = 1.08f;

    private static readonly Color ShadeColour = new(0.04f, 0.03f, 0.03f, 0f);
    private static readonly Color RugRed = Color.FromBytes(150, 40, 36);
    private static readonly Color Border = Color.FromBytes(92, 24, 26);

    /// <summary>
    /// Above every panel but the pause menu: a level's tap-to-start prompt, the idle panel and the
    /// leaderboard sit on canvases of their own, and a cover that let them show through would not hide
    /// the change of level.
    /// </summary>
    public const int Order = 40;

    /// <summary>Builds the overlay on its own canvas as the UI shell's transition animator.</summary>
    public static Animator Build(UIManager ui)
    {
        var canvas = UiKit.Canvas("Transition Canvas");
        canvas.GetComponent<Canvas>()!.sortingOrder = Order;
        var overlay = UiKit.Fill(canvas.transform, "Transition Overlay");
        UiKit.Backdrop(overlay.transform, "Fade", ShadeColour);
        BuildRug(overlay.transform);
        var animator = overlay.AddComponent<Animator>();
        animator.controller = Controller;
        // The UI shell hides the overlay when it wakes; the scene shows it again for its first frame.
        canvas.AddComponent<ShowTransitionOverlay>().overlay = overlay;
        ui.transitionAnimator = animator;
        return animator;
    }

    /// <summary>The kind of the last transition played ("Fade" or "Slide"), or null before the first.</summary>
    public static readonly ReportSection[] Report =
    [
        new("transition", static _ => GameManager.instance is { } game && EngineObject.Exists(game) && game.LastTransitionPlayed is { } kind
            ? JsonValue.Create(kind.ToString())
            : null),
    ];

    private static readonly AnimatorController Controller = new(
        [
            AnimatorParameter.Trigger("FadeIN"), AnimatorParameter.Trigger("FadeOut"),
            AnimatorParameter.Trigger("SlideIN"), AnimatorParameter.Trigger("SlideOUT"),
        ],
        [
            new AnimatorState("Clear"),
            new AnimatorState("FadeIn", new AnimationClip("Fade in", FadeSeconds, false, new ClipTrack("Fade", (o, t) => SetShade(o, MathF.Max(Shading(o), Ease(t / FadeSeconds)))))),
            new AnimatorState("FadeOut", new AnimationClip("Fade out", FadeSeconds, false, new ClipTrack("Fade", (o, t) => SetShade(o, MathF.Min(Shading(o), 1f - Ease(t / FadeSeconds)))))),
            new AnimatorState("SlideIn", new AnimationClip("Slide in", SlideSeconds, false, new ClipTrack("Rug", SlideIn))),
            new AnimatorState("SlideOut", new AnimationClip("Slide out", SlideSeconds, false, new ClipTrack("Rug", SlideOut))),
        ],
        [
            // Openings first: a closing set in the same frame then waits for the opening to finish. Every
            // wait runs a little past the clip's end, so its last pose is shown before the next state.
            new AnimatorTransition(null, "FadeIn", AnimatorCondition.If("FadeIN")),
            new AnimatorTransition(null, "SlideIn", AnimatorCondition.If("SlideIN")),
            new AnimatorTransition(null, "FadeOut", AnimatorCondition.If("FadeOut")) { exitTime = PastTheEnd },
            new AnimatorTransition(null, "SlideOut", AnimatorCondition.If("SlideOUT")) { exitTime = PastTheEnd },
            new AnimatorTransition("FadeOut", "Clear") { exitTime = PastTheEnd },
            new AnimatorTransition("SlideOut", "Clear") { exitTime = PastTheEnd },
        ]);

    private static float Ease(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    private static float Shading(GameObject fade) => fade.GetComponent<Image>()!.color.a;

    private static void SetShade(GameObject fade, float alpha)
    {
        var image = fade.GetComponent<Image>()!;
        image.color = image.color.WithAlpha(alpha);
    }

    // The rug's place across the screen: 0 covers it, +Away waits off to the right, -Away has left to the left.
    private static float Across(GameObject rug) => ((RectTransform)rug.transform).anchorMin.X;

    private static void PlaceRug(GameObject rug, float x)
    {
        var rt = (RectTransform)rug.transform;
        rt.anchorMin = new Vector2(x, 0);
        rt.anchorMax = new Vector2(x + 1, 1);
    }

    // Comes in from the right; one that is still leaving turns back towards the middle.
    private static void SlideIn(GameObject rug, float t)
    {
        var x = Across(rug);
        if (x <= -Away + 1e-4f) x = Away;
        var reach = Away * (1f - Ease(t / SlideSeconds));
        PlaceRug(rug, x > 0 ? MathF.Min(x, reach) : MathF.Max(x, -reach));
    }

    // Leaves to the left; one that had not yet covered the screen goes back the way it came.
    private static void SlideOut(GameObject rug, float t)
    {
        var x = Across(rug);
        var gone = Away * Ease(t / SlideSeconds);
        PlaceRug(rug, x > 0 ? MathF.Max(x, gone) : MathF.Min(x, -gone));
    }

    // A woven rug the height of the screen, with a border and a fringe on both edges it travels by.
    private static void BuildRug(Transform overlay)
    {
        var rug = UiKit.Fill(overlay, "Rug");
        PlaceRug(rug, Away);
        var face = rug.AddComponent<Image>();
        face.color = RugRed;
        face.raycastTarget = false;
        Band(rug.transform, "Border Left", 0.03f, 0.09f, Border);
        Band(rug.transform, "Gold Left", 0.1f, 0.125f, Palette.Gold);
        Band(rug.transform, "Gold Right", 0.875f, 0.9f, Palette.Gold);
        Band(rug.transform, "Border Right", 0.91f, 0.97f, Border);
        // Medallions down the middle, leaving room for the name; the UI draws boxes square to the screen.
        float[] rows = [0.1f, 0.22f, 0.34f, 0.66f, 0.78f, 0.9f];
        for (int i = 0; i < rows.Length; i++)
        {
            var medallion = UiKit.Box(rug.transform, $"Medallion {i}", i % 2 == 0 ? Palette.Gold : Palette.Cream, new Vector2(0.5f, rows[i]), Vector2.Zero, new Vector2(130, 130));
            UiKit.Box(medallion.transform, "Heart", Border, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 60));
        }
        UiKit.Label(rug.transform, "Name", "RugRun", 150, Palette.Cream, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 200)).bold = true;
        for (int i = 0; i < 24; i++)
        {
            var y = (i + 0.5f) / 24f;
            UiKit.Box(rug.transform, $"Fringe Left {i}", Palette.Cream, new Vector2(0, y), new Vector2(-24, 0), new Vector2(48, 22));
            UiKit.Box(rug.transform, $"Fringe Right {i}", Palette.Cream, new Vector2(1, y), new Vector2(24, 0), new Vector2(48, 22));
        }
    }

    private static void Band(Transform rug, string name, float from, float to, Color color)
    {
        var band = UiKit.Backdrop(rug, name, color);
        var rt = band.rectTransform;
        rt.anchorMin = new Vector2(from, 0);
        rt.anchorMax = new Vector2(to, 1);
    }
}

/// <summary>Shows the transition overlay again on the scene's first frame, after the UI shell has hidden it.</summary>
public sealed class ShowTransitionOverlay : Component
{
    public GameObject overlay = null!;

    public override void Start() => overlay.SetActive(true);
}
