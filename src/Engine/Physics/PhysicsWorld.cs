namespace Thunderflak.Engine;

/// <summary>2D physics world: moves bodies and reports trigger contacts once a frame.</summary>
internal sealed class PhysicsWorld
{
    internal void Step(float dt) { }
}
