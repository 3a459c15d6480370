/*
 * Replaces a shot-off part with a separate wreck object, so the fall no longer depends on the
 * boss. BreakAway copies the part's visible sprites under a new root, adds this behaviour to that
 * root with a random throw and spin, then destroys the part. Start collects the copied renderers,
 * and Update moves, turns and fades them until the root destroys itself.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;

namespace Thunderflak.Game.Enemies;

/// <summary>
/// A boss part that has been shot off: a copy of its art tumbles down and fades while the part itself
/// is gone from the boss.
/// </summary>
public sealed class BrokenPart : Behaviour
{
    public Vector2 velocity;
    /// <summary>Degrees per second.</summary>
    public float spin;
    public float gravity = 9f;
    public float lifetime = 2.2f;

    [NonCopied] private float age;
    [NonCopied] private SpriteRenderer[] renderers = [];

    /// <summary>Spawns the effect and sound, leaves a falling copy of the part's art and removes the part.</summary>
    public static void BreakAway(Component part, GameObject? explodeEffect, AudioClip? explodeClip)
    {
        var t = part.transform;
        if (explodeEffect != null) Instantiate(explodeEffect, t.position, Quaternion.Identity);
        GameObjectController.PlaySound(explodeClip);
        var wreck = new GameObject(part.gameObject.name + "Wreck");
        wreck.transform.position = t.position;
        foreach (var r in part.GetComponentsInChildren<SpriteRenderer>())
        {
            if (r.sprite == null || !r.gameObject.activeInHierarchy) continue;
            var piece = new GameObject(r.gameObject.name);
            piece.transform.SetParent(wreck.transform, false);
            piece.transform.position = r.transform.position;
            piece.transform.rotation = r.transform.rotation;
            // The wreck root is left unrotated and unscaled, so the source's world scale can serve
            // as the local scale here.
            piece.transform.localScale = r.transform.lossyScale;
            var copy = piece.AddComponent<SpriteRenderer>();
            copy.sprite = r.sprite;
            copy.flipX = r.flipX;
            copy.flipY = r.flipY;
            copy.color = Color.Lerp(r.color, new Color(0.25f, 0.22f, 0.2f, 1f), 0.45f);
            copy.sortingLayerName = r.sortingLayerName;
            copy.sortingOrder = r.sortingOrder;
        }
        var fall = wreck.AddComponent<BrokenPart>();
        fall.velocity = new Vector2(Engine.Random.Range(-2.2f, 2.2f), Engine.Random.Range(1.5f, 3f));
        fall.spin = Engine.Random.Range(-360f, 360f);
        Destroy(part.gameObject);
    }

    protected override void Start() => renderers = GetComponentsInChildren<SpriteRenderer>();

    protected override void Update()
    {
        float dt = Time.deltaTime;
        age += dt;
        velocity.Y -= gravity * dt;
        var p = transform.position;
        // Without a battle controller the floor drops to -100, so the wreck just keeps falling.
        float ground = GameplayController.Instance?.screen_minY ?? -100f;
        float y = MathF.Max(p.Y + velocity.Y * dt, ground);
        // Max has already clamped y, so this holds on each grounded frame, and resetting velocity
        // stops gravity from building up.
        if (y <= ground)
        {
            // Skids along the ground with the scenery.
            velocity = new Vector2(-(GameplayController.Instance?.backgroundSpeed ?? 0f) * 4f, 0f);
            // At 1/60 s a frame keeps 0.9 of the spin; the Max stops a frame longer than 1/6 s
            // from reversing it.
            spin *= MathF.Max(0f, 1f - 6f * dt);
        }
        transform.position = new Vector3(p.X + velocity.X * dt, y, p.Z);
        var e = transform.localEulerAngles;
        transform.localEulerAngles = new Vector3(e.X, e.Y, e.Z + spin * dt);
        // Opaque until the last 0.6 s: with lifetime 2.2, fading starts at age 1.6 and alpha is
        // 0.5 at 1.9.
        float fade = Math.Clamp((lifetime - age) / 0.6f, 0f, 1f);
        foreach (var r in renderers)
            if (r.IsAlive()) r.color = r.color.WithAlpha(fade);
        if (age >= lifetime) Destroy(gameObject);
    }
}
