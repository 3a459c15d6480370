using System.Collections;
using System.Numerics;
using Thunderflak.Engine;

namespace Thunderflak.Game.Enemies.Arms;

/// <summary>
/// A guided weapon: after an opening manoeuvre it steers toward the tank with a limited turn rate. Its
/// first child is a pivot (the shooting position) whose first child is a marker ahead of it; the homing
/// turns the pivot and flies the weapon toward the marker. This class opens with a short drop.
/// </summary>
[ChildAt("0/0")]
public class ArmsController_FollowTarget : ArmsController
{
    /// <summary>The tank it steers toward; a removed tank counts as none.</summary>
    public Transform? target;

    /// <summary>Rate of the scripted openings, velocity units per second.</summary>
    public const float OpeningRate = 4f;
    /// <summary>Degrees per second of turn for each unit of <see cref="ArmsController.rotateSpeed"/>.</summary>
    public const float TurnScale = 30f;

    // drop, then home
    protected override IEnumerator MovingTrajectory(bool direction)
    {
        velocity = new Vector2(direction ? 2f : -2f, 0f);
        while (velocity.Y > -1f)
        {
            float step = Time.deltaTime * OpeningRate;
            velocity.X += velocity.X > 0f ? -step : step;
            velocity.Y -= step;
            FaceTravel();
            yield return null;
        }
        StartCoroutine(FollowTank());
    }

    /// <summary>The homing routine: one turning step toward the tank per frame.</summary>
    public IEnumerator FollowTank()
    {
        var pivot = transform.childCount > 0 ? transform.GetChild(0) : null;
        if (pivot == null) yield break;
        pivot.rotation = Quaternion.Identity;
        while (!isDestroyed)
        {
            var tank = BattleTank();
            if (tank != null) target = tank.transform;
            if (target.IsAlive()) TurnPivot(pivot, target.position);
            else pivot.rotation = Quaternion.Identity;

            var p = pivot.childCount > 0 ? pivot.GetChild(0).position : pivot.position;
            var d = p - transform.position - new Vector3(0f, Time.deltaTime * gravity, 0f);
            var v = new Vector2(d.X, d.Y);
            if (v.LengthSquared() > 0f) velocity = Vector2.Normalize(v);
            FaceTravel();
            yield return null;
        }
    }

    /// <summary>Turns the pivot from the weapon's heading toward the bearing of the target, at most one step, the shorter way.</summary>
    private void TurnPivot(Transform pivot, Vector3 targetPosition)
    {
        LookAt(pivot, targetPosition, ArtDown);
        float e = Degrees(pivot.eulerAngles.Z);
        var own = transform.eulerAngles;
        float f = Degrees(own.Z);
        float s = Time.deltaTime * rotateSpeed * TurnScale;
        pivot.eulerAngles = new Vector3(own.X, own.Y, NextHeading(f, e, s));
    }

    /// <summary>
    /// One turning step from heading <paramref name="f"/> toward bearing <paramref name="e"/> (degrees, 0 to 360)
    /// by <paramref name="s"/> degrees, the shorter way round, landing on the bearing rather than passing it.
    /// </summary>
    public static float NextHeading(float f, float e, float s)
    {
        bool counterClockwise = e > f ? e - f < 360f - e + f : !(f - e < e + 360f - f);
        float b = counterClockwise ? f + s : f - s;
        if (counterClockwise ? f < e && b > e : f > e && b < e) b = e;
        return b;
    }

    private static float Degrees(float a)
    {
        a %= 360f;
        return a < 0f ? a + 360f : a;
    }
}
