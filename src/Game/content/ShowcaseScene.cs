/*
 * Composes the showcase scene from code once the scene manager calls the registered Build. The
 * camera and landscape come first, then the sound, the tank and the two user interface parts,
 * because later steps use objects returned by earlier ones. Sprite creates the single pictures and
 * Strip turns one into a repeating, sliding band. The motion itself lives in small components
 * (ScrollingStrip, Drifter, Spinner, FlashPulse) that are only configured here.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Content.Showcase;
using Thunderflak.Game.Devtools.Showcase;

namespace Thunderflak.Game.Content;

/// <summary>
/// The scene that shows the art pipeline at work until the real screens exist: a scrolling landscape of
/// SVG sprites, the tank driving with spinning wheels and a swinging gun, white hit flashes.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";
    private const float Ground = -3.5f;
    /// <summary>Ground texture widths per second; props move with the ground at the same world speed.</summary>
    private const float GroundScroll = 0.25f;

    /// <summary>
    /// Build is private and is reached through this registration, so the scene cannot be loaded by
    /// name before Register has run.
    /// </summary>
    public static void Register() => SceneManager.Instance.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        // An orthographic size is half the view's height, so 10 units are visible; the sky below
        // is 10.2 high and 20 wide, enough for the 17.8 units of a 16:9 view.
        cam.orthographicSize = 5f;
        cam.backgroundColor = Color.Hex("#8fd0fb");
        cam.transform.position = new Vector3(0, 0, -10);

        BuildLandscape();
        var sound = ShowcaseSound.Build();
        ShowcaseEffects.BuildSky(sound);
        var hull = BuildTank(new Vector3(-3f, Ground, 0));
        // The callback captures the hull's flash and the sound, so both must be built before the
        // interface.
        ShowcaseUI.Build(() =>
        {
            hull.Hit();
            sound.Play("cannon_shot");
        }, sound);
        ShowcaseAdsPanel.Build();
    }

    /// <summary>
    /// The parent is set before the local position, so the position counts from the parent; without
    /// a parent it is a world position.
    /// </summary>
    private static SpriteRenderer Sprite(string name, string sprite, Vector3 position, string layer, int order, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = SpriteLibrary.Get(sprite);
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

    /// <summary>A strip as wide as <paramref name="width"/> whose texture repeats and slides left.</summary>
    private static SpriteRenderer Strip(string name, string sprite, float y, float width, string layer, int order, float scroll)
    {
        var r = Sprite(name, sprite, new Vector3(0, y, 0), layer, order);
        var s = r.sprite!;
        float repeats = width / s.size.X;
        // The object is stretched and its texture repeated by the same factor, so the picture
        // keeps its proportions: a sprite 8 units wide on a strip of 20 gives 2.5 for both.
        r.transform.localScale = new Vector3(repeats, 1, 1);
        // This changes the sprite's texture itself, not just this renderer; without repeating, the
        // sliding offset would run past the picture's edge.
        s.texture.repeat = true;
        r.material.mainTexture = s.texture;
        r.material.mainTextureScale = new Vector2(repeats, 1);
        r.gameObject.AddComponent<ScrollingStrip>().speed = scroll;
        return r;
    }

    /// <summary>
    /// Depth comes from the order numbers and speeds: far mountains scroll at 0.004, hills at 0.012
    /// and the ground at 0.25, with the clouds between mountains and hills.
    /// </summary>
    private static void BuildLandscape()
    {
        var sky = Sprite("Sky", "world/sky", Vector3.Zero, "Background", 0);
        sky.transform.localScale = new Vector3(20f / sky.sprite!.size.X, 10.2f / sky.sprite.size.Y, 1);
        Sprite("Sun", "world/sun", new Vector3(5.2f, 2.6f, 0), "Background", 1);
        Strip("Mountains", "world/mountains_far", Ground + 0.6f, 20f, "Background", 2, 0.004f);

        (string sprite, float x, float y, float speed)[] clouds =
            [("world/cloud_1", -1f, 2.6f, -0.35f), ("world/cloud_3", 2.5f, 4.2f, -0.22f), ("world/cloud_2", -6.5f, 1.5f, -0.45f)];
        // Lower clouds drift faster, from 0.22 at height 4.2 to 0.45 at height 1.5. Their wrap
        // width is left at the component's own value.
        foreach (var (sprite, x, y, speed) in clouds)
            Sprite("Cloud", sprite, new Vector3(x, y, 0), "Background", 3).gameObject.AddComponent<Drifter>().speed = speed;

        Strip("Hills", "world/hills", Ground + 0.1f, 20f, "Background", 4, 0.012f);

        var ground = Strip("Ground", "world/ground", Ground, 20f, "Ground", 0, GroundScroll);
        // Uses the width of one tile, not of the whole strip, since the scroll speed counts tiles:
        // a tile 8 units wide at 0.25 per second moves 2 units per second.
        float groundSpeed = GroundScroll * ground.sprite!.size.X;

        (string sprite, float x)[] props =
        [
            ("world/tree_pine", -8.2f), ("world/fence", -5.6f), ("world/bush", -1.0f), ("world/pole", 1.8f),
            ("world/tree_round", 4.2f), ("world/house", 7.0f), ("world/barrels", 9.4f), ("world/rock", -10.2f),
        ];
        foreach (var (sprite, x) in props)
        {
            var d = Sprite("Prop", sprite, new Vector3(x, Ground + 0.05f, 0), "Default", 0).gameObject.AddComponent<Drifter>();
            // Negative because the ground slides left; any other speed would make the props skate
            // over it.
            d.speed = -groundSpeed;
            // Lies beyond the edge of a 16:9 view at about 8.9, so a prop changes sides out of
            // sight. Starting positions should stay within this range.
            d.wrapHalfWidth = 11.5f;
        }
    }

    /// <summary>
    /// Assembles the tank under one root and returns the hull's flash, which lets the caller
    /// trigger a hit. Orders 0 to 5 stack tracks, wheels, barrel, turret, hull and damage from back
    /// to front.
    /// </summary>
    private static FlashPulse BuildTank(Vector3 at)
    {
        var tank = new GameObject("Tank");
        tank.transform.position = at;
        var t = tank.transform;
        Sprite("Tracks", "tank/tracks", new Vector3(0, 0.28f, 0), "Tank", 0, t);
        // A negative angle turns clockwise, which fits a tank driving right over ground that
        // slides left.
        foreach (var x in new[] { -0.86f, -0.43f, 0f, 0.43f, 0.86f })
            Sprite("Wheel", "tank/wheel", new Vector3(x, 0.28f, 0), "Tank", 1, t).gameObject.AddComponent<Spinner>().degreesPerSecond = -220f;

        // An empty object serves as the joint: the barrel and muzzle hang from it and follow its
        // swing, while turret and hull stay still.
        var gun = new GameObject("Gun");
        gun.transform.SetParent(t, false);
        gun.transform.localPosition = new Vector3(-0.16f, 1.5f, 0);
        var swing = gun.AddComponent<Spinner>();
        swing.baseAngle = 35f;
        swing.swingAmplitude = 18f;
        swing.swingSpeed = 0.9f;
        var barrel = Sprite("Barrel", "tank/barrel", Vector3.Zero, "Tank", 2, gun.transform);
        var muzzle = new GameObject("Muzzle");
        muzzle.transform.SetParent(gun.transform, false);
        // The distance from the barrel's pivot to its right end: a barrel 2 units long with its
        // pivot at 0.1 puts the muzzle at 1.8.
        muzzle.transform.localPosition = new Vector3(barrel.sprite!.size.X * (1f - barrel.sprite.pivot.X), 0, 0);

        Sprite("Turret", "tank/turret", new Vector3(-0.2f, 1.42f, 0), "Tank", 3, t);
        var hull = Sprite("Hull", "tank/hull", new Vector3(0.02f, 0.86f, 0), "Tank", 4, t);
        var flash = hull.gameObject.AddComponent<FlashPulse>();
        flash.period = 2.5f;
        Sprite("Damage", "tank/damage_1", new Vector3(0.02f, 0.86f, 0), "Tank", 5, t);
        // Called last because the effects need the finished gun and muzzle transforms.
        ShowcaseEffects.BuildTankEffects(t, gun.transform, muzzle.transform);
        return flash;
    }
}
