/*
 * Tests the tank's main gun and the flight and hits of its shells by stepping a simulated battle
 * and then reading the live objects. The gun tests choose skill levels first, then bring in a tank
 * and aim it with StartShooting. The shell tests need no tank: they place shells and targets
 * straight into the scene and step until a shell is gone. Expected damage is worked out from
 * ShellTemplates, so a change of shell power or speed moves the expectations with it.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Content.Tank;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Enemies;
using Thunderflak.Game.Tank;

namespace Thunderflak.Tests.Tank;

public class TankGunTests : TankBattle
{
    /// <summary>Angle of a shell's flight relative to the gun's facing, in degrees within (-180, 180].</summary>
    private static float RelativeAngle(TankBulletController shell, Transform gun)
    {
        // The gun faces along its local Y axis, so rotating UnitY gives its direction in the
        // world.
        var up = Vector3.Transform(Vector3.UnitY, gun.rotation);
        // Each Atan2 lies within half a turn, so the difference can be almost a full turn out. A
        // shell at -179 degrees and a gun at 178 give -357, which the loops below bring back to 3.
        float a = MathF.Atan2(shell.velocity.Y, shell.velocity.X) - MathF.Atan2(up.Y, up.X);
        float deg = a * 180f / MathF.PI;
        while (deg > 180f) deg -= 360f;
        while (deg <= -180f) deg += 360f;
        return deg;
    }

    [Theory]
    // power level, spread level, shells, their angles from the gun, damage factor of each
    [InlineData(0, 0, new[] { 0f }, 1f)]
    [InlineData(0, 1, new[] { -2.5f, 2.5f }, 0.7f)]
    [InlineData(0, 4, new[] { -2.5f, 2.5f }, 1f)]
    [InlineData(0, 5, new[] { -5f, 0f, 5f }, 0.7f)]
    [InlineData(1, 0, new[] { 0f }, 1.1f)]
    [InlineData(16, 16, new[] { -10f, -5f, 0f, 5f, 10f }, 4f)]
    public void A_shot_fires_the_fan_of_the_spread_level_with_the_damage_factors(int power, int spread, float[] angles, float factor)
    {
        // A level of 0 means the skill is not carried, so it is left out of the list. Index 0 is
        // the power skill and index 2 the spread skill.
        var skills = new List<(int, int)>();
        if (power > 0) skills.Add((0, power));
        if (spread > 0) skills.Add((2, spread));
        CarrySkills(skills.ToArray());
        var tank = TankInPlay();
        tank.StartShooting(new Vector2(4f, 3f));
        var shells = Live<TankBulletController>(gp._Tank).ToArray();
        Assert.Equal(angles.Length, shells.Length);
        var gun = tank.tankGun!.transform;
        for (int i = 0; i < angles.Length; i++)
        {
            // Shells are compared by position in the list, so they must be found in the order of
            // the expected angles. Negative angles are clockwise from the gun's facing.
            Assert.Equal(angles[i], RelativeAngle(shells[i], gun), 2);
            Assert.Equal(factor, shells[i].gunPowerPercent, 4);
            // Damage is cut to a whole number, not rounded, so the same cast is needed here.
            Assert.Equal((int)(factor * ShellTemplates.ShellPower), shells[i].Damage);
        }
        // Level 0 has its own look, and every four levels after it share one: 1 to 4 give 1, 5 to
        // 8 give 2, and 16 gives (16 - 1) / 4 + 1 = 4.
        int look = power == 0 ? 0 : (power - 1) / 4 + 1;
        Assert.Equal(TankGunTemplate.GunLooks[look], tank.tankGun.gunRenderer!.sprite!.name);
        Assert.Equal(TankGunTemplate.ShellLooks[look], shells[0].GetComponentInChildren<SpriteRenderer>()!.sprite!.name);
    }

    [Theory]
    [InlineData(0, 0.44f)]
    [InlineData(1, 0.425f)]
    [InlineData(16, 0.2f)]
    public void Held_fire_shoots_at_the_agility_interval(int agility, float interval)
    {
        if (agility > 0) CarrySkills((1, agility));
        var tank = TankInPlay();
        int shots = 0;
        // The small margin keeps rounding in the summed time from adding one more frame at the
        // end.
        for (float t = 0f; t < 2f - 1e-3f; t += Dt)
        {
            // Read before StartShooting, since a shot restarts the countdown. A countdown that has
            // run out means that this frame's call is counted as a shot.
            int before = tank.tankGun!.attackCountdownTime > 0f ? 0 : 1;
            tank.StartShooting(new Vector2(0f, 4f));
            shots += before;
            rt.Step(Dt);
        }
        Assert.Equal(interval, tank.tankGun!.agilityValue);
        // A shot at 0 and one each time the interval has run out, counted in whole frames.
        int frames = (int)MathF.Ceiling(interval / Dt - 1e-3f);
        // With frames of 1/60 s, an interval of 0.44 s is 26.4 frames and so takes 27. The last
        // frame has index 119, and 119 / 27 gives 4 further shots after the first, 5 in all.
        Assert.Equal((int)((2f / Dt - 1) / frames) + 1, shots);
    }

    [Fact]
    public void Each_shot_flashes_the_muzzle_and_throws_a_casing_up_and_back()
    {
        var tank = TankInPlay();
        var flash = tank.tankGun!.transform.GetChild(0).Find("Flash")!.gameObject;
        Assert.False(flash.activeSelf);
        tank.StartShooting(new Vector2(3f, 2f));
        rt.Step(Dt);
        Assert.True(flash.activeSelf);
        var casing = Live<AutoDestroyGameObject>(gp._Tank).Single(c => c.name.StartsWith("Casing", StringComparison.Ordinal));
        var v = casing.GetComponent<Rigidbody2D>()!.velocity;
        // The gun points up and to the right, so a casing thrown back and up has a negative X and
        // a positive Y.
        Assert.True(v.X < 0f && v.Y > 0f);
        Run(0.2f);
        Assert.False(flash.activeSelf);
    }

    [Fact]
    public void Shells_hit_crafts_and_enemy_weapons_only_on_screen_and_explode_on_their_first_hit()
    {
        // The three shells fly up separate columns, at x = -3, x = 2 and just left of the screen,
        // so each can meet only the target placed above it.
        var bomb = Arms(new Vector2(-3f, 1f), armor: 50);
        var bombShell = Shell(new Vector2(-3f, -1f), Vector2.UnitY);
        var onScreen = Craft(new Vector2(2f, 1f), hp: 100);
        var offScreen = Craft(new Vector2(MinX - 0.4f, 1f), hp: 100);
        var hit = Shell(new Vector2(2f, -1f), Vector2.UnitY);
        var through = Shell(new Vector2(MinX - 0.4f, -1f), Vector2.UnitY);
        RunUntil(() => !hit.IsAlive());
        Run(0.3f);
        Assert.Equal(100 - ShellTemplates.ShellPower, onScreen.hp);
        Assert.Equal(100, offScreen.hp);
        Assert.Equal(50 - ShellTemplates.ShellPower, bomb.armor);
        Assert.False(bombShell.IsAlive());
        // The craft outside the screen stands at y = 1, so a shell that is still alive must be
        // above 1.5 to show that it passed through.
        Assert.True(!through.IsAlive() || through.transform.position.Y > 1.5f);
    }

    [Fact]
    public void A_shell_rises_and_turns_with_its_flight_and_is_removed_high_above_the_screen()
    {
        var shell = Shell(new Vector2(0f, 0f), new Vector2(1f, 1f));
        rt.Step(Dt);
        var up = Vector3.Transform(Vector3.UnitY, shell.transform.rotation);
        Assert.Equal(MathF.Sqrt(0.5f), up.X, 3);
        Assert.Equal(MathF.Sqrt(0.5f), up.Y, 3);
        float t = RunUntil(() => !shell.IsAlive());
        // At 45 degrees only 1/√2 of the speed goes along each axis, so covering a distance on one
        // axis takes √2 times as long. The shell goes at whichever limit it meets first: 5 units
        // above the top or the side edge.
        float climb = (MaxY + 5f) * MathF.Sqrt(2f) / ShellTemplates.ShellSpeed;
        float sideways = MaxX * MathF.Sqrt(2f) / ShellTemplates.ShellSpeed;
        Assert.InRange(t, Math.Min(climb, sideways) - 0.1f, Math.Min(climb, sideways) + 0.1f);
    }

    [Fact]
    public void A_spark_shell_flies_through_a_boss_body_and_hits_its_parts()
    {
        var boss = Craft(new Vector2(0f, 2f), hp: 5000, name: CraftName.BOSS);
        var mount = new GameObject("Mount");
        mount.transform.SetParent(boss.transform, false);
        var part = new GameObject("Part") { tag = nameof(TagName.BossPart), layer = (int)LayerName.Enemy };
        // The part hangs two levels below the boss, so a hit on it has to find its way up through
        // the mount to the boss's hp.
        part.transform.SetParent(mount.transform, false);
        part.transform.localPosition = new Vector3(0f, 1.5f, 0f);
        part.AddComponent<BoxCollider2D>().size = new Vector2(0.6f, 0.4f);
        var shell = Shell(new Vector2(0f, 0f), Vector2.UnitY);
        RunUntil(() => !shell.IsAlive());
        Assert.Equal(5000 - ShellTemplates.ShellPower, boss.hp);
        // The boss stands at y = 2 and the part at 2 + 1.5 = 3.5 with its lower edge at 3.3, so an
        // end between 3 and 4 shows that the body did not stop the shell.
        Assert.InRange(shell.transform.position.Y, 3f, 4f);
        Assert.Single(Live<AutoDestroyGameObject>(boss.transform), s => s.name.StartsWith("BossHitSpark", StringComparison.Ordinal));
    }
}
