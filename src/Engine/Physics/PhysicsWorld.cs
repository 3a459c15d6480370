using System.Numerics;

namespace Thunderflak.Engine;

/// <summary>
/// The 2D physics of one runtime. Once a frame, after the late steps, <see cref="Step"/> moves the bodies,
/// finds the trigger contacts (rules on <see cref="Collider2D"/>) and reports them: first the exits of
/// contacts that ended, then, in the order the contacts were found, enter for new ones and stay for the
/// rest. While game time stands still (time scale 0) there is no step and nothing is reported.
/// </summary>
internal sealed class PhysicsWorld
{
    private enum Report { Enter, Stay, Exit }

    private readonly Runtime rt;
    internal readonly PhysicsMembers<Collider2D> colliders = new();
    internal readonly PhysicsMembers<Rigidbody2D> bodies = new();
    /// <summary>Row l holds the layers that meet layer l.</summary>
    internal readonly uint[] layerMatrix = new uint[32];
    internal Vector2 gravity = new(0, -9.81f);

    private readonly SweepAndPrune broadphase = new();
    private readonly List<(int, int)> candidates = new();
    private List<ContactPair> contacts = new(), previous = new();
    private HashSet<long> contactKeys = new(), previousKeys = new();

    internal PhysicsWorld(Runtime rt)
    {
        this.rt = rt;
        Array.Fill(layerMatrix, uint.MaxValue);
    }

    internal int ContactCount => contacts.Count;
    /// <summary>Physics steps so far (frames with game time).</summary>
    internal int StepCount { get; private set; }

    internal void Add(Collider2D c) => colliders.Add(c, this);
    internal void Remove(Collider2D c) => colliders.Remove(c, this);
    internal void Add(Rigidbody2D b) => bodies.Add(b, this);
    internal void Remove(Rigidbody2D b) => bodies.Remove(b, this);

    // ---- layers ----

    internal bool LayersMeet(int l1, int l2) =>
        (uint)l1 < 32 && (uint)l2 < 32 && (layerMatrix[l1] & (1u << l2)) != 0;

    internal void SetLayersMeet(int l1, int l2, bool meet)
    {
        if ((uint)l1 >= 32 || (uint)l2 >= 32) return;
        if (meet)
        {
            layerMatrix[l1] |= 1u << l2;
            layerMatrix[l2] |= 1u << l1;
        }
        else
        {
            layerMatrix[l1] &= ~(1u << l2);
            layerMatrix[l2] &= ~(1u << l1);
        }
    }

    /// <summary>The contact rule without the trigger part: a body on at least one side, not the same body, layers that meet.</summary>
    private bool CanMeet(Collider2D a, Rigidbody2D? bodyA, Collider2D b, Rigidbody2D? bodyB) =>
        (bodyA != null || bodyB != null) && bodyA != bodyB && LayersMeet(a.gameObjectRef.layer, b.gameObjectRef.layer);

    /// <summary>The collider's body, or false when that body is switched off (then the collider is out of the physics).</summary>
    private static bool TryBody(Collider2D c, out Rigidbody2D? body)
    {
        body = c.attachedRigidbody;
        return body == null || body.isActiveAndEnabled;
    }

    // ---- the step ----

