using System.Collections;
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;

namespace Thunderflak.Game.Tank;

/// <summary>
/// What the six weapon modules share: the attack timer and firing gate, the level tiers, and the super skill
/// handshake with the weapon button of the battle screen. Each weapon fills in its tier setting, its attack
/// and its super-skill sequence.
/// </summary>
public abstract class TankWeaponController : TankUpgradeController
{
    public float attackDuration;
    public float attackCountdownTime;
    public int attackNumber;
    public bool superSkillActivated;
    public float superSkillDuration = 10f;
    public float cooldownTime = 10f;

    /// <summary>The weapon's place in the weapon catalogue.</summary>
    public abstract int weaponIndex { get; }

    protected override void Awake() => Init(true, weaponIndex);

    protected override void Update()
    {
        if (attackCountdownTime > 0f) attackCountdownTime -= Time.deltaTime;
    }

    public override void SetLevel(int lv)
    {
        int tier = TierOf(lv);
        if (tier < 0) SwitchOff();
        else ApplyTier(lv, tier);
    }

    /// <summary>The weapon's setting routine for a level and its tier (0 to 3).</summary>
    protected abstract void ApplyTier(int lv, int tier);

    /// <summary>Firing gate: switched on, no super skill running, timer run out.</summary>
    public virtual bool CanAttack => isSwitchedOn && !superSkillActivated && attackCountdownTime <= 0f;

    public override void Shooting(Vector2 pos)
    {
        if (!CanAttack) return;
        if (Attack(pos)) attackCountdownTime = attackDuration;
    }

    /// <summary>One attack; false when nothing was fired (no target), so the timer stays run out.</summary>
    protected virtual bool Attack(Vector2 pos) => false;

    public override void ActiveSuperSkill()
    {
        if (BeginSuperSkill()) StartCoroutine(ShowSuperSkill());
    }

    /// <summary>Raises the running flag unless it is up or the weapon is off; the battle counts the start.</summary>
    protected bool BeginSuperSkill()
    {
        if (superSkillActivated || !isSwitchedOn) return false;
        superSkillActivated = true;
        GameplayController.Instance?.SuperSkillStarted(weaponIndex);
        return true;
    }

    /// <summary>The super-skill sequence; it ends with <see cref="CooldownWeaponButton"/>.</summary>
    protected virtual IEnumerator ShowSuperSkill()
    {
        yield return new WaitForSeconds(superSkillDuration);
        CooldownWeaponButton();
    }

    public override void CooldownWeaponButton()
    {
        if (!superSkillActivated) return;
        superSkillActivated = false;
        GameplayController.Instance?.CooldownWeaponButton(weaponIndex, cooldownTime);
    }
}
