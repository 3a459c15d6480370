using Thunderflak.Game.Core.Enums;
namespace Thunderflak.Game.Core;

/// <summary>
/// Where the battle's templates live in the template registry. The battle scene fills the template
/// lists of <see cref="PrefabManager"/> from these paths, so a builder only has to register itself here.
/// </summary>
public static class TemplatePaths
{
    public const string Tank = "Tank/Tank";
    public const string GasStation = "Battle/GasStation";
    public const string Crater = "World/Crater";
    public const string BulletGlow = "Arms/BulletGlow";
    /// <summary>The upgrade screen's tutorial; its copy is named "UpgradeInstructionPanel".</summary>
    public const string UpgradeInstructionPanel = "UI/UpgradeInstructionPanel";
    /// <summary>The explosion the campaign map shows around the tank marker.</summary>
    public const string MapExplosion = "UI/MapExplosion";
    /// <summary>The flak cannon's barrage: a time-fused flak shell with a tracer.</summary>
    public const string FlakBarrageBullet = "Shots/FlakBarrageBullet";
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

    /// <summary>"Crafts/PROPFIGHTER" and so on, one per craft type.</summary>
    public static string Craft(CraftName craftName) => "Crafts/" + craftName;

    /// <summary>"Arms/DumbBomb" and so on, one per enemy weapon type.</summary>
    public static string Arms(ArmsName armsName) => "Arms/" + armsName;

    /// <summary>"Money/Coin", "Money/Ruby", "Money/Paper".</summary>
    public static string Money(MoneyName moneyName) => "Money/" + moneyName;

    /// <summary>"Bosses/TwinBlade", "Bosses/BattleShip".</summary>
    public static string Boss(BossName bossName) => "Bosses/" + bossName;

    /// <summary>"World/Background0" for the first region's theme, "World/Background1" for the second.</summary>
    public static string Background(int index) => "World/Background" + index;

    /// <summary>"Notifications/0" and so on, by notification type.</summary>
    public static string NotificationPanel(int type) => "Notifications/" + type;
}
