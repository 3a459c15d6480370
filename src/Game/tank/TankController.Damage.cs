using System.Collections;
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Core;

namespace Thunderflak.Game.Tank;

// Damage, healing, the red and white flashes, and the tank's end.
public partial class TankController
{
    public static readonly Color HitTint = new(1f, 0f, 0f, 1f);
    public const float SuperSkillFlashPeak = 0.8f;

    /// <summary>
    /// Damage (negative, from enemy weapons) or healing (positive, from auto repair). The shield refuses
    /// damage; armour takes its share of each hit; at 0 hit points the tank explodes.
    /// </summary>
    public void HPChanged(int value)
    {
        if (isDestroyed) return;
        if (value < 0)
        {
            if (shieldEnable)
            {
                PlaySound(touchShieldClip);
                return;
            }
            value = (int)(value * (1f - armorValue));
        }
        hp = Math.Min(maxHP, hp + value);
        GameplayController.Instance?.HPChanged((float)hp / maxHP);
        if (hp <= 0) Explode(Vector2.Zero);
        else if (value < 0 && currentChangeColorSuperSkillDuration <= 0f) ChangeObjectColor();
    }

    /// <summary>The red hit flash on the tank's material; a running super-skill flash takes precedence.</summary>
    protected override IEnumerator ChangeColor()
    {
        if (currentChangeColorSuperSkillDuration > 0f) yield break;
        SetTint(HitTint);
        while (changeColorDuration > 0f && currentChangeColorSuperSkillDuration <= 0f)
        {
            yield return null;
            changeColorDuration -= Time.deltaTime;
        }
        SetTint(Color.white);
    }

    /// <summary>The white super-skill flash, fading from 0.8 to 0 over its duration.</summary>
    private IEnumerator ChangeColor_SuperSkill()
    {
        SetTint(Color.white);
        while (currentChangeColorSuperSkillDuration > 0f)
        {
            tankColorMaterial?.SetFloat(Material.FlashAmountProperty,
                currentChangeColorSuperSkillDuration / changeColorSuperSkillDuration * SuperSkillFlashPeak);
            yield return null;
            currentChangeColorSuperSkillDuration -= Time.deltaTime;
        }
        tankColorMaterial?.SetFloat(Material.FlashAmountProperty, 0f);
    }

    private void SetTint(Color c)
    {
        if (tankColorMaterial != null) tankColorMaterial.SetColor(Material.ColorProperty, c);
        else SetSpriteColor(c);
    }

    private IEnumerator AutoRepair()
    {
        while (true)
        {
            if (isDestroyed) yield break;
            if (hp < maxHP) HPChanged((int)(autoRepairValue * maxHP));
            yield return new WaitForSeconds(1f);
        }
    }

    public override void Explode(Vector2 explosionVelocity)
    {
        if (isDestroyed) return;
        isDestroyed = true;
        foreach (var m in weaponControllers)
            if (m.IsAlive()) m.CooldownWeaponButton();
        if (explodeEffect != null) Instantiate(explodeEffect, transform.position, Quaternion.Identity);
        PlaySound(explodeClip);
        Destroy(gameObject);
        GameplayController.Instance?.TankExplode();
    }

    /// <summary>Debug builds: the bar over the tank follows the hit points, green to red.</summary>
    private void UpdateHPBar()
    {
        if (!hpBar.IsAlive()) return;
        if (!GameManager.DEBUG)
        {
            Destroy(hpBar.gameObject);
            hpBar = null;
            return;
        }
        float f = maxHP > 0 ? Math.Clamp((float)hp / maxHP, 0f, 1f) : 0f;
        hpBar.localScale = new Vector3(f, 1f, 1f);
        var r = hpBar.GetComponentInChildren<SpriteRenderer>();
        if (r != null) r.color = Color.Lerp(HitTint, new Color(0f, 1f, 0f, 1f), f);
    }
}
