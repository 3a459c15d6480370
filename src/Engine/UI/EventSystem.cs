using System.Numerics;

namespace Thunderflak.Engine;

/// <summary>
/// Routes pointers and the keyboard to the UI, once a frame before the every-frame steps. The mouse is
/// pointer 0, touch point f is pointer f + 1. A pointer's events go to the top-most element under it that is
/// a ray-cast target (an element drawn above blocks those below, whether it reacts or not): enter / exit,
/// down, up, click (down and up on the same handler, without a drag from another object in between),
/// and begin drag / drag / end drag once the pointer has moved <see cref="pixelDragThreshold"/> pixels.
/// Keys go to the selected object (an input field, selected by clicking it); arrows, Tab, Enter and Esc
/// and a gamepad move the focus between controls and press them (<see cref="UINavigator"/>).
/// </summary>
public sealed class EventSystem
{
    public static EventSystem current => Runtime.Current.eventSystem;

    /// <summary>Screen pixels a pointer must move while held before a drag begins.</summary>
    public int pixelDragThreshold = 10;

    internal readonly List<Canvas> canvases = new();
    internal readonly List<Selectable> selectables = new();
    private readonly Dictionary<int, PointerEventData> pointers = new();
    private readonly List<UITree.Entry> entries = new();
    /// <summary>Whether <see cref="entries"/> holds this frame's UI; listed at the first ray cast of the frame.</summary>
    private bool entriesListed;
    private readonly List<RaycastResult> hits = new();
    private readonly List<int> seen = new();
    private GameObject? selected;
    private bool selecting;
    private readonly UINavigator navigator = new();

    /// <summary>When false, keys and gamepads do not move the focus (a battle drives the tank with them).</summary>
    public bool sendNavigationEvents = true;

    /// <summary>True while the keyboard or a gamepad leads: the selected control wears the focus ring.</summary>
    public bool focusVisible { get; internal set; }

    /// <summary>True in a frame where Esc or B reached a cancel handler, so game code reading the same key leaves it alone.</summary>
    public bool cancelHandled { get; internal set; }

    /// <summary>Colour of the ring drawn around the focused control.</summary>
    public Color focusRingColor = new(0.95f, 0.76f, 0.31f, 1f);

    internal EventSystem() { }

    public GameObject? currentSelectedGameObject => selected.IsAlive() ? selected : null;

    /// <summary>Selects an object (none: clears the selection), telling the old one and the new one.</summary>
    public void SetSelectedGameObject(GameObject? go)
    {
        if (selecting || go == selected) return;
        selecting = true;
        try
        {
            var data = new BaseEventData(this);
            var old = selected;
            selected = null;
            Execute<IDeselectHandler>(old, h => h.OnDeselect(data));
            selected = go;
            if (go != null) navigator.Remember(go);
            Execute<ISelectHandler>(go, h => h.OnSelect(data));
        }
        finally
        {
            selecting = false;
        }
    }

    // ---- ray casts ----

