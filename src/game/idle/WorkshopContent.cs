using System.Numerics;
using System.Text.Json.Nodes;
using RugRun.Content.Runner;
using RugRun.Content.Workshop;
using RugRun.Platform;
using RugRun.Tuning;
using Vantel.Core;

namespace RugRun.Content.Idle;

/// <summary>
/// The idle workshop in the game scene: its floor, fence and exit, its fields (from the workshop layout
/// file), the idle character, the three-quarter camera that takes the view when the workshop opens, the
/// stick, its hint and the idle panel, and the level-end manager that switches between the run and the
/// workshop. Its root stays at the world's origin, where every runner level's finish line lies.
/// </summary>
public static class WorkshopContent
{
    public sealed record WorkshopParts(Transform Root, PlayerIdleModelRoot Body, LevelEndManager LevelEnd, FieldManager Fields);

    public static WorkshopParts Build(UIEndGame endScreen)
    {
        var root = new GameObject("Workshop").transform;
        var exit = WorkshopFloor.Build(root);
        var fields = FieldsContent.Build(root, WorkshopLayoutLoader.Load(), RugTemplates.CreateAll());

        var character = IdleCharacter.Create(root, WorkshopPlan.CharacterStart);
        var (joystickCanvas, stick) = IdleControls.BuildJoystick();
        character.Handler.joystickCanvas = joystickCanvas;
        character.Handler._joystick = stick;
        character.Controller._joystickHelper = IdleControls.BuildHint();
        var panel = IdlePanel.Build(character.Body);

        var manager = new GameObject("Level End Manager", root).AddComponent<LevelEndManager>();
        manager.cam = BuildCamera(root, character.Controller.transform, joystickCanvas.GetComponent<Canvas>()!);
        manager.stackManager = character.Stack;
        manager.hammerButton = panel.Brush;
        manager.nextLevelButton = panel.NextLevel;
        manager._uiHandler = panel.Handler;
        manager._fixer = character.Fixer;
        manager.UIEndGame = endScreen;
        GuideMarks.Build(root, exit, panel);
        return new WorkshopParts(root, character.Body, manager, fields);
    }

    // A three-quarter view from behind the character's right shoulder, high and well back, looking into
    // the workshop a few units ahead of it: the character, its pile and the fields before it read at once.
    // It looks down at 45 degrees rather than more steeply, so the pile carried on the head stands above
    // the figure on screen instead of covering it; the finish arch shows at the bottom of the frame.
    private static VirtualCamera BuildCamera(Transform root, Transform character, Canvas bands)
    {
        var cam = FollowCamera.Build("Idle Camera", "Idle Camera Aim", root, character, CameraTuning.Game.Workshop);
        cam.priority = CameraTuning.Game.WorkshopPriority;
        var go = cam.gameObject;
        var framing = go.AddComponent<WorkshopFraming>();
        framing.view = cam;
        framing.bands = bands;
        go.SetActive(false);
        return cam;
    }

    /// <summary>
    /// Where the level is ("runner", "idle" or "ending"), how many rugs the idle character carries, where
    /// it stands (world units, to the millimetre), and the guide's goal (its kind, "ground", "pad",
    /// "brush", "rug" or "exit", and where it is; null while the guide shows none). A run that never
    /// built the workshop is in the runner phase with nothing carried, no idle character and no guide.
    /// </summary>
    public static readonly ReportSection[] Report =
    [
        new("phase", static _ => (LevelEndManager.instance is { } end && EngineObject.Exists(end) ? end.phase : LevelEndManager.LevelPhase.Runner)
            .ToString().ToLowerInvariant()),
        new("carried", static _ => IdleStackManager.instance is { } pile && EngineObject.Exists(pile) ? pile._collectibles.Count : 0),
        new("idleCharacter", static _ => JoystickPlayerController.instance is { } idle && EngineObject.Exists(idle) ? At(idle.transform.position) : null),
        new("guide", static _ => EngineObject.FindObjectOfType<WorkshopGuide>() is { goal: { } goal } guide ? Guide(guide, goal.Kind, goal.At) : null),
    ];

    // A world goal with its place; the brush button with its centre on screen, in pixels from the bottom-left.
    private static JsonObject Guide(WorkshopGuide guide, WorkshopGuide.Kind kind, Vector3 at)
    {
        var json = new JsonObject { ["kind"] = kind.ToString().ToLowerInvariant() };
        if (kind == WorkshopGuide.Kind.Brush)
        {
            var centre = guide.brushButton.screenRect.center;
            json["screenX"] = Math.Round(centre.X, 1);
            json["screenY"] = Math.Round(centre.Y, 1);
        }
        else foreach (var (axis, value) in At(at)) json[axis] = value?.DeepClone();
        return json;
    }

    private static JsonObject At(Vector3 p) => new()
    {
        ["x"] = Math.Round(p.X, 3),
        ["y"] = Math.Round(p.Y, 3),
        ["z"] = Math.Round(p.Z, 3),
    };
}
