using System.Numerics;

namespace Thunderflak.Engine;

/// <summary>One collider as the step sees it: its shape at the end of the step, how far its body moved, and the box around the whole path.</summary>
internal struct Proxy
{
    internal Collider2D collider;
    internal Rigidbody2D? body;
    internal Shape2D shape;
    internal Vector2 sweep;
    internal Vector2 min, max;
    internal bool trigger;
    internal int layer;
}
