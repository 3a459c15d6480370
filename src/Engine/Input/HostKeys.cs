namespace Thunderflak.Engine;

/// <summary>
/// The keys and buttons the engine itself reads: submit and cancel for the focus, full screen and screenshot
/// for the window. The game sets them from the player's bindings.
/// </summary>
public static class HostKeys
{
    public static KeyCode submit = KeyCode.Return;
    public static GamepadButton? submitButton = GamepadButton.South;
    public static KeyCode cancel = KeyCode.Escape;
    public static GamepadButton? cancelButton = GamepadButton.East;
    public static KeyCode fullScreen = KeyCode.F11;
    public static KeyCode screenshot = KeyCode.F12;

    private static readonly bool registered = RunState.Register(Reset);

    /// <summary>Back to the keys a fresh install has.</summary>
    public static void Reset()
    {
        _ = registered;
        submit = KeyCode.Return;
        submitButton = GamepadButton.South;
        cancel = KeyCode.Escape;
        cancelButton = GamepadButton.East;
        fullScreen = KeyCode.F11;
        screenshot = KeyCode.F12;
    }
}
