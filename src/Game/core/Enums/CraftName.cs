namespace Thunderflak.Game.Core.Enums;

/// <summary>Enemy craft types; the value indexes the craft template list and the spawner's per-type arrays.</summary>
public enum CraftName
{
    PROPFIGHTER = 0,
    SMALLJET = 1,
    BOMBER = 2,
    JETFIGHTER = 3,
    BIGBOMBER = 4,
    TRUCK = 5,
    SMALLCOPTER = 6,
    MEDCOPTER = 7,
    BIGCOPTER = 8,
    DELTABOMBER = 9,
    DELTAJET = 10,
    BIGMISSILE = 11,
    SUPERBOMBER = 12,
    FATBOMBER = 13,
    BLIMP = 14,
    SATELLITE = 15,
    STRAFER = 16,
    ENEMYTANK = 17,
    DOZER = 18,
    DEFLECTOR = 19,
    CRUISE = 20,
    BOSS = 21,
}
