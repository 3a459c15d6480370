namespace Thunderflak.Engine;

/// <summary>A force acts over the step (scaled by frame time); an impulse changes the velocity at once.</summary>
public enum ForceMode2D
{
    Force = 0,
    Impulse = 1,
}
