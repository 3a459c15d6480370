using System.Numerics;

namespace Thunderflak.Game.Devtools;

/// <summary>
/// Where the bot aims: the point where a shell from the gun meets a moving target. A shell leaves the
/// muzzle, <c>muzzle</c> units out from the turret's pivot along the line of fire, and flies straight on at
/// <c>shellSpeed</c>; the target moves at velocity <c>v</c> with acceleration <c>a</c>.
/// </summary>
public static class AutoplayAim
{
    /// <summary>Longest flight the bot plans for; targets further away than that are out of reach.</summary>
    public const float MaxFlightTime = 2.5f;

    /// <summary>
    /// The aim point and the flight time to it, or false when no shell can meet the target (it outruns the
    /// shells, or the meeting would come after <see cref="MaxFlightTime"/>).
    /// </summary>
    public static bool Intercept(Vector2 pivot, float muzzle, float shellSpeed, Vector2 p, Vector2 v, Vector2 a,
        out Vector2 aim, out float time)
    {
        aim = p;
        time = 0f;
        if (shellSpeed <= 0f) return false;
        // The meeting time of a target in straight flight solves |d + v t| = muzzle + speed t.
        var d = p - pivot;
        float qa = v.LengthSquared() - shellSpeed * shellSpeed;
        float qb = 2f * (Vector2.Dot(d, v) - muzzle * shellSpeed);
        float qc = d.LengthSquared() - muzzle * muzzle;
        if (!SmallestPositiveRoot(qa, qb, qc, out float t)) return false;
        // An accelerating target (a falling bomb) moves off that line: settle the time by a few corrections.
        if (a != Vector2.Zero)
            for (int i = 0; i < 4; i++)
            {
                var at = Position(p, v, a, t);
                t = MathF.Max(0f, ((at - pivot).Length() - muzzle) / shellSpeed);
            }
        if (t > MaxFlightTime || float.IsNaN(t)) return false;
        time = t;
        aim = Position(p, v, a, t);
        return true;
    }

    public static Vector2 Position(Vector2 p, Vector2 v, Vector2 a, float t) => p + v * t + a * (0.5f * t * t);

    private static bool SmallestPositiveRoot(float a, float b, float c, out float t)
    {
        t = 0f;
        // Already inside the muzzle's reach: fire at once.
        if (c <= 0f) return true;
        if (MathF.Abs(a) < 1e-5f)
        {
            if (b >= 0f) return false;
            t = -c / b;
            return true;
        }
        float disc = b * b - 4f * a * c;
        if (disc < 0f) return false;
        float s = MathF.Sqrt(disc);
        float t1 = (-b - s) / (2f * a), t2 = (-b + s) / (2f * a);
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > 0f) t = t1;
        else if (t2 > 0f) t = t2;
        else return false;
        return true;
    }
}
