/*
 * Supplies tag text through its member names, so renaming a member without retagging the matching
 * objects breaks the comparison.
 */
namespace Thunderflak.Game.Core.Enums;

/// <summary>Object tags, compared by the member's name.</summary>
public enum TagName
{
    Tank = 0,
    TankBullet = 1,
    Ground = 2,
    GasStation = 3,
    StartPoint = 4,
    Panel = 5,
    EnemyCraft = 6,
    EnemyArms = 7,
    Orb = 8,
    MoneyCollectZone = 9,
    GameplayController = 10,
    GameplayButton = 11,
    ThunderPoint = 12,
    BossPart = 13,
    Laser = 14,
}
