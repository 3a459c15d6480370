using Thunderflak.Engine;
using Thunderflak.Game.Core;

namespace Thunderflak.Game.Content.Tank;

/// <summary>The tank's templates by path: the tank, its shells, the start point, the gas station and the track drawer.</summary>
public static class TankTemplates
{
    public const string Tank = TemplatePaths.Tank;
    public const string GasStation = TemplatePaths.GasStation;
    public const string StartPoint = TemplatePaths.StartPoint;
    public const string TrackDrawer = TemplatePaths.TrackDrawer;
    public const string TankBullet = TemplatePaths.TankBullet;
    public const string FlakBullet = TemplatePaths.FlakBullet;
    public const string FlakFlash = TemplatePaths.FlakFlash;
    public const string SuperSkillExplosion = TemplatePaths.SuperSkillExplosion;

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
