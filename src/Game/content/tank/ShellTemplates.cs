/*
 * Builds the templates for what the tank's gun and flak fire, and for the blasts they leave.
 * Register maps keys to builders, and the builders fetch each other's results through Templates:
 * the flak shell holds the flak flash, and the flash holds the smoke puff from TankEffects. Those
 * keys must be registered by the time a builder asks for them. Shells and flash share Projectile
 * for layer, tag, body, speed and power, while the super-skill blast is put together on its own.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Core.Sounds;
using Thunderflak.Game.Tank;

namespace Thunderflak.Game.Content.Tank;

/// <summary>The tank's projectiles: the main gun's shell, the flak shell and its blast, the super-skill blast area.</summary>
internal static class ShellTemplates
{
    /// <summary>Shell speed in world units per second and base damage (the missions are tuned to 20).</summary>
    public const float ShellSpeed = 16f;
    public const int ShellPower = 20;
    public const float FlakSpeed = 11f;
    /// <summary>
    /// Used twice: the flak shell and the flash it refers to both carry this power.
    /// </summary>
    public const int FlakPower = 20;

    /// <summary>
    /// The normal and the barrage flak shell share one builder and differ in template name and
    /// tracer. The lambdas supply those arguments because Register takes a builder without
    /// parameters.
    /// </summary>
    public static void Register()
    {
        Templates.Register(TankTemplates.TankBullet, BuildShell);
        Templates.Register(TankTemplates.FlakBullet, () => BuildFlakShell("FlakBullet", tracer: false));
        Templates.Register(TemplatePaths.FlakBarrageBullet, () => BuildFlakShell("FlakBarrageBullet", tracer: true));
        Templates.Register(TankTemplates.FlakFlash, BuildFlakFlash);
        Templates.Register(TankTemplates.SuperSkillExplosion, BuildSuperSkillExplosion);
    }

    /// <summary>
    /// Turns a prepared root into a tank projectile and returns the component for the caller to
    /// finish. Equal minimum and maximum speed rule out random spread, and a speed of 0 gives a
    /// projectile that stays where it was placed. Colliders are left to the caller, since their
    /// shape and size differ.
    /// </summary>
    private static T Projectile<T>(GameObject root, float speed, int power) where T : TankBulletController, new()
    {
        root.layer = (int)LayerName.TankBullet;
        root.tag = nameof(TagName.TankBullet);
        TankParts.KinematicBody(root);
        var b = root.AddComponent<T>();
        b.hasBound = false;
        b.minSpeed = b.maxSpeed = speed;
        b.power = power;
        return b;
    }

    /// <summary>
    /// The main gun's shell, with one effect for an ordinary hit and a separate spark for
    /// attackEffect.
    /// </summary>
    private static GameObject BuildShell()
    {
        var root = GameObject.CreateTemplate("TankBullet");
        root.reuseCopies = true;
        var c = root.AddComponent<BoxCollider2D>();
        c.isTrigger = true;
        c.size = new Vector2(0.14f, 0.42f);
        // The art is shifted 0.1 back along the flight axis, while the root stays the point that
        // is moved.
        TankParts.Sprite(root.transform, "Image", "shots/shell", new Vector3(0f, -0.1f, 0f), "Shots", 0);
        var b = Projectile<TankBulletController>(root, ShellSpeed, ShellPower);
        b.explodeEffect = Templates.Get(TankEffects.ShellHit);
        b.attackEffect = Templates.Get(TankEffects.BossHitSpark);
        b.explodeClip = SoundBank.Get("hit");
        return root;
    }

    /// <summary>The flak shell; the barrage's time-fused shell draws a glowing tracer behind it.</summary>
    private static GameObject BuildFlakShell(string name, bool tracer)
    {
        var root = GameObject.CreateTemplate(name);
        root.reuseCopies = true;
        var c = root.AddComponent<BoxCollider2D>();
        c.isTrigger = true;
        c.size = new Vector2(0.2f, 0.4f);
        var t = root.transform;
        // The burst area sits ahead of the shell; it shows only in debug builds when asked.
        var zone = TankParts.Sprite(t, "AttackZone", "fx/dot", new Vector3(0f, 0.5f, 0f), "Shots", -1);
        zone.color = new Color(1f, 0.4f, 0.2f, 0.3f);
        // Dividing by the sprite's own size makes the zone one world unit square whatever size the
        // art has: a dot 0.25 wide would get scale 4. A missing sprite would throw here.
        zone.transform.localScale = new Vector3(1f / zone.sprite!.size.X, 1f / zone.sprite.size.Y, 1f);
        // Just the renderer is switched off. The object stays active because its transform is
        // passed to the controller below as the attack zone.
        zone.enabled = false;
        // The shell and its glow layers hang under one parent, so the controller can handle them
        // together through bulletImgs, apart from the zone and the trail.
        var images = TankParts.Child(t, "Images", Vector3.Zero).transform;
        TankParts.Sprite(images, "Shell", "shots/flak_shell", Vector3.Zero, "Shots", 1);
        var glow = TankParts.Sprite(images, "Glow", "fx/dot", new Vector3(0f, 0.08f, 0f), "Shots", 0);
        glow.color = Color.Hex("#ff9a3c").WithAlpha(0.55f);
        glow.transform.localScale = new Vector3(1.2f, 1.2f, 1f);
        var hot = TankParts.Sprite(images, "HotGlow", "fx/dot", new Vector3(0f, 0.08f, 0f), "Shots", 0);
        hot.color = Color.Hex("#ff5a4e").WithAlpha(0.5f);
        hot.transform.localScale = new Vector3(1.8f, 1.8f, 1f);
        var star = TankParts.Sprite(images, "Star", "fx/hit_flash", new Vector3(0f, 0.12f, 0f), "Shots", 2);
        star.color = Color.Hex("#fff2a8").WithAlpha(0.8f);
        star.transform.localScale = new Vector3(0.7f, 0.7f, 1f);
        if (tracer)
        {
            var trail = root.AddComponent<TrailRenderer>();
            // At FlakSpeed the tracer is about 1.3 units long, 11 times 0.12. A faster shell would
            // stretch it unless this time is cut.
            trail.time = 0.12f;
            trail.startWidth = 0.16f;
            trail.endWidth = 0.02f;
            trail.startColor = Color.Hex("#fff2a8").WithAlpha(0.9f);
            trail.endColor = Color.Hex("#ff7a2e").WithAlpha(0f);
            trail.sortingLayerName = "Shots";
            trail.sortingOrder = -1;
        }
        var b = Projectile<TankFlakBulletController>(root, FlakSpeed, FlakPower);
        b.attackZone = zone.transform;
        b.bulletImgs = images;
        b.flakFlashPrefab = Templates.Get(TankTemplates.FlakFlash);
        b.explodeClip = SoundBank.Get("flak_burst");
        return root;
    }

    /// <summary>
    /// The burst that harms what it touches: a projectile with speed 0 and a trigger circle. Its
    /// picture plays for 0.4 seconds and the object goes at 0.45, so the pop finishes before
    /// removal.
    /// </summary>
    private static GameObject BuildFlakFlash()
    {
        var root = GameObject.CreateTemplate("FlakFlash");
        root.reuseCopies = true;
        var c = root.AddComponent<CircleCollider2D>();
        c.isTrigger = true;
        c.radius = 0.35f;
        var burst = TankParts.Sprite(root.transform, "Burst", "shots/flak_burst", Vector3.Zero, "Effects", 2);
        TankParts.PlayOnce(burst.gameObject, TankParts.Pop("FlakBurst", "", 0.4f, 0.4f, 1.1f, Color.white));
        var b = Projectile<FlakFlashController>(root, 0f, FlakPower);
        b.explodeEffect = Templates.Get(TankEffects.FlakSmoke);
        TankParts.SelfDestroy(root, 0.45f);
        return root;
    }

    /// <summary>
    /// The super skill's blast area. It does not use Projectile, so no speed, power or tag is set
    /// here. The fireball takes 0.8 seconds and the ring 0.6, both inside the one-second lifetime.
    /// </summary>
    private static GameObject BuildSuperSkillExplosion()
    {
        var root = GameObject.CreateTemplate("SuperSkillExplosion");
        root.layer = (int)LayerName.TankBullet;
        TankParts.KinematicBody(root);
        var c = root.AddComponent<CircleCollider2D>();
        c.isTrigger = true;
        c.radius = 1.3f;
        // The hit circle starts disabled, so a fresh copy shows the blast but touches nothing
        // until the collider is switched on.
        c.enabled = false;
        var ball = TankParts.Sprite(root.transform, "Fireball", "fx/explosion", Vector3.Zero, "Effects", 2);
        TankParts.PlayOnce(ball.gameObject, TankParts.Pop("SuperBlast", "", 0.8f, 0.8f, 2.4f, Color.white));
        var ring = TankParts.Sprite(root.transform, "Shockwave", "fx/shockwave", Vector3.Zero, "Effects", 1);
        TankParts.PlayOnce(ring.gameObject, TankParts.Pop("SuperRing", "", 0.6f, 0.6f, 3.2f, Color.Hex("#fff2a8")));
        root.AddComponent<SuperSkillExplosion>();
        TankParts.SelfDestroy(root, 1f);
        return root;
    }
}
