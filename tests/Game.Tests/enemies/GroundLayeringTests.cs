/*
 * Guards the ground line of a real battle against blast particles and shell casings falling
 * visibly below it. Each test opens a battle, instantiates an effect template just above the
 * ground, steps the runtime and tracks the lowest height reached, allowing 0.3 units below the
 * line.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Content.Tank;

namespace Thunderflak.Tests.Enemies;

/// <summary>Nothing of a blast tumbles over the earth below the road: debris, sparks and casings stop at the ground line.</summary>
public sealed class GroundLayeringTests : BattleTest
{
    [Theory]
    [InlineData("Fx/Explosion/Large")]
    [InlineData("Fx/Explosion/Small")]
    [InlineData(TankEffects.Explosion)]
    [InlineData(TankEffects.ShellHit)]
    public void A_blast_on_the_ground_throws_nothing_below_it(string path)
    {
        var battle = OpenBattle(1);
        float ground = battle.screen_minY;
        var blast = EngineObject.Instantiate(Templates.Get(path)!, new Vector3(0f, ground + 0.05f, 0f), Quaternion.Identity);
        // Passing true includes systems on inactive children, so parts that are switched on later
        // are watched too.
        var systems = blast.GetComponentsInChildren<ParticleSystem>(true);
        Assert.NotEmpty(systems);
        float lowest = float.PositiveInfinity;
        int seen = 0;
        for (int f = 0; f < 50; f++)
        {
            rt.Step(Dt);
            foreach (var ps in systems)
            {
                if (!ps.IsAlive()) continue;
                for (int i = 0; i < ps.particleCount; i++)
                {
                    lowest = MathF.Min(lowest, ps.GetParticle(i).position.Y);
                    seen++;
                }
            }
        }
        // Without this check a blast that emitted nothing would pass, since lowest would still be
        // positive infinity.
        Assert.True(seen > 0);
        Assert.True(lowest >= ground - 0.3f, $"{path}: a particle fell to y = {lowest} (ground line {ground})");
    }

    [Fact]
    public void A_spent_casing_drops_into_the_ground_and_is_gone()
    {
        var battle = OpenBattle(1);
        var casing = EngineObject.Instantiate(Templates.Get(TankEffects.Casing)!, new Vector3(0f, battle.screen_minY + 1.5f, 0f), Quaternion.Identity);
        float lowest = float.PositiveInfinity;
        // The loop ends early once the casing is destroyed, and the second alive check keeps a
        // destroyed casing's position out of the minimum.
        for (int f = 0; f < 60 && casing.IsAlive(); f++)
        {
            rt.Step(Dt);
            if (casing.IsAlive()) lowest = MathF.Min(lowest, casing.transform.position.Y);
        }
        Assert.False(casing.IsAlive(), "the casing outlived its second in the air");
        Assert.True(lowest >= battle.screen_minY - 0.3f, $"the casing fell to y = {lowest}");
    }
}
