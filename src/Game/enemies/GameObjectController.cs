using System.Collections;
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;

namespace Thunderflak.Game.Enemies;

/// <summary>
/// Base of every moving battle object: a random speed from a range, a horizontal band that clamps bounded
/// objects and removes unbounded ones once they are fully off screen, velocity handed to the physics body
/// each frame, 2D facing, a one-shot explosion and a short red flash when hit.
/// The virtual operations are declared in their slot order; subclasses override a subset.
/// </summary>
public class GameObjectController : Behaviour
{
    public bool hasBound;
    public float minSpeed;
    public float maxSpeed;
    public float minX;
    public float maxX;
    public float speed;
    /// <summary>Direction of motion; the body's velocity is this times <see cref="speed"/>.</summary>
    public Vector2 velocity;
    public Animator? myAni;
    public Rigidbody2D? myBody;
    /// <summary>Set once the object has exploded or been removed; never returns to false.</summary>
    public bool isDestroyed;
    public GameObject? explodeEffect;
    public AudioClip? explodeClip;
    public float changeColorDuration;

    /// <summary>The developer tools plug in here: the override vector stored under a key (a craft, weapon or boss name).</summary>
    public static Func<string, float[]?>? developerParameters;

    /// <summary>A developer test mode with parameter overrides is running.</summary>
    public static bool ParameterOverridesActive => GameManager.DEBUG && GameManager.testMode > 0 && developerParameters != null;

    /// <summary>Fetches the developer vector stored under <paramref name="key"/> and applies it.</summary>
    protected void ApplyDeveloperParameters(string key)
    {
        var v = developerParameters?.Invoke(key);
        if (v != null) SetParameter(v);
    }

    public static readonly Color HitColor = new(1f, 0f, 0f, 1f);
    public const float HitFlashTime = 0.2f;

    // 1. creation step
    protected override void Awake() => BaseCreationStep();

    /// <summary>The base creation step, for subclasses whose own creation replaces their parent's.</summary>
    protected void BaseCreationStep()
    {
        if (ParameterOverridesActive) ChangeParameter();
        SetBound();
        speed = Engine.Random.Range(minSpeed, maxSpeed);
        myBody = GetComponent<Rigidbody2D>();
        myAni = GetComponent<Animator>();
    }

    // 2. developer-tools hook
    protected virtual void ChangeParameter() { }

    // 3. first-frame step
    protected override void Start() { }

    // 4.
    public virtual void SetBound()
    {
        var gp = GameplayController.Instance;
        float left = gp?.screen_minX ?? 0f, right = gp?.screen_maxX ?? 0f;
        float hw = HalfWidth();
        if (hasBound)
        {
            minX = left + hw;
            maxX = right - hw;
        }
        else
        {
            minX = left - hw;
            maxX = right + hw;
        }
    }

    // 5.
    public virtual void Movement()
    {
        if (isDestroyed) return;
        if (myBody.IsAlive()) myBody.velocity = velocity * speed;
        var p = transform.position;
        if (hasBound)
        {
            float x = Math.Clamp(p.X, minX, MathF.Max(minX, maxX));
            if (x != p.X) transform.position = new Vector3(x, p.Y, p.Z);
        }
        else if (p.X < minX || p.X > maxX)
        {
            Destroy(gameObject);
        }
    }

    // 6. per-frame step
    protected override void Update() => Movement();

    // 7.
    public virtual void Explode(Vector2 explosionVelocity)
    {
        if (isDestroyed) return;
        isDestroyed = true;
        if (explodeEffect != null) Instantiate(explodeEffect, transform.position, Quaternion.Identity);
        PlaySound(explodeClip);
        Destroy(gameObject);
    }

    // 8.
    public virtual void ChangeObjectColor()
    {
        float old = changeColorDuration;
        changeColorDuration = HitFlashTime;
        if (old > 0f) return;
        StartCoroutine(ChangeColor());
    }

    // 9. the hit-flash routine
    protected virtual IEnumerator ChangeColor()
    {
        SetSpriteColor(HitColor);
        while (changeColorDuration > 0f)
        {
            yield return null;
            changeColorDuration -= Time.deltaTime;
        }
        SetSpriteColor(Color.white);
    }

    // 10.
    public virtual float[]? GetParameter() => null;

    // 11.
    public virtual void SetParameter(float[] newValue) { }

    /// <summary>Turns this object about the z axis toward a point (see the other overload).</summary>
    public void LookAt(Vector3 worldPos, Vector3 worldUp) => LookAt(transform, worldPos, worldUp);

    /// <summary>
    /// 2D facing: up hint (0,0,1) points the local −y axis at the target, (0,0,−1) the local +y axis.
    /// </summary>
    public void LookAt(Transform lookingObject, Vector3 worldPos, Vector3 worldUp)
    {
        var d = worldPos - lookingObject.position;
        if (d.X == 0f && d.Y == 0f) return;
        float a = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
        float z = worldUp.Z >= 0f ? a + 90f : a - 90f;
        lookingObject.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * (MathF.PI / 180f));
    }

    // ---- helpers shared by the battle objects ----

    /// <summary>Half the x size of this object's own collider bounds (0 without a collider).</summary>
    protected float HalfWidth()
    {
        var c = GetComponent<Collider2D>();
        return c.IsAlive() ? c.bounds.extents.X : 0f;
    }

    /// <summary>The sprite that shows the object: on the object itself, else the first in its children.</summary>
    protected SpriteRenderer? MainSprite()
    {
        var r = GetComponent<SpriteRenderer>();
        return r.IsAlive() ? r : GetComponentInChildren<SpriteRenderer>();
    }

    protected void SetSpriteColor(Color c)
    {
        var r = MainSprite();
        if (r.IsAlive()) r.color = c;
    }

    /// <summary>One sound on the effects channel, when the game's audio is there, at its level in the battle's mix.</summary>
    public static void PlaySound(AudioClip? clip)
    {
        if (clip == null) return;
        var channel = GameManager.audioManager.IsAlive() ? GameManager.audioManager.soundAudio : null;
        if (!channel.IsAlive() || !BattleMix.Admit(clip.name, Time.time)) return;
        channel!.PlayOneShot(clip, BattleMix.VolumeOf(clip.name));
    }

    /// <summary>The live battle controller's state is Playing.</summary>
    protected static bool IsPlaying => GameplayController.Instance?.gameplayState == GameplayState.Playing;

    /// <summary>Applies one entry of a developer parameter vector; negative infinity leaves the field as it is.</summary>
    protected static void SetIfGiven(float[] v, int i, ref float field)
    {
        if (i < v.Length && !float.IsNegativeInfinity(v[i])) field = v[i];
    }

    protected static void SetIfGiven(float[] v, int i, ref int field)
    {
        if (i < v.Length && !float.IsNegativeInfinity(v[i])) field = (int)v[i];
    }
}
