namespace Thunderflak.Engine;

/// <summary>The pointer events an <see cref="EventTrigger"/> can call listeners for.</summary>
public enum EventTriggerType { PointerEnter, PointerExit, PointerDown, PointerUp, PointerClick, BeginDrag, Drag, EndDrag }
