using System.Numerics;

namespace Thunderflak.Engine;

/// <summary>
/// Turns the UI into draw items. The host calls <see cref="Collect"/> once a frame, after the runtime's
/// step and after the world's items, to append the UI of every active canvas to <see cref="DrawList.ui"/>
/// in draw order (canvas sorting order, then hierarchy order; the list order is the draw order, and
/// <c>orderInLayer</c> carries the canvas order, <c>sequence</c> the place in the list).
///
/// Items are in screen pixels, origin bottom left, y up. Quads run bottom left, bottom right, top right,
/// top left (counter-clockwise); triangles of radial fills are quads whose last two corners meet. UVs are
/// 0..1 of the texture with the origin at its top left. A text item is one line: <c>p0</c> is the top left
/// of its line box, <c>fontSize</c> its height in pixels, <c>rotation</c> degrees counter-clockwise about
/// <c>p0</c>, <c>c0</c> its colour, plus the outline and shadow of the element's effects.
/// </summary>
public static class UICollector
{
    private static readonly List<UITree.Entry> entries = new();
    private static readonly UIMesh mesh = new();
    // Reused every element: collecting a screen allocates nothing.
    private static readonly List<Shadow> effects = new();
    private static readonly Vector2[] offsets = new Vector2[4];

    public static void Collect(DrawList frame)
    {
        UITree.Collect(EventSystem.current, entries);
        foreach (var e in entries)
        {
            if (e.graphic != null) Emit(frame, e, e.graphic);
            else if (e.caretOf != null) EmitCaret(frame, e, e.caretOf);
            else if (e.focusOf != null) EmitFocusRing(frame, e, e.focusOf);
        }
    }

    /// <summary>Maps local points of one element to screen pixels.</summary>
    private readonly struct Mapper(Matrix4x4 m, Camera? cam)
    {
        public Vector2 this[Vector2 p]
        {
            get
            {
                var w = Vector3.Transform(new Vector3(p.X, p.Y, 0), m);
                if (cam == null) return new Vector2(w.X, w.Y);
                var s = cam.WorldToScreenPoint(w);
                return new Vector2(s.X, s.Y);
            }
        }
    }

    private static void Emit(DrawList frame, UITree.Entry e, Graphic g)
    {
        var color = g.DrawColor;
        color.a *= e.alpha;
        if (color.a <= 0) return;
        mesh.Clear();
        try
        {
            g.Populate(mesh);
        }
        catch (Exception ex)
        {
            // One broken element (a bad font, say) is logged and left out; the rest of the screen still draws.
            Runtime.Current.ReportException(g, ex);
            return;
        }
        if (mesh.quads.Count == 0 && mesh.texts.Count == 0) return;
        var map = new Mapper(g.transform.localToWorldMatrix, e.canvas.PlacingCamera());

        effects.Clear();
        foreach (var comp in g.gameObject.components)
            if (comp is Shadow sh && !sh.destroyed) effects.Add(sh);
        if (mesh.quads.Count > 0)
        {
            foreach (var fx in effects)
            {
                if (!fx.enabled) continue;
                var fc = EffectColor(fx, color);
                int n = Offsets(fx);
                for (int i = 0; i < n; i++) AddQuads(frame, e, map, fc, offsets[i]);
            }
            AddQuads(frame, e, map, color, Vector2.Zero);
        }
        foreach (var run in mesh.texts) AddText(frame, e, map, color, run, effects);
    }

    private static Color EffectColor(Shadow fx, Color graphic)
    {
        var c = fx.effectColor;
        if (fx.useGraphicAlpha) c.a *= graphic.a;
        return c;
    }

    /// <summary>Fills <see cref="offsets"/> with the effect's copies; their number.</summary>
    private static int Offsets(Shadow fx)
    {
        var d = fx.effectDistance;
        offsets[0] = d;
        if (fx is not Outline) return 1;
        offsets[1] = new(d.X, -d.Y);
        offsets[2] = new(-d.X, d.Y);
        offsets[3] = new(-d.X, -d.Y);
        return 4;
    }

