/*
 * Checks the lead calculation of AutoplayAim.Intercept by simulation: it asks for an aim point and
 * a flight time, then moves a shell and the target in small steps and measures the smallest gap. A
 * second test covers targets for which no solution may be given.
 */
using System.Numerics;
using Thunderflak.Game.Devtools;

namespace Thunderflak.Tests.Devtools;

public class AutoplayAimTests
{
    private const float ShellSpeed = 16f;
    private const float Muzzle = 1f;
    private static readonly Vector2 Pivot = new(0f, 1.5f);

    /// <summary>
    /// Each row holds a name, then the target's position, velocity and acceleration.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2> Targets => new()
    {
        { "standing overhead", new(0f, 6f), Vector2.Zero, Vector2.Zero },
        { "crossing to the left", new(4f, 6f), new(-3f, 0f), Vector2.Zero },
        { "crossing away fast", new(-2f, 7f), new(-6f, 0f), Vector2.Zero },
        { "climbing and crossing", new(5f, 3f), new(-2f, 1f), Vector2.Zero },
        { "a bomb falling", new(2f, 7f), new(0.4f, -1f), new(-0.5f, -6f) },
    };

    /// <summary>Flies a shell from the muzzle toward the aim point beside the target and measures how close they pass.</summary>
    [Theory]
    [MemberData(nameof(Targets))]
    public void A_shell_fired_at_the_lead_point_meets_the_target(string name, Vector2 p, Vector2 v, Vector2 a)
    {
        Assert.True(AutoplayAim.Intercept(Pivot, Muzzle, ShellSpeed, p, v, a, out var aim, out float time), name);
        var dir = Vector2.Normalize(aim - Pivot);
        var shell = Pivot + dir * Muzzle;
        float closest = float.MaxValue;
        // At speed 16 the shell moves about 0.027 units per step, fine enough for the 0.1
        // tolerance.
        const float dt = 1f / 600f;
        // Runs 0.2 seconds past the predicted time, so a slightly late meeting still counts.
        for (float t = 0f; t < time + 0.2f; t += dt)
        {
            closest = MathF.Min(closest, Vector2.Distance(shell, AutoplayAim.Position(p, v, a, t)));
            shell += dir * ShellSpeed * dt;
        }
        Assert.True(closest < 0.1f, $"{name}: the shell passes {closest:0.00} units from the target");
        // Aiming straight at a crossing target would miss it.
        if (v != Vector2.Zero) Assert.True(Vector2.Distance(aim, p) > 0.3f, $"{name}: no lead");
    }

    [Fact]
    public void A_target_outrunning_the_shells_or_too_far_is_out_of_reach()
    {
        Assert.False(AutoplayAim.Intercept(Pivot, Muzzle, ShellSpeed, new(5f, 6f), new(20f, 0f), Vector2.Zero, out _, out _));
        // A standing target fails too when far off: 57.5 units from the muzzle would take about
        // 3.6 seconds.
        Assert.False(AutoplayAim.Intercept(Pivot, Muzzle, ShellSpeed, new(0f, 60f), Vector2.Zero, Vector2.Zero, out _, out _));
    }
}
