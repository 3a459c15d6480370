using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;

namespace Thunderflak.Game.Content.Battle;

/// <summary>Fills the template lists of <see cref="PrefabManager"/> from the registry paths of <see cref="TemplatePaths"/>.</summary>
public static class BattleTemplates
{
    /// <summary>
    /// Every list gets one entry per enumeration value, each built at its first read; a path nobody registered
    /// leaves that entry empty and is logged as an error then, except where a template may be missing on purpose.
    /// </summary>
    public static void Fill(PrefabManager prefabs)
    {
        // The boss marker among the craft types has no template of its own: the bosses have theirs.
        Refill(prefabs.crafts, Enum.GetValues<CraftName>().Select(n => n == CraftName.BOSS ? null : TemplatePaths.Craft(n)));
        Refill(prefabs.arms, Enum.GetValues<ArmsName>().Select(TemplatePaths.Arms));
        Refill(prefabs.moneyPrefabs, Enum.GetValues<MoneyName>().Select(TemplatePaths.Money));
        // Quiet on purpose: a battle without its boss template reports that itself when the boss is due.
        RefillQuietly(prefabs.bosses, [TemplatePaths.Boss(BossName.TwinBlade), TemplatePaths.Boss(BossName.BattleShip)]);
        Refill(prefabs.backgrounds, [TemplatePaths.Background(0), TemplatePaths.Background(1)]);
        Refill(prefabs.bulletGlows, [TemplatePaths.BulletGlow]);
        prefabs.SetPaths(TemplatePaths.Tank, TemplatePaths.TankBullet, TemplatePaths.GasStation, TemplatePaths.Crater);
    }

    private static void Refill(TemplateSlots list, IEnumerable<string?> paths)
    {
        list.Clear();
        foreach (var path in paths) list.AddPath(path);
    }

    private static void RefillQuietly(TemplateSlots list, IEnumerable<string> paths)
    {
        list.Clear();
        foreach (var path in paths) list.AddPath(path, quiet: true);
    }
}
