using Thunderflak.Engine;

namespace Thunderflak.Game.Battle;

/// <summary>A line of the battle's figures (crafts shot down, coins), filled each time its panel opens.</summary>
public sealed class HudBattleStats : Behaviour
{
    public Text? text;

    protected override void OnEnable()
    {
        var b = GameplayController.Instance;
        if (!text.IsAlive() || b == null) return;
        text!.text = $"Shot down {b.craftDestroyed} of {b.craftCreated}   ·   {b.coin} coins   ·   {b.ruby} rubies";
    }
}