    internal void Step(float dt)
    {
        if (dt <= 0f) return;
        StepCount++;
        previous.Clear();
        previousKeys.Clear();

        foreach (var body in bodies) body.Integrate(dt, gravity);

        broadphase.Clear();
        foreach (var c in colliders)
        {
            if (!TryBody(c, out var body)) continue;
            broadphase.Add(c, body, c.WorldShape(), body?.stepDisplacement ?? Vector2.Zero);
        }
        // The broadphase only gives pairs that may meet (a trigger, a body, layers); the shapes decide.
        broadphase.FindPairs(candidates, layerMatrix);
        foreach (var (i, j) in candidates)
        {
            ref var p = ref broadphase[i];
            ref var q = ref broadphase[j];
            if (!Narrowphase.Overlaps(p.shape, q.shape, p.sweep - q.sweep)) continue;
            var pair = p.collider.instanceId < q.collider.instanceId
                ? new ContactPair(p.collider, p.body, q.collider, q.body)
                : new ContactPair(q.collider, q.body, p.collider, p.body);
            if (previousKeys.Add(pair.key)) previous.Add(pair);
        }
        broadphase.Release();

        // The new contacts are now current; the old ones stay readable for the exits below.
        (contacts, previous) = (previous, contacts);
        (contactKeys, previousKeys) = (previousKeys, contactKeys);

        foreach (var pair in previous)
            if (!contactKeys.Contains(pair.key)) Deliver(pair, Report.Exit);
        foreach (var pair in contacts)
            Deliver(pair, previousKeys.Contains(pair.key) ? Report.Stay : Report.Enter);
    }

    private void Deliver(in ContactPair pair, Report report)
    {
        SendSide(pair.a, pair.bodyA, pair.b, report);
        SendSide(pair.b, pair.bodyB, pair.a, report);
    }

    private void SendSide(Collider2D self, Rigidbody2D? body, Collider2D other, Report report)
    {
        var go = self.gameObjectRef;
        SendTo(go, other, report);
        if (body != null && body.gameObjectRef != go) SendTo(body.gameObjectRef, other, report);
    }

    private void SendTo(GameObject go, Collider2D other, Report report)
    {
        // Components are only removed at the end of the frame, so the list can only grow meanwhile;
        // those added by a report hear from the next step on.
        var list = go.components;
        int n = list.Count;
        for (int i = 0; i < n && i < list.Count; i++)
        {
            // Only behaviours that listen: most of an object's parts (renderers, animators) do not.
            if (list[i] is not Behaviour b || b is Collider2D || b is Rigidbody2D) continue;
            var kind = b.registered ? b.kind : Lifecycle.KindOf(b.GetType());
            if ((kind & BehaviourKind.Trigger) == 0 || !b.isActiveAndEnabled) continue;
            try
            {
                switch (report)
                {
                    case Report.Enter: b.OnTriggerEnter2D(other); break;
                    case Report.Stay: b.OnTriggerStay2D(other); break;
                    default: b.OnTriggerExit2D(other); break;
                }
            }
            catch (Exception e)
            {
                rt.ReportException(b, e);
            }
        }
    }

    // ---- queries (current positions) ----

    internal bool Touching(Collider2D a, Collider2D b)
    {
        if (a == b || a.world != this || b.world != this) return false;
        if (!TryBody(a, out var bodyA) || !TryBody(b, out var bodyB)) return false;
        if (!CanMeet(a, bodyA, b, bodyB)) return false;
        Shape2D sa = a.WorldShape(), sb = b.WorldShape();
        return sa.AabbOverlaps(sb) && Narrowphase.Overlaps(sa, sb, Vector2.Zero);
    }

    internal bool TouchingLayers(Collider2D c, int layerMask)
    {
        foreach (var other in colliders)
            if ((layerMask & (1 << (other.gameObjectRef.layer & 31))) != 0 && Touching(c, other)) return true;
        return false;
    }

    /// <summary>Colliders in the physics that overlap the shape and pass the filter, in the world's order, up to the buffer's length.</summary>
    internal int Query(in Shape2D shape, in ContactFilter2D filter, Collider2D[] results, Collider2D? self)
    {
        int n = 0;
        Rigidbody2D? selfBody = self?.attachedRigidbody;
        foreach (var c in colliders)
        {
            if (n >= results.Length) break;
            if (c == self || !filter.Keeps(c)) continue;
            var s = c.WorldShape();
            if (!shape.AabbOverlaps(s) || !Narrowphase.Overlaps(shape, s, Vector2.Zero)) continue;
            if (!TryBody(c, out var body)) continue;
            if (selfBody != null && body == selfBody) continue;
            results[n++] = c;
        }
        return n;
    }
}
