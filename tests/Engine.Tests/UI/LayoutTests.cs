/*
 * Checks where UI rectangles end up in the world, given anchors, pivot, offsets, screen size and
 * canvas scaling. The tests build a small tree under a canvas from the inherited helpers, change
 * layout values, then compare world corners or positions with hand-computed numbers. Those numbers
 * rest on a reference size of 1920 × 1080 canvas units, so a 1280 × 720 screen has scale 2/3.
 * Several tests read positions straight after a write with no frame between, so layout has to be
 * current on reading; others step a frame first where the screen or an ancestor has changed.
 */
using System.Numerics;
using Thunderflak.Engine;

namespace Thunderflak.Tests.UI;

public sealed class LayoutTests : UITest
{
    /// <summary>
    /// The last array reads left, bottom, right, top, in screen pixels. Second row: at scale 2/3
    /// the offset (30, 60) becomes (20, 40) and the size (300, 150) becomes (200, 100), so the far
    /// corner is (220, 140). In the Shrink row the larger ratio wins, 2560 / 1920 = 4/3, and pivot
    /// (0, 1) makes the rectangle hang down and right from the screen's centre.
    /// </summary>
    public static TheoryData<int, int, CanvasScaler.ScreenMatchMode, float[], float[], float[], float[], float[], float[]> Placements => new()
    {
        // screen, match mode, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> bottom-left and top-right world corners
        { 1920, 1080, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, [0.5f, 0.5f], [0.5f, 0.5f], [0.5f, 0.5f], [0, 0], [200, 100], [860, 490, 1060, 590] },
        { 1280, 720, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, [0, 0], [0, 0], [0, 0], [30, 60], [300, 150], [20, 40, 220, 140] },
        { 1280, 720, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, [1, 1], [1, 1], [1, 1], [-30, -30], [150, 60], [1160, 660, 1260, 700] },
        // 2560×1080 blends width and height: scale √(4/3), canvas 2217.0 × 935.3 units.
        { 2560, 1080, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, [0, 0], [1, 1], [0.5f, 0.5f], [0, 0], [-20, -20], [11.547f, 11.547f, 2548.453f, 1068.453f] },
        { 2560, 1080, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, [0, 0.5f], [1, 0.5f], [0.5f, 0], [0, 0], [0, 100], [0, 540, 2560, 655.47f] },
        // Expand keeps the whole reference visible: scale 1, the extra width is canvas.
        { 2560, 1080, CanvasScaler.ScreenMatchMode.Expand, [1, 0], [1, 0], [1, 0], [-20, 10], [100, 50], [2440, 10, 2540, 60] },
        { 2560, 1080, CanvasScaler.ScreenMatchMode.Shrink, [0.5f, 0.5f], [0.5f, 0.5f], [0, 1], [0, 0], [100, 50], [1280, 540 - 50 * 4f / 3, 1280 + 100 * 4f / 3, 540] },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void World_corners_follow_anchors_pivot_and_canvas_scale(int w, int h, CanvasScaler.ScreenMatchMode mode,
        float[] aMin, float[] aMax, float[] pivot, float[] pos, float[] size, float[] expected)
    {
        rt.SetScreen(w, h);
        var canvas = NewCanvas();
        // The scaler has to come with the canvas that NewCanvas returns; the null-forgiving mark
        // only silences the compiler, and a missing scaler would throw here.
        canvas.GetComponent<CanvasScaler>()!.screenMatchMode = mode;
        var r = UIObjects.CreateUIObject("r", canvas.transform);
        r.anchorMin = new Vector2(aMin[0], aMin[1]);
        r.anchorMax = new Vector2(aMax[0], aMax[1]);
        r.pivot = new Vector2(pivot[0], pivot[1]);
        r.anchoredPosition = new Vector2(pos[0], pos[1]);
        r.sizeDelta = new Vector2(size[0], size[1]);

        // Corners run clockwise from the bottom left: bottom left, top left, top right, bottom
        // right. The four asserts pair the expected edges in that order.
        var c = Corners(r);
        Near(new Vector3(expected[0], expected[1], 0), c[0]);
        Near(new Vector3(expected[0], expected[3], 0), c[1]);
        Near(new Vector3(expected[2], expected[3], 0), c[2]);
        Near(new Vector3(expected[2], expected[1], 0), c[3]);
    }

    /// <summary>
    /// Stores the world position seen inside OnEnable, which shows whether layout was brought up to
    /// date before the component woke, rather than by some later read.
    /// </summary>
    private sealed class CornerAtWake : Behaviour
    {
        public Vector3 corner;
        protected override void OnEnable() => corner = transform.position;
    }

    [Fact]
    public void A_rectangle_switched_off_while_its_parent_changed_is_laid_out_again_before_it_wakes()
    {
        var canvas = NewCanvas();
        var panel = UIObjects.CreateUIObject("panel", canvas.transform);
        panel.anchorMin = panel.anchorMax = panel.pivot = Vector2.Zero;
        panel.sizeDelta = new Vector2(400, 200);
        var badge = UIObjects.CreateUIObject("badge", panel);
        // Anchors and pivot at (1, 1) put the badge's position exactly on the panel's top right
        // corner, so the expected positions below are simply the panel's size.
        badge.anchorMin = badge.anchorMax = badge.pivot = Vector2.One;
        badge.sizeDelta = new Vector2(40, 40);
        var probe = badge.gameObject.AddComponent<CornerAtWake>();
        Frame();
        badge.gameObject.SetActive(false);

        panel.sizeDelta = new Vector2(800, 300);
        Frame();
        // While inactive, the badge keeps its old place at (400, 200), although the panel has
        // already grown to 800 × 300 and a frame has run.
        Near(new Vector3(400, 200, 0), badge.position);
        badge.gameObject.SetActive(true);

        // The probe is checked before badge.position is read, and its value was stored during
        // SetActive, so a layout done only on reading the badge afterwards could not make this
        // pass.
        Near(new Vector3(800, 300, 0), probe.corner);
        Near(new Vector3(800, 300, 0), badge.position);
    }

    [Fact]
    public void Nested_rectangles_offsets_and_size_with_anchors()
    {
        var canvas = NewCanvas();
        var panel = UIObjects.CreateUIObject("panel", canvas.transform);
        panel.anchorMin = new Vector2(0.25f, 0);
        panel.anchorMax = new Vector2(0.75f, 1);
        panel.offsetMin = new Vector2(10, 20);
        panel.offsetMax = new Vector2(-10, -20);
        // The anchors span half the canvas width, 960, and the offsets take 10 off both sides,
        // giving 940; the height is 1080 - 40 = 1040. The rect is measured from the pivot in the
        // middle, hence the origin (-470, -520).
        Assert.Equal(new RectF(-470, -520, 940, 1040), panel.rect);

        var child = UIObjects.CreateUIObject("child", panel);
        child.anchorMin = child.anchorMax = new Vector2(1, 0.5f);
        child.pivot = new Vector2(1, 0.5f);
        // With both anchors on one point there is no stretch, so the requested size is the whole
        // size. The pivot on the right edge makes the child grow leftwards from the panel's edge
        // at 1440 - 10 = 1430.
        child.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 64);
        child.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, 32);
        var c = Corners(child);
        Near(new Vector3(1440 - 10 - 64, 540 - 16, 0), c[0]);
        Near(new Vector3(1430, 556, 0), c[2]);

