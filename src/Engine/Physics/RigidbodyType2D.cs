namespace Thunderflak.Engine;

/// <summary>How a body moves: dynamic bodies fall and take forces, kinematic ones move only by their velocity, static ones stay.</summary>
public enum RigidbodyType2D
{
    Dynamic = 0,
    Kinematic = 1,
    Static = 2,
}
