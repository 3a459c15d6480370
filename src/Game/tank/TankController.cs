using System.Collections;
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Enemies;

namespace Thunderflak.Game.Tank;

/// <summary>
/// The player's tank: drives in from the left, takes position at the start point, moves along the ground
/// within the screen, turns its gun toward the aim and hands every shot to its modules. Enemy weapons damage
/// it through <see cref="HPChanged"/>; at the end of a won battle it drives to the gas station.
/// </summary>
[ChildAt("1")]
[ChildAt("3", component = typeof(Animator))]
public partial class TankController : GameObjectController
{
    /// <summary>Full hit points: the template value, raised by the durability skill at creation.</summary>
    public int maxHP = 1000;
    public int hp;
    /// <summary>Fraction of each hit that the armour skill absorbs.</summary>
    public float armorValue;
    /// <summary>Fraction of <see cref="maxHP"/> healed each second.</summary>
    public float autoRepairValue;
    public float[] durabilityPercentValues = [120, 140, 160, 180, 200, 220, 240, 260, 280, 300, 320, 340, 360, 380, 400, 420];
    public float[] armorValues = [1, 2, 3, 4, 5, 6, 7, 8, 10, 11, 12, 13, 15, 16, 18, 20];
    public float[] autoRepairValues = [0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 1f, 1.1f, 1.2f, 1.3f, 1.5f, 1.6f, 1.8f, 2f];
    /// <summary>Movement and shooting commands count only while true.</summary>
    public bool canControl;
    /// <summary>Raised by the defense orbs' super skill: no damage gets through.</summary>
    public bool shieldEnable;
    /// <summary>Scale of the money collect zone while the money magnet is on.</summary>
    public float magnetSize = 3f;
    public Transform? moneyCollectZone;
    public TankGunController? tankGun;
    /// <summary>The six weapon modules in weapon-index order; every entry is there, carried or not.</summary>
    public TankUpgradeController?[] weaponControllers = new TankUpgradeController?[6];
    public AudioClip? activeSuperSkillClip;
    public AudioClip? touchShieldClip;
    /// <summary>Material of the tank's sprites: tint "_Color" and white flash "_FlashAmount".</summary>
    public Material? tankColorMaterial;
    public float changeColorSuperSkillDuration = 1f;
    public float currentChangeColorSuperSkillDuration;
    /// <summary>Debug builds: a small bar over the tank following its hit points.</summary>
    public Transform? hpBar;

    public const float DriveInDelay = 2f;
    public const float DriveInThrottle = 0.5f;
    /// <summary>Closer than this to the touch the tank stops.</summary>
    public const float MoveDeadZone = 0.5f;

    private static readonly Vector3 GunUp = new(0f, 0f, -1f);

    // creation step
    protected override void Awake()
    {
        hasBound = false;
        moneyCollectZone = transform.childCount > 1 ? transform.GetChild(1) : null;
        base.Awake();
        var look = transform.childCount > 3 ? transform.GetChild(3).GetComponent<Animator>() : null;
        if (look != null) myAni = look;
        var gp = GameplayController.Instance;
        transform.position = new Vector3(minX - 1f, gp?.screen_minY ?? transform.position.Y, 0f);
        minX = -float.MaxValue;
        maxX = float.MaxValue;
        ApplySkills();
        hp = maxHP;
        if (autoRepairValue > 0f) StartCoroutine(AutoRepair());
        if (gp != null && gp.moneyMagnet && moneyCollectZone != null)
            moneyCollectZone.localScale = new Vector3(magnetSize, magnetSize, 1f);
        tankColorMaterial?.SetColor(Material.ColorProperty, Color.white);
        StartCoroutine(DelayAppear());
    }

    private IEnumerator DelayAppear()
    {
        yield return new WaitForSeconds(DriveInDelay);
        velocity.X = DriveInThrottle;
    }

