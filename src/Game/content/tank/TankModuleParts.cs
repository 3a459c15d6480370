using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Tank;

namespace Thunderflak.Game.Content.Tank;

/// <summary>
/// A weapon module's part on the tank: its sprite in the tank's tint, the glow silhouette under it and the
/// look that swaps both by tier. Part art is named "arms/NAME" for tier 0, "arms/NAME_2" to "arms/NAME_4"
/// for the others, each with a "_glow" twin on the same canvas.
/// </summary>
internal static class TankModuleParts
{
    public static string[] TierSprites(string name) => [$"arms/{name}", $"arms/{name}_2", $"arms/{name}_3", $"arms/{name}_4"];

    public static Sprite?[] Load(string[] names) => names.Select(n => (Sprite?)SpriteLibrary.Get(n)).ToArray();

    public static T Part<T>(Transform parent, string objectName, string art, Vector3 at, int order, Material tint, float degrees = 0f)
        where T : TankWeaponController, new()
    {
        var names = TierSprites(art);
        var r = TankParts.Sprite(parent, objectName, names[0], at, "Tank", order, tint, degrees);
        var glow = TankParts.Sprite(r.transform, "Glow", names[0] + "_glow", Vector3.Zero, "Tank", order - 1);
        glow.enabled = false;
        var look = r.gameObject.AddComponent<TankModuleLook>();
        look.part = r;
        look.glow = glow;
        look.tankMaterial = tint;
        look.glowSprites = Load(names.Select(n => n + "_glow").ToArray());
        return r.gameObject.AddComponent<T>();
    }
}
