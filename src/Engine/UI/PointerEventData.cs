using System.Numerics;

namespace Thunderflak.Engine;

/// <summary>Base of the data the event system hands to UI handlers.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem eventSystem) { this.eventSystem = eventSystem; }

    public EventSystem eventSystem { get; }
    /// <summary>Set by a handler to mark the event as dealt with.</summary>
    public bool used { get; private set; }
    public void Use() => used = true;
    internal void Reset() => used = false;
}

/// <summary>One pointer (the mouse is 0, touch points are 1 and up) as the UI sees it. Positions are screen pixels, y up.</summary>
public sealed class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem eventSystem) : base(eventSystem) { }

    public int pointerId;
    public Vector2 position;
    /// <summary>Movement since the last frame.</summary>
    public Vector2 delta;
    /// <summary>Where the pointer went down.</summary>
    public Vector2 pressPosition;
    /// <summary>Mouse wheel this frame (y: away from the user is positive).</summary>
    public Vector2 scrollDelta;
    public GameObject? pointerEnter;
    /// <summary>The object that took the press (its down handler, or its click handler when it has none).</summary>
    public GameObject? pointerPress;
    /// <summary>The object hit at the press, handler or not.</summary>
    public GameObject? rawPointerPress;
    public GameObject? pointerDrag;
    public RaycastResult pointerCurrentRaycast;
    public RaycastResult pointerPressRaycast;
    public bool eligibleForClick;
    public bool dragging;
    /// <summary>When false, dragging starts with the first movement (sliders turn it off).</summary>
    public bool useDragThreshold = true;
    /// <summary>Presses in quick succession (0.3 s apart) on the same object: 2 for a double click.</summary>
    public int clickCount;
    internal GameObject? lastPress;
    public float clickTime;
    /// <summary>Every object from the entered one up to its root.</summary>
    public readonly List<GameObject> hovered = new();

    public bool IsPointerMoving() => delta.LengthSquared() > 0;

    /// <summary>Camera of the canvas hit at the press (null for overlay canvases), for screen-to-rectangle conversions.</summary>
    public Camera? pressEventCamera => pointerPressRaycast.canvas?.PlacingCamera();

    /// <summary>Camera of the canvas under the pointer now (null for overlay canvases).</summary>
    public Camera? enterEventCamera => pointerCurrentRaycast.canvas?.PlacingCamera();
}
