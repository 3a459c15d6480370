using System.Collections;
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Enemies;

namespace Thunderflak.Game.Tank;

/// <summary>
/// Weapon 0, the defense orbs: orbs circling the tank that stop enemy weapons with a shared pool of hit
/// points, and a shield as super skill. Enemy weapons that touch an orb ask <see cref="Damaged"/> whether
/// they were stopped; orbs that are down (or not carried) let everything through.
/// </summary>
[ChildAt("0/0/0", from = nameof(defenseOrbsAni), component = typeof(SpriteRenderer))]
public class DefenseOrbsController : TankWeaponController
{
    public override int weaponIndex => WeaponIndex.DefenseOrbs;

    public Animator? defenseOrbsAni;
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
    public Color[] orbColor = [Color.FromBytes(0, 205, 100), Color.FromBytes(205, 205, 0), Color.FromBytes(205, 0, 0)];
    public Coroutine? explodeCoroutine;

    /// <summary>Burst, greying and coming back take this long beside the recovery time.</summary>
    public const float DownExtraTime = 4.5f;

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
        for (int i = 0; i < groups.childCount; i++) groups.GetChild(i).gameObject.SetActive(i == orbNumber - 1);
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
            var orb = orbs.GetChild(i);
            var core = orb.childCount > 0 ? orb.GetChild(0).GetComponent<SpriteRenderer>() : null;
            if (core != null) core.color = newColor;
        }
    }

    /// <summary>Burst and recovery: the orbs stay down for the recovery time plus their animation.</summary>
    private IEnumerator Explode()
    {
        GameObjectController.PlaySound(explodeClip);
        yield return new WaitForSeconds(recoveryTime + DownExtraTime);
        hp = maxHP;
        isDestroyed = false;
        ChangeOrbColor(orbColor[0]);
        explodeCoroutine = null;
    }

    /// <summary>The shield: the tank and the orbs take no damage for the shield's time; orbs that were down come back.</summary>
    public void ActiveSuperSkill(TankController tank)
    {
        if (superSkillActivated || !isSwitchedOn) return;
        superSkillActivated = true;
        StartCoroutine(ShowSuperSkill(tank));
    }

    private IEnumerator ShowSuperSkill(TankController tank)
    {
        tank.shieldEnable = true;
        if (explodeCoroutine != null)
        {
            StopCoroutine(explodeCoroutine);
            explodeCoroutine = null;
            hp = maxHP;
            isDestroyed = false;
        }
        GameObjectController.PlaySound(enableClip);
        yield return new WaitForSeconds(cooldownTime);
        GameObjectController.PlaySound(disableClip);
        ChangeOrbColor(HPColor(maxHP > 0 ? (float)hp / maxHP : 0f));
        if (tank.IsAlive()) tank.shieldEnable = false;
        CooldownWeaponButton();
    }
}
