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
    public const float MinX = BareBattle.MinX, MaxX = BareBattle.MaxX, MinY = BareBattle.MinY, MaxY = BareBattle.MaxY;

    protected readonly GameplayController gp;
    protected readonly CraftCreatingController spawner;
    protected readonly PrefabManager prefabs;

    protected EnemyBattle(int seed = 7)
    {
        Engine.Random.InitState(seed);
        gp = BareBattle.Make(out prefabs);
        spawner = new GameObject("Spawner").AddComponent<CraftCreatingController>();
        // The controller's own start (0.25 s) puts the battle in Prepare before the tank comes.
        for (int i = 0; i < 20; i++) rt.Step(Dt);
        BareBattle.SetPlayArea(gp);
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
