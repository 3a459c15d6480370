using System.Collections;
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Core.Enums;

namespace Thunderflak.Game.Enemies;

/// <summary>
/// The twin-rotor boss: descends from the top (invulnerable, weapons idle), then bounces around a box in
/// the upper half of the screen firing from its launchers and sweeping turret guns. Below 30 % health it
/// loses the launchers, below 10 % the turret guns.
/// </summary>
public class TwinBladeController : BossController
{
    public TwinBladeLauncherController[] launchers = [];
    public TwinBladeTurretGunController[] turretGuns = [];
    /// <summary>Seconds between launcher shots.</summary>
    public float launcherAttackTime = 3f;
    /// <summary>Seconds between turret shots.</summary>
    public float turretGunAttackTime = 1f;
    /// <summary>Degrees per second of the turret sweep.</summary>
    public float turretGunRotateSpeed = 60f;
    /// <summary>Vertical limits of the roaming box.</summary>
    public float maxY;
    public float minY;

    public const float LaunchersLostBelow = 0.3f;
    public const float TurretGunsLostBelow = 0.1f;
    public const float AppearDistance = 0.3f;
    /// <summary>Share of the band's width kept clear on each side while roaming.</summary>
    public const float BandMargin = 0.15f;

    [NonCopied] private AudioSource? rotorAudio;

    protected override void Awake()
    {
        base.Awake();
        if (direction) MirrorFittings();
        hasBound = false;
        hp = maxHP;
        UpdateHPBar();
        var gp = GameplayController.Instance;
        float left = gp?.screen_minX ?? 0f, right = gp?.screen_maxX ?? 0f;
        float bottom = gp?.screen_minY ?? 0f, top = gp?.screen_maxY ?? 0f;
        var c = GetComponent<Collider2D>();
        float hh = c.IsAlive() ? c.bounds.extents.Y : 0f;
        float cx = (left + right) / 2f;
        transform.position = new Vector3(cx, top + hh, transform.position.Z);
        maxY = top - hh;
        minY = hh + bottom + (top - bottom) * 0.5f;
        StartCoroutine(Appear(new Vector3(cx, maxY - AppearDistance, 0f)));
        StartCoroutine(PlayCopterBladeClip());
    }

    /// <summary>
    /// The craft step mirrors the art and its sprite children; the fittings without art (hit boxes and the
    /// thunder points) follow them to the other side.
    /// </summary>
    private void MirrorFittings()
    {
        for (int i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            if (child == hpBar || child.GetComponent<SpriteRenderer>() != null) continue;
            FlipX(child);
            if (i == 0)
                for (int j = 0; j < child.childCount; j++) FlipX(child.GetChild(j));
        }
    }

    private static void FlipX(Transform t)
    {
        var p = t.localPosition;
        t.localPosition = new Vector3(-p.X, p.Y, p.Z);
    }

    /// <summary>The descent: straight down until near the start point, then the weapons and the roaming.</summary>
    protected IEnumerator Appear(Vector3 startPos)
    {
        velocity = new Vector2(0f, -1f);
        while (Distance2D(transform.position, startPos) > AppearDistance) yield return null;
        foreach (var l in launchers)
            if (l.IsAlive()) l.Init(launcherAttackTime);
        foreach (var g in turretGuns)
        {
            if (!g.IsAlive()) continue;
            g.rotateSpeed = turretGunRotateSpeed;
            g.Init(turretGunAttackTime, turretGunRotateSpeed);
        }
        velocity = RandomVelocity();
        hasBound = true;
        SetBound();
        float w = maxX - minX;
        minX += BandMargin * w;
        maxX -= BandMargin * w;
    }

    private static float Distance2D(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));

    private static Vector2 RandomVelocity() => new(Engine.Random.Range(-1f, 1f), Engine.Random.Range(-1f, 1f));

    public override void Movement()
    {
        if (isDestroyed) return;
        if (myBody.IsAlive()) myBody.velocity = velocity * speed;
        if (!hasBound) return;
        var p = transform.position;
        float x = Math.Clamp(p.X, minX, MathF.Max(minX, maxX));
        float y = Math.Clamp(p.Y, minY, MathF.Max(minY, maxY));
        if (x == p.X && y == p.Y) return;
        transform.position = new Vector3(x, y, p.Z);
        velocity = RandomVelocity();
    }

    /// <summary>Invulnerable while descending; the launchers go below 30 %, the turret guns below 10 %.</summary>
    public override void Shooted(int damage)
    {
        if (!hasBound) return;
        base.Shooted(damage);
        UpdateHPBar();
        if (isDestroyed) return;
        if (maxHP * LaunchersLostBelow > hp && launchers.Length > 0)
        {
            foreach (var l in launchers)
                if (l.IsAlive()) l.Destroy();
            launchers = [];
        }
        if (maxHP * TurretGunsLostBelow > hp && turretGuns.Length > 0)
        {
            foreach (var g in turretGuns)
                if (g.IsAlive()) g.Destroy();
            turretGuns = [];
        }
    }

    /// <summary>The rotor: its own looping source at the sound volume, paused while the game is.</summary>
    protected IEnumerator PlayCopterBladeClip()
    {
        rotorAudio = GetComponent<AudioSource>();
        var source = rotorAudio;
        if (!source.IsAlive()) yield break;
        source!.volume = SoundVolume;
        source.Play();
        while (!isDestroyed)
        {
            if (Time.timeScale <= 0f) source.Pause();
            else if (!source.isPlaying)
            {
                source.volume = SoundVolume;
                source.Play();
            }
            yield return null;
        }
        source.Stop();
        source.enabled = false;
    }

    private static float SoundVolume => PlayerPrefs.GetFloat(nameof(PlayerPrefsVal.SoundVol), 1f);

    protected override void OnChainStart()
    {
        // The dying helicopter sinks and tilts while the chain runs.
        if (myBody.IsAlive()) myBody.velocity = new Vector2(0f, -0.6f);
        var spin = GetComponent<BossWreckTilt>();
        if (spin.IsAlive()) spin!.enabled = true;
    }

    /// <summary>Order: minSpeed (also speed and maxSpeed), maxHP, points, launcherAttackTime, turretGunAttackTime, turretGunRotateSpeed.</summary>
    public override float[]? GetParameter() =>
        [minSpeed, maxHP, points, launcherAttackTime, turretGunAttackTime, turretGunRotateSpeed];

    public override void SetParameter(float[] newValue)
    {
        if (newValue.Length > 0 && !float.IsNegativeInfinity(newValue[0])) speed = minSpeed = maxSpeed = newValue[0];
        SetIfGiven(newValue, 1, ref maxHP);
        SetIfGiven(newValue, 2, ref points);
        SetIfGiven(newValue, 3, ref launcherAttackTime);
        SetIfGiven(newValue, 4, ref turretGunAttackTime);
        SetIfGiven(newValue, 5, ref turretGunRotateSpeed);
    }
}
