using System.Numerics;

namespace Thunderflak.Engine;

/// <summary>
/// Lines up the active children of its rectangle along one axis, with padding and spacing. Where it
/// controls a child's size, the child takes its preferred size (a layout element's, a text's or an image's;
/// its current size when it has none) plus a share of the leftover space when expanding is forced or it is
/// flexible. The group lays the children out whenever the UI is laid out (every frame, and when a
/// rectangle above changes size).
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    public RectOffset padding = new();
    public float spacing;
    public TextAnchor childAlignment = TextAnchor.UpperLeft;
    public bool childControlWidth = true;
    public bool childControlHeight = true;
    public bool childForceExpandWidth = true;
    public bool childForceExpandHeight = true;

    /// <summary>0 for a row, 1 for a column.</summary>
    protected abstract int mainAxis { get; }

    internal override void OnAttached() => gameObject.UseRectTransform();

    private struct Item
    {
        public RectTransform rt;
        public Vector2 min, preferred, flexible;
    }

    private List<Item> Items(RectTransform self)
    {
        var items = new List<Item>();
        for (int i = 0; i < self.childCount; i++)
        {
            if (self.GetChild(i) is not RectTransform c || !c.gameObject.activeSelf) continue;
            var le = c.gameObject.GetComponent<LayoutElement>();
            if (le != null && le.enabled && le.ignoreLayout) continue;
            items.Add(Measure(c, le));
        }
        return items;
    }

    /// <summary>Size the group would like: its children at their preferred sizes, with padding and spacing.</summary>
    internal Vector2 PreferredSize(RectTransform self)
    {
        var items = Items(self);
        int m = mainAxis;
        float main = 0, cross = 0;
        foreach (var it in items)
        {
            main += Math.Max(At(it.min, m), At(it.preferred, m));
            cross = Math.Max(cross, Math.Max(At(it.min, 1 - m), At(it.preferred, 1 - m)));
        }
        if (items.Count > 1) main += spacing * (items.Count - 1);
        return m == 0
            ? new Vector2(main + padding.horizontal, cross + padding.vertical)
            : new Vector2(cross + padding.horizontal, main + padding.vertical);
    }

    internal void Arrange(RectTransform self, RectF r)
    {
        var items = Items(self);
        if (items.Count == 0) return;

        var inner = new Vector2(r.width - padding.horizontal, r.height - padding.vertical);
        int m = mainAxis, x = 1 - m;
        bool controlMain = m == 0 ? childControlWidth : childControlHeight;
        bool controlCross = m == 0 ? childControlHeight : childControlWidth;
        bool expandMain = m == 0 ? childForceExpandWidth : childForceExpandHeight;
        bool expandCross = m == 0 ? childForceExpandHeight : childForceExpandWidth;

        // Main axis: sizes, then the leftover shared out by flexibility.
        var sizes = new float[items.Count];
        float total = spacing * (items.Count - 1), flexSum = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            sizes[i] = controlMain ? Math.Max(At(it.min, m), At(it.preferred, m)) : At(Size(it.rt), m);
            total += sizes[i];
            float flex = expandMain ? Math.Max(1, At(it.flexible, m)) : Math.Max(0, At(it.flexible, m));
            flexSum += flex;
        }
        float leftover = At(inner, m) - total;
        var slots = (float[])sizes.Clone();
        if (leftover > 0 && flexSum > 0)
            for (int i = 0; i < items.Count; i++)
            {
                float flex = expandMain ? Math.Max(1, At(items[i].flexible, m)) : Math.Max(0, At(items[i].flexible, m));
                slots[i] += leftover * flex / flexSum;
                if (controlMain) sizes[i] = slots[i];
            }
        float used = spacing * (items.Count - 1) + slots.Sum();

        // Alignment of the whole row (column) and of each child across it.
        int ax = (int)childAlignment % 3, ay = (int)childAlignment / 3;
        float alignMain = m == 0 ? ax / 2f : ay / 2f;
        float alignCross = m == 0 ? ay / 2f : ax / 2f;
        float pos = Math.Max(0, At(inner, m) - used) * alignMain;
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            float cross = controlCross
                ? (expandCross ? At(inner, x) : Math.Min(At(inner, x), Math.Max(At(it.min, x), At(it.preferred, x))))
                : At(Size(it.rt), x);
            float crossPos = (At(inner, x) - cross) * alignCross;
            float mainPos = pos + (slots[i] - sizes[i]) * alignMain;
            // Insets from the left and from the top.
            float left = m == 0 ? padding.left + mainPos : padding.left + crossPos;
            float top = m == 0 ? padding.top + crossPos : padding.top + mainPos;
            float w = m == 0 ? sizes[i] : cross, h = m == 0 ? cross : sizes[i];
            var pv = it.rt.pivot;
            it.rt.SetDriven(new Vector2(0, 1), new Vector2(0, 1), new Vector2(left + w * pv.X, -(top + h * (1 - pv.Y))), new Vector2(w, h));
            pos += slots[i] + spacing;
        }
    }

    private static float At(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static Vector2 Size(RectTransform rt)
    {
        var r = rt.rect;
        return new Vector2(r.width, r.height);
    }

    private static Item Measure(RectTransform c, LayoutElement? le)
    {
        var current = Size(c);
        var preferred = current;
        var g = c.gameObject.GetComponent<Graphic>();
        if (g != null)
        {
            var p = g.PreferredSize;
            if (p.X >= 0) preferred.X = p.X;
            if (p.Y >= 0) preferred.Y = p.Y;
        }
        var min = Vector2.Zero;
        var flex = Vector2.Zero;
        if (le != null && le.enabled)
        {
            if (le.preferredWidth >= 0) preferred.X = le.preferredWidth;
            if (le.preferredHeight >= 0) preferred.Y = le.preferredHeight;
            if (le.minWidth >= 0) min.X = le.minWidth;
            if (le.minHeight >= 0) min.Y = le.minHeight;
            if (le.flexibleWidth >= 0) flex.X = le.flexibleWidth;
            if (le.flexibleHeight >= 0) flex.Y = le.flexibleHeight;
        }
        return new Item { rt = c, min = min, preferred = preferred, flexible = flex };
    }
}
