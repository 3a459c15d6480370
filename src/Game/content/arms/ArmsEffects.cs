/*
 * Supplies the blast templates that enemy weapons spawn on exploding, plus the ground glow of the
 * energy shots. Register pairs registry paths with builder methods, and a weapon's own builder
 * later looks its effect up by path, getting null if nothing is registered there. Each of the two
 * bursts starts from Root, which sets how long the whole effect lasts, and then gains sprite
 * children that grow through ArmsBlast and particle children that fire once. The glow skips Root,
 * since it is a single sprite that carries its own lifetime and scrolling.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Content.Enemies;
using Thunderflak.Game.Enemies;
using Thunderflak.Game.Enemies.Arms;
using Thunderflak.Game.Core;

namespace Thunderflak.Game.Content.Arms;

/// <summary>
/// The blasts of the enemy weapons and the energy shots' glow on the ground. Bombs and missiles use the
/// battle's common explosions; the energy bursts and the atomic blast are the weapons' own.
/// </summary>
internal static class ArmsEffects
{
    /// <summary>
    /// These two paths only point at shared explosions; Register below adds nothing for them, so
    /// they must be registered elsewhere. They come from a method call and therefore cannot be
    /// const.
    /// </summary>
    public static readonly string Blast = TemplatePaths.Explosion(FxSize.Small);
    public static readonly string BigBlast = TemplatePaths.Explosion(FxSize.Medium);
    public const string AtomicBlast = TemplatePaths.ArmsAtomicBlast;
    public const string EnergyBurst = TemplatePaths.ArmsEnergyBurst;

    /// <summary>Colour of the energy shots (the glow and bursts take it).</summary>
    public static readonly Color Energy = Color.Hex("#ff5cb8");
    /// <summary>
    /// Puffs reaches this grey 45% of the way through a particle's life, then fades its alpha to
    /// zero.
    /// </summary>
    private static readonly Color Smoke = new(0.45f, 0.47f, 0.5f, 0.75f);

    public static void Register()
    {
        Templates.Register(AtomicBlast, BuildAtomic);
        Templates.Register(EnergyBurst, BuildEnergyBurst);
        Templates.Register(ArmsTemplates.BulletGlow, BuildGlow);
    }

    /// <summary>
    /// The root's 2.6 seconds match the cloud, the longest part: the flash ends at 0.6, the ring at
    /// 0.45 and the last smoke at 1.6. Lengthening a part beyond 2.6 means raising the root's time
    /// too, or it is cut off.
    /// </summary>
    private static GameObject BuildAtomic()
    {
        var go = Root("ArmsAtomicBlast", 2.6f);
        Animate(Sprite("Flash", "fx/flash", Color.Hex("#fff4c2"), go.transform), from: 0.6f, to: 3.2f, time: 0.6f, lifetime: 0.6f);
        var cloud = Sprite("Cloud", "fx/nuke_cloud", Color.white, go.transform);
        Animate(cloud, from: 0.15f, to: 0.55f, time: 1.8f, lifetime: 2.6f);
        Ring(go.transform, 4f, Color.white.WithAlpha(0.9f));
        var smoke = Puffs(go.transform, "Smoke", "fx/smoke", 16, Smoke, 2f, new FloatRange(0.9f, 1.6f));
        // The cloud rolls up from the ground, not into it.
        smoke.transform.localPosition = new Vector3(0f, 0.7f, 0f);
        // Replaces the weaker upward pull of 0.6 that Puffs sets, so it has to come after that
        // call.
        smoke.gravity = new Vector2(0f, 1.5f);
        Sparks(go.transform, 30, Color.Hex("#ffb347"), 12f);
        return go;
    }

    /// <summary>
    /// Sparks live up to 0.55 seconds and the flash 0.25, so the root's 0.8 outlasts both.
    /// </summary>
    private static GameObject BuildEnergyBurst()
    {
        var go = Root("ArmsEnergyBurst", 0.8f);
        Animate(Sprite("Flash", "fx/hit_flash", Energy, go.transform), from: 0.5f, to: 1.6f, time: 0.25f, lifetime: 0.25f);
        Sparks(go.transform, 10, Energy, 4f);
        return go;
    }

    /// <summary>The glow an energy shot leaves where it bursts on the ground; it scrolls away with the ground.</summary>
    private static GameObject BuildGlow()
    {
        var go = Sprite("BulletGlow", "shots/bullet_glow", Energy.WithAlpha(0.9f));
        var r = go.GetComponent<SpriteRenderer>()!;
        // Overrides the "Effects" layer that Sprite assigned, the same layer the gas station on
        // the ground line uses.
        r.sortingLayerName = "Default";
        var blast = go.AddComponent<ArmsBlast>();
        // Set by hand because Animate gives both axes one number, while this glow stays wider than
        // tall: 1.2 by 0.5 growing to 2.4 by 0.8.
        blast.startScale = new Vector2(1.2f, 0.5f);
        blast.endScale = new Vector2(2.4f, 0.8f);
        blast.duration = 0.9f;
        blast.lifetime = 0.95f;
        var body = go.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.gravityScale = 0f;
        go.AddComponent<AutoScrollingGameObject>().isDestroyable = true;
        return go;
    }

    /// <summary>An effect's holder; its parts play on their own and it goes after <paramref name="lifetime"/> seconds.</summary>
    private static GameObject Root(string name, float lifetime)
    {
        var go = GameObject.CreateTemplate(name);
        go.reuseCopies = true;
        go.AddComponent<AutoDestroyGameObject>().destroyTime = lifetime;
        go.AddComponent<GroundFloor>();
        return go;
    }

    private static GameObject Sprite(string name, string sprite, Color color, Transform? parent = null)
    {
        var go = GameObject.CreateTemplate(name);
        // Passing false keeps the part's local values, so it sits at the parent's origin. Without
        // a parent the sprite is its own root, as BuildGlow needs.
        if (parent != null) go.transform.SetParent(parent, false);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = SpriteLibrary.Get(sprite);
        r.color = color;
        r.sortingLayerName = "Effects";
        return go;
    }

    /// <summary>
    /// Scales both axes equally, so the art keeps its proportions. Callers keep time, the length of
    /// the growth, no longer than lifetime.
    /// </summary>
    private static void Animate(GameObject go, float from, float to, float time, float lifetime)
    {
        var b = go.AddComponent<ArmsBlast>();
        b.startScale = new Vector2(from, from);
        b.endScale = new Vector2(to, to);
        b.duration = time;
        b.lifetime = lifetime;
    }

    private static void Ring(Transform parent, float size, Color color)
    {
        var ring = Sprite("Ring", "fx/shockwave", color, parent);
        // Draws above the sparks at 1, the plain sprites at the default order and the smoke at -1.
        ring.GetComponent<SpriteRenderer>()!.sortingOrder = 2;
        Animate(ring, 0.2f, size, 0.4f, 0.45f);
    }

    /// <summary>
    /// One spread value scales radius, speed and size together, so a bigger cloud keeps its look: a
    /// spread of 2 gives radius 0.3, speeds 0.8 to 2.8 and sizes 0.6 to 1.2. The colour runs from
    /// pale yellow through orange at 18% of life to the given colour.
    /// </summary>
    private static ParticleSystem Puffs(Transform parent, string name, string sprite, int count, Color color, float spread, FloatRange life)
    {
        var ps = Burst(parent, name, sprite, count);
        ps.shape = ParticleSystemShapeType.Circle;
        ps.radius = 0.15f * spread;
        ps.startLifetime = life;
        ps.startSpeed = new FloatRange(0.4f * spread, 1.4f * spread);
        ps.startSize = new FloatRange(0.3f * spread, 0.6f * spread);
        ps.startRotation = new FloatRange(0f, 360f);
        ps.drag = 2.5f;
        ps.gravity = new Vector2(0f, 0.6f);
        ps.sizeOverLifetimeStart = 0.6f;
        ps.sizeOverLifetimeEnd = 1.7f;
        ps.colorOverLifetime = new Gradient(
            new GradientKey(0f, Color.Hex("#fff0a0")), new GradientKey(0.18f, Color.Hex("#ff8a30")),
            new GradientKey(0.45f, color), new GradientKey(1f, color.WithAlpha(0f)));
        ps.sortingOrder = -1;
        return ps;
    }

    /// <summary>
    /// Speeds range from half the given value to all of it, so 12 yields 6 to 12. Sparks start
    /// white and take the given colour only as they fade out.
    /// </summary>
    private static void Sparks(Transform parent, int count, Color color, float speed)
    {
        var ps = Burst(parent, "Sparks", "fx/spark", count);
        ps.shape = ParticleSystemShapeType.Circle;
        ps.startLifetime = new FloatRange(0.25f, 0.55f);
        ps.startSpeed = new FloatRange(speed * 0.5f, speed);
        ps.startSize = new FloatRange(0.16f, 0.3f);
        ps.gravity = new Vector2(0f, -6f);
        ps.colorOverLifetime = Gradient.Of(Color.white, color.WithAlpha(0f));
        ps.sortingOrder = 1;
    }

    /// <summary>A particle child that fires one burst when the effect appears and then stops.</summary>
    private static ParticleSystem Burst(Transform parent, string name, string sprite, int count)
    {
        var go = GameObject.CreateTemplate(name);
        go.transform.SetParent(parent, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.loop = false;
        ps.playOnAwake = true;
        ps.duration = 0.1f;
        // No steady emission: the single burst at time zero is the only source of particles.
        ps.rateOverTime = 0f;
        ps.bursts = [new ParticleBurst(0f, count)];
        // World space leaves particles already fired where they are when the effect itself moves.
        ps.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.sprite = SpriteLibrary.Get(sprite);
        // Room for the whole burst, and at least 1 even when count is zero.
        ps.maxParticles = Math.Max(count, 1);
        ps.sortingLayerName = "Effects";
        return ps;
    }
}