    private static void AddQuads(DrawList frame, UITree.Entry e, Mapper map, Color c, Vector2 offset)
    {
        bool clipped = e.clip != RectMask2D.Everything;
        foreach (var q in mesh.quads)
        {
            var item = new DrawItem
            {
                kind = DrawKind.Quad,
                texture = mesh.texture ?? Texture.White,
                p0 = map[q.p0 + offset],
                p1 = map[q.p1 + offset],
                p2 = map[q.p2 + offset],
                p3 = map[q.p3 + offset],
                uv0 = q.uv0,
                uv1 = q.uv1,
                uv2 = q.uv2,
                uv3 = q.uv3,
                c0 = c,
                c1 = c,
                c2 = c,
                c3 = c,
                orderInLayer = e.sortingOrder,
            };
            if (clipped && !Clip(ref item, e.clip)) continue;
            item.sequence = frame.ui.Count;
            frame.ui.Add(item);
        }
    }

    /// <summary>Cuts a quad to a screen box; false when nothing of it is left.</summary>
    private static bool Clip(ref DrawItem q, Vector4 box)
    {
        float minX = Math.Min(Math.Min(q.p0.X, q.p1.X), Math.Min(q.p2.X, q.p3.X));
        float maxX = Math.Max(Math.Max(q.p0.X, q.p1.X), Math.Max(q.p2.X, q.p3.X));
        float minY = Math.Min(Math.Min(q.p0.Y, q.p1.Y), Math.Min(q.p2.Y, q.p3.Y));
        float maxY = Math.Max(Math.Max(q.p0.Y, q.p1.Y), Math.Max(q.p2.Y, q.p3.Y));
        if (maxX <= box.X || minX >= box.Z || maxY <= box.Y || minY >= box.W) return false;
        if (minX >= box.X && maxX <= box.Z && minY >= box.Y && maxY <= box.W) return true;
        bool aligned = q.p0.Y == q.p1.Y && q.p2.Y == q.p3.Y && q.p0.X == q.p3.X && q.p1.X == q.p2.X && q.p1.X > q.p0.X && q.p3.Y > q.p0.Y;
        if (!aligned)
        {
            // Triangles and turned quads are kept or dropped whole, by their centre.
            var centre = (q.p0 + q.p1 + q.p2 + q.p3) / 4;
            return RectMask2D.Contains(box, centre);
        }
        float x0 = Math.Max(minX, box.X), x1 = Math.Min(maxX, box.Z), y0 = Math.Max(minY, box.Y), y1 = Math.Min(maxY, box.W);
        float tx0 = (x0 - minX) / (maxX - minX), tx1 = (x1 - minX) / (maxX - minX);
        float ty0 = (y0 - minY) / (maxY - minY), ty1 = (y1 - minY) / (maxY - minY);
        var (u0, u1, v0, v1) = (q.uv0, q.uv1, q.uv0, q.uv3);
        Vector2 UV(float tx, float ty) => new(u0.X + (u1.X - u0.X) * tx, v0.Y + (v1.Y - v0.Y) * ty);
        q.p0 = new(x0, y0); q.p1 = new(x1, y0); q.p2 = new(x1, y1); q.p3 = new(x0, y1);
        q.uv0 = UV(tx0, ty0); q.uv1 = UV(tx1, ty0); q.uv2 = UV(tx1, ty1); q.uv3 = UV(tx0, ty1);
        return true;
    }

