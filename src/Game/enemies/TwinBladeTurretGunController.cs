using System.Collections;
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Enemies.Arms;

namespace Thunderflak.Game.Enemies;

/// <summary>
/// A turret gun under the twin-rotor boss: its barrel sweeps between −65° and +65° (0° points down) and
/// fires an energy shot along itself at a fixed interval.
/// </summary>
public class TwinBladeTurretGunController : Behaviour
{
    /// <summary>An energy cannon template.</summary>
    public GameObject? armsPrefab;
    /// <summary>The turning barrel; its first child is the muzzle.</summary>
    public Transform? gun;
    public AudioClip? attackClip;
    public AudioClip? explodeClip;
    /// <summary>Sweep direction: true sweeps up (the angle grows).</summary>
    public bool direction;
    public GameObject? explodeEffect;
    public bool isDestroyed;
    /// <summary>Degrees per second.</summary>
    public float rotateSpeed;

    public const float SweepLimit = 65f;

    public void Init(float attackTime, float rotateSpeed)
    {
        this.rotateSpeed = rotateSpeed;
        StartCoroutine(Attack(attackTime));
    }

    protected IEnumerator Attack(float attackTime)
    {
        yield return new WaitForSeconds(attackTime);
        while (GameplayController.Instance?.gameplayState != GameplayState.Playing) yield return null;
        if (isDestroyed || TwinBladeLauncherController.OwnerDestroyed(this)) yield break;
        GameObjectController.PlaySound(attackClip);
        if (armsPrefab != null && gun.IsAlive() && gun!.childCount > 0)
        {
            var muzzle = gun.GetChild(0).position;
            var d = muzzle - gun.position;
            var dir = new Vector2(d.X, d.Y);
            dir = dir.LengthSquared() > 0f ? Vector2.Normalize(dir) : new Vector2(0f, -1f);
            var arms = Instantiate(armsPrefab, muzzle, Quaternion.Identity, GameplayController.Instance?._Arms).GetComponent<ArmsController>();
            arms?.SetLevelData();
            arms?.Move(dir);
        }
        StartCoroutine(Attack(attackTime));
    }

    // the sweep
    protected override void Update()
    {
        if (isDestroyed || !gun.IsAlive()) return;
        var e = gun!.localEulerAngles;
        float z = Wrap(e.Z);
        if (direction)
        {
            z = Wrap(z + Time.deltaTime * rotateSpeed);
            if (z > SweepLimit && z < 180f)
            {
                z = SweepLimit;
                direction = false;
            }
        }
        else
        {
            z = Wrap(z - Time.deltaTime * rotateSpeed);
            if (z > 180f && z < 360f - SweepLimit)
            {
                z = 360f - SweepLimit;
                direction = true;
            }
        }
        gun.localEulerAngles = new Vector3(e.X, e.Y, z);
    }

    private static float Wrap(float z)
    {
        z %= 360f;
        return z < 0f ? z + 360f : z;
    }

    /// <summary>Once only: the turret blows off the boss and falls away.</summary>
    public void Destroy()
    {
        if (isDestroyed) return;
        isDestroyed = true;
        BrokenPart.BreakAway(this, explodeEffect, explodeClip);
    }
}
