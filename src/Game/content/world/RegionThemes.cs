using System.Numerics;
using Thunderflak.Engine;

namespace Thunderflak.Game.Content.World;

/// <summary>The two regions' looks: snowy tundra, then scorched desert with its oil industry.</summary>
public static class RegionThemes
{
    public static readonly RegionTheme Tundra = new(
        "Tundra", "world/sky", "world/sun", new Vector2(5.2f, 2.6f),
        "world/mountains_far", 0.6f, 0.08f,
        [("world/cloud_1", new Vector2(-6f, 3.4f), -0.35f), ("world/cloud_2", new Vector2(1.5f, 2.6f), -0.25f),
         ("world/cloud_3", new Vector2(7f, 3.8f), -0.45f), ("world/cloud_2", new Vector2(-1f, 4.1f), -0.3f)],
        Color.white,
        "world/hills_snow", 0.1f, 0.4f,
        "world/ground_snow",
        ["tree_pine_snow", "tree_pine_snow", "rock", "fence", "pole", "house", "barrels", "snowdrift"],
        new Vector2(3f, 8f));

    public static readonly RegionTheme Desert = new(
        "Desert", "world/sky_dusk", "world/sun", new Vector2(-4.6f, 2.2f),
        "world/refinery_far", 1.3f, 0.08f,
        [("world/cloud_3", new Vector2(-5f, 3.6f), -0.3f), ("world/cloud_1", new Vector2(4f, 3.0f), -0.4f)],
        new Color(1f, 0.86f, 0.72f, 0.85f),
        "world/dunes", 0.05f, 0.4f,
        "world/ground_desert",
        ["cactus", "cactus", "oil_pump", "fuel_tanks", "rock_red", "pole", "barrels", "wreck"],
        new Vector2(3.5f, 9f));

    public static readonly RegionTheme[] All = [Tundra, Desert];

    public static IEnumerable<string> AllProps => All.SelectMany(t => t.props).Distinct();
}
