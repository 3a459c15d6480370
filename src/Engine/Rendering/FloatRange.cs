namespace Thunderflak.Engine;

/// <summary>A value drawn uniformly from [min, max] with the engine's random generator; a plain number means min = max.</summary>
public readonly record struct FloatRange(float min, float max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    /// <summary>A value of the range; a fixed range draws no random number.</summary>
    public float Draw() => min == max ? min : Random.Range(min, max);

    public float Lerp(float t) => min + (max - min) * t;
}
