using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Core;

namespace Thunderflak.Tests;

/// <summary>
/// The bare battle of the tank's and the enemies' tests: the services object, a camera, and a battle
/// controller with its four containers, without the battle scene's ground, screen or waves.
/// </summary>
public static class BareBattle
{
    /// <summary>The fixed play area the bare battle gives its controller.</summary>
    public const float MinX = -8.9f, MaxX = 8.9f, MinY = -3.5f, MaxY = 5f;

    /// <summary>Makes the services, the camera and the controller with its containers; answers the controller.</summary>
    public static GameplayController Make(out PrefabManager prefabs)
    {
        prefabs = GameTest.MakeServices().GetComponent<PrefabManager>()!;
        new GameObject("Main Camera").AddComponent<Camera>();
        var gp = new GameObject("Battle").AddComponent<GameplayController>();
        gp._Crafts = new GameObject("_Crafts").transform;
        gp._Tank = new GameObject("_Tank").transform;
        gp._Arms = new GameObject("_Arms").transform;
        gp._Money = new GameObject("_Money").transform;
        return gp;
    }

    /// <summary>Gives the controller the fixed play area.</summary>
    public static void SetPlayArea(GameplayController gp)
    {
        gp.screen_minX = MinX;
        gp.screen_maxX = MaxX;
        gp.screen_minY = MinY;
        gp.screen_maxY = MaxY;
    }
}
