using System.Numerics;

namespace Thunderflak.Engine;

/// <summary>
/// Keyboard and gamepad navigation of the UI: arrows, the d-pad or the left stick move the focus to the
/// nearest control in that direction, Tab (Shift+Tab) steps through the controls in reading order, Enter,
/// Space or A submit the focused control, Esc or B cancel from it upward. Only controls a mouse could click
/// are reachable: interactable, and on top at their centre (a modal panel keeps the focus inside it).
/// Held directions repeat. Moving or pressing the mouse hides the focus ring until the next key.
/// </summary>
internal sealed class UINavigator
{
    /// <summary>Real seconds before a held direction repeats, and between repeats.</summary>
    private const float RepeatDelay = 0.4f, RepeatRate = 0.12f;
    private const float StickThreshold = 0.5f;
    private const int HistoryLength = 8;

    private MoveDirection held = MoveDirection.None;
    private float nextRepeat;
    private readonly List<GameObject> history = new();
    private readonly List<Selectable> candidates = new();
    private readonly List<RaycastResult> hits = new();

    internal struct Command
    {
        public MoveDirection move;
        public int tab;
        public bool submit, cancel;
        public readonly bool any => move != MoveDirection.None || tab != 0 || submit || cancel;
    }

    /// <summary>Remembers a selection, so the focus can come back to it when a panel over it closes.</summary>
    internal void Remember(GameObject go)
    {
        history.Remove(go);
        history.Insert(0, go);
        if (history.Count > HistoryLength) history.RemoveAt(history.Count - 1);
    }

    /// <summary>One frame of navigation; <paramref name="typing"/>: an input field had the keyboard at the start of the frame, so keys are its own.</summary>
    internal void Step(EventSystem es, InputState input, bool typing)
    {
        bool pointerUsed = input.mousePos != input.prevMousePos || Array.IndexOf(input.mouse, true) >= 0 || TouchBegan(input);
        if (pointerUsed) es.focusVisible = false;
        es.cancelHandled = false;
        if (!es.sendNavigationEvents)
        {
            held = MoveDirection.None;
            return;
        }

        var selected = es.currentSelectedGameObject;
        var cmd = Read(input, keyboard: !typing);
        if (!cmd.any)
        {
            // The ring follows into a panel that opened over the focused control.
            if (es.focusVisible && !IsCandidate(es, selected))
            {
                Collect(es);
                Focus(es, DefaultCandidate());
            }
            return;
        }
        Collect(es);
        var current = selected != null ? candidates.Find(c => c.gameObject == selected) : null;
        es.focusVisible = true;
        if (current == null)
        {
            current = DefaultCandidate();
            Focus(es, current);
            // The first step only shows where the focus is; Esc still goes back at once.
            if (!cmd.cancel || current == null) return;
        }

        var go = current.gameObject;
        if (cmd.move != MoveDirection.None)
        {
            var data = new AxisEventData(es) { moveDir = cmd.move };
            EventSystem.Execute<IMoveHandler>(go, h => h.OnMove(data));
            if (!data.used) Focus(es, InDirection(current, cmd.move) ?? current);
        }
        else if (cmd.tab != 0) Focus(es, InReadingOrder(current, cmd.tab));
        else if (cmd.submit)
        {
            var data = new BaseEventData(es);
            EventSystem.ExecuteHierarchy<ISubmitHandler>(go, h => h.OnSubmit(data));
        }
        else if (cmd.cancel)
        {
            var data = new BaseEventData(es);
            es.cancelHandled = EventSystem.ExecuteHierarchy<ICancelHandler>(go, h => h.OnCancel(data)) != null;
        }
    }

    // ---- devices ----

    private static bool TouchBegan(InputState input)
    {
        foreach (var t in input.touches) if (t.phase == TouchPhase.Began) return true;
        return false;
    }

    private Command Read(InputState input, bool keyboard)
    {
        bool Key(KeyCode k) => keyboard && input.keys.Contains(k);
        bool KeyDown(KeyCode k) => Key(k) && !input.prevKeys.Contains(k);
        // Plain loops: this runs every frame, and a query would allocate its closures each time.
        bool Pad(GamepadButton b)
        {
            foreach (var p in input.pads.Values) if (p.buttons[(int)b]) return true;
            return false;
        }
        bool PadDown(GamepadButton b)
        {
            foreach (var (id, p) in input.pads)
                if (p.buttons[(int)b] && !(input.prevPads.TryGetValue(id, out var was) && was.buttons[(int)b])) return true;
            return false;
        }
        // The stick pushed furthest among the pads (the first of equals), 0 without a pad.
        float Axis(GamepadAxis a)
        {
            float best = 0f;
            bool any = false;
            foreach (var p in input.pads.Values)
            {
                float v = p.axes[(int)a];
                if (!any || Math.Abs(v) > Math.Abs(best)) best = v;
                any = true;
            }
            return best;
        }

        float sx = Axis(GamepadAxis.LeftX), sy = Axis(GamepadAxis.LeftY);
        var dir = MoveDirection.None;
        if (Key(KeyCode.UpArrow) || Pad(GamepadButton.DpadUp) || sy < -StickThreshold) dir = MoveDirection.Up;
        else if (Key(KeyCode.DownArrow) || Pad(GamepadButton.DpadDown) || sy > StickThreshold) dir = MoveDirection.Down;
        else if (Key(KeyCode.LeftArrow) || Pad(GamepadButton.DpadLeft) || sx < -StickThreshold) dir = MoveDirection.Left;
        else if (Key(KeyCode.RightArrow) || Pad(GamepadButton.DpadRight) || sx > StickThreshold) dir = MoveDirection.Right;

        var cmd = new Command { move = MoveDirection.None };
        float now = Time.unscaledTime;
        if (dir != held)
        {
            held = dir;
            cmd.move = dir;
            nextRepeat = now + RepeatDelay;
        }
        else if (dir != MoveDirection.None && now >= nextRepeat - 1e-4f)
        {
            cmd.move = dir;
            nextRepeat = now + RepeatRate;
        }
        if (KeyDown(KeyCode.Tab)) cmd.tab = Key(KeyCode.LeftShift) || Key(KeyCode.RightShift) ? -1 : 1;
        cmd.submit = KeyDown(HostKeys.submit) || KeyDown(KeyCode.Space) || (HostKeys.submitButton is GamepadButton sb && PadDown(sb));
        cmd.cancel = KeyDown(HostKeys.cancel) || (HostKeys.cancelButton is GamepadButton cb && PadDown(cb));
        return cmd;
    }

