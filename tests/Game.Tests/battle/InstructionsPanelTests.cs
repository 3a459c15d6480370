/*
 * Checks the instructions panel that holds back mission 1 until it is closed. While it is open,
 * time stands still and no tank exists; the start button or Esc closes it and lets the battle
 * begin. Whether it shows depends on the presence of one preference key, so tests that need the
 * panel delete that key before OpenBattle.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Core;
using Thunderflak.Game.Screens;

namespace Thunderflak.Tests.Battle;

public class InstructionsPanelTests : ScreenTest
{
    private static GameObject? Panel() => GameObject.Find(GameplaySceneController.InstructionsPanelName);

    [Theory]
    [InlineData(1, false, true)]
    [InlineData(1, true, false)]
    [InlineData(2, false, false)]
    public void Shows_on_the_first_mission_only_until_switched_off(int level, bool switchedOff, bool shows)
    {
        // The key's presence means "switched off". The row with switchedOff set relies on the key
        // being stored before the test begins, as nothing here writes it.
        if (!switchedOff) PlayerPrefs.DeleteKey(PrefKeys.InstructionsPanelMission1);
        var battle = OpenBattle(level);
        Assert.Equal(shows, Panel() != null);
        Run(1f);
        // Behind the panel the battle has not begun: no tank, and the time stands still.
        Assert.Equal(shows ? 0 : 1, battle._Tank!.childCount);
        Assert.Equal(shows ? 0f : 1f, Time.timeScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_starts_the_battle_and_the_ticked_box_keeps_it_away(bool tick)
    {
        PlayerPrefs.DeleteKey(PrefKeys.InstructionsPanelMission1);
        var battle = OpenBattle(1);
        rt.Step(Dt);
        Assert.Equal(0f, Time.timeScale);
        var panel = Panel()!.GetComponent<InstructionsPanel>()!;
        if (tick) panel.doNotShowToggle!.isOn = true;
        var start = Panel()!.transform.Find("Window/StartButton")!.gameObject.GetComponent<Button>()!;
        start.onClick.Invoke();
        start.onClick.Invoke(); // a double click starts one battle

        // The key is written just when the box is ticked; closing the panel without the tick must
        // leave it absent, so that the panel shows again next time.
        Assert.Equal(tick, PlayerPrefs.HasKey(PrefKeys.InstructionsPanelMission1));
        rt.Step(Dt);
        Assert.Equal(1f, Time.timeScale);
        Assert.Null(Panel());
        Run(1f);
        // Exactly one tank, although the button was invoked twice.
        Assert.Equal(1, battle._Tank!.childCount);
        RunToPlaying(battle);
    }

    [Fact]
    public void Esc_closes_the_panel_and_starts_the_battle()
    {
        PlayerPrefs.DeleteKey(PrefKeys.InstructionsPanelMission1);
        OpenBattle(1);
        rt.Step(Dt);
        Assert.NotNull(Panel());
        // At most two presses, each held for one frame and released for one, so that the second is
        // a new press and not a held key. The loop ends early if the first already closed the
        // panel.
        for (int i = 0; i < 2 && Panel() != null; i++)
        {
            // The first press may only show where the focus is; Esc still goes back at once.
            rt.Input.NextFrame();
            rt.Input.SetKey(KeyCode.Escape, true);
            rt.Step(Dt);
            rt.Input.NextFrame();
            rt.Input.SetKey(KeyCode.Escape, false);
            rt.Step(Dt);
        }
        Assert.Null(Panel());
        Assert.Equal(1f, Time.timeScale);
    }
}
