/*
 * Tests sliders, toggles and input fields through the same simulated mouse and keyboard input a
 * player would cause. NewSlider and NewField build a control from its parts at a fixed place on
 * the shared canvas, so the pointer positions in the tests follow from those rectangles. Most
 * tests add listeners that write to a list, which shows how often and in what order a control
 * reports, besides its final state.
 */
using System.Numerics;
using Thunderflak.Engine;

namespace Thunderflak.Tests.UI;

public sealed class ControlTests : UITest
{
    private readonly Canvas canvas;

    public ControlTests() { canvas = NewCanvas(); }

    /// <summary>A 1000-unit bar at x 100..1100 with a fill and a 40-unit handle, like the options screen's.</summary>
    private Slider NewSlider(float min, float max, bool whole)
    {
        var bg = Add<Image>("slider", canvas.transform, 100, 500, 1000, 40);
        var slider = bg.gameObject.AddComponent<Slider>();
        var fillArea = UIObjects.CreateUIObject("fill area", bg.transform);
        // Anchors from zero to one with no extra size make the area as large as the bar, so the
        // value range spreads over the full 1000 units.
        fillArea.anchorMin = Vector2.Zero; fillArea.anchorMax = Vector2.One; fillArea.sizeDelta = Vector2.Zero;
        var fill = UIObjects.CreateUIObject("fill", fillArea);
        fill.sizeDelta = Vector2.Zero;
        fill.gameObject.AddComponent<Image>();
        var handleArea = UIObjects.CreateUIObject("handle area", bg.transform);
        handleArea.anchorMin = Vector2.Zero; handleArea.anchorMax = Vector2.One; handleArea.sizeDelta = Vector2.Zero;
        var handle = UIObjects.CreateUIObject("handle", handleArea);
        handle.sizeDelta = new Vector2(40, 60);
        handle.gameObject.AddComponent<Image>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = whole;
        return slider;
    }

    /// <summary>
    /// The value is min + (x - 100) / 1000 * (max - min), rounded for whole numbers: x 433 on
    /// 50..200 gives 99.95, so 100.
    /// </summary>
    public static TheoryData<float, float, bool, float, float> SliderPresses => new()
    {
        // min, max, whole numbers, press x, value
        { 0, 1, false, 350, 0.25f },
        { 50, 200, false, 1100, 200 },
        { 50, 200, true, 433, 100 },
        { 0, 1, false, 100, 0 },
        { 0, 10, true, 1099, 10 },
    };

    [Theory]
    [MemberData(nameof(SliderPresses))]
    public void Pressing_the_bar_jumps_the_value_to_the_pointer(float min, float max, bool whole, float x, float expected)
    {
        var slider = NewSlider(min, max, whole);
        // NaN equals no expected value, so a missing report can't pass unnoticed.
        float reported = float.NaN;
        slider.onValueChanged.AddListener(v => reported = v);
        Click(x, 520);
        Assert.Equal(expected, slider.value, 3);
        // A press at the minimum changes nothing, because the slider already stands there, so no
        // report is due.
        if (expected != min) Assert.Equal(expected, reported, 3);
    }

    [Fact]
    public void Dragging_the_handle_moves_value_fill_and_handle_together()
    {
        var slider = NewSlider(0, 100, true);
        slider.value = 50;
        var handle = slider.handleRect!;
        // Value 50 of 100 puts the handle at 100 + 500 = 600.
        Near(new Vector3(600, 520, 0), handle.position);
        var calls = new List<float>();
        // Added after the value is set, so that setting 50 isn't recorded.
        slider.onValueChanged.AddListener(calls.Add);

        // Grabbed 10 units right of its centre, the handle keeps that offset while dragged.
        MouseDown(610, 520);
        // Pressing the handle, unlike pressing the bar, must not move the value.
        Assert.Empty(calls);
        // The handle's centre goes to 710 - 10 = 700, which is value 60.
        MouseTo(710, 530);
        // Far past the end of the bar, so the value stops at the maximum of 100.
        MouseTo(2000, 530);
        MouseUp(2000, 530);
        Assert.Equal([60f, 100f], calls);
        Near(new Vector3(1100, 520, 0), handle.position);
        // Corner 2 is the fill's top right, which follows the value.
        Near(new Vector3(1100, 540, 0), Corners(slider.fillRect!)[2]);

        // Moves the fill without calling listeners: 100 + 250 = 350.
        slider.SetValueWithoutNotify(25);
        Assert.Equal(2, calls.Count);
        Near(new Vector3(350, 540, 0), Corners(slider.fillRect!)[2]);

        // The click at x 1000 would otherwise set 90.
        slider.interactable = false;
        Click(1000, 520);
        Assert.Equal(25, slider.value);
    }

