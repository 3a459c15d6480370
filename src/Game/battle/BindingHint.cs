using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;

namespace Thunderflak.Game.Battle;

/// <summary>
/// A key hint on a HUD button: the key bound to its action, or the gamepad button's glyph while the player
/// plays with a gamepad (the last thing pressed was on the pad). Empty when the action has nothing bound.
/// </summary>
public sealed class BindingHint : Behaviour
{
    public ControlAction action;
    public Text? label;
    /// <summary>The hint's text around the key's name ("{0} to resume").</summary>
    public string format = "{0}";

    private static bool padInUse;
    private static int checkedFrame = -1;
    private static readonly bool registered = RunState.Register(() => (padInUse, checkedFrame) = (false, -1));

    protected override void Update()
    {
        if (!label.IsAlive()) return;
        NoteDevice();
        var b = ControlBindings.current;
        string name = padInUse && b.Button(action) is GamepadButton g ? ControlBindings.ButtonGlyph(g)
            : b.Key(action) == KeyCode.None ? "" : ControlBindings.KeyName(b.Key(action));
        string text = name.Length == 0 ? "" : string.Format(System.Globalization.CultureInfo.InvariantCulture, format, name);
        if (label!.text != text) label.text = text;
    }

    /// <summary>Once a frame for every hint: a pad button or stick means the pad, a key the keyboard.</summary>
    private static void NoteDevice()
    {
        _ = registered;
        if (checkedFrame == Time.frameCount) return;
        checkedFrame = Time.frameCount;
        if (Input.anyKeyDown && !Input.GetMouseButtonDown(0)) padInUse = false;
        foreach (var pad in Input.connectedGamepads)
            foreach (var button in Enum.GetValues<GamepadButton>())
                if (Input.GetGamepadButtonDown(pad, button)) padInUse = true;
    }
}
