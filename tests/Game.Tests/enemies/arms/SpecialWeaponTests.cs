/*
 * Plays out the weapons with behaviour of their own: heavy bombs, energy shots, frag bombs, the
 * laser and the war plow, plus the armour and explosion rules weapons share. A test opens a
 * battle, waits for the tank where it matters, spawns a weapon, releases it with Move and steps
 * frames until it is destroyed. Results are read from the weapon, the tank's hp and the children
 * of gp._Arms. Run tests its stop condition before each step, so no frame passes between a burst
 * and the checks after it.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Enemies;
using Thunderflak.Game.Enemies.Arms;
using Thunderflak.Game.Tank;

namespace Thunderflak.Tests.Enemies.Arms;

public class SpecialWeaponTests : ArmsTest
{
    /// <summary>
    /// An empty weapons container is the real point here: a bomb falling beside the screen must not
    /// stay in it for good. Thirty seconds is only the upper limit, as Run stops once the bomb is
    /// gone.
    /// </summary>
    [Theory]
    [InlineData(ArmsName.ArmoredBomb)]
    [InlineData(ArmsName.AtomicBomb)]
    public void A_heavy_bomb_released_just_off_screen_goes_once_it_is_below_the_ground_and_the_level_can_end(ArmsName name)
    {
        Open();
        ReadyTank();
        // In the strip between the screen's edge and the band where the weapon would meet anything.
        var bomb = Spawn<ArmsController>(name, new Vector3(gp.screen_maxX + 0.08f, gp.screen_maxY - 1f, 0f));
        bomb.Move(false);
        Run(30f, () => bomb.isDestroyed || !bomb.IsAlive());
        Assert.False(bomb.IsAlive());
        Assert.Equal(0, gp._Arms!.childCount);
    }

    [Fact]
    public void Energy_shot_flies_straight_at_the_tank()
    {
        Open();
        var tank = ReadyTank();
        int hp = tank.hp;
        var shot = Spawn<EnergyCannonController>(ArmsName.EnergyCannon, tank.transform.position + new Vector3(5f, 5f, 0f));
        shot.Move(false);
        // From five right and five up, the way to the tank is (-5, -5), about (-0.707, -0.707)
        // once normalised. The shot's velocity is therefore compared as a direction of length one.
        var aim = Vector2.Normalize(new Vector2(-5f, -5f));
        Assert.Equal(aim.X, shot.velocity.X, 4);
        Assert.Equal(aim.Y, shot.velocity.Y, 4);
        Run(3f, () => shot.isDestroyed);
        Assert.True(shot.isDestroyed);
        Assert.Equal(hp - shot.power, tank.hp);
    }

    [Fact]
    public void Energy_shot_bursting_on_the_ground_leaves_the_bullet_glow_there()
    {
        Open();
        ReadyTank();
        var glow = GameManager.prefabManager!.GetBulletGlowPrefab(ArmsName.EnergyCannon);
        Assert.NotNull(glow);
        Assert.Same(glow, GameManager.prefabManager.GetBulletGlowPrefab(ArmsName.Laser));
        // Five units to the side of the tank, so the shot reaches the ground and not the tank.
        float x = TankX + 5f;
        var shot = Spawn<EnergyCannonController>(ArmsName.EnergyCannon, new Vector3(x, 0f, 0f));
        shot.Move(new Vector2(0f, -1f), 1f, true);
        Run(3f, () => shot.isDestroyed);
        Assert.True(shot.isDestroyed);
        // Single also fails when two glows were left. The glow is found among the scene's root
        // objects by its prefab's name.
        var placed = SceneManager.Instance.activeScene.GetRootGameObjects().Single(g => g.name == glow!.name);
        Assert.Equal(gp.screen_minY, placed.transform.position.Y, 3);
        Assert.Equal(x, placed.transform.position.X, 1);
    }

    [Fact]
    public void Energy_shot_that_may_not_touch_ground_passes_the_ground_until_it_has_flown_its_distance()
    {
        Open();
        var shot = Spawn<EnergyCannonController>(ArmsName.EnergyCannon, new Vector3(0f, gp.screen_minY, 0f));
        // Without gravity the shot stays on the ground line where it starts, so surviving the
        // first 0.1 seconds shows that the ground is being ignored.
        shot.gravity = 0f;
        shot.Move(new Vector2(1f, 0f), 1f, false);
        Run(0.1f);
        Assert.False(shot.isDestroyed);
        Assert.False(shot.touchGroundExplode);
        Run(0.3f);
        Assert.True(shot.touchGroundExplode);
    }

    /// <summary>
    /// Angles are in degrees from straight up, positive to the left: 54 gives a direction of about
    /// (-0.81, 0.59). Levels 1 and 2 share a fan of four in steps of 36; level 3 has six in steps
    /// of 25, running from 65 to -60.
    /// </summary>
    public static TheoryData<int, float[]> GroundBursts => new()
    {
        { 1, [54f, 18f, -18f, -54f] },
        { 2, [54f, 18f, -18f, -54f] },
        { 3, [65f, 40f, 15f, -10f, -35f, -60f] },
    };

    [Theory]
    [MemberData(nameof(GroundBursts))]
    public void Frag_bomb_bursts_on_the_ground_into_a_fan_that_skims_away(int level, float[] pivotAngles)
    {
        Open();
        ReadyTank();
        var bomb = Spawn<FragBombController>(ArmsName.FragBomb, new Vector3(TankX + 4f, gp.screen_minY + 1f, 0f));
        bomb.SetLv(level);
        bomb.Move(true);
        Run(2f, () => bomb.isDestroyed);
        Assert.True(bomb.isDestroyed);

        // The fragments are compared with the table by index, so the order in which they are
        // created and gathered is part of what is tested.
        var pieces = Fragments();
        Assert.Equal(pivotAngles.Length, pieces.Length);
        for (int i = 0; i < pieces.Length; i++)
        {
            // The marker sits on the pivot's +y: a pivot angle a sends the fragment along (-sin a, cos a).
            float a = pivotAngles[i] * MathF.PI / 180f;
            Assert.Equal(-MathF.Sin(a), pieces[i].velocity.X, 3);
            Assert.Equal(MathF.Cos(a), pieces[i].velocity.Y, 3);
            // The fragments start at the ground, so one that could already burst there would be
            // gone at once.
            Assert.False(pieces[i].touchGroundExplode);
        }
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 4)]
    [InlineData(3, 8)]
    public void Frag_bomb_shot_down_bursts_into_a_ring_from_level_two(int level, int expected)
    {
        Open();
        var bomb = Spawn<FragBombController>(ArmsName.FragBomb, new Vector3(0f, 2f, 0f));
        bomb.level = level;
        bomb.Move(false);
        // Damage equal to the armour left is enough to bring it down. No frame is stepped
        // afterwards, so the ring must exist as soon as Shooted returns.
        bomb.Shooted(bomb.armor);
        Assert.True(bomb.isDestroyed);

        var pieces = Fragments();
        Assert.Equal(expected, pieces.Length);
        // With no fragments there is no first piece to measure from, and the spacing would divide
        // by zero.
        if (expected == 0) return;
        float spacing = 360f / expected;
        float first = Angle(pieces[0].velocity);
        // Starting between 0 and 90 degrees of pivot turn, i.e. 90 to 180 degrees of direction.
        Assert.InRange(first, 90f - 0.01f, 180f + 0.01f);
        for (int i = 0; i < pieces.Length; i++)
        {
            Assert.True(pieces[i].touchGroundExplode);
            // The first direction is free, so the others are measured from it. With eight pieces
            // and a first angle of 150, piece 5 is expected at 150 + 225 = 375, which wraps to 15.
            float expectedAngle = (first + spacing * i) % 360f;
            float diff = MathF.Abs(Angle(pieces[i].velocity) - expectedAngle);
            // Angles just either side of zero are close together: 359.995 against 0.002 differs by
            // 359.993, and the smaller way round is 0.007.
            Assert.True(MathF.Min(diff, 360f - diff) < 0.01f);
        }
    }

    [Fact]
    public void Frag_bomb_on_the_tank_does_damage_and_splits_into_nothing()
    {
        Open();
        var tank = ReadyTank();
        int hp = tank.hp;
        var bomb = Spawn<FragBombController>(ArmsName.FragBomb, new Vector3(TankX - 3.5f, 2f, 0f));
        // Level 3 gives the most fragments in the other tests, so finding none here shows that a
        // hit on the tank suppresses the split.
        bomb.level = 3;
        bomb.Move(true);
        Run(3f, () => bomb.isDestroyed);
        Assert.Equal(hp - bomb.power, tank.hp);
        Assert.Empty(Fragments());
    }

    [Fact]
    public void Armoured_bomb_drops_straight_down_from_under_the_craft_whichever_way_it_flies()
    {
        Open();
        var bomb = Spawn<ArmoredBombController>(ArmsName.ArmoredBomb, new Vector3(1f, 2f, 0f));
        bomb.Move(true);
        Assert.Equal(2f - ArmoredBombController.DropOffset, bomb.transform.position.Y, 4);
        Assert.Equal(new Vector2(0f, -0.5f), bomb.velocity);
        Assert.Equal(0f, bomb.transform.eulerAngles.Z, 3);
        Run(0.5f);
        Assert.Equal(1f, bomb.transform.position.X, 4);
        // Half a second of falling adds about 0.5 times gravity; asking for more than 0.4 times
        // leaves room for frame rounding.
        Assert.True(bomb.velocity.Y < -0.5f - bomb.gravity * 0.4f);
    }

    [Fact]
    public void Shooting_a_weapon_flashes_it_until_its_armour_is_gone_and_gives_nothing()
    {
        Open();
        var bomb = Spawn<ArmoredBombController>(ArmsName.ArmoredBomb, new Vector3(0f, 3f, 0f));
        bomb.Move(true);
        // Three points take two hits of 2: the first leaves 1 and only flashes the bomb, the
        // second goes past zero and destroys it.
        bomb.armor = 3;
        bomb.Shooted(2);
        Assert.False(bomb.isDestroyed);
        Assert.Equal(GameObjectController.HitColor, bomb.GetComponent<SpriteRenderer>()!.color);
        bomb.Shooted(2);
        Assert.True(bomb.isDestroyed);
        Run(0.1f);
        // Shooting down a weapon, unlike a craft, must count as no kill, earn no rank points and
        // drop no money.
        Assert.Equal(0, gp.craftDestroyed);
        Assert.Equal(0, gp.rankPoint);
        Assert.Equal(0, gp._Money!.childCount);
    }

    [Fact]
    public void Carried_orbs_stop_bombs_but_energy_shots_pass_through_them()
    {
        // The choice has to be made before Open, because the tank's weapon controllers are
        // expected to reflect it when the battle is ready. The cast below fails if slot 0 holds
        // anything but the orbs.
        GameData.playerData.selectedWeapons[0] = 0;
        GameData.playerData.weaponLevel[0] = 1;
        Open();
        var tank = ReadyTank();
        var orbs = (DefenseOrbsController)tank.weaponControllers[0]!;
        Assert.False(orbs.isDestroyed);
        // Hold the orbit still so the drops can be aimed at one orb.
        foreach (var a in tank.GetComponentsInChildren<Animator>()) a.enabled = false;
        var orb = tank.GetComponentsInChildren<Collider2D>().First(c => c.CompareTag(nameof(TagName.Orb)) && c.isActiveAndEnabled);
        var above = orb.transform.position + new Vector3(0f, 2f, 0f);
        int orbHp = orbs.hp;

        var shot = Spawn<EnergyCannonController>(ArmsName.EnergyCannon, above);
        shot.Move(new Vector2(0f, -1f), 100f, true);
        Run(0.6f, () => shot.transform.position.Y < orb.transform.position.Y - 0.5f || shot.isDestroyed);
        Assert.False(shot.isDestroyed);
        Assert.Equal(orbHp, orbs.hp);
        // Clears the shot away before the bomb is dropped along the same line, so the orb's later
        // loss of hp can only be the bomb's.
        shot.Explode(Vector2.Zero);

        var bomb = Spawn<ArmoredBombController>(ArmsName.ArmoredBomb, above);
        bomb.Move(true);
        float y = above.Y;
        // The condition doubles as a probe: it notes the height at each check, including the one
        // that finds the bomb destroyed.
        Run(2f, () => { y = bomb.transform.position.Y; return bomb.isDestroyed; });
        Assert.True(bomb.isDestroyed);
        Assert.True(y > orb.transform.position.Y - 0.3f, "stopped at the orb");
        Assert.Equal(orbHp - bomb.power, orbs.hp);
    }

    [Fact]
    public void Laser_beam_burns_the_tank_under_it_once_after_its_aiming_line()
    {
        Open();
        var tank = ReadyTank();
        int hp = tank.hp;
        var beam = Spawn<EnemyLaserController>(ArmsName.Laser, new Vector3(tank.transform.position.X, 3f, 0f));
        beam.Move(true);
        // The three waits end 0.1 seconds before the charge is over, 0.2 after it, and 0.3 after
        // charge and firing time together. The hp must drop once, in the second span, and not
        // again while the beam burns on.
        Run(beam.chargeTime - 0.1f);
        Assert.Equal(hp, tank.hp);
        Run(0.3f);
        Assert.Equal(hp - beam.power, tank.hp);
        Run(beam.fireTime + 0.1f);
        Assert.Equal(hp - beam.power, tank.hp);
        Assert.False(beam.IsAlive());
    }

    [Fact]
    public void War_plow_slides_along_the_ground_into_the_tank()
    {
        Open();
        var tank = ReadyTank();
        int hp = tank.hp;
        var plow = Spawn<WarPlowController>(ArmsName.WarPlow, new Vector3(TankX + 5f, gp.screen_minY + 0.6f, 0f));
        plow.Move(true);
        // Taken after Move, so only drift during the slide would show up.
        float y = plow.transform.position.Y;
        Assert.True(plow.velocity.X < 0f, "heads for the tank, not the dozer's way");
        Run(6f, () => plow.isDestroyed);
        Assert.True(plow.isDestroyed);
        Assert.Equal(hp - plow.power, tank.hp);
        Assert.Equal(y, plow.transform.position.Y, 3);
    }

    [Fact]
    public void Every_weapon_blows_up_once_with_an_effect_that_clears_itself_away()
    {
        Open();
        Run(0.2f);
        // Counted after a short settling run; the explosion effects are measured against this
        // number.
        int roots = SceneManager.Instance.activeScene.GetRootGameObjects().Length;
        foreach (var name in Enum.GetValues<ArmsName>())
        {
            var w = Spawn<ArmsController>(name, new Vector3(0f, 1f, 0f));
            Assert.NotNull(w.explodeEffect);
            w.Explode(Vector2.Zero);
            // The second call must do nothing. One extra effect from any weapon would push the
            // root count past one per weapon name.
            w.Explode(Vector2.Zero);
        }
        Run(Dt);
        Assert.Equal(roots + Enum.GetValues<ArmsName>().Length, SceneManager.Instance.activeScene.GetRootGameObjects().Length);
        Assert.Equal(0, gp._Arms!.childCount);
        Run(4f);
        Assert.Equal(roots, SceneManager.Instance.activeScene.GetRootGameObjects().Length);
    }

    /// <summary>
    /// Collects every live energy shot under the weapons container, whoever fired it, so a test
    /// relying on it must not release energy shots of its own.
    /// </summary>
    private EnergyCannonController[] Fragments() =>
        gp._Arms!.GetComponentsInChildren<EnergyCannonController>().Where(c => !c.isDestroyed).ToArray();

    /// <summary>
    /// Direction in degrees from 0 up to 360, counter-clockwise from the right: (0, -1) gives -90
    /// from Atan2 and 270 here.
    /// </summary>
    private static float Angle(Vector2 v) => (MathF.Atan2(v.Y, v.X) * 180f / MathF.PI + 360f) % 360f;
}
