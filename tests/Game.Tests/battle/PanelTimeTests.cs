/*
 * Checks how open panels stop the game clock and how it starts again. Panels stack: Esc closes the
 * top one, and time stays at zero until the last is gone. During the fight the clock then eases
 * back, but after a win it returns at once.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Core.Enums;

namespace Thunderflak.Tests.Battle;

public class PanelTimeTests : ScreenTest
{
    [Fact]
    public void Time_stops_while_any_panel_is_open_and_eases_back_over_two_seconds_after_the_last()
    {
        var battle = OpenBattle(2);
        RunToPlaying(battle);
        var screen = Screen(battle);

        battle.PressPauseButton(); // Esc
        screen._OptionsButton();
        rt.Step(Dt);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(screen.optionsPanel!.activeSelf);

        // Esc closes the options window first; the pause panel below keeps the game stopped.
        battle.PressPauseButton();
        Run(0.5f);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(screen.pausePanel!.activeSelf);

        battle.PressPauseButton(); // Esc again resumes
        rt.Step(Dt);
        Assert.False(screen.pausePanel.activeSelf);
        Assert.InRange(Time.timeScale, 0.25f, 0.4f);
        Run(1f);
        Assert.InRange(Time.timeScale, 0.4f, 0.99f);
        Run(1.05f);
        // By now 2.05 seconds have passed since the resume, just over the two-second ease, so the
        // scale must be exactly 1.
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void After_the_win_the_last_panel_brings_the_time_back_at_once_and_Esc_waits_behind_other_panels()
    {
        var battle = OpenBattle(2);
        RunToPlaying(battle);
        var screen = Screen(battle);
        battle.AddGasStation();
        Assert.Equal(GameplayState.Win, battle.gameplayState);

        screen.ShowPanel(screen.gameOverPanel);
        // The game-over panel is up, so this press must not open the pause panel.
        battle.PressPauseButton();
        Assert.False(screen.pausePanel!.activeSelf);
        screen.HidePanel(screen.gameOverPanel);
        rt.Step(Dt);
        Assert.Equal(1f, Time.timeScale);
    }
}
