using System.Numerics;
using Thunderflak.Engine;

namespace Thunderflak.Game.Devtools;

/// <summary>
/// What the bot remembers of the battle objects it watches: each one's velocity and acceleration, taken
/// from how far it moved between two frames (a body's own velocity the first time it is seen).
/// </summary>
public sealed class AutoplayTracker
{
    public struct Motion
    {
        public Vector2 position;
        public Vector2 velocity;
        public Vector2 acceleration;
        public int frames;
        internal int seen;
        // Battle objects are reused once destroyed: a remembered transform with another id is a new object.
        internal int id;
    }

    private readonly Dictionary<Transform, Motion> motions = new();
    private readonly List<Transform> gone = new();
    private int stamp;

    /// <summary>Starts a frame; then <see cref="Watch"/> every container, then <see cref="Forget"/>.</summary>
    public void Begin() => stamp++;

    public void Watch(Transform? container, float dt)
    {
        if (!container.IsAlive() || dt <= 0f) return;
        for (int i = 0; i < container!.childCount; i++) Observe(container.GetChild(i), dt);
    }

    /// <summary>Drops what was not seen this frame: it exploded or left.</summary>
    public void Forget()
    {
        gone.Clear();
        foreach (var (t, m) in motions)
            if (m.seen != stamp) gone.Add(t);
        foreach (var t in gone) motions.Remove(t);
    }

    public Motion Of(Transform t) => motions.TryGetValue(t, out var m) && m.id == t.GetInstanceID() ? m : new Motion { position = Flat(t.position) };

    private void Observe(Transform t, float dt)
    {
        var p = Flat(t.position);
        if (!motions.TryGetValue(t, out var m) || m.id != t.GetInstanceID())
        {
            var body = t.GetComponent<Rigidbody2D>();
            m = new Motion { position = p, velocity = body != null ? body.velocity : Vector2.Zero, id = t.GetInstanceID() };
        }
        else
        {
            var v = (p - m.position) / dt;
            // Acceleration needs two velocities measured from movement.
            if (m.frames >= 1) m.acceleration = Vector2.Lerp(m.acceleration, (v - m.velocity) / dt, m.frames >= 2 ? 0.5f : 1f);
            m.velocity = v;
            m.position = p;
            m.frames++;
        }
        m.seen = stamp;
        motions[t] = m;
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
