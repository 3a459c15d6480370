namespace Thunderflak.Engine;

/// <summary>A number of particles emitted at once, <paramref name="time"/> seconds into each cycle of the system.</summary>
public readonly record struct ParticleBurst(float time, int count);
