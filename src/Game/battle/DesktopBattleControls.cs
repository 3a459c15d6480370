using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;

namespace Thunderflak.Game.Battle;

/// <summary>
/// Keyboard and gamepad for the battle, mapped onto the same operations as the on-screen controls through
/// the player's bindings: the drive keys (and the arrows) press the pad buttons, the nuke key the nuke button,
/// the skill keys the super-skill buttons, the pause key the pause panel; a gamepad's left stick drives, its right stick holds the aim and fires, its top face button fires the
/// next ready super skill. While a panel is open (but not the result panel, which reads its own keys), the
/// keys and the pad move the focus between the panel's buttons instead (B closes like Esc); while fighting
/// they never do, so driving does not wander over the HUD. Losing the window's focus pauses.
/// </summary>
public sealed class DesktopBattleControls : Behaviour
{
    /// <summary>Stick deflection below this counts as centred.</summary>
    public float deadZone = 0.3f;
    /// <summary>How far from the tank a full right-stick deflection aims, world units.</summary>
    public float stickAimDistance = 6f;

    private GameplayController? battle;
    private bool moving;
    private bool aiming;
    private bool dragging;
    private PointerEventData? pointer;
    private bool wasFocused = true;

    private static bool KeyDown(ControlBindings b, ControlAction a) => b.Key(a) != KeyCode.None && Input.GetKeyDown(b.Key(a));
    private static bool KeyHeld(ControlBindings b, ControlAction a) => b.Key(a) != KeyCode.None && Input.GetKey(b.Key(a));
    private static bool ButtonDown(ControlBindings b, ControlAction a, int pad) => b.Button(a) is GamepadButton g && PadDown(pad, g);
    private static bool ButtonHeld(ControlBindings b, ControlAction a, int pad) =>
        pad >= 0 && b.Button(a) is GamepadButton g && Input.GetGamepadButton(pad, g);
    private static bool Pressed(ControlBindings b, ControlAction a, int pad) => KeyDown(b, a) || ButtonDown(b, a, pad);

    protected override void Awake() => battle = GetComponent<GameplayController>();

    /// <summary>The screens after the battle navigate as usual.</summary>
    protected override void OnDestroy() => EventSystem.current.sendNavigationEvents = true;

    protected override void Update()
    {
        if (!battle.IsAlive()) return;
        bool panelOpen = GameplaySceneController.AnyPanelOpen();
        int pad = FirstPad();
        var screen = battle!.sceneUI;
        // The result panel reads its own keys (Enter goes on); the focus would press a second button.
        EventSystem.current.sendNavigationEvents = panelOpen && !(screen.IsAlive() && screen!.IsResultShowing);
        // Another window took the focus: the battle waits paused for the player to come back.
        bool focused = Application.isFocused;
        if (wasFocused && !focused && !panelOpen && !(screen.IsAlive() && screen!.IsResultShowing)) battle!.PressPauseButton();
        wasFocused = focused;
        if (screen.IsAlive() && screen!.IsResultShowing)
        {
            ResultInput(screen, pad);
            return;
        }
        if (!panelOpen) NoteDevice(screen, pad);
        FollowMouse();
        Drive(pad);
        Aim(pad);
        var bound = ControlBindings.current;
        if (Pressed(bound, ControlAction.Nuke, pad)) battle!.PressNukeButton();
        for (int i = 0; i < 6; i++)
            if (Pressed(bound, ControlAction.Skill1 + i, pad)) battle!.PressSuperSkillButton(i);
        if (Pressed(bound, ControlAction.NextSkill, pad)) battle!.PressNextSuperSkillButton();
        // A window that closed on its back key itself (the options) has had the key.
        bool back = KeyDown(bound, ControlAction.Pause)
            || (panelOpen && (KeyDown(bound, ControlAction.Back) || ButtonDown(bound, ControlAction.Back, pad)));
        if ((back && !EventSystem.current.cancelHandled) || ButtonDown(bound, ControlAction.Pause, pad)) battle!.PressPauseButton();
    }

    /// <summary>Shows or hides the pads by what the player used this frame; the mouse counts where it presses the battlefield.</summary>
    private void NoteDevice(GameplaySceneController? screen, int pad)
    {
        if (!screen.IsAlive()) return;
        var device = PadVisibility.Device.None;
        if (Input.touchCount > 0) device = PadVisibility.Device.Touch;
        else if (AnyBattleKey() || AnyPadUse(pad)) device = PadVisibility.Device.KeysOrGamepad;
        if (device == PadVisibility.Device.None) return;
        screen!.padVisibility.Used(device);
        screen.ShowHideGamePad(battle!.controlType);
    }

