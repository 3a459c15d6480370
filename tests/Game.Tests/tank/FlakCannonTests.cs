/*
 * Checks the flak cannon from trigger to damage, along with the parameter tables of the flak and
 * missile weapons. Held fire releases one shell per reload, and each shell bursts into a series of
 * flashes that do the damage. The super skill replaces this with a fast barrage of shells fused to
 * burst near the aim point while the cannon glows. Tests equip the weapon before the tank is
 * created and step simulated time, collecting the shells and flashes that appear.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Tank;

namespace Thunderflak.Tests.Tank;

public class FlakCannonTests : TankBattle
{
    private FlakCannonController Cannon(int level, out TankController tank)
    {
        CarryWeapons((WeaponIndex.FlakCannon, level));
        tank = TankInPlay();
        return (FlakCannonController)tank.weaponControllers[WeaponIndex.FlakCannon]!;
    }

    /// <summary>
    /// Power is 22 times the level, so level 6 gives 132 and level 16 gives 352. Blasts, area,
    /// reload and images are also set by the level.
    /// </summary>
    [Theory]
    // level, blasts, blast power, burst square, seconds between shells, shell images, blast scale
    [InlineData(1, 5, 22, 2.5f, 2f, 1, 0.8f)]
    [InlineData(6, 7, 132, 3f, 1.6f, 2, 0.9f)]
    [InlineData(16, 11, 352, 4f, 0.7f, 4, 1.1f)]
    public void Held_fire_throws_one_shell_per_reload_that_bursts_on_its_craft_by_the_level(
        int level, int blasts, int power, float radius, float interval, int images, float scale)
    {
        var flak = Cannon(level, out _);
        Assert.Equal(flak.flakGunSprites[TankUpgradeController.TierOf(level)], flak.GetComponent<SpriteRenderer>()!.sprite);
        // The craft needs far more points than three full bursts can take, at most 3 * 11 * 352 =
        // 11616, so that it is still there for every shell.
        var craft = Craft(new Vector2(0f, 3f), hp: 100000);
        var aim = new Vector2(0f, 8f);

        // Fire held for two reloads and a bit: three shells, all of them bursting on the craft.
        var shells = Watch<TankFlakBulletController>(2 * interval + 0.1f, () => flak.Shooting(aim));
        // Shells leave at 0, at one reload and at two. At level 1 that is 0, 2 and 4 seconds
        // within a window of 4.1.
        Assert.Equal(3, shells.Count);
        var shell = shells[0];
        Assert.Equal(images, Enumerable.Range(0, shell.bulletImgs!.childCount).Count(i => shell.bulletImgs.GetChild(i).gameObject.activeSelf));
        Assert.Equal((blasts, radius, flak.bulletSpeed), (shell.attackNumber, shell.attackRadius, shell.maxSpeed));

        // The blasts follow one another after the shell bursts, so another second is needed to see
        // those of the last one.
        var flashes = Watch<FlakFlashController>(1f);
        var zone = craft.transform.position;
        Assert.All(flashes, f =>
        {
            Assert.Equal(power, f.power);
            Assert.Equal(scale, f.transform.localScale.X, 3);
            Assert.InRange(f.transform.position.X, zone.X - radius, zone.X + radius);
        });
        // At least one blast has to land and at most all of them: at level 1 between 22 and 3 * 5
        // * 22 = 330.
        Assert.InRange(100000 - craft.hp, power, 3 * blasts * power);
        // A blast deals its full power or nothing, so the loss divides evenly.
        Assert.Equal(0, (100000 - craft.hp) % power);
    }

    [Fact]
    public void A_shell_in_flight_flies_on_when_fire_is_released()
    {
        var flak = Cannon(1, out var tank);
        tank.StartShooting(new Vector2(0f, 8f));
        tank.StopShooting();
        var shell = Live<TankFlakBulletController>(gp._Tank).Single();
        float y = shell.transform.position.Y;
        Run(0.1f);
        // At a speed of 40 the shell covers about 4 units in a tenth of a second.
        Assert.True(shell.transform.position.Y > y + 3f);
        // Releasing fire doesn't cancel the reload: of the 2 seconds about 1.9 are left.
        Assert.True(flak.attackCountdownTime > 1.5f);
    }

    [Fact]
    public void The_barrage_glows_holds_back_ordinary_shells_and_bursts_time_fused_shells_at_the_aim_point()
    {
        var flak = Cannon(16, out var tank);
        var aim = new Vector2(2f, 3.5f);
        tank.StartShooting(aim);
        // Waits out a full reload, so the cannon could fire an ordinary shell again and only the
        // barrage can hold it back.
        Run(flak.attackDuration + 0.1f);
        foreach (var s in Live<TankFlakBulletController>(gp._Tank)) EngineObject.Destroy(s.gameObject);
        // Lets the destruction finish, so that the old shells are not counted among those of the
        // barrage.
        rt.Step(Dt);

        Assert.True(tank.ActiveSuperSkill(WeaponIndex.FlakCannon));
        var look = flak.GetComponent<TankModuleLook>()!;
        var shells = Watch<TankFlakBulletController>(1f, () => tank.StartShooting(aim));
        Assert.Equal(FlakCannonController.GlowPeak, look.flashAmount, 3);
        // One second at 0.15 per shell gives 6 or 7 shells; ordinary fire on top would exceed the
        // range.
        Assert.True(look.glow!.enabled);
        // One shell every 0.15 seconds, each fused to burst near the aim point.
        Assert.InRange(shells.Count, 6, 8);
        var from = flak.shootingPos!.position;
        float d = Vector2.Distance(aim, new Vector2(from.X, from.Y));
        // The fuse is the distance from muzzle to aim point with a scatter of up to 13 percent
        // either way.
        Assert.All(shells, s => Assert.InRange(s.fuseDistance, d * 0.87f, d * 1.13f));
        var flashes = Watch<FlakFlashController>(0.6f);
        Assert.NotEmpty(flashes);
        Assert.All(flashes, f => Assert.InRange(Vector2.Distance(new Vector2(f.transform.position.X, f.transform.position.Y), aim), 0f, 3.6f));

        // 1.6 seconds have already been watched, so this stops 0.1 before the end of the barrage.
        Run(flak.superSkillDuration - 1.6f - 0.1f);
        Assert.True(flak.superSkillActivated);
        Assert.Equal(FlakCannonController.GlowPeak, look.flashAmount, 3);
        Run(0.5f);
        // About 0.4 seconds past the end the glow is partly faded; it falls gradually and reaches
        // zero within the next 0.7.
        Assert.InRange(look.flashAmount, 0.2f, 0.6f);
        Run(0.7f);
        Assert.False(flak.superSkillActivated);
        Assert.Equal(0f, look.flashAmount);
        Assert.False(look.glow.enabled);
        Assert.True(flak.CanAttack);
    }

    [Fact]
    public void A_barrage_shell_bursts_on_an_enemy_weapon_in_its_way_and_none_fly_while_the_battle_is_not_on()
    {
        var flak = Cannon(16, out _);
        var bomb = Arms(new Vector2(0f, 0.5f), armor: 10000);
        // The fuse length is worked out from the aim point, so it must be set before the shell is
        // fired directly.
        flak.aimPoint = new Vector2(0f, 7f);
        flak.FireBarrageShell();
        var shell = Live<TankFlakBulletController>(gp._Tank).Single();
        RunUntil(() => shell.isDestroyed, 1f);
        // The burst happens near the weapon at 0.5, long before the aim point at 7.
        Assert.InRange(shell.transform.position.Y, -1f, 1.2f);
        Run(0.8f);
        Assert.True(bomb.armor < 10000);

        // The first shell has finished its blasts by now, so an empty list proves that none was
        // added.
        gp.gameplayState = GameplayState.Win;
        flak.FireBarrageShell();
        Assert.Empty(Live<TankFlakBulletController>(gp._Tank));
    }

    [Fact]
    public void The_cannon_follows_the_tanks_hit_tint_while_it_glows()
    {
        var flak = Cannon(11, out var tank);
        var look = flak.GetComponent<TankModuleLook>()!;
        look.SetFlashAmount(0.5f);
        // Flashing needs a material of the cannon's own, because changing the shared one would
        // light up the whole tank.
        Assert.NotSame(tank.tankColorMaterial, look.part!.sharedMaterial);
        tank.HPChanged(-10);
        rt.Step(Dt);
        // The separate material no longer changes along with the tank's, so the tint has to be
        // carried over each frame without disturbing the glow.
        Assert.Equal(TankController.HitTint, look.material!.color);
        Assert.Equal(0.5f, look.material.flashAmount, 3);
    }
}

/// <summary>
/// Pins down the order of the parameter rows, which carry no names: reading and writing rely on
/// position alone, so moving a row would put values into the wrong fields.
/// </summary>
public class WeaponParameterTableTests : TankBattle
{
    [Fact]
    public void The_flak_and_missile_tables_list_their_rows_in_order_and_write_every_level()
    {
        CarryWeapons((WeaponIndex.FlakCannon, 3), (WeaponIndex.HomingMissiles, 3));
        var tank = TankInPlay();
        var flak = (FlakCannonController)tank.weaponControllers[WeaponIndex.FlakCannon]!;
        var missiles = (HomingMissilesController)tank.weaponControllers[WeaponIndex.HomingMissiles]!;
        // Power reads 22, the figure of level 1, although the weapon is carried at level 3.
        Assert.Equal([[2f], [2.5f], [22f], [5f], [0f], [40f], [10f], [10f]], tank.GetUpgradeParameter(true, WeaponIndex.FlakCannon));
        Assert.Equal([[2f], [8f], [100f], [10f], [10f], [0.3f], [15f], [0.3f], [3f]], tank.GetUpgradeParameter(true, WeaponIndex.HomingMissiles));

        // Only the first six of eight rows are given, so the rest keep their values, such as the
        // 10 seconds of the super skill.
        flak.SetParameter([[1f], [3f], [50f], [8f], [1f], [30f]]);
        // One number fills the entry of every level, which wipes out the growth by level.
        Assert.All(flak.powerValues, v => Assert.Equal(50, v));
        Assert.All(flak.attackNumberValues, v => Assert.Equal(8, v));
        Assert.True(flak.displayAttackZone);
        Assert.Equal((30f, 10f), (flak.bulletSpeed, flak.superSkillDuration));

        missiles.SetParameter([[1f], [9f], [250f], [6f], [4f], [0.5f]]);
        Assert.All(missiles.powerValues, v => Assert.Equal(250, v));
        // The seventh row was left out, so the super missile speed is still 15.
        Assert.Equal((6f, 4f, 0.5f, 15f), (missiles.superSkillDuration, missiles.cooldownTime, missiles.attackDuration_SuperSkill, missiles.superMissileSpeed));
    }
}
