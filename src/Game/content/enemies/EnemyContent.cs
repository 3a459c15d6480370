using Thunderflak.Game.Content.World;
namespace Thunderflak.Game.Content.Enemies;

/// <summary>Registers the enemies' and the world's templates: crafts, money, effects, crater, props and backgrounds.</summary>
public static class EnemyContent
{
    public static void Register()
    {
        FxTemplates.Register();
        MoneyTemplates.Register();
        CraftTemplates.Register();
        BossTemplates.Register();
        WorldTemplates.Register();
    }
}
