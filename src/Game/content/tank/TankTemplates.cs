using Thunderflak.Engine;

namespace Thunderflak.Game.Content.Tank;

/// <summary>The tank's templates by path: the tank, its shells, the start point, the gas station and the track drawer.</summary>
public static class TankTemplates
{
    public const string Tank = "Tank/Tank";
    public const string GasStation = "Battle/GasStation";
    public const string StartPoint = "Battle/StartPoint";
    public const string TrackDrawer = "Battle/TrackDrawer";
    public const string TankBullet = "Shots/TankBullet";
    public const string FlakBullet = "Shots/FlakBullet";
    public const string FlakFlash = "Shots/FlakFlash";
    public const string SuperSkillExplosion = "Shots/SuperSkillExplosion";

    /// <summary>Registers every builder; each template is built the first time it is asked for.</summary>
    public static void Register()
    {
        TankEffects.Register();
        ShellTemplates.Register();
        HomingMissilesTemplate.Register();
        DefenseOrbsTemplate.Register();
        BattleMarkerTemplates.Register();
        WeaponShotTemplates.Register();
        Templates.Register(Tank, TankTemplate.Build);
    }
}
