using Thunderflak.Engine;
using Thunderflak.Game.Core.Enums;

namespace Thunderflak.Game.Core;

/// <summary>The registry of templates the battle builds its objects from, indexed by the shared enumerations.</summary>
public sealed class PrefabManager : Behaviour
{
    public TemplateSlots crafts = new();
    public TemplateSlots arms = new();
    public TemplateSlots backgrounds = new();
    public TemplateSlots bosses = new();
    public TemplateSlots bulletGlows = new();
    public TemplateSlots notificationPanels = new();
    public TemplateSlots moneyPrefabs = new();
    private TemplateSlot tankSlot = new(null), tankbulletSlot = new(null), gasStationSlot = new(null), craterSlot = new(null);

    public GameObject? tank { get => tankSlot.template; set => tankSlot = new(value); }
    public GameObject? tankbullet { get => tankbulletSlot.template; set => tankbulletSlot = new(value); }
    public GameObject? gasStation { get => gasStationSlot.template; set => gasStationSlot = new(value); }
    public GameObject? crater { get => craterSlot.template; set => craterSlot = new(value); }

    /// <summary>Names the four single templates by their registry paths; each is built at its first read.</summary>
    public void SetPaths(string tankPath, string tankBulletPath, string gasStationPath, string craterPath)
    {
        tankSlot = new(tankPath);
        tankbulletSlot = new(tankBulletPath);
        gasStationSlot = new(gasStationPath);
        craterSlot = new(craterPath);
    }

    /// <summary>Builds every template the battle reads now, so none is built in the middle of a battle frame.</summary>
    public void BuildAll()
    {
        foreach (var list in new[] { crafts, arms, backgrounds, bosses, bulletGlows, moneyPrefabs }) list.BuildAll();
        _ = tank;
        _ = tankbullet;
        _ = gasStation;
        _ = crater;
    }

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

    private static GameObject? At(TemplateSlots list, int index) =>
        index >= 0 && index < list.Count ? list[index] : null;
}
