/*
 * Builds the particle effects for blasts, smoke puffs and flying wreckage. Register stores a build
 * function for each of the three kinds in each size, nine in all, under a path ending in the
 * size's name. All three kinds go through Build, which adds fire, smoke and debris layers
 * according to its flags and sizes them by Scale. Each layer starts as a one-shot emitter from
 * Burst, and the caller then sets its lifetime, speed, size and colours. Craft and boss templates
 * fetch the results by path.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Enemies;
using Thunderflak.Game.Core;

namespace Thunderflak.Game.Content.Enemies;

/// <summary>
/// Explosions, smoke and debris in three sizes: particle bursts that remove themselves once played.
/// Paths: "Fx/Explosion/Small|Medium|Large", "Fx/Smoke/…", "Fx/Debris/…".
/// </summary>
public static class FxTemplates
{
    public const string ExplosionPath = TemplatePaths.ExplosionPrefix;
    public const string SmokePath = TemplatePaths.SmokePrefix;
    public const string DebrisPath = TemplatePaths.DebrisPrefix;

    private static readonly Color SmokeGrey = new(0.42f, 0.44f, 0.47f, 0.85f);

    public static void Register()
    {
        // The loop variable is new on each pass, so every lambda keeps its own size even if it
        // runs after the loop has ended.
        foreach (var size in Enum.GetValues<FxSize>())
        {
            Templates.Register(ExplosionPath + size, () => Explosion(size));
            Templates.Register(SmokePath + size, () => Smoke(size));
            Templates.Register(DebrisPath + size, () => Debris(size));
        }
    }

    /// <summary>
    /// The three flags are fire, smoke and debris, in that order; an explosion turns on all of
    /// them.
    /// </summary>
    private static GameObject Explosion(FxSize size) => Build("Explosion" + size, size, true, true, true);

    private static GameObject Smoke(FxSize size) => Build("Smoke" + size, size, false, true, false);

    private static GameObject Debris(FxSize size) => Build("Debris" + size, size, false, false, true);

    /// <summary>
    /// Large falls to the default arm, so a size added to the enum would also get 1.7 until it has
    /// its own case.
    /// </summary>
    public static float Scale(FxSize size) => size switch { FxSize.Small => 0.6f, FxSize.Medium => 1f, _ => 1.7f };

    private static GameObject Build(string name, FxSize size, bool fire, bool smoke, bool debris)
    {
        float s = Scale(size);
        var root = GameObject.CreateTemplate(name);
        root.reuseCopies = true;
        // The timer is fixed and doesn't watch the particles, so it has to outlast the longest
        // layer. That is the smoke, at up to 1.3 + 0.3s: for Medium 1.6 s against 1.7 s here, for
        // Large 1.81 s against 2.05 s. Lengthening a lifetime below means raising this too.
        root.AddComponent<AutoDestroyGameObject>().destroyTime = 1.2f + 0.5f * s;
        root.AddComponent<GroundFloor>();
        if (fire)
        {
            var flash = Burst(root.transform, "Flash", "fx/flash", 1, 0);
            flash.startLifetime = new FloatRange(0.12f, 0.16f);
            flash.startSpeed = 0f;
            flash.startSize = 1.4f * s;
            flash.sizeOverLifetimeStart = 0.7f;
            flash.sizeOverLifetimeEnd = 1.3f;
            flash.colorOverLifetime = Gradient.Of(Color.white, Color.white.WithAlpha(0f));
            // Replaces the order 0 given to Burst, placing the flash above the fireball (2) and
            // debris (1) but under the sparks (4).
            flash.sortingOrder = 3;

            // The cast drops the fraction, so the count is 4 for Small, 6 for Medium and 8 for
            // Large (3 * 1.7 = 5.1, cut to 5, plus 3).
            var ball = Burst(root.transform, "Fireball", "fx/explosion", 3 + (int)(3 * s), 2);
            ball.radius = 0.25f * s;
            ball.startLifetime = new FloatRange(0.35f, 0.6f);
            ball.startSpeed = new FloatRange(0.3f * s, 1.4f * s);
            ball.startSize = new FloatRange(0.5f * s, 0.95f * s);
            ball.startRotation = new FloatRange(0f, 360f);
            ball.drag = 3f;
            ball.sizeOverLifetimeStart = 0.5f;
            ball.sizeOverLifetimeEnd = 1.4f;
            ball.colorOverLifetime = new Gradient(
                new GradientKey(0f, Color.white), new GradientKey(0.6f, Color.Hex("#ffb347")),
                new GradientKey(1f, Color.Hex("#c0392b").WithAlpha(0f)));

            var sparks = Burst(root.transform, "Sparks", "fx/spark", 6 + (int)(6 * s), 4);
            sparks.startLifetime = new FloatRange(0.25f, 0.5f);
            sparks.startSpeed = new FloatRange(3f * s, 6.5f * s);
            sparks.startSize = new FloatRange(0.18f, 0.3f);
            sparks.gravity = new Vector2(0f, -5f);
            sparks.colorOverLifetime = Gradient.Of(Color.Hex("#fff6c2"), Color.Hex("#ff7a1a").WithAlpha(0f));
        }
        if (smoke)
        {
            var puff = Burst(root.transform, "Smoke", "fx/smoke", 3 + (int)(4 * s), 0);
            puff.radius = 0.3f * s;
            puff.startLifetime = new FloatRange(0.8f, 1.3f + 0.3f * s);
            puff.startSpeed = new FloatRange(0.2f, 0.8f * s);
            puff.startSize = new FloatRange(0.45f * s, 0.8f * s);
            puff.startRotation = new FloatRange(0f, 360f);
            puff.gravity = new Vector2(-0.6f, 0.5f);
            puff.drag = 1.5f;
            puff.sizeOverLifetimeStart = 0.6f;
            puff.sizeOverLifetimeEnd = 1.8f;
            // The last two keys share one grey and differ only in alpha, so the puff fades out
            // without shifting hue.
            puff.colorOverLifetime = new Gradient(
                new GradientKey(0f, Color.Hex("#5a5d63")), new GradientKey(0.5f, SmokeGrey),
                new GradientKey(1f, SmokeGrey.WithAlpha(0f)));
        }
        if (debris)
        {
            string[] pieces = ["fx/debris_1", "fx/debris_2", "fx/debris_3"];
            // Count per sprite, not in total: with three sprites the burst throws 3, 6 or 9
            // pieces.
            int each = size == FxSize.Small ? 1 : size == FxSize.Medium ? 2 : 3;
            for (int i = 0; i < pieces.Length; i++)
            {
                var d = Burst(root.transform, "Debris" + i, pieces[i], each, 1);
                d.startLifetime = new FloatRange(0.5f, 0.8f);
                // The square root softens the growth with size: the top speed is about 3.5 for
                // Small, 4.5 for Medium and 5.9 for Large, always above the lower bound of 2.
                d.startSpeed = new FloatRange(2f, 4.5f * MathF.Sqrt(s));
                d.startSize = new FloatRange(0.18f, 0.3f);
                d.startRotation = new FloatRange(0f, 360f);
                d.angularVelocity = new FloatRange(-540f, 540f);
                d.gravity = new Vector2(0f, -9f);
                d.colorOverLifetime = new Gradient(new GradientKey(0f, Color.white), new GradientKey(0.6f, Color.white), new GradientKey(1f, Color.white.WithAlpha(0f)));
            }
        }
        return root;
    }

    /// <summary>
    /// With a rate of zero and no loop, the single burst at time 0 is the only source of particles.
    /// The particle cap equals the count, so the burst fits in full, and it stays at least 1 even
    /// for a count of 0.
    /// </summary>
    private static ParticleSystem Burst(Transform parent, string name, string sprite, int count, int order)
    {
        var go = GameObject.CreateTemplate(name);
        go.transform.SetParent(parent, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = true;
        ps.loop = false;
        ps.duration = 0.1f;
        ps.rateOverTime = 0f;
        ps.bursts = [new ParticleBurst(0f, count)];
        ps.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.shape = ParticleSystemShapeType.Circle;
        ps.sprite = SpriteLibrary.Get(sprite);
        ps.maxParticles = Math.Max(count, 1);
        ps.sortingLayerName = "Effects";
        ps.sortingOrder = order;
        return ps;
    }
}
