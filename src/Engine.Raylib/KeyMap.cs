/*
 * Pairs the engine's key and gamepad button codes with raylib's, so that the rest of the engine
 * never has to name raylib's. Build makes the key table once, when the class is initialized, and a
 * dictionary made from that table serves lookups by engine key. RaylibInput.Feed walks Pairs to
 * copy held keys into the input state, and walks PadButtons for each connected pad. Pressed skips
 * that state and asks raylib directly whether the key went down.
 */
using Raylib_cs;
using Thunderflak.Engine;

namespace Thunderflak.Desktop;

/// <summary>The engine's keys and the raylib keys that feed them.</summary>
internal static class KeyMap
{
    public static readonly (KeyCode key, KeyboardKey raylib)[] Pairs = Build();

    /// <summary>
    /// Must stay below Pairs: static field initializers run in textual order, so above it Pairs
    /// would still be null and the class would fail to initialize. ToDictionary also throws on a
    /// repeated engine key, so each may be listed once; two engine keys may share a raylib key.
    /// </summary>
    private static readonly Dictionary<KeyCode, KeyboardKey> toRaylib = Pairs.ToDictionary(p => p.key, p => p.raylib);

    /// <summary>The key went down this frame (false for an unbound or unknown key).</summary>
    public static bool Pressed(KeyCode key) => toRaylib.TryGetValue(key, out var rl) && Raylib.IsKeyPressed(rl);

    private static (KeyCode, KeyboardKey)[] Build()
    {
        var list = new List<(KeyCode, KeyboardKey)>();
        // Maps by distance from the start of the run: KeyCode.C is 2 past A, so it gets
        // KeyboardKey.A + 2, which is C. This holds only while both enums number the run without
        // gaps and in the same order, here and in the two loops below.
        for (var k = KeyCode.A; k <= KeyCode.Z; k++) list.Add((k, KeyboardKey.A + (k - KeyCode.A)));
        for (var k = KeyCode.Alpha0; k <= KeyCode.Alpha9; k++) list.Add((k, KeyboardKey.Zero + (k - KeyCode.Alpha0)));
        for (var k = KeyCode.F1; k <= KeyCode.F12; k++) list.Add((k, KeyboardKey.F1 + (k - KeyCode.F1)));
        // These follow no common numbering, so they are paired by hand. A key left out is never
        // fed to the input state, and Pressed answers false for it.
        list.AddRange([
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End), (KeyCode.Minus, KeyboardKey.Minus),
            (KeyCode.Period, KeyboardKey.Period), (KeyCode.Comma, KeyboardKey.Comma),
        ]);
        return list.ToArray();
    }

    /// <summary>Engine gamepad buttons in raylib's layout (right face = the action buttons).</summary>
    public static readonly (Thunderflak.Engine.GamepadButton button, Raylib_cs.GamepadButton raylib)[] PadButtons =
    [
        (Thunderflak.Engine.GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (Thunderflak.Engine.GamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (Thunderflak.Engine.GamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (Thunderflak.Engine.GamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (Thunderflak.Engine.GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (Thunderflak.Engine.GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (Thunderflak.Engine.GamepadButton.LeftTrigger, Raylib_cs.GamepadButton.LeftTrigger2),
        (Thunderflak.Engine.GamepadButton.RightTrigger, Raylib_cs.GamepadButton.RightTrigger2),
        (Thunderflak.Engine.GamepadButton.Select, Raylib_cs.GamepadButton.MiddleLeft),
        (Thunderflak.Engine.GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (Thunderflak.Engine.GamepadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb),
        (Thunderflak.Engine.GamepadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
        (Thunderflak.Engine.GamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (Thunderflak.Engine.GamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (Thunderflak.Engine.GamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (Thunderflak.Engine.GamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    ];
}
