namespace Thunderflak.Game.Core.Enums;

/// <summary>Pickups dropped by destroyed crafts.</summary>
public enum MoneyName
{
    Coin = 0,
    Ruby = 1,
    Paper = 2,
}
