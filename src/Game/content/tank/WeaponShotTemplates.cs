using Thunderflak.Engine;
using Thunderflak.Game.Core;

namespace Thunderflak.Game.Content.Tank;

/// <summary>What the laser, the rockets and the thunder strike leave or fire: burn marks, rockets, bolts.</summary>
internal static class WeaponShotTemplates
{
    public static void Register()
    {
        Templates.Register(TemplatePaths.LaserBurn, LaserTemplate.BuildBurn);
        RocketsTemplate.Register();
        ThunderStrikeTemplate.Register();
    }
}
