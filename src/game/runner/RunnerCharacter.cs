using System.Numerics;
using RugRun.Platform;
using RugRun.Tuning;
using Vantel.Genericsystems.Control;
using static RugRun.Content.Runner.Shapes;

namespace RugRun.Content.Runner;

/// <summary>
/// The runner: a root that the forward mover carries down the track, the model the side mover steers
/// (a figure of primitives whose hands the two hand bools raise), and the stack container the picked-up
/// rugs line up in. Each runner level builds its own at its start line, with its tap-to-start overlay.
/// </summary>
public static class RunnerCharacter
{
    /// <summary>The runner's touch volume, about the figure's feet to its waist.</summary>
    private static readonly Vector3 TriggerSize = new(0.8f, 1.2f, 0.8f);

    /// <summary>Builds the runner at the start of the track under <paramref name="parent"/>; <paramref name="tapToStart"/> is its overlay.</summary>
    public static SwervePlayerController Create(Transform? parent, UITapToStart tapToStart)
    {
        var root = new GameObject("Runner", parent);

        var model = new GameObject("Model", root.transform);
        var collider = model.AddComponent<BoxCollider>();
        collider.isTrigger = true;
        collider.size = TriggerSize;
        collider.center = new Vector3(0, TriggerSize.Y / 2, 0);
        BuildFigure(model.transform, "Runner", RunnerShirt, RunnerCap);
        return Assemble(root, collider, HandsController, RunnerTuning.Game.StackOffset, tapToStart);
    }

    /// <summary>
    /// Wires a runner around its root and its model's touch volume: the model's body and hand animator,
    /// the stack container <paramref name="stackOffset"/> ahead of the root, both movers and the
    /// controller that owns them. Fixtures give it a bare model; the game gives it the figure.
    /// </summary>
    public static SwervePlayerController Assemble(GameObject root, BoxCollider modelTrigger, AnimatorController? hands,
        float stackOffset, UITapToStart? tapToStart)
    {
        var model = modelTrigger.gameObject;
        // Its own body lets static triggers (the finish line's) notice the runner too.
        model.AddComponent<Rigidbody>().isKinematic = true;
        var animator = model.AddComponent<Animator>();
        animator.controller = hands;
        var modelRoot = model.AddComponent<PlayerSwerveModelRoot>();
        modelRoot._collider = modelTrigger;
        modelRoot._animator = animator;
        var stride = model.AddComponent<RunnerStride>();
        stride.root = root.transform;
        stride.animator = animator;

        var stackObject = new GameObject("Stack", root.transform);
        stackObject.transform.localPosition = new Vector3(0, 0, stackOffset);
        var stack = stackObject.AddComponent<PlayerStackManager>();
        stack.shake = stackObject.AddComponent<StackShake>();
        stack.shake.stackManager = stack;

        var forward = root.AddComponent<ForwardMover>();
        var side = root.AddComponent<SideMover>();
        side.model = model.transform;
        var controller = root.AddComponent<SwervePlayerController>();
        controller._forwardMover = forward;
        controller._sideMover = side;
        controller._stackManager = stack;
        controller.playerSwerveModelRoot = modelRoot;
        controller.tapToStart = tapToStart!;
        return controller;
    }

    /// <summary>The camera that follows the runner, placed as the camera tuning says.</summary>
    public static VirtualCamera CreateFollowCamera(SwervePlayerController runner) =>
        FollowCamera.Build("Runner camera", "Camera aim", runner.transform.parent, runner.transform, CameraTuning.Game.Runner);

    private static readonly Color RunnerShirt = new(0.95f, 0.45f, 0.15f);
    private static readonly Color RunnerCap = new(0.2f, 0.6f, 0.9f);

