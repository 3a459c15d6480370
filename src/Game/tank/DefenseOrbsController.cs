using System.Collections;
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Enemies;

namespace Thunderflak.Game.Tank;

/// <summary>
/// Weapon 0, the defense orbs: one to four orbs circling the tank that stop enemy weapons with a shared pool
/// of hit points, green through yellow to red as it drains. Empty, they burst, grey out, slow to a stop and
/// come back after the recovery time. The super skill raises a shield in which neither the orbs nor the tank
/// take damage, and brings back orbs that are down. Enemy weapons that touch an orb (or the shield) ask
/// <see cref="Damaged"/> whether they were stopped; orbs that are down (or not carried) let everything through.
/// </summary>
[ChildAt("0/0/0", from = nameof(defenseOrbsAni), component = typeof(SpriteRenderer))]
public class DefenseOrbsController : TankWeaponController
{
    public override int weaponIndex => WeaponIndex.DefenseOrbs;

    /// <summary>The orbit: int "orbNumber", float "speed", bool "ActiveSuperSkill", trigger "UpdateUI". Children 0 to 3 are the orb groups.</summary>
    public Animator? defenseOrbsAni;
    /// <summary>Burst effect, one per orb.</summary>
    public GameObject? explodeEffect;
    public AudioClip? explodeClip, enableClip, disableClip;
    /// <summary>The orb group in use; each child is an orb whose child 0 is its coloured core.</summary>
    public Transform? orbs;
    public int hp, maxHP;
    public float recoveryTime;
    public float speed = 1f;
    /// <summary>The orbs are down (and so is a module that is not carried).</summary>
    public bool isDestroyed = true;
    public float[] speedValues = [1f];
    public int[] maxHPValues = [300, 350, 400, 450, 500, 550, 600, 650, 700, 750, 800, 850, 900, 950, 1000, 1050];
    public float[] orbSizeValues = [0.9f, 0.95f, 1f, 1.1f];
    public float[] recoveryTimeValues = [15, 14.5f, 14, 13.5f, 13, 13, 12, 11, 10, 9, 9, 8, 7, 6, 5, 5];
    /// <summary>Full, half and low.</summary>
    public Color[] orbColor = [Color.FromBytes(0, 205, 100), Color.FromBytes(205, 205, 0), Color.FromBytes(205, 0, 0)];
    public Coroutine? explodeCoroutine;

    /// <summary>Burst orbs and their cores grey out to these.</summary>
    public static readonly Color DownOrbColor = Color.FromBytes(220, 220, 220, 150);
    public static readonly Color DownCoreColor = Color.FromBytes(50, 50, 50, 150);

    public const float BurstTime = 0.5f;
    public const float GreyTime = 2f;
    public const float ComeBackTime = 1f;
    /// <summary>Burst, greying and coming back take this long beside the recovery time.</summary>
    public const float DownExtraTime = BurstTime + GreyTime + 2f * ComeBackTime;

    /// <summary>The orbs do not shoot and have no timer.</summary>
    protected override void Update() { }

    protected override void SwitchOff()
    {
        isDestroyed = true;
        base.SwitchOff();
    }

    public void ChangeDefenseOrbsSetting(int lv, int orbNumber, int orbLevel)
    {
        speed = speedValues[0];
        recoveryTime = recoveryTimeValues[lv - 1];
        hp = maxHP = maxHPValues[lv - 1];
        isDestroyed = false;
        attackNumber = orbNumber;
        var groups = defenseOrbsAni.IsAlive() ? defenseOrbsAni.transform : transform;
        for (int i = 0; i < Math.Min(4, groups.childCount); i++) groups.GetChild(i).gameObject.SetActive(i == orbNumber - 1);
        orbs = orbNumber - 1 < groups.childCount ? groups.GetChild(orbNumber - 1) : null;
        if (orbs != null)
            for (int i = 0; i < orbs.childCount; i++)
                orbs.GetChild(i).localScale = new(orbSizeValues[orbLevel], orbSizeValues[orbLevel], 1f);
        ChangeOrbColor(orbColor[0]);
        if (defenseOrbsAni.IsAlive())
        {
            defenseOrbsAni.SetInteger("orbNumber", orbNumber);
            defenseOrbsAni.SetFloat("speed", speed);
            defenseOrbsAni.SetTrigger("UpdateUI");
        }
    }

    protected override void ApplyTier(int lv, int tier) => ChangeDefenseOrbsSetting(lv, tier + 1, tier);

    public override float[][]? GetParameter() =>
        [Row(recoveryTimeValues), Row(maxHPValues), Row(speedValues), One(superSkillDuration), One(cooldownTime)];

    public override void SetParameter(float[][] newValue)
    {
        if (!Fill(newValue, 0, recoveryTimeValues) || !Fill(newValue, 1, maxHPValues) || !Fill(newValue, 2, speedValues)) return;
        if (Take(newValue, 3, ref superSkillDuration)) Take(newValue, 4, ref cooldownTime);
    }

    /// <summary>An enemy weapon touched an orb: true when it was stopped (it explodes), false when it passes.</summary>
    public bool Damaged(int value)
    {
        if (isDestroyed) return false;
        if (superSkillActivated) return true;
        hp -= value;
        if (hp <= 0)
        {
            isDestroyed = true;
            explodeCoroutine = StartCoroutine(Explode());
            return true;
        }
        ChangeOrbColor(HPColor((float)hp / maxHP));
        return true;
    }

