using System.Collections;
using System.Numerics;
using Thunderflak.Engine;

namespace Thunderflak.Game.Enemies.Arms;

/// <summary>
/// Helicopter and battleship missile: opens with a loop (away from the tank, up, over and down) or a
/// straight climb to a height and a bend toward the tank, then homes.
/// </summary>
public class AirToSurfaceMissileController : ArmsController_FollowTarget
{
    /// <summary>true = the tank is on the left of the missile, so it loops away to the right first.</summary>
    private bool TankSide(bool direction)
    {
        var tank = BattleTank();
        if (tank == null) return direction;
        target = tank.transform;
        return tank.transform.position.X < transform.position.X;
    }

    // the loop
    protected override IEnumerator MovingTrajectory(bool direction)
    {
        direction = TankSide(direction);
        float x = 1f;
        velocity = new Vector2(direction ? 1f : -1f, 0f);
        while (velocity.Y < 1f)
        {
            velocity.Y += Time.deltaTime * OpeningRate;
            FaceTravel();
            yield return null;
        }
        while (x > 0f)
        {
            x -= Time.deltaTime * OpeningRate;
            velocity.X = direction ? x : -x;
            FaceTravel();
            yield return null;
        }
        yield return BendAndDive(direction, x);
    }

    /// <summary>The climb: straight up by <paramref name="height"/>, then a bend toward the tank.</summary>
    public void Move(bool direction, float height) => StartCoroutine(MovingTrajectory(direction, height));

    protected IEnumerator MovingTrajectory(bool direction, float height)
    {
        direction = TankSide(direction);
        float x = 0f;
        velocity = new Vector2(0f, 1f);
        float goal = transform.position.Y + height;
        FaceTravel();
        while (transform.position.Y < goal && !isDestroyed) yield return null;
        yield return BendAndDive(direction, x);
    }

    /// <summary>Bends toward the tank's side (true = left), dives, then homes.</summary>
    private IEnumerator BendAndDive(bool direction, float x)
    {
        while (x < 1f)
        {
            x += Time.deltaTime * OpeningRate;
            velocity.X = direction ? -x : x;
            FaceTravel();
            yield return null;
        }
        while (velocity.Y > -1f)
        {
            velocity.Y -= Time.deltaTime * OpeningRate;
            FaceTravel();
            yield return null;
        }
        StartCoroutine(FollowTank());
    }
}
