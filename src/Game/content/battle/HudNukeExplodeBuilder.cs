/*
 * Builds the template of the nuke's blast: three sprites under one root, moved by a single clip
 * that plays as the animator's default state. The clip addresses the sprites by the names given in
 * Build, so the two must agree. It also starts the sound through an event at time 0, and the root
 * destroys itself when the clip's last key is reached.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Sounds;
using Thunderflak.Game.Enemies;

namespace Thunderflak.Game.Content.Battle;

/// <summary>The nuke's blast in the sky: a white core, a ring that sweeps outwards and a cloud that rises and thins.</summary>
public static class HudNukeExplodeBuilder
{
    /// <summary>
    /// In seconds; it sets both the cloud's last keys and the destroy time, so changing it keeps
    /// the two in step.
    /// </summary>
    public const float Length = 2.6f;

    public static GameObject Build()
    {
        var root = GameObject.CreateTemplate("NukeExplode");
        // The last argument orders the layers: 0, 1 and 2 become sorting orders 50, 51 and 52,
        // which puts the core in front of the ring and the cloud.
        Part(root.transform, "Cloud", "fx/nuke_cloud", 0);
        Part(root.transform, "Ring", "fx/shockwave", 1);
        Part(root.transform, "Core", "fx/flash", 2);
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = Controller();
        root.AddComponent<AutoDestroyGameObject>().destroyTime = Length;
        return root;
    }

    private static void Part(Transform parent, string name, string sprite, int order)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = UiKit.SpriteOrNull(sprite);
        r.sortingLayerName = "Effects";
        r.sortingOrder = 50 + order;
        // Starts invisible, so nothing shows at full size before the clip sets its first colours
        // and scales.
        r.color = new Color(1, 1, 1, 0);
    }

    private static AnimatorController Controller()
    {
        var white = Color.white;
        var clear = new Color(1, 1, 1, 0);
        var warm = Color.Hex("#ffe7a8");
        // The parts end one after another: the core is clear at 1.0 s, the ring at 1.4 s, and the
        // cloud, which peaks in colour at 0.25 s, only at the full length.
        var clip = new AnimationClip("Blast")
            .Colors("Core", (0f, white), (0.3f, white), (1.0f, clear))
            .Scales("Core", (0f, new Vector3(0.5f, 0.5f, 1)), (0.25f, new Vector3(4f, 4f, 1)), (1.0f, new Vector3(5f, 5f, 1)))
            .Colors("Ring", (0f, white), (0.9f, new Color(1, 1, 1, 0.35f)), (1.4f, clear))
            .Scales("Ring", (0f, new Vector3(0.3f, 0.3f, 1)), (1.4f, new Vector3(9f, 9f, 1)))
            .Colors("Cloud", (0f, clear), (0.25f, warm), (1.6f, new Color(1, 1, 1, 0.8f)), (Length, clear))
            .Scales("Cloud", (0f, new Vector3(0.6f, 0.6f, 1)), (0.6f, new Vector3(2.2f, 2.2f, 1)), (Length, new Vector3(2.8f, 2.8f, 1)))
            .Positions("Cloud", (0f, Vector3.Zero), (Length, new Vector3(0, 1.2f, 0)))
            .AddEvent(0f, _ => PlayBlast());
        var c = new AnimatorController("NukeExplode");
        c.defaultState = c.AddState("Blast", clip);
        return c;
    }

    private static void PlayBlast()
    {
        // Without a live audio manager the blast simply plays silently.
        if (GameManager.audioManager.IsAlive()) GameManager.audioManager.PlaySound(SoundBank.Get("nuke"));
    }
}
