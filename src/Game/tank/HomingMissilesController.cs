using System.Collections;
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Enemies;

namespace Thunderflak.Game.Tank;

/// <summary>
/// Weapon 1, the homing missiles: a launcher on the rear deck that fires a fan of one to four missiles, each
/// at its own craft of the battle. Its super skill makes the launcher glow and sends a heavy missile at a
/// random craft every 0.3 seconds, each leaving a blast where it strikes.
/// </summary>
public class HomingMissilesController : TankWeaponController
{
    public override int weaponIndex => WeaponIndex.HomingMissiles;

    /// <summary>Launcher looks by missiles per salvo - 1.</summary>
    public Sprite?[] homingSprites = new Sprite?[4];
    /// <summary>The missile; its scale is set by the tier.</summary>
    public GameObject? missilePrefab;
    public GameObject? superMissilePrefab;
    public AudioClip? attackClip;
    /// <summary>Sound of a heavy missile leaving the launcher.</summary>
    public AudioClip? superAttackClip;
    /// <summary>Where the missiles leave the launcher: the mouths of its tubes.</summary>
    public Transform? shootingPos;
    public TankModuleLook? look;
    public float missileSpeed;
    public int missilePower;
    /// <summary>Tier of the missile's size, 0 to 3.</summary>
    public int missileSize;
    public float[] speedValues = [8f, 8.5f, 9f, 9.5f, 10f, 10.5f, 11f, 11.5f, 12f, 12.5f, 13f, 13.5f, 14f, 14.5f, 15f, 15.5f];
    public int[] powerValues = [100, 200, 300, 400, 500, 600, 700, 800, 900, 1000, 1100, 1200, 1300, 1400, 1500, 1600];
    public float[] missileSizes = [0.8f, 0.9f, 1f, 1.1f];
    public float[] attackDurationValues = [2f, 1.9f, 1.8f, 1.7f, 1.6f, 1.6f, 1.4f, 1.3f, 1.2f, 1.1f, 1.1f, 1f, 0.9f, 0.8f, 0.7f, 0.7f];
    /// <summary>Turn rate factor: the missiles turn 30 × this many degrees a second.</summary>
    public float rotateSpeed = 10f;
    public float attackDuration_SuperSkill = 0.3f;
    public float superMissileSpeed = 15f;
    /// <summary>Blast damage as a share of a heavy missile's damage.</summary>
    public float explodePower = 0.3f;
    /// <summary>Heavy-missile damage as a multiple of a missile's.</summary>
    public float superMissilePower = 3f;

    public const float GlowPeak = 0.8f;
    public const float GlowFadeTime = 1f;

    [NonCopied] private readonly List<Transform> crafts = new();

    public void ChangeHomingMissileSetting(int lv, int attackNumberValue, int missileSize)
    {
        missileSpeed = speedValues[lv - 1];
        attackDuration = attackDurationValues[lv - 1];
        attackNumber = attackNumberValue;
        if (look.IsAlive()) look.SetTier(homingSprites[attackNumberValue - 1], attackNumberValue - 1);
        missilePower = powerValues[lv - 1];
        this.missileSize = missileSize;
        if (missilePrefab != null)
        {
            float s = missileSizes[missileSize];
            missilePrefab.transform.localScale = new Vector3(s, s, 1f);
        }
    }

    protected override void ApplyTier(int lv, int tier) => ChangeHomingMissileSetting(lv, tier + 1, tier);

    /// <summary>
    /// A salvo: missile i goes to craft (r + i) mod c from a random first craft r, so the missiles share a craft
    /// only when there are fewer crafts than missiles. No craft, or a battle not on: nothing, and no reload.
    /// </summary>
    protected override bool Attack(Vector2 pos)
    {
        var gp = GameplayController.Instance;
        int c = LiveCrafts();
        if (c == 0 || gp == null || gp.gameplayState != GameplayState.Playing) return false;
        int r = Engine.Random.Range(0, c - 1);
        GameObjectController.PlaySound(attackClip);
        int n = attackNumber;
        for (int i = 0; i < n; i++)
        {
            var missile = Launch(missilePrefab, (10f - 10f * n) + 20f * i);
            if (missile == null) continue;
            missile.ChangeSetting(missileSpeed, missilePower);
            missile.SetTarget(crafts[(r + i) % c], rotateSpeed);
        }
        return true;
    }

