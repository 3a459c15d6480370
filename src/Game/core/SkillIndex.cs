namespace Thunderflak.Game.Core;

/// <summary>A skill's place in the skills catalogue and the record's level and loadout arrays.</summary>
public static class SkillIndex
{
    public const int MainGunPower = 0;
    public const int MainGunAgility = 1;
    public const int MainGunSpread = 2;
    public const int Durability = 3;
    public const int Armor = 4;
    public const int AutoRepair = 5;
    public const int Count = 6;

    /// <summary>The three skills that belong to the main gun rather than to the tank's hull.</summary>
    public static bool IsMainGun(int skill) => skill is >= MainGunPower and <= MainGunSpread;
}
