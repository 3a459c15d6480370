using System.Collections;
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Enemies;

namespace Thunderflak.Game.Tank;

/// <summary>
/// Weapon 5, the thunder strike: at each attack a fast bolt leaves the coil for the nearest craft, zigzags to
/// its thunder point, strikes, and jumps on to the next nearest craft, two to five crafts in all by the tier,
/// with a falling share of its damage at each jump. Its super skill makes the coil glow and for seven seconds
/// sends a heavy bolt of three times the damage at the nearest craft every half second.
/// </summary>
public class ThunderStrikeController : TankWeaponController
{
    public override int weaponIndex => WeaponIndex.ThunderStrike;

    /// <summary>Coil looks by tier.</summary>
    public Sprite?[] staticStrikeSprites = new Sprite?[4];
    public GameObject? thunderPrefab;
    public GameObject? thunderPrefab_SuperSkill;
    public AudioClip? attackClip;
    public AudioClip? attackClip_SuperSkill;
    /// <summary>Where the bolts leave the coil: the orb on its top.</summary>
    public Transform? shootingPos;
    public TankModuleLook? look;
    public float thunderSpeed = 50f;
    public int thunderPower;
    /// <summary>Crafts one bolt strikes in turn.</summary>
    public int targetNumber;
    public float thunderLength;
    public float thunderWidth;
    public int[] powerValues = [90, 180, 270, 360, 450, 540, 630, 720, 810, 900, 990, 1080, 1170, 1260, 1350, 1440];
    public float[] attackDurationValues = [2f, 1.9f, 1.8f, 1.7f, 1.6f, 1.6f, 1.4f, 1.3f, 1.2f, 1.1f, 1.1f, 1f, 0.9f, 0.8f, 0.7f, 0.7f];
    /// <summary>Row targetNumber - 2: the share of the bolt's damage at its first, second, ... strike.</summary>
    public float[][] powerPercent = [[1f, 0.3f], [1f, 0.7f, 0.3f], [1f, 0.8f, 0.7f, 0.3f], [1f, 0.9f, 0.8f, 0.7f, 0.3f]];
    public float attackDuration_SuperSkill = 0.5f;
    public float superThunderPower = 3f;
    public float superThunderSpeed = 70f;

    public const float GlowPeak = 0.8f;
    public const float GlowFadeTime = 1f;

    private static readonly (int attack, int targets, float length, float width)[] tiers =
        [(1, 2, 0.14f, 0.12f), (2, 3, 0.16f, 0.15f), (3, 4, 0.18f, 0.18f), (4, 5, 0.2f, 0.21f)];

    public ThunderStrikeController() => superSkillDuration = 7f;

    public void ChangeThunderStrikeSetting(int lv, int attackNumberValue, int targetNumberValue, float thunderLength, float thunderWidth)
    {
        attackDuration = attackDurationValues[lv - 1];
        attackNumber = 1;
        targetNumber = targetNumberValue;
        if (look.IsAlive()) look!.SetTier(staticStrikeSprites[attackNumberValue - 1], attackNumberValue - 1);
        thunderPower = powerValues[lv - 1];
        this.thunderLength = thunderLength;
        this.thunderWidth = thunderWidth;
        var trail = thunderPrefab != null && thunderPrefab.transform.childCount > 0
            ? thunderPrefab.transform.GetChild(0).GetComponent<TrailRenderer>()
            : null;
        if (trail != null)
        {
            trail.time = thunderLength;
            trail.widthMultiplier = thunderWidth;
        }
    }

    protected override void ApplyTier(int lv, int tier)
    {
        var t = tiers[tier];
        ChangeThunderStrikeSetting(lv, t.attack, t.targets, t.length, t.width);
    }

    private Vector3 Muzzle => (shootingPos.IsAlive() ? shootingPos! : transform).position;

    /// <summary>The aim point is not read: the bolt finds its own craft.</summary>
    protected override bool Attack(Vector2 pos) => Attack();

