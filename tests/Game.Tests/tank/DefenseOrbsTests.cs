/*
 * Covers the defence orbs, which circle the tank and stop enemy weapons at the cost of one pool of
 * hit points shared by all orbs. The level sets the number of orbs and the size of the pool; the
 * cores change colour as it drains, and an empty pool puts every orb out of action for a while.
 * The super skill restores the orbs and replaces them with a shield for its duration. Tests equip
 * the weapon before the tank is created, then move simulated time forward to reach each phase.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Enemies.Arms;
using Thunderflak.Game.Tank;

namespace Thunderflak.Tests.Tank;

public class DefenseOrbsTests : TankBattle
{
    /// <summary>
    /// The loadout must be set before the tank enters play, because the tank's weapon controllers
    /// come from it.
    /// </summary>
    private DefenseOrbsController Orbs(int level, out TankController tank)
    {
        CarryWeapons((WeaponIndex.DefenseOrbs, level));
        tank = TankInPlay();
        return (DefenseOrbsController)tank.weaponControllers[WeaponIndex.DefenseOrbs]!;
    }

    private static IEnumerable<Transform> OrbsOf(DefenseOrbsController m) =>
        Enumerable.Range(0, m.orbs!.childCount).Select(i => m.orbs.GetChild(i));

    /// <summary>
    /// An orb has two layers: its own renderer, and a first child for the core, which carries the
    /// hit point colour.
    /// </summary>
    private static Color Core(Transform orb) => orb.GetChild(0).GetComponent<SpriteRenderer>()!.color;

    /// <summary>
    /// Compares to three decimals, since blended colours rarely match to the last bit.
    /// </summary>
    private static void Near(Color expected, Color actual)
    {
        Assert.Equal(expected.r, actual.r, 3);
        Assert.Equal(expected.g, actual.g, 3);
        Assert.Equal(expected.b, actual.b, 3);
        Assert.Equal(expected.a, actual.a, 3);
    }

    /// <summary>
    /// Searches inactive objects too, because the bubble is switched off outside the super skill.
    /// Single also fails the test if there is more than one.
    /// </summary>
    private static Collider2D Shield(TankController tank) =>
        tank.GetComponentsInChildren<Collider2D>(true).Single(c => c.CompareTag(nameof(TagName.Orb)) && c.name == "Shield");

    /// <summary>A bare enemy weapon falling from above the tank.</summary>
    private ArmsController Falling(float x, float y, int power)
    {
        var bomb = Arms(new Vector2(x, y), armor: 1000);
        bomb.power = power;
        bomb.velocity = new Vector2(0f, -1f);
        // Speed and both its limits share one value, so the fall stays at a steady 6.
        bomb.speed = bomb.minSpeed = bomb.maxSpeed = 6f;
        return bomb;
    }

    /// <summary>
    /// From 1 down to 0.5 the blend runs from the first colour to the second, and from 0.5 to 0.1
    /// to the third. A share of 0.75 gives (0.75 - 0.5) / 0.5 = 0.5, and 0.3 gives (0.3 - 0.1) /
    /// 0.4 = 0.5. Below 0.1 the third colour stays.
    /// </summary>
    [Theory]
    // share of hit points, expected blend: which two colours (full 0, half 1, low 2) and how far toward the first
    [InlineData(1f, 0, 1, 1f)]
    [InlineData(0.75f, 0, 1, 0.5f)]
    [InlineData(0.5f, 1, 2, 1f)]
    [InlineData(0.3f, 1, 2, 0.5f)]
    [InlineData(0.1f, 1, 2, 0f)]
    [InlineData(0.05f, 2, 2, 1f)]
    public void The_core_colour_runs_from_green_through_yellow_to_red(float f, int toward, int from, float t)
    {
        var orbs = Orbs(1, out _);
        var expected = Color.Lerp(orbs.orbColor[from], orbs.orbColor[toward], t);
        Near(expected, orbs.HPColor(f));
    }

    /// <summary>
    /// An orb is added every five levels, and each level adds 50 points to the first 300: level 6
    /// has 300 + 5 * 50 = 550.
    /// </summary>
    [Theory]
    // level, orbs, hit points, orb scale
    [InlineData(1, 1, 300, 0.9f)]
    [InlineData(6, 2, 550, 0.95f)]
    [InlineData(11, 3, 800, 1f)]
    [InlineData(16, 4, 1050, 1.1f)]
    public void The_level_sets_the_orbs_in_the_orbit_and_their_hit_points(int level, int count, int hp, float scale)
    {
        var orbs = Orbs(level, out _);
        Run(0.2f);
        Assert.Equal(count, orbs.orbs!.childCount);
        Assert.True(orbs.orbs.gameObject.activeInHierarchy);
        var module = orbs.transform;
        // The module holds four orbits, one for each number of orbs, and just the one for the
        // current level may be active.
        Assert.Equal(1, Enumerable.Range(0, 4).Count(i => module.GetChild(i).gameObject.activeSelf));
        Assert.Equal((hp, hp), (orbs.hp, orbs.maxHP));
        Assert.All(OrbsOf(orbs), o => Assert.Equal(scale, o.localScale.X, 3));
        Assert.All(OrbsOf(orbs), o => Assert.Equal(orbs.orbColor[0], Core(o)));
        Assert.Equal(count, orbs.defenseOrbsAni!.GetInteger("orbNumber"));
    }

    [Fact]
    public void Burst_orbs_grey_out_slow_to_a_stop_let_weapons_through_and_come_back_after_their_recovery()
    {
        var orbs = Orbs(16, out _);
        var first = OrbsOf(orbs).First();
        // The hit that empties the pool is still stopped, so the call returns true although 2000
        // exceeds the 1050 points.
        Assert.True(orbs.Damaged(2000));
        Assert.True(orbs.isDestroyed);
        rt.Step(Dt);
        Assert.Equal(4, SceneManager.GetActiveScene().GetRootGameObjects().Count(g => g.name.StartsWith("OrbBurst", StringComparison.Ordinal)));

        Run(DefenseOrbsController.BurstTime + 1f);
        // Halfway through a slowdown of about two seconds, so the animation runs at roughly half
        // speed.
        Assert.InRange(orbs.defenseOrbsAni!.GetFloat("speed"), 0.3f, 0.7f);
        Run(1.1f);
        Assert.Equal(0f, orbs.defenseOrbsAni.GetFloat("speed"));
        Near(DefenseOrbsController.DownOrbColor, first.GetComponent<SpriteRenderer>()!.color);
        Near(DefenseOrbsController.DownCoreColor, Core(first));
        var still = first.localPosition;
        Run(1f);
        Assert.Equal(still, first.localPosition);

        // Down for 5 + 4.5 seconds in all; nothing is stopped meanwhile.
        Run(9.5f - 3.6f - 0.2f);
        Assert.True(orbs.isDestroyed);
        // False tells the caller that the weapon was not stopped and flies on.
        Assert.False(orbs.Damaged(10));
        // Crosses the end of the recovery from 0.2 seconds before it to 0.2 after.
        Run(0.4f);
        Assert.False(orbs.isDestroyed);
        Assert.Equal(1050, orbs.hp);
        Assert.Equal(1f, orbs.defenseOrbsAni.GetFloat("speed"));
        Near(Color.white, first.GetComponent<SpriteRenderer>()!.color);
        Near(orbs.orbColor[0], Core(first));
        Assert.True(orbs.Damaged(10));
    }

    [Fact]
    public void The_shield_brings_burst_orbs_back_and_stops_weapons_on_its_bubble_for_ten_seconds()
    {
        var orbs = Orbs(16, out var tank);
        Assert.True(orbs.Damaged(5000));
        Run(1f);
        Assert.True(tank.ActiveSuperSkill(WeaponIndex.DefenseOrbs));
        Assert.True(tank.ActiveSuperSkill(WeaponIndex.DefenseOrbs));
        // The skill ends the recovery early: one second after the burst the pool is full again
        // instead of after 9.5.
        Assert.False(orbs.isDestroyed);
        Assert.Equal(1050, orbs.hp);
        Assert.True(tank.shieldEnable);
        Assert.Equal(1f, orbs.defenseOrbsAni!.GetFloat("speed"));

        // The orbs shrink away and the bubble comes up in their place.
        Run(2.6f);
        var shield = Shield(tank);
        Assert.True(shield.gameObject.activeInHierarchy);
        Assert.False(orbs.orbs!.gameObject.activeInHierarchy);
        // The bubble's collider sits two levels below the module, and a hit has to find its way up
        // to this controller.
        Assert.Same(orbs, shield.transform.parent!.parent!.GetComponent<DefenseOrbsController>());
        var bomb = Falling(0.3f, 3f, 400);
        // The time of the fall is kept, because it counts towards the ten seconds measured below.
        float falling = RunUntil(() => bomb.isDestroyed, 2f);
        Assert.True(bomb.transform.position.Y > tank.transform.position.Y + 1.5f, "burst on the bubble, not on the hull");
        Assert.Equal(tank.maxHP, tank.hp);
        // The bubble absorbs all 400 power without drawing on the pool.
        Assert.Equal(1050, orbs.hp);
        // Damage given straight to the tank is ignored as well while the shield is on.
        tank.HPChanged(-300);
        Assert.Equal(tank.maxHP, tank.hp);

        // Ten seconds in all, then back to circling orbs with the points they had.
        Run(10f - 2.6f - falling - 0.1f);
        Assert.True(orbs.superSkillActivated);
        Run(0.2f);
        Assert.False(orbs.superSkillActivated);
        Assert.False(tank.shieldEnable);
        Assert.False(shield.gameObject.activeInHierarchy);
        Assert.True(orbs.orbs.gameObject.activeInHierarchy);
        Assert.Equal(Vector3.One, orbs.transform.localScale);
        Near(orbs.orbColor[0], Core(OrbsOf(orbs).First()));
    }

    [Fact]
    public void A_falling_weapon_bursts_on_an_orb_and_takes_its_power_from_the_shared_points()
    {
        var orbs = Orbs(1, out var tank);
        // Without its animation the orb stands still, so a bomb dropped from above is sure to meet
        // it.
        orbs.defenseOrbsAni!.enabled = false;
        var orb = OrbsOf(orbs).Single();
        var bomb = Falling(orb.position.X, orb.position.Y + 2f, 120);
        RunUntil(() => bomb.isDestroyed, 2f);
        Assert.Equal(180, orbs.hp);
        Assert.Equal(tank.maxHP, tank.hp);
        // 180 of 300 points is a share of 0.6, a fifth of the way from the half colour back to the
        // full one.
        Assert.Equal(orbs.HPColor(180f / 300f), Core(orb));
    }
}
