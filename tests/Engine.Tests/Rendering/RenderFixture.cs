using System.Numerics;
using Thunderflak.Engine;

namespace Thunderflak.Tests.Rendering;

/// <summary>A camera at the origin and helpers to make sprites and read the collected frame.</summary>
public abstract class RenderTest : EngineTest
{
    protected readonly Camera camera;
    protected readonly DrawList frame = new();

    protected RenderTest()
    {
        camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 0, -10);
    }

    /// <summary>A sprite of w×h pixels at 100 pixels per unit on its own texture.</summary>
    protected static Sprite MakeSprite(string name, int w, int h, float pivotX = 0.5f, float pivotY = 0.5f) =>
        new(name, new Texture(name, w, h), new RectF(0, 0, w, h), new Vector2(pivotX, pivotY), 100);

    protected SpriteRenderer AddSprite(string name, Sprite sprite, Vector3 position, string layer = "Default", int order = 0)
    {
        var sr = new GameObject(name).AddComponent<SpriteRenderer>();
        sr.sprite = sprite;
        sr.sortingLayerName = layer;
        sr.sortingOrder = order;
        sr.transform.position = position;
        return sr;
    }

    protected List<DrawItem> Collect()
    {
        RenderCollector.Collect(frame, camera);
        return frame.world;
    }

    protected static void Near(Vector2 expected, Vector2 actual, float eps = 1e-4f) =>
        Assert.True(Vector2.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");
}
