using System.Numerics;

namespace RugRun.Platform;

/// <summary>
/// The UI's input component: routes the primary pointer to UI elements each frame, right after input is
/// read. A press goes to the top-most element under the pointer that takes pointer input (the last drawn
/// one whose <see cref="Graphic.raycastTarget"/> is on and no canvas group lets the pointer through), and
/// from there to the nearest object, itself or up its parents, that handles it. Moves while held are drags
/// for the object that took the press; the release goes to that object too, and it is a click only when
/// the pointer is over the object that took the press. The <see cref="submitKey"/> presses the top-most
/// button on screen that is a <see cref="Button.submitTarget"/>, can act and is not covered: a click at its
/// centre would reach it. A button's <see cref="Button.shortcutKey"/> presses it on the same terms. Only the
/// first enabled event system acts.
/// </summary>
public sealed class EventSystem : Component
{
    public Key submitKey = Key.Enter;

    [NotCopied] private readonly PointerEventData data = new();
    [NotCopied] private readonly List<Graphic> drawList = new(64);
    [NotCopied] private readonly List<Button> shortcutsPressed = new(2);
    [NotCopied] private bool pressActive;
    [NotCopied] private IPointerUpHandler? upTarget;
    [NotCopied] private IPointerClickHandler? clickTarget;
    [NotCopied] private IDragHandler? dragTarget;
    [NotCopied] private Component? pressTarget;
    [NotCopied] private Graphic? hovered;

    /// <summary>The event system that handles the pointer, or null.</summary>
    public static EventSystem? current
    {
        get
        {
            var all = Engine.Current.eventSystems;
            return all.Count > 0 ? all[0] : null;
        }
    }

    /// <summary>The object that took the press in progress (its down, click or drag handler), or null.</summary>
    public GameObject? pressedObject => pressActive && pressTarget is not null && EngineObject.Exists(pressTarget) ? pressTarget.gameObject : null;

    /// <summary>The top-most element under the held pointer this frame, or null.</summary>
    public Graphic? hoveredWhilePressed => pressActive ? hovered : null;

    public override void OnEnable()
    {
        engine.eventSystems.Add(this);
        engine.EnsureUiHook();
    }

    public override void OnDisable()
    {
        engine.eventSystems.Remove(this);
        ClearPress();
    }

    /// <summary>The top-most element that takes pointer input at a screen point, or null.</summary>
    public Graphic? RaycastTop(Vector2 screenPoint)
    {
        Engine.Current.CollectUiDrawList(drawList);
        for (int i = drawList.Count - 1; i >= 0; i--)
            if (drawList[i].Raycast(screenPoint)) return drawList[i];
        return null;
    }

    internal void Process()
    {
        var input = Engine.Current.Input;
        var position = input.PointerPosition;
        data.delta = position - data.position;
        data.position = position;
        bool down = input.GetMouseButtonDown(0), up = input.GetMouseButtonUp(0), held = input.GetMouseButton(0);
        if (input.GetKeyDown(submitKey)) SubmitTopButton();
        PressShortcuts(input);

        // A release and a new press can fall in one frame; the release belongs to the press in progress.
        if (pressActive && up && down)
        {
            Release();
            Press();
            if (!held) Release();
            return;
        }
        if (down) Press();
        if (pressActive && held && data.delta != Vector2.Zero && Live(dragTarget)) dragTarget!.OnDrag(data);
        if (pressActive && (up || !held)) Release();
        // Only an element that took the press shows whether the finger is still over it; a finger held down
        // on nothing (steering a run) needs no look under it every frame.
        if (pressActive && pressTarget is not null) hovered = RaycastTop(position);
    }

    private void Press()
    {
        var hit = RaycastTop(data.position);
        data.pressPosition = data.position;
        data.pressHit = hit;
        pressActive = true;
        hovered = hit;
        var downTarget = FindUp<IPointerDownHandler>(hit);
        upTarget = FindUp<IPointerUpHandler>(hit);
        clickTarget = FindUp<IPointerClickHandler>(hit);
        dragTarget = FindUp<IDragHandler>(hit);
        pressTarget = (Component?)downTarget ?? (Component?)clickTarget ?? (Component?)dragTarget;
        downTarget?.OnPointerDown(data);
    }

    private void Release()
    {
        var up = upTarget;
        var click = clickTarget;
        ClearPress();
        if (Live(up)) up!.OnPointerUp(data);
        if (click is not null && Live(click) && FindUp<IPointerClickHandler>(RaycastTop(data.position)) == click) click.OnPointerClick(data);
    }

    private void SubmitTopButton()
    {
        Engine.Current.CollectUiDrawList(drawList);
        for (int i = drawList.Count - 1; i >= 0; i--)
        {
            if (FindUp<Button>(drawList[i]) is not { submitTarget: true } button || !OnOffer(i, button)) continue;
            button.Submit();
            return;
        }
    }

    // The buttons are gathered first: a press may hide others, which leave the engine's list.
    private void PressShortcuts(InputSystem input)
    {
        var buttons = Engine.Current.enabledButtons;
        for (int i = 0; i < buttons.Count; i++)
            if (buttons[i].shortcutKey != Key.None && input.GetKeyDown(buttons[i].shortcutKey)) shortcutsPressed.Add(buttons[i]);
        if (shortcutsPressed.Count == 0) return;
        Engine.Current.CollectUiDrawList(drawList);
        foreach (var button in shortcutsPressed)
        {
            var at = button.GetComponent<Graphic>() is { } face ? drawList.IndexOf(face) : -1;
            if (at >= 0 && OnOffer(at, button)) button.Submit();
        }
        shortcutsPressed.Clear();
    }

    // A button moved out of view (a panel slid off screen) is not on offer, though it is still drawn; nor is
    // one under something that takes the pointer (a menu's shade), which the player cannot reach either.
    private bool OnOffer(int drawIndex, Button button)
    {
        if (!button.IsInteractable()) return false;
        var centre = drawList[drawIndex].rectTransform.screenRect.center;
        return new Rect(0, 0, Screen.width, Screen.height).Contains(centre) && !Covered(drawIndex, button, centre);
    }

    // Whether an element drawn above the one at drawIndex, and not part of its button, takes the pointer at the point.
    private bool Covered(int drawIndex, Button button, Vector2 point)
    {
        for (int j = drawList.Count - 1; j > drawIndex; j--)
            if (drawList[j].Raycast(point)) return FindUp<Button>(drawList[j]) != button;
        return false;
    }

    private void ClearPress()
    {
        pressActive = false;
        upTarget = null;
        clickTarget = null;
        dragTarget = null;
        pressTarget = null;
        hovered = null;
    }

    private static bool Live(object? handler) => handler is Component c && c.isActiveAndEnabled;

    /// <summary>The first active and enabled component handling T on the element's object or up its parents.</summary>
    private static T? FindUp<T>(Graphic? hit) where T : class
    {
        if (hit is null) return null;
        for (var t = hit.transform; t is not null; t = t.parent)
        {
            var components = t.gameObject.components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T handler && components[i].isActiveAndEnabled) return handler;
        }
        return null;
    }
}
