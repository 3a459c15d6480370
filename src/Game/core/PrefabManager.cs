using Thunderflak.Engine;
using Thunderflak.Game.Core.Enums;

namespace Thunderflak.Game.Core;

/// <summary>The registry of templates the battle builds its objects from, indexed by the shared enumerations.</summary>
public sealed class PrefabManager : Behaviour
{
    public List<GameObject?> crafts = new();
    public List<GameObject?> arms = new();
    public List<GameObject?> backgrounds = new();
    public List<GameObject?> bosses = new();
    public List<GameObject?> bulletGlows = new();
    public List<GameObject?> notificationPanels = new();
    public List<GameObject?> moneyPrefabs = new();
    public GameObject? tank;
    public GameObject? tankbullet;
    public GameObject? gasStation;
    public GameObject? crater;

    public GameObject? GetTankPrefab() => tank;
    public GameObject? GetGasStationPrefab() => gasStation;
    public GameObject? GetTankBulletPrefab() => tankbullet;
    public GameObject? GetCraterPrefab() => crater;
    public GameObject? GetCraftPrefab(CraftName craftName) => At(crafts, (int)craftName);
    public GameObject? GetBossPrefab(BossName bossName) => At(bosses, (int)bossName);
    public GameObject? GetArmsPrefab(ArmsName armsName) => At(arms, (int)armsName);
    public GameObject? GetMoneyPrefab(MoneyName moneyName) => At(moneyPrefabs, (int)moneyName);
    public GameObject? GetbackgroundPrefab(int index) => At(backgrounds, index);
    /// <summary>Every weapon type shares the first glow.</summary>
    public GameObject? GetBulletGlowPrefab(ArmsName armsName) => At(bulletGlows, 0);
    public GameObject? GetNotificationPanelPrefab(int type) => At(notificationPanels, type);
    public GameObject? GetInstructionPanel(string panelName) => Templates.Get(TemplatePaths.InstructionsPanel(panelName));

    private static GameObject? At(List<GameObject?> list, int index) =>
        index >= 0 && index < list.Count ? list[index] : null;
}