        // Stretched children follow a parent that grows.
        var fill = UIObjects.CreateUIObject("fill", panel);
        fill.anchorMin = Vector2.Zero;
        fill.anchorMax = Vector2.One;
        fill.sizeDelta = Vector2.Zero;
        // Only the upper right offset moves: the right edge goes to 1440 + 90 = 1530 and the top
        // stays at 1080 - 20 = 1060. The fill has a zero sizeDelta between stretched anchors, so
        // its corner must be the panel's.
        panel.offsetMax = new Vector2(90, -20);
        Near(new Vector3(1530, 1060, 0), Corners(fill)[2]);
        Assert.Same(child.transform, panel.Find("child"));
        Assert.Same(fill.transform, panel.GetChild(1));
    }

    [Fact]
    public void Anchored_position_survives_resizes_and_world_moves_write_it_back()
    {
        var canvas = NewCanvas();
        var r = UIObjects.CreateUIObject("r", canvas.transform);
        r.anchorMin = r.anchorMax = Vector2.One;
        r.anchoredPosition = new Vector2(-100, -100);
        Near(new Vector3(1820, 980, 0), r.position);

        rt.SetScreen(1280, 720);
        // The new screen size is followed by a step before the results are read. The anchored
        // offset stays at -100 units, but now covers only 66.7 pixels.
        rt.Step(1f / 60f);
        Near(new Vector2(-100, -100), r.anchoredPosition);
        Near(new Vector3(1280 - 100 * 2f / 3, 720 - 100 * 2f / 3, 0), r.position);

        // A world move is converted back into canvas units from the anchor: the screen's centre
        // (640, 360) is (960, 540) units, which lies (-960, -540) from the top right anchor.
        r.position = new Vector3(640, 360, 0);
        Near(new Vector2(-960, -540), r.anchoredPosition);
        // Local positions count from the parent's pivot, in the middle of the canvas, so local
        // zero is the same centre and the anchored position must not change.
        r.localPosition = new Vector3(0, 0, 0);
        Near(new Vector2(-960, -540), r.anchoredPosition);
    }

    [Fact]
    public void Copies_keep_their_anchoring_in_a_new_parent_and_reparenting_keeps_the_world_place()
    {
        var canvas = NewCanvas();
        var t = GameObject.CreateTemplate("button");
        // The template needs a RectTransform before its anchors can be set, and the cast of the
        // copy's transform below depends on it too.
        var tr = t.UseRectTransform();
        tr.anchorMin = tr.anchorMax = new Vector2(0, 1);
        tr.anchoredPosition = new Vector2(50, -50);
        tr.sizeDelta = new Vector2(100, 40);

        var copy = (RectTransform)EngineObject.Instantiate(t, canvas.transform).transform;
        // Anchored to the top left of the canvas, the copy sits at (0 + 50, 1080 - 50).
        Near(new Vector3(50, 1030, 0), copy.position);

        var other = UIObjects.CreateUIObject("other", canvas.transform);
        other.anchoredPosition = new Vector2(300, 0);
        // Passing true holds the world position, so the anchored position has to be recomputed
        // against the new parent's rectangle.
        copy.SetParent(other, true);
        Near(new Vector3(50, 1030, 0), copy.position);
        // Without keeping the world place, the anchoring values stay and the place follows the new parent.
        var anchored = copy.anchoredPosition;
        copy.SetParent(canvas.transform, false);
        Near(anchored, copy.anchoredPosition);
        Near(new Vector3(anchored.X, 1080 + anchored.Y, 0), copy.position);
    }

    [Fact]
    public void A_camera_canvas_lays_out_in_world_units_on_the_camera_view()
    {
        rt.SetScreen(1280, 720);
        var camGo = new GameObject("Main Camera");
        var cam = camGo.AddComponent<Camera>();
        // The camera is moved off the origin in x so that a layout ignoring its position would
        // fail: the view's centre is expected at x = 1.
        camGo.transform.position = new Vector3(1, 0, -10);
        var canvas = NewCanvas();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = cam;
        var field = UIObjects.CreateUIObject("battlefield", canvas.transform);
        field.anchorMin = Vector2.Zero;
        field.anchorMax = Vector2.One;
        field.sizeDelta = Vector2.Zero;

        var c = Corners(field);
        // The expected view is 10 world units high, so half its width is 5 × 1280 / 720 = 8.89,
        // and the corners lie at x = -7.89 and 9.89.
        float half = 5f * 1280 / 720;
        Near(new Vector3(1 - half, -5, 0), c[0]);
        Near(new Vector3(1 - half, 5, 0), c[1]);
        Near(new Vector3(1 + half, 5, 0), c[2]);
        // The canvas plane lies 100 units in front of the camera: -10 + 100 = 90.
        Assert.Equal(90, c[0].Z, 3);

        // The screen point of a corner maps back to the same corner.
        var local = new Vector2();
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(field, new Vector2(0, 0), null, out local));
        // The local point is measured from the field's pivot, so the bottom left of the screen
        // must give the rect's own origin, not (0, 0).
        Near(new Vector2(field.rect.x, field.rect.y), local);
    }
}
