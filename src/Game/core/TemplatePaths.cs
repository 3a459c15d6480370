using Thunderflak.Game.Core.Enums;
namespace Thunderflak.Game.Core;

/// <summary>
/// Where every template lives in the template registry: the one place a template path is spelled. Builders
/// register under these paths and every lookup uses them, so a path cannot drift between the two. A family of
/// templates has a function by name or type and the prefix it builds on. The battle scene fills the template
/// lists of <see cref="PrefabManager"/> from these paths.
/// </summary>
public static class TemplatePaths
{
    // The tank and what it fires.
    public const string Tank = "Tank/Tank";
    public const string TankExplosion = "Tank/Explosion";
    public const string ShellHit = "Tank/ShellHit";
    public const string BossHitSpark = "Tank/BossHitSpark";
    public const string Casing = "Tank/Casing";
    public const string FlakSmoke = "Tank/FlakSmoke";
    public const string TankBullet = "Shots/TankBullet";
    public const string FlakBullet = "Shots/FlakBullet";
    /// <summary>The flak cannon's barrage: a time-fused flak shell with a tracer.</summary>
    public const string FlakBarrageBullet = "Shots/FlakBarrageBullet";
    public const string FlakFlash = "Shots/FlakFlash";
    public const string SuperSkillExplosion = "Shots/SuperSkillExplosion";
    /// <summary>The launcher's homing missile, the heavy missile of its super skill, and a missile's hit.</summary>
    public const string HomingMissile = "Shots/HomingMissile";
    public const string SuperMissile = "Shots/SuperMissile";
    public const string MissileHit = "Tank/MissileHit";
    /// <summary>A defense orb bursting.</summary>
    public const string OrbBurst = "Tank/OrbBurst";
    /// <summary>The laser's burn mark, the rockets' two rockets, the thunder strike's bolts and their flash.</summary>
    public const string LaserBurn = "Shots/LaserBurn";
    public const string Rocket = "Shots/Rocket";
    public const string SuperRocket = "Shots/SuperRocket";
    public const string Thunder = "Shots/Thunder";
    public const string SuperThunder = "Shots/SuperThunder";
    public const string ThunderFlash = "Shots/ThunderFlash";

    // The battlefield.
    public const string GasStation = "Battle/GasStation";
    public const string StartPoint = "Battle/StartPoint";
    public const string TrackDrawer = "Battle/TrackDrawer";
    public const string NukeExplode = "Battle/NukeExplode";
    /// <summary>The crater, registered under both of its names.</summary>
    public const string Crater = "World/Crater";
    public const string BattleCrater = "Battle/Crater";

    // Enemy weapons and their effects.
    public const string BulletGlow = "Arms/BulletGlow";
    /// <summary>The frag bomb's fragment: a small energy shot that falls after a short run.</summary>
    public const string FragPiece = "Arms/FragPiece";
    public const string ArmsAtomicBlast = "Fx/ArmsAtomicBlast";
    public const string ArmsEnergyBurst = "Fx/ArmsEnergyBurst";

    // Screens and panels.
    public const string OptionsPanel = "UI/OptionsPanel";
    public const string LoadingAdsPanel = "UI/LoadingAdsPanel";
    public const string WatchAdsSuccessfulPanel = "UI/WatchAdsSuccessfulPanel";
    public const string AdsErrorPanel = "UI/AdsErrorPanel";
    /// <summary>The upgrade screen's tutorial; its copy is named "UpgradeInstructionPanel".</summary>
    public const string UpgradeInstructionPanel = "UI/UpgradeInstructionPanel";
    /// <summary>The explosion the campaign map shows around the tank marker.</summary>
    public const string MapExplosion = "UI/MapExplosion";

    /// <summary>"Crafts/PROPFIGHTER" and so on, one per craft type.</summary>
    public static string Craft(CraftName craftName) => CraftPrefix + craftName;
    public const string CraftPrefix = "Crafts/";

    /// <summary>"Arms/DumbBomb" and so on, one per enemy weapon type.</summary>
    public static string Arms(ArmsName armsName) => ArmsPrefix + armsName;
    public const string ArmsPrefix = "Arms/";

    /// <summary>"Money/Coin", "Money/Ruby", "Money/Paper".</summary>
    public static string Money(MoneyName moneyName) => MoneyPrefix + moneyName;
    public const string MoneyPrefix = "Money/";

    /// <summary>"Bosses/TwinBlade", "Bosses/BattleShip".</summary>
    public static string Boss(BossName bossName) => "Bosses/" + bossName;

    /// <summary>"World/Background0" for the first region's theme, "World/Background1" for the second.</summary>
    public static string Background(int index) => BackgroundPrefix + index;
    public const string BackgroundPrefix = "World/Background";

    /// <summary>The same backgrounds under their other name: "Backgrounds/0", "Backgrounds/1".</summary>
    public static string RegionBackground(int index) => RegionBackgroundPrefix + index;
    public const string RegionBackgroundPrefix = "Backgrounds/";

    /// <summary>"World/Props/pole" and so on, one per ground prop of the region themes.</summary>
    public static string Prop(string name) => PropPrefix + name;
    public const string PropPrefix = "World/Props/";

    /// <summary>"Fx/Explosion/Small" and so on, by effect size.</summary>
    public static string Explosion<TSize>(TSize size) where TSize : struct, Enum => ExplosionPrefix + size;
    public const string ExplosionPrefix = "Fx/Explosion/";

    /// <summary>"Fx/Smoke/Small" and so on, by effect size.</summary>
    public static string Smoke<TSize>(TSize size) where TSize : struct, Enum => SmokePrefix + size;
    public const string SmokePrefix = "Fx/Smoke/";

    /// <summary>"Fx/Debris/Small" and so on, by effect size.</summary>
    public static string Debris<TSize>(TSize size) where TSize : struct, Enum => DebrisPrefix + size;
    public const string DebrisPrefix = "Fx/Debris/";

    /// <summary>"InstructionsPanel/InstructionsPanel_Mission1" and so on, by panel name.</summary>
    public static string InstructionsPanel(string panelName) => InstructionsPanelPrefix + panelName;
    public const string InstructionsPanelPrefix = "InstructionsPanel/";

    /// <summary>"Notifications/0" and so on, by notification type.</summary>
    public static string NotificationPanel(int type) => "Notifications/" + type;
}
