namespace Thunderflak.Engine;

/// <summary>Frame time, scaled and real. Scaled time is clamped to <see cref="maximumDeltaTime"/> so a stall does not teleport objects.</summary>
public static class Time
{
    internal static TimeState S => Runtime.Current.time;

    /// <summary>Game seconds of this frame (scaled, clamped).</summary>
    public static float deltaTime => S.deltaTime;
    /// <summary>Real seconds of this frame.</summary>
    public static float unscaledDeltaTime => S.unscaledDeltaTime;
    /// <summary>Game seconds since start.</summary>
    public static float time => (float)S.time;
    /// <summary>Real seconds since start.</summary>
    public static float unscaledTime => (float)S.unscaledTime;
    public static float realtimeSinceStartup => (float)S.unscaledTime;
    public static int frameCount => S.frameCount;

    /// <summary>0 pauses game time; 1 is normal speed.</summary>
    public static float timeScale
    {
        get => S.timeScale;
        set => S.timeScale = value < 0 ? 0 : value;
    }

    public static float maximumDeltaTime
    {
        get => S.maximumDeltaTime;
        set => S.maximumDeltaTime = value;
    }

    /// <summary>The clock as it stands, for <see cref="Rewind"/>.</summary>
    public static TimeMark Mark() => new(S.time, S.unscaledTime, S.frameCount);

    /// <summary>
    /// Puts the clock back to a mark, for a measuring run whose trial battle should count for nothing: timers
    /// that compare with the clock then fall on the same frames as in a run without the trial.
    /// </summary>
    public static void Rewind(TimeMark mark)
    {
        S.time = mark.time;
        S.unscaledTime = mark.unscaledTime;
        S.frameCount = mark.frameCount;
    }
}

/// <summary>A moment of the game clock (<see cref="Time.Mark"/>).</summary>
public readonly record struct TimeMark(double time, double unscaledTime, int frameCount);

internal sealed class TimeState
{
    internal float deltaTime;
    internal float unscaledDeltaTime;
    internal double time;
    internal double unscaledTime;
    internal int frameCount;
    internal float timeScale = 1f;
    internal float maximumDeltaTime = 0.1f;

    internal void Advance(float realDt)
    {
        if (realDt < 0) realDt = 0;
        unscaledDeltaTime = realDt;
        deltaTime = MathF.Min(realDt, maximumDeltaTime) * timeScale;
        time += deltaTime;
        unscaledTime += realDt;
        frameCount++;
    }
}
