/*
 * Tests the thunder strike module, whose bolts jump from one thunder point to the next with a
 * falling share of damage. Coil carries the weapon and returns the tank with its module; Target
 * places still crafts that have a thunder point. A test then fires through Shooting or the super
 * skill, steps time and reads the hp lost, so the distances between crafts decide who is struck
 * and in what order.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Enemies;
using Thunderflak.Game.Tank;

namespace Thunderflak.Tests.Tank;

public class ThunderStrikeTests : TankBattle
{
    /// <summary>A boss that names one fixed part as the owner of every thunder point.</summary>
    private sealed class PartedBoss : BossController
    {
        public CraftController? owner;
        /// <summary>
        /// Ignores the point it is asked about, so damage to any of the boss's points goes to the
        /// owner set by the test.
        /// </summary>
        public override CraftController? GetThunderPointParent(Transform thunderPoint) => owner;
    }

    private (TankController tank, ThunderStrikeController coil) Coil(int level)
    {
        CarryWeapons((WeaponIndex.ThunderStrike, level));
        var tank = TankInPlay();
        return (tank, (ThunderStrikeController)tank.weaponControllers[WeaponIndex.ThunderStrike]!);
    }

    private static Transform Point(Transform parent, Vector3 local)
    {
        // The tag, the layer and the trigger collider together make this a point that a bolt can
        // find and touch without it being a solid body.
        var go = new GameObject("ThunderPoint") { tag = nameof(TagName.ThunderPoint), layer = (int)LayerName.ThunderPoint };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        var c = go.AddComponent<CircleCollider2D>();
        c.isTrigger = true;
        c.radius = 0.2f;
        return go.transform;
    }

    /// <summary>A still craft whose child 0 is its thunder point.</summary>
    private CraftController Target(Vector2 at, int hp = 100000)
    {
        var c = Craft(at, hp);
        // The point is moved to the front because it is looked up as child 0, and the craft may
        // already have other children.
        Point(c.transform, Vector3.Zero).SetAsFirstSibling();
        return c;
    }

    private static int Lost(CraftController c) => c.maxHP - c.hp;

    [Fact]
    public void Level_1_strikes_the_nearest_craft_then_the_one_nearest_to_it_for_30_percent_and_ends()
    {
        var (_, coil) = Coil(1);
        var near = Target(new Vector2(-1f, 1f));
        // This craft is about 4.1 units from the first one and the far craft about 6.7, so the
        // second jump comes here.
        var next = Target(new Vector2(3f, 2f));
        var far = Target(new Vector2(-7f, 4f));
        coil.Shooting(Vector2.Zero);
        Assert.Equal(2f, coil.attackCountdownTime);
        Run(1.5f);
        // Level 1 allows two strikes: 90 in full, then 30 percent of it, 27. The third craft stays
        // whole.
        Assert.Equal([90, 27, 0], new[] { Lost(near), Lost(next), Lost(far) });
        Assert.Empty(Live<TankThunderController>(gp._Tank));
    }

    [Fact]
    public void Level_16_strikes_five_crafts_with_falling_shares()
    {
        var (_, coil) = Coil(16);
        // A chain whose gaps shrink fast, so each jump goes on to the next craft rather than back to the last
        // (a bolt strikes on touching the point, a little short of it); the sixth craft is out of the way.
        float[] xs = [-1f, 3f, 5.6f, 7.2f, 7.9f];
        var crafts = xs.Select(x => Target(new Vector2(x, 3f))).Append(Target(new Vector2(-7f, 4.5f))).ToArray();
        coil.Shooting(Vector2.Zero);
        Run(2f);
        // The shares are 100, 90, 80, 70 and 30 percent of 1440. The fifth strike is the last, so
        // the sixth craft loses nothing.
        Assert.Equal([1440, 1296, 1152, 1008, 432, 0], crafts.Select(Lost).ToArray());
    }

    [Fact]
    public void A_bolt_with_one_craft_strikes_it_once_and_flies_on()
    {
        var (_, coil) = Coil(16);
        var only = Target(new Vector2(1f, 1f));
        coil.Shooting(Vector2.Zero);
        var bolt = Live<TankThunderController>(gp._Tank).Single();
        RunUntil(() => Lost(only) > 0, 1f);
        Assert.Equal(1440, Lost(only));
        // With no other craft to jump to, the bolt drops its target but is not destroyed, and it
        // must not strike the same craft again while it flies on.
        Assert.Null(bolt.target);
        Assert.False(bolt.isDestroyed);
        Assert.True(bolt.IsAlive());
        Run(1f);
        Assert.Equal(1440, Lost(only));
    }

    [Fact]
    public void A_bolt_at_a_boss_strikes_a_thunder_point_and_damages_the_part_the_boss_names()
    {
        var (_, coil) = Coil(6);
        var go = new GameObject("Boss") { tag = nameof(TagName.EnemyCraft), layer = (int)LayerName.Enemy };
        go.transform.SetParent(gp._Crafts, false);
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        go.AddComponent<BoxCollider2D>().size = new Vector2(2.4f, 1f);
        var boss = go.AddComponent<PartedBoss>();
        go.transform.position = new Vector3(0f, 2f, 0f);
        boss.craftName = CraftName.BOSS;
        boss.maxHP = boss.hp = 100000;
        boss.velocity = Vector2.Zero;
        // Wide limits and zero velocity keep the boss in place, so its points stay where the test
        // put them.
        boss.minX = -1000f;
        boss.maxX = 1000f;
        var points = new GameObject("ThunderPoints").transform;
        points.SetParent(boss.transform, false);
        // On a boss, child 0 is the holder of the points rather than a point itself.
        points.SetAsFirstSibling();
        Point(points, new Vector3(-0.8f, 0f, 0f));
        Point(points, new Vector3(0.8f, 0f, 0f));
        // The part stands far away and has no thunder point, so it can lose hp only because the
        // boss names it as owner.
        var part = Craft(new Vector2(20f, 20f));
        boss.owner = part;
        coil.Shooting(Vector2.Zero);
        Run(1.5f);
        // Three strikes: the part takes the first, and the bolt goes on to the boss's other point for the rest.
        Assert.Equal(540 + 378 + 162, Lost(part));
        Assert.Equal(0, Lost(boss));
    }

    [Fact]
    public void A_bolt_hits_nothing_but_its_target_point()
    {
        var (_, coil) = Coil(1);
        var weapon = Arms(new Vector2(-1f, 0f), armor: 500);
        // Its box lies across the bolt's way, but the craft itself stands further off than the target.
        var inTheWay = Craft(new Vector2(5f, 1.2f), hp: 500);
        // The offset puts the box at x = 5 - 6 = -1, straight between the tank and the target,
        // while the craft's own position stays six units to the side.
        inTheWay.GetComponent<BoxCollider2D>()!.offset = new Vector2(-6f, 0f);
        var target = Target(new Vector2(-1f, 3f));
        coil.Shooting(Vector2.Zero);
        Run(1f);
        Assert.Equal(500, weapon.armor);
        Assert.Equal(500, inTheWay.hp);
        Assert.Equal(90, Lost(target));
    }

    [Fact]
    public void The_super_skill_glows_and_fires_a_heavy_bolt_of_triple_damage_every_half_second_for_seven_seconds()
    {
        var (tank, coil) = Coil(16);
        // A million hp keeps both crafts alive: even 14 heavy bolts take only 60,480.
        var a = Target(new Vector2(-1f, 1f), hp: 1_000_000);
        var b = Target(new Vector2(3f, 1f), hp: 1_000_000);
        Assert.True(tank.ActiveSuperSkill(WeaponIndex.ThunderStrike));
        rt.Step(Dt);
        Assert.True(coil.look!.flashAmount > 0.7f);
        Run(7f);
        Assert.Equal(0, Lost(b));
        // A heavy bolt does 3 × 1440 = 4320 and does not jump, so the first craft's loss is a
        // whole multiple of that and the second loses nothing.
        Assert.Equal(0, Lost(a) % 4320);
        // Seven seconds at one bolt each half second make 14; one fewer is allowed at the edge of
        // the time window.
        Assert.InRange(Lost(a) / 4320, 13, 14);
        Run(1.1f);
        Assert.False(coil.superSkillActivated);
        Assert.Equal(0f, coil.look.flashAmount);
        // The normal countdown restarts when the glow ends at about 8 seconds, so only the short
        // time run since then may be missing from it.
        Assert.InRange(coil.attackCountdownTime, coil.attackDuration - 0.15f, coil.attackDuration);
    }
}