    private static void AddText(DrawList frame, UITree.Entry e, Mapper map, Color c, UIMesh.TextRun run, List<Shadow> effects)
    {
        if (run.color is Color marked) c = marked.WithAlpha(marked.a * c.a);
        var o = map[run.topLeft];
        var right = map[run.topLeft + Vector2.UnitX] - o;
        float pxPerUnit = (map[run.topLeft + Vector2.UnitY] - o).Length();
        var item = new DrawItem
        {
            kind = DrawKind.Text,
            font = mesh.font,
            text = run.text,
            fontSize = run.fontSize * pxPerUnit,
            p0 = o,
            rotation = MathF.Atan2(right.Y, right.X) * Mathf.Rad2Deg,
            c0 = c,
            c1 = c,
            c2 = c,
            c3 = c,
            orderInLayer = e.sortingOrder,
            sequence = frame.ui.Count,
        };
        if (e.clip != RectMask2D.Everything)
        {
            // Glyphs are not cut: a line shows only when its whole box is inside the clip.
            var box = e.clip;
            float w = run.width * pxPerUnit, h = item.fontSize;
            if (o.X < box.X - 1 || o.X + w > box.Z + 1 || o.Y - h < box.Y - 1 || o.Y > box.W + 1) return;
        }
        foreach (var fx in effects)
        {
            if (!fx.enabled) continue;
            if (fx is Outline)
            {
                item.outlineWidth = Math.Abs(fx.effectDistance.X) * pxPerUnit;
                item.outlineColor = EffectColor(fx, c);
            }
            else
            {
                item.shadowOffset = fx.effectDistance * pxPerUnit;
                item.shadowColor = EffectColor(fx, c);
            }
        }
        frame.ui.Add(item);
    }

    private static void EmitCaret(DrawList frame, UITree.Entry e, InputField field)
    {
        var text = field.textComponent;
        if (!text.IsAlive() || !text.isActiveAndEnabled) return;
        var map = new Mapper(text.transform.localToWorldMatrix, e.canvas.PlacingCamera());
        mesh.Clear();
        field.PopulateSelection(mesh);
        AddQuads(frame, e, map, field.selectionColor * new Color(1, 1, 1, e.alpha), Vector2.Zero);
        mesh.Clear();
        field.PopulateCaret(mesh);
        AddQuads(frame, e, map, field.caretColor * new Color(1, 1, 1, e.alpha), Vector2.Zero);
    }

    /// <summary>
    /// The focus ring: a gold band with dark edges a little outside the control's box, pulsing gently so the
    /// eye finds it, drawn over the control and under anything above it.
    /// </summary>
    private static void EmitFocusRing(DrawList frame, UITree.Entry e, RectTransform target)
    {
        const float gap = 5f, band = 5f, edge = 2f;
        var box = UINavigator.ScreenBox(target);
        float pulse = 0.8f + 0.2f * MathF.Sin(Time.unscaledTime * 6f);
        var gold = EventSystem.current.focusRingColor;
        gold.a *= e.alpha * pulse;
        var dark = new Color(0.08f, 0.12f, 0.16f, gold.a);
        mesh.Clear();
        Frame(box, gap + band + edge, edge);
        AddQuads(frame, e, Identity, dark, Vector2.Zero);
        mesh.Clear();
        Frame(box, gap, edge);
        AddQuads(frame, e, Identity, dark, Vector2.Zero);
        mesh.Clear();
        Frame(box, gap + band, band);
        AddQuads(frame, e, Identity, gold, Vector2.Zero);
    }

    private static readonly Mapper Identity = new(Matrix4x4.Identity, null);

    /// <summary>Four bars of a frame whose outer edge lies <paramref name="outset"/> pixels outside the box.</summary>
    private static void Frame(Vector4 box, float outset, float width)
    {
        float x0 = box.X - outset, y0 = box.Y - outset, x1 = box.Z + outset, y1 = box.W + outset;
        Bar(x0, y0, x1, y0 + width);
        Bar(x0, y1 - width, x1, y1);
        Bar(x0, y0 + width, x0 + width, y1 - width);
        Bar(x1 - width, y0 + width, x1, y1 - width);
    }

    private static void Bar(float x0, float y0, float x1, float y1) => mesh.quads.Add(new UIMesh.Quad
    {
        p0 = new(x0, y0), p1 = new(x1, y0), p2 = new(x1, y1), p3 = new(x0, y1),
        uv0 = new(0, 1), uv1 = new(1, 1), uv2 = new(1, 0), uv3 = new(0, 0),
    });
}
