using Thunderflak.Engine;

namespace Thunderflak.Game;

/// <summary>Registers every enemy weapon template ("Arms/&lt;ArmsName&gt;") and the energy shots' ground glow.</summary>
public static class ArmsTemplates
{
    public const string Prefix = "Arms/";
    public const string BulletGlow = "Arms/BulletGlow";

    public static string PathOf(ArmsName armsName) => Prefix + armsName;

    public static void Register()
    {
    }
}
