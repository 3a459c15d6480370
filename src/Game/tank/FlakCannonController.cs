using System.Collections;
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Enemies;

namespace Thunderflak.Game.Tank;

/// <summary>
/// Weapon 4, the flak cannon on the gun: one flak shell per attack along the gun's facing, which bursts into
/// a cluster of blasts near the first craft it meets. Its super skill is a barrage: for its duration the
/// cannon glows and throws time-fused shells at the aim point several times a second, each bursting there
/// (or earlier, on a craft or an enemy weapon in its way), so the player can fill a patch of sky with flak.
/// </summary>
[ChildAt("0", from = nameof(shootingPos))]
public class FlakCannonController : TankWeaponController
{
    public override int weaponIndex => WeaponIndex.FlakCannon;

    /// <summary>Cannon looks by tier.</summary>
    public Sprite?[] flakGunSprites = new Sprite?[4];
    public GameObject? flakBulletPrefab;
    /// <summary>The blast; its scale is set by the tier.</summary>
    public GameObject? flakFlashPrefab;
    /// <summary>Firing point at the muzzle; its child 0 marks the direction of fire.</summary>
    public Transform? shootingPos;
    public TankModuleLook? look;
    public float attackRadius;
    public float bulletSpeed = 40f;
    public int flakPower;
    /// <summary>Tier of the shell's look (0 to 3): the shell shows bulletLv + 1 images.</summary>
    public int bulletLv;
    /// <summary>Tier of the blast's size (0 to 3).</summary>
    public int flakFlashSize;
    public int[] powerValues = [22, 44, 66, 88, 110, 132, 154, 176, 198, 220, 242, 264, 286, 308, 330, 352];
    public float[] flakFlashSizes = [0.8f, 0.9f, 1f, 1.1f];
    public float[] attackRadiusValues = [2.5f, 2.6f, 2.7f, 2.8f, 2.9f, 3f, 3.1f, 3.2f, 3.3f, 3.4f, 3.5f, 3.6f, 3.7f, 3.8f, 3.9f, 4f];
    public float[] attackDurationValues = [2f, 1.9f, 1.8f, 1.7f, 1.6f, 1.6f, 1.4f, 1.3f, 1.2f, 1.1f, 1.1f, 1f, 0.9f, 0.8f, 0.7f, 0.7f];
    public int[] attackNumberValues = [5, 7, 9, 11];
    /// <summary>Debug builds: show the burst area of every shell.</summary>
    public bool displayAttackZone;

    // The barrage of the super skill.
    /// <summary>The barrage's time-fused shell.</summary>
    public GameObject? barrageBulletPrefab;
    /// <summary>Seconds between two barrage shells.</summary>
    public float attackDuration_SuperSkill = 0.15f;
    /// <summary>Barrage shells leave within this many degrees either side of the line of fire.</summary>
    public float barrageSpread = 4f;
    /// <summary>Barrage shells burst within this share of the aim distance before or beyond the aim point.</summary>
    public float barrageFuseJitter = 0.12f;
    /// <summary>Closest burst point of a barrage shell, so bursts never sit on the tank.</summary>
    public float barrageMinDistance = 3f;
    /// <summary>Aim distance when the cannon has never been aimed.</summary>
    public float barrageDefaultDistance = 7f;
    public AudioClip? barrageClip;
    /// <summary>The last aim point handed to the cannon, where the barrage bursts.</summary>
    public Vector2? aimPoint;

    public const float GlowPeak = 0.8f;
    public const float GlowFadeTime = 1f;

    public void ChangeFlakCannonSetting(int lv, int attackNumberValue, int flakFlashSize, int bulletLvValue)
    {
        attackDuration = attackDurationValues[lv - 1];
        attackRadius = attackRadiusValues[lv - 1];
        attackNumber = attackNumberValues[attackNumberValue];
        bulletLv = bulletLvValue;
        this.flakFlashSize = flakFlashSize;
        if (look.IsAlive()) look.SetTier(flakGunSprites[attackNumberValue], attackNumberValue);
        flakPower = powerValues[lv - 1];
        if (flakFlashPrefab != null)
        {
            float s = flakFlashSizes[flakFlashSize];
            flakFlashPrefab.transform.localScale = new Vector3(s, s, 1f);
        }
    }