    /// <summary>Every ray-cast target under the pointer's position, top-most first (the list is cleared first).</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        UITree.Collect(this, entries);
        entriesListed = true;
        Raycast(eventData.position, results);
    }

    /// <summary>True when the mouse is over a UI element.</summary>
    public bool IsPointerOverGameObject() => IsPointerOverGameObject(0);

    /// <summary>True when the pointer (0 the mouse, f + 1 touch point f) is over a UI element.</summary>
    public bool IsPointerOverGameObject(int pointerId) =>
        pointers.TryGetValue(pointerId, out var d) && d.pointerEnter.IsAlive();

    /// <summary>Ray cast against the UI as collected for this frame.</summary>
    internal void RaycastCollected(Vector2 screen, List<RaycastResult> results) => Raycast(screen, results);

    private void Raycast(Vector2 screen, List<RaycastResult> results)
    {
        results.Clear();
        if (!entriesListed)
        {
            UITree.List(this, entries);
            entriesListed = true;
        }
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            var g = e.graphic;
            if (g == null || !g.raycastTarget || !e.blocks || !g.IsAlive() || !RectMask2D.Contains(e.clip, screen)) continue;
            var world = e.canvas.ScreenToWorld(screen);
            if (!System.Numerics.Matrix4x4.Invert(g.rectTransform.localToWorldMatrix, out var inv)) continue;
            var local = Vector3.Transform(world, inv);
            if (!g.Hits(new Vector2(local.X, local.Y))) continue;
            results.Add(new RaycastResult
            {
                gameObject = g.gameObject,
                graphic = g,
                canvas = e.canvas,
                screenPosition = screen,
                worldPosition = world,
                sortingOrder = e.sortingOrder,
                depth = i,
            });
        }
    }

    // ---- the frame ----

    internal void Process(Runtime rt)
    {
        // The UI is laid out every frame; what it draws is listed only when something casts a ray into it
        // (a headless battle has no pointer, and listing the whole HUD was most of its frame).
        UITree.Layout(this);
        entriesListed = false;
        var input = rt.input;
        seen.Clear();

        if (input.mouseSeen)
        {
            bool down = input.mouse[0], wasDown = input.prevMouse[0];
            var mouse = Pointer(0, input.mousePos);
            ProcessPointer(mouse, input.mousePos, down && !wasDown, !down && wasDown, down, true);
            mouse.scrollDelta = new Vector2(0, input.scroll);
            if (input.scroll != 0) ExecuteHierarchy<IScrollHandler>(mouse.pointerEnter, h => h.OnScroll(mouse));
            seen.Add(0);
        }

        foreach (var t in input.touches)
        {
            int id = t.fingerId + 1;
            bool ended = t.phase is TouchPhase.Ended or TouchPhase.Canceled;
            ProcessPointer(Pointer(id, t.position), t.position, t.phase == TouchPhase.Began, ended, !ended, false);
            if (!ended) seen.Add(id);
        }
        foreach (var id in pointers.Keys.ToArray())
            if (!seen.Contains(id)) pointers.Remove(id);

        if (selected != null && (!selected.IsAlive() || !selected.activeInHierarchy)) selected = null;
        bool typing = selected != null && selected.GetComponent<InputField>() is { isFocused: true };
        if (selected != null)
        {
            var data = new BaseEventData(this);
            Execute<IUpdateSelectedHandler>(selected, h => h.OnUpdateSelected(data));
        }
        navigator.Step(this, input, typing);

        foreach (var s in selectables.ToArray())
            if (s.IsAlive()) s.RefreshState(false);
    }

    private PointerEventData Pointer(int id, Vector2 pos)
    {
        if (!pointers.TryGetValue(id, out var d))
        {
            d = new PointerEventData(this) { pointerId = id, position = pos };
            pointers[id] = d;
        }
        return d;
    }

    private void ProcessPointer(PointerEventData d, Vector2 pos, bool pressed, bool released, bool held, bool isMouse)
    {
        d.Reset();
        d.delta = pos - d.position;
        d.position = pos;
        Raycast(pos, hits);
        d.pointerCurrentRaycast = hits.Count > 0 ? hits[0] : default;
        var over = d.pointerCurrentRaycast.gameObject;

        // Touch points hover only while they touch.
        if (isMouse || held || pressed) HandleEnterExit(d, over);
        if (pressed) Press(d, over);
        // The last movement before a release still reaches the dragged object.
        if (!pressed) Drag(d);
        if (released)
        {
            Release(d, over);
            if (!isMouse) HandleEnterExit(d, null);
        }
    }

    private void Press(PointerEventData d, GameObject? over)
    {
        d.eligibleForClick = true;
        d.delta = Vector2.Zero;
        d.dragging = false;
        d.useDragThreshold = true;
        d.pressPosition = d.position;
        d.pointerPressRaycast = d.pointerCurrentRaycast;

        // Pressing elsewhere than on the selected object clears the selection; the object pressed may take it.
        if (GetEventHandler<ISelectHandler>(over) != currentSelectedGameObject) SetSelectedGameObject(null);

        var press = ExecuteHierarchy<IPointerDownHandler>(over, h => h.OnPointerDown(d)) ?? GetEventHandler<IPointerClickHandler>(over);
        float now = Time.unscaledTime;
        d.clickCount = press != null && press == d.lastPress && now - d.clickTime < 0.3f ? d.clickCount + 1 : 1;
        d.clickTime = now;
        d.pointerPress = press;
        d.rawPointerPress = over;
        d.pointerDrag = GetEventHandler<IDragHandler>(over);
        if (d.pointerDrag != null) Execute<IInitializePotentialDragHandler>(d.pointerDrag, h => h.OnInitializePotentialDrag(d));
    }

    private void Drag(PointerEventData d)
    {
        if (d.pointerDrag == null || !d.IsPointerMoving()) return;
        if (!d.pointerDrag.IsAlive())
        {
            d.pointerDrag = null;
            return;
        }
        if (!d.dragging && (!d.useDragThreshold || (d.position - d.pressPosition).LengthSquared() >= pixelDragThreshold * pixelDragThreshold))
        {
            Execute<IBeginDragHandler>(d.pointerDrag, h => h.OnBeginDrag(d));
            d.dragging = true;
        }
        if (!d.dragging) return;
        // A drag taken by another object than the pressed one cancels the press (no click).
        if (d.pointerPress != d.pointerDrag && d.pointerPress != null)
        {
            Execute<IPointerUpHandler>(d.pointerPress, h => h.OnPointerUp(d));
            d.eligibleForClick = false;
            d.pointerPress = null;
            d.rawPointerPress = null;
        }
        Execute<IDragHandler>(d.pointerDrag, h => h.OnDrag(d));
    }

    private void Release(PointerEventData d, GameObject? over)
    {
        Execute<IPointerUpHandler>(d.pointerPress, h => h.OnPointerUp(d));
        var click = GetEventHandler<IPointerClickHandler>(over);
        if (click != null && d.pointerPress == click && d.eligibleForClick)
            Execute<IPointerClickHandler>(click, h => h.OnPointerClick(d));
        d.eligibleForClick = false;
        d.lastPress = d.pointerPress;
        d.pointerPress = null;
        d.rawPointerPress = null;
        if (d.pointerDrag != null && d.dragging) Execute<IEndDragHandler>(d.pointerDrag, h => h.OnEndDrag(d));
        d.dragging = false;
        d.pointerDrag = null;
    }

    /// <summary>Exits the objects the pointer left and enters the new ones, up to the first they share.</summary>
    private void HandleEnterExit(PointerEventData d, GameObject? target)
    {
        if (target == d.pointerEnter) return;
        Transform? common = null;
        if (target != null)
            for (var t = target.transform; t != null && common == null; t = t.parent)
                if (d.hovered.Contains(t.gameObject)) common = t;

        for (var t = d.pointerEnter?.transform; t != null && t != common; t = t.parent)
        {
            Execute<IPointerExitHandler>(t.gameObject, h => h.OnPointerExit(d));
            d.hovered.Remove(t.gameObject);
        }
        d.pointerEnter = target;
        if (target == null)
        {
            d.hovered.Clear();
            return;
        }
        for (var t = target.transform; t != null && t != common; t = t.parent)
        {
            Execute<IPointerEnterHandler>(t.gameObject, h => h.OnPointerEnter(d));
            d.hovered.Add(t.gameObject);
        }
    }

    // ---- handler lookup ----

    private static bool Handles<T>(GameObject go) where T : class
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && Usable(comps[i])) return true;
        return false;
    }

    private static bool Usable(Component c) => c is Behaviour b ? b.isActiveAndEnabled : c.IsAlive();

    /// <summary>The first object from <paramref name="go"/> upward with a usable handler of the kind.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? go) where T : class, IEventSystemHandler
    {
        for (var t = go.IsAlive() ? go.transform : null; t != null; t = t.parent)
            if (Handles<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    /// <summary>Calls every usable handler of the kind on the object; answers whether there was one.</summary>
    public static bool Execute<T>(GameObject? go, Action<T> call) where T : class, IEventSystemHandler
    {
        if (!go.IsAlive()) return false;
        bool any = false;
        var rt = Runtime.Current;
        foreach (var c in go.components.ToArray())
        {
            if (c is not T h || !Usable(c)) continue;
            any = true;
            rt.Guard(c, () => call(h));
        }
        return any;
    }

    /// <summary>Hands the event to the first object upward that handles it; answers that object.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? go, Action<T> call) where T : class, IEventSystemHandler
    {
        var h = GetEventHandler<T>(go);
        if (h != null) Execute(h, call);
        return h;
    }
}
