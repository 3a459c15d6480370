using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;

namespace Thunderflak.Game.Screens;

/// <summary>
/// The controls window inside the options: one row per action with its key and its gamepad button. A click
/// on either waits for the next key or pad button and binds it, or says why not (a key another action
/// holds); the bindings are stored at once. Reset brings the defaults back.
/// </summary>
public sealed class ControlsPanel : Behaviour
{
    /// <summary>Child i is the row of action i: a "KeyButton" and a "PadButton", each with a "Content/Label" text.</summary>
    public Transform? rows;
    public Text? messageText;

    public const string WaitingKey = "PRESS A KEY", WaitingButton = "PRESS A BUTTON";

    private ControlAction? waiting;
    private bool waitingForPad;
    private int waitStartFrame;

    /// <summary>The row buttons call back here; wired on the live copy, so each copy answers its own clicks.</summary>
    protected override void Awake()
    {
        if (!rows.IsAlive()) return;
        for (int i = 0; i < rows!.childCount; i++)
        {
            int action = i;
            rows.GetChild(i).Find("KeyButton")?.GetComponent<Button>()?.onClick.AddListener(() => _KeyButton(action));
            rows.GetChild(i).Find("PadButton")?.GetComponent<Button>()?.onClick.AddListener(() => _PadButton(action));
        }
    }

    protected override void OnEnable()
    {
        waiting = null;
        SetMessage("");
        Refresh();
    }

    protected override void OnDisable() => EndWait();

    public void _KeyButton(int action) => StartWait((ControlAction)action, pad: false);

    public void _PadButton(int action) => StartWait((ControlAction)action, pad: true);

    public void _ResetButton()
    {
        var b = ControlBindings.current;
        b.Reset();
        b.Save();
        EndWait();
        SetMessage("Controls are back to their defaults.");
        Refresh();
    }

    private void StartWait(ControlAction action, bool pad)
    {
        waiting = action;
        waitingForPad = pad;
        waitStartFrame = Time.frameCount;
        // The key that binds must not also move or press the focus.
        EventSystem.current.sendNavigationEvents = false;
        Refresh();
        SetMessage(pad ? "Press a gamepad button for " + ControlBindings.ActionName(action) + "."
            : "Press a key for " + ControlBindings.ActionName(action) + ".");
    }

    private void EndWait()
    {
        if (waiting == null) return;
        waiting = null;
        EventSystem.current.sendNavigationEvents = true;
    }

    protected override void Update()
    {
        if (waiting is not ControlAction action || Time.frameCount == waitStartFrame) return;
        var b = ControlBindings.current;
        string? refusal;
        if (waitingForPad)
        {
            if (PressedButton() is not GamepadButton button) return;
            refusal = b.BindButton(action, button);
        }
        else
        {
            if (PressedKey() is not KeyCode key) return;
            refusal = b.BindKey(action, key);
        }
        EndWait();
        if (refusal == null) b.Save();
        SetMessage(refusal ?? "");
        Refresh();
    }

    private static KeyCode? PressedKey()
    {
        foreach (var k in Enum.GetValues<KeyCode>())
            if (k != KeyCode.None && Input.GetKeyDown(k)) return k;
        return null;
    }

    private static GamepadButton? PressedButton()
    {
        foreach (var pad in Input.connectedGamepads)
            foreach (var g in Enum.GetValues<GamepadButton>())
                if (Input.GetGamepadButtonDown(pad, g)) return g;
        return null;
    }

    private void Refresh()
    {
        if (!rows.IsAlive()) return;
        var b = ControlBindings.current;
        foreach (var a in Enum.GetValues<ControlAction>())
        {
            int i = (int)a;
            if (i >= rows!.childCount) break;
            var row = rows.GetChild(i);
            SetLabel(row.Find("KeyButton/Content/Label"), waiting == a && !waitingForPad ? WaitingKey : ControlBindings.KeyName(b.Key(a)));
            SetLabel(row.Find("PadButton/Content/Label"), waiting == a && waitingForPad ? WaitingButton : ControlBindings.ButtonGlyph(b.Button(a)));
        }
    }

    private static void SetLabel(Transform? label, string text)
    {
        var t = label != null ? label.GetComponent<Text>() : null;
        if (t.IsAlive() && t!.text != text) t.text = text;
    }

    private void SetMessage(string text)
    {
        if (messageText.IsAlive()) messageText!.text = text;
    }
}
