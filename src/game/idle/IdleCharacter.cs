using System.Numerics;
using RugRun.Content.Runner;
using RugRun.Platform;
using RugRun.Tuning;
using static RugRun.Content.Runner.Shapes;

namespace RugRun.Content.Idle;

/// <summary>
/// The workshop's character: a figure like the runner's in a green apron. Its root carries the physics
/// body (a solid box, so the fence stops it) and the controllers; a child "Body" volume is what grounds,
/// pads and the exit recognise; the model turns to face the way it walks and holds the carry point the
/// pile rests on, and a brush that shows only while brushing.
/// </summary>
internal static class IdleCharacter
{
    private static readonly Vector3 BodySize = new(0.8f, 1.6f, 0.8f);
    private static readonly Color Apron = new(0.2f, 0.62f, 0.36f);
    private static readonly Color Cap = new(0.96f, 0.8f, 0.25f);

    /// <summary>
    /// The carry point: on top of the head, where the raised hands meet. A pile held before the chest
    /// stands between the figure and the idle camera whenever the figure faces it (as it does at the start
    /// of every workshop visit), and a dozen rugs hide it whole; a pile on the head rises above the figure
    /// from every side, so both stay in view whichever way it walks.
    /// </summary>
    private static readonly Vector3 CarryPoint = new(0, 1.75f, 0);

    public sealed record Parts(JoystickPlayerController Controller, JoystickHandler Handler, IdleStackManager Stack, PlayerIdleModelRoot Body, CollectibleFixer Fixer);

    public static Parts Create(Transform workshop, Vector3 localPosition)
    {
        var root = new GameObject("Idle Character", workshop);
        root.transform.localPosition = localPosition;
        var rb = root.AddComponent<Rigidbody>();
        var solid = root.AddComponent<BoxCollider>();
        solid.size = new Vector3(0.7f, BodySize.Y, 0.7f);
        solid.center = new Vector3(0, BodySize.Y / 2f, 0);

        var bodyObject = new GameObject("Body", root.transform);
        var volume = bodyObject.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = BodySize;
        volume.center = new Vector3(0, BodySize.Y / 2f, 0);
        var body = bodyObject.AddComponent<PlayerIdleModelRoot>();
        var fixer = root.AddComponent<CollectibleFixer>();
        body._fixer = fixer;

        var model = new GameObject("Model", root.transform);
        // It waits facing the finish line, as it does after each level.
        model.transform.rotation = Transform.LookRotation(-Vector3.UnitZ, Vector3.UnitY);
        RunnerCharacter.BuildFigure(model.transform, "Worker", Apron, Cap);
        body.brushObject = BuildBrush(model.transform);
        body.brushObject.gameObject.SetActive(false);
        var animator = model.AddComponent<Animator>();
        animator.controller = Poses;
        var anim = model.AddComponent<IdleAnimController>();
        anim._animator = animator;

        var carry = Group(model.transform, "Carry Point", CarryPoint);
        var stack = carry.AddComponent<IdleStackManager>();
        var look = carry.AddComponent<CarriedPileLook>();
        look.pile = stack;
        look.count = Group(carry.transform, "Pile Count", Vector3.Zero).AddComponent<TextMesh>();
        look.count.characterSize = 0.5f;
        look.count.bold = true;
        look.count.color = Palette.Cream;
        look.count.outline = Palette.Ink;

        var handler = root.AddComponent<JoystickHandler>();
        handler.rb = rb;
        var controller = root.AddComponent<JoystickPlayerController>();
        controller.charRoot = model.transform;
        controller.playerIdle = body;
        controller._joystickHandler = handler;
        controller._animator = anim;
        root.AddComponent<CollectibleTaker>()._stackManager = stack;
        return new Parts(controller, handler, stack, body, fixer);
    }

