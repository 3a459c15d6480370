using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;

namespace Thunderflak.Game.Content.Battle;

/// <summary>Fills the template lists of <see cref="PrefabManager"/> from the registry paths of <see cref="TemplatePaths"/>.</summary>
public static class BattleTemplates
{
    /// <summary>
    /// Every list gets one entry per enumeration value; a path nobody registered leaves that entry empty and is
    /// logged as an error, except where a template may be missing on purpose.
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
        prefabs.tank = Templates.Get(TemplatePaths.Tank);
        prefabs.tankbullet = Templates.Get(TemplatePaths.TankBullet);
        prefabs.gasStation = Templates.Get(TemplatePaths.GasStation);
        prefabs.crater = Templates.Get(TemplatePaths.Crater);
    }

    private static void Refill(List<GameObject?> list, IEnumerable<string?> paths)
    {
        list.Clear();
        foreach (var path in paths) list.Add(path == null ? null : Templates.Get(path));
    }

    private static void RefillQuietly(List<GameObject?> list, IEnumerable<string> paths)
    {
        list.Clear();
        foreach (var path in paths) list.Add(Templates.TryGet(path, out var t) ? t : null);
    }
}