    private static bool AnyBattleKey()
    {
        if (Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetKeyDown(KeyCode.RightArrow)) return true;
        var b = ControlBindings.current;
        for (var a = ControlAction.DriveLeft; a <= ControlAction.NextSkill; a++)
            if (KeyDown(b, a)) return true;
        return false;
    }

    private bool AnyPadUse(int pad) => pad >= 0 && (AnyPadButtonDown(pad)
        || MathF.Abs(Input.GetGamepadAxis(pad, GamepadAxis.LeftX)) > deadZone
        || new Vector2(Input.GetGamepadAxis(pad, GamepadAxis.RightX), Input.GetGamepadAxis(pad, GamepadAxis.RightY)).Length() > deadZone);

    /// <summary>
    /// A mouse held down after a press on the battlefield aims where it is every frame, so the aim follows
    /// the mouse instead of staying where the button went down (a finger lifts to re-aim, a mouse need not).
    /// Dragged over the HUD strip it stops firing, and fires again once it is back over the battlefield.
    /// </summary>
    private void FollowMouse()
    {
        if (!Input.GetMouseButton(0))
        {
            dragging = false;
            return;
        }
        if (Input.GetMouseButtonDown(0)) return;
        if (!dragging && !battle!.isTouching) return;
        dragging = true;
        var p = Input.mousePosition;
        pointer ??= new PointerEventData(EventSystem.current);
        pointer.position = new Vector2(p.X, p.Y);
        battle!.TouchControl_OnPointerDrag(pointer);
    }

    private void Drive(int pad)
    {
        float stick = pad >= 0 ? Input.GetGamepadAxis(pad, GamepadAxis.LeftX) : 0f;
        var b = ControlBindings.current;
        bool left = KeyHeld(b, ControlAction.DriveLeft) || Input.GetKey(KeyCode.LeftArrow) || stick < -deadZone
            || ButtonHeld(b, ControlAction.DriveLeft, pad);
        bool right = KeyHeld(b, ControlAction.DriveRight) || Input.GetKey(KeyCode.RightArrow) || stick > deadZone
            || ButtonHeld(b, ControlAction.DriveRight, pad);
        // Held keys press again every frame, so a key held while the tank drives in takes effect once it may move.
        if (left != right)
        {
            if (left) battle!.PressPadLeftButton();
            else battle!.PressPadRightButton();
            moving = true;
        }
        else if (moving)
        {
            battle!.ReleasePadButton();
            moving = false;
        }
    }

    private void Aim(int pad)
    {
        if (pad < 0) return;
        var stick = new Vector2(Input.GetGamepadAxis(pad, GamepadAxis.RightX), -Input.GetGamepadAxis(pad, GamepadAxis.RightY));
        if (stick.Length() > deadZone)
        {
            var dir = Vector2.Normalize(stick) * stickAimDistance;
            battle!.HoldAim(new Vector3(dir.X, dir.Y, 0));
            aiming = true;
        }
        else if (aiming)
        {
            battle!.ReleaseAim();
            aiming = false;
        }
    }

    /// <summary>
    /// On the result panel a key or a gamepad button hurries the counting along; once the advance button
    /// shows, Enter, Space or the gamepad's A or Start press it. Function keys (full screen, screenshot) do neither.
    /// </summary>
    private static void ResultInput(GameplaySceneController screen, int pad)
    {
        // Alt+Enter switches full screen.
        if (Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt)) return;
        var b = ControlBindings.current;
        bool confirm = Pressed(b, ControlAction.Confirm, pad) || Input.GetKeyDown(KeyCode.Space) || PadDown(pad, GamepadButton.Start);
        if (confirm && screen.IsAdvanceShowing)
        {
            screen._AdvanceButton();
            return;
        }
        if (confirm || AnySkipKeyDown() || AnyPadButtonDown(pad)) screen._SkipCalculateResult();
    }

    private static readonly KeyCode[] skipKeys = Enum.GetValues<KeyCode>()
        .Where(k => k != KeyCode.None && k is not (>= KeyCode.F1 and <= KeyCode.F12) && k is not (>= KeyCode.LeftShift and <= KeyCode.RightAlt))
        .ToArray();

    private static readonly GamepadButton[] padButtons = Enum.GetValues<GamepadButton>();

    private static bool AnySkipKeyDown()
    {
        foreach (var k in skipKeys)
            if (Input.GetKeyDown(k)) return true;
        return false;
    }

    private static bool AnyPadButtonDown(int pad)
    {
        if (pad < 0) return false;
        foreach (var b in padButtons)
            if (Input.GetGamepadButtonDown(pad, b)) return true;
        return false;
    }

    private static int FirstPad()
    {
        foreach (var id in Input.connectedGamepads) return id;
        return -1;
    }

    private static bool PadDown(int pad, GamepadButton button) => pad >= 0 && Input.GetGamepadButtonDown(pad, button);
}
