using System.Numerics;
using Thunderflak.Engine;

namespace Thunderflak.Game.Devtools;

/// <summary>
/// How far a human's aim is off: on turning to a new target it starts up to <see cref="AutoplayProfile.aimErrorStart"/>
/// away in a random direction and halves every <see cref="AutoplayProfile.aimErrorHalfLife"/> seconds while the
/// target is kept, down to a wobble of <see cref="AutoplayProfile.aimErrorFloor"/> that wanders every half second.
/// </summary>
public sealed class AutoplayAimError
{
    /// <summary>Seconds between two wobbles of a settled aim.</summary>
    public const float WobbleTime = 0.5f;

    private readonly AutoplayProfile profile;
    private readonly System.Random rng;
    private Transform? target;
    // Battle objects are reused once destroyed: the same transform may be a new craft, which the id tells.
    private int targetId;
    private float since;
    private Vector2 start;
    private Vector2 wobble;
    private float wobbleAt;

    public AutoplayAimError(AutoplayProfile profile, int seed)
    {
        this.profile = profile;
        rng = new System.Random(seed);
    }

    /// <summary>The offset to add to the true aim point at <paramref name="now"/> while aiming at <paramref name="at"/>.</summary>
    public Vector2 Offset(Transform? at, float now)
    {
        if (at == null) return Vector2.Zero;
        if (at != target || at.GetInstanceID() != targetId)
        {
            target = at;
            targetId = at.GetInstanceID();
            since = now;
            start = Direction() * (profile.aimErrorStart * (0.5f + 0.5f * (float)rng.NextDouble()));
        }
        if (now >= wobbleAt)
        {
            wobble = Direction() * (profile.aimErrorFloor * (float)rng.NextDouble());
            wobbleAt = now + WobbleTime;
        }
        return Settle(start, now - since, profile.aimErrorHalfLife) + wobble;
    }

    /// <summary>The start error after <paramref name="tracked"/> seconds on one target.</summary>
    public static Vector2 Settle(Vector2 start, float tracked, float halfLife) =>
        halfLife <= 0f ? Vector2.Zero : start * MathF.Pow(0.5f, MathF.Max(0f, tracked) / halfLife);

    private Vector2 Direction()
    {
        float a = (float)(rng.NextDouble() * Math.PI * 2.0);
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }
}