    // ---- where the focus may go ----

    private void Collect(EventSystem es)
    {
        candidates.Clear();
        foreach (var s in es.selectables)
            if (IsCandidate(es, s)) candidates.Add(s);
    }

    private bool IsCandidate(EventSystem es, Selectable? s) =>
        s.IsAlive() && s!.navigable && s.isActiveAndEnabled && s.IsInteractable() && Reachable(es, s);

    private bool IsCandidate(EventSystem es, GameObject? go) =>
        go != null && go.GetComponent<Selectable>() is Selectable s && IsCandidate(es, s);

    /// <summary>
    /// True when a click at the control's centre would reach it. A control scrolled out of its list's view is
    /// tested at the nearest point of the view instead, so lists can be walked through.
    /// </summary>
    private bool Reachable(EventSystem es, Selectable s)
    {
        var box = ScreenBox(s.rectTransform);
        var p = new Vector2((box.X + box.Z) / 2, (box.Y + box.W) / 2);
        var accept = s.transform;
        var mask = s.GetComponentInParent<RectMask2D>();
        if (mask != null && mask.enabled)
        {
            var clip = ScreenBox((RectTransform)mask.transform);
            if (!RectMask2D.Contains(clip, p))
            {
                p = new Vector2(Math.Clamp(p.X, clip.X + 1, clip.Z - 1), Math.Clamp(p.Y, clip.Y + 1, clip.W - 1));
                accept = mask.transform;
            }
        }
        es.RaycastCollected(p, hits);
        if (hits.Count == 0) return false;
        for (var t = hits[0].gameObject?.transform; t != null; t = t.parent)
            if (t == accept) return true;
        return false;
    }

    private Selectable? DefaultCandidate()
    {
        foreach (var go in history)
        {
            var c = candidates.Find(s => s.gameObject == go);
            if (c != null) return c;
        }
        return candidates.Find(s => s.defaultFocus) ?? ReadingOrder().FirstOrDefault();
    }

    private static void Focus(EventSystem es, Selectable? s)
    {
        if (s == null) return;
        es.SetSelectedGameObject(s.gameObject);
        s.GetComponentInParent<ScrollRect>()?.ScrollIntoView(s.rectTransform);
    }

    /// <summary>The nearest candidate whose centre lies in the direction, favouring ones in line.</summary>
    private Selectable? InDirection(Selectable from, MoveDirection dir)
    {
        var d = dir switch
        {
            MoveDirection.Up => Vector2.UnitY,
            MoveDirection.Down => -Vector2.UnitY,
            MoveDirection.Left => -Vector2.UnitX,
            _ => Vector2.UnitX,
        };
        var origin = Centre(from);
        Selectable? best = null;
        float bestCost = float.MaxValue;
        foreach (var c in candidates)
        {
            if (c == from) continue;
            var v = Centre(c) - origin;
            float along = Vector2.Dot(v, d);
            if (along <= 1f) continue;
            float across = Math.Abs(v.X * d.Y - v.Y * d.X);
            float cost = along + 2f * across;
            if (cost < bestCost)
            {
                bestCost = cost;
                best = c;
            }
        }
        return best;
    }

    private Selectable? InReadingOrder(Selectable from, int step)
    {
        var order = ReadingOrder().ToList();
        int i = order.IndexOf(from);
        return order.Count == 0 ? null : order[((i + step) % order.Count + order.Count) % order.Count];
    }

    /// <summary>Rows from the top (centres within a band count as one row), left to right in a row.</summary>
    private IEnumerable<Selectable> ReadingOrder() =>
        candidates.Select(c => (c, p: Centre(c))).OrderByDescending(x => MathF.Round(x.p.Y / 32f)).ThenBy(x => x.p.X).Select(x => x.c);

    private static Vector2 Centre(Selectable s)
    {
        var b = ScreenBox(s.rectTransform);
        return new Vector2((b.X + b.Z) / 2, (b.Y + b.W) / 2);
    }

    private static readonly Vector3[] corners = new Vector3[4];

    /// <summary>
    /// Screen box (min x, min y, max x, max y) of a rectangle as laid out for this frame (laying the chain
    /// out again here would disturb rectangles that their controls drive).
    /// </summary>
    internal static Vector4 ScreenBox(RectTransform r)
    {
        var canvas = r.gameObject.GetComponentInParent<Canvas>();
        r.GetLocalCorners(corners);
        var m = r.localToWorldMatrix;
        for (int i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
        var box = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var c in corners)
        {
            var s = canvas != null ? canvas.WorldToScreen(c) : new Vector2(c.X, c.Y);
            box = new Vector4(Math.Min(box.X, s.X), Math.Min(box.Y, s.Y), Math.Max(box.Z, s.X), Math.Max(box.W, s.Y));
        }
        return box;
    }
}
