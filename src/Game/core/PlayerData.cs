namespace Thunderflak.Game.Core;

/// <summary>
/// Everything the game remembers about a player. Stored as JSON with these field names in this order;
/// reading leaves absent keys at their type's default (the migration repairs what older records lack).
/// </summary>
public sealed class PlayerData
{
    public int coins;
    public int rubies;
    public int currentRank;
    public int currentRankPoint;
    public int unlockedSlot;
    public int unlockedSlot_Skill;
    public int[] weaponLevel;
    public int[] skillLevel;
    public int[] selectedSkills;
    public int[] selectedWeapons;
    /// <summary>Support item badges: 0 extra nuke, 1 money magnet, 2 coin bonus.</summary>
    public int[]? badges;
    public bool[]? upgradedFeatures;
    public bool coinBonus;
    public bool extraNuke;
    public bool moneyMagnet;
    public bool[] dailyBonusState;
    public PlayingProgressData missionMode;
    public int upgradeInstructionStepCompleted;
    /// <summary>The calendar day (days since 1 January of year 1, local time) of the last daily bonus claim; 0 before the first.</summary>
    public int dailyBonusDay;

    public PlayerData()
    {
        coins = 0;
        rubies = 0;
        currentRank = 1;
        currentRankPoint = 0;
        unlockedSlot = 3;
        unlockedSlot_Skill = 3;
        weaponLevel = new int[WeaponIndex.Count];
        skillLevel = new int[SkillIndex.Count];
        selectedSkills = [-1, -1, -1, -1, -1, -1];
        selectedWeapons = [-1, -1, -1, -1, -1, -1];
        badges = new int[3];
        upgradedFeatures = new bool[3];
        dailyBonusState = new bool[5];
        missionMode = new PlayingProgressData(GameData.highestLevel_MissionMode);
        upgradeInstructionStepCompleted = 0;
    }
}
