/*
 * Gives the physics tests short builders for objects and a journal of the trigger reports they
 * receive. Thing makes a named object with a TriggerLog, Box and Circle add a collider to it, and
 * Body adds a rigidbody to an existing component's object. A test then steps the runtime and
 * compares the journal, whose entries stand in the order of the calls.
 */
using System.Numerics;
using Thunderflak.Engine;

namespace Thunderflak.Tests.Physics;

/// <summary>Fixture for the physics tests: objects with a collider, an optional body and a trigger journal.</summary>
public abstract class PhysicsTest : EngineTest
{
    protected const float Frame = 1f / 60f;

    /// <summary>
    /// The list is static and outlives a test, but xUnit builds a new instance for each test case,
    /// so clearing it here starts every case empty.
    /// </summary>
    protected PhysicsTest() => TriggerLog.Journal.Clear();

    protected static List<string> Journal => TriggerLog.Journal;

    protected static GameObject Thing(string name, Vector2 at, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = new Vector3(at, 0);
        go.AddComponent<TriggerLog>();
        return go;
    }

    protected static BoxCollider2D Box(string name, Vector2 at, Vector2 size, bool trigger = true, int layer = 0)
    {
        var c = Thing(name, at, layer).AddComponent<BoxCollider2D>();
        c.size = size;
        c.isTrigger = trigger;
        return c;
    }

    protected static CircleCollider2D Circle(string name, Vector2 at, float radius, bool trigger = true, int layer = 0)
    {
        var c = Thing(name, at, layer).AddComponent<CircleCollider2D>();
        c.radius = radius;
        c.isTrigger = trigger;
        return c;
    }

    /// <summary>
    /// Kinematic, so gravity does not pull the object and it moves by the given velocity alone; the
    /// default of zero keeps it in place. Any component will do, as just its game object is used.
    /// </summary>
    protected static Rigidbody2D Body(Component c, Vector2 velocity = default)
    {
        var b = c.gameObject.AddComponent<Rigidbody2D>();
        b.bodyType = RigidbodyType2D.Kinematic;
        b.velocity = velocity;
        return b;
    }
}

/// <summary>Writes "object:Enter:other" (Stay, Exit) for every trigger report it receives.</summary>
public sealed class TriggerLog : Behaviour
{
    public static readonly List<string> Journal = new();

    protected internal override void OnTriggerEnter2D(Collider2D other) => Journal.Add($"{name}:Enter:{other.name}");
    protected internal override void OnTriggerStay2D(Collider2D other) => Journal.Add($"{name}:Stay:{other.name}");
    protected internal override void OnTriggerExit2D(Collider2D other) => Journal.Add($"{name}:Exit:{other.name}");
}
