/*
 * Checks how the tank's six weapon modules and its skills take their values from the player's
 * record, and how the modules behave in play. Weapons and skills are set before TankInPlay, and
 * modules are then reached through weaponControllers, whose positions are the same indexes that
 * CarryWeapons and ActiveSuperSkill use. Levels outside 1 to 16 count as not carried, which leaves
 * a module in place but switched off. A second class covers the parameter tables that an editor
 * can read and overwrite.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Tank;

namespace Thunderflak.Tests.Tank;

public class TankModuleTests : TankBattle
{
    [Fact]
    public void Every_module_is_on_the_tank_and_those_not_carried_switch_off()
    {
        CarryWeapons((3, 5), (1, 0));
        var tank = TankInPlay();
        var modules = tank.weaponControllers;
        // The order matters as much as the types: index 2 must be the laser for
        // ActiveSuperSkill(2) to reach it.
        Assert.Collection(modules,
            m => Assert.IsType<DefenseOrbsController>(m),
            m => Assert.IsType<HomingMissilesController>(m),
            m => Assert.IsType<LaserController>(m),
            m => Assert.IsType<RocketsController>(m),
            m => Assert.IsType<FlakCannonController>(m),
            m => Assert.IsType<ThunderStrikeController>(m));
        // Only the rockets are carried at a real level; the missiles at level 0 are off like the rest.
        Assert.Equal([false, false, false, true, false, false], modules.Select(m => m!.isSwitchedOn).ToArray());
        Assert.Equal(1, ((RocketsController)modules[3]!).attackNumber);

        // Off modules ignore shots and super skills; the tank still answers the super skill.
        var laser = (LaserController)modules[2]!;
        tank.StartShooting(new Vector2(0f, 3f));
        Assert.True(tank.ActiveSuperSkill(2));
        Assert.False(laser.superSkillActivated);
        Assert.False(laser.IsSuperSkillActivated());
        tank.StopShooting();
    }

    /// <summary>
    /// Five levels make a tier, as in (level - 1) / 5: 5 gives 0, 6 gives 1 and 16 gives 3. Levels
    /// 0 and 17 lie just outside the range and give -1.
    /// </summary>
    [Theory]
    // level, tier (-1: off)
    [InlineData(1, 0)]
    [InlineData(5, 0)]
    [InlineData(6, 1)]
    [InlineData(10, 1)]
    [InlineData(11, 2)]
    [InlineData(15, 2)]
    [InlineData(16, 3)]
    [InlineData(0, -1)]
    [InlineData(17, -1)]
    public void Weapon_levels_fall_into_four_tiers(int level, int tier)
    {
        Assert.Equal(tier, TankUpgradeController.TierOf(level));
        CarryWeapons((0, level), (4, level), (5, level));
        var tank = TankInPlay();
        var orbs = (DefenseOrbsController)tank.weaponControllers[0]!;
        var flak = (FlakCannonController)tank.weaponControllers[4]!;
        var thunder = (ThunderStrikeController)tank.weaponControllers[5]!;
        Assert.Equal(tier >= 0, orbs.isSwitchedOn);
        if (tier < 0)
        {
            // Orbs that are off count as already destroyed. The test ends here because the checks
            // below use level - 1 as an index, which would be -1 for level 0.
            Assert.True(orbs.isDestroyed);
            return;
        }
        Assert.Equal(tier + 1, orbs.attackNumber);
        // Hp follows the single level, while the number of orbs follows the tier.
        Assert.Equal(orbs.maxHPValues[level - 1], orbs.hp);
        Assert.Equal(tier, flak.bulletLv);
        // The thunder strike starts at two targets, so level 16 in tier 3 reaches five.
        Assert.Equal(tier + 2, thunder.targetNumber);
        Assert.Equal(7f, thunder.superSkillDuration);
    }

    [Fact]
    public void The_orbs_hook_refuses_every_hit_while_the_orbs_are_not_carried()
    {
        var tank = TankInPlay();
        var orbs = (DefenseOrbsController)tank.weaponControllers[0]!;
        Assert.False(orbs.Damaged(40));
        Assert.False(orbs.isSwitchedOn);
    }

    [Fact]
    public void The_orbs_hook_is_found_from_an_orb_and_absorbs_hits_until_the_orbs_burst()
    {
        CarryWeapons((0, 1));
        var tank = TankInPlay();
        var orbs = (DefenseOrbsController)tank.weaponControllers[0]!;
        // An enemy weapon finds the module on the grandparent of the orb it touched.
        var orb = tank.GetComponentsInChildren<Collider2D>().First(c => c.CompareTag(nameof(TagName.Orb)));
        Assert.Same(orbs, orb.transform.parent!.parent!.GetComponent<DefenseOrbsController>());

        // At level 1 the orbs have 300 hp, so this hit leaves half of it and moves the orb to its
        // second colour.
        Assert.True(orbs.Damaged(150));
        Assert.Equal(150, orbs.hp);
        Assert.Equal(orbs.orbColor[1], orb.transform.GetChild(0).GetComponent<SpriteRenderer>()!.color);
        // The hit that bursts the orbs is still absorbed, though 300 is more than the 150 left.
        // Only later hits are refused, until the orbs recover.
        Assert.True(orbs.Damaged(300));
        Assert.True(orbs.isDestroyed);
        Assert.False(orbs.Damaged(10));
        // The orbs stay down for the recovery time plus a fixed extra; the last tenth of a second
        // is slack for whole frames.
        Run(orbs.recoveryTime + DefenseOrbsController.DownExtraTime + 0.1f);
        Assert.Equal(300, orbs.hp);
        Assert.True(orbs.Damaged(10));
    }

    [Fact]
    public void The_shield_super_skill_runs_once_refuses_damage_and_reports_its_cooldown_when_the_tank_explodes()
    {
        CarryWeapons((0, 16), (3, 16));
        var tank = TankInPlay();
        var orbs = (DefenseOrbsController)tank.weaponControllers[0]!;
        var rockets = (RocketsController)tank.weaponControllers[3]!;
        // A heavy hit comes first, so that the checks below show the skill bringing the orbs back
        // whole.
        Assert.True(orbs.Damaged(5000));
        Assert.True(tank.ActiveSuperSkill(0));
        // A second press while the skill runs is still answered with true.
        Assert.True(tank.ActiveSuperSkill(0));
        Assert.True(tank.shieldEnable);
        Assert.False(orbs.isDestroyed);
        tank.HPChanged(-200);
        Assert.Equal(tank.maxHP, tank.hp);
        // Under the shield a hit still counts as stopped, so true comes back although no hp is
        // lost.
        Assert.True(orbs.Damaged(100));
        Assert.Equal(orbs.maxHP, orbs.hp);

        tank.ActiveSuperSkill(3);
        Assert.True(rockets.superSkillActivated);
        // With the countdown cleared, only the running super skill can still be holding back the
        // normal attack.
        rockets.attackCountdownTime = 0f;
        Assert.False(rockets.CanAttack);
        tank.Explode(default);
        Assert.False(orbs.superSkillActivated);
        Assert.False(rockets.superSkillActivated);
    }

    [Fact]
    public void A_weapon_super_skill_ends_by_itself_after_its_duration()
    {
        CarryWeapons((5, 16));
        var tank = TankInPlay();
        var thunder = (ThunderStrikeController)tank.weaponControllers[5]!;
        tank.ActiveSuperSkill(5);
        // Seven seconds of heavy bolts, then a second for the glow to fade.
        Run(7.9f);
        Assert.True(thunder.superSkillActivated);
        Run(0.2f);
        Assert.False(thunder.superSkillActivated);
        // The end of the skill starts a full normal wait, so the module can fire again only after
        // attackDuration.
        Assert.False(thunder.CanAttack);
        Run(thunder.attackDuration);
        Assert.True(thunder.CanAttack);
    }

    [Fact]
    public void A_record_with_levels_and_indexes_out_of_range_still_gives_a_working_tank()
    {
        // Each entry breaks a rule: levels above 16 or below 1, a skill index past the end of the
        // levels, weapon indexes 7 and -1, and weapon 2 with no level stored for it. Such entries
        // must be ignored, leaving the plain gun, 4200 hp and no module on.
        var d = GameData.playerData;
        d.selectedSkills = [0, 1, 2, 3, 4, 9];
        d.skillLevel = [40, -3, 17, 99, 0];
        d.selectedWeapons = [7, 2, -1];
        d.weaponLevel = [1];
        var tank = TankInPlay();
        Assert.Equal((1, 1f, 0.44f, 1f), (tank.tankGun!.bulletNumber, tank.tankGun.powerPercent, tank.tankGun.agilityValue, tank.tankGun.spreadPowerPercent));
        Assert.Equal(4200, tank.maxHP);
        Assert.All(tank.weaponControllers, m => Assert.False(m!.isSwitchedOn));
        tank.StartShooting(new Vector2(2f, 2f));
        Assert.Single(Live<TankBulletController>(gp._Tank));
    }

    [Fact]
    public void The_main_gun_keeps_its_own_values_without_gun_skills()
    {
        // Skills 3 and 4 are not gun skills, so carrying them must leave these four values as they
        // are with no skills.
        CarrySkills((3, 2), (4, 2));
        var gun = TankInPlay().tankGun!;
        Assert.Equal((1, 1f, 0.44f, 1f), (gun.bulletNumber, gun.powerPercent, gun.agilityValue, gun.spreadPowerPercent));
    }
}

public class TankParameterTableTests : TankBattle
{
    [Fact]
    public void The_editor_tables_give_first_entries_and_write_one_value_into_every_level()
    {
        var tank = TankInPlay();
        // The flag chooses between the skill tables (false) and those of the weapon with the given
        // index (true).
        var skills = tank.GetUpgradeParameter(false, 0)!;
        // Percentages are stored as whole numbers here: 110 is the 1.1 damage factor of power
        // level 1, and 0.425 is the firing interval of agility level 1.
        Assert.Equal([[110f], [0.425f], [30f], [120f], [1f], [0.1f]], skills);
        // Only the first two tables are given, so the spread table must keep its own differing
        // values, 30 and 10.
        tank.SetSkillParameter([[150f], [0.3f]]);
        Assert.All(tank.tankGun!.powerPercentValues, v => Assert.Equal(150f, v));
        Assert.All(tank.tankGun.agilityValues, v => Assert.Equal(0.3f, v));
        Assert.Equal(30f, tank.tankGun.spreadPowerPercentValues[0]);
        Assert.Equal(10f, tank.tankGun.spreadPowerPercentValues[2]);

        var orbs = (DefenseOrbsController)tank.weaponControllers[0]!;
        Assert.Equal(5, tank.GetUpgradeParameter(true, 0)!.Length);
        orbs.SetParameter([[4f], [777f], [2f], [3f]]);
        Assert.All(orbs.maxHPValues, v => Assert.Equal(777, v));
        // Four rows are given for five tables. The fourth sets the duration to 3, and the cooldown
        // keeps its 10.
        Assert.Equal((3f, 10f), (orbs.superSkillDuration, orbs.cooldownTime));
    }
}
