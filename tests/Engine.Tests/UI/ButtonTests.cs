/*
 * Drives a button with simulated mouse input and checks its clicks, its tint and its listeners.
 * The constructor builds a canvas with a labelled button and a listener that adds to clicks; xUnit
 * makes a new instance for each test case, so the count starts at zero. The button covers x
 * 100..300 and y 100..180, which puts (150, 120) on it and (600, 600) off it.
 */
using Thunderflak.Engine;
using Vec2 = System.Numerics.Vector2;

namespace Thunderflak.Tests.UI;

public sealed class ButtonTests : UITest
{
    private readonly Button button;
    private int clicks;

    public ButtonTests()
    {
        var canvas = NewCanvas();
        var img = Add<Image>("button", canvas.transform, 100, 100, 200, 80);
        button = img.gameObject.AddComponent<Button>();
        // The label has the button's full size, so presses on the button are on the label too and
        // must reach the button through its child.
        Add<Text>("label", img.transform, 0, 0, 200, 80).text = "GO";
        button.onClick.AddListener(() => clicks++);
    }

    public static TheoryData<string, int> Presses => new()
    {
        { "click", 1 },
        { "click on the label", 1 },
        { "release outside", 0 },
        { "press outside, release on it", 0 },
        { "not interactable", 0 },
        { "group not interactable", 0 },
        { "covered by a panel", 0 },
        { "listener removed", 0 },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Clicks_count_only_for_a_press_and_release_on_a_button_that_reacts(string how, int expected)
    {
        Action listener = () => clicks += 100;
        switch (how)
        {
            case "click": Click(150, 120); break;
            case "click on the label": Click(110, 110); break;
            case "release outside": MouseDown(150, 120); MouseUp(600, 600); break;
            case "press outside, release on it": MouseDown(600, 600); MouseUp(150, 120); break;
            case "not interactable": button.interactable = false; Click(150, 120); break;
            case "group not interactable":
                // The group sits on the canvas, so its setting must reach the button from a
                // parent.
                button.transform.parent!.gameObject.AddComponent<CanvasGroup>().interactable = false;
                Click(150, 120);
                break;
            case "covered by a panel":
                // Added after the button, the panel lies on top of it, and blocks the pointer
                // although it is fully transparent.
                Add<Image>("panel", button.transform.parent!, 0, 0, 1920, 1080).color = Color.clear;
                Click(150, 120);
                break;
            case "listener removed":
                button.onClick.RemoveAllListeners();
                Click(150, 120);
                break;
        }
        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void Tint_follows_hover_press_and_disabled_with_a_short_fade_in_real_time()
    {
        var img = button.image!;
        var colors = button.colors;
        Time.timeScale = 0; // a paused screen still animates its buttons
        // The image's own colour is white, so DrawColor equals the tint itself.
        Assert.Equal(colors.normalColor, img.DrawColor);

        MouseTo(150, 120);
        rt.Step(0.05f);
        Assert.NotEqual(colors.highlightedColor, img.DrawColor); // halfway
        Wait(0.2f);
        Assert.Equal(colors.highlightedColor, img.DrawColor);

        MouseDown(150, 120);
        Wait(0.2f);
        Assert.Equal(colors.pressedColor, img.DrawColor);
        MouseUp(150, 120);
        // The pointer has to leave after the release, or the button would go back to its
        // highlighted colour instead of the normal one.
        MouseTo(700, 700);
        Wait(0.2f);
        Assert.Equal(colors.normalColor, img.DrawColor);

        button.interactable = false;
        Wait(0.2f);
        Assert.Equal(colors.disabledColor, img.DrawColor);
        Assert.Equal(Color.white, img.color); // the tint leaves the image's own colour alone
    }

    private sealed class Counter : Behaviour
    {
        public int hits;
        public void Hit() => hits++;
    }

    [Fact]
    public void A_button_copied_from_a_template_calls_its_own_copy_of_the_handler()
    {
        var template = GameObject.CreateTemplate("item");
        template.UseRectTransform().sizeDelta = new Vec2(100, 100);
        template.AddComponent<Image>();
        var counter = template.AddComponent<Counter>();
        var b = template.AddComponent<Button>();
        // The listener is bound to the template's Counter; copying must point it at the Counter of
        // the copy.
        b.onClick.AddListener(counter.Hit);

        var copy = EngineObject.Instantiate(template, button.transform.parent);
        ((RectTransform)copy.transform).anchoredPosition = new Vec2(-500, -300);
        // The copy's centre is (960 - 500, 540 - 300) = (460, 240), clear of the button from the
        // constructor.
        Click(460, 240);
        Assert.Equal(1, copy.GetComponent<Counter>()!.hits);
        Assert.Equal(0, counter.hits);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_others_still_run()
    {
        // Lets the engine count the exception instead of throwing it through the test.
        rt.RethrowExceptions = false;
        button.onClick.RemoveAllListeners();
        // Added first, so the second listener runs only if the failure doesn't end the loop.
        button.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.onClick.AddListener(() => clicks++);
        Click(150, 120);
        Assert.Equal(1, clicks);
        Assert.Equal(1, rt.ExceptionCount);
    }
}