    // A scrubbing brush held in the right hand: a wooden handle and a bristled head.
    private static Transform BuildBrush(Transform model)
    {
        var wood = new Material("Brush handle", new Color(0.62f, 0.42f, 0.22f));
        var bristles = new Material("Brush bristles", new Color(0.95f, 0.85f, 0.3f));
        var brush = Group(model.Find("Figure/RightArm")!, "Brush", new Vector3(0, -0.5f, 0.05f)).transform;
        Part(brush, "Handle", PrimitiveType.Cylinder, new Vector3(0, -0.25f, 0), new Vector3(0.06f, 0.3f, 0.06f), wood);
        Part(brush, "Head", PrimitiveType.Cube, new Vector3(0, -0.58f, 0), new Vector3(0.42f, 0.12f, 0.2f), wood);
        Part(brush, "Bristles", PrimitiveType.Cube, new Vector3(0, -0.68f, 0), new Vector3(0.38f, 0.1f, 0.18f), bristles);
        return brush;
    }

    // Legs swing while walking; the arms hang, swing with the stride, hold the pile up on the head, or
    // scrub with the brush. Brushing outranks carrying, since switching it on throws the pile away.
    private static readonly AnimatorController Poses = MakePoses();

    private static AnimatorController MakePoses()
    {
        const float stride = 0.6f;
        static float Swing(float t, float amplitude, float phase = 0f) => amplitude * MathF.Sin((t / stride + phase) * MathF.Tau);
        ClipTrack Legs(string side, float phase, float amplitude) =>
            ClipTrack.LocalEulerAngles($"Figure/{side}Leg", t => new Vector3(Swing(t, amplitude, phase), 0, 0));
        ClipTrack Arm(string side, Func<float, Vector3> angles) => ClipTrack.LocalEulerAngles($"Figure/{side}Arm", angles);

        ClipTrack[] Walking(bool walking) => [Legs("Left", 0f, walking ? 30f : 0f), Legs("Right", 0.5f, walking ? 30f : 0f)];
        ClipTrack[] ArmsFree(bool walking) =>
        [
            Arm("Left", t => new Vector3(walking ? Swing(t, 25f, 0.5f) : 0f, 0, -6f)),
            Arm("Right", t => new Vector3(walking ? Swing(t, 25f) : 0f, 0, 6f)),
        ];
        ClipTrack[] ArmsCarrying() =>
        [
            Arm("Left", _ => new Vector3(0, 0, -160f)),
            Arm("Right", _ => new Vector3(0, 0, 160f)),
        ];
        ClipTrack[] ArmsBrushing() =>
        [
            Arm("Left", _ => new Vector3(0, 0, -6f)),
            Arm("Right", t => new Vector3(-55f + Swing(t, 25f) * 1.2f, 0, -10f + Swing(t, 12f, 0.25f))),
        ];
        AnimationClip Clip(string name, params ClipTrack[][] parts) => new(name, stride, loop: true, [.. parts.SelectMany(p => p)]);

        const string walk = "WalkBool", carry = "Carry", brush = "Brush";
        var w = AnimatorCondition.If(walk);
        var still = AnimatorCondition.IfNot(walk);
        var c = AnimatorCondition.If(carry);
        var noCarry = AnimatorCondition.IfNot(carry);
        var b = AnimatorCondition.If(brush);
        var noBrush = AnimatorCondition.IfNot(brush);
        return new AnimatorController(
            [AnimatorParameter.Bool(walk), AnimatorParameter.Bool(carry), AnimatorParameter.Bool(brush)],
            [
                new AnimatorState("Stand", Clip("Stand", Walking(false), ArmsFree(false))),
                new AnimatorState("Walk", Clip("Walk", Walking(true), ArmsFree(true))),
                new AnimatorState("Carry", Clip("Carry", Walking(false), ArmsCarrying())),
                new AnimatorState("CarryWalk", Clip("CarryWalk", Walking(true), ArmsCarrying())),
                new AnimatorState("Brush", Clip("Brush", Walking(false), ArmsBrushing())),
                new AnimatorState("BrushWalk", Clip("BrushWalk", Walking(true), ArmsBrushing())),
            ],
            [
                new AnimatorTransition(null, "Stand", still, noCarry, noBrush),
                new AnimatorTransition(null, "Walk", w, noCarry, noBrush),
                new AnimatorTransition(null, "Carry", still, c, noBrush),
                new AnimatorTransition(null, "CarryWalk", w, c, noBrush),
                new AnimatorTransition(null, "Brush", still, b),
                new AnimatorTransition(null, "BrushWalk", w, b),
            ]);
    }
}
