/*
 * Builds the moving parts of the showcase and wires them to the behaviours that drive them.
 * BuildSky makes two drifting crafts and the flak, while BuildTankEffects hangs exhaust and laser
 * on an existing tank and adds a separate aim arc. Both create their objects through Part, which
 * sets parent, place, picture and drawing order; Craft adds the drifting on top. Nothing is
 * updated here: after the build, the attached components do the moving.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Devtools.Showcase;

namespace Thunderflak.Game.Content.Showcase;

/// <summary>The showcase's moving effects: crafts with contrails, flak bursts, exhaust smoke, a laser and an aim arc.</summary>
public static class ShowcaseEffects
{
    /// <summary>
    /// The shared grey of the flak and the exhaust. Each use sets its own alpha with WithAlpha.
    /// </summary>
    private static readonly Color Smoke = new(0.55f, 0.58f, 0.62f, 0.8f);

    public static void BuildSky(ShowcaseSound sound)
    {
        var plane = Craft("Propfighter", "crafts/propfighter", new Vector3(5.3f, 2.2f, 0), -1.6f, 0.25f);
        // The contrail narrows and fades out over 1.2 seconds. Order -1 in the crafts' layer draws
        // it behind the plane, which has order 0.
        var trail = plane.AddComponent<TrailRenderer>();
        trail.time = 1.2f;
        trail.startWidth = 0.16f;
        trail.endWidth = 0.02f;
        trail.startColor = new Color(1f, 1f, 1f, 0.85f);
        trail.endColor = new Color(1f, 1f, 1f, 0f);
        trail.sortingLayerName = "Crafts";
        trail.sortingOrder = -1;

        var copter = Craft("Smallcopter", "crafts/smallcopter", new Vector3(-1.8f, 1.0f, 0), -0.9f, 0.15f);
        // A child of the copter, so it drifts and bobs along with it; order 1 draws it over the
        // body.
        var rotor = Part(copter.transform, "Rotor", "crafts/smallcopter_rotor", new Vector3(-0.16f, 0.34f, 0), "Crafts", 1);
        rotor.gameObject.AddComponent<RotorBlur>();

        var flak = new GameObject("Flak");
        var bursts = flak.AddComponent<ParticleSystem>();
        // With neither automatic start nor loop, the system stays quiet until something sets it
        // off. That is left to the FlakShow added below, which receives both systems.
        bursts.playOnAwake = false;
        bursts.loop = false;
        bursts.simulationSpace = ParticleSystemSimulationSpace.World;
        bursts.sprite = SpriteLibrary.Get("fx/smoke");
        bursts.shape = ParticleSystemShapeType.Circle;
        bursts.radius = 0.15f;
        bursts.startLifetime = new FloatRange(0.6f, 1.1f);
        bursts.startSpeed = new FloatRange(0.6f, 2.2f);
        bursts.startSize = new FloatRange(0.35f, 0.7f);
        bursts.startRotation = new FloatRange(0f, 360f);
        // The drag slows the smoke soon after it is thrown out while each puff keeps growing, so a
        // burst spreads quickly and then hangs in the air.
        bursts.drag = 2.5f;
        bursts.sizeOverLifetimeStart = 0.6f;
        bursts.sizeOverLifetimeEnd = 1.6f;
        // The colour runs from a pale flash to orange within the first 15 percent of a puff's
        // life, is grey by 45 percent and has faded out at the end.
        bursts.colorOverLifetime = new Gradient(
            new GradientKey(0f, Color.Hex("#fff2a8")), new GradientKey(0.15f, Color.Hex("#ff9a3c")),
            new GradientKey(0.45f, Color.Hex("#6b6f75")), new GradientKey(1f, Smoke.WithAlpha(0f)));
        bursts.maxParticles = 300;
        bursts.sortingLayerName = "Effects";
        // A second system on a child object, since sparks need another sprite, more speed and a
        // fall that the smoke must not have. It is made without a sprite because its renderer has
        // nothing to show.
        var sparks = Part(flak.transform, "Sparks", null, Vector3.Zero, "Effects", 1).gameObject.AddComponent<ParticleSystem>();
        sparks.playOnAwake = false;
        sparks.loop = false;
        sparks.simulationSpace = ParticleSystemSimulationSpace.World;
        sparks.sprite = SpriteLibrary.Get("fx/spark");
        sparks.shape = ParticleSystemShapeType.Circle;
        sparks.startLifetime = new FloatRange(0.3f, 0.6f);
        sparks.startSpeed = new FloatRange(3f, 6f);
        sparks.startSize = new FloatRange(0.2f, 0.35f);
        sparks.gravity = new Vector2(0, -6f);
        sparks.colorOverLifetime = Gradient.Of(Color.Hex("#fff6c2"), Color.Hex("#ff7a1a").WithAlpha(0f));
        sparks.sortingLayerName = "Effects";
        sparks.sortingOrder = 1;
        var f = flak.AddComponent<FlakShow>();
        f.smoke = bursts;
        f.sparks = sparks;
        f.sound = sound;
    }

    /// <summary>Exhaust, laser and aim arc on the tank; <paramref name="gun"/> turns, <paramref name="muzzle"/> is the barrel's tip.</summary>
    public static void BuildTankEffects(Transform tank, Transform gun, Transform muzzle)
    {
        var exhaust = Part(tank, "Exhaust", null, new Vector3(-1.15f, 1.0f, 0), "Tank", -1).gameObject.AddComponent<ParticleSystem>();
        // Particles live in world space, so smoke already released stays where it is when the tank
        // moves. The sideways part of the gravity then carries it to the left as it rises.
        exhaust.simulationSpace = ParticleSystemSimulationSpace.World;
        exhaust.sprite = SpriteLibrary.Get("fx/smoke");
        exhaust.rateOverTime = 9f;
        exhaust.shape = ParticleSystemShapeType.Cone;
        exhaust.angle = 20f;
        exhaust.startLifetime = new FloatRange(1.0f, 1.6f);
        exhaust.startSpeed = new FloatRange(0.5f, 0.9f);
        exhaust.startSize = new FloatRange(0.18f, 0.3f);
        exhaust.startRotation = new FloatRange(0f, 360f);
        exhaust.gravity = new Vector2(-1.2f, 0.3f);
        exhaust.sizeOverLifetimeEnd = 3f;
        exhaust.colorOverLifetime = Gradient.Of(Smoke.WithAlpha(0.7f), Smoke.WithAlpha(0f));
        exhaust.transform.localEulerAngles = new Vector3(0, 0, 30f);

        // The laser segment runs along its +y, so turn it to lie along the barrel's +x.
        var laser = Part(muzzle, "Laser", "shots/laser_beam", Vector3.Zero, "Shots", 0);
        laser.transform.localEulerAngles = new Vector3(0, 0, -90f);
        // The beam is to be 14 units long, and the sprite's height decides how many segments that
        // takes. A sprite 2 units high gives 7: the scale stretches it to 14 and the texture
        // repeats 7 times, so the pattern keeps its proportions. Both settings must use the same
        // number.
        float repeats = 14f / laser.sprite!.size.Y;
        laser.transform.localScale = new Vector3(0.8f, repeats, 1);
        // Without repeating, texture coordinates beyond 1 would not tile along the beam. The
        // setting belongs to the texture, so other users of the same texture get it too.
        laser.sprite.texture.repeat = true;
        laser.material.mainTexture = laser.sprite.texture;
        laser.material.mainTextureScale = new Vector2(1, repeats);
        laser.gameObject.AddComponent<LaserPulse>();

        // Stands on its own and not under the tank, and follows it through the muzzle and gun
        // given to AimArc.
        var arc = new GameObject("AimArc").AddComponent<LineRenderer>();
        arc.startWidth = 0.09f;
        arc.endWidth = 0.02f;
        arc.startColor = new Color(1f, 1f, 1f, 0.9f);
        arc.endColor = new Color(1f, 0.95f, 0.6f, 0f);
        arc.sortingLayerName = "Shots";
        arc.sortingOrder = -1;
        var aim = arc.gameObject.AddComponent<AimArc>();
        aim.muzzle = muzzle;
        aim.gun = gun;
    }

    /// <summary>
    /// A craft's bobbing speed and the half width at which it wraps are the same for all; only
    /// drift speed and bob height differ.
    /// </summary>
    private static GameObject Craft(string name, string sprite, Vector3 at, float speed, float bob)
    {
        var r = Part(null, name, sprite, at, "Crafts", 0);
        var d = r.gameObject.AddComponent<Drifter>();
        d.speed = speed;
        d.bobAmplitude = bob;
        d.bobSpeed = 1.3f;
        d.wrapHalfWidth = 11f;
        return r.gameObject;
    }

    /// <summary>
    /// Without a parent the object stays at the top level, where its local position is also its
    /// world position. With one, the position is relative to it. A null sprite leaves the renderer
    /// empty, which suits objects that only carry a particle system.
    /// </summary>
    private static SpriteRenderer Part(Transform? parent, string name, string? sprite, Vector3 at, string layer, int order)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        var r = go.AddComponent<SpriteRenderer>();
        if (sprite != null) r.sprite = SpriteLibrary.Get(sprite);
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }
}
