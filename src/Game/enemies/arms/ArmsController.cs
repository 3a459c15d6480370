using System.Collections;
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Tank;

namespace Thunderflak.Game.Enemies.Arms;

/// <summary>
/// An enemy weapon: a bomb, shell or missile a craft releases under the weapons container. It has a little
/// armour against the tank's fire, a damage value, and a flight path run by a routine. Touching the ground
/// leaves a crater, touching the tank damages it; a defense orb may stop it. Shot down it gives nothing.
/// The base flies the plain bomb path: a forward throw that dies away, then a fall.
/// </summary>
public class ArmsController : GameObjectController
{
    public ArmsName armsName;
    /// <summary>Hits against the tank's fire before the weapon breaks.</summary>
    public int armor = 1;
    /// <summary>Damage dealt to the tank or to a defense orb.</summary>
    public int power = 10;
    /// <summary>Downward acceleration of the path, velocity units per second.</summary>
    public float gravity = 1f;
    /// <summary>Plain bomb: how fast the forward throw dies away; guided weapons: turn rate.</summary>
    public float rotateSpeed = 2f;

    protected static readonly Vector3 ArtDown = new(0f, 0f, 1f);

    /// <summary>Below this the forward part of a plain bomb's throw is used up.</summary>
    public const float ForwardRest = 0.05f;

    // creation step
    protected override void Awake()
    {
        base.Awake();
        velocity = Vector2.Zero;
    }

    protected override void ChangeParameter() => ApplyDeveloperParameters(armsName.ToString());

    /// <summary>Takes the current level's values for this weapon type; negative values leave the template's.</summary>
    public void SetLevelData()
    {
        var data = GameData.levelData?.GetArmsData(armsName);
        if (data == null) return;
        if (data.armor >= 0) armor = data.armor;
        if (data.power >= 0) power = data.power;
        if (data.speed >= 0) speed = data.speed;
        if (data.gravity >= 0) gravity = data.gravity;
        if (data.rotateSpeed >= 0) rotateSpeed = data.rotateSpeed;
    }

    // 12. start the path; direction true = the releaser flies right
    public virtual void Move(bool direction) => StartCoroutine(MovingTrajectory(direction));

    // 13. a straight flight without a routine
    public virtual void Move(Vector2 velocity) => this.velocity = velocity;

    // 14. the plain bomb path
    protected virtual IEnumerator MovingTrajectory(bool direction)
    {
        velocity = new Vector2(direction ? 2f : -2f, -0.5f);
        while (direction ? velocity.X > ForwardRest : velocity.X < -ForwardRest)
        {
            FaceTravel();
            yield return null;
            float dt = Time.deltaTime;
            velocity.X = direction ? velocity.X - dt * rotateSpeed : velocity.X + dt * rotateSpeed;
            velocity.Y -= dt * gravity;
        }
        velocity.X = direction ? ForwardRest : -ForwardRest;
        yield return Fall();
    }

    /// <summary>Falls under <see cref="gravity"/> until destroyed, the first pull at once.</summary>
    protected IEnumerator Fall()
    {
        while (!isDestroyed)
        {
            velocity.Y -= Time.deltaTime * gravity;
            yield return null;
        }
    }

    // 15. collision rules
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (IgnoresContacts()) return;
        if (other.CompareTag(nameof(TagName.Ground)))
        {
            SpawnOnGround(GameManager.prefabManager?.GetCraterPrefab());
            Explode(Vector2.Zero);
        }
        else if (other.CompareTag(nameof(TagName.Orb)))
        {
            if (OrbStops(other)) Explode(Vector2.Zero);
        }
        else if (other.CompareTag(nameof(TagName.Tank)))
        {
            HitTank(other);
            Explode(Vector2.Zero);
        }
    }

    // 16. damage from the tank's fire
    public virtual void Shooted(int damage)
    {
        if (isDestroyed) return;
        armor -= damage;
        if (armor <= 0) Explode(Vector2.Zero);
        else ChangeObjectColor();
    }

    // Developer vector: armor, minSpeed (also speed and maxSpeed), gravity, rotateSpeed, power.
    public override float[]? GetParameter() => [armor, minSpeed, gravity, rotateSpeed, power];

    public override void SetParameter(float[] newValue)
    {
        SetIfGiven(newValue, 0, ref armor);
        if (newValue.Length > 1 && !float.IsNegativeInfinity(newValue[1])) speed = minSpeed = maxSpeed = newValue[1];
        SetIfGiven(newValue, 2, ref gravity);
        SetIfGiven(newValue, 3, ref rotateSpeed);
        SetIfGiven(newValue, 4, ref power);
    }

    /// <summary>
    /// How far below the ground line a weapon may fall before it goes: by then it can hit nothing, and one that
    /// ignored every contact (released off screen) would otherwise fall for ever and hold up the level's end.
    /// The mirror of the tank shells' upper limit.
    /// </summary>
    public const float BelowGroundLimit = 5f;

    public override void Movement()
    {
        base.Movement();
        if (isDestroyed || gameObject.IsDestroyed) return;
        var gp = GameplayController.Instance;
        if (gp != null && transform.position.Y < gp.screen_minY - BelowGroundLimit) Destroy(gameObject);
    }

    // ---- helpers of the weapons ----

    /// <summary>Turns the art (which points down) along the velocity.</summary>
    protected void FaceTravel() => LookAt(transform.position + new Vector3(velocity, 0f), ArtDown);

    /// <summary>Destroyed weapons and weapons still off screen take no part in contacts.</summary>
    protected bool IgnoresContacts()
    {
        if (isDestroyed) return true;
        var gp = GameplayController.Instance;
        if (gp == null) return false;
        float x = transform.position.X;
        return x < gp.screen_minX || x > gp.screen_maxX;
    }

    /// <summary>Spawns a template on the ground surface under the weapon (a crater or a glow), not parented.</summary>
    protected void SpawnOnGround(GameObject? template)
    {
        if (template == null) return;
        var gp = GameplayController.Instance;
        var p = transform.position;
        Instantiate(template, new Vector3(p.X, gp?.screen_minY ?? p.Y, 0f), Quaternion.Identity);
    }

    /// <summary>Asks the defense orbs (on the orb's grandparent) whether they stop this weapon.</summary>
    protected bool OrbStops(Collider2D orb)
    {
        var orbs = orb.transform.parent?.parent?.GetComponent<DefenseOrbsController>();
        return orbs.IsAlive() && orbs.Damaged(power);
    }

    protected void HitTank(Collider2D tankCollider)
    {
        var tank = tankCollider.GetComponentInParent<TankController>();
        if (tank.IsAlive()) tank.HPChanged(-power);
    }

    /// <summary>The battle's live tank, or none.</summary>
    protected static TankController? BattleTank()
    {
        var tank = GameplayController.Instance?.tank;
        return tank.IsAlive() ? tank : null;
    }

    /// <summary>A weapon of this template's kind spawned at <paramref name="at"/> under the weapons container.</summary>
    protected static T? SpawnUnderArms<T>(GameObject? template, Vector3 at) where T : ArmsController
    {
        if (template == null) return null;
        var go = Instantiate(template, at, Quaternion.Identity, GameplayController.Instance?._Arms);
        return go.GetComponent<T>();
    }
}
