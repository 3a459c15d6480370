using System.Numerics;

namespace Thunderflak.Engine;

/// <summary>
/// The device state of one frame, filled by the backend or by a test script before the frame runs.
/// Screen positions are pixels with the origin at the bottom left and y up.
/// </summary>
public sealed class InputState
{
    internal readonly HashSet<KeyCode> keys = new();
    internal readonly HashSet<KeyCode> prevKeys = new();
    internal readonly bool[] mouse = new bool[3];
    internal readonly bool[] prevMouse = new bool[3];
    internal readonly List<Touch> touches = new();
    internal readonly Dictionary<int, PadState> pads = new();
    internal readonly Dictionary<int, PadState> prevPads = new();
    internal Vector2 mousePos;
    internal Vector2 prevMousePos;
    internal float scroll;
    internal string typed = "";

    internal sealed class PadState
    {
        internal readonly float[] axes = new float[6];
        internal readonly bool[] buttons = new bool[16];
        internal PadState Clone()
        {
            var p = new PadState();
            axes.CopyTo(p.axes, 0);
            buttons.CopyTo(p.buttons, 0);
            return p;
        }
    }

    // ---- feeding (backend and tests) ----

    /// <summary>Moves the current state to "previous"; call once before feeding a new frame.</summary>
    public void NextFrame()
    {
        prevKeys.Clear();
        prevKeys.UnionWith(keys);
        Array.Copy(mouse, prevMouse, 3);
        prevMousePos = mousePos;
        prevPads.Clear();
        foreach (var (id, p) in pads) prevPads[id] = p.Clone();
        typed = "";
        scroll = 0;
        // Ended touches disappear; began ones become stationary until moved.
        touches.RemoveAll(t => t.phase is TouchPhase.Ended or TouchPhase.Canceled);
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            t.phase = TouchPhase.Stationary;
            t.deltaPosition = Vector2.Zero;
            touches[i] = t;
        }
    }

    public void SetKey(KeyCode key, bool down)
    {
        if (down) keys.Add(key); else keys.Remove(key);
    }

    public void SetMouseButton(int button, bool down)
    {
        mouse[button] = down;
        mouseSeen = true;
    }

    public void SetMousePosition(Vector2 pos)
    {
        mousePos = pos;
        mouseSeen = true;
    }

    /// <summary>
    /// Whether a mouse has ever been fed: a window has one every frame, a headless run without an input script
    /// none, and then the UI has no pointer to hover or press with.
    /// </summary>
    internal bool mouseSeen { get; private set; }
    public void AddScroll(float amount) => scroll += amount;
    public void AddTyped(string text) => typed += text;

    /// <summary>Sets a touch point; a new id begins, a known id moves, <paramref name="up"/> ends it.</summary>
    public void SetTouch(int fingerId, Vector2 pos, bool up = false)
    {
        int i = touches.FindIndex(t => t.fingerId == fingerId);
        if (i < 0)
        {
            if (up) return;
            touches.Add(new Touch { fingerId = fingerId, position = pos, phase = TouchPhase.Began });
            return;
        }
        var t = touches[i];
        t.deltaPosition = pos - t.position;
        t.position = pos;
        t.phase = up ? TouchPhase.Ended : t.phase == TouchPhase.Began ? TouchPhase.Began : (t.deltaPosition != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary);
        touches[i] = t;
    }

    public void SetGamepadConnected(int pad, bool connected)
    {
        if (connected) { if (!pads.ContainsKey(pad)) pads[pad] = new PadState(); }
        else pads.Remove(pad);
    }

    public void SetGamepadAxis(int pad, GamepadAxis axis, float value)
    {
        SetGamepadConnected(pad, true);
        pads[pad].axes[(int)axis] = value;
    }

    public void SetGamepadButton(int pad, GamepadButton button, bool down)
    {
        SetGamepadConnected(pad, true);
        pads[pad].buttons[(int)button] = down;
    }

    public void Clear()
    {
        keys.Clear(); prevKeys.Clear();
        Array.Clear(mouse); Array.Clear(prevMouse);
        touches.Clear(); pads.Clear(); prevPads.Clear();
        typed = "";
    }
}
