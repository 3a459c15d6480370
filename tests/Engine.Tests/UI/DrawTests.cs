using System.Numerics;
using Thunderflak.Engine;

namespace Thunderflak.Tests.UI;

public sealed class DrawTests : UITest
{
    private readonly Canvas canvas;
    private static readonly Texture Atlas = new("atlas", 200, 100);

    public DrawTests() { canvas = NewCanvas(); }

    /// <summary>
    /// Collects into a new list, so a test can change an element and call this again to see just
    /// its present state.
    /// </summary>
    private List<DrawItem> Draw()
    {
        var frame = new DrawList();
        UICollector.Collect(frame);
        return frame.ui;
    }

    private Text NewText(string s, TextAnchor align, float w, float h, int size = 20)
    {
        var t = Add<Text>("text", canvas.transform, 100, 100, w, h);
        t.font = TestFont;
        t.fontSize = size;
        t.alignment = align;
        t.text = s;
        return t;
    }

    /// <summary>
    /// At width 75 seven characters fit, exactly "FIRE AT". At 50 five fit, so a word of 13 letters
    /// breaks into 5, 5 and 3.
    /// </summary>
    public static TheoryData<string, float, string[]> Wrapping => new()
    {
        // half-width font at 20: 10 units a character
        { "FIRE AT WILL", 200, ["FIRE AT WILL"] },
        { "FIRE AT WILL", 75, ["FIRE AT", "WILL"] },
        { "FIRE AT WILL", 40, ["FIRE", "AT", "WILL"] },
        { "THUNDERSTRIKE", 50, ["THUND", "ERSTR", "IKE"] },
        { "LEVEL\nMAX", 500, ["LEVEL", "MAX"] },
        { "A\n\nB", 500, ["A", "B"] }, // the empty line keeps its place (checked below)
    };

    [Theory]
    [MemberData(nameof(Wrapping))]
    public void Text_wraps_at_spaces_breaks_long_words_and_keeps_line_breaks(string s, float width, string[] lines)
    {
        NewText(s, TextAnchor.UpperLeft, width, 300);
        var items = Draw().Where(i => i.kind == DrawKind.Text).ToList();
        Assert.Equal(lines, items.Select(i => i.text));
        Assert.All(items, i => Assert.True(TestFont.Measure(i.text!, 20).X <= width + 1e-3f));
        // The empty line gives no item, but A and B still lie two line heights apart.
        if (s == "A\n\nB") Assert.Equal(40, items[0].p0.Y - items[1].p0.Y, 3);
    }

    /// <summary>
    /// The box spans x 100..500 and y 100..300. Centred, the text starts at 100 + (400 - 20) / 2 =
    /// 290 and its top is at 200 + 10 = 210; at the bottom its top is at 100 + 20 = 120.
    /// </summary>
    public static TheoryData<TextAnchor, float, float> Anchors => new()
    {
        // a 400 × 200 box at (100, 100); "GO" is 20 × 20
        { TextAnchor.UpperLeft, 100, 300 },
        { TextAnchor.UpperRight, 480, 300 },
        { TextAnchor.MiddleCenter, 290, 210 },
        { TextAnchor.LowerCenter, 290, 120 },
        { TextAnchor.LowerRight, 480, 120 },
    };

    [Theory]
    [MemberData(nameof(Anchors))]
    public void Alignment_places_the_line_box_inside_the_rectangle(TextAnchor align, float x, float top)
    {
        NewText("GO", align, 400, 200);
        var item = Assert.Single(Draw());
        Near(new Vector2(x, top), item.p0);
        Assert.Equal(20, item.fontSize, 3);
    }

    [Fact]
    public void Colour_markup_colours_its_run_and_other_angle_brackets_stay_text()
    {
        var t = NewText("<color=#ff0000>GAME</color> <b>OVER</b>", TextAnchor.UpperLeft, 500, 100);
        t.color = Color.white.WithAlpha(0.5f);
        var items = Draw();
        // One item per colour run. The bold tags vanish, and the space between the runs goes with
        // the second.
        Assert.Equal(["GAME", " OVER"], items.Select(i => i.text));
        // The tag replaces red, green and blue, but the text's own alpha of 0.5 still applies.
        Assert.Equal(new Color(1, 0, 0, 0.5f), items[0].c0);
        Assert.Equal(t.color, items[1].c0);
        // GAME takes 4 * 10 units, so the second run starts 40 to the right.
        Assert.Equal(100 + 40, items[1].p0.X, 3);

        t.text = "<3 lives> <color=nope>x";
        // An unknown colour name leaves the tag as plain text, in one run with the rest.
        Assert.Equal(["<3 lives> <color=nope>x"], Draw().Select(i => i.text));
        t.supportRichText = false;
        t.text = "<b>1</b>";
        Assert.Equal(["<b>1</b>"], Draw().Select(i => i.text));
    }

