using Thunderflak.Engine;
using Thunderflak.Game.Content.Tank;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;

namespace Thunderflak.Game.Content.Battle;

/// <summary>Fills the template lists of <see cref="PrefabManager"/> from the registry paths of <see cref="TemplatePaths"/>.</summary>
public static class BattleTemplates
{
    /// <summary>Every list gets one entry per enumeration value; a path nobody registered leaves that entry empty.</summary>
    public static void Fill(PrefabManager prefabs)
    {
        Refill(prefabs.crafts, Enum.GetValues<CraftName>().Select(TemplatePaths.Craft));
        Refill(prefabs.arms, Enum.GetValues<ArmsName>().Select(TemplatePaths.Arms));
        Refill(prefabs.moneyPrefabs, Enum.GetValues<MoneyName>().Select(TemplatePaths.Money));
        Refill(prefabs.bosses, [TemplatePaths.Boss(BossName.TwinBlade), TemplatePaths.Boss(BossName.BattleShip)]);
        Refill(prefabs.backgrounds, [TemplatePaths.Background(0), TemplatePaths.Background(1)]);
        Refill(prefabs.bulletGlows, [TemplatePaths.BulletGlow]);
        prefabs.tank = Get(TemplatePaths.Tank);
        prefabs.tankbullet = Get(TankTemplates.TankBullet);
        prefabs.gasStation = Get(TemplatePaths.GasStation);
        prefabs.crater = Get(TemplatePaths.Crater);
    }

    private static void Refill(List<GameObject?> list, IEnumerable<string> paths)
    {
        list.Clear();
        foreach (var path in paths) list.Add(Get(path));
    }

    private static GameObject? Get(string path) => Templates.Exists(path) ? Templates.Get(path) : null;
}
