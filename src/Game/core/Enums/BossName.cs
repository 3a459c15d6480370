namespace Thunderflak.Game.Core.Enums;

/// <summary>Bosses; the value indexes the boss template list.</summary>
public enum BossName
{
    None = -1,
    TwinBlade = 0,
    BattleShip = 1,
}
