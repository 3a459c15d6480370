namespace Thunderflak.Game;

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
