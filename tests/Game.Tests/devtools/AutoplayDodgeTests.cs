/*
 * Drives a simulated tank under simulated bombs to test the dodge planner without a battle scene.
 * Run is the loop the tests share: each frame it hands the live bombs to the planner, takes a
 * direction, moves the tank, steps the bombs and counts overlaps. The tests then look at the hits,
 * the final position or the first direction chosen. Bombs are changed as they fall, so a set that
 * is to be played twice must be copied first.
 */
using System.Numerics;
using Thunderflak.Game.Devtools;

namespace Thunderflak.Tests.Devtools;

/// <summary>
/// The driving plan in a closed loop: bombs fall by the plain bomb's rules (a forward throw that dies away,
/// then gravity), the tank drives as the plan says every frame, and nothing may hit it.
/// </summary>
public class AutoplayDodgeTests
{
    private const float Ground = -3.5f;
    private const float Speed = 3.2f;
    private const float MinX = -7.7f, MaxX = 7.7f;
    /// <summary>
    /// The tank is a box from 0.1 to 1.3 above the ground. With the bomb's radius added, a bomb
    /// reaches it when their centres are less than 1.35 apart sideways.
    /// </summary>
    private const float HalfWidth = 1.15f, Bottom = Ground + 0.1f, Top = Ground + 1.3f, Radius = 0.2f;

    public sealed class Bomb(float x, float height, float vx, float decay)
    {
        public Vector2 p = new(x, Ground + height);
        public Vector2 v = new(vx, -0.5f);
        /// <summary>
        /// The decay always points against the throw. For a straight drop the sign is 0, so there
        /// is no sideways pull.
        /// </summary>
        public Vector2 a = new(-MathF.Sign(vx) * decay, -3f);
        public bool gone;

        public void Step()
        {
            float nvx = v.X + a.X * GameTest.FrameStep;
            // A throw that would turn round stops for good, or the decay would drive the bomb
            // backwards. Thrown at 2 with decay 1.6, it stops after 1.25 seconds, about 1.25 units
            // on.
            if (nvx * v.X <= 0f) { nvx = 0f; a.X = 0f; }
            v = new Vector2(nvx, v.Y + a.Y * GameTest.FrameStep);
            p += v * GameTest.FrameStep;
        }
    }

    /// <summary>Plays the bombs out; the hits taken and where the tank ends. A null goal means the tank just stands.</summary>
    private static (int hits, float x, int firstDir) Run(float x, float? goal, params Bomb[] bombs)
    {
        var dodge = new AutoplayDodge();
        int hits = 0, dir = 0, firstDir = 0;
        for (int frame = 0; frame < 4 * 60; frame++)
        {
            dodge.Begin(HalfWidth, Bottom, Top, Ground);
            foreach (var b in bombs)
                if (!b.gone) dodge.Add(b.p, b.v, b.a, Radius, 10f);
            // The last direction goes back in as the current one. With no goal it stays 0, which
            // gives the standing tank used for comparison.
            if (goal != null) dir = dodge.Choose(x, Speed, MinX, MaxX, goal.Value, dir, out _);
            if (frame == 0) firstDir = dir;
            x = Math.Clamp(x + dir * Speed * GameTest.FrameStep, MinX, MaxX);
            foreach (var b in bombs)
            {
                if (b.gone) continue;
                b.Step();
                // Tested after both tank and bomb have moved. A bomb that hits is marked gone, so
                // it counts once.
                if (MathF.Abs(b.p.X - x) < HalfWidth + Radius && b.p.Y - Radius < Top && b.p.Y + Radius > Bottom)
                {
                    hits++;
                    b.gone = true;
                }
                else if (b.p.Y - Radius <= Ground) b.gone = true;
            }
        }
        return (hits, x, firstDir);
    }

    public static TheoryData<string, float, float, Bomb[]> Showers => new()
    {
        { "straight onto the tank", 0f, 0f, [new(0f, 4f, 0f, 0f)] },
        { "onto its right edge", 0f, 0f, [new(0.8f, 4f, 0f, 0f)] },
        { "thrown forward from behind, dying away over it", 0f, 0f, [new(-2.5f, 4f, 2f, 1.6f)] },
        { "thrown back from ahead", 0f, 0f, [new(2.5f, 5f, -2f, 1.2f)] },
        { "onto the tank pinned at the left wall", MinX, MinX, [new(MinX, 4f, 0f, 0f)] },
        { "a stick of three across its way", 0f, 4f, [new(0f, 4f, 0f, 0f), new(2.4f, 4.5f, 0f, 0f), new(4.8f, 5f, 0f, 0f)] },
        { "one after another on the tank", 0f, 0f, [new(0f, 3f, 0f, 0f), new(-1f, 4.5f, 0f, 0f), new(1f, 6f, 0f, 0f)] },
    };

    [Theory]
    [MemberData(nameof(Showers))]
    public void The_tank_drives_out_from_under_falling_bombs(string name, float x, float goal, Bomb[] bombs)
    {
        // The standing run proves that the shower would hit, so that zero hits below means
        // something. It gets copies because Run moves the bombs and marks them gone.
        Assert.True(Run(x, null, Copy(bombs)).hits > 0, $"{name}: a standing tank should be hit");
        var (hits, _, _) = Run(x, goal, bombs);
        Assert.True(hits == 0, $"{name}: the tank was hit {hits} times");
    }

    [Fact]
    public void The_tank_steps_the_short_way_out()
    {
        // A bomb at 0.8 is cleared by going 0.55 to the left or 2.15 to the right, so left is the
        // short way.
        Assert.Equal(-1, Run(0f, 0f, new Bomb(0.8f, 4f, 0f, 0f)).firstDir);
        Assert.Equal(1, Run(0f, 0f, new Bomb(-0.8f, 4f, 0f, 0f)).firstDir);
    }

    [Fact]
    public void Bombs_elsewhere_neither_stop_the_tank_nor_move_it_off_its_place()
    {
        var (hits, x, _) = Run(0f, 5f, new Bomb(-4f, 4f, 0f, 0f));
        Assert.Equal(0, hits);
        Assert.InRange(x, 4.5f, 5.5f);

        (hits, x, _) = Run(0f, 0f, new Bomb(-4f, 4f, 0f, 0f), new Bomb(4f, 4f, 0f, 0f));
        Assert.Equal(0, hits);
        Assert.InRange(x, -0.5f, 0.5f);
    }

    [Fact]
    public void After_the_bombs_the_tank_drives_on_to_where_it_wants_to_be()
    {
        // At full speed the tank would be under this bomb from about 0.27 to 1.11 seconds, and the
        // bomb comes down to its top at about 0.67, so it has to give way first and still arrive
        // within four seconds.
        var (hits, x, _) = Run(0f, 5f, new Bomb(2.2f, 2.5f, 0f, 0f));
        Assert.Equal(0, hits);
        Assert.InRange(x, 4.5f, 5.5f);
    }

    /// <summary>
    /// Turns position and acceleration back into constructor arguments. This is exact only for
    /// bombs not yet stepped, since the fall speed starts again at -0.5.
    /// </summary>
    private static Bomb[] Copy(Bomb[] bombs) =>
        bombs.Select(b => new Bomb(b.p.X, b.p.Y - Ground, b.v.X, MathF.Abs(b.a.X))).ToArray();
}