    [Fact]
    public void Text_size_follows_the_canvas_scale_and_best_fit_picks_the_largest_fitting_size()
    {
        var t = NewText("BOSS INCOMING", TextAnchor.UpperLeft, 130, 100, 40);
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 8;
        t.resizeTextMaxSize = 60;
        // Keeps the text on one line, so its width decides the size.
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        // 13 characters in 130 units at half-width: 20.
        Assert.Equal(20, Assert.Single(Draw()).fontSize, 3);

        // Two thirds of 1920 × 1080, so font size and shadow offset must shrink by the same
        // factor.
        rt.SetScreen(1280, 720);
        var shadow = t.gameObject.AddComponent<Shadow>();
        shadow.effectDistance = new Vector2(3, -3);
        // The shadow travels as data on the text's item and adds no second one.
        var item = Assert.Single(Draw());
        Assert.Equal(20 * 2f / 3, item.fontSize, 3);
        Near(new Vector2(2, -2), item.shadowOffset);
        Assert.Equal(0.5f, item.shadowColor.a, 3);
    }

    [Fact]
    public void A_sliced_panel_keeps_its_borders_and_stretches_the_middle()
    {
        // 40 × 40 sprite in the atlas at (100, 20), borders 10 all round.
        var sprite = new Sprite("ui/panel", Atlas, new RectF(100, 20, 40, 40), new Vector2(0.5f, 0.5f), 100, new Vector4(10, 10, 10, 10));
        var img = Add<Image>("panel", canvas.transform, 0, 0, 300, 200);
        img.sprite = sprite;
        img.type = Image.Type.Sliced;

        var quads = Draw();
        Assert.Equal(9, quads.Count);
        // The distinct edges of the nine quads show the grid: 10 units of border at both ends and
        // the stretched middle between them.
        var xs = quads.SelectMany(q => new[] { q.p0.X, q.p2.X }).Distinct().Order().ToArray();
        var ys = quads.SelectMany(q => new[] { q.p0.Y, q.p2.Y }).Distinct().Order().ToArray();
        Assert.Equal([0f, 10f, 290f, 300f], xs);
        Assert.Equal([0f, 10f, 190f, 200f], ys);
        // The corner at the bottom left shows the sprite's bottom-left 10 × 10 texels (uv origin at the top left).
        var corner = quads[0];
        // The sprite covers texels 20 to 60 from the top, so its bottom edge is at 60 / 100; ten
        // texels up is 50 / 100.
        Near(new Vector2(100 / 200f, 60 / 100f), corner.uv0, 4);
        Near(new Vector2(110 / 200f, 50 / 100f), corner.uv2, 4);

        img.fillCenter = false;
        Assert.Equal(8, Draw().Count);
        // Smaller than its borders: they shrink to fit.
        img.rectTransform.sizeDelta = new Vector2(10, 200);
        // Two borders of 10 share a width of 10, so each gets 5 and no middle is left.
        Assert.Equal([0f, 5f, 10f], Draw().SelectMany(q => new[] { q.p0.X, q.p2.X }).Distinct().Order().ToArray());
    }

