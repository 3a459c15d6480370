/*
 * Checks how player actions are bound to keys and gamepad buttons, and how the bindings are stored
 * as one preference string. BindKey and BindButton return null when the binding is made, or else
 * the message that says why it was refused. Save writes the serialized text under PrefKey and
 * passes keys on to HostKeys, and Parse rebuilds a set of bindings from such text, falling back to
 * defaults for entries it cannot use.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;

namespace Thunderflak.Tests.Core;

public class ControlBindingsTests : GameTest
{
    [Fact]
    public void A_key_binds_once_where_it_is_read_and_reset_brings_the_defaults_back()
    {
        var b = new ControlBindings();
        // Nuke leaves its default Space here, which is what lets Skill1 take Space in the next
        // binding.
        Assert.Null(b.BindKey(ControlAction.Nuke, KeyCode.N));
        Assert.Equal(KeyCode.N, b.Key(ControlAction.Nuke));
        // Space is free now; a key another battle action holds is refused and nothing changes.
        Assert.Null(b.BindKey(ControlAction.Skill1, KeyCode.Space));
        Assert.Equal("D is already bound to Drive right.", b.BindKey(ControlAction.Nuke, KeyCode.D));
        // A refused binding leaves the action as it was, so Nuke still holds N after D was turned
        // down.
        Assert.Equal(KeyCode.N, b.Key(ControlAction.Nuke));
        // The battle's pause and the menus' back share Esc; full screen meets every action.
        Assert.Null(b.BindKey(ControlAction.Back, KeyCode.Escape));
        Assert.Equal("F11 is already bound to Full screen.", b.BindKey(ControlAction.Confirm, KeyCode.F11));
        Assert.Equal("LEFT ARROW moves the focus and cannot be bound.", b.BindKey(ControlAction.Nuke, KeyCode.LeftArrow));
        Assert.Equal("Y is already bound to Next super skill.", b.BindButton(ControlAction.Nuke, GamepadButton.North));
        Assert.Null(b.BindButton(ControlAction.Nuke, GamepadButton.RightTrigger));

        b.Reset();
        Assert.Equal(KeyCode.Space, b.Key(ControlAction.Nuke));
        Assert.Equal(KeyCode.Alpha1, b.Key(ControlAction.Skill1));
        Assert.Equal(GamepadButton.LeftShoulder, b.Button(ControlAction.Nuke));
    }

    [Fact]
    public void The_stored_form_reads_back_the_same_and_survives_a_restart()
    {
        var b = new ControlBindings();
        Assert.Null(b.BindKey(ControlAction.Nuke, KeyCode.N));
        Assert.Null(b.BindKey(ControlAction.Skill1, KeyCode.Space));
        Assert.Null(b.BindButton(ControlAction.Pause, GamepadButton.Select));
        b.Save();
        // Each entry reads action=key|button, with a dash where no button is bound: Nuke has a new
        // key but its default button, and Skill1 has a key only.
        Assert.Contains("Nuke=N|LeftShoulder", PlayerPrefs.GetString(ControlBindings.PrefKey));
        Assert.Contains("Skill1=Space|-", PlayerPrefs.GetString(ControlBindings.PrefKey));

        var again = ControlBindings.Parse(PlayerPrefs.GetString(ControlBindings.PrefKey), out var problems);
        Assert.Empty(problems);
        // Comparing the serialized texts covers all stored actions at once, not only the three
        // changed above.
        Assert.Equal(b.Serialize(), again.Serialize());
        // The engine's own keys follow.
        Assert.Null(b.BindKey(ControlAction.Confirm, KeyCode.K));
        b.Save();
        Assert.Equal(KeyCode.K, HostKeys.submit);
    }

    /// <summary>
    /// Row one: Bogus is no key, so Nuke returns to Space while Skill1 keeps Q. Row two: both ask
    /// for Q, so Nuke holds it and Skill1 falls back to Alpha1. Row three has no usable entry for
    /// either action. Row four swaps the two defaults, which is valid because the finished set has
    /// no clash.
    /// </summary>
    [Theory]
    [InlineData("Nuke=Bogus|LeftShoulder;Skill1=Q|-", KeyCode.Space, KeyCode.Q)]
    [InlineData("Nuke=Q|-;Skill1=Q|-", KeyCode.Q, KeyCode.Alpha1)]
    [InlineData("garbage;;=;Nuke=|;Teleport=T|-", KeyCode.Space, KeyCode.Alpha1)]
    [InlineData("Nuke=Alpha1|-;Skill1=Space|-", KeyCode.Alpha1, KeyCode.Space)]
    public void A_corrupt_stored_binding_keeps_its_default_and_the_rest_are_kept(string stored, KeyCode nuke, KeyCode skill1)
    {
        var b = ControlBindings.Parse(stored, out var problems);
        Assert.Equal(nuke, b.Key(ControlAction.Nuke));
        Assert.Equal(skill1, b.Key(ControlAction.Skill1));
        Assert.Equal(KeyCode.A, b.Key(ControlAction.DriveLeft));
        // Never two battle actions on one key, however the file was broken.
        var battleKeys = Enumerable.Range(0, (int)ControlAction.Pause + 1).Select(i => b.Key((ControlAction)i)).Where(k => k != KeyCode.None).ToList();
        // Actions without a key are filtered out first, since several may hold None without
        // clashing.
        Assert.Equal(battleKeys.Count, battleKeys.Distinct().Count());
        _ = problems;
    }
}
