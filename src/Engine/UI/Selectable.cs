namespace Thunderflak.Engine;

/// <summary>
/// Base of the controls: whether it reacts (<see cref="interactable"/>, and every canvas group above), and
/// the tint of its target graphic for normal, hovered, pressed and disabled.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public enum Transition { None, ColorTint }

    public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

    private bool interactableValue = true;
    public Transition transition = Transition.ColorTint;
    public ColorBlock colors = ColorBlock.defaultColorBlock;
    /// <summary>Keys and gamepads may move the focus here.</summary>
    public bool navigable = true;
    /// <summary>Takes the focus first when the keyboard or a gamepad starts on its screen or panel.</summary>
    public bool defaultFocus;
    private Graphic? targetGraphicValue;
    [NonCopied] protected bool isPointerInside;
    [NonCopied] protected bool isPointerDown;
    [NonCopied] private SelectionState shownState;
    [NonCopied] private bool shown;

    public bool interactable
    {
        get => interactableValue;
        set
        {
            if (interactableValue == value) return;
            interactableValue = value;
            if (!value) isPointerDown = false;
            RefreshState(false);
        }
    }

    /// <summary>The graphic tinted per state; when none is set, <see cref="DefaultTargetGraphic"/>.</summary>
    public Graphic? targetGraphic
    {
        get => targetGraphicValue.IsAlive() ? targetGraphicValue : DefaultTargetGraphic();
        set => targetGraphicValue = value;
    }

    /// <summary>The graphic on the control's own object.</summary>
    protected virtual Graphic? DefaultTargetGraphic() => gameObject.GetComponent<Graphic>();

    /// <summary>The target graphic as an image (or none).</summary>
    public Image? image => targetGraphic as Image;

    public RectTransform rectTransform => (RectTransform)transform;

    internal override void OnAttached() => gameObject.UseRectTransform();

    /// <summary>True when it reacts: set interactable and no canvas group above says otherwise.</summary>
    public bool IsInteractable() => interactableValue && CanvasGroup.InteractableAt(transform);

    public bool IsActive() => isActiveAndEnabled;

    protected SelectionState currentSelectionState =>
        !IsInteractable() ? SelectionState.Disabled
        : isPointerDown ? SelectionState.Pressed
        : isPointerInside || hasVisibleFocus ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>True while this control is selected and the focus ring shows.</summary>
    public bool hasVisibleFocus => EventSystem.current.focusVisible && EventSystem.current.currentSelectedGameObject == gameObject;

    /// <summary>Selects this control, so keys and gamepads go on from it.</summary>
    public void Select() => EventSystem.current.SetSelectedGameObject(gameObject);

    /// <summary>Whether a press selects the control (an input field selects itself in its own way).</summary>
    protected virtual bool selectsOnPress => navigable;

    internal override void EngineEnable()
    {
        EventSystem.current.selectables.Add(this);
        RefreshState(true);
    }

    internal override void EngineDisable()
    {
        EventSystem.current.selectables.Remove(this);
        isPointerDown = isPointerInside = false;
        shown = false;
        RefreshState(true);
    }

    /// <summary>Starts the tint of the current state when it changed.</summary>
    internal void RefreshState(bool instant)
    {
        var state = currentSelectionState;
        if (shown && state == shownState && !instant) return;
        shown = true;
        shownState = state;
        DoStateTransition(state, instant);
    }

    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        if (transition != Transition.ColorTint) return;
        var g = targetGraphic;
        if (g == null) return;
        var c = state switch
        {
            SelectionState.Highlighted => colors.highlightedColor,
            SelectionState.Pressed => colors.pressedColor,
            SelectionState.Disabled => colors.disabledColor,
            _ => colors.normalColor,
        } * colors.colorMultiplier;
        g.CrossFadeColor(c, instant ? 0f : colors.fadeDuration, true, true);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        isPointerDown = true;
        if (selectsOnPress) Select();
        RefreshState(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        isPointerDown = false;
        RefreshState(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        RefreshState(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        RefreshState(false);
    }
}
