namespace Thunderflak.Engine;

/// <summary>
/// The UI in draw order: canvases by sorting order (then in the order they came up), and inside a canvas
/// the hierarchy depth first, parents before children, siblings in order. Later entries are drawn on top
/// and are hit first by pointers.
/// </summary>
internal static class UITree
{
    internal struct Entry
    {
        public Graphic? graphic;
        /// <summary>Set for the entry after an input field's subtree, where its caret is drawn.</summary>
        public InputField? caretOf;
        /// <summary>Set for the entry after the focused control's subtree, where its focus ring is drawn.</summary>
        public RectTransform? focusOf;
        public Canvas canvas;
        public float alpha;
        public bool blocks;
        public int sortingOrder;
        /// <summary>Screen box the element is clipped to (min x, min y, max x, max y).</summary>
        public System.Numerics.Vector4 clip;
    }

    private static readonly List<(Canvas c, int order)> roots = new();
    private static GameObject? focused;

    /// <summary>Lays out every canvas and lists what it draws.</summary>
    internal static void Collect(EventSystem es, List<Entry> entries)
    {
        Layout(es);
        List(es, entries);
    }

    /// <summary>Lays out every root canvas (a frame that hits nothing needs no more of the UI).</summary>
    internal static void Layout(EventSystem es)
    {
        FindRoots(es);
        foreach (var (c, _) in roots)
            if (c.isRootCanvas) c.rectTransform.ApplyTree();
    }

    /// <summary>Lists what every canvas draws, as laid out now.</summary>
    internal static void List(EventSystem es, List<Entry> entries)
    {
        entries.Clear();
        FindRoots(es);
        focused = es.focusVisible ? es.currentSelectedGameObject : null;
        foreach (var (c, order) in roots)
        {
            var parent = c.transform.parent;
            float alpha = parent != null ? CanvasGroup.AlphaAt(parent) : 1f;
            bool blocks = parent == null || CanvasGroup.BlocksAt(parent);
            Visit(c.transform, c, c, order, alpha, blocks, RectMask2D.Everything, entries);
        }
    }

    private static void FindRoots(EventSystem es)
    {
        roots.Clear();
        foreach (var c in es.canvases)
            if (c.IsAlive() && c.isActiveAndEnabled && (c.isRootCanvas || c.overrideSorting)) roots.Add((c, c.effectiveSortingOrder));
        // Stable insertion sort: equal orders keep the order the canvases came up in (and nothing is allocated).
        for (int i = 1; i < roots.Count; i++)
        {
            var x = roots[i];
            int j = i;
            for (; j > 0 && roots[j - 1].order > x.order; j--) roots[j] = roots[j - 1];
            roots[j] = x;
        }
    }

    private static void Visit(Transform t, Canvas root, Canvas canvas, int order, float alpha, bool blocks, System.Numerics.Vector4 clip, List<Entry> entries)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.IsDestroyed) return;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Canvas c when c != root && c.enabled && c.overrideSorting:
                    return; // drawn as a canvas of its own
                case Canvas c when c != root && c.enabled:
                    canvas = c;
                    break;
                case RectMask2D m when m.enabled:
                    clip = RectMask2D.Intersect(clip, m.ScreenBox(canvas));
                    break;
                case CanvasGroup g when g.enabled:
                    alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
                    blocks = g.ignoreParentGroups ? g.blocksRaycasts : blocks && g.blocksRaycasts;
                    break;
            }
        }
        InputField? field = null;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic g && g.enabled && !g.IsDestroyed)
                entries.Add(new Entry { graphic = g, canvas = canvas, alpha = alpha, blocks = blocks, sortingOrder = order, clip = clip });
            else if (comps[i] is InputField f && f.enabled) field = f;
        }
        for (int i = 0; i < t.childCount; i++) Visit(t.GetChild(i), root, canvas, order, alpha, blocks, clip, entries);
        if (field != null) entries.Add(new Entry { caretOf = field, canvas = canvas, alpha = alpha, blocks = false, sortingOrder = order, clip = clip });
        if (go == focused) entries.Add(new Entry { focusOf = (RectTransform)t, canvas = canvas, alpha = alpha, blocks = false, sortingOrder = order, clip = clip });
    }
}
