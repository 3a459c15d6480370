using Thunderflak.Engine;
using Thunderflak.Game.Core;

namespace Thunderflak.Tests.Battle;

/// <summary>Another window taking the focus in the middle of a fight.</summary>
public class FocusPauseTests : ScreenTest
{
    [Fact]
    public void Losing_the_focus_pauses_the_battle_and_it_comes_back_paused_and_quieter_until_then()
    {
        var battle = OpenBattle(2);
        RunToPlaying(battle);
        var screen = Screen(battle);
        Assert.False(screen.pausePanel!.activeSelf);

        rt.SetFocus(false);
        rt.Run(0.5f, Dt);
        Assert.True(screen.pausePanel.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(AudioManager.UnfocusedVolume, AudioListener.volume);

        rt.SetFocus(true);
        rt.Run(0.5f, Dt);
        Assert.True(screen.pausePanel.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(1f, AudioListener.volume);
        // Resumed by the player, another loss of focus pauses again.
        screen._ResumeButton();
        rt.Run(0.5f, Dt);
        rt.SetFocus(false);
        rt.Step(Dt);
        Assert.True(screen.pausePanel.activeSelf);
    }
}
