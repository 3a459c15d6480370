using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Enemies;
using Thunderflak.Game.Tank;

namespace Thunderflak.Game.Content.Tank;

/// <summary>The battle's fixed marks for the tank: its start point, the gas station and the track drawer.</summary>
internal static class BattleMarkerTemplates
{
    /// <summary>Where the gas station's trigger starts, from its pivot: a tank that touches it stands at the pump.</summary>
    public const float StationTriggerLeft = 0.25f;

    public static void Register()
    {
        Templates.Register(TankTemplates.StartPoint, BuildStartPoint);
        Templates.Register(TankTemplates.GasStation, BuildGasStation);
        Templates.Register(TankTemplates.TrackDrawer, BuildTrackDrawer);
    }

    /// <summary>A flag on the ground; the tank takes position when its front reaches the pole.</summary>
    private static GameObject BuildStartPoint()
    {
        var root = GameObject.CreateTemplate("StartPoint");
        var c = TankParts.Trigger<BoxCollider2D>(root, LayerName.GameTrigger, TagName.StartPoint);
        c.size = new Vector2(0.2f, 2f);
        c.offset = new Vector2(0f, 1f);
        TankParts.Sprite(root.transform, "Flag", "tank/start_marker", Vector3.Zero, "Default", 1);
        return root;
    }

    /// <summary>Order of the gas station's roof in the tank's layer: above every part of the tank.</summary>
    public const int RoofOrder = 40;

    /// <summary>The gas station scrolls in with the ground and stops the tank at its pump.</summary>
    private static GameObject BuildGasStation()
    {
        var root = GameObject.CreateTemplate("GasStation");
        var c = TankParts.Trigger<BoxCollider2D>(root, LayerName.GameTrigger, TagName.GasStation);
        c.size = new Vector2(0.4f, 2f);
        c.offset = new Vector2(StationTriggerLeft + 0.2f, 1f);
        TankParts.KinematicBody(root);
        TankParts.Sprite(root.transform, "Station", "tank/gas_station", Vector3.Zero, "Default", 2);
        // The canopy roof again, over the tank: the tank parks under it, its gun does not pierce it.
        TankParts.Sprite(root.transform, "Roof", "tank/gas_station_roof", Vector3.Zero, "Tank", RoofOrder);
        var scroll = root.AddComponent<AutoScrollingGameObject>();
        scroll.hasBound = false;
        scroll.isDestroyable = false;
        return root;
    }

    /// <summary>The track line pressed into the ground behind the tank.</summary>
    private static GameObject BuildTrackDrawer()
    {
        var root = GameObject.CreateTemplate("TankTrack");
        var line = root.AddComponent<LineRenderer>();
        var print = SpriteLibrary.Get("tank/track_print");
        print.texture.repeat = true;
        line.sharedMaterial = new Material("TrackPrint") { mainTexture = print.texture, mainTextureScale = new Vector2(1f / print.size.X, 1f) };
        line.textureMode = LineTextureMode.Tile;
        line.width = print.size.Y;
        line.sortingLayerName = "Ground";
        line.sortingOrder = 5;
        root.AddComponent<TankTrack>().lineRenderer = line;
        return root;
    }
}
