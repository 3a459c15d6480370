/*
 * Holds the scenery settings of the two regions as plain data, which WorldTemplates turns into
 * background and prop templates. A theme's place in All becomes the number in its background path,
 * so the order matters.
 */
using System.Numerics;
using Thunderflak.Engine;

namespace Thunderflak.Game.Content.World;

/// <summary>The two regions' looks: snowy tundra, then scorched desert with its oil industry.</summary>
public static class RegionThemes
{
    public static readonly RegionTheme Tundra = new(
        "Tundra", sky: "world/sky", sun: "world/sun", sunAt: new Vector2(5.2f, 2.6f),
        far: "world/mountains_far", farLift: 0.6f, farSpeed: 0.08f,
        clouds: [("world/cloud_1", new Vector2(-6f, 3.4f), -0.35f), ("world/cloud_2", new Vector2(1.5f, 2.6f), -0.25f),
         ("world/cloud_3", new Vector2(7f, 3.8f), -0.45f), ("world/cloud_2", new Vector2(-1f, 4.1f), -0.3f)],
        cloudTint: Color.white,
        near: "world/hills_snow", nearLift: 0.1f, nearSpeed: 0.4f,
        ground: "world/ground_snow",
        props: ["tree_pine_snow", "tree_pine_snow", "rock", "fence", "pole", "house", "barrels", "snowdrift"],
        propGap: new Vector2(3f, 8f));

    public static readonly RegionTheme Desert = new(
        "Desert", sky: "world/sky_dusk", sun: "world/sun", sunAt: new Vector2(-4.6f, 2.2f),
        far: "world/refinery_far", farLift: 1.3f, farSpeed: 0.08f,
        clouds: [("world/cloud_3", new Vector2(-5f, 3.6f), -0.3f), ("world/cloud_1", new Vector2(4f, 3.0f), -0.4f)],
        cloudTint: new Color(1f, 0.86f, 0.72f, 0.85f),
        near: "world/dunes", nearLift: 0.05f, nearSpeed: 0.4f,
        ground: "world/ground_desert",
        props: ["cactus", "cactus", "oil_pump", "fuel_tanks", "rock_red", "pole", "barrels", "wreck"],
        propGap: new Vector2(3.5f, 9f));

    /// <summary>
    /// Must stay below the two themes: static fields are initialised in text order, and above them
    /// it would capture nulls. Add new regions at the end to keep existing numbers.
    /// </summary>
    public static readonly RegionTheme[] All = [Tundra, Desert];

    /// <summary>
    /// Repeats within a theme and names shared by both collapse here, so sixteen entries give
    /// twelve templates.
    /// </summary>
    public static IEnumerable<string> AllProps => All.SelectMany(t => t.props).Distinct();
}
