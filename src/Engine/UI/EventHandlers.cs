namespace Thunderflak.Engine;

// Components implement these to receive UI pointer events. The event system hands an event to the first
// object, from the one hit upward, that has a handler of the kind, and calls every such handler on it.

public interface IEventSystemHandler;

public interface IPointerEnterHandler : IEventSystemHandler { void OnPointerEnter(PointerEventData eventData); }

public interface IPointerExitHandler : IEventSystemHandler { void OnPointerExit(PointerEventData eventData); }

public interface IPointerDownHandler : IEventSystemHandler { void OnPointerDown(PointerEventData eventData); }

public interface IPointerUpHandler : IEventSystemHandler { void OnPointerUp(PointerEventData eventData); }

public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEventData eventData); }

/// <summary>Called at the press on the object that would be dragged, before any movement.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler { void OnInitializePotentialDrag(PointerEventData eventData); }

public interface IBeginDragHandler : IEventSystemHandler { void OnBeginDrag(PointerEventData eventData); }

public interface IDragHandler : IEventSystemHandler { void OnDrag(PointerEventData eventData); }

public interface IEndDragHandler : IEventSystemHandler { void OnEndDrag(PointerEventData eventData); }

/// <summary>Mouse wheel over the object (<see cref="PointerEventData.scrollDelta"/>).</summary>
public interface IScrollHandler : IEventSystemHandler { void OnScroll(PointerEventData eventData); }

public interface ISelectHandler : IEventSystemHandler { void OnSelect(BaseEventData eventData); }

public interface IDeselectHandler : IEventSystemHandler { void OnDeselect(BaseEventData eventData); }

/// <summary>Called every frame on the selected object (keyboard entry).</summary>
public interface IUpdateSelectedHandler : IEventSystemHandler { void OnUpdateSelected(BaseEventData eventData); }

/// <summary>A navigation direction (arrows, d-pad or stick) while the object is selected; <see cref="BaseEventData.Use"/> keeps the focus where it is.</summary>
public interface IMoveHandler : IEventSystemHandler { void OnMove(AxisEventData eventData); }

/// <summary>Enter or the gamepad's A on the selected object.</summary>
public interface ISubmitHandler : IEventSystemHandler { void OnSubmit(BaseEventData eventData); }

/// <summary>Esc or the gamepad's B, handed from the selected object upward (a panel closes, a screen goes back).</summary>
public interface ICancelHandler : IEventSystemHandler { void OnCancel(BaseEventData eventData); }