    protected override void ApplyTier(int lv, int tier) => ChangeFlakCannonSetting(lv, tier, tier, tier);

    public override void Shooting(Vector2 pos)
    {
        if (isSwitchedOn) aimPoint = pos;
        base.Shooting(pos);
    }

    /// <summary>One flak shell along the firing point's facing; the aim point itself is not read.</summary>
    protected override bool Attack(Vector2 pos)
    {
        var shell = Fire(flakBulletPrefab, 0f);
        shell?.ChangeSetting(bulletLv, attackNumber, attackRadius, bulletSpeed, flakPower, flakFlashPrefab, displayAttackZone);
        return true;
    }

    /// <summary>A shell from the muzzle toward the firing point's child, turned by <paramref name="degrees"/>.</summary>
    private TankFlakBulletController? Fire(GameObject? prefab, float degrees)
    {
        if (prefab == null) return null;
        var from = shootingPos.IsAlive() ? shootingPos : transform;
        var aim = from.childCount > 0 ? from.GetChild(0) : from;
        var go = Instantiate(prefab, from.position, Quaternion.Identity, GameplayController.Instance?._Tank);
        var shell = go.GetComponent<TankFlakBulletController>();
        if (shell == null) return null;
        var p = from.position;
        var d = aim.position - p;
        if (degrees != 0f) d = Vector3.Transform(d, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f)));
        shell.Shoot(new Vector2(p.X + d.X, p.Y + d.Y), from.rotation);
        return shell;
    }

    /// <summary>Fire released: a shell in flight flies on, so there is nothing to stop.</summary>
    public void StopShooting() { }

    protected override IEnumerator ShowSuperSkill()
    {
        SetGlow(GlowPeak);
        float left = superSkillDuration, countdown = 0f;
        while (left > 0f)
        {
            if (countdown <= 0f)
            {
                FireBarrageShell();
                countdown = attackDuration_SuperSkill;
            }
            yield return null;
            left -= Time.deltaTime;
            countdown -= Time.deltaTime;
        }
        for (float fade = GlowFadeTime; fade > 0f; fade -= Time.deltaTime)
        {
            SetGlow(fade / GlowFadeTime * GlowPeak);
            yield return null;
        }
        SetGlow(0f);
        CooldownWeaponButton();
    }

    /// <summary>One time-fused shell toward the aim point, while the battle is on.</summary>
    public void FireBarrageShell()
    {
        if (GameplayController.Instance?.gameplayState != GameplayState.Playing) return;
        var from = shootingPos.IsAlive() ? shootingPos.position : transform.position;
        float distance = aimPoint is { } a ? Vector2.Distance(a, new Vector2(from.X, from.Y)) : barrageDefaultDistance;
        distance = MathF.Max(barrageMinDistance, distance * Engine.Random.Range(1f - barrageFuseJitter, 1f + barrageFuseJitter));
        var shell = Fire(barrageBulletPrefab ?? flakBulletPrefab, Engine.Random.Range(-barrageSpread, barrageSpread));
        if (shell == null) return;
        shell.ChangeSetting(flakLookTop, attackNumber, attackRadius, bulletSpeed, flakPower, flakFlashPrefab, displayAttackZone);
        shell.SetFuse(distance);
        GameObjectController.PlaySound(barrageClip);
    }

    /// <summary>Barrage shells show every image of the shell.</summary>
    private const int flakLookTop = 3;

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
        Row(attackDurationValues), Row(attackRadiusValues), Row(powerValues), Row(attackNumberValues),
        One(displayAttackZone ? 1f : 0f), One(bulletSpeed), One(superSkillDuration), One(cooldownTime),
    ];

    public override void SetParameter(float[][] newValue)
    {
        if (!Fill(newValue, 0, attackDurationValues) || !Fill(newValue, 1, attackRadiusValues)
            || !Fill(newValue, 2, powerValues) || !Fill(newValue, 3, attackNumberValues)) return;
        float zone = displayAttackZone ? 1f : 0f;
        if (!Take(newValue, 4, ref zone)) return;
        displayAttackZone = zone > 0f;
        if (Take(newValue, 5, ref bulletSpeed) && Take(newValue, 6, ref superSkillDuration)) Take(newValue, 7, ref cooldownTime);
    }
}
