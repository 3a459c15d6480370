using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Enemies;

namespace Thunderflak.Tests.Enemies;

/// <summary>
/// A bare battle for the enemies: a battle controller with its four containers and a fixed play area,
/// the template registry in a prefab manager, and a wave spawner of its own (started by the tests).
/// </summary>
public abstract class EnemyBattle : GameTest
{
    public const float Dt = 1f / 60f;
    public const float MinX = -8.9f, MaxX = 8.9f, MinY = -3.5f, MaxY = 5f;

    protected readonly GameplayController gp;
    protected readonly CraftCreatingController spawner;
    protected readonly PrefabManager prefabs;

    protected EnemyBattle(int seed = 7)
    {
        Engine.Random.InitState(seed);
        prefabs = MakeServices().GetComponent<PrefabManager>()!;
        new GameObject("Main Camera").AddComponent<Camera>();
        var battle = new GameObject("Battle");
        gp = battle.AddComponent<GameplayController>();
        gp._Crafts = new GameObject("_Crafts").transform;
        gp._Tank = new GameObject("_Tank").transform;
        gp._Arms = new GameObject("_Arms").transform;
        gp._Money = new GameObject("_Money").transform;
        spawner = new GameObject("Spawner").AddComponent<CraftCreatingController>();
        // The controller's own start (0.25 s) puts the battle in Prepare before the tank comes.
        for (int i = 0; i < 20; i++) rt.Step(Dt);
        gp.screen_minX = MinX;
        gp.screen_maxX = MaxX;
        gp.screen_minY = MinY;
        gp.screen_maxY = MaxY;
        gp.gameplayState = GameplayState.Playing;
    }

    protected IEnumerable<T> Live<T>(Transform? container) where T : Component
    {
        if (container == null) yield break;
        for (int i = 0; i < container.childCount; i++)
        {
            var c = container.GetChild(i).GetComponent<T>();
            if (c != null && c.IsAlive()) yield return c;
        }
    }

    /// <summary>A plain craft template: a 1 × 0.5 trigger box on a kinematic body, no weapon, no drops.</summary>
    protected static GameObject PlainCraft(CraftName name, float speed = 2f, float next = 100f)
    {
        var t = GameObject.CreateTemplate(name.ToString());
        t.tag = nameof(TagName.EnemyCraft);
        t.AddComponent<SpriteRenderer>();
        var body = t.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        t.AddComponent<BoxCollider2D>().size = new Vector2(1f, 0.5f);
        var c = name == CraftName.TRUCK ? t.AddComponent<TruckController>() : t.AddComponent<CraftController>();
        c.craftName = name;
        c.minSpeed = c.maxSpeed = speed;
        c.maxHP = 100;
        c.nextCraftTime_Min = c.nextCraftTime_Max = next;
        return t;
    }

    protected void UseTemplates(params GameObject[] crafts)
    {
        prefabs.crafts.Clear();
        for (int i = 0; i < 21; i++) prefabs.crafts.Add(null);
        foreach (var c in crafts) prefabs.crafts[(int)c.GetComponent<CraftController>()!.craftName] = c;
    }

}