    private TankMissileController? Launch(GameObject? prefab, float degrees)
    {
        if (prefab == null) return null;
        var at = shootingPos.IsAlive() ? shootingPos.position : transform.position;
        var go = Instantiate(prefab, at, Quaternion.AngleZ(degrees), GameplayController.Instance?._Tank);
        return go.GetComponent<TankMissileController>();
    }

    /// <summary>Gathers the crafts of the battle that are not already on their way out; returns how many.</summary>
    private int LiveCrafts()
    {
        crafts.Clear();
        var container = GameplayController.Instance?._Crafts;
        if (!container.IsAlive()) return 0;
        for (int i = 0; i < container.childCount; i++)
        {
            var t = container.GetChild(i);
            if (!t.gameObject.IsDestroyed && t.gameObject.activeInHierarchy) crafts.Add(t);
        }
        return crafts.Count;
    }

    protected override IEnumerator ShowSuperSkill()
    {
        SetGlow(GlowPeak);
        attackCountdownTime = 0f;
        for (float left = superSkillDuration; left > 0f; left -= Time.deltaTime)
        {
            if (attackCountdownTime <= 0f)
            {
                if (GameplayController.Instance?.gameplayState == GameplayState.Playing) FireSuperMissile();
                attackCountdownTime = attackDuration_SuperSkill;
            }
            yield return null;
        }
        attackCountdownTime = 0f;
        for (float fade = GlowFadeTime; fade > 0f; fade -= Time.deltaTime)
        {
            SetGlow(fade / GlowFadeTime * GlowPeak);
            yield return null;
        }
        SetGlow(0f);
        CooldownWeaponButton();
    }

    /// <summary>A heavy missile at a random craft, leaving the launcher at one of four angles.</summary>
    public void FireSuperMissile()
    {
        GameObjectController.PlaySound(superAttackClip ?? attackClip);
        var missile = Launch(superMissilePrefab, -30f + 20f * Engine.Random.Range(0, 3)) as TankSuperMissileController;
        if (missile == null) return;
        missile.ChangeSetting(superMissileSpeed, (int)(superMissilePower * missilePower), explodePower);
        int c = LiveCrafts();
        missile.SetTarget(c > 0 ? crafts[Engine.Random.Range(0, c - 1)] : null, rotateSpeed);
    }

    private void SetGlow(float amount)
    {
        if (look.IsAlive()) look.SetFlashAmount(amount);
    }

    public override void CooldownWeaponButton()
    {
        if (superSkillActivated) SetGlow(0f);
        base.CooldownWeaponButton();
    }

    public override float[][]? GetParameter() =>
    [
        Row(attackDurationValues), Row(speedValues), Row(powerValues), One(superSkillDuration), One(cooldownTime),
        One(attackDuration_SuperSkill), One(superMissileSpeed), One(explodePower), One(superMissilePower),
    ];

    public override void SetParameter(float[][] newValue)
    {
        if (!Fill(newValue, 0, attackDurationValues) || !Fill(newValue, 1, speedValues) || !Fill(newValue, 2, powerValues)) return;
        if (!Take(newValue, 3, ref superSkillDuration) || !Take(newValue, 4, ref cooldownTime)) return;
        if (!Take(newValue, 5, ref attackDuration_SuperSkill) || !Take(newValue, 6, ref superMissileSpeed)) return;
        if (Take(newValue, 7, ref explodePower)) Take(newValue, 8, ref superMissilePower);
    }
}