    [Fact]
    public void Toggles_flip_on_click_and_a_group_keeps_exactly_one_on()
    {
        var group = canvas.gameObject.AddComponent<ToggleGroup>();
        var toggles = new Toggle[3];
        var log = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            var img = Add<Image>($"t{i}", canvas.transform, i * 200, 0, 100, 100);
            var t = toggles[i] = img.gameObject.AddComponent<Toggle>();
            t.graphic = Add<Image>("check", img.transform, 10, 10, 80, 80);
            // A copy for the lambda: the loop variable is shared by the closures and would read 3
            // in all of them after the loop.
            int k = i;
            t.onValueChanged.AddListener(on => log.Add($"{k}:{on}"));
        }
        toggles[0].isOn = true;
        foreach (var t in toggles) t.group = group;
        // Drops the reports made while setting up, so the log holds just the effects of the click.
        log.Clear();

        Click(250, 50);
        Assert.Equal([false, true, false], toggles.Select(t => t.isOn));
        // The toggle that was on is switched off and reports before the new one does.
        Assert.Equal(["0:False", "1:True"], log);
        Click(250, 50);  // the one that is on stays on
        Assert.True(toggles[1].isOn);

        // Gives the check marks time to fade before their alpha is read.
        Wait(0.2f);
        Assert.Equal(0, toggles[0].graphic!.DrawColor.a);
        Assert.Equal(1, toggles[1].graphic!.DrawColor.a);

        group.allowSwitchOff = true;
        Click(250, 50);
        Assert.All(toggles, t => Assert.False(t.isOn));

