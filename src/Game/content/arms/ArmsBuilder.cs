using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Core.Sounds;
using Thunderflak.Game.Enemies.Arms;

namespace Thunderflak.Game.Content.Arms;

/// <summary>Builds enemy weapon templates: sprite, trigger, kinematic body and the weapon's values.</summary>
internal static class ArmsBuilder
{
    /// <summary>One weapon's template values (speeds in world units per second at velocity 1).</summary>
    internal readonly record struct Stats(int armor, int power, float speed, float gravity, float rotateSpeed);

    /// <summary>
    /// A weapon template tagged "EnemyArms" on the enemy layer: the art (nose down) on the root unless <paramref name="sprite"/> is none, a trigger box of
    /// <paramref name="box"/> and a kinematic body the weapon drives through its velocity.
    /// </summary>
    internal static T Weapon<T>(ArmsName name, string? sprite, Vector2 box, Stats stats, string effect, string clip,
        LayerName layer = LayerName.Enemy) where T : ArmsController, new()
    {
        var go = GameObject.CreateTemplate(name.ToString());
        go.reuseCopies = true;
        go.tag = nameof(TagName.EnemyArms);
        go.layer = (int)layer;
        if (sprite != null) Art(go, sprite);
        var body = go.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.gravityScale = 0f;
        var c = go.AddComponent<BoxCollider2D>();
        c.isTrigger = true;
        c.size = box;
        var w = go.AddComponent<T>();
        w.armsName = name;
        w.hasBound = false;
        w.armor = stats.armor;
        w.power = stats.power;
        w.minSpeed = w.maxSpeed = stats.speed;
        w.gravity = stats.gravity;
        w.rotateSpeed = stats.rotateSpeed;
        // Quiet on purpose: the weapons built without the battle's effects explode without a blast.
        w.explodeEffect = Templates.TryGet(effect, out var blast) ? blast : null;
        w.explodeClip = SoundBank.Get(clip);
        return w;
    }

    /// <summary>
    /// The pivot (first child, at the weapon's centre) and its marker (the pivot's first child) at
    /// <paramref name="marker"/>: guided weapons fly toward the marker, frag bombs send fragments along it.
    /// </summary>
    internal static void Pivot(GameObject weapon, Vector2 marker)
    {
        var pivot = Child(weapon.transform, "Pivot", Vector2.Zero);
        Child(pivot, "Marker", marker);
    }

    internal static SpriteRenderer Art(GameObject go, string sprite)
    {
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = SpriteLibrary.Get(sprite);
        r.sortingLayerName = "Arms";
        return r;
    }

    internal static Transform Child(Transform parent, string name, Vector2 at)
    {
        var go = GameObject.CreateTemplate(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(at, 0f);
        return go.transform;
    }

    /// <summary>A faint trail behind a missile or grenade.</summary>
    internal static void Trail(GameObject weapon, Color color, float width, float time = 0.35f)
    {
        var t = weapon.AddComponent<TrailRenderer>();
        t.time = time;
        t.startWidth = width;
        t.endWidth = width * 0.2f;
        t.startColor = color;
        t.endColor = color.WithAlpha(0f);
        t.sortingLayerName = "Arms";
        t.sortingOrder = -1;
    }
}
