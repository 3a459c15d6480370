/*
 * Checks the guided launcher and its missiles frame by frame: when a launch is allowed, how
 * missiles spread and pick crafts, how they steer, and what they damage. A test writes the
 * loadout, makes the tank, takes the launcher from its weapon controllers, then calls Shooting or
 * the super skill and steps the engine. Launched missiles are found as children of the tank
 * container, so each check reads live engine objects. Crafts must be placed before the launch when
 * a missile is meant to aim at them.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Tank;

namespace Thunderflak.Tests.Tank;

public class HomingMissileTests : TankBattle
{
    /// <summary>
    /// The loadout is written before TankInPlay creates the tank, so that its weapon controllers
    /// already hold the launcher at this level.
    /// </summary>
    private HomingMissilesController Launcher(int level, out TankController tank)
    {
        CarryWeapons((WeaponIndex.HomingMissiles, level));
        tank = TankInPlay();
        return (HomingMissilesController)tank.weaponControllers[WeaponIndex.HomingMissiles]!;
    }

    /// <summary>
    /// Degrees counter-clockwise from straight up, in the same sense as eulerAngles.Z. Negating X
    /// makes left positive: (-1, 0) gives 90, while (1, 0) gives -90, which the added 360 and the
    /// remainder turn into 270.
    /// </summary>
    private static float Heading(Vector2 v) => (MathF.Atan2(-v.X, v.Y) * 180f / MathF.PI + 360f) % 360f;

    /// <summary>
    /// Angles come back unwrapped, so a caller must accept values outside 0 to 360: from 3 toward
    /// 358 with step 5 the result is -2, not 358. When both arcs are 180 degrees, as from 90 to
    /// 270, the angle falls, to 85.
    /// </summary>
    [Theory]
    // body angle, bearing, step, new body angle
    [InlineData(10f, 20f, 5f, 15f)]
    [InlineData(10f, 12f, 5f, 12f)]
    [InlineData(20f, 10f, 5f, 15f)]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(10f, 350f, 5f, 5f)]
    [InlineData(358f, 1f, 5f, 363f)]
    [InlineData(3f, 358f, 5f, -2f)]
    [InlineData(90f, 270f, 5f, 85f)]
    [InlineData(45f, 45f, 5f, 45f)]
    public void A_missile_turns_toward_its_bearing_on_the_shorter_arc_without_passing_it(float b, float a, float step, float expected)
    {
        Assert.Equal(expected, TankMissileController.TurnToward(b, a, step), 3);
    }

    [Fact]
    public void Without_a_craft_the_launcher_neither_fires_nor_reloads_and_fires_in_the_first_frame_one_exists()
    {
        var launcher = Launcher(1, out _);
        var aim = new Vector2(0f, 5f);
        // Fire is held in every frame for a second. The countdown staying at or below zero shows
        // that a refused shot costs no reload, which is why the single call after the craft
        // appears can fire.
        Assert.Empty(Watch<TankMissileController>(1f, () => launcher.Shooting(aim)));
        Assert.True(launcher.attackCountdownTime <= 0f);
        Craft(new Vector2(4f, 3f));
        launcher.Shooting(aim);
        Assert.Single(Live<TankMissileController>(gp._Tank));
        Assert.Equal(2f, launcher.attackCountdownTime);

        // The countdown is cleared so that only the game state can stop this shot; the one missile
        // still counted is the earlier one.
        gp.gameplayState = GameplayState.Win;
        launcher.attackCountdownTime = 0f;
        launcher.Shooting(aim);
        Assert.Single(Live<TankMissileController>(gp._Tank));
    }

    [Fact]
    public void Four_missiles_fan_out_and_share_two_crafts_in_turn()
    {
        var launcher = Launcher(16, out _);
        var a = Craft(new Vector2(-5f, 3f)).transform;
        var b = Craft(new Vector2(5f, 3f)).transform;
        launcher.Shooting(Vector2.Zero);
        var missiles = Live<TankMissileController>(gp._Tank).ToArray();
        Assert.Equal(4, missiles.Length);
        // The fan is -30, -10, 10 and 30 degrees from straight up, read back in the range 0 to 360
        // and in launch order.
        Assert.Equal([330f, 350f, 10f, 30f], missiles.Select(m => MathF.Round(m.transform.eulerAngles.Z)).ToArray());
        // Targets alternate by launch order, so missiles 0 and 2 share one craft and 1 and 3 the
        // other. Which craft comes first is left open.
        Assert.NotSame(missiles[0].target, missiles[1].target);
        Assert.Same(missiles[0].target, missiles[2].target);
        Assert.Same(missiles[1].target, missiles[3].target);
        Assert.All(missiles, m => Assert.Contains(m.target, new[] { a, b }));
        Assert.All(missiles, m => Assert.Equal((15.5f, 1600, 1.1f), (m.speed, m.power, m.transform.localScale.X)));
        Assert.Equal(launcher.homingSprites[3], launcher.GetComponent<SpriteRenderer>()!.sprite);
    }

    [Fact]
    public void A_missile_flies_straight_for_a_unit_then_homes_on_its_craft_and_hits_it()
    {
        var launcher = Launcher(1, out _);
        var craft = Craft(new Vector2(6f, 1f), hp: 1000);
        launcher.Shooting(Vector2.Zero);
        var missile = Live<TankMissileController>(gp._Tank).Single();
        var start = missile.transform.position;
        // Straight up until a unit is flown.
        while (Vector3.Distance(missile.transform.position, start) < 0.9f)
        {
            // The loop stops at 0.9 rather than 1 so that no check lands on the frame in which
            // homing begins.
            Assert.Equal(0f, Heading(missile.velocity), 1);
            rt.Step(Dt);
        }
        Run(0.2f);
        // Then turning right (clockwise, toward the craft) at 300 degrees a second at most.
        float h = Heading(missile.velocity);
        Assert.InRange(h, 270f, 359f);
        rt.Step(Dt);
        // The old heading minus the new one is positive for a clockwise turn, and adding 360
        // before the remainder keeps it so across zero. The lower bound proves it is still
        // turning, the upper allows 0.1 degree for rounding.
        Assert.InRange((h - Heading(missile.velocity) + 360f) % 360f, 0.1f, 300f * Dt + 0.1f);
        RunUntil(() => missile.isDestroyed, 5f);
        Assert.Equal(900, craft.hp);
    }

    [Fact]
    public void A_missile_whose_craft_is_gone_flies_straight_on_and_can_hit_another()
    {
        var launcher = Launcher(1, out _);
        var first = Craft(new Vector2(-6f, 4f), hp: 1000);
        launcher.Shooting(Vector2.Zero);
        var missile = Live<TankMissileController>(gp._Tank).Single();
        Run(0.3f);
        EngineObject.Destroy(first.gameObject);
        // One frame lets the missile meet the loss of its target before its course is recorded.
        rt.Step(Dt);
        var v = missile.velocity;
        Run(0.1f);
        Assert.Equal(Heading(v), Heading(missile.velocity), 1);
        var p = missile.transform.position;
        // The new craft sits on the missile's present line of flight, so a hit needs no steering.
        var other = Craft(new Vector2(p.X + v.X * 2f, p.Y + v.Y * 2f), hp: 1000);
        RunUntil(() => missile.isDestroyed, 2f);
        Assert.Equal(900, other.hp);
    }

    [Fact]
    public void The_super_skill_sends_heavy_missiles_every_three_tenths_that_strike_their_craft_and_blast_the_others()
    {
        var launcher = Launcher(16, out var tank);
        var look = launcher.GetComponent<TankModuleLook>()!;
        var main = Craft(new Vector2(3f, 2f), hp: 1_000_000);
        Assert.True(tank.ActiveSuperSkill(WeaponIndex.HomingMissiles));
        Assert.Equal(HomingMissilesController.GlowPeak, look.flashAmount, 3);
        var first = Live<TankSuperMissileController>(gp._Tank).Single();
        // The power is three times the 1600 of an ordinary level 16 missile, and the blast is 30
        // percent of that: 4800 * 0.3 = 1440.
        Assert.Equal((4800, 1440, 15f), (first.power, first.BlastPower, first.speed));
        Assert.Same(main.transform, first.target);
        Assert.InRange(Heading(first.velocity), 0f, 360f);
        Assert.Contains(MathF.Round(first.transform.eulerAngles.Z), new[] { 330f, 350f, 10f, 30f });

        // The struck craft takes only the missile; a neighbour in the blast takes the blast once.
        RunUntil(() => first.isDestroyed, 3f);
        Assert.Equal(1_000_000 - 4800, main.hp);
        var hit = first.transform.position;
        // This craft is created only after the missile has burst, so the blast must outlive the
        // missile to reach it.
        var near = Craft(new Vector2(hit.X + 0.8f, hit.Y + 0.5f), hp: 1_000_000);
        Run(3 * Dt);
        Assert.Equal(1_000_000 - 1440, near.hp);

        // A heavy missile every 0.3 seconds for the ten seconds.
        var flying = Live<TankSuperMissileController>(gp._Tank).ToList();
        // Watch also gathers missiles already in flight, so those are taken out. Three seconds at
        // one per 0.3 gives 10, with one either way for the frames at the edges.
        var heavy = Watch<TankSuperMissileController>(3f).Except(flying).ToList();
        Assert.InRange(heavy.Count, 9, 11);
        // About three seconds plus the first missile's flight have already passed. Taking off 3.5
        // stops the run shortly before the skill ends, provided that flight took less than about
        // half a second; the next 1.2 seconds cross the end.
        Run(launcher.superSkillDuration - 3.5f - TankBattle.Dt * 2);
        Assert.True(launcher.superSkillActivated);
        Run(1.2f);
        Assert.False(launcher.superSkillActivated);
        Assert.Equal(0f, look.flashAmount);
    }

    [Fact]
    public void While_the_battle_is_not_on_the_super_skill_fires_nothing_but_runs_its_time()
    {
        var launcher = Launcher(16, out var tank);
        // A craft is present, so a lack of targets cannot be the reason that nothing is fired.
        Craft(new Vector2(3f, 2f));
        gp.gameplayState = GameplayState.Win;
        tank.ActiveSuperSkill(WeaponIndex.HomingMissiles);
        Assert.Empty(Watch<TankSuperMissileController>(10f));
        Assert.True(launcher.superSkillActivated);
        Run(1.1f);
        Assert.False(launcher.superSkillActivated);
    }

    [Fact]
    public void A_heavy_missile_without_any_craft_flies_straight_and_passes_enemy_weapons()
    {
        var launcher = Launcher(16, out _);
        // Called directly, without the super skill, so that exactly one heavy missile exists.
        launcher.FireSuperMissile();
        var heavy = Live<TankSuperMissileController>(gp._Tank).Single();
        Assert.Null(heavy.target);
        var v = heavy.velocity;
        var p = heavy.transform.position;
        // The weapon lies on the line of flight; its full armour and the living missile together
        // show that neither affects the other.
        var bomb = Arms(new Vector2(p.X + v.X * 2.5f, p.Y + v.Y * 2.5f), armor: 500);
        Run(0.5f);
        Assert.False(heavy.isDestroyed);
        Assert.Equal(v, heavy.velocity);
        Assert.Equal(500, bomb.armor);
    }
}
