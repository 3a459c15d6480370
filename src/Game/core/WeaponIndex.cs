namespace Thunderflak.Game.Core;

/// <summary>A weapon's place in the weapons catalogue, the record's level and loadout arrays and the tank's modules.</summary>
public static class WeaponIndex
{
    public const int DefenseOrbs = 0;
    public const int HomingMissiles = 1;
    public const int Laser = 2;
    public const int Rockets = 3;
    public const int FlakCannon = 4;
    public const int ThunderStrike = 5;
    public const int Count = 6;
}
