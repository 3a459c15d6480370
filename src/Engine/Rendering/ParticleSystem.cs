using System.Numerics;

namespace Thunderflak.Engine;

/// <summary>
/// Explosions, smoke, sparks and debris: particles emitted in bursts and at a rate, each with a random
/// lifetime, speed, size and rotation, pulled by gravity, sized and coloured over their life. Every random
/// value comes from the engine's generator, so a seeded run makes the same particles. Particle storage grows
/// as needed up to <see cref="maxParticles"/>; emission beyond it is dropped.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    // ---- main ----
    /// <summary>Seconds of one emission cycle.</summary>
    public float duration = 1f;
    public bool loop = true;
    public bool playOnAwake = true;
    public FloatRange startLifetime = 1f;
    public FloatRange startSpeed = 1f;
    public FloatRange startSize = 0.2f;
    /// <summary>Start angle in degrees.</summary>
    public FloatRange startRotation = 0f;
    /// <summary>Spin in degrees per second.</summary>
    public FloatRange angularVelocity = 0f;
    public Color startColor = Color.white;
    public int maxParticles = 200;
    public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;
    public ParticleSystemStopAction stopAction = ParticleSystemStopAction.None;
    /// <summary>Run on real time (effects on paused screens).</summary>
    public bool useUnscaledTime;

    // ---- forces ----
    /// <summary>Acceleration in world units per second², in world directions.</summary>
    public Vector2 gravity;
    /// <summary>Fraction of the speed lost per second.</summary>
    public float drag;
    /// <summary>World simulation only: a particle falling below this height is gone (sparks and debris meeting the ground).</summary>
    public float floorY = float.NegativeInfinity;

    // ---- emission ----
    /// <summary>Particles per second while emitting.</summary>
    public float rateOverTime = 10f;
    public ParticleBurst[] bursts = [];

    // ---- shape ----
    public ParticleSystemShapeType shape = ParticleSystemShapeType.Cone;
    public float radius;
    /// <summary>Cone half-angle in degrees.</summary>
    public float angle = 25f;
    /// <summary>Circle arc in degrees, from the local x axis counter-clockwise.</summary>
    public float arc = 360f;

    // ---- over lifetime ----
    public float sizeOverLifetimeStart = 1f;
    public float sizeOverLifetimeEnd = 1f;
    /// <summary>Colour multiplied in over the life (null keeps the start colour).</summary>
    public Gradient? colorOverLifetime;

    /// <summary>Image of one particle (null draws a square of the particle's size).</summary>
    public Sprite? sprite;

    private struct Particle
    {
        public Vector2 position, velocity;
        public float age, lifetime, size, rotation, spin;
        public Color color;
    }

    [NonCopied, KeptOnReuse] private Particle[]? particles;
    [NonCopied, KeptOnReuse] private bool[]? burstDone;
    [NonCopied] private int count;
    [NonCopied] private bool playing, emitting, paused, fresh, stopped;
    [NonCopied] private float cycleTime, emitDebt;

    /// <summary>True from Play until Stop, or until a one-shot's last particle is gone.</summary>
    public bool isPlaying => playing && !paused && !stopped;
    public bool isEmitting => emitting;
    public bool isPaused => paused;
    public bool isStopped => !isPlaying && !paused;
    public int particleCount => count;
    /// <summary>Seconds into the current cycle.</summary>
    public float time => cycleTime;
    /// <summary>True while emitting or while particles live.</summary>
    public bool IsAlive() => emitting || count > 0;

    protected override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    /// <summary>Starts (or resumes) emission from the beginning of a cycle; bursts at time 0 fire on the next step.</summary>
    public void Play()
    {
        if (paused)
        {
            paused = false;
            return;
        }
        if (playing && emitting) return;
        playing = true;
        stopped = false;
        emitting = true;
        cycleTime = 0;
        emitDebt = 0;
        fresh = true;
        ResetBursts();
    }

    public void Pause()
    {
        if (playing) paused = true;
    }

    public void Stop(ParticleSystemStopBehavior behavior = ParticleSystemStopBehavior.StopEmitting)
    {
        emitting = false;
        paused = false;
        stopped = true;
        if (behavior == ParticleSystemStopBehavior.StopEmittingAndClear) Clear();
        if (count == 0) Finish();
    }

    /// <summary>Removes every living particle.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now, playing or not.</summary>
    public void Emit(int n)
    {
        for (int i = 0; i < n; i++) EmitOne();
    }

    protected override void Update() => Simulate(useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);

    /// <summary>Advances the system by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (paused || dt <= 0) return;
        if (emitting) AdvanceEmission(dt);
        AdvanceParticles(dt);
        if (playing && !emitting && count == 0) Finish();
    }

    private void AdvanceEmission(float dt)
    {
        // The first step of a cycle started by Play includes its time-0 bursts.
        float from = fresh ? -1f : cycleTime, to = cycleTime + dt;
        fresh = false;
        float span = Math.Max(duration, 1e-4f);
        emitDebt += rateOverTime * dt;
        int n = (int)emitDebt;
        emitDebt -= n;
        Emit(n);
        while (true)
        {
            FireBursts(from, Math.Min(to, span));
            if (to < span) break;
            if (!loop)
            {
                emitting = false;
                to = span;
                break;
            }
            to -= span;
            from = 0f;
            ResetBursts();
            // A burst at time 0 of the new cycle fires now.
            FireBursts(-1f, 0f);
        }
        cycleTime = to;
    }

    private void ResetBursts()
    {
        if (burstDone == null || burstDone.Length != bursts.Length) burstDone = new bool[bursts.Length];
        else Array.Clear(burstDone);
    }

    /// <summary>Fires the bursts whose time lies in (from, to].</summary>
    private void FireBursts(float from, float to)
    {
        if (bursts.Length == 0) return;
        if (burstDone == null || burstDone.Length != bursts.Length) ResetBursts();
        for (int i = 0; i < bursts.Length; i++)
        {
            var b = bursts[i];
            if (burstDone![i] || b.time <= from || b.time > to) continue;
            burstDone[i] = true;
            Emit(b.count);
        }
    }

    private void EmitOne()
    {
        int max = Math.Max(0, maxParticles);
        if (particles == null || particles.Length > max || (count >= particles.Length && particles.Length < max)) Allocate(max);
        if (count >= particles!.Length) return;

        // Draw order is fixed so a seed always gives the same particle.
        float life = Math.Max(1e-3f, startLifetime.Draw());
        float speed = startSpeed.Draw();
        float size = startSize.Draw();
        float rot = startRotation.Draw();
        float spin = angularVelocity.Draw();
        Vector2 pos, dir;
        if (shape == ParticleSystemShapeType.Cone)
        {
            float a = (angle == 0 ? 0 : Random.Range(-angle, angle)) * Mathf.Deg2Rad;
            dir = new Vector2(-MathF.Sin(a), MathF.Cos(a));
            pos = new Vector2(radius == 0 ? 0 : Random.Range(-radius, radius), 0);
        }
        else
        {
            float a = Random.Range(0f, arc) * Mathf.Deg2Rad;
            dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            pos = dir * (radius == 0 ? 0 : radius * Random.value);
        }
        if (simulationSpace == ParticleSystemSimulationSpace.World)
        {
            var t = transform;
            var wp = t.TransformPoint(new Vector3(pos, 0));
            var wd = t.TransformDirection(new Vector3(dir, 0));
            pos = new Vector2(wp.X, wp.Y);
            dir = new Vector2(wd.X, wd.Y);
        }
        particles[count++] = new Particle
        {
            position = pos,
            velocity = dir * speed,
            lifetime = life,
            size = size,
            rotation = rot,
            spin = spin,
            color = startColor,
        };
    }

    /// <summary>Grows the storage by doubling up to <paramref name="max"/> (most effects use a fraction of it).</summary>
    private void Allocate(int max)
    {
        var old = particles;
        int length = old == null ? Math.Min(max, 16) : old.Length > max ? max : Math.Min(max, Math.Max(16, old.Length * 2));
        particles = new Particle[length];
        count = Math.Min(count, particles.Length);
        if (old != null) Array.Copy(old, particles, count);
    }

    private void AdvanceParticles(float dt)
    {
        if (count == 0) return;
        var g = gravity;
        if (simulationSpace == ParticleSystemSimulationSpace.Local && g != Vector2.Zero)
        {
            var lg = transform.InverseTransformDirection(new Vector3(g, 0));
            g = new Vector2(lg.X, lg.Y);
        }
        float keep = Math.Max(0f, 1f - drag * dt);
        var ps = particles!;
        int w = 0;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref ps[i];
            p.age += dt;
            if (p.age >= p.lifetime) continue;
            p.velocity = (p.velocity + g * dt) * keep;
            p.position += p.velocity * dt;
            if (p.position.Y < floorY && p.velocity.Y <= 0f && simulationSpace == ParticleSystemSimulationSpace.World) continue;
            p.rotation += p.spin * dt;
            if (w != i) ps[w] = p;
            w++;
        }
        count = w;
    }

    private void Finish()
    {
        if (!playing) return;
        playing = false;
        paused = false;
        switch (stopAction)
        {
            case ParticleSystemStopAction.Destroy: Destroy(gameObject); break;
            case ParticleSystemStopAction.Disable: gameObject.SetActive(false); break;
        }
    }

    /// <summary>Position, velocity, age and size of a living particle, in the simulation space (tests, tools).</summary>
    public (Vector2 position, Vector2 velocity, float age, float size) GetParticle(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        var p = particles![index];
        return (p.position, p.velocity, p.age, p.size * CurrentSizeFactor(p));
    }

    private float CurrentSizeFactor(in Particle p) =>
        Mathf.LerpUnclamped(sizeOverLifetimeStart, sizeOverLifetimeEnd, Mathf.Clamp01(p.age / p.lifetime));

    internal override void Submit(RenderSink sink)
    {
        if (count == 0) return;
        var (tint, flash, _, _) = MaterialValues();
        var s = sprite;
        var tex = s?.texture ?? Texture.White;
        float u0 = 0, u1 = 1, vTop = 0, vBottom = 1, aspect = 1;
        if (s != null)
        {
            float w = Math.Max(1, tex.width), h = Math.Max(1, tex.height);
            u0 = s.rect.x / w; u1 = s.rect.xMax / w;
            vTop = s.rect.y / h; vBottom = s.rect.yMax / h;
            aspect = s.rect.height > 0 ? s.rect.width / s.rect.height : 1;
        }
        bool local = simulationSpace == ParticleSystemSimulationSpace.Local;
        var m = local ? transform.localToWorldMatrix : Matrix4x4.Identity;
        var q = new DrawItem
        {
            texture = tex,
            flash = flash,
            uv0 = new Vector2(u0, vBottom),
            uv1 = new Vector2(u1, vBottom),
            uv2 = new Vector2(u1, vTop),
            uv3 = new Vector2(u0, vTop),
        };
        var grad = colorOverLifetime;
        var ps = particles!;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref ps[i];
            float t = Mathf.Clamp01(p.age / p.lifetime);
            float size = p.size * Mathf.LerpUnclamped(sizeOverLifetimeStart, sizeOverLifetimeEnd, t);
            if (size <= 0) continue;
            float hy = size * 0.5f, hx = hy * aspect;
            float a = p.rotation * Mathf.Deg2Rad;
            var ax = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var ay = new Vector2(-ax.Y, ax.X);
            var c = p.position;
            q.p0 = c - ax * hx - ay * hy;
            q.p1 = c + ax * hx - ay * hy;
            q.p2 = c + ax * hx + ay * hy;
            q.p3 = c - ax * hx + ay * hy;
            if (local)
            {
                q.p0 = Vector2.Transform(q.p0, m);
                q.p1 = Vector2.Transform(q.p1, m);
                q.p2 = Vector2.Transform(q.p2, m);
                q.p3 = Vector2.Transform(q.p3, m);
            }
            var col = p.color * tint;
            if (grad != null) col *= grad.Evaluate(t);
            RenderSink.SolidColor(ref q, col);
            sink.Add(ref q);
        }
    }
}
