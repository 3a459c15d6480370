/*
 * Answers input questions from the current runtime's InputState, without changing it. Down and up
 * queries compare this frame's state with the previous one, which InputState.NextFrame copies
 * before new input is fed. A press is therefore reported as down for one frame, then only as held.
 */
using System.Numerics;

namespace Thunderflak.Engine;

/// <summary>What the game reads of the devices this frame.</summary>
public static class Input
{
    private static InputState S => Runtime.Current.input;

    /// <summary>When false, only the first touch point is reported.</summary>
    public static bool multiTouchEnabled { get; set; } = true;

    public static bool GetKey(KeyCode k) => S.keys.Contains(k);
    public static bool GetKeyDown(KeyCode k) => S.keys.Contains(k) && !S.prevKeys.Contains(k);
    public static bool GetKeyUp(KeyCode k) => !S.keys.Contains(k) && S.prevKeys.Contains(k);
    public static bool anyKeyDown => S.keys.Any(k => !S.prevKeys.Contains(k)) || GetMouseButtonDown(0);
    /// <summary>Text typed this frame (for input fields).</summary>
    public static string inputString => S.typed;

    /// <summary>
    /// Buttons are 0 to 2; another index throws.
    /// </summary>
    public static bool GetMouseButton(int b) => S.mouse[b];
    public static bool GetMouseButtonDown(int b) => S.mouse[b] && !S.prevMouse[b];
    public static bool GetMouseButtonUp(int b) => !S.mouse[b] && S.prevMouse[b];
    /// <summary>Pixels from the bottom left, y up (z is 0).</summary>
    public static Vector3 mousePosition => new(S.mousePos.X, S.mousePos.Y, 0);
    public static Vector2 mouseDelta => S.mousePos - S.prevMousePos;
    public static float mouseScroll => S.scroll;

    /// <summary>
    /// A touch that ended this frame still counts, since NextFrame removes it only before the next
    /// one.
    /// </summary>
    public static int touchCount => multiTouchEnabled ? S.touches.Count : Math.Min(1, S.touches.Count);
    public static Touch GetTouch(int index) => S.touches[index];

    public static bool IsGamepadAvailable(int pad) => S.pads.ContainsKey(pad);
    public static IEnumerable<int> connectedGamepads => S.pads.Keys;

    public static float GetGamepadAxis(int pad, GamepadAxis axis) =>
        S.pads.TryGetValue(pad, out var p) ? p.axes[(int)axis] : 0f;

    public static bool GetGamepadButton(int pad, GamepadButton b) =>
        S.pads.TryGetValue(pad, out var p) && p.buttons[(int)b];

    /// <summary>
    /// A pad absent last frame counts as released, so one that connects with a button held reports
    /// it as down.
    /// </summary>
    public static bool GetGamepadButtonDown(int pad, GamepadButton b) =>
        GetGamepadButton(pad, b) && !(S.prevPads.TryGetValue(pad, out var p) && p.buttons[(int)b]);

    /// <summary>
    /// Unplugging a pad with a button held reports that button as up for one frame.
    /// </summary>
    public static bool GetGamepadButtonUp(int pad, GamepadButton b) =>
        !GetGamepadButton(pad, b) && S.prevPads.TryGetValue(pad, out var p) && p.buttons[(int)b];
}
