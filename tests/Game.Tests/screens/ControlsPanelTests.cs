/*
 * Exercises two windows opened from the options: the one that rebinds keys and the one that lays
 * out the touch pads. Both test classes build the options panel on a bare canvas, click its real
 * buttons or set its sliders, and step a frame before reading the result. The key test also reads
 * the saved bindings, so the window, the live bindings and the stored preference must agree.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Content;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Screens;

namespace Thunderflak.Tests.Screens;

/// <summary>The controls window reached from the options' KEYS button.</summary>
public class ControlsPanelTests : GameTest
{
    private readonly OptionsPanel options;

    /// <summary>
    /// The panel has to be active and one frame stepped before a test touches it; the tests below
    /// start from that state.
    /// </summary>
    public ControlsPanelTests()
    {
        var canvas = UiKit.Canvas("Canvas", 0);
        options = OptionsPanelBuilder.AttachTo(canvas.transform, null)!;
        options.gameObject.SetActive(true);
        rt.Step(FrameStep);
    }

    private static string Label(Transform row, string button) => row.Find(button + "/Content/Label")!.GetComponent<Text>()!.text;

    [Fact]
    public void A_clicked_key_waits_for_the_next_key_binds_it_refuses_a_taken_one_and_reset_undoes_all()
    {
        options.transform.Find("Window/ControlsButton")!.GetComponent<Button>()!.onClick.Invoke();
        rt.Step(FrameStep);
        var panel = options.GetComponentInChildren<ControlsPanel>(true)!;
        Assert.True(panel.gameObject.activeSelf);
        // Rows are found by enum value, so their order under the panel must follow ControlAction.
        var nuke = panel.rows!.GetChild((int)ControlAction.Nuke);
        Assert.Equal("SPACE", Label(nuke, "KeyButton"));
        Assert.Equal("LB", Label(nuke, "PadButton"));

        // The click only puts the row into its waiting state, shown by the WaitingKey label; the
        // next key pressed becomes the binding.
        nuke.Find("KeyButton")!.GetComponent<Button>()!.onClick.Invoke();
        rt.Step(FrameStep);
        Assert.Equal(ControlsPanel.WaitingKey, Label(nuke, "KeyButton"));
        Key(KeyCode.N);
        Assert.Equal("N", Label(nuke, "KeyButton"));
        Assert.Equal(KeyCode.N, ControlBindings.current.Key(ControlAction.Nuke));
        // A binding is saved at once as name=key followed by a bar.
        Assert.Contains("Nuke=N|", PlayerPrefs.GetString(ControlBindings.PrefKey));

        nuke.Find("KeyButton")!.GetComponent<Button>()!.onClick.Invoke();
        rt.Step(FrameStep);
        // D belongs to Drive right, so the press is refused with a message and the row falls back
        // to N, its last valid key.
        Key(KeyCode.D);
        Assert.Equal("D is already bound to Drive right.", panel.messageText!.text);
        Assert.Equal("N", Label(nuke, "KeyButton"));

        panel._ResetButton();
        Assert.Equal("SPACE", Label(nuke, "KeyButton"));
        // Parsing the stored text proves that the reset was saved too, not just shown.
        Assert.Equal(KeyCode.Space, ControlBindings.Parse(PlayerPrefs.GetString(ControlBindings.PrefKey), out _).Key(ControlAction.Nuke));
    }
}

/// <summary>The pad layout window over the options.</summary>
public class PadLayoutPreviewTests : GameTest
{
    [Fact]
    public void The_pad_window_hides_the_options_window_shows_values_and_rings_that_follow_the_sliders()
    {
        var canvas = UiKit.Canvas("Canvas", 0);
        var options = OptionsPanelBuilder.AttachTo(canvas.transform, null)!;
        options.gameObject.SetActive(true);
        rt.Step(FrameStep);
        options.ShowCustomizePanel(options.customizePanel);
        rt.Step(FrameStep);
        // Held before the asserts because the same window must come back after OK is clicked.
        var optionsWindow = options.transform.Find("Window")!.gameObject;
        Assert.False(optionsWindow.activeSelf); // one window, one close button
        var preview = options.customizePanel!.GetComponent<PadLayoutPreview>()!;

        options.movePosSlider!.value = 0.5f;
        // The target slider works in percent: 140 becomes a ring scale of 1.4. The position slider
        // runs on fractions, so 0.5 reads as 50%.
        options.targetSlider!.value = 140;
        rt.Step(FrameStep);
        Assert.Equal("50%", preview.movePosText!.text);
        Assert.Equal(PadLayout.CentreX(true, 0.5f), preview.leftRing!.anchoredPosition.X, 3);
        Assert.Equal(1.4f, preview.rightRing!.localScale.X, 3);

        options.customizePanel.transform.Find("Window/OkButton")!.GetComponent<Button>()!.onClick.Invoke();
        rt.Step(FrameStep);
        Assert.True(optionsWindow.activeSelf);
    }
}
