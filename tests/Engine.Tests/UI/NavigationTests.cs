/*
 * Checks how keyboard and gamepad input moves the UI focus, presses controls and cancels. The
 * constructor builds a canvas with a cancel counter and a grid of six buttons; the tests feed
 * input frame by frame, then look at the selected object, the recorded clicks and the cancel
 * counts. The test framework makes a new instance for every test case, so those records start out
 * empty. The first navigation key only reveals the focus, which is why many sequences hold one key
 * more than the moves they make.
 */
using System.Numerics;
using Thunderflak.Engine;

namespace Thunderflak.Tests.UI;

public sealed class NavigationTests : UITest
{
    /// <summary>
    /// Sits on a canvas or panel above the buttons and counts the cancels that arrive there, which
    /// tells which level of the tree received one.
    /// </summary>
    private sealed class CancelProbe : Behaviour, ICancelHandler
    {
        public int cancels;
        public void OnCancel(BaseEventData eventData) => cancels++;
    }

    private readonly Canvas canvas;
    private readonly CancelProbe screen;
    private readonly List<string> clicked = new();
    /// <summary>A grid of two rows of three buttons, named by row and column: a0 a1 a2 over b0 b1 b2.</summary>
    private readonly Dictionary<string, Button> grid = new();

    public NavigationTests()
    {
        canvas = NewCanvas();
        screen = canvas.gameObject.AddComponent<CancelProbe>();
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 3; col++)
            {
                string name = (row == 0 ? "a" : "b") + col;
                // Columns start at x = 300, 700 and 1100 and rows at y = 600 and 300. Y grows
                // upwards, so the a row is on top and comes first in reading order.
                grid[name] = NewButton(name, canvas.transform, 300 + col * 400, 600 - row * 300);
            }
        Frame();
    }

    private Button NewButton(string name, Transform parent, float x, float y, float w = 200, float h = 100)
    {
        var b = Add<Image>(name, parent, x, y, w, h).gameObject.AddComponent<Button>();
        // The listener captures the name parameter, which belongs to this one call, so each button
        // reports its own name even when created in a loop.
        b.onClick.AddListener(() => clicked.Add(name));
        return b;
    }

    /// <summary>
    /// Null while nothing is selected, which the tests use to show that no focus was set.
    /// </summary>
    private string? Focused => EventSystem.current.currentSelectedGameObject?.name;

    /// <summary>
    /// Press and release go into separate frames, so the UI sees the button down in one frame and
    /// up again before the next press.
    /// </summary>
    private void Pad(GamepadButton b)
    {
        Frame(i => i.SetGamepadButton(0, b, true));
        Frame(i => i.SetGamepadButton(0, b, false));
    }

    private void Keys(params KeyCode[] keys)
    {
        foreach (var k in keys) Key(k);
    }

    /// <summary>
    /// Third row traced: the first Down shows a0, the second moves to b0, and Right moves to b1.
    /// Seven Tabs show a0, pass a1, a2, b0, b1 and b2, and return to a0.
    /// </summary>
    public static TheoryData<KeyCode[], string> Walks => new()
    {
        // The first key only shows the focus, on the first control in reading order.
        { [KeyCode.RightArrow], "a0" },
        { [KeyCode.RightArrow, KeyCode.RightArrow], "a1" },
        { [KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.RightArrow], "b1" },
        // No wrapping at the edges.
        { [KeyCode.LeftArrow, KeyCode.LeftArrow, KeyCode.UpArrow], "a0" },
        { [KeyCode.Tab, KeyCode.Tab, KeyCode.Tab, KeyCode.Tab], "b0" },
        // Tab wraps round from the last to the first.
        { [KeyCode.Tab, KeyCode.Tab, KeyCode.Tab, KeyCode.Tab, KeyCode.Tab, KeyCode.Tab, KeyCode.Tab], "a0" },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void Arrows_move_to_the_nearest_control_that_way_and_Tab_walks_in_reading_order(KeyCode[] keys, string expected)
    {
        Keys(keys);
        Assert.Equal(expected, Focused);
        Assert.True(EventSystem.current.focusVisible);
        // Moving the focus must not press anything on the way.
        Assert.Empty(clicked);
    }

    [Fact]
    public void Shift_Tab_walks_backward_and_a_control_that_does_not_react_is_skipped()
    {
        grid["b2"].interactable = false;
        Key(KeyCode.Tab);
        // Shift goes down with Tab and is released a frame after it, so Tab is held only while
        // Shift is down. Going back from a0 wraps to the end, where b2 is passed over and b1 is
        // next.
        Frame(i => { i.SetKey(KeyCode.LeftShift, true); i.SetKey(KeyCode.Tab, true); });
        Frame(i => i.SetKey(KeyCode.Tab, false));
        Frame(i => i.SetKey(KeyCode.LeftShift, false));
        Assert.Equal("b1", Focused);
        // Up goes from b1 to a1 and Right to a2. Down then lands on b1: with b2 not reacting, a
        // control diagonally below still counts.
        Keys(KeyCode.UpArrow, KeyCode.RightArrow, KeyCode.DownArrow);
        Assert.Equal("b1", Focused); // the only control below a2 is b2, which does not react; b1 is not straight down
    }

    public static TheoryData<string, string[], int> Presses => new()
    {
        { "Enter", ["a1"], 0 },
        { "Space", ["a1"], 0 },
        { "pad A", ["a1"], 0 },
        { "Esc", [], 1 },
        { "pad B", [], 1 },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Submit_presses_the_focused_control_and_cancel_goes_to_the_screen(string how, string[] expectedClicks, int expectedCancels)
    {
        // The first arrow shows the focus on a0 and the second moves it to a1, the button the
        // submit cases expect to be clicked.
        Keys(KeyCode.RightArrow, KeyCode.RightArrow);
        // There is no default case: a name missing here would press nothing, and the expectations
        // would then be checked against untouched records.
        switch (how)
        {
            case "Enter": Key(KeyCode.Return); break;
            case "Space": Key(KeyCode.Space); break;
            case "pad A": Pad(GamepadButton.South); break;
            case "Esc": Key(KeyCode.Escape); break;
            case "pad B": Pad(GamepadButton.East); break;
        }
        Assert.Equal(expectedClicks, clicked);
        Assert.Equal(expectedCancels, screen.cancels);
    }

    [Fact]
    public void Esc_goes_back_at_once_even_before_the_keyboard_was_used()
    {
        Key(KeyCode.Escape);
        Assert.Equal(1, screen.cancels);
    }

    [Fact]
    public void A_modal_panel_keeps_the_focus_inside_and_gives_it_back_when_it_closes()
    {
        Keys(KeyCode.RightArrow, KeyCode.RightArrow);
        // The panel covers the whole canvas and is created after the grid, so it lies over all six
        // buttons.
        var panel = Add<Image>("panel", canvas.transform, 0, 0, 1920, 1080);
        var panelCancel = panel.gameObject.AddComponent<CancelProbe>();
        NewButton("yes", panel.transform, 700, 100);
        // In reading order "yes" at x = 700 comes before "no" at x = 1000, so landing on "no"
        // proves that defaultFocus decides.
        NewButton("no", panel.transform, 1000, 100).defaultFocus = true;
        Frame();
        Assert.Equal("no", Focused); // the ring follows into the panel without a key
        // Up finds nothing inside the panel, Left moves to "yes", the second Left stays there, and
        // the two Tabs go to "no" and wrap back to "yes". An unconfined Up would have reached the
        // grid above.
        Keys(KeyCode.UpArrow, KeyCode.LeftArrow, KeyCode.LeftArrow, KeyCode.Tab, KeyCode.Tab);
        Assert.Equal("yes", Focused);
        Key(KeyCode.Escape);
        Assert.Equal((1, 0), (panelCancel.cancels, screen.cancels)); // the panel takes Esc, not the screen under it
        // Switching the panel off is the whole closing step; the focus held before it opened, a1,
        // must come back within one frame.
        panel.gameObject.SetActive(false);
        Frame();
        Assert.Equal("a1", Focused);
    }

    [Fact]
    public void A_held_direction_repeats_after_a_pause_and_the_stick_and_d_pad_move_too()
    {
        var column = Add<Image>("column", canvas.transform, 0, 0, 1920, 1080);
        // Rows are 80 high and 120 apart, going down from y = 960, so one move down is always
        // exactly one row.
        for (int i = 0; i < 8; i++) NewButton("row" + i, column.transform, 860, 960 - i * 120, 200, 80);
        Frame(i => i.SetKey(KeyCode.DownArrow, true)); // shows the focus on row0
        Frame(i => i.SetKey(KeyCode.DownArrow, false));
        Frame(i => i.SetKey(KeyCode.DownArrow, true)); // row1
        // 0.3 s is still short of the 0.4 s pause, so there is no repeat yet. The waits add up:
        // 0.45 s gives the first repeat, and 0.57 s passes the second at 0.52 s but not a third at
        // 0.64 s.
        Wait(0.3f);
        Assert.Equal("row1", Focused);
        Wait(0.15f); // repeat after 0.4 s: row2
        Wait(0.12f); // and every 0.12 s: row3
        Frame(i => i.SetKey(KeyCode.DownArrow, false));
        Assert.Equal("row3", Focused);
        // Positive LeftY means down, so the stick moves from row3 to row4. The d-pad then goes to
        // row5 and back, which leaves row4.
        Frame(i => i.SetGamepadAxis(0, GamepadAxis.LeftY, 0.9f));
        Frame(i => i.SetGamepadAxis(0, GamepadAxis.LeftY, 0f));
        Pad(GamepadButton.DpadDown);
        Pad(GamepadButton.DpadUp);
        Assert.Equal("row4", Focused);
    }

    [Fact]
    public void The_ring_draws_while_the_keyboard_leads_and_hides_when_the_mouse_moves()
    {
        // Collects the UI into a new list and returns the number of entries. Comparing against a
        // first count keeps the test independent of how many the buttons themselves add.
        int Drawn()
        {
            var frame = new DrawList();
            UICollector.Collect(frame);
            return frame.ui.Count;
        }
        int plain = Drawn();
        Key(KeyCode.Tab);
        Assert.Equal(plain + 12, Drawn()); // three frames of four bars
        MouseTo(5, 5);
        Assert.False(EventSystem.current.focusVisible);
        Assert.Equal(plain, Drawn());
        Click(350, 650); // a click selects the button, so the keys go on from there
        // The click lands on a0, which covers 300 to 500 by 600 to 700. This arrow moves on at
        // once to a1 instead of only showing the focus.
        Key(KeyCode.RightArrow);
        Assert.Equal("a1", Focused);
    }

    [Fact]
    public void Sliders_and_toggles_answer_to_the_keys()
    {
        // With the grid off, only the slider and the toggle can take the focus, and the slider is
        // higher up, so Tab reaches it first.
        foreach (var b in grid.Values) b.gameObject.SetActive(false);
        var slider = Add<Image>("slider", canvas.transform, 100, 500, 600, 40).gameObject.AddComponent<Slider>();
        slider.value = 0.5f;
        var toggle = Add<Image>("toggle", canvas.transform, 100, 200, 60, 60).gameObject.AddComponent<Toggle>();
        Frame();
        // Tab focuses the slider; two steps right and one left leave one step of 0.1, so 0.5
        // becomes 0.6.
        Keys(KeyCode.Tab, KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.LeftArrow);
        Assert.Equal(0.6f, slider.value, 4);
        // Down is not used by the horizontal slider, so it moves the focus to the toggle, and
        // Return then switches it on.
        Keys(KeyCode.DownArrow, KeyCode.Return);
        Assert.True(toggle.isOn);
    }

    [Fact]
    public void Walking_a_list_scrolls_the_focused_row_into_view()
    {
        foreach (var b in grid.Values) b.gameObject.SetActive(false);
        var view = Add<Image>("view", canvas.transform, 100, 100, 400, 250);
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        var content = UIObjects.CreateUIObject("content", view.transform);
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = new Vector2(0, 1000);
        scroll.content = content;
        for (int i = 0; i < 10; i++)
        {
            var row = NewButton("row" + i, content, 0, 0, 400, 100).rectTransform;
            row.anchorMin = row.anchorMax = new Vector2(0, 1);
            row.pivot = new Vector2(0, 1);
            // NewButton placed the row with other anchors, so its position is set again after
            // anchors and pivot change: row i hangs 100 × i below the content's top.
            row.anchoredPosition = new Vector2(0, -100 * i);
        }
        Frame();
        Key(KeyCode.Tab);
        // Tab shows row0 and five Downs reach row5. Its bottom is 600 below the content's top and
        // the view is 250 high, so the list must have scrolled by 350.
        for (int i = 0; i < 5; i++) Key(KeyCode.DownArrow);
        Assert.Equal("row5", Focused);
        // Row 5's bottom sits on the view's bottom edge.
        Assert.Equal(100f, Corners((RectTransform)content.GetChild(5))[0].Y, 2);
        Key(KeyCode.Return);
        Assert.Equal(["row5"], clicked);
    }

    [Fact]
    public void Keys_are_left_alone_while_navigation_is_off_or_a_field_has_the_keyboard()
    {
        // Set before any key is sent, so neither a first focus nor a cancel may slip through.
        EventSystem.current.sendNavigationEvents = false;
        Keys(KeyCode.Tab, KeyCode.Escape);
        Assert.Null(Focused);
        Assert.Equal(0, screen.cancels);

        EventSystem.current.sendNavigationEvents = true;
        var field = Add<Image>("field", canvas.transform, 300, 100, 400, 80).gameObject.AddComponent<InputField>();
        field.textComponent = Add<Text>("text", field.transform, 0, 0, 400, 80);
        field.textComponent.font = TestFont;
        Frame();
        // The point lies inside the field, which covers 300 to 700 by 100 to 180. The grid is
        // above it, so an Up that was still used for navigation would take the focus away.
        Click(400, 140);
        Keys(KeyCode.UpArrow, KeyCode.RightArrow);
        Assert.Equal("field", Focused);
    }
}