    /// <summary>A bolt (a heavy one during the super skill) at the nearest craft; false with no craft or no battle on.</summary>
    public bool Attack()
    {
        var gp = GameplayController.Instance;
        if (gp == null || gp.gameplayState != GameplayState.Playing || !gp._Crafts.IsAlive()) return false;
        var from = Muzzle;
        var nearest = Nearest(gp._Crafts!, new Vector2(from.X, from.Y), null);
        if (nearest == null) return false;
        var parent = gp._Tank;
        if (superSkillActivated)
        {
            GameObjectController.PlaySound(attackClip_SuperSkill);
            Fire(thunderPrefab_SuperSkill, from, parent, superThunderSpeed, (int)(superThunderPower * thunderPower), nearest, 1, powerPercent[0]);
            attackCountdownTime = attackDuration_SuperSkill;
        }
        else
        {
            GameObjectController.PlaySound(attackClip);
            int row = Math.Clamp(targetNumber, 2, powerPercent.Length + 1) - 2;
            Fire(thunderPrefab, from, parent, thunderSpeed, thunderPower, nearest, targetNumber, powerPercent[row]);
            attackCountdownTime = attackDuration;
        }
        return true;
    }

    private static void Fire(GameObject? prefab, Vector3 from, Transform? parent, float speed, int power, Transform craft, int maxTarget, float[] shares)
    {
        if (prefab == null) return;
        var bolt = Instantiate(prefab, from, Quaternion.Identity, parent).GetComponent<TankThunderController>();
        if (bolt == null) return;
        bolt.ChangeSetting(speed, power);
        bolt.SetTarget(craft, maxTarget, shares);
    }

    /// <summary>
    /// The live craft of <paramref name="crafts"/> nearest to <paramref name="from"/>, leaving out
    /// <paramref name="except"/>; on equal distance the first in list order.
    /// </summary>
    public static Transform? Nearest(Transform crafts, Vector2 from, Transform? except)
    {
        Transform? best = null;
        float bestD = float.MaxValue;
        for (int i = 0; i < crafts.childCount; i++)
        {
            var t = crafts.GetChild(i);
            if (t == except || t.gameObject.IsDestroyed) continue;
            var craft = t.GetComponent<CraftController>();
            if (craft == null || craft.isDestroyed) continue;
            var p = t.position;
            float d = Vector2.Distance(from, new Vector2(p.X, p.Y));
            if (d < bestD)
            {
                bestD = d;
                best = t;
            }
        }
        return best;
    }

    // ---- super skill ----

    protected override IEnumerator ShowSuperSkill()
    {
        SetGlow(GlowPeak);
        attackCountdownTime = 0f;
        for (float t = 0f; t < superSkillDuration; t += Time.deltaTime)
        {
            if (attackCountdownTime <= 0f) Attack();
            yield return null;
        }
        for (float left = GlowFadeTime; left > 0f; left -= Time.deltaTime)
        {
            SetGlow(GlowPeak * left / GlowFadeTime);
            yield return null;
        }
        SetGlow(0f);
        attackCountdownTime = attackDuration;
        CooldownWeaponButton();
    }

    private void SetGlow(float amount)
    {
        if (look.IsAlive()) look!.SetFlashAmount(amount);
    }

    // ---- parameter table ----

    public override float[][]? GetParameter() =>
    [
        One(thunderSpeed), Row(attackDurationValues), Row(powerValues),
        (float[])powerPercent[0].Clone(), (float[])powerPercent[1].Clone(), (float[])powerPercent[2].Clone(), (float[])powerPercent[3].Clone(),
        One(thunderLength), One(thunderWidth), One(superSkillDuration), One(cooldownTime),
        One(superThunderSpeed), One(attackDuration_SuperSkill), One(superThunderPower),
    ];

    public override void SetParameter(float[][] newValue)
    {
        if (!Take(newValue, 0, ref thunderSpeed) || !Fill(newValue, 1, attackDurationValues) || !Fill(newValue, 2, powerValues)) return;
        for (int i = 0; i < 4; i++)
        {
            if (3 + i >= newValue.Length) return;
            powerPercent[i] = (float[])newValue[3 + i].Clone();
        }
        // Rows 7 and 8, the trail's time and width, are shown but not taken.
        if (!Take(newValue, 9, ref superSkillDuration) || !Take(newValue, 10, ref cooldownTime)) return;
        if (Take(newValue, 11, ref superThunderSpeed) && Take(newValue, 12, ref attackDuration_SuperSkill)) Take(newValue, 13, ref superThunderPower);
    }
}
