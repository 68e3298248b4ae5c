namespace RugRun.Platform;

/// <summary>
/// A pressable element: a click (release over the button it went down on) runs <see cref="onClick"/>.
/// Its look tints <see cref="targetGraphic"/> (by default the element on its own object) without touching
/// that element's own colour: pressed while the pointer that went down on it is held over it, disabled
/// while it or a canvas group above it is not interactable. A disabled button still stops the pointer
/// from reaching what lies below it, but does not click. A <see cref="submitTarget"/> is also pressed by
/// the event system's submit key while it is on screen, so a keyboard can take the screen's main action;
/// a button with a <see cref="shortcutKey"/> is pressed by that key on the same terms.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerClickHandler
{
    public enum State { Normal, Pressed, Disabled }

    public CallbackList onClick = new();
    public bool interactable = true;
    public Graphic? targetGraphic;
    public Color normalColor = Color.white;
    public Color pressedColor = new(0.78f, 0.78f, 0.78f, 1f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    /// <summary>The submit key presses this button when it is the top-most such button on screen.</summary>
    public bool submitTarget;
    /// <summary>A key that presses this button while it is on screen and a click could reach it; <see cref="Key.None"/> for none.</summary>
    public Key shortcutKey;

    [NotCopied] private Graphic? tinted;

    /// <summary>Whether a click would act now: the button and every canvas group above it are interactable.</summary>
    public bool IsInteractable() => interactable && CanvasGroup.InteractableAt(transform);

    /// <summary>The look it shows this frame.</summary>
    public State state
    {
        get
        {
            if (!IsInteractable()) return State.Disabled;
            var es = EventSystem.current;
            if (es is not null && es.pressedObject == gameObject && es.hoveredWhilePressed is { } over && over.transform.IsChildOf(transform))
                return State.Pressed;
            return State.Normal;
        }
    }

    public override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    public override void OnEnable()
    {
        Engine.Current.enabledButtons.Add(this);
        ApplyLook();
    }

    public override void OnDisable()
    {
        Engine.Current.enabledButtons.Remove(this);
        if (tinted is not null) tinted.tint = Color.white;
        tinted = null;
    }

    public override void LateUpdate() => ApplyLook();

    public void OnPointerDown(PointerEventData eventData) => ApplyLook();

    public void OnPointerClick(PointerEventData eventData) => Submit();

    /// <summary>Clicks the button if it would act now; the submit key and a pointer click both land here.</summary>
    public void Submit()
    {
        if (IsInteractable()) onClick.Invoke();
    }

    private void ApplyLook()
    {
        if (tinted != targetGraphic && tinted is not null) tinted.tint = Color.white;
        tinted = targetGraphic;
        if (tinted is null) return;
        tinted.tint = state switch
        {
            State.Disabled => disabledColor,
            State.Pressed => pressedColor,
            _ => normalColor,
        };
    }
}
