using System.Collections;
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core.Enums;

namespace Thunderflak.Game.Enemies.Arms;

/// <summary>
/// The truck's grenade: flies straight for a short arming run, ignoring the tank, then homes. A contact
/// with the tank made while unarmed is applied the moment it arms, if the grenade still touches it.
/// </summary>
public class RocketPropelledGrenadeController : ArmsController_FollowTarget
{
    /// <summary>False until the grenade has flown its arming run.</summary>
    public bool followTarget;

    /// <summary>World units flown before the grenade arms.</summary>
    public const float ArmingDistance = 1.5f;

    public override void Move(Vector2 velocity)
    {
        this.velocity = velocity;
        StartCoroutine(DelayFollowTarget());
    }

    protected IEnumerator DelayFollowTarget()
    {
        var start = transform.position;
        followTarget = false;
        while (Vector3.Distance(transform.position, start) < ArmingDistance) yield return null;
        followTarget = true;
        var tank = BattleTank();
        if (tank != null && myBody.IsAlive())
        {
            foreach (var c in tank.GetComponentsInChildren<Collider2D>())
                if (c.CompareTag(nameof(TagName.Tank)) && myBody!.IsTouching(c))
                {
                    OnTriggerEnter2D(c);
                    break;
                }
        }
        StartCoroutine(FollowTank());
    }

    protected override void Update()
    {
        base.Update();
        if (!isDestroyed) FaceTravel();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!followTarget && other.CompareTag(nameof(TagName.Tank))) return;
        base.OnTriggerEnter2D(other);
    }
}
