namespace Thunderflak.Game.Content.Upgrade;

/// <summary>The icons of the six weapons and six skills, by catalogue index.</summary>
public static class UpgradeIcons
{
    public static readonly string[] Weapons =
        ["ui/weapon_orbs", "ui/weapon_missiles", "ui/weapon_laser", "ui/weapon_rockets", "ui/weapon_flak", "ui/weapon_thunder"];

    public static readonly string[] Skills =
        ["ui/skill_power", "ui/skill_agility", "ui/skill_spread", "ui/skill_durability", "ui/skill_armor", "ui/skill_repair"];

    public static string Of(bool upgradeType, int index) => (upgradeType ? Weapons : Skills)[index];
}
