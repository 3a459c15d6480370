using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
namespace Thunderflak.Game.Data;

/// <summary>The campaign's fixed rules: regions and bosses, craft names, ranks, stars, upgrade and badge limits, features.</summary>
public static class GameplayHelper
{
    private const int LevelsPerRegion = 6;
    private const int RankMax = 19;
    private const int UpgradeMaxLv = 16;

    private static readonly Dictionary<CraftName, string> craftFullNames = new()
    {
        [CraftName.PROPFIGHTER] = "R-44 Hominov prop plane",
        [CraftName.SMALLJET] = "RG-28 Bravski jet fighter",
        [CraftName.BOMBER] = "T-83 Spetznak bomber",
        [CraftName.JETFIGHTER] = "MG-24 Nikzov jet fighter",
        [CraftName.BIGBOMBER] = "TS-31 Kriznek carpet bomber",
        [CraftName.TRUCK] = "Modified pickup truck",
        [CraftName.SMALLCOPTER] = "KB-22 Czerk light helicopter",
        [CraftName.MEDCOPTER] = "KB-31 Grakin assault helicopter",
        [CraftName.BIGCOPTER] = "KB-72 Mokum assault helicopter",
        [CraftName.DELTABOMBER] = "TD-52 Vorskat delta bomber",
        [CraftName.DELTAJET] = "TD-21 Shiznik delta fighter",
        [CraftName.BIGMISSILE] = "IM-35 Tachrok ballistic missiles",
        [CraftName.SUPERBOMBER] = "TA-21 Frinska heavy bomber",
        [CraftName.FATBOMBER] = "TF-77 Havanski atomic bomber",
        [CraftName.BLIMP] = "H-51 Barskov munitions blimp",
        [CraftName.SATELLITE] = "CS-148 Romanov attack satellite",
        [CraftName.STRAFER] = "MG-17 Palinskat ground attack fighter",
        [CraftName.ENEMYTANK] = "T-63 Linstrad tank",
        [CraftName.DOZER] = "Shovak bulldozer",
        [CraftName.DEFLECTOR] = "S-34 Reflex fighter",
        [CraftName.CRUISE] = "C-31 Fovraski cruise missile",
    };

    // Rank r's name at index r - 2, for ranks 2 to 19.
    private static readonly string[] rankNames =
    [
        "CORPORAL", "SERGEANT", "SERGEANT FIRST CLASS", "MASTER SERGEANT", "FIRST SERGEANT", "WARRANT OFFICER",
        "CHIEF WARRANT OFFICER", "SECOND LIEUTENANT", "FIRST LIEUTENANT", "CAPTAIN", "MAJOR", "LIEUTENANT COLONEL",
        "COLONEL", "MAJOR GENERAL", "LIEUTENANT GENERAL", "GENERAL", "GENERAL OF THE ARMY", "ULTIMATE TANKER",
    ];

    public static bool IsBossLevel(int currentLevel) => currentLevel % LevelsPerRegion == 0;

    public static int GetRegionIndex(int currentLevel) => (currentLevel - 1) / LevelsPerRegion;

    public static RegionName GetRegionName_Enum(int currentLevel) => (RegionName)GetRegionIndex(currentLevel);

    public static string GetRegionName_String(int currentLevel) =>
        currentLevel is >= 55 and <= 60 ? "RED STAR HQ" : GetRegionName_Enum(currentLevel).ToString();

    public static int GetRegionLevel(int currentLevel) => (currentLevel - 1) % LevelsPerRegion + 1;

    /// <summary>The name on the ready screen's enemy list; no text for the boss.</summary>
    public static string GetCraftFullName(CraftName craftName) => craftFullNames.GetValueOrDefault(craftName, "");

    public static string GetRankName(int currentRank) =>
        currentRank is >= 2 and <= RankMax ? rankNames[currentRank - 2] : "PRIVATE FIRST CLASS";

    /// <summary>Points needed to leave the rank; -1 where there is no next rank.</summary>
    public static int GetRankLimit(int currentRank) =>
        currentRank is >= 1 and < RankMax ? 1000 * (currentRank + 1) : -1;

    /// <summary>[coins, rubies] for reaching the rank.</summary>
    public static int[] GetRankReward(int currentRank) =>
        currentRank is >= 2 and <= RankMax ? [500 * (currentRank - 1), 5 * (currentRank - 1)] : [0, 0];

    public static int GetStageStar(int killPercentage) => killPercentage >= 95 ? 3 : killPercentage >= 80 ? 2 : 1;

    public static int GetUpgradeMaxLv(int upgradeIndex, bool upgradeType) => UpgradeMaxLv;

    /// <summary>Badges that unlock a permanent feature: extra nuke, money magnet, coin bonus.</summary>
    public static int GetBadgeMax(int badgeIndex) => badgeIndex switch
    {
        0 => 30,
        1 => 20,
        _ => 40,
    };

    public static string GetFeatureInfo(int featureIndex) => featureIndex switch
    {
        0 => "You will have 3 atomic bombs at the beginning of each battle.",
        1 => "Your tank will be fitted with magnetic feature.",
        _ => "You will receive an additional amount of money after each battle.",
    };

    /// <summary>Bonus for a won boss level, judged by the level data of the coming battle.</summary>
    public static int GetMajorDestructionValue(int currentLevel) => GetMajorDestructionValue(currentLevel, GameData.levelData);

    /// <summary>Bonus for a won boss level, by the level's own data (no boss, no bonus, whatever the number).</summary>
    public static int GetMajorDestructionValue(int currentLevel, LevelData? levelData) =>
        levelData == null || levelData.bossName == BossName.None ? 0 : 300 + 100 * GetRegionIndex(currentLevel);
}
