/*
 * Runs particle systems through simulated frames and checks how many particles live, where they
 * are and how they are drawn. The tests cover a one-shot burst that removes its own object,
 * repeatable results from a seed, simulation in world or local space, and a looping emitter.
 * Timings are chosen between the moments when particles are born or die, so that counts are exact.
 */
using System.Numerics;
using Thunderflak.Engine;

namespace Thunderflak.Tests.Rendering;

public sealed class ParticleTests : RenderTest
{
    private const float Dt = 1f / 60f;

    private static GameObject ExplosionTemplate()
    {
        var t = GameObject.CreateTemplate("explosion");
        var ps = t.AddComponent<ParticleSystem>();
        ps.loop = false;
        ps.duration = 0.2f;
        // With no steady rate, the 30 burst particles at time 0 are the only ones.
        ps.rateOverTime = 0;
        ps.bursts = [new ParticleBurst(0, 30)];
        ps.startLifetime = new FloatRange(0.5f, 1f);
        ps.startSpeed = new FloatRange(1f, 3f);
        ps.shape = ParticleSystemShapeType.Circle;
        ps.radius = 0.2f;
        ps.stopAction = ParticleSystemStopAction.Destroy;
        ps.colorOverLifetime = Gradient.Of(Color.white, Color.white.WithAlpha(0));
        return t;
    }

    [Fact]
    public void Burst_lives_its_lifetime_range_then_the_one_shot_removes_itself()
    {
        var ps = EngineObject.Instantiate(ExplosionTemplate()).GetComponent<ParticleSystem>()!;
        Assert.True(ps.isPlaying);
        rt.Step(Dt);
        Assert.Equal(30, ps.particleCount);

        // Together with the first step this is about 0.467 s: past the 0.2 s duration, so emitting
        // has ended, but short of the shortest lifetime of 0.5 s, so no particle has died.
        rt.Run(0.45f);
        Assert.Equal(30, ps.particleCount);
        Assert.True(ps.isPlaying);
        Assert.False(ps.isEmitting);
        var quads = Collect();
        Assert.Equal(30, quads.Count);
        // Alpha falls from 1 to 0 over each lifetime. At 0.467 s a particle living 0.5 s is at
        // about 0.07 and one living 1 s at about 0.53.
        Assert.All(quads, q => Assert.InRange(q.c0.a, 0.01f, 0.55f));

        // The total is now about 1.07 s, beyond the longest lifetime of 1 s, so the stop action
        // has destroyed the object.
        rt.Run(0.6f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.IsAlive());
        Assert.False(ps.gameObject.IsAlive());
    }

    [Fact]
    public void Same_seed_gives_the_same_particles_and_another_seed_does_not()
    {
        Vector2[] Run(int seed)
        {
            // The full name avoids a clash with System.Random. The generator is shared, so it must
            // be seeded before the system is created.
            Thunderflak.Engine.Random.InitState(seed);
            var ps = EngineObject.Instantiate(ExplosionTemplate()).GetComponent<ParticleSystem>()!;
            rt.Run(0.25f);
            var result = Enumerable.Range(0, ps.particleCount).Select(i => ps.GetParticle(i).position).ToArray();
            // The old system is removed before the next run, so that it cannot draw from the
            // shared generator.
            EngineObject.Destroy(ps.gameObject);
            rt.Step(Dt);
            return result;
        }

        var a = Run(42);
        Assert.Equal(a, Run(42));
        Assert.NotEqual(a, Run(43));
    }

    [Fact]
    public void Gravity_pulls_and_world_particles_stay_behind_a_moving_emitter_while_local_ones_follow()
    {
        ParticleSystem Make(ParticleSystemSimulationSpace space)
        {
            var ps = new GameObject("smoke").AddComponent<ParticleSystem>();
            ps.rateOverTime = 0;
            // Without a starting speed, gravity alone accounts for the movement.
            ps.startSpeed = 0f;
            ps.startLifetime = 5f;
            ps.gravity = new Vector2(0, -10);
            ps.simulationSpace = space;
            ps.Emit(1);
            return ps;
        }
        var world = Make(ParticleSystemSimulationSpace.World);
        var local = Make(ParticleSystemSimulationSpace.Local);

        rt.Run(1f);
        var (pos, vel, age, _) = world.GetParticle(0);
        Assert.Equal(1f, age, 3);
        Assert.Equal(-10f, vel.Y, 3);
        // Exact free fall for 1 s gives -5; the range leaves room for the error of stepping frame
        // by frame.
        Assert.InRange(pos.Y, -5.2f, -4.9f);

        world.transform.position = new Vector3(3, 0, 0);
        local.transform.position = new Vector3(3, 0, 0);
        // The mean of two opposite corners is the particle's centre, whatever its size.
        var centres = Collect().Select(q => (q.p0 + q.p2) / 2).OrderBy(c => c.X).ToArray();
        Assert.Equal(2, centres.Length);
        Near(new Vector2(0, pos.Y), centres[0]);
        Near(new Vector2(3, pos.Y), centres[1]);
    }

    [Fact]
    public void Looping_system_emits_at_its_rate_and_repeats_its_bursts_until_stopped()
    {
        var ps = new GameObject("sparks").AddComponent<ParticleSystem>();
        ps.duration = 0.5f;
        ps.rateOverTime = 20;
        ps.bursts = [new ParticleBurst(0, 5)];
        // Ten seconds outlasts the whole test, so the count only grows until the system is
        // cleared.
        ps.startLifetime = 10f;
        ps.maxParticles = 1000;

        // Bursts fall at 0 and 0.5 s and the next would come at 1 s; the rate adds 20 × 0.9 = 18
        // to the 10 from bursts.
        rt.Run(0.9f);
        // Two cycles begun: 2 × 5 burst, plus 20 per second.
        Assert.Equal(28, ps.particleCount);

        ps.Stop();
        rt.Run(1f);
        Assert.Equal(28, ps.particleCount);
        // An explicit stop ends playing at once although particles remain, unlike the one-shot
        // above, which still plays until its last particle dies.
        Assert.False(ps.isPlaying);
        ps.Stop(ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, ps.particleCount);

        ps.maxParticles = 3;
        // Emitting by hand works on a stopped system, but the limit still holds: 3 of the 10 are
        // made.
        ps.Emit(10);
        Assert.Equal(3, ps.particleCount);
    }
}
