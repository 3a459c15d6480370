/*
 * Checks a vertical scroll view: layout of its content, clipping, dragging, wheel input and
 * coasting. The constructor builds a masked view with ten clickable rows and runs one frame, and
 * the tests then feed the mouse and read the content's anchored position. That position is 0 at
 * the top and grows as the list moves up, to 1000 - 250 = 750 at the end.
 */
using System.Numerics;
using Thunderflak.Engine;

namespace Thunderflak.Tests.UI;

public sealed class ScrollTests : UITest
{
    private readonly ScrollRect scroll;
    private readonly RectTransform content;
    private readonly List<Button> rows = new();
    private readonly List<int> clicked = new();

    /// <summary>A 400 × 250 view at (100, 100) over a column of 10 rows of 100 (with a fitter), like the test level's craft list.</summary>
    public ScrollTests()
    {
        var canvas = NewCanvas();
        var viewImg = Add<Image>("view", canvas.transform, 100, 100, 400, 250);
        viewImg.gameObject.AddComponent<RectMask2D>();
        scroll = viewImg.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        content = UIObjects.CreateUIObject("content", viewImg.transform);
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        // The width comes from the stretched anchors and the height from the fitter below, so no
        // size is given here.
        content.sizeDelta = Vector2.Zero;
        var column = content.gameObject.AddComponent<VerticalLayoutGroup>();
        column.childForceExpandHeight = false;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 0; i < 10; i++)
        {
            var row = UIObjects.CreateUIObject("row" + i, content);
            row.sizeDelta = new Vector2(400, 100);
            row.gameObject.AddComponent<Image>();
            var b = row.gameObject.AddComponent<Button>();
            // A copy per pass, because the lambda captures the variable and not its value;
            // capturing i would make all rows report 10.
            int k = i;
            b.onClick.AddListener(() => clicked.Add(k));
            rows.Add(b);
        }
        scroll.content = content;
        Frame();
    }

    /// <summary>
    /// World height of a row's top left corner; a row aligned with the top of the view gives 350.
    /// </summary>
    private float RowTop(int i) => Corners(rows[i].rectTransform)[1].Y;

    [Fact]
    public void The_column_grows_with_its_rows_and_the_mask_clips_drawing_and_hits()
    {
        Assert.Equal(1000, content.rect.height, 3);
        Assert.Equal(350, RowTop(0), 3);

        var frame = new DrawList();
        UICollector.Collect(frame);
        // The view, two whole rows and the third cut at the view's bottom (its lower half left out, uv too); no more.
        Assert.Equal(4, frame.ui.Count);
        // Row 2 spans 50 to 150 and the view ends at 100, so only its upper half remains, and its
        // uv starts at 0.5 instead of 0.
        var cut = frame.ui[^1];
        Assert.Equal(100, cut.p0.Y, 3);
        Assert.Equal(150, cut.p3.Y, 3);
        Assert.Equal(0.5f, cut.uv0.Y, 3);

        Click(300, 60);   // row 2 continues below the view: not hit there
        Click(300, 120);
        Assert.Equal([2], clicked);
    }

    [Fact]
    public void Dragging_scrolls_within_the_ends_and_a_drag_does_not_click()
    {
        // Without inertia the content stays where the drag left it, so the distance can be
        // compared exactly.
        scroll.inertia = false;
        MouseDown(300, 150);
        MouseTo(300, 200);
        MouseTo(300, 350);
        MouseUp(300, 350);
        Assert.Empty(clicked);
        // The full 200 from press to release counts, including the first small move. Row 2, whose
        // top was at 150, now starts at the view's top, 350.
        Assert.Equal(200, content.anchoredPosition.Y, 1);
        Assert.Equal(350, RowTop(2), 1);

        // Past the end the content stretches a little, then springs back once released.
        MouseDown(300, 150);
        MouseTo(300, 1000);
        MouseUp(300, 1000);
        // An undamped drag of 850 from 200 would reach 1050; the upper limit of 950 shows that the
        // part beyond 750 is held back.
        Assert.InRange(content.anchoredPosition.Y, 751, 950);
        Wait(1f);
        Assert.Equal(750, content.anchoredPosition.Y, 0);
        // The normalized position is reversed against the anchored one: 0 is the end of the list
        // and 1 its start.
        Assert.Equal(0, scroll.verticalNormalizedPosition, 2);

        scroll.movementType = ScrollRect.MovementType.Clamped;
        scroll.verticalNormalizedPosition = 1;
        Assert.Equal(0, content.anchoredPosition.Y, 2);
        // The pointer is put over the view along with the wheel input. Two notches down move the
        // list by 80, so one notch is 40 units.
        Frame(i => { i.SetMousePosition(new Vector2(300, 200)); i.AddScroll(-2); });
        Assert.Equal(80, content.anchoredPosition.Y, 2);
        // Five notches up would give 80 - 200 = -120, but the clamped mode stops at 0.
        Frame(i => i.AddScroll(5));
        Assert.Equal(0, content.anchoredPosition.Y, 2);

        // A flick keeps coasting after the release, slowing down.
        scroll.inertia = true;
        MouseDown(300, 120);
        MouseTo(300, 160);
        MouseTo(300, 200);
        MouseUp(300, 200);
        float atRelease = content.anchoredPosition.Y;
        Wait(0.2f);
        Assert.True(content.anchoredPosition.Y > atRelease + 20);
        float speed = scroll.velocityNow.Y;
        Wait(2f);
        Assert.InRange(scroll.velocityNow.Y, 0, speed * 0.05f);
        Wait(3f);
        // Exact equality: the velocity must be set to zero in the end, not just shrink towards it.
        Assert.Equal(Vector2.Zero, scroll.velocityNow);
    }
}
