using System.Numerics;

namespace Thunderflak.Engine;

/// <summary>
/// A 2D physics body. Each physics step it moves its object by its velocity (dynamic bodies also fall
/// by gravity and take forces). Colliders on its object and below it are its colliders: they move with
/// it, and a trigger contact needs at least one body between the two colliders.
/// A body that is switched off (<see cref="simulated"/> false) takes its colliders out of the physics.
/// </summary>
public sealed class Rigidbody2D : Behaviour, IPhysicsMember
{
    public RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;
    /// <summary>World units per second.</summary>
    public Vector2 velocity;
    /// <summary>Degrees per second about the screen normal.</summary>
    public float angularVelocity;
    /// <summary>Multiplies the world's gravity (dynamic bodies only).</summary>
    public float gravityScale = 1f;
    public float mass = 1f;

    [NonCopied] private Vector2 force;
    [NonCopied] internal Vector2 stepDisplacement;
    [NonCopied] internal int worldIndex = -1;
    [NonCopied] internal PhysicsWorld? world;

    PhysicsWorld? IPhysicsMember.World { get => world; set => world = value; }
    int IPhysicsMember.WorldIndex { get => worldIndex; set => worldIndex = value; }

    public bool isKinematic
    {
        get => bodyType == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    public bool simulated
    {
        get => enabled;
        set => enabled = value;
    }

    /// <summary>World position of the body's object.</summary>
    public Vector2 position
    {
        get => transform.position.XY;
        set => transform.position = new Vector3(value, transform.position.Z);
    }

    /// <summary>Rotation about the screen normal in degrees.</summary>
    public float rotation
    {
        get => transform.eulerAngles.Z;
        set => transform.rotation = Quaternion.AngleZ(value);
    }

    public void AddForce(Vector2 f, ForceMode2D mode = ForceMode2D.Force)
    {
        if (bodyType != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Impulse) velocity += f / SafeMass;
        else force += f;
    }

    /// <summary>True when one of this body's colliders touches <paramref name="collider"/> now.</summary>
    public bool IsTouching(Collider2D collider)
    {
        if (!isActiveAndEnabled || !collider.IsAlive()) return false;
        var world = Runtime.Current.physics;
        foreach (var c in world.colliders)
            if (c.attachedRigidbody == this && world.Touching(c, collider)) return true;
        return false;
    }

    private float SafeMass => mass > 1e-6f ? mass : 1e-6f;

    /// <summary>Moves the body for one step and remembers how far, so its colliders are swept over that path.</summary>
    internal void Integrate(float dt, Vector2 gravity)
    {
        stepDisplacement = Vector2.Zero;
        if (bodyType == RigidbodyType2D.Static) return;
        if (bodyType == RigidbodyType2D.Dynamic)
        {
            velocity += (gravity * gravityScale + force / SafeMass) * dt;
            force = Vector2.Zero;
        }
        var d = velocity * dt;
        if (d != Vector2.Zero)
        {
            var t = transform;
            t.position += new Vector3(d, 0);
            stepDisplacement = d;
        }
        if (angularVelocity != 0) transform.rotation = Quaternion.AngleZ(angularVelocity * dt) * transform.rotation;
    }

    internal override void EngineEnable() => Runtime.Current.physics.Add(this);
    internal override void EngineDisable() => world?.Remove(this);
    internal override void EngineDestroy() => world?.Remove(this);
}
