using System.Collections;
using Thunderflak.Engine;
using Thunderflak.Game.Core;

namespace Thunderflak.Game.Battle;

/// <summary>
/// The battle button of one weapon's super skill. It is there only for a carried weapon at the top level;
/// a press fires the super skill through the battle controller, and once the skill has ended the button shows
/// the weapon's cooldown as a shrinking radial fill, refusing presses with a short sound until it is over.
/// </summary>
public class WeaponSuperSkillButton : Behaviour, IWeaponButton
{
    /// <summary>Triggers "ActiveSkill", "CooldownSkill" and "EndCooldown".</summary>
    public Animator? buttonAnimator;
    /// <summary>Radial fill over the button: the cooldown left.</summary>
    public Image? effectImg;
    public AudioClip? deniedClip;
    public int weaponIndex;
    public Coroutine? cooldownCoroutine;
    /// <summary>The super skill is running or cooling down.</summary>
    public bool isActive;

    /// <summary>After the cooldown the button waits this long before it takes presses again.</summary>
    public const float ReadyDelay = 1f;

    // Set in the scene before the first frame, so the check waits for it.
    protected override void Start()
    {
        if (!IsShown(GameData.playerData, weaponIndex)) gameObject.SetActive(false);
    }

    /// <summary>Only a weapon in the loadout at the top level has its super skill.</summary>
    public static bool IsShown(PlayerData data, int weaponIndex)
    {
        if (data.selectedWeapons == null || Array.IndexOf(data.selectedWeapons, weaponIndex) < 0) return false;
        var levels = data.weaponLevel;
        return levels != null && weaponIndex >= 0 && weaponIndex < levels.Length
            && levels[weaponIndex] >= Data.GameplayHelper.GetUpgradeMaxLv(weaponIndex, true);
    }

    /// <summary>Shown, not running and not cooling down.</summary>
    public bool isReady => !isActive && gameObject.activeInHierarchy;

    public void _ActiveSkill()
    {
        if (cooldownCoroutine != null)
        {
            GameManager.audioManager?.PlaySound(deniedClip);
            return;
        }
        if (isActive) return;
        isActive = true;
        var battle = GameplayController.Instance;
        if (battle != null && battle.ActiveSuperSkill(weaponIndex))
        {
            Trigger("ActiveSkill");
            SetFill(1f);
        }
        else
        {
            isActive = false;
        }
    }

    public void CooldownWeaponButton(float cooldownTime)
    {
        if (isActive && cooldownCoroutine == null) cooldownCoroutine = StartCoroutine(Cooldown(cooldownTime));
    }

    public IEnumerator Cooldown(float cooldownTime)
    {
        Trigger("CooldownSkill");
        float r = cooldownTime;
        while (r > 0f)
        {
            r -= Time.deltaTime;
            SetFill(cooldownTime > 0f ? MathF.Max(r, 0f) / cooldownTime : 0f);
            yield return null;
        }
        Trigger("EndCooldown");
        SetFill(1f);
        yield return new WaitForSeconds(ReadyDelay);
        cooldownCoroutine = null;
        isActive = false;
    }

    private void Trigger(string name)
    {
        if (buttonAnimator.IsAlive()) buttonAnimator!.SetTrigger(name);
    }

    private void SetFill(float amount)
    {
        if (effectImg.IsAlive()) effectImg!.fillAmount = amount;
    }
}
