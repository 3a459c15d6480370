using System.Numerics;
using Thunderflak.Engine;

namespace Thunderflak.Tests.UI;

/// <summary>Each character is half the size wide; a line is exactly the size tall.</summary>
public sealed class HalfWidthMetrics : IFontMetrics
{
    public Vector2 Measure(string text, float size) => new(text.Length * size * 0.5f, size);
    public float LineHeight(float size) => size;
    public float Advance(char c, float size) => size * 0.5f;
}

/// <summary>UI fixture: a 1920×1080 screen (canvas units are pixels) and scripted pointer and key frames.</summary>
public abstract class UITest : EngineTest
{
    protected static readonly Font TestFont = new("test", "none") { metrics = new HalfWidthMetrics() };

    protected UITest()
    {
        rt.SetScreen(1920, 1080);
    }

    protected static Canvas NewCanvas(int order = 0, string name = "Canvas")
    {
        var go = new GameObject(name);
        var c = go.AddComponent<Canvas>();
        go.AddComponent<CanvasScaler>();
        c.sortingOrder = order;
        return c;
    }

    /// <summary>A component on a new object whose rectangle is given by its bottom-left corner and size in the parent.</summary>
    protected static T Add<T>(string name, Transform parent, float x, float y, float w, float h) where T : Component, new()
    {
        var r = UIObjects.CreateUIObject(name, parent);
        r.anchorMin = r.anchorMax = Vector2.Zero;
        r.pivot = Vector2.Zero;
        r.sizeDelta = new Vector2(w, h);
        r.anchoredPosition = new Vector2(x, y);
        return r.gameObject.AddComponent<T>();
    }

    protected void Frame(Action<InputState>? feed = null)
    {
        rt.Input.NextFrame();
        feed?.Invoke(rt.Input);
        rt.Step(1f / 60f);
    }

    /// <summary>Frames with no new input for a span of time.</summary>
    protected void Wait(float seconds)
    {
        for (float t = 0; t < seconds - 1e-4f; t += 1f / 60f) Frame();
    }

    protected void MouseTo(float x, float y) => Frame(i => i.SetMousePosition(new Vector2(x, y)));

    protected void MouseDown(float x, float y) => Frame(i => { i.SetMousePosition(new Vector2(x, y)); i.SetMouseButton(0, true); });

    protected void MouseUp(float x, float y) => Frame(i => { i.SetMousePosition(new Vector2(x, y)); i.SetMouseButton(0, false); });

    protected void Click(float x, float y)
    {
        MouseDown(x, y);
        MouseUp(x, y);
    }

    protected void Key(KeyCode k)
    {
        Frame(i => i.SetKey(k, true));
        Frame(i => i.SetKey(k, false));
    }

    protected void Type(string s) => Frame(i => i.AddTyped(s));

    protected static void Near(Vector2 expected, Vector2 actual, int digits = 2)
    {
        Assert.Equal(expected.X, actual.X, digits);
        Assert.Equal(expected.Y, actual.Y, digits);
    }

    protected static void Near(Vector3 expected, Vector3 actual, int digits = 2)
    {
        Assert.Equal(expected.X, actual.X, digits);
        Assert.Equal(expected.Y, actual.Y, digits);
    }

    protected static Vector3[] Corners(RectTransform r)
    {
        var c = new Vector3[4];
        r.GetWorldCorners(c);
        return c;
    }
}
