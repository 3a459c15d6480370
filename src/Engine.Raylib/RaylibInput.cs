using System.Numerics;
using System.Text;
using Raylib_cs;
using Thunderflak.Engine;

namespace Thunderflak.Desktop;

/// <summary>
/// Reads the devices into the engine's input state once a frame. Screen positions become drawable pixels
/// with the origin at the bottom left (the engine's screen space). The mouse is pointer 0; real touch
/// points become touches under their system ids (the UI makes touch f its pointer f + 1); gamepad sticks report up as +y.
/// </summary>
internal sealed class RaylibInput : IDisposable
{
    private const int MaxPads = 4;

    /// <summary>Window points (y down) to drawable pixels with y up.</summary>
    private readonly record struct ScreenMap(float sx, float sy, int renderHeight)
    {
        public Vector2 ToEngine(Vector2 p) => new(p.X * sx, renderHeight - p.Y * sy);
    }
    private readonly StringBuilder typed = new();
    private readonly HashSet<KeyboardKey> tapped = new();
    // Its own display connection, opened on a worker while the window opens; nobody clicks that early.
    private readonly Task<X11RawClicks?> opening = Task.Run(X11RawClicks.TryOpen);
    private X11RawClicks? rawClicks;
    private readonly InstantClicks clicks = new();

    public void Dispose()
    {
        if (rawClicks != null) rawClicks.Dispose();
        // Not taken yet (a very short run): closed once it is open.
        else opening.ContinueWith(t => t.Result?.Dispose(), TaskScheduler.Default);
        rawClicks = null;
    }

    public void Feed(InputState input)
    {
        int screenW = Math.Max(1, Raylib.GetScreenWidth()), screenH = Math.Max(1, Raylib.GetScreenHeight());
        int renderW = Math.Max(1, Raylib.GetRenderWidth()), renderH = Math.Max(1, Raylib.GetRenderHeight());
        var map = new ScreenMap((float)renderW / screenW, (float)renderH / screenH, renderH);

        // A tap pressed and released between two frames (a quick finger, a scripted key) still counts as down for one frame.
        tapped.Clear();
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) tapped.Add((KeyboardKey)k);
        foreach (var (key, rl) in KeyMap.Pairs) input.SetKey(key, Raylib.IsKeyDown(rl) || tapped.Contains(rl));

        typed.Clear();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 32 && c != 127 && Rune.IsValid(c)) typed.Append(char.ConvertFromUtf32(c));
        if (typed.Length > 0) input.AddTyped(typed.ToString());

        var mouse = Raylib.GetMousePosition();
        input.SetMousePosition(map.ToEngine(mouse));
        input.SetMouseButton(0, LeftButton(mouse, screenW, screenH));
        input.SetMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        input.SetMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.AddScroll(wheel);

        FeedTouches(input, mouse, map);
        FeedPads(input);
    }

    /// <summary>The library's reading, plus presses it missed: counted only over our focused window.</summary>
    private bool LeftButton(Vector2 mouse, int screenW, int screenH)
    {
        if (rawClicks == null && opening.IsCompletedSuccessfully) rawClicks = opening.Result;
        int counted = rawClicks?.TakePresses() ?? 0;
        bool over = Raylib.IsWindowFocused() && mouse.X >= 0 && mouse.Y >= 0 && mouse.X < screenW && mouse.Y < screenH;
        if (!over)
        {
            clicks.Clear();
            counted = 0;
        }
        return clicks.Next(counted, Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.IsMouseButtonPressed(MouseButton.Left));
    }

    private readonly HashSet<int> liveTouches = new();
    private readonly HashSet<int> seenTouches = new();

    private void FeedTouches(InputState input, Vector2 mouse, ScreenMap map)
    {
        seenTouches.Clear();
        int n = Raylib.GetTouchPointCount();
        for (int i = 0; i < n; i++)
        {
            var p = Raylib.GetTouchPosition(i);
            // Desktop raylib mirrors the pressed mouse as touch 0; the mouse is already pointer 0.
            if (n == 1 && Vector2.DistanceSquared(p, mouse) < 0.25f && Raylib.IsMouseButtonDown(MouseButton.Left)) continue;
            int id = Raylib.GetTouchPointId(i);
            seenTouches.Add(id);
            input.SetTouch(id, map.ToEngine(p));
        }
        // A lifted finger ends where it last was, so a tap releases on the button it pressed.
        foreach (var id in liveTouches)
            if (!seenTouches.Contains(id)) input.SetTouch(id, input.touches.Find(t => t.fingerId == id).position, up: true);
        liveTouches.Clear();
        liveTouches.UnionWith(seenTouches);
    }

    private static void FeedPads(InputState input)
    {
        for (int pad = 0; pad < MaxPads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad))
            {
                input.SetGamepadConnected(pad, false);
                continue;
            }
            input.SetGamepadAxis(pad, Thunderflak.Engine.GamepadAxis.LeftX, Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftX));
            input.SetGamepadAxis(pad, Thunderflak.Engine.GamepadAxis.LeftY, -Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftY));
            input.SetGamepadAxis(pad, Thunderflak.Engine.GamepadAxis.RightX, Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightX));
            input.SetGamepadAxis(pad, Thunderflak.Engine.GamepadAxis.RightY, -Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightY));
            // Triggers rest at -1 in raylib; the engine reads 0 (released) to 1 (pressed).
            input.SetGamepadAxis(pad, Thunderflak.Engine.GamepadAxis.LeftTrigger, (Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftTrigger) + 1f) * 0.5f);
            input.SetGamepadAxis(pad, Thunderflak.Engine.GamepadAxis.RightTrigger, (Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightTrigger) + 1f) * 0.5f);
            foreach (var (b, rl) in KeyMap.PadButtons) input.SetGamepadButton(pad, b, Raylib.IsGamepadButtonDown(pad, rl));
        }
    }
}
