/*
 * Checks the on-screen pads, the mission texts and the desktop keys of a battle. Tests set
 * preferences or player data, open a battle on one shared level, feed touches, keys, mouse presses
 * or knob drags to it, and step time by hand before reading the scene. Whether the pads show
 * depends on the control scheme and on the device used last, so tests that need visible pads first
 * send a touch or pick the two-pad scheme. The knob tests skip the raw input and call the drag
 * handlers of the pad directly.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Data;

namespace Thunderflak.Tests.Battle;

public class PadAndTextTests : BattleTest
{
    private static readonly LevelData Quiet = Level(600, 10, 30, [CraftName.PROPFIGHTER]);

    /// <summary>Once touched, each scheme shows its own pads.</summary>
    [Theory]
    [InlineData(ControlType.Pad, true, true)]
    [InlineData(ControlType.TouchPad, true, false)]
    [InlineData(ControlType.Touch, false, false)]
    public void The_scheme_shows_its_pads(ControlType scheme, bool leftShown, bool rightShown)
    {
        SetControlType(scheme);
        var battle = OpenBattle(levelData: Quiet);
        RunToPlaying(battle);
        // Without this touch the TouchPad case would fail, because that scheme starts with its
        // pads hidden.
        Touch(battle, new Vector2(900, 600));
        Assert.Equal(leftShown, Pad(battle, left: true).gameObject.activeInHierarchy);
        Assert.Equal(rightShown, Pad(battle, left: false).gameObject.activeInHierarchy);
    }

    /// <summary>
    /// Press and release use the same finger id and fall in separate frames, each with its own
    /// step, so the battle sees a complete tap.
    /// </summary>
    private void Touch(GameplayController battle, Vector2 at)
    {
        rt.Input.NextFrame();
        rt.Input.SetTouch(7, at);
        rt.Step(Dt);
        rt.Input.NextFrame();
        rt.Input.SetTouch(7, at, up: true);
        rt.Step(Dt);
    }

    /// <summary>
    /// Reads the common parent of both pads, so it tells whether the group is up, not which of the
    /// two is shown.
    /// </summary>
    private bool PadsShown(GameplayController battle) => battle.sceneUI!.gamePad!.gameObject.activeInHierarchy;

    /// <summary>
    /// The default scheme starts without pads for a desktop player; a touch shows them, a key or the mouse on the
    /// battlefield hides them again; the two-pad scheme keeps them for the mouse, not for the keys.
    /// </summary>
    [Fact]
    public void The_pads_show_for_touch_and_hide_for_keys_and_mouse()
    {
        SetControlType(ControlType.TouchPad);
        var battle = OpenBattle(levelData: Quiet);
        RunToPlaying(battle);
        Assert.False(PadsShown(battle));
        Touch(battle, new Vector2(900, 600));
        Assert.True(PadsShown(battle));
        Key(KeyCode.D);
        Assert.False(PadsShown(battle));
        // Brings the pads back, so that the mouse has something to hide.
        Touch(battle, new Vector2(900, 600));
        PressMouse(900, 600);
        ReleaseMouse();
        Assert.False(PadsShown(battle));

        // The battle is already open, so the new preference counts only once ControlTypeChange
        // makes the battle take it up. The mouse was the last device, which hides the pads in the
        // old scheme but not in this one.
        PlayerPrefs.SetInt(nameof(PlayerPrefsVal.ControlType), (int)ControlType.Pad);
        battle.ControlTypeChange(); // picked in the options
        Assert.True(PadsShown(battle));
        PressMouse(900, 600);
        ReleaseMouse();
        Assert.True(PadsShown(battle));
        Key(KeyCode.Space);
        Assert.False(PadsShown(battle));
    }

    /// <summary>
    /// In these cases Pad is hidden only by keys or gamepad, TouchPad is shown only after a touch,
    /// and Touch shows nothing even then.
    /// </summary>
    [Theory]
    [InlineData(ControlType.TouchPad, PadVisibility.Device.None, false)]
    [InlineData(ControlType.Pad, PadVisibility.Device.None, true)]
    [InlineData(ControlType.TouchPad, PadVisibility.Device.Mouse, false)]
    [InlineData(ControlType.Pad, PadVisibility.Device.Mouse, true)]
    [InlineData(ControlType.Pad, PadVisibility.Device.KeysOrGamepad, false)]
    [InlineData(ControlType.TouchPad, PadVisibility.Device.Touch, true)]
    [InlineData(ControlType.Touch, PadVisibility.Device.Touch, false)]
    public void Pad_visibility_rule(ControlType scheme, PadVisibility.Device last, bool shown) =>
        Assert.Equal(shown, new PadVisibility { last = last }.Shows(scheme));

    [Fact]
    public void A_scheme_picked_in_the_menus_shows_the_pads_of_the_next_battle_only()
    {
        // The flag is static and works once. The first instance shows the pads though no device
        // was used yet, which the rule alone would refuse for TouchPad; the second finds the flag
        // spent.
        PadVisibility.schemePickedInMenus = true;
        Assert.True(new PadVisibility().Shows(ControlType.TouchPad));
        Assert.False(new PadVisibility().Shows(ControlType.TouchPad));
    }

    /// <summary>
    /// Depends on the child order under the pad parent: the left pad is child 0, the right one
    /// child 1.
    /// </summary>
    private GamepadController Pad(GameplayController battle, bool left) =>
        battle.sceneUI!.gamePad!.GetChild(left ? 0 : 1).GetComponent<GamepadController>()!;

    /// <summary>A drag of the knob to a world point, as the pointer would give it.</summary>
    private static void DragTo(GamepadController pad, Vector3 world)
    {
        // The drag handler expects screen coordinates, so the world point goes through the main
        // camera, which means a battle must be open first.
        var screen = Camera.main!.WorldToScreenPoint(world);
        pad._Joystick_OnDrag(new PointerEventData(EventSystem.current) { position = new Vector2(screen.X, screen.Y) });
    }

    /// <summary>
    /// Regions count their own levels: 12 is the sixth level of the second region, since the first
    /// one ends at 6.
    /// </summary>
    [Theory]
    [InlineData(1, "M1", "MISSION 1", "FRIGISTAN 1")]
    [InlineData(12, "M12", "MISSION 12", "BLASTNYA 6")]
    public void The_battle_names_its_mission_and_region(int level, string label, string title, string region)
    {
        var battle = OpenBattle(level, Quiet);
        var texts = battle.sceneUI!.gameplayTextController!;
        Assert.Equal(label, texts.currentLevelText!.text);
        // The level label is right at once, but the big title is read after half a second and must
        // have been told to hide after 2.5 seconds in all.
        rt.Run(0.5f, Dt);
        Assert.Equal(title, texts.mainText!.text);
        Assert.Equal(region, texts.subText!.text);
        Assert.True(texts.mainTextAni!.GetBool("ShowText"));
        rt.Run(2f, Dt);
        Assert.False(texts.mainTextAni.GetBool("ShowText"));
    }

    [Fact]
    public void Pads_take_their_size_and_place_from_the_preferences()
    {
        SetControlType(ControlType.Pad);
        PlayerPrefs.SetFloat(nameof(PlayerPrefsVal.TargetPadPos), 0.5f);
        PlayerPrefs.SetFloat(nameof(PlayerPrefsVal.MovePadSize), 1.4f);
        var battle = OpenBattle(levelData: Quiet);
        var right = Pad(battle, left: false);
        var left = Pad(battle, left: true);

        // A stored place is a fraction of the way from minPos to maxPos, so 0.5 lands on their
        // average. The left pad has no stored place and falls back to minPos.
        Assert.Equal((right.minPos!.position.X + right.maxPos!.position.X) / 2f, right.gamepad!.position.X, 3);
        Assert.Equal(left.minPos!.position.X, left.gamepad!.position.X, 3);
        Assert.Equal(new Vector3(1.4f, 1.4f, 1), left.gamepad.localScale);
        Assert.Equal(Vector3.One, right.gamepad.localScale);

        // With the key gone, the right pad falls back to maxPos, the opposite end from the left
        // pad's default.
        PlayerPrefs.DeleteKey(nameof(PlayerPrefsVal.TargetPadPos));
        battle.UpdatePadPos(false);
        Assert.Equal(right.maxPos.position.X, right.gamepad.position.X, 3);
    }

    [Fact]
    public void Stored_pad_values_out_of_range_are_fitted_before_a_pad_uses_them()
    {
        // A damaged file: a move pad of size 6 would cover half the battle, a NaN place would lose it.
        AppPaths.OverrideRoot(dataRoot); // what the set-up stored is written now, before the file is replaced
        Directory.CreateDirectory(AppPaths.ConfigFolder);
        // NaN and Infinity are written as strings because JSON has no number for them.
        File.WriteAllText(PlayerPrefs.FilePath, """
            {"ints": {"ControlType": 2}, "floats": {"MovePadSize": 6, "TargetPadSize": -1, "MovePadPos": "NaN", "TargetPadPos": "Infinity"}}
            """);
        var battle = OpenBattle(levelData: Quiet);
        var right = Pad(battle, left: false);
        var left = Pad(battle, left: true);

        // Sizes are held between 0.5 and 1.5, so 6 becomes 1.5 and -1 becomes 0.5. The unusable
        // places end at minPos for the left pad and maxPos for the right, the same spots as their
        // defaults.
        Assert.Equal(new Vector3(1.5f, 1.5f, 1), left.gamepad!.localScale);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), right.gamepad!.localScale);
        Assert.Equal(left.minPos!.position.X, left.gamepad.position.X, 3);
        Assert.Equal(right.maxPos!.position.X, right.gamepad.position.X, 3);
        Run(0.1f);
        // The fitted value also replaces the damaged one on disk, which is checked only after the
        // battle has run a little.
        Assert.Contains("\"MovePadSize\": 1.5", File.ReadAllText(PlayerPrefs.FilePath));
    }

    [Fact]
    public void The_knob_stays_on_the_rim_and_eases_back_without_overshooting()
    {
        SetControlType(ControlType.Pad);
        var battle = OpenBattle(levelData: Quiet);
        var pad = Pad(battle, left: false);
        Assert.True(pad.isActive);
        var centre = pad.gamepad!.position;
        // Turns the local radius into a world offset, so the scale of the pad is taken into
        // account.
        var rimWorld = pad.gamepad.TransformPoint(new Vector3(pad.gamepadRadius, 0, 0)) - centre;

        // Pulls to twice the rim distance; the knob must stop at the radius.
        DragTo(pad, centre + rimWorld * 2f);
        Assert.Equal(pad.gamepadRadius, pad.joystick!.localPosition.X, 2);
        Assert.Equal(0f, pad.joystick.localPosition.Y, 2);

        pad._Joystick_OnEndDrag();
        float last = pad.joystick.localPosition.X;
        for (int i = 0; i < 120; i++)
        {
            rt.Step(Dt);
            float x = pad.joystick.localPosition.X;
            // Each step may only bring the knob nearer to the centre or leave it there: a negative
            // value would be an overshoot, a value above the last one a move outwards.
            Assert.InRange(x, 0f, last);
            last = x;
        }
        Assert.True(last < 1f);
    }

    [Fact]
    public void The_left_knob_drives_and_its_centre_line_drives_left()
    {
        SetControlType(ControlType.Pad);
        var battle = OpenBattle(levelData: Quiet);
        var tank = RunToPlaying(battle);
        var pad = Pad(battle, left: true);
        var centre = pad.gamepad!.position;

        DragTo(pad, centre + new Vector3(0.5f, 0, 0));
        rt.Step(Dt);
        Assert.Equal(1f, tank.velocity.X);
        // A held knob at exactly zero offset counts as left; only letting go stops the tank.
        DragTo(pad, centre);
        rt.Step(Dt);
        Assert.Equal(-1f, tank.velocity.X);
        pad._Joystick_OnEndDrag();
        rt.Step(Dt);
        Assert.Equal(0f, tank.velocity.X);
    }

    [Fact]
    public void Desktop_keys_press_the_battle_buttons()
    {
        GameData.playerData.extraNuke = true;
        var battle = OpenBattle(levelData: Quiet);
        var tank = RunToPlaying(battle);

        Key(KeyCode.A, true);
        Assert.Equal(-1f, tank.velocity.X);
        Key(KeyCode.A, false);
        Assert.Equal(0f, tank.velocity.X);
        Key(KeyCode.RightArrow, true);
        Assert.Equal(1f, tank.velocity.X);
        Key(KeyCode.RightArrow, false);

        Key(KeyCode.Space, true);
        Key(KeyCode.Space, false);
        // The extra nuke gives the battle three, so one press leaves two.
        Assert.Equal(2, battle.nukeRemain);

        Key(KeyCode.Escape, true);
        Key(KeyCode.Escape, false);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(battle.sceneUI!.pausePanel!.activeInHierarchy);
    }

    /// <summary>
    /// Sends one edge of a key and steps once. A key sent down needs a second call with false to be
    /// released.
    /// </summary>
    private void Key(KeyCode key, bool down)
    {
        rt.Input.NextFrame();
        rt.Input.SetKey(key, down);
        rt.Step(Dt);
    }
}
