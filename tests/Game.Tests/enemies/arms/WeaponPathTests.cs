/*
 * Follows weapons along their whole path: the plain bomb's throw and crater, and the steering of
 * guided bombs, missiles and grenades. Most tests release a weapon at an offset from the tank, let
 * Run step the battle and then read position, velocity and the tank's hp. Comparing hp with
 * exactly one weapon's power shows both that it hit and that it hit once. Headings are rotations
 * about z in degrees, where zero points straight down, so a direction's Atan2 angle plus 90 gives
 * the heading. NextHeading, the single turning step, is also tested alone, without a battle.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Enemies.Arms;

namespace Thunderflak.Tests.Enemies.Arms;

public class WeaponPathTests : ArmsTest
{
    [Fact]
    public void Plain_bomb_thrown_forward_hits_the_tank_once_and_leaves_no_crater()
    {
        Open();
        var tank = ReadyTank();
        // Set before the bomb is released. The marker is an empty object with a name of its own,
        // so a crater can be counted among the scene's roots without its real content.
        GameManager.prefabManager!.crater = MarkerTemplate("TestCrater");
        int hp = tank.hp;
        var bomb = Spawn<ArmsController>(ArmsName.DumbBomb, new Vector3(TankX - 3.5f, 2f, 0f));
        bomb.Move(true);
        Assert.Equal(new Vector2(2f, -0.5f), bomb.velocity);

        Run(3f, () => bomb.isDestroyed);

        Assert.True(bomb.isDestroyed);
        Assert.Equal(hp - bomb.power, tank.hp);
        // Gives a late crater a few frames to appear before its absence is checked.
        Run(0.1f);
        Assert.Equal(0, CountNamed("TestCrater"));
    }

    [Fact]
    public void Plain_bomb_on_the_ground_leaves_a_crater_on_the_ground_line_under_it()
    {
        Open();
        ReadyTank();
        GameManager.prefabManager!.crater = MarkerTemplate("TestCrater");
        var bomb = Spawn<ArmsController>(ArmsName.DumbBomb, new Vector3(TankX + 2f, 2f, 0f));
        bomb.Move(true);
        float x = 0f;
        // Records the position at each check, so x ends up as the place where the bomb was found
        // destroyed; the crater may lie 0.2 to either side.
        Run(3f, () => { x = bomb.transform.position.X; return bomb.isDestroyed; });

        Assert.True(bomb.isDestroyed);
        var crater = SceneManager.Instance.activeScene.GetRootGameObjects().Single(g => g.name == "TestCrater");
        Assert.Equal(gp.screen_minY, crater.transform.position.Y, 3);
        Assert.InRange(crater.transform.position.X, x - 0.2f, x + 0.2f);
        // The forward throw is used up before it lands: the bomb ends up falling almost straight.
        Assert.True(x > TankX + 4f);
    }

    /// <summary>
    /// The forward part starts at 2. At rotate speed 1 it has shrunk to 0.05 after 2.5 seconds,
    /// while at 0 it is still the full 2.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.05f)]
    [InlineData(0f, 2f)]
    public void Plain_bomb_forward_part_dies_away_at_its_rotate_speed(float rotateSpeed, float vxAfter)
    {
        Open();
        // Released from 40 up because the bomb falls about 1.25 + 12.5 = 13.75 units in 2.5
        // seconds and must not reach the ground before it is measured.
        var bomb = Spawn<ArmsController>(ArmsName.DumbBomb, new Vector3(gp.screen_minX + 0.5f, 40f, 0f));
        bomb.rotateSpeed = rotateSpeed;
        bomb.Move(true);
        Run(2.5f);
        Assert.False(bomb.isDestroyed);
        Assert.Equal(vxAfter, bomb.velocity.X, 4);
        // Start speed 0.5 down plus gravity 4 for 2.5 seconds makes -10.5, whatever happens to the
        // forward part.
        Assert.InRange(bomb.velocity.Y, -0.5f - 4f * 2.5f - 0.1f, -0.5f - 4f * 2.5f + 0.1f);
        if (rotateSpeed > 0f) return;
        // Without the slow-down the bomb never leaves its forward phase and keeps facing its travel.
        float facing = (MathF.Atan2(bomb.velocity.Y, bomb.velocity.X) * 180f / MathF.PI + 450f) % 360f;
        Assert.InRange(bomb.transform.eulerAngles.Z, facing - 1f, facing + 1f);
    }

    [Fact]
    public void A_weapon_meeting_the_tank_off_screen_does_no_damage_and_flies_on()
    {
        Open();
        var tank = ReadyTank();
        // Tank and bomb share the same x beyond the right edge, so the bomb falls straight onto
        // the tank and only being off screen can spare it.
        tank.transform.position = new Vector3(gp.screen_maxX + 1.5f, gp.screen_minY, 0f);
        int hp = tank.hp;
        var bomb = Spawn<ArmoredBombController>(ArmsName.ArmoredBomb, new Vector3(gp.screen_maxX + 1.5f, 0f, 0f));
        bomb.Move(true);
        Run(1.5f);
        Assert.Equal(hp, tank.hp);
        Assert.False(bomb.isDestroyed);
    }

    /// <summary>
    /// Covers releases from both sides of the tank, and for the air-to-surface missile the same
    /// offset with the craft flying either way.
    /// </summary>
    public static TheoryData<ArmsName, float, float, bool> GuidedReleases => new()
    {
        // weapon, release offset from the tank (x, y), craft flying right
        { ArmsName.LaserGuidedBomb, 5f, 4f, false },
        { ArmsName.LaserGuidedBomb, -4f, 4f, true },
        { ArmsName.AirToSurfaceMissiles, 4f, 4f, false },
        { ArmsName.AirToSurfaceMissiles, 4f, 4f, true },
        { ArmsName.Missiles, 6f, 3f, false },
    };

    [Theory]
    [MemberData(nameof(GuidedReleases))]
    public void Guided_weapons_home_in_on_the_tank(ArmsName name, float dx, float dy, bool flyingRight)
    {
        Open();
        var tank = ReadyTank();
        int hp = tank.hp;
        var w = Spawn<ArmsController_FollowTarget>(name, tank.transform.position + new Vector3(dx, dy, 0f));
        w.Move(flyingRight);
        Run(8f, () => w.isDestroyed);
        Assert.True(w.isDestroyed);
        Assert.Equal(hp - w.power, tank.hp);
        // The target is the tank's own transform and not a stored position, so the weapon can
        // follow a moving tank.
        Assert.Same(tank.transform, w.target);
    }

    [Fact]
    public void Air_to_surface_missile_first_loops_away_from_the_tank_whatever_way_the_craft_flies()
    {
        Open();
        var tank = ReadyTank();
        // The tank is to the left and below, so moving right and up means moving away from it.
        var start = tank.transform.position + new Vector3(4f, 4f, 0f);
        var m = Spawn<AirToSurfaceMissileController>(ArmsName.AirToSurfaceMissiles, start);
        m.Move(false);
        Run(0.25f);
        var p = m.transform.position;
        Assert.True(p.X > start.X && p.Y > start.Y, "moves right and up first");
        // Over the top, back and into the dive: four quarter-second stages, the dive twice as long.
        Run(1.1f);
        Assert.True(m.velocity.X < 0f && m.velocity.Y < 0f, "comes back down toward the tank");
    }

    [Fact]
    public void Climbing_missile_rises_by_its_height_before_it_bends_toward_the_tank()
    {
        Open();
        var tank = ReadyTank();
        var start = tank.transform.position + new Vector3(6f, 1f, 0f);
        var m = Spawn<AirToSurfaceMissileController>(ArmsName.AirToSurfaceMissiles, start);
        m.Move(true, 3f);
        float top = start.Y;
        // Three units up at five units a second: still rising straight after half a second.
        Run(0.5f);
        Assert.Equal(start.X, m.transform.position.X, 3);
        Assert.True(m.transform.position.Y > start.Y + 2f);
        // Tracks the highest point up to the hit. It must reach the full three units asked for, so
        // the climb may not be cut short by the turn toward the tank.
        Run(6f, () => { top = MathF.Max(top, m.transform.position.Y); return m.isDestroyed; });
        Assert.True(top >= start.Y + 3f);
        Assert.True(m.isDestroyed);
    }

    [Fact]
    public void Grenade_launched_inside_the_tank_hits_only_when_it_arms()
    {
        Open();
        var tank = ReadyTank();
        int hp = tank.hp;
        var g = Spawn<RocketPropelledGrenadeController>(ArmsName.RocketPropelledGrenade, tank.transform.position + new Vector3(-1.0f, 0.6f, 0f));
        // Slow enough to stay over the tank: at 2 units a second it covers one unit in the first
        // half second, from 1.0 left of the tank's position to level with it.
        g.speed = 2f;
        g.Move(new Vector2(1f, 0f));
        Run(0.5f);
        Assert.False(g.followTarget);
        Assert.Equal(hp, tank.hp);
        Run(0.5f, () => g.followTarget);
        // One more frame after arming is enough for the hit, although the grenade was already
        // inside the tank and never entered it anew.
        Run(Dt);
        Assert.True(g.isDestroyed);
        Assert.Equal(hp - g.power, tank.hp);
    }

    [Fact]
    public void Grenade_fired_away_from_the_tank_turns_back_and_hits_it()
    {
        Open();
        var tank = ReadyTank();
        int hp = tank.hp;
        var g = Spawn<RocketPropelledGrenadeController>(ArmsName.RocketPropelledGrenade, tank.transform.position + new Vector3(6f, 0.5f, 0f));
        // This starts at about 107 degrees while the tank lies at about 185, so a hit takes a turn
        // of roughly 78 degrees.
        g.Move(Vector2.Normalize(new Vector2(-0.3f, 1f)));
        Run(6f, () => g.isDestroyed);
        Assert.True(g.isDestroyed);
        Assert.Equal(hp - g.power, tank.hp);
    }

    [Fact]
    public void After_the_tank_is_gone_homing_weapons_fly_on_along_the_pivot_rest_direction()
    {
        Open();
        var tank = ReadyTank();
        var m = Spawn<ArmsController_FollowTarget>(ArmsName.Missiles, tank.transform.position + new Vector3(5f, 5f, 0f));
        m.Move(false);
        Run(0.5f);
        // Far more damage than the tank can have hp, so it dies whatever it carries.
        tank.HPChanged(-100000);
        Run(0.2f);
        Assert.False(gp.tank.IsAlive());
        Assert.False(m.target.IsAlive());
        // With no tank to steer by, the heading falls back to zero, which is straight down, and
        // the missile can still end on the ground.
        Assert.Equal(0f, m.velocity.X, 3);
        Assert.Equal(-1f, m.velocity.Y, 3);
        Run(3f, () => m.isDestroyed);
        Assert.True(m.isDestroyed, "bursts on the ground");
    }

    [Theory]
    // heading, bearing, step, next heading
    [InlineData(0f, 10f, 1f, 1f)]
    [InlineData(0f, 10f, 20f, 10f)]      // lands on the bearing instead of passing it
    [InlineData(10f, 0f, 20f, 0f)]
    [InlineData(350f, 10f, 4f, 354f)]    // the short way is through 360
    [InlineData(10f, 350f, 4f, 6f)]
    [InlineData(90f, 270f, 5f, 85f)]     // half a turn either way: clockwise when the bearing is above
    [InlineData(270f, 90f, 5f, 275f)]    // and counter-clockwise when it is below
    [InlineData(45f, 45f, 5f, 40f)]      // on the bearing it still steps clockwise
    public void Homing_turns_the_shorter_way_by_one_step(float f, float e, float s, float expected)
    {
        Assert.Equal(expected, ArmsController_FollowTarget.NextHeading(f, e, s), 3);
    }

    [Fact]
    public void Missile_turns_at_most_its_turn_rate_and_settles_on_the_bearing()
    {
        Open();
        var tank = ReadyTank();
        var m = Spawn<ArmsController_FollowTarget>(ArmsName.Missiles, tank.transform.position + new Vector3(0f, 6f, 0f));
        m.rotateSpeed = 2f;
        // Heading 10 degrees off the bearing (straight down onto the tank).
        m.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 10f * MathF.PI / 180f);
        // Starts the steering directly in place of Move, so the heading set above is where the
        // turn begins.
        m.StartCoroutine(m.FollowTank());
        float last = m.transform.eulerAngles.Z, maxStep = 0f;
        // The coroutine runs up to its first pause as soon as it is started, so one step of a
        // degree, from 10 to 9, is done before any frame passes.
        Assert.InRange(last, 9f - 0.01f, 9f + 0.01f);
        for (int i = 0; i < 30; i++)
        {
            Run(Dt);
            float z = m.transform.eulerAngles.Z;
            // Brings headings past 180 below zero: going from 0.4 to 359.5 then counts as a step
            // of 0.9 and not of 359.1.
            z = z > 180f ? z - 360f : z;
            maxStep = MathF.Max(maxStep, MathF.Abs(z - last));
            last = z;
        }
        // At rotate speed 2 the turn is held to 60 degrees a second; the small extra allows for
        // rounding.
        Assert.InRange(maxStep, 0f, 60f * Dt + 0.05f);
        // Settled: heading along the bearing to the tank (which moved a little as the missile drifted).
        var d = tank.transform.position - m.transform.position;
        // With the missile straight above the tank, Atan2 gives -90 and the bearing is 0, which
        // matches a heading of straight down.
        float bearing = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI + 90f;
        Assert.InRange(last, bearing - 0.2f, bearing + 0.2f);
    }
}