        var free = Add<Image>("free", canvas.transform, 1000, 0, 100, 100).gameObject.AddComponent<Toggle>();
        Click(1050, 50);
        Assert.True(free.isOn);
        // The next click must flip from this silently set state, not from the one the last click
        // left.
        free.SetIsOnWithoutNotify(false);
        Click(1050, 50);
        Assert.True(free.isOn);
    }

    /// <summary>
    /// Builds a field at x 100..500, y 100..160 whose text starts at x 110. With the half-width
    /// font at size 20 a character takes 10 units, so 38 fit in the 380 units. A limit of 0 means
    /// no limit.
    /// </summary>
    private InputField NewField(InputField.ContentType type, int limit = 0)
    {
        var bg = Add<Image>("field", canvas.transform, 100, 100, 400, 60);
        var field = bg.gameObject.AddComponent<InputField>();
        var label = Add<Text>("text", bg.transform, 10, 0, 380, 60);
        label.font = TestFont;
        label.fontSize = 20;
        var placeholder = Add<Text>("placeholder", bg.transform, 10, 0, 380, 60);
        placeholder.text = "Enter a number";
        field.textComponent = label;
        field.placeholder = placeholder;
        field.contentType = type;
        field.characterLimit = limit;
        return field;
    }

    /// <summary>
    /// A minus counts only as the first character and a decimal point only once: "-1.2.5x" loses
    /// its second point and the x, which leaves "-1.25".
    /// </summary>
    public static TheoryData<InputField.ContentType, int, string, string> Typing => new()
    {
        { InputField.ContentType.Standard, 0, "Tank 1!", "Tank 1!" },
        { InputField.ContentType.IntegerNumber, 0, "-12a3-4.5", "-12345" },
        { InputField.ContentType.DecimalNumber, 0, "-1.2.5x", "-1.25" },
        { InputField.ContentType.DecimalNumber, 0, "1-0", "10" },
        { InputField.ContentType.IntegerNumber, 3, "98765", "987" },
    };

    [Theory]
    [MemberData(nameof(Typing))]
    public void Typed_characters_are_checked_against_the_content_type_and_limit(InputField.ContentType type, int limit, string typed, string expected)
    {
        var field = NewField(type, limit);
        Click(200, 130);
        Assert.True(field.isFocused);
        Assert.Same(field.gameObject, EventSystem.current.currentSelectedGameObject);
        // One character at a time, so each is checked against the text accepted so far.
        foreach (var ch in typed) Type(ch.ToString());
        Assert.Equal(expected, field.text);
        Assert.Equal(expected, field.textComponent!.text);
        Assert.False(field.placeholder!.enabled);
    }

    [Fact]
    public void Editing_keys_move_the_caret_and_ending_the_entry_reports_the_text()
    {
        var field = NewField(InputField.ContentType.Standard);
        field.text = "old";
        var ended = new List<string>();
        var changes = new List<string>();
        field.onEndEdit.AddListener(ended.Add);
        field.onValueChanged.AddListener(changes.Add);

        Click(200, 130);
        Type("abcd");             // the whole old text was selected: replaced
        Assert.Equal("abcd", field.text);
        Key(KeyCode.LeftArrow);
        Key(KeyCode.LeftArrow);
        Key(KeyCode.Backspace);   // ab|cd -> a|cd
        Key(KeyCode.Delete);      // a|d
        Type("X");
        // The text is aXd here; adding a character at both ends gives five, with the caret after
        // the last.
        Key(KeyCode.Home);
        Type("<");
        Key(KeyCode.End);
        Type(">");
        Assert.Equal("<aXd>", field.text);
        Assert.Equal(5, field.caretPosition);

        // A held Backspace repeats after a short delay.
        Frame(i => i.SetKey(KeyCode.Backspace, true));
        for (int i = 0; i < 35; i++) Frame(i => i.SetKey(KeyCode.Backspace, true)); // 0.58 s: repeats at 0.5 and 0.55
        Frame(i => i.SetKey(KeyCode.Backspace, false));
        // The press itself removed ">", and the two repeats removed "d" and "X".
        Assert.Equal("<a", field.text);

        Key(KeyCode.Return);
        Assert.False(field.isFocused);
        Assert.Null(EventSystem.current.currentSelectedGameObject);
        Assert.Equal(["<a"], ended);
        // The field has lost the focus, so typing must not reach it.
        Type("zz");
        Assert.Equal("<a", field.text);

        // Escape puts the text back; clicking elsewhere ends the entry too.
        Click(200, 130);
        Type("999");
        Key(KeyCode.Escape);
        Assert.Equal("<a", field.text);
        Click(200, 130);
        // The click selected the whole text, so the 7 replaces "<a".
        Type("7");
        Click(1500, 900);
        // Escape also reports an end of entry, with the restored text, which explains the second
        // "<a".
        Assert.Equal(["<a", "<a", "7"], ended);
        Assert.Equal("7", changes[^1]);
    }

    [Fact]
    public void Tab_moves_the_entry_to_the_next_field_and_shift_tab_back()
    {
        var first = NewField(InputField.ContentType.Standard);
        var second = NewField(InputField.ContentType.IntegerNumber);
        // Both fields are built in the same place; this moves the second away so that the click
        // lands on the first.
        second.rectTransform.anchoredPosition = new Vector2(100, 300);
        var ended = new List<string>();
        first.onEndEdit.AddListener(ended.Add);
        Click(200, 130);
        Type("a");
        Key(KeyCode.Tab);
        Assert.Equal(["a"], ended);
        Assert.True(second.isFocused);
        Type("5");
        // Shift and Tab must be down in the same frame for Tab to go backwards.
        Frame(i => { i.SetKey(KeyCode.LeftShift, true); i.SetKey(KeyCode.Tab, true); });
        Frame(i => { i.SetKey(KeyCode.LeftShift, false); i.SetKey(KeyCode.Tab, false); });
        Assert.True(first.isFocused);
        Assert.Equal("5", second.text);
    }

    [Fact]
    public void A_text_wider_than_the_field_shows_the_part_around_the_caret()
    {
        var field = NewField(InputField.ContentType.Standard);
        Click(200, 130);
        var typed = string.Concat(Enumerable.Range(0, 50).Select(i => (char)('A' + i % 26)));
        Type(typed);
        // 380 units hold 38 characters of the half-width font at 20.
        Assert.Equal(typed[12..], field.textComponent!.text);
        Key(KeyCode.Home);
        Assert.Equal(typed[..38], field.textComponent.text);
        // Shows the tail again, so the check after the click proves that leaving the field brings
        // back the start.
        Key(KeyCode.End);
        Click(1500, 900);
        Assert.Equal(typed, field.text);
        Assert.Equal(typed[..38], field.textComponent.text);
    }

    [Fact]
    public void The_caret_blinks_at_the_typing_place_while_focused()
    {
        var field = NewField(InputField.ContentType.Standard);
        Click(200, 130);
        Type("abcd");
        var frame = new DrawList();
        UICollector.Collect(frame);
        // The caret is drawn after the text, which makes it the last item.
        var caret = frame.ui[^1];
        // Four characters of the half-width test font at size 20 right of the text's left edge (x 110).
        Assert.Equal(110 + 4 * 10, (caret.p0.X + caret.p1.X) / 2, 2);
        Assert.Equal(field.caretColor, caret.c0);

        // Long enough without typing for the blink to have switched the caret off.
        Wait(0.6f);
        frame.Clear();
        UICollector.Collect(frame);
        Assert.DoesNotContain(frame.ui, i => i.c0 == field.caretColor);
    }
}
