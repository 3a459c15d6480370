namespace Thunderflak.Engine;

/// <summary>Two colliders in trigger contact, with the bodies they had when the contact was last seen.</summary>
internal readonly record struct ContactPair(Collider2D a, Rigidbody2D? bodyA, Collider2D b, Rigidbody2D? bodyB)
{
    internal long key => Key(a, b);

    internal static long Key(Collider2D x, Collider2D y)
    {
        int i = x.instanceId, j = y.instanceId;
        return i < j ? ((long)i << 32) | (uint)j : ((long)j << 32) | (uint)i;
    }
}
