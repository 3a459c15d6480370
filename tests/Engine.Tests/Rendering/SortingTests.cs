/*
 * Checks which renderers RenderCollector puts in the world list and in what order. Tests add
 * sprites through AddSprite, Collect refills the shared frame as the fixture's camera sees it, and
 * Names turns the items into texture keys, so one comparison covers both the choice and the
 * sequence. A test may change a renderer or move the camera and collect again.
 */
using System.Numerics;
using Thunderflak.Engine;

namespace Thunderflak.Tests.Rendering;

public sealed class SortingTests : RenderTest
{
    /// <summary>
    /// MakeSprite names the texture after the sprite, so the key tells which sprite an item came
    /// from; renderers sharing a sprite give equal keys.
    /// </summary>
    private static string[] Names(List<DrawItem> items) => items.Select(i => i.texture!.key).ToArray();

    [Fact]
    public void World_is_drawn_by_layer_then_order_then_depth_then_texture_then_submission()
    {
        var a = MakeSprite("a", 10, 10);
        var b = MakeSprite("b", 10, 10);
        AddSprite("fx", MakeSprite("fx", 10, 10), Vector3.Zero, "Effects");
        AddSprite("sky", MakeSprite("sky", 10, 10), Vector3.Zero, "Background", order: 5);
        AddSprite("top", MakeSprite("top", 10, 10), Vector3.Zero, "Default", order: 2);
        AddSprite("a1", a, Vector3.Zero);
        AddSprite("b1", b, Vector3.Zero);
        AddSprite("a2", a, Vector3.Zero);
        AddSprite("far", MakeSprite("far", 10, 10), new Vector3(0, 0, 3));

        // b1 was added between a1 and a2, yet the two a items stay together because texture
        // outranks submission; far, at z 3, is deeper and so precedes them.
        Assert.Equal(["sky", "far", "a", "a", "b", "top", "fx"], Names(Collect()));
    }

    [Fact]
    public void Hidden_disabled_destroyed_and_off_screen_renderers_are_not_drawn_and_the_rest_keep_their_order()
    {
        var sprites = Enumerable.Range(0, 5).Select(i => AddSprite($"s{i}", MakeSprite($"s{i}", 10, 10), Vector3.Zero)).ToArray();
        AddSprite("far away", MakeSprite("far away", 10, 10), new Vector3(50, 0, 0));
        sprites[0].gameObject.SetActive(false);
        sprites[1].enabled = false;
        EngineObject.Destroy(sprites[2].gameObject);
        rt.Step(1f / 60f);

        Assert.Equal(["s3", "s4"], Names(Collect()));
        // The culled item is the sprite at x 50; hidden, disabled and destroyed renderers are not
        // counted.
        Assert.Equal(1, RenderCollector.LastCulled);

        // Switched back on, a renderer joins after the others.
        sprites[1].enabled = true;
        Assert.Equal(["s3", "s4", "s1"], Names(Collect()));

        // The camera moved: only what it now sees is drawn.
        camera.transform.position = new Vector3(50, 0, -10);
        Assert.Equal(["far away"], Names(Collect()));
        Assert.Equal(new Vector2(50, 0), frame.cameraPosition);
    }

    [Fact]
    public void Unknown_layer_names_draw_in_default()
    {
        var sr = AddSprite("x", MakeSprite("x", 10, 10), Vector3.Zero, "NoSuchLayer");
        Assert.Equal("Default", sr.sortingLayerName);
        Assert.True(SortingLayers.GetLayerValueFromName("Background") < SortingLayers.GetLayerValueFromName("Default"));
        Assert.True(SortingLayers.GetLayerValueFromName("Tank") < SortingLayers.GetLayerValueFromName("Effects"));
    }
}
