using Thunderflak.Engine;
using Thunderflak.Game.Core;

namespace Thunderflak.Game.Screens;

/// <summary>Keeps a money counter on the record's coins (or rubies), so every reward rolls the counter up.</summary>
public sealed class RecordMoneyDisplay : Behaviour
{
    public MoneyCounter? counter;
    public bool rubies;

    private int Amount => rubies ? GameData.playerData.rubies : GameData.playerData.coins;

    protected override void OnEnable()
    {
        if (counter.IsAlive()) counter!.SetValue(Amount, instant: true);
    }

    protected override void Update()
    {
        if (counter.IsAlive()) counter!.SetValue(Amount);
    }
}
