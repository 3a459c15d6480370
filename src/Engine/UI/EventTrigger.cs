/*
 * Turns the pointer callbacks EventSystem makes on a component into listener lists, one per event
 * kind. On and AddListener fill the lists, and each handler method passes its data to Raise, which
 * invokes the list of that kind. The component counts as a handler of every kind it implements
 * even without listeners, so while it is enabled, presses, clicks and drags stop at its object and
 * do not travel on to a parent.
 */
namespace Thunderflak.Engine;

/// <summary>Calls listeners for the pointer events of its object (screens bind their handlers with it).</summary>
public sealed class EventTrigger : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private readonly Dictionary<EventTriggerType, UIEvent<PointerEventData>> events = new();

    internal override void OnAttached() => gameObject.UseRectTransform();

    /// <summary>The listeners of one event kind (made on first use).</summary>
    public UIEvent<PointerEventData> On(EventTriggerType type)
    {
        if (!events.TryGetValue(type, out var e)) events[type] = e = new UIEvent<PointerEventData>();
        return e;
    }

    public void AddListener(EventTriggerType type, Action<PointerEventData> call) => On(type).AddListener(call);

    private void Raise(EventTriggerType type, PointerEventData data)
    {
        // Looks the kind up directly rather than through On, so an event nobody listens for adds
        // no empty entry.
        if (events.TryGetValue(type, out var e)) e.Invoke(data);
    }

    public void OnPointerEnter(PointerEventData eventData) => Raise(EventTriggerType.PointerEnter, eventData);
    public void OnPointerExit(PointerEventData eventData) => Raise(EventTriggerType.PointerExit, eventData);
    public void OnPointerDown(PointerEventData eventData) => Raise(EventTriggerType.PointerDown, eventData);
    public void OnPointerUp(PointerEventData eventData) => Raise(EventTriggerType.PointerUp, eventData);
    public void OnPointerClick(PointerEventData eventData) => Raise(EventTriggerType.PointerClick, eventData);
    public void OnBeginDrag(PointerEventData eventData) => Raise(EventTriggerType.BeginDrag, eventData);
    public void OnDrag(PointerEventData eventData) => Raise(EventTriggerType.Drag, eventData);
    public void OnEndDrag(PointerEventData eventData) => Raise(EventTriggerType.EndDrag, eventData);
}
