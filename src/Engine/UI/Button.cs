namespace Thunderflak.Engine;

/// <summary>A control that calls <see cref="onClick"/> when clicked (or submitted with Enter or A) while it is interactable.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public UIEvent onClick = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActive() || !IsInteractable()) return;
        onClick.Invoke();
    }

    public virtual void OnSubmit(BaseEventData eventData)
    {
        if (!IsActive() || !IsInteractable()) return;
        onClick.Invoke();
    }
}
