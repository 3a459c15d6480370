using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Enemies;
using Thunderflak.Game.Tank;

namespace Thunderflak.Game.Devtools.Testing;

/// <summary>
/// The developer tools' owner in a debug run: holds the overrides, the test level and the save slots for
/// the whole run and feeds them to the battle's override hooks. In a normal run it removes itself at once
/// and leaves every hook empty.
/// </summary>
public sealed class TestingController : Behaviour
{
    public static TestingController? instance;

    public TestingData testingData = null!;
    /// <summary>The test level screen while it is open.</summary>
    public Behaviour? testLevelController;
    /// <summary>The scene the parameter editor goes back to.</summary>
    public string lastScene = nameof(SceneName.MainMenu);
    /// <summary>Set by the test level screen: the battle it opens runs in test mode 1.</summary>
    public bool openedFromTestLevel;

    protected override void Awake()
    {
        if (!GameManager.DEBUG || (instance.IsAlive() && instance != this))
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        transform.SetParent(null, false);
        DontDestroyOnLoad(gameObject);
        testingData = new TestingData();
        GameManager.enableAds = testingData.GetEnableAdsValue();
        Install();
    }

    /// <summary>Plugs the tools into the battle: every hook asks the live data at the moment it is read.</summary>
    private void Install()
    {
        GameObjectController.developerParameters = key => Vector(testingData, key);
        TankUpgradeController.developerTables = (weapon, index) => Table(testingData, weapon, index);
        DeveloperOverrides.nukeBonus = testingData.GetNukeBonus;
        DeveloperOverrides.upgradePrices = (weapon, index) => weapon ? testingData.GetWeaponPrices(index) : testingData.GetSkillPrices(index);
        GameManager.debugTestModeProvider = () =>
        {
            bool fromTestLevel = openedFromTestLevel;
            openedFromTestLevel = false;
            return fromTestLevel ? 1 : testingData.GetTestMode();
        };
    }

    /// <summary>The override vector stored under a battle object's key, or null for none.</summary>
    public static float[]? Vector(TestingData data, string key)
    {
        // Mode 2 tunes only the weapon modules: the battle objects keep their own values.
        if (GameManager.testMode == 2) return null;
        float[] v;
        if (key == TankController.DeveloperKey) v = data.GetTankParameter();
        else if (key.StartsWith("TankBullet", StringComparison.Ordinal)) v = data.GetTankBulletParameter();
        else if (key == CraftCreatingController.DeveloperKey) v = data.GetGameplaySettingParameter();
        else if (Enum.TryParse<CraftName>(key, out var craft) && Enum.IsDefined(craft)) v = data.GetCraftsParameter(craft);
        else if (Enum.TryParse<ArmsName>(key, out var arms) && Enum.IsDefined(arms)) v = data.GetArmsParameter(arms);
        else if (Enum.TryParse<BossName>(key, out var boss) && Enum.IsDefined(boss)) v = data.GetBossParameter(boss);
        else if (Enum.TryParse<MoneyName>(key, out var money) && Enum.IsDefined(money)) v = data.GetMoneyParameter(money);
        else return null;
        return v.Length == 0 ? null : v;
    }

    /// <summary>A weapon module's stored table (true) or the skill tables (false), or null for none.</summary>
    public static float[][]? Table(TestingData data, bool weapon, int index)
    {
        if (GameManager.testMode == 3) return null;
        if (!weapon) return data.GetSkillParameter();
        var t = data.GetWeaponParameter(index);
        return t.Length == 0 ? null : t;
    }

    protected override void OnDestroy()
    {
        if (instance == this) Uninstall();
    }

    private static void Uninstall()
    {
        instance = null;
        GameObjectController.developerParameters = null;
        TankUpgradeController.developerTables = null;
        GameManager.debugTestModeProvider = null;
        DeveloperOverrides.nukeBonus = null;
        DeveloperOverrides.upgradePrices = null;
    }

    // A new run starts with no tools plugged in.
    static TestingController() => RunState.Register(Uninstall);
}