    /// <summary>
    /// The figure of primitives under <paramref name="model"/>: legs, torso, capped head and arms, each limb
    /// on a pivot at its hip or shoulder (Figure/LeftLeg, Figure/RightArm, ...) for the animations to swing.
    /// </summary>
    internal static void BuildFigure(Transform model, string who, Color shirtColor, Color capColor)
    {
        var skin = new Material($"{who} skin", new Color(0.96f, 0.78f, 0.62f));
        var shirt = new Material($"{who} shirt", shirtColor) { gloss = 0.3f };
        var trousers = new Material($"{who} trousers", new Color(0.18f, 0.26f, 0.5f));
        var cap = new Material($"{who} cap", capColor) { gloss = 0.4f };
        var shoes = new Material($"{who} shoes", new Color(0.15f, 0.15f, 0.15f));

        var figure = Group(model, "Figure").transform;
        foreach (var (side, x) in new[] { ("Left", -0.13f), ("Right", 0.13f) })
        {
            var leg = Group(figure, $"{side}Leg", new Vector3(x, 0.62f, 0)).transform;
            Part(leg, "Thigh", PrimitiveType.Capsule, new Vector3(0, -0.26f, 0), new Vector3(0.17f, 0.23f, 0.17f), trousers);
            Part(leg, "Shoe", PrimitiveType.Cube, new Vector3(0, -0.55f, 0.05f), new Vector3(0.16f, 0.09f, 0.26f), shoes);
        }
        Part(figure, "Torso", PrimitiveType.Capsule, new Vector3(0, 0.88f, 0), new Vector3(0.46f, 0.25f, 0.32f), shirt);
        Part(figure, "Head", PrimitiveType.Sphere, new Vector3(0, 1.36f, 0), new Vector3(0.36f), skin);
        Part(figure, "Cap", PrimitiveType.Cylinder, new Vector3(0, 1.5f, 0), new Vector3(0.37f, 0.05f, 0.37f), cap);
        Part(figure, "Visor", PrimitiveType.Cube, new Vector3(0, 1.48f, 0.2f), new Vector3(0.26f, 0.03f, 0.16f), cap);
        foreach (var (side, x) in new[] { ("Left", -0.3f), ("Right", 0.3f) })
        {
            var arm = Group(figure, $"{side}Arm", new Vector3(x, 1.08f, 0)).transform;
            Part(arm, "Sleeve", PrimitiveType.Capsule, new Vector3(0, -0.2f, 0), new Vector3(0.13f, 0.2f, 0.13f), shirt);
            Part(arm, "Hand", PrimitiveType.Sphere, new Vector3(0, -0.45f, 0), new Vector3(0.13f), skin);
        }
    }

    // Standing until the runner moves, then running legs; each hand bool lifts its arm overhead with a little wave.
    private static readonly AnimatorController HandsController = MakeHandsController();

    private static AnimatorController MakeHandsController()
    {
        const float stride = 0.5f;
        static float Swing(float t, float amplitude, float phase = 0f) => amplitude * MathF.Sin((t / stride + phase) * MathF.Tau);
        ClipTrack Legs(string side, float phase) =>
            ClipTrack.LocalEulerAngles($"Figure/{side}Leg", t => new Vector3(Swing(t, 35f, phase), 0, 0));
        ClipTrack ArmDown(string side, float phase) =>
            ClipTrack.LocalEulerAngles($"Figure/{side}Arm", t => new Vector3(Swing(t, 30f, phase), 0, 0));
        ClipTrack ArmUp(string side, float sign) =>
            ClipTrack.LocalEulerAngles($"Figure/{side}Arm", t => new Vector3(0, 0, sign * (RunnerTuning.Game.ArmRaisedDegrees + Swing(t, 12f))));
        AnimationClip Clip(string name, ClipTrack left, ClipTrack right) =>
            new(name, stride, loop: true, Legs("Left", 0f), Legs("Right", 0.5f), left, right);

        // Standing: legs straight, arms hanging with a slow sway of breath.
        AnimationClip Stand() => new("Stand", 2f, loop: true,
            ClipTrack.LocalEulerAngles("Figure/LeftLeg", _ => Vector3.Zero),
            ClipTrack.LocalEulerAngles("Figure/RightLeg", _ => Vector3.Zero),
            ClipTrack.LocalEulerAngles("Figure/LeftArm", t => new Vector3(0, 0, -4f - 2f * MathF.Sin(t * MathF.PI))),
            ClipTrack.LocalEulerAngles("Figure/RightArm", t => new Vector3(0, 0, 4f + 2f * MathF.Sin(t * MathF.PI))));

        var leftDown = ArmDown("Left", 0.5f);
        var rightDown = ArmDown("Right", 0f);
        var leftUp = ArmUp("Left", -1f);
        var rightUp = ArmUp("Right", 1f);
        const string l = "leftBool", r = "rightBool", run = RunnerStride.RunningBool;
        var moving = AnimatorCondition.If(run);
        return new AnimatorController(
            [AnimatorParameter.Bool(l), AnimatorParameter.Bool(r), AnimatorParameter.Bool(run)],
            [
                new AnimatorState("Stand", Stand()),
                new AnimatorState("Run", Clip("Run", leftDown, rightDown)),
                new AnimatorState("LeftHandUp", Clip("LeftHandUp", leftUp, rightDown)),
                new AnimatorState("RightHandUp", Clip("RightHandUp", leftDown, rightUp)),
                new AnimatorState("BothHandsUp", Clip("BothHandsUp", leftUp, rightUp)),
            ],
            [
                new AnimatorTransition(null, "Stand", AnimatorCondition.IfNot(run)),
                new AnimatorTransition(null, "Run", moving, AnimatorCondition.IfNot(l), AnimatorCondition.IfNot(r)),
                new AnimatorTransition(null, "LeftHandUp", moving, AnimatorCondition.If(l), AnimatorCondition.IfNot(r)),
                new AnimatorTransition(null, "RightHandUp", moving, AnimatorCondition.IfNot(l), AnimatorCondition.If(r)),
                new AnimatorTransition(null, "BothHandsUp", moving, AnimatorCondition.If(l), AnimatorCondition.If(r)),
            ]);
    }
}
