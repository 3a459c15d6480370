using System.Numerics;

namespace Thunderflak.Game.Devtools;

/// <summary>
/// The bot's driving plan. Every incoming weapon is followed ahead along its present course (velocity and
/// acceleration, a forward throw that dies away rather than turning back) until it sinks to the ground;
/// the frames in which it passes through the tank's height are kept. Then each short plan (stand, or drive
/// one way for a while and stop) is scored by the hits it would take and by how far it leaves the tank
/// from where it wants to be.
/// </summary>
public sealed class AutoplayDodge
{
    /// <summary>Seconds looked ahead.</summary>
    public float horizon = 1.6f;
    /// <summary>Seconds between two looks along a course.</summary>
    public float step = 1f / 30f;
    /// <summary>Distance from the wanted place that costs nothing, so the tank does not jiggle there.</summary>
    public float settle = 0.35f;
    /// <summary>Room kept between the tank's side and a weapon's edge.</summary>
    public float clearance = 0.1f;
    /// <summary>Cost of turning round, so that two equal ways out do not make the tank rock between them.</summary>
    public float turnCost = 0.5f;

    private static readonly float[] durations = [0.12f, 0.3f, 0.55f, 0.9f, float.MaxValue];

    // The tank's box: half width and height band, world units.
    private float halfWidth = 1.15f, bottom, top = 1.3f;
    private float groundY;

    // Per threat: its weight and radius, and its x in each step it spends in the tank's height band.
    private readonly List<(float weight, float radius, int first, int count, int at)> threats = new();
    private readonly List<float> bandX = new();

    /// <summary>The tank's hit box (absolute heights) and the ground top, for the threats that follow.</summary>
    public void Begin(float tankHalfWidth, float tankBottom, float tankTop, float ground)
    {
        halfWidth = tankHalfWidth;
        bottom = tankBottom;
        top = tankTop;
        groundY = ground;
        threats.Clear();
        bandX.Clear();
    }

    public int ThreatCount => threats.Count;

    /// <summary>
    /// Follows one weapon along its course. <paramref name="weight"/> is how much a hit costs (its damage);
    /// returns whether it crosses the tank's height within the horizon at all.
    /// </summary>
    public bool Add(Vector2 p, Vector2 v, Vector2 a, float radius, float weight)
    {
        int steps = (int)MathF.Ceiling(horizon / step);
        int first = -1, count = 0, at = bandX.Count;
        for (int k = 0; k <= steps; k++)
        {
            if (k > 0)
            {
                float vx = v.X + a.X * step;
                // A throw that dies away stops going sideways; it never turns back.
                if (vx * v.X < 0f) vx = 0f;
                v = new Vector2(vx, v.Y + a.Y * step);
                p += v * step;
            }
            // The step that reaches the ground still counts: the weapon is live until it touches it.
            bool landed = p.Y - radius <= groundY;
            float y = landed ? groundY + radius : p.Y;
            if (y - radius < top && y + radius > bottom)
            {
                if (first < 0) first = k;
                bandX.Add(p.X);
                count++;
            }
            else if (first >= 0) break;
            if (landed) break;
        }
        if (count == 0) return false;
        threats.Add((weight, radius, first, count, at));
        return true;
    }

    /// <summary>
    /// Hits taken standing still (<paramref name="dir"/> 0) or driving at <paramref name="speed"/> in
    /// direction <paramref name="dir"/> for <paramref name="duration"/> seconds and then standing, within
    /// [<paramref name="minX"/>, <paramref name="maxX"/>]; earlier hits weigh more, they are harder to
    /// escape later.
    /// </summary>
    public float Danger(float x0, float speed, float minX, float maxX, int dir, float duration)
    {
        float danger = 0f;
        foreach (var (weight, radius, first, count, at) in threats)
            for (int i = 0; i < count; i++)
            {
                float t = (first + i) * step;
                float x = Math.Clamp(x0 + dir * speed * MathF.Min(t, duration), minX, maxX);
                if (MathF.Abs(bandX[at + i] - x) < halfWidth + radius + clearance)
                {
                    danger += weight * (1f + (horizon - t) / horizon);
                    break;
                }
            }
        return danger;
    }

    /// <summary>
    /// The direction to drive now (-1, 0, +1): the plan with the fewest hits, then the one ending nearest
    /// <paramref name="goal"/>, with a small preference for carrying on as before.
    /// </summary>
    public int Choose(float x0, float speed, float minX, float maxX, float goal, int currentDir, out float danger)
    {
        int best = 0;
        float bestCost = float.MaxValue;
        danger = 0f;
        for (int dir = -1; dir <= 1; dir++)
            foreach (float duration in durations)
            {
                if (dir == 0 && duration != durations[0]) continue;
                float d = Danger(x0, speed, minX, maxX, dir, duration);
                float end = Math.Clamp(x0 + dir * speed * MathF.Min(horizon, duration), minX, maxX);
                float cost = d * 100f + MathF.Max(0f, MathF.Abs(end - goal) - settle) + Turning(dir, currentDir);
                if (cost < bestCost)
                {
                    bestCost = cost;
                    best = dir;
                    danger = d;
                }
            }
        // A move that cannot leave the wall it is pressed against is a stand.
        if ((best < 0 && x0 <= minX) || (best > 0 && x0 >= maxX)) best = 0;
        return best;
    }

    private float Turning(int dir, int currentDir) => dir == currentDir ? 0f : dir == -currentDir ? turnCost : 0.05f;
}
