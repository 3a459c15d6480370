/*
 * Checks how the options window reads and writes the stored preferences, and how it reaches a
 * running battle. The constructor attaches a fresh panel to a canvas, and a test then activates it
 * with Open or goes straight to the pad layout window. Clicks and slider moves are made by
 * changing the control's value, so the panel's own change handlers do the storing, and the tests
 * read the result back from PlayerPrefs, GameSettings or the battle.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Content;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Screens;

namespace Thunderflak.Tests.Screens;

/// <summary>The options window as the game builds it, from its shared template.</summary>
public class OptionsPanelTests : GameTest
{
    private readonly OptionsPanel panel;

    public OptionsPanelTests()
    {
        var canvas = UiKit.Canvas("Canvas", 0);
        panel = OptionsPanelBuilder.AttachTo(canvas.transform, null)!;
    }

    private void Open()
    {
        panel.gameObject.SetActive(true);
        rt.Step(FrameStep);
    }

    /// <summary>
    /// Flipping isOn runs the toggle's change handler. On a scheme that is already on this turns
    /// the toggle off, and the panel has to turn it back on.
    /// </summary>
    private static void Click(Toggle t) => t.isOn = !t.isOn;

    [Fact]
    public void First_opening_writes_the_four_defaults_and_pad_keys_wait_for_a_slider()
    {
        Open();
        // The fallback of -1 is none of the expected defaults, so a key that was not written fails
        // the check.
        Assert.Equal(1f, PlayerPrefs.GetFloat("MusicVol", -1));
        Assert.Equal(1f, PlayerPrefs.GetFloat("SoundVol", -1));
        Assert.Equal(PrefKeys.ControlTypeDefault, PlayerPrefs.GetInt("ControlType", -1));
        Assert.Equal(1, PlayerPrefs.GetInt("DisplayTarget", -1));
        Assert.True(panel.displayTargetToggle!.isOn);

        panel.ShowCustomizePanel(panel.customizePanel);
        Assert.True(panel.customizePanel!.activeSelf);
        Assert.Equal("100%", panel.moveSliderText!.text);
        Assert.Equal("100%", panel.targetSliderText!.text);
        Assert.Equal(1f, panel.targetPosSlider!.value);
        // Showing the sliders at their defaults must not store anything; a pad key appears only
        // once its own slider moves.
        foreach (var key in new[] { "MovePadSize", "TargetPadSize", "MovePadPos", "TargetPadPos" })
            Assert.False(PlayerPrefs.HasKey(key), key);

        // The size slider counts in per cent and the preference holds a factor, so 125 is stored
        // as 1.25. The position slider stores its value unchanged, as 0.25 shows below.
        panel.moveSlider!.value = 125;
        Assert.Equal(1.25f, PlayerPrefs.GetFloat("MovePadSize"));
        Assert.Equal("125%", panel.moveSliderText.text);
        panel.targetPosSlider.value = 0.25f;
        Assert.Equal(0.25f, PlayerPrefs.GetFloat("TargetPadPos"));
        Assert.False(PlayerPrefs.HasKey("TargetPadSize"));
    }

    [Fact]
    public void Stored_pad_size_shows_in_per_cent_and_the_text_is_the_shortest_number()
    {
        PlayerPrefs.SetFloat("TargetPadSize", 0.75f);
        panel.ShowCustomizePanel(panel.customizePanel);
        Assert.Equal("75%", panel.targetSliderText!.text);
        Assert.Equal("100%", OptionsPanel.Percent(100f));
        Assert.Equal("87.5%", OptionsPanel.Percent(87.5f));
    }

    [Theory]
    [InlineData(2, "pad")]
    [InlineData(1, "touch")]
    [InlineData(0, "touchPad")]
    [InlineData(-1, "touchPad")]
    [InlineData(7, "touchPad")]
    public void Stored_scheme_turns_on_exactly_one_toggle(int stored, string on)
    {
        // A stored MusicVol sets this apart from a first opening, which writes defaults, so the
        // scheme shown comes from the stored number. Only 2 and 1 have toggles of their own here;
        // 0, -1 and 7 all end at touchPad.
        PlayerPrefs.SetFloat("MusicVol", 1f);
        PlayerPrefs.SetInt("ControlType", stored);
        Open();
        Assert.Equal(on == "pad", panel.padToggle!.isOn);
        Assert.Equal(on == "touch", panel.touchToggle!.isOn);
        Assert.Equal(on == "touchPad", panel.touchPadToggle!.isOn);
        Assert.False(panel.customizeButton!.activeSelf); // not in a battle
    }

    [Fact]
    public void Scheme_clicks_store_and_reach_the_battle_only_when_one_runs()
    {
        Open();
        Click(panel.touchToggle!);
        Assert.Equal(1, PlayerPrefs.GetInt("ControlType"));
        Assert.True(panel.touchToggle!.isOn);
        Assert.False(panel.padToggle!.isOn);

        // The battle appears after the panel was opened, so the click itself has to find it; a
        // reference looked up on opening would be null.
        var battle = new GameObject("Battle").AddComponent<GameplayController>();
        Click(panel.padToggle!);
        Assert.Equal(2, PlayerPrefs.GetInt("ControlType"));
        Assert.Equal(ControlType.Pad, battle.controlType);
        Click(panel.padToggle!); // a click on the scheme that is on keeps it
        Assert.True(panel.padToggle.isOn);
        Click(panel.touchPadToggle!);
        Assert.Equal(ControlType.TouchPad, battle.controlType);
    }

    [Theory]
    [InlineData("a battle opened through the loading screen")]
    [InlineData("a battle started straight from the command line")]
    [InlineData("the main menu")]
    public void The_pad_layout_button_shows_whenever_the_options_open_in_a_battle(string where)
    {
        if (where != "the main menu") new GameObject("Battle").AddComponent<GameplayController>();
        // The command line case leaves currentScene null while a battle exists, so the button has
        // to depend on the GameplayController and not on the scene name.
        GameManager.currentScene = where.Contains("loading", StringComparison.Ordinal) ? nameof(SceneName.GameplayScene)
            : where.Contains("menu", StringComparison.Ordinal) ? nameof(SceneName.MainMenu) : null;
        Open();
        Assert.Equal(where != "the main menu", panel.customizeButton!.activeSelf);
    }

    [Fact]
    public void Esc_closes_the_pad_window_first_and_then_the_options()
    {
        new GameObject("Battle").AddComponent<GameplayController>();
        Open();
        panel.ShowCustomizePanel(panel.customizePanel);
        // Presses the key for one frame and releases it for another, so that the second call
        // counts as a new press and not as the same key still held.
        void Esc()
        {
            rt.Input.NextFrame();
            rt.Input.SetKey(KeyCode.Escape, true);
            rt.Step(1f / 60f);
            rt.Input.NextFrame();
            rt.Input.SetKey(KeyCode.Escape, false);
            rt.Step(1f / 60f);
        }
        Esc();
        Assert.False(panel.customizePanel!.activeSelf);
        Assert.True(panel.gameObject.activeSelf);
        Esc();
        Assert.False(panel.gameObject.activeSelf);
    }

    [Fact]
    public void Aiming_mark_and_screen_shake_switches_store_their_state()
    {
        Open();
        Assert.True(GameSettings.screenShake);
        Click(panel.displayTargetToggle!);
        Assert.Equal(0, PlayerPrefs.GetInt("DisplayTarget", -1));
        // Screen shake starts on, so one click must turn it off both in the stored preference and
        // in the GameSettings value.
        Click(panel.screenShakeToggle!);
        Assert.Equal(0, PlayerPrefs.GetInt("ScreenShake", -1));
        Assert.False(GameSettings.screenShake);
        Click(panel.fullScreenToggle!);
        Assert.Equal(true, rt.TakeFullScreenRequest());
    }

    [Fact]
    public void Each_copy_of_the_template_drives_its_own_controls()
    {
        // Both copies come from one template with the same object names, so a control looked up by
        // name across the whole scene could land in the wrong copy.
        var other = OptionsPanelBuilder.AttachTo(UiKit.Canvas("Other", 0).transform, null)!;
        panel.ShowCustomizePanel(panel.customizePanel);
        other.ShowCustomizePanel(other.customizePanel);
        other.moveSlider!.value = 60;
        Assert.Equal("60%", other.moveSliderText!.text);
        Assert.Equal("100%", panel.moveSliderText!.text);
    }
}
