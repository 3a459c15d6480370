namespace Thunderflak.Game.Battle;

/// <summary>What the battle screen asks of a super-skill button under its weapon-button row.</summary>
public interface IWeaponButton
{
    /// <summary>The button's press: fires the weapon's super skill when it is ready.</summary>
    void _ActiveSkill();

    /// <summary>The weapon's super skill ended: show the cooldown.</summary>
    void CooldownWeaponButton(float cooldownTime);

    /// <summary>Shown, and neither running nor cooling down.</summary>
    bool isReady { get; }
}