    /// <summary>Core colour for a share of hit points: low → half → full.</summary>
    public Color HPColor(float f)
    {
        if (f >= 0.5f) return Color.Lerp(orbColor[1], orbColor[0], (f - 0.5f) * 2f);
        if (f >= 0.1f) return Color.Lerp(orbColor[2], orbColor[1], (f - 0.1f) / 0.4f);
        return orbColor[2];
    }

    public void ChangeOrbColor(Color newColor)
    {
        if (orbs == null) return;
        for (int i = 0; i < orbs.childCount; i++)
        {
            var core = Core(orbs.GetChild(i));
            if (core != null) core.color = newColor;
        }
    }

    private static SpriteRenderer? Core(Transform orb) => orb.childCount > 0 ? orb.GetChild(0).GetComponent<SpriteRenderer>() : null;

    /// <summary>Tweens every orb's sprite and every core to their colours over a duration; a null colour leaves that part alone.</summary>
    private void TweenOrbs(Color? orb, Color? core, float duration)
    {
        if (orbs == null) return;
        for (int i = 0; i < orbs.childCount; i++)
        {
            var o = orbs.GetChild(i);
            var r = o.GetComponent<SpriteRenderer>();
            if (orb is { } oc && r != null) r.DOColor(oc, duration);
            var c = Core(o);
            if (core is { } cc && c != null) c.DOColor(cc, duration);
        }
    }

    private void KillOrbTweens()
    {
        if (orbs == null) return;
        for (int i = 0; i < orbs.childCount; i++)
        {
            var o = orbs.GetChild(i);
            o.GetComponent<SpriteRenderer>()?.DOKill();
            Core(o)?.DOKill();
        }
    }

    private void SetOrbitSpeed(float value)
    {
        if (defenseOrbsAni.IsAlive()) defenseOrbsAni.SetFloat("speed", value);
    }

    /// <summary>Burst and recovery: down for the recovery time plus <see cref="DownExtraTime"/>.</summary>
    private IEnumerator Explode()
    {
        GameObjectController.PlaySound(explodeClip);
        if (explodeEffect != null && orbs != null)
            for (int i = 0; i < orbs.childCount; i++)
                Instantiate(explodeEffect, orbs.GetChild(i).position, Quaternion.Identity);
        yield return new WaitForSeconds(BurstTime);

        TweenOrbs(DownOrbColor, DownCoreColor, GreyTime);
        GameObjectController.PlaySound(disableClip);
        for (float left = GreyTime; left > 0f; left -= Time.deltaTime)
        {
            SetOrbitSpeed(speed * (left / GreyTime));
            yield return null;
        }
        SetOrbitSpeed(0f);
        yield return new WaitForSeconds(recoveryTime);

        TweenOrbs(Color.white, Color.white, ComeBackTime);
        GameObjectController.PlaySound(enableClip);
        for (float elapsed = 0f; elapsed < ComeBackTime; elapsed += Time.deltaTime)
        {
            SetOrbitSpeed(speed * (elapsed / 2f));
            yield return null;
        }
        TweenOrbs(null, orbColor[0], ComeBackTime);
        for (float elapsed = ComeBackTime; elapsed < 2f * ComeBackTime; elapsed += Time.deltaTime)
        {
            SetOrbitSpeed(speed * (elapsed / 2f));
            yield return null;
        }
        SetOrbitSpeed(speed);
        hp = maxHP;
        isDestroyed = false;
        explodeCoroutine = null;
    }

    /// <summary>The shield needs the tank: the tank calls <see cref="ActiveSuperSkill(TankController)"/> instead.</summary>
    public override void ActiveSuperSkill() { }

    /// <summary>The shield: the tank and the orbs take no damage; orbs that were down come back at once.</summary>
    public void ActiveSuperSkill(TankController tank)
    {
        if (BeginSuperSkill()) StartCoroutine(ShowSuperSkill(tank));
    }

    public const float ShieldStepTime = 1f;
    public const float ShieldFlipTime = 0.5f;

    private IEnumerator ShowSuperSkill(TankController tank)
    {
        tank.shieldEnable = true;
        if (explodeCoroutine != null)
        {
            StopCoroutine(explodeCoroutine);
            explodeCoroutine = null;
            KillOrbTweens();
            SetOrbitSpeed(speed);
            hp = maxHP;
            isDestroyed = false;
        }
        TweenOrbs(Color.white, Color.white, ShieldStepTime);
        yield return new WaitForSeconds(ShieldStepTime);

        transform.DOScale(0f, ShieldStepTime);
        yield return new WaitForSeconds(ShieldStepTime);

        ShowShield(true);
        GameObjectController.PlaySound(enableClip);
        transform.DOScale(1f, ShieldFlipTime);
        yield return new WaitForSeconds(ShieldFlipTime);

        // The whole routine lasts the cooldown time: five seconds of it are the steps around the shield.
        yield return new WaitForSeconds(cooldownTime - 5f * ShieldStepTime);

        GameObjectController.PlaySound(disableClip);
        transform.DOScale(0f, ShieldFlipTime);
        yield return new WaitForSeconds(ShieldFlipTime);

        ShowShield(false);
        transform.DOScale(1f, ShieldStepTime);
        yield return new WaitForSeconds(ShieldStepTime);

        TweenOrbs(Color.white, HPColor(maxHP > 0 ? (float)hp / maxHP : 0f), ShieldStepTime);
        yield return new WaitForSeconds(ShieldStepTime);

        if (tank.IsAlive()) tank.shieldEnable = false;
        CooldownWeaponButton();
    }

    private void ShowShield(bool shown)
    {
        if (!defenseOrbsAni.IsAlive()) return;
        defenseOrbsAni.SetBool("ActiveSuperSkill", shown);
        defenseOrbsAni.SetTrigger("UpdateUI");
    }
}
