using System.Numerics;
using Thunderflak.Engine;

namespace Thunderflak.Game;

/// <summary>Templates of the battle scene itself: the gas station at the end of a won battle.</summary>
public static class BattleCoreTemplates
{
    /// <summary>Stands in only for templates no other area registered.</summary>
    public static void Register()
    {
        if (!Templates.Exists(TemplatePaths.GasStation)) Templates.Register(TemplatePaths.GasStation, BuildGasStation);
    }

    /// <summary>The station stands on the ground line; its trigger, tagged "GasStation", parks the tank.</summary>
    private static GameObject BuildGasStation()
    {
        var go = GameObject.CreateTemplate("GasStation");
        go.tag = nameof(TagName.GasStation);
        go.layer = (int)LayerName.GameTrigger;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = SpriteLibrary.Get("tank/gas_station");
        r.sortingLayerName = "Default";
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(0.6f, 2.4f);
        box.offset = new Vector2(-0.6f, 1.2f);
        go.AddComponent<ScrollWithGround>();
        return go;
    }
}
