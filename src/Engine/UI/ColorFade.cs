/*
 * Works out a tint from its end points and start time whenever it is read, so no per-frame step is
 * needed; until Start is called, it reads as one in all four channels.
 */
using System.Numerics;

namespace Thunderflak.Engine;

/// <summary>A tint easing from one value to another over a span of (real or game) time.</summary>
internal struct ColorFade
{
    private Vector4 from, to;
    private double start;
    private float duration;
    private bool unscaled;
    private bool set;

    internal static double Now(bool unscaled) => unscaled ? Time.S.unscaledTime : Time.S.time;

    internal Vector4 Value
    {
        get
        {
            if (!set) return Vector4.One;
            if (duration <= 0) return to;
            float t = (float)((Now(unscaled) - start) / duration);
            return t >= 1 ? to : Vector4.Lerp(from, to, Math.Max(0, t));
        }
    }

    internal Vector4 Target => set ? to : Vector4.One;

    internal void Start(Vector4 target, float seconds, bool ignoreTimeScale)
    {
        // Read before the fields below change, so a fade restarted midway goes on from its current
        // tint.
        from = Value;
        to = target;
        duration = seconds;
        unscaled = ignoreTimeScale;
        start = Now(ignoreTimeScale);
        set = true;
    }
}
