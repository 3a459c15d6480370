/*
 * Tests how the tank moves and where it stands: the drive in to the start point, steering by
 * command, parking after the win, and the gun and track that follow it. The drive in test uses
 * MakeTank and lets the tank arrive by itself, while the others start from TankInPlay, which sets
 * it in position under control. Game state and scrolling speeds are read from the shared battle
 * controller.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Content.Tank;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Enemies;
using Thunderflak.Game.Tank;

namespace Thunderflak.Tests.Tank;

public class TankDrivingTests : TankBattle
{
    private GameObject StartPointAt(float x)
    {
        var sp = EngineObject.Instantiate(Templates.Get(TankTemplates.StartPoint)!, new Vector3(x, MinY, 0f), Quaternion.Identity);
        // The controller is given the start point before the tank is made, as the drive in ends
        // there.
        gp.startPoint = sp;
        return sp;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_tank_waits_drives_in_at_half_speed_and_takes_control_at_the_start_point(bool magnet)
    {
        gp.moneyMagnet = magnet;
        float startX = MinX + (MaxX - MinX) * 0.3f;
        var sp = StartPointAt(startX);
        var tank = MakeTank();
        Assert.True(tank.transform.position.X < MinX - 1f);
        // A command given during the wait is ignored: the tank is still at rest after 1.9 seconds,
        // and by 2.1 it moves at 0.5, its own drive in speed.
        tank.MoveRight();
        Run(1.9f);
        Assert.Equal(0f, tank.velocity.X);
        Run(0.2f);
        Assert.Equal(0.5f, tank.velocity.X);
        float t = RunUntil(() => tank.canControl);
        Assert.False(sp.activeSelf);
        Assert.Equal(GameplayState.Playing, gp.gameplayState);
        Assert.True(gp.GetComponent<CraftCreatingController>()!.isCreating);
        Assert.True(tank.hasBound);
        // The limit is set in by half the collider's width, so the tank's edge, not its centre,
        // stops at the screen's side.
        Assert.Equal(MinX + tank.GetComponent<Collider2D>()!.bounds.extents.X, tank.minX, 3);
        // The tank's own front meets the pole, however far the magnet reaches.
        float front = tank.transform.position.X + 1.15f;
        Assert.InRange(front, startX - 0.15f, startX + 0.15f);
        Assert.InRange(t, 1f, 10f);
    }

    [Fact]
    public void Commands_steer_within_the_screen_and_stop_within_half_a_unit_of_the_touch()
    {
        var tank = TankInPlay(0f);
        // The touch is only 0.4 away sideways, within the half unit where the tank stays put, and
        // its height does not count.
        tank.Move(new Vector2(0.4f, 3f));
        Assert.Equal(0f, tank.velocity.X);
        tank.Move(new Vector2(4f, MinY + 1.5f));
        // The direction is normalised in both axes but only its horizontal part drives the tank: 4
        // / sqrt(16 + 2.25) is about 0.936, so a higher touch means a slower tank.
        Assert.Equal(Vector3.Normalize(new Vector3(4f, 1.5f, 0f)).X, tank.velocity.X, 4);
        tank.MoveLeft();
        Run(10f);
        Assert.InRange(tank.transform.position.X, tank.minX - 0.1f, tank.minX);
        tank.StopMoving();
        Assert.Equal(0f, tank.velocity.X);

        tank.canControl = false;
        tank.MoveRight();
        tank.Move(new Vector2(8f, 0f));
        Assert.Equal(0f, tank.velocity.X);
    }

    [Fact]
    public void After_the_win_the_tank_drives_to_the_middle_and_parks_at_the_gas_station()
    {
        var tank = TankInPlay(MinX + 2f);
        gp.gameplayState = GameplayState.Win;
        var station = EngineObject.Instantiate(Templates.Get(TankTemplates.GasStation)!, new Vector3(MaxX + 5f, MinY, 0f), Quaternion.Identity);
        // Losing control marks the end of parking, so the positions below are read at rest.
        RunUntil(() => !tank.canControl);
        Assert.Equal(0f, gp.backgroundSpeed);
        Assert.Equal(0f, tank.velocity.X);
        Assert.InRange(tank.transform.position.X, -1f, 1f);
        float pump = station.transform.position.X - 0.9f;
        Assert.InRange(tank.transform.position.X, pump - 0.4f, pump + 0.4f);

        // The tank stands under the canopy: its roof draws over the body and the gun (the muzzle flash is
        // an effect, and the parked tank does not fire).
        var roof = station.transform.Find("Roof")!.GetComponent<SpriteRenderer>()!;
        // Tuples compare by sorting layer first and by order within the layer second, which is how
        // sprites are drawn over one another.
        static (int, int) Place(Renderer r) => (SortingLayers.GetLayerValueFromName(r.sortingLayerName), r.sortingOrder);
        var body = tank.GetComponentsInChildren<SpriteRenderer>(true).Where(r => r.sortingLayerName == "Tank").ToArray();
        // Finding the barrel also keeps the loop below from passing on an empty list.
        Assert.Contains(body, r => r.gameObject.name == "Barrel");
        foreach (var part in body)
            Assert.True(Place(roof).CompareTo(Place(part)) > 0, $"{part.gameObject.name} draws over the roof");
    }

    [Fact]
    public void An_aim_below_the_turret_fires_level_and_the_track_follows_the_tank()
    {
        var track = EngineObject.Instantiate(Templates.Get(TankTemplates.TrackDrawer)!).GetComponent<TankTrack>()!;
        var tank = TankInPlay(0f);
        track.SetTank(tank.transform);
        var gun = tank.tankGun!.transform;
        tank.StartShooting(new Vector2(6f, MinY - 2f));
        // The barrel points along the gun's local up axis, so level fire to the right turns that
        // axis to (1, 0).
        var up = Vector3.Transform(Vector3.UnitY, gun.rotation);
        Assert.Equal(1f, up.X, 4);
        Assert.Equal(0f, up.Y, 4);

        rt.Step(Dt);
        var line = track.lineRenderer!;
        Assert.Equal(0f, line.GetPosition(1).X, 3);
        Assert.Equal(MinY, line.GetPosition(1).Y);
        float left = line.GetPosition(0).X;
        Run(1f);
        // Point 0 is the old end of the track and slides left with the ground, while point 1 stays
        // with the tank.
        Assert.Equal(left - gp.groundSpeed * 1f, line.GetPosition(0).X, 1);
        Assert.Equal(0f, line.GetPosition(1).X, 3);
        tank.Explode(default);
        Run(0.5f);
        // With the tank gone, point 1 drifts with the ground too, from x = 0 where the tank stood.
        Assert.Equal(-gp.groundSpeed * 0.5f, line.GetPosition(1).X, 1);
    }
}
