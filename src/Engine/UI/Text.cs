using System.Numerics;

namespace Thunderflak.Engine;

/// <summary>
/// A text drawn in a UI rectangle: wrapped to its width (or running over), aligned to one of nine places,
/// optionally shrunk to fit. The collector turns each line into one text item for the backend.
/// </summary>
public class Text : Graphic
{
    /// <summary>Font used by texts that name none (set by the host from its font library).</summary>
    public static Font? defaultFont { get; set; }

    private string textValue = "";
    public Font? font;
    /// <summary>Height of the text in canvas units.</summary>
    public int fontSize = 14;
    /// <summary>Line step as a multiple of the font's line height.</summary>
    public float lineSpacing = 1f;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    /// <summary>Runs over by default, so a rectangle drawn a little short never hides a line.</summary>
    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Overflow;
    /// <summary>Picks the largest size between the two limits at which the text fits its rectangle.</summary>
    public bool resizeTextForBestFit;
    public int resizeTextMinSize = 10;
    public int resizeTextMaxSize = 40;
    /// <summary>Reads colour markup in the text (see <see cref="RichText"/>).</summary>
    public bool supportRichText = true;

    [NonCopied] private Layout? cached;

    public string text
    {
        get => textValue;
        set => textValue = value ?? "";
    }

    /// <summary>Lines as laid out for the current rectangle, with the size used and the line step.</summary>
    internal sealed record Layout(LayoutKey key, string plain, Color?[]? colors, List<string> lines, float usedSize, float lineStep, float lineHeight)
    {
        public Font font => key.font;
    }

    /// <summary>Everything a layout depends on; a layout is reused while its key stays the same.</summary>
    internal readonly record struct LayoutKey(string text, bool rich, Font font, int size, bool bestFit, int minSize, int maxSize,
        float width, float height, bool wrap, float spacing, VerticalWrapMode vwrap);

    /// <summary>The text as shown: without its markup when rich text is on.</summary>
    private string Plain(out Color?[]? colors)
    {
        colors = null;
        return supportRichText && textValue.Contains('<') ? RichText.Parse(textValue, out colors) : textValue;
    }

    internal Font? activeFont => font ?? defaultFont;

    /// <summary>Width of the text on one line and the height of all its lines, at the set size, unwrapped.</summary>
    public float preferredWidth
    {
        get
        {
            var f = activeFont;
            if (f == null) return 0;
            float w = 0;
            foreach (var l in TextLayout.Lines(Plain(out _), f, fontSize, null)) w = Math.Max(w, TextLayout.Width(f, l, fontSize));
            return w;
        }
    }

    public float preferredHeight
    {
        get
        {
            var f = activeFont;
            if (f == null) return 0;
            var r = rectTransform.rect;
            var lines = TextLayout.Lines(Plain(out _), f, fontSize, horizontalOverflow == HorizontalWrapMode.Wrap ? r.width : null);
            return BlockHeight(lines.Count, TextLayout.LineHeight(f, fontSize), fontSize);
        }
    }

    internal override Vector2 PreferredSize => new(preferredWidth, preferredHeight);

    private float BlockHeight(int lines, float lineHeight, float size) =>
        lines <= 0 ? 0 : lineHeight + (lines - 1) * lineHeight * lineSpacing;

    internal Layout? CurrentLayout()
    {
        var f = activeFont;
        if (f == null) return null;
        var r = rectTransform.rect;
        bool wrap = horizontalOverflow == HorizontalWrapMode.Wrap;
        var key = new LayoutKey(textValue, supportRichText, f, fontSize, resizeTextForBestFit, resizeTextMinSize, resizeTextMaxSize,
            r.width, r.height, wrap, lineSpacing, verticalOverflow);
        if (cached != null && cached.key == key) return cached;
        var plain = Plain(out var colors);
        float used = fontSize;
        if (resizeTextForBestFit) used = BestFit(plain, f, r, wrap);
        var lines = TextLayout.Lines(plain, f, used, wrap ? r.width : null);
        float lh = TextLayout.LineHeight(f, used);
        float step = lh * lineSpacing;
        if (verticalOverflow == VerticalWrapMode.Truncate)
        {
            int fit = r.height < lh ? 0 : 1 + (int)MathF.Floor((r.height - lh) / Math.Max(1e-4f, step) + 1e-4f);
            if (lines.Count > fit) lines.RemoveRange(fit, lines.Count - fit);
        }
        cached = new Layout(key, plain, colors, lines, used, step, lh);
        return cached;
    }

