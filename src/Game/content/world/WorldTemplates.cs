/*
 * Registers factories for the battlefield's crater, ground props and region backgrounds, all built
 * from sprites and the data in RegionThemes. Background stacks fixed layers, drifting clouds and
 * scrolling strips by sorting order, and adds a spawner that is given the prop templates. Layer is
 * the base of each picture, and Strip extends it with tiling and scrolling. Crater and Prop share
 * Scroller, which makes them objects that travel with the ground.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Content.Enemies;
using Thunderflak.Game.Devtools.Showcase;
using Thunderflak.Game.Enemies;
using Thunderflak.Game.Core;

namespace Thunderflak.Game.Content.World;

/// <summary>
/// The battlefield's scenery: the crater ("Battle/Crater"), the ground props ("World/Props/&lt;name&gt;") and a
/// layered background for each region ("Backgrounds/0" snowy tundra, "Backgrounds/1" scorched desert and
/// industry). The battle screen creates the background of the level's region.
/// </summary>
public static class WorldTemplates
{
    public const string CraterPath = TemplatePaths.BattleCrater;
    public const string PropPath = TemplatePaths.PropPrefix;
    public const string BackgroundPath = TemplatePaths.RegionBackgroundPrefix;

    /// <summary>The paths the battle scene builder reads (kept in step with the ones above).</summary>
    public const string CraterAlias = TemplatePaths.Crater;
    public const string BackgroundAlias = TemplatePaths.BackgroundPrefix;

    /// <summary>
    /// World units per second for the ground strip. The themes' near strips move at 0.4 and the far
    /// ones at 0.08, and that difference creates the sense of depth.
    /// </summary>
    public const float GroundSpeed = 4f;

    /// <summary>
    /// Props are registered before the backgrounds because building a background fetches them by
    /// path. Crater and backgrounds go in under two paths each, with the same factory behind both.
    /// </summary>
    public static void Register()
    {
        Templates.Register(CraterPath, Crater);
        Templates.Register(CraterAlias, Crater);
        foreach (var name in RegionThemes.AllProps) Templates.Register(PropPath + name, () => Prop(name));
        for (int i = 0; i < RegionThemes.All.Length; i++)
        {
            // A fresh variable per pass, so each factory keeps its own theme; reading All[i]
            // inside the lambda would use the loop's final i, which is out of range.
            var theme = RegionThemes.All[i];
            Templates.Register(BackgroundPath + i, () => Background(theme));
            Templates.Register(BackgroundAlias + i, () => Background(theme));
        }
    }

    private static GameObject Crater()
    {
        var root = GameObject.CreateTemplate("Crater");
        root.reuseCopies = true;
        var r = root.AddComponent<SpriteRenderer>();
        r.sortingLayerName = "Ground";
        r.sortingOrder = 2;
        string[] looks = ["world/crater_1", "world/crater_2", "world/crater_3"];
        r.sprite = SpriteLibrary.Get(looks[0]);
        // The collider is measured from the first look alone, so the three crater pictures should
        // be of similar size.
        Scroller<CraterController>(root, r.sprite).craterImg = looks.Select(SpriteLibrary.Get).ToArray();
        return root;
    }

    private static GameObject Prop(string name)
    {
        var root = GameObject.CreateTemplate(name);
        var r = root.AddComponent<SpriteRenderer>();
        r.sprite = SpriteLibrary.Get("world/" + name);
        r.sortingLayerName = "Background";
        // Above the near hills, which have order 4 in the same sorting layer.
        r.sortingOrder = 6;
        Scroller<AutoScrollingGameObject>(root, r.sprite);
        return root;
    }

    /// <summary>
    /// A scrolling object that rides with the ground; its collider only measures it (switched off, it
    /// meets nothing).
    /// </summary>
    private static T Scroller<T>(GameObject root, Sprite sprite) where T : AutoScrollingGameObject, new()
    {
        var body = root.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.gravityScale = 0f;
        var box = root.AddComponent<BoxCollider2D>();
        box.size = sprite.size;
        // Moves the box from the pivot to the picture's middle. A sprite 2 wide and 3 high with
        // its pivot at the bottom centre (0.5, 0) gets the offset (0, 1.5).
        box.offset = new Vector2((0.5f - sprite.pivot.X) * sprite.size.X, (0.5f - sprite.pivot.Y) * sprite.size.Y);
        box.isTrigger = true;
        box.enabled = false;
        var s = root.AddComponent<T>();
        s.hasBound = false;
        s.isDestroyable = true;
        // No speed of its own is added, so the object does not slide against the ground.
        s.minSpeed = s.maxSpeed = 0f;
        return s;
    }

    private static GameObject Background(RegionTheme theme)
    {
        var root = GameObject.CreateTemplate("Background_" + theme.name);
        var sky = Layer(root.transform, "Sky", theme.sky, "Background", 0, toGround: false, Vector2.Zero);
        // The collider is switched off and merely carries the sky's size, next to the BgScaler.
        var skyBox = sky.gameObject.AddComponent<BoxCollider2D>();
        skyBox.size = sky.sprite!.size;
        skyBox.enabled = false;
        sky.gameObject.AddComponent<BgScaler>();
        Layer(root.transform, "Sun", theme.sun, "Background", 1, toGround: false, theme.sunAt);
        Strip(root.transform, "Far", theme.far, "Background", 2, theme.farLift, theme.farSpeed);
        for (int i = 0; i < theme.clouds.Length; i++)
        {
            var (sprite, at, speed) = theme.clouds[i];
            var cloud = Layer(root.transform, "Cloud" + i, sprite, "Background", 3, toGround: false, at);
            cloud.color = theme.cloudTint;
            var d = cloud.gameObject.AddComponent<Drifter>();
            d.speed = speed;
            // Half of the widest window is 17.8 units, so wrapping at 21 leaves 3.2 units for a
            // cloud to get out of sight first.
            d.wrapHalfWidth = 21f;
        }
        Strip(root.transform, "Near", theme.near, "Background", 4, theme.nearLift, theme.nearSpeed);
        Strip(root.transform, "Ground", theme.ground, "Ground", 0, 0f, GroundSpeed);
        var props = CraftTemplates.Child(root.transform, "Props", Vector3.Zero).gameObject.AddComponent<GroundPropSpawner>();
        // Repeated names stay in the array, so a theme that lists a prop twice hands the spawner
        // two entries. The props must already be registered.
        props.props = theme.props.Select(p => Templates.Get(PropPath + p)!).ToArray();
        props.minGap = theme.propGap.X;
        props.maxGap = theme.propGap.Y;
        return root;
    }

    /// <summary>
    /// The position is given twice, as the starting place and as the anchor's offset; toGround
    /// tells the anchor whether to measure from the ground line.
    /// </summary>
    private static SpriteRenderer Layer(Transform parent, string name, string sprite, string layer, int order, bool toGround, Vector2 at)
    {
        var t = CraftTemplates.Child(parent, name, new Vector3(at.X, at.Y, 0f));
        var r = CraftTemplates.Renderer(t, SpriteLibrary.Get(sprite), layer, order);
        var a = t.gameObject.AddComponent<BgAnchor>();
        a.toGround = toGround;
        a.offset = at;
        return r;
    }

    /// <summary>Visible strip width: wider than the widest window (32:9 shows 35.6 units).</summary>
    public const float StripWidth = 40f;

    /// <summary>A wrapping strip standing on the ground line, scrolling at <paramref name="unitsPerSecond"/> world units per second.</summary>
    private static void Strip(Transform parent, string name, string sprite, string layer, int order, float lift, float unitsPerSecond)
    {
        var r = Layer(parent, name, sprite, layer, order, toGround: true, new Vector2(0f, lift));
        var s = r.sprite!;
        // A picture 10 units wide gives 4 repeats: the object is stretched fourfold to 40 units,
        // and the texture is tiled four times to cancel the distortion. This needs a sprite that
        // fills its whole texture, since tiling repeats the texture.
        float repeats = StripWidth / s.size.X;
        r.transform.localScale = new Vector3(repeats, 1f, 1f);
        // Coordinates past 1 have to wrap, or the edge pixels would smear. The setting belongs to
        // the texture, so other users of it are affected too.
        s.texture.repeat = true;
        r.material.mainTextureScale = new Vector2(repeats, 1f);
        var scroll = r.gameObject.AddComponent<BgScrolling>();
        scroll.bgSprite = s.texture;
        // Converts world units to picture widths per second: at speed 4, a picture 10 units wide
        // moves by 0.4 of its width.
        scroll.speed = unitsPerSecond / s.size.X;
    }
}
