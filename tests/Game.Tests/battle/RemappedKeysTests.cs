/*
 * Saves changed key bindings, opens a battle and checks that the new keys fire the nuke and pause
 * while the old ones do nothing, and that the on-screen hints name the new keys.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;

namespace Thunderflak.Tests.Battle;

/// <summary>A battle played with the player's own keys.</summary>
public class RemappedKeysTests : ScreenTest
{
    [Fact]
    public void A_rebound_nuke_and_pause_key_work_and_the_old_keys_do_nothing()
    {
        // The bindings must be saved before the battle opens. BindKey returns null when the key is
        // accepted, so both asserts also prove there was no conflict.
        var b = new ControlBindings();
        Assert.Null(b.BindKey(ControlAction.Nuke, KeyCode.N));
        Assert.Null(b.BindKey(ControlAction.Pause, KeyCode.P));
        b.Save();
        GameData.playerData.extraNuke = true;
        var battle = OpenBattle(2);
        RunToPlaying(battle);
        var screen = Screen(battle);

        Key(KeyCode.Space);
        Assert.Equal(3, battle.nukeRemain);
        Key(KeyCode.N);
        Assert.Equal(2, battle.nukeRemain);
        Assert.Equal("N", screen.nukeButtonImage!.transform.Find("KeyHint")!.GetComponent<Text>()!.text);

        Key(KeyCode.Escape);
        Assert.False(screen.pausePanel!.activeSelf);
        Key(KeyCode.P);
        Assert.True(screen.pausePanel.activeSelf);
        Assert.Equal("P to resume", screen.pausePanel.GetComponentsInChildren<Text>(true).First(t => t.name == "Hint").text);
    }
}
