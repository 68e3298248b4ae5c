using System.Numerics;
using RugRun.Platform;
using Vantel.Core;

namespace RugRun.Content.Idle;

/// <summary>
/// The idle workshop in the game scene: its floor, fence and exit, the idle character, the three-quarter
/// camera that takes the view when the workshop opens, the stick, its hint and the idle panel, and the
/// level-end manager that switches between the run and the workshop.
/// </summary>
public static class WorkshopContent
{
    /// <summary>What the fields and brushing content hang their pieces on.</summary>
    public sealed record Workshop(Transform Root, PlayerIdleModelRoot Body, LevelEndManager LevelEnd, RectTransform BrushSlot);

    /// <summary>The idle camera outranks the runner's follow camera while it is shown.</summary>
    public const int IdleCameraPriority = 20;

    public static Workshop Build(UIEndGame endScreen)
    {
        var root = new GameObject("Workshop").transform;
        WorkshopFloor.Build(root);

        var character = IdleCharacter.Create(root, WorkshopLayout.CharacterStart);
        var (joystickCanvas, stick) = IdleControls.BuildJoystick();
        character.Handler.joystickCanvas = joystickCanvas;
        character.Handler._joystick = stick;
        character.Controller._joystickHelper = IdleControls.BuildHint();
        var panel = IdlePanel.Build();

        var manager = new GameObject("Level End Manager", root).AddComponent<LevelEndManager>();
        manager.cam = BuildCamera(root, character.Controller.transform);
        manager.stackManager = character.Stack;
        manager.nextLevelButton = panel.NextLevel;
        manager._uiHandler = panel.Handler;
        manager.UIEndGame = endScreen;
        return new Workshop(root, character.Body, manager, panel.BrushSlot);
    }

    // From behind the finish line's side and above: the character, its pile and the fields ahead of it.
    private static VirtualCamera BuildCamera(Transform root, Transform character)
    {
        var go = new GameObject("Idle Camera", root);
        var cam = go.AddComponent<VirtualCamera>();
        cam.priority = IdleCameraPriority;
        cam.follow = character;
        cam.followOffset = new Vector3(-4.5f, 11f, -8.5f);
        cam.lookAt = character;
        cam.positionDamping = 0.15f;
        cam.fieldOfView = 55f;
        go.SetActive(false);
        return cam;
    }
}
