/*
 * Lays out the tank as UI images and fills a TankUIController with the images, glow animators and
 * stage pictures it switches between. Positions are written in the battle tank's world units, and
 * Part turns them into pixels. Parts created later are drawn over earlier ones, so the order of
 * calls in Build is also the layering. The weapon parts, their separate glows and the orb rings
 * start hidden, and the controller's user has to switch them on. A looping clip calls PlaceOrbs to
 * keep the visible rings turning.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Screens;

namespace Thunderflak.Game.Content.Upgrade;

/// <summary>
/// The upgrade screen's picture of the tank: the battle tank's parts laid out as UI images at the same places,
/// each weapon part with its look per stage and its glow, the orbs circling on four rings.
/// </summary>
public static class TankPreviewBuilder
{
    /// <summary>Screen pixels per pixel of the tank's art.</summary>
    private const float Scale = 1.75f;
    /// <summary>Screen pixels per world unit of the battle tank.</summary>
    private const float Unit = 100f * Scale;
    /// <summary>
    /// Unit comes to 175 pixels, so the ellipse reaches 297.5 pixels sideways and 166.25 up and
    /// down, around a centre 175 above the ground point.
    /// </summary>
    private const float OrbRadiusX = 1.7f * Unit, OrbRadiusY = 0.95f * Unit, OrbCentreY = 1.0f * Unit;
    private const float BarrelDegrees = 28f;

    /// <summary>
    /// Five entries in which 0 and 1 share the base art, so index 1 is the first look and index 3
    /// gives the "_3" picture.
    /// </summary>
    private static string[] Looks(string baseName) => [baseName, baseName, baseName + "_2", baseName + "_3", baseName + "_4"];
    /// <summary>
    /// Runs parallel to Looks, so one index picks a part and its matching glow. The tier number
    /// comes before "_glow", as in "_2_glow".
    /// </summary>
    private static string[] Glows(string baseName) => [baseName + "_glow", baseName + "_glow", baseName + "_2_glow", baseName + "_3_glow", baseName + "_4_glow"];

    /// <summary>
    /// Keeps the order and length of the names; an entry can be null, so readers must allow for a
    /// stage without a picture.
    /// </summary>
    private static Sprite?[] Sprites(string[] names) => names.Select(UiKit.SpriteOrNull).ToArray();

    /// <summary>Builds the preview with its root at <paramref name="ground"/> (the middle of the tracks' bottom).</summary>
    public static TankUIController Build(Transform parent, Vector2 ground)
    {
        var root = UiKit.Rect("TankPreview", parent, ground, new Vector2(10, 10));
        var ui = root.gameObject.AddComponent<TankUIController>();

        // Created first so that it lies behind every other part.
        var tankGlow = Part(root, "TankGlow", "ui/glow", new Vector2(0, 0.8f), scale: 7f);
        tankGlow.color = Color.Hex("#fff3b0").WithAlpha(0f);
        ui.tankGlowAni = MenuParts.GlowAnimator(tankGlow.gameObject, 0.8f);

        var thunder = Part(root, "ThunderStrike", "arms/thunder_rod", new Vector2(-1.05f, 1.12f));
        ui.thunderStrikeImg = thunder;
        // This glow is a child of the coil and is shown and hidden with it; the launcher below has
        // a separate glow object that must be switched along with its image.
        ChildGlow(thunder, "arms/thunder_rod_glow");
        var missiles = Part(root, "HomingMissiles", "arms/missile_launcher", new Vector2(-0.95f, 1.25f));
        ui.homingMissileImg = missiles;
        ui.homingMissileGlowAni = OwnGlow(root, "HomingMissilesGlow", "arms/missile_launcher_glow", new Vector2(-0.95f, 1.25f));

        Part(root, "Turret", "tank/turret", new Vector2(-0.2f, 1.42f));
        // UiKit.Rect takes pixels, so the pivot is scaled by hand here. Everything parented to
        // this rectangle turns with the barrel's 28 degrees, and its positions are measured along
        // the turned axes.
        var gun = UiKit.Rect("Gun", root, new Vector2(-0.16f, 1.5f) * Unit, new Vector2(10, 10));
        gun.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, BarrelDegrees * MathF.PI / 180f);
        // The laser and the flak cannon ride on the gun, along its barrel.
        ui.laserGunImg = Part(gun, "Laser", "arms/laser_gun", new Vector2(0.15f, 0.14f));
        ui.laserGunGlowAni = OwnGlow(gun, "LaserGlow", "arms/laser_gun_glow", new Vector2(0.15f, 0.14f));
        ui.flakCannonImg = Part(gun, "FlakCannon", "arms/flak_cannon", new Vector2(0.15f, -0.14f));
        ui.flakCannonGlowAni = OwnGlow(gun, "FlakCannonGlow", "arms/flak_cannon_glow", new Vector2(0.15f, -0.14f));
        // Created after the laser and the flak cannon so that the barrel covers their inner edges.
        ui.gunImg = Part(gun, "Barrel", "tank/barrel", Vector2.Zero);
        var gunGlow = Part(gun, "BarrelGlow", "tank/barrel_glow", Vector2.Zero);
        gunGlow.color = Color.white.WithAlpha(0f);
        ui.gunGlowAni = MenuParts.GlowAnimator(gunGlow.gameObject);

        Part(root, "Hull", "tank/hull", new Vector2(0.02f, 0.86f));
        Part(root, "Tracks", "tank/tracks", new Vector2(0f, 0.28f));
        // The same five wheel positions as in TankTemplate, which have to be kept in step by hand.
        foreach (var x in new[] { -0.86f, -0.43f, 0f, 0.43f, 0.86f })
            Part(root, "Wheel", "tank/wheel", new Vector2(x, 0.28f));
        var rockets = Part(root, "Rockets", "arms/rocket_pod", new Vector2(0.7f, 1.2f));
        ui.rocketPodImg = rockets;
        ChildGlow(rockets, "arms/rocket_pod_glow");

        ui.defenseOrbsAni = Orbs(root);

        ui.rocketPodSprites = Sprites(Looks("arms/rocket_pod"));
        ui.rocketPodGlowSprites = Sprites(Glows("arms/rocket_pod"));
        ui.homingMissileSprites = Sprites(Looks("arms/missile_launcher"));
        ui.homingMissileGlowSprites = Sprites(Glows("arms/missile_launcher"));
        ui.laserGunSprites = Sprites(Looks("arms/laser_gun"));
        ui.laserGunGlowSprites = Sprites(Glows("arms/laser_gun"));
        ui.flakCannonSprites = Sprites(Looks("arms/flak_cannon"));
        ui.flakCannonGlowSprites = Sprites(Glows("arms/flak_cannon"));
        ui.thunderStrikeSprites = Sprites(Looks("arms/thunder_rod"));
        ui.thunderStrikeGlowSprites = Sprites(Glows("arms/thunder_rod"));
        // Unlike the weapon tables, index 0 and index 1 are different pictures here: the plain
        // barrel, then "_1".
        ui.gunSprites = Sprites(["tank/barrel", "tank/barrel_1", "tank/barrel_2", "tank/barrel_3", "tank/barrel_4"]);
        ui.gunGlowSprites = Sprites(["tank/barrel_glow", "tank/barrel_1_glow", "tank/barrel_2_glow", "tank/barrel_3_glow", "tank/barrel_4_glow"]);

        // Nothing is carried until the screen draws its loadout.
        foreach (var part in new[] { ui.thunderStrikeImg, ui.homingMissileImg, ui.laserGunImg, ui.flakCannonImg, ui.rocketPodImg })
            part!.gameObject.SetActive(false);
        // The animator sits on the glow image, so its parent is the holder made by OwnGlow, and
        // that holder is what gets hidden. The coil and the rocket pod are missing from this list
        // because their glows are children and vanish with them.
        foreach (var glow in new[] { ui.homingMissileGlowAni, ui.laserGunGlowAni, ui.flakCannonGlowAni })
            glow!.transform.parent!.gameObject.SetActive(false);
        return ui;
    }

    /// <summary>An image of a tank sprite at its size, turning about the sprite's own pivot placed at <paramref name="at"/> (world units).</summary>
    private static Image Part(Transform parent, string name, string sprite, Vector2 at, float scale = 1f)
    {
        var s = UiKit.SpriteOrNull(sprite);
        // A sprite's size is in world units: one that is 2 units wide becomes 350 pixels at scale
        // 1. Without a sprite a 60-pixel square stands in, so the layout still builds.
        var px = s != null ? s.size * Unit * scale : new Vector2(60, 60);
        var rt = UiKit.Rect(name, parent, at * Unit, px);
        if (s != null) rt.pivot = s.pivot;
        // Set again once the pivot is known, so that the sprite's own pivot lands on the given
        // point: (0.7, 1.2) becomes (122.5, 210).
        rt.anchoredPosition = at * Unit;
        var img = UiKit.Image(rt, s, Color.white);
        img.preserveAspect = false;
        img.raycastTarget = false;
        return img;
    }

    /// <summary>A glow image as the part's first child, with its animator (rocket pod, thunder strike).</summary>
    private static void ChildGlow(Image part, string sprite)
    {
        // The glow is stretched over the part's rectangle, so it lines up only if its art uses the
        // same canvas as the part's.
        var s = UiKit.SpriteOrNull(sprite);
        var glow = UiKit.Image(UiKit.Stretch("Glow", part.transform), s, Color.white);
        glow.preserveAspect = false;
        glow.raycastTarget = false;
        glow.color = Color.white.WithAlpha(0f);
        MenuParts.GlowAnimator(glow.gameObject);
    }

    /// <summary>A glow object holding the glow image with its animator (shown and hidden with the part).</summary>
    private static Animator OwnGlow(Transform parent, string name, string sprite, Vector2 at)
    {
        // The holder has no size or offset of its own, so the glow takes the same position as its
        // part and lands exactly on it.
        var holder = UiKit.Rect(name, parent, Vector2.Zero, Vector2.Zero);
        var img = Part(holder, "Glow", sprite, at);
        img.color = Color.white.WithAlpha(0f);
        return MenuParts.GlowAnimator(img.gameObject);
    }

    /// <summary>Four rings of one to four orbs circling the tank on the battle's ellipse.</summary>
    private static Animator Orbs(Transform root)
    {
        var orbs = UiKit.Rect("DefenseOrbs", root, new Vector2(0, OrbCentreY), new Vector2(10, 10));
        var look = UiKit.SpriteOrNull("arms/orb");
        // Ring n holds n orbs and becomes child n - 1, so the third child is the ring with three
        // orbs.
        for (int n = 1; n <= 4; n++)
        {
            var ring = UiKit.Rect("Orbs" + n, orbs, Vector2.Zero, new Vector2(-60, -60));
            for (int i = 0; i < n; i++)
            {
                // Orbs are spread evenly over one turn: a ring of four starts at 0, 0.25, 0.5 and
                // 0.75. Each is 105 pixels wide.
                var orb = UiKit.Image(UiKit.Rect("Orb" + i, ring, OrbitPoint((float)i / n), new Vector2(60, 60) * Scale), look, Color.white);
                orb.raycastTarget = false;
                var glow = UiKit.Image(UiKit.Stretch("Glow", orb.transform), UiKit.SpriteOrNull("arms/module_glow"), Color.white);
                glow.raycastTarget = false;
                glow.color = Color.white.WithAlpha(0f);
                MenuParts.GlowAnimator(glow.gameObject);
            }
            ring.gameObject.SetActive(false);
        }
        // The phase runs from 0 to 1 in three seconds. Both ends mean the same angle, so the loop
        // has no visible seam.
        var spin = new AnimationClip("Orbit", loop: true).Floats("", PlaceOrbs, (0f, 0f), (3f, 1f));
        var controller = new AnimatorController("PreviewOrbs").AddInt("orbNumber").AddFloat("speed", 1f).AddTrigger("UpdateUI");
        controller.AddState("Orbit", spin).SetSpeed(1f, "speed");
        var ani = orbs.gameObject.AddComponent<Animator>();
        ani.runtimeAnimatorController = controller;
        // Runs on unscaled time, so the orbs keep circling while the game's time scale is zero.
        ani.updateMode = AnimatorUpdateMode.UnscaledTime;
        return ani;
    }

    private static Vector2 OrbitPoint(float turn)
    {
        // The quarter turn taken off puts turn 0 at the bottom of the ellipse, at (0, -166.25);
        // turn 0.25 gives the right end, at (297.5, 0).
        float a = MathF.PI * 2f * turn - MathF.PI / 2f;
        return new Vector2(MathF.Cos(a) * OrbRadiusX, MathF.Sin(a) * OrbRadiusY);
    }

    /// <summary>
    /// Called by the Orbit clip with the object that holds the rings. Positions are computed afresh
    /// from the phase each time, so no error builds up.
    /// </summary>
    private static void PlaceOrbs(GameObject orbs, float phase)
    {
        var t = orbs.transform;
        for (int g = 0; g < t.childCount; g++)
        {
            var ring = t.GetChild(g);
            // Hidden rings are skipped; one that is switched on falls into place at the clip's
            // next step.
            if (!ring.gameObject.activeSelf) continue;
            int n = ring.childCount;
            // The sum may pass 1 without being wrapped, since sine and cosine repeat: 0.5 + 0.75
            // gives the same point as 0.25.
            for (int i = 0; i < n; i++)
                if (ring.GetChild(i) is RectTransform orb) orb.anchoredPosition = OrbitPoint(phase + (float)i / n);
        }
    }
}
