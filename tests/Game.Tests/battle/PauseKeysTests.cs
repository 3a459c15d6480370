using Thunderflak.Engine;

namespace Thunderflak.Tests.Battle;

/// <summary>The pause panel and the options in a battle with the keyboard alone.</summary>
public class PauseKeysTests : ScreenTest
{
    private static string? Focused => EventSystem.current.currentSelectedGameObject?.name;

    [Fact]
    public void Esc_pauses_the_keys_reach_the_options_and_Esc_backs_out_one_window_at_a_time()
    {
        var battle = OpenBattle(2);
        RunToPlaying(battle);
        var screen = Screen(battle);
        Key(KeyCode.Tab); // fighting: the keys never wander over the HUD
        Assert.False(EventSystem.current.focusVisible);

        Key(KeyCode.Escape);
        Assert.True(screen.pausePanel!.activeSelf);
        for (int i = 0; i < 6 && Focused != "OptionsButton"; i++) Key(KeyCode.DownArrow);
        Assert.Equal("OptionsButton", Focused);
        Key(KeyCode.Return);
        Assert.True(screen.optionsPanel!.activeSelf);
        Assert.True(screen.optionsPanel.transform.Find("Window/CustomizeButton")!.gameObject.activeSelf);

        Key(KeyCode.Escape); // the options close, the pause stays
        Assert.False(screen.optionsPanel.activeSelf);
        Assert.True(screen.pausePanel.activeSelf);
        Key(KeyCode.Escape);
        Assert.False(screen.pausePanel.activeSelf);
    }
}
