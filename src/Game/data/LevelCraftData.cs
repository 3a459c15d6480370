/*
 * Holds one craft type's settings for a level: the level reader fills a record per craft entry,
 * and wave slots refer to the first record of their type, so changing it affects every such slot.
 */
using Thunderflak.Game.Core.Enums;
namespace Thunderflak.Game.Data;

/// <summary>A level's parameters for one craft type. Negative numbers leave the craft template's value in place.</summary>
public sealed class LevelCraftData
{
    public CraftName craftName = CraftName.PROPFIGHTER;
    /// <summary>Craft level; values below 2 count as 1.</summary>
    public int craftLv = 1;
    public int maxHp = -1;
    public int attackQuantity = -1;
    public int dropQuantity_Min = -1;
    public int dropQuantity_Max = -1;
    public int dropQuantity_Min_PaperMoney = -1;
    public int dropQuantity_Max_PaperMoney = -1;
    /// <summary>
    /// In seconds, as are the bomb delays below; the level reader caps them at 600.
    /// </summary>
    public float attackTime_Min = -1;
    public float attackTime_Max = -1;
    public float delayNextBombTime_Min = -1;
    public float delayNextBombTime_Max = -1;

    /// <summary>
    /// Declared because the copy constructor suppresses the implicit one, which the level reader's
    /// object initializer needs.
    /// </summary>
    public LevelCraftData() { }

    /// <summary>
    /// Copies value by value, so the copy can change without touching the shared record; a field
    /// missed here would keep its default, such as -1.
    /// </summary>
    public LevelCraftData(LevelCraftData data)
    {
        craftName = data.craftName;
        craftLv = data.craftLv;
        maxHp = data.maxHp;
        attackQuantity = data.attackQuantity;
        dropQuantity_Min = data.dropQuantity_Min;
        dropQuantity_Max = data.dropQuantity_Max;
        dropQuantity_Min_PaperMoney = data.dropQuantity_Min_PaperMoney;
        dropQuantity_Max_PaperMoney = data.dropQuantity_Max_PaperMoney;
        attackTime_Min = data.attackTime_Min;
        attackTime_Max = data.attackTime_Max;
        delayNextBombTime_Min = data.delayNextBombTime_Min;
        delayNextBombTime_Max = data.delayNextBombTime_Max;
    }
}
