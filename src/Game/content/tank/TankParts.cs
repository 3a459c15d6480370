/*
 * Creates the basic pieces that the tank, its modules and its effects are assembled from: placed
 * children, sprite renderers, kinematic bodies, trigger colliders and small animations. Sprite
 * goes through Child, so both follow one placement rule, with position and angle local to the
 * parent. The helpers keep no state, and those that return something hand back the new piece for
 * the caller to finish.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Enemies;

namespace Thunderflak.Game.Content.Tank;

/// <summary>Small pieces the tank's templates are put together from.</summary>
internal static class TankParts
{
    public static GameObject Child(Transform parent, string name, Vector3 localPosition, float degrees = 0f)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        // The angle is given in degrees and turned into radians here, so 90 becomes about 1.571.
        if (degrees != 0f) go.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f));
        return go;
    }

    public static SpriteRenderer Sprite(Transform parent, string name, string sprite, Vector3 localPosition, string layer, int order,
        Material? material = null, float degrees = 0f)
    {
        var r = Child(parent, name, localPosition, degrees).AddComponent<SpriteRenderer>();
        r.sprite = SpriteLibrary.Get(sprite);
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        // With no material the renderer keeps its own; parts passed the same tint share that one
        // instance.
        if (material != null) r.sharedMaterial = material;
        return r;
    }

    /// <summary>A body moved by its velocity only: no gravity, not pushed.</summary>
    public static Rigidbody2D KinematicBody(GameObject go)
    {
        var body = go.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.gravityScale = 0f;
        return body;
    }

    public static T Trigger<T>(GameObject go, LayerName layer, TagName tag) where T : Collider2D, new()
    {
        var c = go.AddComponent<T>();
        c.isTrigger = true;
        go.layer = (int)layer;
        go.tag = tag.ToString();
        return c;
    }

    public static void SelfDestroy(GameObject go, float seconds) => go.AddComponent<AutoDestroyGameObject>().destroyTime = seconds;

    /// <summary>An animator that plays one clip once from the object's creation.</summary>
    public static Animator PlayOnce(GameObject go, AnimationClip clip)
    {
        // One state and no transitions: the clip's loop flag decides whether it stops, and a
        // looping clip such as the bolt's crackle repeats.
        var controller = new AnimatorController(clip.name);
        controller.AddState("Play", clip);
        var ani = go.AddComponent<Animator>();
        ani.runtimeAnimatorController = controller;
        return ani;
    }

    /// <summary>A pop that grows from <paramref name="from"/> to <paramref name="to"/> and fades out.</summary>
    public static AnimationClip Pop(string name, string path, float duration, float from, float to, Color color)
    {
        // Size grows over the whole duration, but colour holds for the first 40%: at 0.25 s the
        // fade starts at 0.1 s.
        return new AnimationClip(name)
            .Scales(path, (0f, new Vector3(from, from, 1f)), (duration, new Vector3(to, to, 1f)))
            .Colors(path, (0f, color), (duration * 0.4f, color), (duration, color.WithAlpha(0f)));
    }
}
