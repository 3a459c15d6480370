using System.Collections;
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Enemies.Arms;

namespace Thunderflak.Game.Enemies;

/// <summary>
/// The land battleship: rolls in from the right (invulnerable) to its first stop, where its first gun
/// pair and its missile launchers open fire. At 60 % health the first pair explodes and the ship rolls on
/// to its second stop, where the second pair starts; at 10 % that pair explodes too. Hits on its guns
/// count against the ship.
/// </summary>
public class BattleShipController : BossController
{
    /// <summary>Guns 0 and 1 form the first pair, 2 and 3 the second.</summary>
    public BattleShipGunController?[] guns = new BattleShipGunController?[4];
    /// <summary>Entries 0 to 3 belong to guns 0 to 3; further entries to the hull.</summary>
    public Transform?[] thunderPoints = [];
    /// <summary>Missile launch points.</summary>
    public Transform[] launchers = [];
    public float gunAttackTime_Min = 1.5f;
    public float gunAttackTime_Max = 2.5f;
    public float gunRotateSpeed_Min = 40f;
    public float gunRotateSpeed_Max = 80f;
    /// <summary>False until the ship has rolled in.</summary>
    public bool canDamaged;

    public const float FirstPairLostBelow = 0.6f;
    public const float SecondPairLostBelow = 0.1f;
    /// <summary>Where the ship enters, beyond the right edge, and how far its second stop lies from that edge.</summary>
    public const float EntryOffset = 12f;
    public const float DeckHeight = 4f;
    public const float ClimbHeight = 3f;

    protected override void Awake()
    {
        BaseCreationStep();
        hp = maxHP;
        UpdateHPBar();
        var gp = GameplayController.Instance;
        transform.position = new Vector3((gp?.screen_maxX ?? 0f) + EntryOffset, (gp?.screen_minY ?? 0f) + DeckHeight, transform.position.Z);
        StartCoroutine(Move());
    }

    /// <summary>The roll in to the first stop, the fight there, and the roll on to the second stop.</summary>
    protected IEnumerator Move()
    {
        var gp = GameplayController.Instance;
        var c = GetComponent<Collider2D>();
        float ox = c.IsAlive() ? c.bounds.extents.X : 0f;
        float right = gp?.screen_maxX ?? 0f, left = gp?.screen_minX ?? 0f;
        float goal = right - ox;
        velocity = new Vector2(-1f, 0f);
        while (HullX() > goal) yield return null;
        velocity = Vector2.Zero;
        InitGun(0);
        InitGun(1);
        canDamaged = true;
        StartCoroutine(Attack());
        while (guns.Length > 0 && guns[0].IsAlive()) yield return null;
        var container = ThunderPoints;
        for (int k = 2; k <= 3; k++)
            if (k < thunderPoints.Length && thunderPoints[k].IsAlive() && container != null) thunderPoints[k]!.SetParent(container, true);
        goal = MathF.Max(right - EntryOffset, left + ox);
        velocity = new Vector2(-1f, 0f);
        while (HullX() > goal) yield return null;
        velocity = Vector2.Zero;
        if (guns.Length > 2 && guns[2].IsAlive())
        {
            InitGun(2);
            InitGun(3);
        }
    }

    /// <summary>The middle of the hull (the art hangs below the ship's own point).</summary>
    private float HullX()
    {
        var c = GetComponent<Collider2D>();
        return c.IsAlive() ? c.bounds.center.X : transform.position.X;
    }

    private void InitGun(int k)
    {
        if (k >= guns.Length || !guns[k].IsAlive()) return;
        guns[k]!.Init(gunAttackTime_Min, gunAttackTime_Max, Engine.Random.Range(gunRotateSpeed_Min, gunRotateSpeed_Max), this);
    }

    public override void Movement()
    {
        if (isDestroyed) return;
        if (myBody.IsAlive()) myBody.velocity = velocity * speed;
    }

    /// <summary>A climbing missile from every launch point.</summary>
    public override void CreateBomb()
    {
        foreach (var at in launchers)
        {
            if (!at.IsAlive()) continue;
            var arms = SpawnArms(at.position);
            var missile = arms?.GetComponent<AirToSurfaceMissileController>();
            if (missile == null) continue;
            missile.SetLevelData();
            missile.Move(direction, ClimbHeight);
        }
    }

    /// <summary>Hits on the hull count only once the ship has rolled in.</summary>
    public override void Shooted(int damage)
    {
        if (isDestroyed || !canDamaged) return;
        base.Shooted(damage);
        UpdateHPBar();
    }

    /// <summary>A hit on one of the guns: true when it counted against the ship.</summary>
    public bool Shooted_BattleShipGun(int damage)
    {
        if (isDestroyed || !canDamaged) return false;
        hp -= damage;
        if (hp <= 0)
        {
            Explode(Vector2.Zero);
            var gp = GameplayController.Instance;
            if (gp != null) gp.craftDestroyed++;
        }
        UpdateHPBar();
        return true;
    }

    /// <summary>The boss bar, then the gun pairs lost at 60 % and 10 %.</summary>
    public override void UpdateHPBar()
    {
        base.UpdateHPBar();
        if (maxHP * FirstPairLostBelow > hp && guns.Length > 1 && guns[0].IsAlive()) LosePair(0);
        if (maxHP * SecondPairLostBelow > hp && guns.Length > 3 && guns[2].IsAlive()) LosePair(2);
    }

    private void LosePair(int first)
    {
        for (int k = first; k <= first + 1; k++)
        {
            if (guns[k].IsAlive()) guns[k]!.Destroy();
            guns[k] = null;
            if (k < thunderPoints.Length)
            {
                if (thunderPoints[k].IsAlive()) Destroy(thunderPoints[k]!.gameObject);
                thunderPoints[k] = null;
            }
        }
    }

    /// <summary>Gun k's point names gun k (none once it is gone); the hull's points name the ship.</summary>
    public override CraftController? GetThunderPointParent(Transform thunderPoint)
    {
        int k = Array.IndexOf(thunderPoints, thunderPoint);
        if (k < 0) return null;
        if (k < 4) return k < guns.Length && guns[k].IsAlive() ? guns[k] : null;
        return this;
    }

    /// <summary>Order: minSpeed (also speed and maxSpeed), maxHP, points, attackTime_Min (both attack times),
    /// gunAttackTime_Min/Max, gunRotateSpeed_Min/Max.</summary>
    public override float[]? GetParameter() =>
        [minSpeed, maxHP, points, attackTime_Min, gunAttackTime_Min, gunAttackTime_Max, gunRotateSpeed_Min, gunRotateSpeed_Max];

    public override void SetParameter(float[] newValue)
    {
        if (newValue.Length > 0 && !float.IsNegativeInfinity(newValue[0])) speed = minSpeed = maxSpeed = newValue[0];
        SetIfGiven(newValue, 1, ref maxHP);
        SetIfGiven(newValue, 2, ref points);
        if (newValue.Length > 3 && !float.IsNegativeInfinity(newValue[3])) attackTime_Min = attackTime_Max = newValue[3];
        SetIfGiven(newValue, 4, ref gunAttackTime_Min);
        SetIfGiven(newValue, 5, ref gunAttackTime_Max);
        SetIfGiven(newValue, 6, ref gunRotateSpeed_Min);
        SetIfGiven(newValue, 7, ref gunRotateSpeed_Max);
    }
}
