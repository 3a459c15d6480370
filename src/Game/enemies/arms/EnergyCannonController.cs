using System.Collections;
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Tank;

namespace Thunderflak.Game.Enemies.Arms;

/// <summary>
/// An energy shot: straight at the tank (no gravity), or straight for a stretch and then falling. It passes
/// defense orbs and the ordinary laser beam, bursts on the tank, and leaves a glow where it bursts on the ground.
/// </summary>
public class EnergyCannonController : ArmsController
{
    /// <summary>Whether touching the ground ends the shot.</summary>
    public bool touchGroundExplode = true;

    /// <summary>A craft's ordinary shot: aimed at where the tank is now.</summary>
    public override void Move(bool direction)
    {
        var tank = BattleTank();
        if (tank != null)
        {
            var d = tank.transform.position - transform.position;
            var v = new Vector2(d.X, d.Y);
            velocity = v.LengthSquared() > 0f ? Vector2.Normalize(v) : new Vector2(0f, -1f);
        }
        else
        {
            velocity = new Vector2(direction ? 1f : -1f, -1f);
        }
    }

    /// <summary>Straight along <paramref name="direction"/> (a unit vector) for <paramref name="fallingDistance"/>, then falling.</summary>
    public void Move(Vector2 direction, float fallingDistance, bool touchGroundExplode)
    {
        this.touchGroundExplode = touchGroundExplode;
        StartCoroutine(MovingTrajectory(direction, fallingDistance));
    }

    protected IEnumerator MovingTrajectory(Vector2 direction, float fallingDistance)
    {
        velocity = direction;
        var start = transform.position;
        while (!isDestroyed && Vector3.Distance(transform.position, start) < fallingDistance) yield return null;
        touchGroundExplode = true;
        yield return Fall();
    }

    /// <summary>The shot's art follows its flight (straight shots and falling ones alike).</summary>
    protected override void Update()
    {
        base.Update();
        if (!isDestroyed && velocity != Vector2.Zero) FaceTravel();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (IgnoresContacts()) return;
        if (other.CompareTag(nameof(TagName.Ground)))
        {
            if (!touchGroundExplode) return;
            SpawnOnGround(GameManager.prefabManager?.GetBulletGlowPrefab(armsName));
            Explode(Vector2.Zero);
        }
        else if (other.CompareTag(nameof(TagName.Laser)))
        {
            var laser = other.transform.parent?.GetComponent<LaserController>();
            if (laser.IsAlive() && laser.IsSuperSkillActivated()) Explode(Vector2.Zero);
        }
        else if (other.CompareTag(nameof(TagName.Tank)))
        {
            HitTank(other);
            Explode(Vector2.Zero);
        }
    }
}