    private float BestFit(string plain, Font f, RectF r, bool wrap)
    {
        int lo = Math.Max(1, resizeTextMinSize), hi = Math.Max(lo, resizeTextMaxSize);
        bool Fits(int s)
        {
            var lines = TextLayout.Lines(plain, f, s, wrap ? r.width : null);
            if (BlockHeight(lines.Count, TextLayout.LineHeight(f, s), s) > r.height + 1e-3f) return false;
            foreach (var l in lines)
                if (TextLayout.Width(f, l, s) > r.width + 1e-3f) return false;
            return true;
        }
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (Fits(mid)) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    internal override void Populate(UIMesh mesh)
    {
        var layout = CurrentLayout();
        if (layout == null || layout.lines.Count == 0) return;
        mesh.font = layout.font;
        var r = rectTransform.rect;
        float top = BlockTop(r, layout);
        int cursor = 0;
        for (int i = 0; i < layout.lines.Count; i++)
        {
            var line = layout.lines[i];
            if (line.Length == 0) continue;
            float w = TextLayout.Width(layout.font, line, layout.usedSize);
            var origin = new Vector2(LineLeft(r, w), top - i * layout.lineStep);
            if (layout.colors == null)
            {
                mesh.AddText(line, origin, w, layout.usedSize, null);
                continue;
            }
            // Lines are pieces of the plain text in order; split each where its colour changes.
            int at = Math.Max(0, layout.plain.IndexOf(line, cursor, StringComparison.Ordinal));
            cursor = at + line.Length;
            int start = 0;
            for (int k = 1; k <= line.Length; k++)
            {
                if (k < line.Length && layout.colors[at + k] == layout.colors[at + start]) continue;
                var piece = line[start..k];
                float x = TextLayout.Width(layout.font, line[..start], layout.usedSize);
                mesh.AddText(piece, origin + new Vector2(x, 0), TextLayout.Width(layout.font, piece, layout.usedSize), layout.usedSize, layout.colors[at + start]);
                start = k;
            }
        }
    }

    /// <summary>Top of the first line for the vertical alignment.</summary>
    private float BlockTop(RectF r, Layout layout)
    {
        float h = BlockHeight(layout.lines.Count, layout.lineHeight, layout.usedSize);
        return ((int)alignment / 3) switch
        {
            0 => r.yMax,
            1 => r.y + (r.height + h) / 2,
            _ => r.y + h,
        };
    }

    private float LineLeft(RectF r, float w) => ((int)alignment % 3) switch
    {
        0 => r.x,
        1 => r.x + (r.width - w) / 2,
        _ => r.xMax - w,
    };

    /// <summary>Top of the caret before character <paramref name="index"/>, in local units, and its height.</summary>
    internal Vector2 CaretLocal(int index, out float height)
    {
        var layout = CurrentLayout();
        var r = rectTransform.rect;
        if (layout == null)
        {
            height = fontSize;
            return new Vector2(r.x, r.yMax);
        }
        height = layout.lineHeight;
        var lines = layout.lines.Count == 0 ? [""] : layout.lines;
        float top = BlockTop(r, layout with { lines = lines });
        int rest = index;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (rest <= line.Length || i == lines.Count - 1)
            {
                int n = Math.Clamp(rest, 0, line.Length);
                float w = TextLayout.Width(layout.font, line, layout.usedSize);
                float x = LineLeft(r, w) + TextLayout.Width(layout.font, line[..n], layout.usedSize);
                return new Vector2(x, top - i * layout.lineStep);
            }
            rest -= line.Length + 1;
        }
        return new Vector2(r.x, top);
    }
}
