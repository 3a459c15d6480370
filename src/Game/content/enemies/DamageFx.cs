using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Enemies;

namespace Thunderflak.Game.Content.Enemies;

/// <summary>Looping smoke and fire emitters for damaged crafts and bosses: silent until their craft's rule switches them on.</summary>
public static class DamageFx
{
    /// <summary>Grey smoke rising and drifting back.</summary>
    public static ParticleSystem Smoke(Transform at, float size, int max = 24)
    {
        var ps = Emitter(at, "fx/smoke", size, max);
        ps.startLifetime = new FloatRange(0.6f, 1.0f * size);
        ps.startSpeed = new FloatRange(0.1f, 0.4f);
        ps.gravity = new Vector2(-0.2f * (size - 1f), 0.6f);
        ps.sizeOverLifetimeEnd = 2.2f;
        ps.colorOverLifetime = Gradient.Of(new Color(0.3f, 0.3f, 0.32f, 0.75f), new Color(0.5f, 0.5f, 0.52f, 0f));
        ps.sortingOrder = -2;
        return ps;
    }

    /// <summary>Black smoke over licking flames, for a badly hit boss.</summary>
    public static ParticleSystem Fire(Transform at, float size, int max = 30)
    {
        var ps = Emitter(at, "fx/fire", size, max);
        ps.startLifetime = new FloatRange(0.3f, 0.6f);
        ps.startSpeed = new FloatRange(0.2f, 0.7f);
        ps.gravity = new Vector2(0f, 1.4f);
        ps.sizeOverLifetimeStart = 1f;
        ps.sizeOverLifetimeEnd = 0.3f;
        ps.colorOverLifetime = new Gradient(
            new GradientKey(0f, Color.Hex("#fff3b0")), new GradientKey(0.4f, Color.Hex("#ff9a2e")),
            new GradientKey(1f, Color.Hex("#b3261e").WithAlpha(0f)));
        ps.sortingOrder = 8;
        return ps;
    }

    private static ParticleSystem Emitter(Transform at, string sprite, float size, int max)
    {
        var ps = at.gameObject.AddComponent<ParticleSystem>();
        ps.loop = true;
        ps.playOnAwake = true;
        ps.rateOverTime = 0f;
        ps.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.shape = ParticleSystemShapeType.Circle;
        ps.radius = 0.1f * size;
        ps.sprite = SpriteLibrary.Get(sprite);
        ps.startSize = new FloatRange(0.18f * size, 0.3f * size);
        ps.startRotation = new FloatRange(0f, 360f);
        ps.maxParticles = max;
        ps.sortingLayerName = "Crafts";
        return ps;
    }

    /// <summary>An emitter that runs while its craft's health is below <paramref name="below"/> of the full.</summary>
    public static void Below(ParticleSystem ps, float below, float rate)
    {
        var d = ps.gameObject.AddComponent<DamageSmoke>();
        d.smoke = ps;
        d.below = below;
        d.rate = rate;
    }
}
