/*
 * Builds one 1920×1080 menu screen and times three jobs over it: collecting its draw items,
 * stepping a whole frame, and casting a point against it. Setup must run first, because the
 * benchmarks share the runtime and pointer event it makes, along with one draw list and one hit
 * list kept between calls. The counts that two of them return give the benchmark runner a result
 * to consume, so the work cannot be optimised away.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Thunderflak.Engine;

namespace Thunderflak.Benchmarks;

/// <summary>A busy menu screen: 40 item cards (sliced panel, icon, two texts, a button) in a grid.</summary>
[MemoryDiagnoser]
public class UIBenchmarks
{
    /// <summary>
    /// Gives each character a width of 0.55 of the font size, so measuring needs no font file:
    /// "LEVEL 7" at size 24 is 7 × 13.2 = 92.4 wide and 28.8 high.
    /// </summary>
    private sealed class Metrics : IFontMetrics
    {
        public Vector2 Measure(string text, float size) => new(text.Length * size * 0.55f, size * 1.2f);
        public float LineHeight(float size) => size * 1.2f;
        public float Advance(char c, float size) => size * 0.55f;
    }

    private Runtime rt = null!;
    private readonly DrawList frame = new();
    private readonly List<RaycastResult> hits = new();
    private PointerEventData pointer = null!;

    [GlobalSetup]
    public void Setup()
    {
        rt = Runtime.Create(1920, 1080);
        var font = new Font("ui", "none") { metrics = new Metrics() };
        var panelSprite = new Sprite("ui/panel", new Texture("ui", 256, 256), new RectF(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 100, new Vector4(16, 16, 16, 16));
        var canvasGo = new GameObject("Canvas");
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>();
        var grid = UIObjects.CreateUIObject("grid", canvasGo.transform);
        grid.anchorMin = Vector2.Zero;
        grid.anchorMax = Vector2.One;
        grid.sizeDelta = Vector2.Zero;
        for (int i = 0; i < 40; i++)
        {
            var card = UIObjects.CreateUIObject("card" + i, grid);
            card.anchorMin = card.anchorMax = new Vector2(0, 1);
            card.sizeDelta = new Vector2(220, 240);
            // Eight cards to a row, 230 apart, with rows 250 apart going down from the top-left
            // anchor: card 9 (column 1, row 1) lands at (360, -380).
            card.anchoredPosition = new Vector2(130 + i % 8 * 230, -130 - i / 8 * 250);
            var bg = card.gameObject.AddComponent<Image>();
            bg.sprite = panelSprite;
            bg.type = Image.Type.Sliced;
            card.gameObject.AddComponent<Button>();
            var icon = UIObjects.CreateUIObject("icon", card);
            icon.sizeDelta = new Vector2(120, 120);
            icon.gameObject.AddComponent<Image>().preserveAspect = true;
            for (int k = 0; k < 2; k++)
            {
                var t = UIObjects.CreateUIObject("text" + k, card);
                t.anchorMin = new Vector2(0, 0);
                t.anchorMax = new Vector2(1, 0);
                // The anchors span the card's width, so -20 is taken off it: 220 - 20 = 200 wide.
                t.sizeDelta = new Vector2(-20, 40);
                t.anchoredPosition = new Vector2(0, 30 + k * 40);
                var text = t.gameObject.AddComponent<Text>();
                text.font = font;
                text.fontSize = 24;
                text.alignment = TextAnchor.MiddleCenter;
                text.text = k == 0 ? "HOMING MISSILES" : "LEVEL " + i;
            }
        }
        pointer = new PointerEventData(EventSystem.current) { position = new Vector2(700, 600) };
        // Stepping once here keeps the new objects' first frame out of the timings.
        rt.Step(1f / 60f);
    }

    /// <summary>Laying out and collecting the whole screen for drawing.</summary>
    [Benchmark]
    public int CollectScreen()
    {
        // The list outlives the call; emptying it first makes the returned count that of a single
        // collection.
        frame.Clear();
        UICollector.Collect(frame);
        return frame.ui.Count;
    }

    /// <summary>One frame of the runtime: layout and pointer routing of the screen.</summary>
    [Benchmark]
    public void StepFrame()
    {
        // No host feeds input here, so it is advanced by hand, with the pointer held at the point
        // RaycastAll uses.
        rt.Input.NextFrame();
        rt.Input.SetMousePosition(new Vector2(700, 600));
        rt.Step(1f / 60f);
    }

    /// <summary>The pointer test's cast: every element under a point.</summary>
    [Benchmark]
    public int RaycastAll()
    {
        EventSystem.current.RaycastAll(pointer, hits);
        return hits.Count;
    }
}
