namespace Thunderflak.Engine;

/// <summary>Base of the things a timed routine can wait for.</summary>
public abstract class YieldInstruction;

/// <summary>Waits seconds of game time; stands still while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public readonly float seconds = seconds;
}

/// <summary>Waits seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public readonly float seconds = seconds;
}

/// <summary>Waits until the condition holds (checked once a frame, from the next frame on).</summary>
public sealed class WaitUntil(Func<bool> predicate) : YieldInstruction
{
    public readonly Func<bool> predicate = predicate;
}

/// <summary>Waits while the condition holds (checked once a frame, from the next frame on).</summary>
public sealed class WaitWhile(Func<bool> predicate) : YieldInstruction
{
    public readonly Func<bool> predicate = predicate;
}

/// <summary>Waits until the end of the current frame's routine pass (resumes next frame); same as yielding null.</summary>
public sealed class WaitForNextFrame : YieldInstruction
{
    public static readonly WaitForNextFrame Instance = new();
}