    /// <summary>The tank's own skills from the loadout: durability, armour, auto repair (the gun takes 0 to 2).</summary>
    private void ApplySkills()
    {
        var data = GameData.playerData;
        if (data.selectedSkills == null) return;
        foreach (int s in data.selectedSkills)
        {
            if (SkillIndex.IsMainGun(s) || s < 0 || data.skillLevel == null || s >= data.skillLevel.Length) continue;
            int lv = data.skillLevel[s];
            if (lv <= 0) continue;
            lv = Math.Min(lv, 16);
            if (s == SkillIndex.Armor) armorValue = armorValues[lv - 1] * 0.01f;
            else if (s == SkillIndex.Durability) maxHP = (int)(durabilityPercentValues[lv - 1] * maxHP * 0.01f);
            else autoRepairValue = autoRepairValues[lv - 1] * 0.01f;
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (isDestroyed || !OwnColliderTouches(other)) return;
        var gp = GameplayController.Instance;
        if (other.CompareTag(nameof(TagName.StartPoint)))
        {
            other.gameObject.SetActive(false);
            velocity.X = 0f;
            hasBound = true;
            SetBound();
            canControl = true;
            if (gp != null)
            {
                gp.gameplayState = GameplayState.Playing;
                var spawner = Spawner(gp);
                if (spawner.IsAlive()) spawner.isCreating = true;
            }
        }
        else if (other.CompareTag(nameof(TagName.GasStation)))
        {
            canControl = false;
            velocity.X = 0f;
            myAni?.Stop();
            gp?.ShowWinResult();
        }
    }

    private Collider2D? ownCollider;

    /// <summary>
    /// The tank hears what its money zone and orbs touch too; only its own body reaches the start point
    /// and the gas station (a magnet-sized zone would reach them early).
    /// </summary>
    private bool OwnColliderTouches(Collider2D other)
    {
        ownCollider ??= GetComponent<Collider2D>();
        return ownCollider == null || ownCollider.IsTouching(other);
    }

    // per-frame step
    protected override void Update()
    {
        UpdateHPBar();
        var gp = GameplayController.Instance;
        if (gp != null && gp.gameplayState == GameplayState.Win)
            Move(new Vector2((gp.screen_minX + gp.screen_maxX) / 2f, 0f));
        base.Update();
        if (!hasBound || isDestroyed) return;
        SetBound();
        var spawner = Spawner(gp);
        if (!spawner.IsAlive()) return;
        var bound = new Vector2(minX, maxX);
        if (spawner.UpdateTankBound(ref bound, HalfWidth()))
        {
            minX = bound.X;
            maxX = bound.Y;
        }
    }

    public void Move(Vector2 pos)
    {
        if (isDestroyed || !canControl) return;
        var p = transform.position;
        if (MathF.Abs(p.X - pos.X) > MoveDeadZone)
        {
            var d = new Vector3(pos.X, pos.Y, 0f) - p;
            velocity.X = d.LengthSquared() > 0f ? Vector3.Normalize(d).X : 0f;
        }
        else
        {
            velocity.X = 0f;
        }
    }

    public void MoveLeft()
    {
        if (!isDestroyed && canControl) velocity.X = -1f;
    }

    public void MoveRight()
    {
        if (!isDestroyed && canControl) velocity.X = 1f;
    }

    public void StopMoving()
    {
        if (canControl) velocity.X = 0f;
    }

    /// <summary>Aims the gun at <paramref name="pos"/> (never below the turret) and fires every module.</summary>
    public void StartShooting(Vector2 pos)
    {
        if (isDestroyed || !canControl) return;
        if (tankGun.IsAlive())
        {
            var gunT = tankGun.transform;
            if (pos.Y < gunT.position.Y) pos.Y = gunT.position.Y;
            LookAt(gunT, new Vector3(pos.X, pos.Y, 0f), GunUp);
        }
        for (int i = 1; i < weaponControllers.Length; i++)
        {
            var m = weaponControllers[i];
            if (m.IsAlive() && m.isSwitchedOn) m.Shooting(pos);
        }
        if (tankGun.IsAlive()) tankGun.Shooting(pos);
    }

    /// <summary>Fire released: the flak cannon and the laser hear of it.</summary>
    public void StopShooting()
    {
        (Module(WeaponIndex.FlakCannon) as FlakCannonController)?.StopShooting();
        (Module(WeaponIndex.Laser) as LaserController)?.StopShooting();
    }

    /// <summary>Fires a weapon's super skill with a white flash; false once the tank is destroyed.</summary>
    public bool ActiveSuperSkill(int weaponIndex)
    {
        if (isDestroyed) return false;
        float left = currentChangeColorSuperSkillDuration;
        currentChangeColorSuperSkillDuration = changeColorSuperSkillDuration;
        if (left <= 0f) StartCoroutine(ChangeColor_SuperSkill());
        PlaySound(activeSuperSkillClip);
        if (weaponIndex == WeaponIndex.DefenseOrbs) (Module(WeaponIndex.DefenseOrbs) as DefenseOrbsController)?.ActiveSuperSkill(this);
        else Module(weaponIndex)?.ActiveSuperSkill();
        return true;
    }

    /// <summary>The wave spawner: the battle controller's, else the one on its object.</summary>
    private static CraftCreatingController? Spawner(GameplayController? gp)
    {
        if (gp == null) return null;
        return gp.craftCreatingController.IsAlive() ? gp.craftCreatingController : gp.GetComponent<CraftCreatingController>();
    }

    private TankUpgradeController? Module(int index)
    {
        if (index < 0 || index >= weaponControllers.Length) return null;
        var m = weaponControllers[index];
        return m.IsAlive() ? m : null;
    }
}
