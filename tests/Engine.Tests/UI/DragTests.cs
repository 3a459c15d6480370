/*
 * Checks how pointer input turns into drag and click events. Recorder writes the events it
 * receives as short strings, so a test compares both their order and their data with an expected
 * list. Each mouse or touch step runs as a frame of its own, and an event's delta covers the
 * movement since the step before it.
 */
using System.Numerics;
using Thunderflak.Engine;

namespace Thunderflak.Tests.UI;

public sealed class DragTests : UITest
{
    /// <summary>Writes the pointer events it gets.</summary>
    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler,
        IPointerEnterHandler, IPointerExitHandler
    {
        public readonly List<string> log = new();
        public void OnPointerDown(PointerEventData e) => log.Add($"down{e.pointerId}");
        public void OnPointerUp(PointerEventData e) => log.Add($"up{e.pointerId}");
        /// <summary>
        /// Logs where the press happened, not where the drag was recognised, so the threshold
        /// doesn't shift the start.
        /// </summary>
        public void OnBeginDrag(PointerEventData e) => log.Add($"begin{e.pointerId}@{e.pressPosition.X}");
        public void OnDrag(PointerEventData e) => log.Add($"drag{e.pointerId}:{e.delta.X}");
        public void OnEndDrag(PointerEventData e) => log.Add($"end{e.pointerId}");
        public void OnPointerEnter(PointerEventData e) => log.Add($"enter{e.pointerId}");
        public void OnPointerExit(PointerEventData e) => log.Add($"exit{e.pointerId}");
    }

    [Fact]
    public void A_drag_starts_past_the_threshold_and_ends_on_release_wherever_the_pointer_is()
    {
        var canvas = NewCanvas();
        var knob = Add<Image>("knob", canvas.transform, 0, 0, 100, 100).gameObject.AddComponent<Recorder>();

        MouseDown(50, 50);
        MouseTo(56, 50);   // under the threshold: no drag yet
        MouseTo(66, 50);
        MouseTo(500, 50);  // off the knob, still dragging it
        MouseUp(500, 50);
        // The drag begins at x 66, 16 units from the press, but its first delta is 10, counted
        // from 56. Leaving the knob gives an exit while drag events go on, and up comes before
        // end.
        Assert.Equal(["enter0", "down0", "begin0@50", "drag0:10", "exit0", "drag0:434", "up0", "end0"], knob.log);
    }

    [Fact]
    public void A_drag_taken_by_a_parent_cancels_the_click_of_the_button_under_it()
    {
        var canvas = NewCanvas();
        var list = Add<Image>("list", canvas.transform, 0, 0, 400, 400).gameObject.AddComponent<Recorder>();
        var item = Add<Image>("item", list.transform, 0, 0, 400, 100).gameObject.AddComponent<Button>();
        int clicks = 0;
        item.onClick.AddListener(() => clicks++);

        MouseDown(50, 50);
        // The button handles no drags, so the drag goes to the list above it. The release is still
        // over the item, so it is the drag that prevents the click.
        MouseTo(50, 80);
        MouseUp(50, 80);
        Assert.Equal(0, clicks);
        Assert.Contains("begin0@50", list.log);
        Assert.Contains("end0", list.log);

        Click(50, 50);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Two_touch_points_drag_two_pads_at_once()
    {
        var canvas = NewCanvas();
        var left = Add<Image>("left", canvas.transform, 0, 0, 300, 300).gameObject.AddComponent<Recorder>();
        var right = Add<Image>("right", canvas.transform, 1600, 0, 300, 300).gameObject.AddComponent<Recorder>();
        // Parks the mouse away from both pads, so that no events of pointer 0 get into their logs.
        MouseTo(960, 900);

        // Touch n arrives as pointer n + 1, since 0 is the mouse: touches 0 and 3 become pointers
        // 1 and 4.
        Frame(i => { i.SetTouch(0, new Vector2(100, 100)); i.SetTouch(3, new Vector2(1700, 100)); });
        Frame(i => { i.SetTouch(0, new Vector2(130, 100)); i.SetTouch(3, new Vector2(1650, 100)); });
        Frame(i => i.SetTouch(0, new Vector2(130, 100), up: true));
        // The touch moves 10 units in the frame that lifts it, so a last drag comes before up.
        Frame(i => i.SetTouch(3, new Vector2(1640, 100), up: true));

        // A lifted finger is nowhere, so exit follows the end of the drag.
        Assert.Equal(["enter1", "down1", "begin1@100", "drag1:30", "up1", "end1", "exit1"], left.log);
        Assert.Equal(["enter4", "down4", "begin4@1700", "drag4:-50", "drag4:-10", "up4", "end4", "exit4"], right.log);
    }

    [Fact]
    public void Quick_presses_on_one_object_count_up_as_multiple_clicks()
    {
        var canvas = NewCanvas();
        var counts = new List<int>();
        Add<Image>("stage", canvas.transform, 0, 0, 100, 100).gameObject.AddComponent<EventTrigger>()
            .AddListener(EventTriggerType.PointerClick, e => counts.Add(e.clickCount));
        Click(50, 50);
        Click(50, 50);
        // The pause is too long for a multiple click, so counting restarts at 1.
        Wait(0.5f);
        Click(50, 50);
        Assert.Equal([1, 2, 1], counts);
    }
}
