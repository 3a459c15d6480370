using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Content.Tank;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Enemies;
using Thunderflak.Game.Enemies.Arms;
using Thunderflak.Game.Tank;

namespace Thunderflak.Tests.Tank;

/// <summary>
/// A bare battle for the tank: a battle controller (kept still, so only the tests move things) with its
/// containers, a fixed play area and a wave spawner beside it, the tank's real templates, and the
/// record's loadout set by each test before it makes the tank.
/// </summary>
public abstract class TankBattle : GameTest
{
    public const float MinX = BareBattle.MinX, MaxX = BareBattle.MaxX, MinY = BareBattle.MinY, MaxY = BareBattle.MaxY;

    protected readonly GameplayController gp;

    protected TankBattle(int seed = 11)
    {
        Engine.Random.InitState(seed);
        gp = BareBattle.Make(out _);
        gp.enabled = false;
        gp.gameObject.AddComponent<CraftCreatingController>();
        BareBattle.SetPlayArea(gp);
        Templates.Clear();
        TankTemplates.Register();
    }

    /// <summary>Puts skills (index, level) in the loadout.</summary>
    protected static void CarrySkills(params (int index, int level)[] skills)
    {
        var d = GameData.playerData;
        for (int i = 0; i < skills.Length; i++)
        {
            d.selectedSkills[i] = skills[i].index;
            d.skillLevel[skills[i].index] = skills[i].level;
        }
    }

    protected static void CarryWeapons(params (int index, int level)[] weapons)
    {
        var d = GameData.playerData;
        for (int i = 0; i < weapons.Length; i++)
        {
            d.selectedWeapons[i] = weapons[i].index;
            d.weaponLevel[weapons[i].index] = weapons[i].level;
        }
    }

    /// <summary>Creates the tank the way the battle does: left of the screen, inside the tank container.</summary>
    protected TankController MakeTank()
    {
        var go = EngineObject.Instantiate(Templates.Get(TankTemplates.Tank)!, new Vector3(MinX - 2f, MinY, 0f), Quaternion.Identity, gp._Tank);
        return go.GetComponent<TankController>()!;
    }

    /// <summary>A tank that has taken position at <paramref name="x"/>, under control, with the battle playing.</summary>
    protected TankController TankInPlay(float x = 0f)
    {
        var tank = MakeTank();
        Run(TankController.DriveInDelay + Dt);
        tank.transform.position = new Vector3(x, MinY, 0f);
        tank.velocity = Vector2.Zero;
        tank.hasBound = true;
        tank.SetBound();
        tank.canControl = true;
        gp.gameplayState = GameplayState.Playing;
        return tank;
    }

    protected override float RunUntilLimit => 30f;

    /// <summary>Steps frames, calling <paramref name="each"/> before every one, and gathers every object of a kind that appeared under the tank.</summary>
    protected List<T> Watch<T>(float seconds, Action? each = null) where T : Component
    {
        var seen = new List<T>();
        // By id: a shell's object is reused for a later shell once destroyed.
        var ids = new HashSet<int>();
        for (int i = 0, n = (int)MathF.Round(seconds / Dt); i < n; i++)
        {
            each?.Invoke();
            foreach (var c in Live<T>(gp._Tank))
                if (ids.Add(c.GetInstanceID())) seen.Add(c);
            rt.Step(Dt);
        }
        return seen;
    }

    protected static IEnumerable<T> Live<T>(Transform? container) where T : Component
    {
        if (container == null) yield break;
        for (int i = 0; i < container.childCount; i++)
        {
            var c = container.GetChild(i).GetComponent<T>();
            if (c.IsAlive() && !c.gameObject.IsDestroyed) yield return c;
        }
    }

    /// <summary>A still enemy craft with a 1 × 0.6 box at a point, under the craft container.</summary>
    protected CraftController Craft(Vector2 at, int hp = 1000, CraftName name = CraftName.PROPFIGHTER)
    {
        var t = GameObject.CreateTemplate(name.ToString());
        t.tag = nameof(TagName.EnemyCraft);
        t.layer = (int)LayerName.Enemy;
        t.AddComponent<SpriteRenderer>();
        var body = t.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        t.AddComponent<BoxCollider2D>().size = new Vector2(1f, 0.6f);
        // A boss stand-in carries the boss component, as the real ones do.
        var c = name == CraftName.BOSS ? t.AddComponent<BossController>() : t.AddComponent<CraftController>();
        c.craftName = name;
        c.maxHP = hp;
        var craft = EngineObject.Instantiate(t, gp._Crafts).GetComponent<CraftController>()!;
        craft.transform.position = new Vector3(at, 0f);
        craft.velocity = Vector2.Zero;
        craft.minX = -1000f;
        craft.maxX = 1000f;
        return craft;
    }

    /// <summary>A still enemy weapon with a 0.4 × 0.6 box at a point, under the weapon container.</summary>
    protected ArmsController Arms(Vector2 at, int armor)
    {
        var go = new GameObject("Bomb") { tag = nameof(TagName.EnemyArms), layer = (int)LayerName.Enemy };
        go.transform.SetParent(gp._Arms, false);
        go.transform.position = new Vector3(at, 0f);
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        go.AddComponent<BoxCollider2D>().size = new Vector2(0.4f, 0.6f);
        var arms = go.AddComponent<ArmsController>();
        arms.armor = armor;
        arms.minX = -1000f;
        arms.maxX = 1000f;
        return arms;
    }

    /// <summary>A shell of the main gun flying from a point in a direction.</summary>
    protected TankBulletController Shell(Vector2 from, Vector2 direction, string path = TankTemplates.TankBullet)
    {
        var go = EngineObject.Instantiate(Templates.Get(path)!, new Vector3(from, 0f), Quaternion.Identity, gp._Tank);
        var b = go.GetComponent<TankBulletController>()!;
        b.Shoot(from + direction, Quaternion.Identity);
        return b;
    }
}
