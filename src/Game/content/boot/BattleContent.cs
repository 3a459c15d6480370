using Thunderflak.Game.Content.Arms;
using Thunderflak.Game.Content.Battle;
using Thunderflak.Game.Content.Enemies;
using Thunderflak.Game.Content.Tank;
namespace Thunderflak.Game.Content.Boot;

/// <summary>Registers the templates of every battle area in the template registry.</summary>
public static class BattleContent
{
    public static void RegisterTemplates()
    {
        TankTemplates.Register();
        EnemyContent.Register();
        ArmsTemplates.Register();
        BattleScreenTemplates.Register();
    }
}