    /// <summary>
    /// Signed area by splitting the quad along p0-p2: positive when the corners run
    /// counter-clockwise. A triangle stored with a repeated corner adds a zero half, so it works
    /// for those too.
    /// </summary>
    private static float Area(DrawItem q)
    {
        static float Tri(Vector2 a, Vector2 b, Vector2 c) => ((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;
        return Tri(q.p0, q.p1, q.p2) + Tri(q.p0, q.p2, q.p3);
    }

    public static TheoryData<Image.FillMethod, int, bool, float> Fills => new()
    {
        { Image.FillMethod.Horizontal, 0, true, 0.3f },
        { Image.FillMethod.Horizontal, 1, true, 0.3f },
        { Image.FillMethod.Vertical, 0, true, 0.75f },
        { Image.FillMethod.Radial360, 2, true, 0.125f },
        { Image.FillMethod.Radial360, 2, true, 0.3f },
        { Image.FillMethod.Radial360, 0, false, 0.6f },
        { Image.FillMethod.Radial360, 1, true, 1f },
        { Image.FillMethod.Radial360, 3, false, 0.99f },
        { Image.FillMethod.Radial360, 2, true, 0f },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void A_filled_image_covers_its_fill_amount_of_the_rectangle(Image.FillMethod method, int origin, bool clockwise, float amount)
    {
        var img = Add<Image>("cooldown", canvas.transform, 500, 500, 200, 100);
        img.type = Image.Type.Filled;
        img.fillMethod = method;
        img.fillOrigin = origin;
        img.fillClockwise = clockwise;
        img.fillAmount = amount;

        var quads = Draw();
        // Every quad and triangle runs counter-clockwise (positive area) and together they cover the share.
        Assert.All(quads, q => Assert.True(Area(q) >= -1e-3f));
        float area = quads.Sum(Area);
        // The fill angle is stretched with the rectangle: an eighth of a turn reaches the corner
        // and covers 100 * 50 / 2 = 2500, an eighth of 20000. Between those steps the area doesn't
        // follow the amount exactly, so 0.3, 0.6 and 0.99 get just a range check.
        if (method != Image.FillMethod.Radial360 || amount is 0 or 1 || amount * 8 % 1 == 0)
            Assert.Equal(amount * 200 * 100, area, 0);
        else
            Assert.InRange(area, 0, 200 * 100);
        Assert.All(quads, q => Assert.All(new[] { q.p0, q.p1, q.p2, q.p3 }, p =>
        {
            Assert.InRange(p.X, 500 - 1e-3f, 700 + 1e-3f);
            Assert.InRange(p.Y, 500 - 1e-3f, 600 + 1e-3f);
        }));
        // Origin 1 fills from the right: 700 - 0.3 * 200 = 640.
        if (method == Image.FillMethod.Horizontal && origin == 1) Assert.Equal(640, quads[0].p0.X, 3);
        // A clockwise fill from the top covers the upper right first.
        if (method == Image.FillMethod.Radial360 && amount == 0.125f) Assert.All(quads, q => Assert.True(q.p1.X >= 600 - 1e-3f && q.p2.Y >= 550 - 1e-3f));
    }

    /// <summary>
    /// Fails in Measure, which text layout needs, to make one element throw while it is being
    /// collected.
    /// </summary>
    private sealed class BrokenMetrics : IFontMetrics
    {
        public Vector2 Measure(string text, float size) => throw new InvalidDataException("bad glyph table");
        public float LineHeight(float size) => size;
        public float Advance(char c, float size) => size;
    }

    [Fact]
    public void An_element_that_fails_to_draw_is_logged_and_left_out()
    {
        rt.RethrowExceptions = false;
        var broken = NewText("HELLO", TextAnchor.UpperLeft, 300, 100);
        broken.font = new Font("broken", "none") { metrics = new BrokenMetrics() };
        Add<Image>("after", canvas.transform, 0, 0, 10, 10);
        // The one item left is the image added after the broken text, so collecting went on past
        // the failure.
        Assert.Single(Draw());
        Assert.Equal(1, rt.ExceptionCount);
    }

    [Fact]
    public void Draw_order_is_canvas_order_then_hierarchy_and_group_alpha_multiplies()
    {
        var top = NewCanvas(3, "top");
        var a = Add<Image>("a", top.transform, 0, 0, 10, 10);
        var b = Add<Image>("b", canvas.transform, 0, 0, 10, 10);
        var c = Add<Image>("c", b.transform, 0, 0, 10, 10);
        var d = Add<Image>("d", canvas.transform, 0, 0, 10, 10);
        a.color = new Color(1, 0, 0, 1);
        b.color = new Color(0, 1, 0, 1);
        c.color = new Color(0, 0, 1, 1);
        d.color = new Color(1, 1, 0, 1);
        var group = b.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0.5f;
        // The canvas with order 3 comes last although its image was created first. The group on b
        // halves its own alpha and that of its child c, but not that of its sibling d.
        Assert.Equal([b.color.WithAlpha(0.5f), c.color.WithAlpha(0.5f), d.color, a.color], Draw().Select(i => i.c0));
        Assert.Equal([0, 0, 0, 3], Draw().Select(i => i.orderInLayer));

        d.transform.SetAsFirstSibling();
        // An alpha of 0 leaves b and c out of the list entirely instead of drawing them invisibly.
        group.alpha = 0;
        d.gameObject.SetActive(false);
        Assert.Equal([a.color], Draw().Select(i => i.c0));
    }
}
