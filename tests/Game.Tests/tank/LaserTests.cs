/*
 * Follows the laser's beam through firing, burning, piercing, reloading and its super skill, using
 * crafts stacked on the beam's x as targets. Shooting switches the beam on, and damage is seen
 * only once the engine steps, so most tests go through StartBeam before they read hit points.
 * Results are taken from the crafts' losses and from the beam's own line and collider. The last
 * test checks the geometry of a turned beam as plain arithmetic, without a battle.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Content.Arms;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Enemies;
using Thunderflak.Game.Enemies.Arms;
using Thunderflak.Game.Tank;

namespace Thunderflak.Tests.Tank;

public class LaserTests : TankBattle
{
    /// <summary>A tank carrying the laser at <paramref name="level"/>, gun straight up; the laser and its beam's x.</summary>
    private (TankController tank, LaserController laser, float x) Laser(int level)
    {
        CarryWeapons((WeaponIndex.Laser, level));
        var tank = TankInPlay();
        var laser = (LaserController)tank.weaponControllers[WeaponIndex.Laser]!;
        return (tank, laser, laser.transform.position.X);
    }

    /// <summary>Fires the beam without the main gun, and runs the frame in which it first burns.</summary>
    private void StartBeam(LaserController laser)
    {
        laser.Shooting(Vector2.Zero);
        rt.Step(Dt);
    }

    /// <summary>
    /// Losses come back in the order of the arguments, so listing crafts from the tank outward lets
    /// one array show how damage falls with rank.
    /// </summary>
    private static int[] Lost(params CraftController[] crafts) => crafts.Select(c => c.maxHP - c.hp).ToArray();

    [Fact]
    public void Level_1_burns_one_target_for_11_every_tenth_of_a_second_of_its_one_second_beam_then_reloads_for_2()
    {
        var (_, laser, x) = Laser(1);
        var near = Craft(new Vector2(x, 1f), hp: 10000);
        var far = Craft(new Vector2(x, 3f), hp: 10000);
        StartBeam(laser);
        Assert.Equal(11, near.maxHP - near.hp);
        Run(1.2f);
        Assert.Equal(0, far.maxHP - far.hp);
        // The first burn falls in StartBeam's frame. One second at a burn every tenth makes 10, or
        // 11 if the last frame of the beam still counts.
        Assert.InRange(near.maxHP - near.hp, 10 * 11, 11 * 11);
        Assert.False(laser.IsActive());
        Assert.Equal(Vector3.Zero, laser.laserLine!.GetPosition(1));
        Assert.False(laser.laserCollider!.enabled);
        Assert.Empty(Live<LaserBurnController>(near.transform));
        // Reloading: held fire does nothing until the 2 s have run out.
        Assert.InRange(laser.attackCountdownTime, 1.7f, 2f);
        laser.Shooting(Vector2.Zero);
        Assert.False(laser.IsActive());
        Run(2f);
        laser.Shooting(Vector2.Zero);
        Assert.True(laser.IsActive());
    }

    [Fact]
    public void Level_10_pierces_two_of_three_with_falling_shares_and_the_beam_ends_at_the_second()
    {
        var (_, laser, x) = Laser(10);
        var a = Craft(new Vector2(x, 0f), hp: 10000);
        var b = Craft(new Vector2(x, 2f), hp: 10000);
        var c = Craft(new Vector2(x, 4f), hp: 10000);
        StartBeam(laser);
        // The second craft takes half of the first one's 110, and the third lies beyond the beam's
        // end.
        Assert.Equal([110, 55, 0], Lost(a, b, c));
        // The line's points are local to its transform, so the end is converted to world space. It
        // must fall within the second craft's box, which is 0.6 high and so reaches 0.3 either
        // side of y = 2.
        float end = laser.laserLine!.transform.TransformPoint(laser.laserLine.GetPosition(1)).Y;
        Assert.InRange(end, 2f - 0.3f - 0.01f, 2f + 0.3f);
        Assert.Equal(0, laser.GetTargetIndex(a.GetComponent<Collider2D>()));
        Assert.Equal(1, laser.GetTargetIndex(b.GetComponent<Collider2D>()));
        // A collider the beam does not burn has the index -1; the others count from 0, nearest
        // first.
        Assert.Equal(-1, laser.GetTargetIndex(c.GetComponent<Collider2D>()));
    }

    [Fact]
    public void Level_16_burns_every_enemy_in_the_full_length_beam_and_triples_in_the_super_skill()
    {
        var (tank, laser, x) = Laser(16);
        var crafts = Enumerable.Range(0, 6).Select(i => Craft(new Vector2(x, -0.5f + i), hp: 100000)).ToArray();
        StartBeam(laser);
        // The losses fit shares of 100, 65, 40 and 20 percent with the fraction dropped, the last
        // share repeating: 176 * 0.65 = 114.4 gives 114.
        Assert.Equal([176, 114, 70, 35, 35, 35], Lost(crafts));
        Assert.Equal(LaserController.BeamLength, laser.laserLine!.GetPosition(1).Y);
        laser.StopShooting();

        // The old crafts are cleared first, so the fresh one is ranked 0 and takes the full power
        // of 3 * 176 = 528.
        foreach (var c in crafts) c.Explode(Vector2.Zero);
        Run(0.1f);
        var fresh = Craft(new Vector2(x, 3f), hp: 100000);
        Assert.True(tank.ActiveSuperSkill(WeaponIndex.Laser));
        rt.Step(Dt);
        Assert.Equal(528, fresh.maxHP - fresh.hp);
        Assert.Equal(528, laser.GetLaserPower(0));
    }

    [Fact]
    public void Boss_parts_are_never_ranked_or_burnt()
    {
        var (_, laser, x) = Laser(1);
        var part = Craft(new Vector2(x, 0f), hp: 1000);
        // The part is nearer the tank, and a level 1 beam burns only one target. The craft behind
        // it losing 11 therefore shows that the part used up no rank.
        part.tag = nameof(TagName.BossPart);
        var craft = Craft(new Vector2(x, 2f), hp: 1000);
        StartBeam(laser);
        Assert.Equal([0, 11], Lost(part, craft));
        Assert.Empty(Live<LaserBurnController>(part.transform));
    }

    [Fact]
    public void Releasing_fire_cuts_the_beam_and_starts_the_reload_at_once()
    {
        var (tank, laser, x) = Laser(10);
        var craft = Craft(new Vector2(x, 1f), hp: 10000);
        StartBeam(laser);
        Run(0.3f);
        tank.StopShooting();
        Assert.False(laser.IsActive());
        // The countdown is already at its full value with no frame stepped in between, so the
        // reload starts inside StopShooting itself.
        Assert.Equal(laser.attackDuration, laser.attackCountdownTime);
        int lost = craft.maxHP - craft.hp;
        Run(0.5f);
        Assert.Equal(lost, craft.maxHP - craft.hp);
    }

    [Fact]
    public void The_super_skill_widens_the_beam_for_twenty_seconds_then_reports_its_cooldown_and_reloads()
    {
        var (tank, laser, _) = Laser(16);
        Assert.True(tank.ActiveSuperSkill(WeaponIndex.Laser));
        // A second activation while the skill runs must not lengthen it: the skill is still on
        // after about 19.9 seconds and off 0.2 later.
        tank.ActiveSuperSkill(WeaponIndex.Laser);
        rt.Step(Dt);
        Assert.True(laser.laserCollider!.enabled);
        Assert.Equal(0.6f, laser.laserCollider.size.X, 3);
        Run(7.5f);
        Assert.Equal(0.6f, laser.laserLine!.startWidth, 3);
        Assert.Same(laser.laserColorTextures[2], laser.laserLine.sharedMaterial.mainTexture);
        Run(12.4f);
        Assert.True(laser.superSkillActivated);
        Run(0.2f);
        Assert.False(laser.superSkillActivated);
        Assert.False(laser.laserCollider.enabled);
        Assert.Equal(0.3f, laser.laserLine.startWidth, 3);
        Assert.Same(laser.laserColorTextures[1], laser.laserLine.sharedMaterial.mainTexture);
        Assert.True(laser.attackCountdownTime > 0f);
    }

    [Fact]
    public void An_energy_shot_passes_the_beam_except_during_the_super_skill()
    {
        // The base constructor clears the templates and registers only the tank's, so the shot's
        // template has to be added here before Shot looks it up.
        ArmsTemplates.Register();
        var (tank, laser, x) = Laser(16);
        EnergyCannonController Shot()
        {
            var go = EngineObject.Instantiate(Templates.Get(ArmsTemplates.PathOf(ArmsName.EnergyCannon))!,
                new Vector3(x + 1.5f, 2f, 0f), Quaternion.Identity, gp._Arms);
            var shot = go.GetComponent<EnergyCannonController>()!;
            // With this much armour the beam's burns cannot wear the shot down in half a second,
            // so its destruction under the super skill must have another cause.
            shot.armor = 1_000_000;
            // The shot starts 1.5 to the right of the beam and flies left, so it has to cross it.
            shot.Move(new Vector2(-1f, 0f), 100f, false);
            return shot;
        }
        StartBeam(laser);
        var first = Shot();
        Run(0.5f);
        Assert.False(first.isDestroyed);
        Assert.True(first.transform.position.X < x - 0.5f);
        laser.StopShooting();

        tank.ActiveSuperSkill(WeaponIndex.Laser);
        rt.Step(Dt);
        var second = Shot();
        Run(0.5f);
        Assert.True(second.isDestroyed);
    }

    /// <summary>
    /// In the two slanted rows the distance is the larger of |dx| / sin and |dy| / cos of the
    /// angle. At 30 degrees with (-1, 2) these are 2 and 2.3094; at 330 with (1, 1) they are 2 and
    /// 1.1547.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 2f, 2f)]
    [InlineData(90f, -3f, 0f, 3f)]
    [InlineData(30f, -1f, 2f, 2.3094f)]
    [InlineData(330f, 1f, 1f, 2f)]
    public void The_burn_mark_sits_where_a_turned_beam_reaches_the_enemy(float degrees, float dx, float dy, float s)
    {
        Assert.Equal(s, LaserController.DistanceAlongBeam(dx, dy, degrees), 3);
    }
}
