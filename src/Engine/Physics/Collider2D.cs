using System.Numerics;

namespace Thunderflak.Engine;

/// <summary>
/// Base of the 2D colliders. A collider takes part in the physics while it is enabled and its object is
/// active (and its body, if any, is simulated); it leaves when it is disabled, deactivated or destroyed.
///
/// Trigger contacts. Two colliders A and B are in contact when all of these hold: at least one of them
/// is a trigger; at least one of them has an attached <see cref="Rigidbody2D"/> (two colliders without a
/// body never meet, like two pieces of scenery); they do not share the same body; their objects' layers
/// meet in the layer collision table (<see cref="Physics2D.IgnoreLayerCollision"/>); and their shapes
/// overlap after the physics step, or did at some moment of it (a moving body's colliders are swept along
/// the path the body covered in the step, so fast shells do not tunnel).
/// Enter is reported in the first step of a contact, stay in each later step, exit in the first step
/// after the contact ends, also when one side was disabled, deactivated or destroyed in between.
/// Each report goes to the active, enabled behaviours of the collider's object and, when the body sits
/// on another object, of the body's object; <c>other</c> is the collider on the far side.
/// </summary>
public abstract class Collider2D : Behaviour, IPhysicsMember
{
    public bool isTrigger;
    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 offset;

    [NonCopied] internal int worldIndex = -1;
    [NonCopied] internal PhysicsWorld? world;
    /// <summary>Its place among the broadphase's proxies in the last physics step.</summary>
    [NonCopied] internal int proxyIndex = -1;

    PhysicsWorld? IPhysicsMember.World { get => world; set => world = value; }
    int IPhysicsMember.WorldIndex { get => worldIndex; set => worldIndex = value; }

    /// <summary>True while the collider is part of the physics.</summary>
    internal bool InWorld => world != null;

    /// <summary>The body this collider moves with: the nearest body on its object or above it, or null.</summary>
    public Rigidbody2D? attachedRigidbody => gameObjectRef.GetComponentInParent<Rigidbody2D>();

    /// <summary>World-space box around the shape, computed from the current transform.</summary>
    public Bounds bounds
    {
        get
        {
            var s = WorldShape();
            var c = (s.min + s.max) * 0.5f;
            var size = s.max - s.min;
            return new Bounds(new Vector3(c, transform.position.Z), new Vector3(size, 0));
        }
    }

    /// <summary>The point of the shape nearest to <paramref name="position"/>; the position itself when it lies inside.</summary>
    public Vector2 ClosestPoint(Vector2 position) => WorldShape().ClosestPoint(position);

    /// <summary>True when the world point lies inside the shape (edges included).</summary>
    public bool OverlapPoint(Vector2 point) => WorldShape().Contains(point);

    /// <summary>True when both colliders are in the physics, could be in contact (body, layers) and overlap now.</summary>
    public bool IsTouching(Collider2D other) => world != null && world.Touching(this, other);

    /// <summary>True when the collider touches any collider on the layers of the mask.</summary>
    public bool IsTouchingLayers(int layerMask = Physics2D.AllLayers) => world != null && world.TouchingLayers(this, layerMask);

    /// <summary>
    /// Writes the colliders that overlap this one now and pass the filter into <paramref name="results"/>
    /// and returns how many it wrote (never more than the buffer holds). The layer collision table is not
    /// consulted; the collider itself and colliders of the same body are left out. A collider that is
    /// not in the physics finds nothing.
    /// </summary>
    public int OverlapCollider(ContactFilter2D contactFilter, Collider2D[] results)
    {
        if (world == null) return 0;
        return world.Query(WorldShape(), contactFilter, results, this);
    }

    /// <summary>The shape in world space from the current transform.</summary>
    internal Shape2D WorldShape() => BuildShape(transform.localToWorldMatrix);

    internal abstract Shape2D BuildShape(in Matrix4x4 m);

    internal static Vector2 Apply(in Matrix4x4 m, Vector2 p) =>
        new(p.X * m.M11 + p.Y * m.M21 + m.M41, p.X * m.M12 + p.Y * m.M22 + m.M42);

    internal override void EngineEnable() => Runtime.Current.physics.Add(this);
    internal override void EngineDisable() => world?.Remove(this);
    internal override void EngineDestroy() => world?.Remove(this);
}
