using System.Collections;
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Core;
using Thunderflak.Game.Enemies;

namespace Thunderflak.Game.Tank;

/// <summary>
/// Weapon 3, the rockets: a pod on the front deck that fires a volley of one to four unguided rockets side by
/// side toward the aim, then reloads. Its super skill hides the pod and for ten seconds fires, once a second, a
/// half-circle fan of eleven heavy rockets that pierce every craft in their path and leave a blast at each.
/// </summary>
public class RocketsController : TankWeaponController
{
    public override int weaponIndex => WeaponIndex.Rockets;

    /// <summary>Pod looks by rockets per volley - 1.</summary>
    public Sprite?[] rocketPodSprites = new Sprite?[4];
    /// <summary>The ordinary rocket; its scale is set by the tier.</summary>
    public GameObject? rocketPrefab;
    public GameObject? superRocketPrefab;
    /// <summary>Played once per volley.</summary>
    public AudioClip? attackClip;
    /// <summary>Played once per fan of the super skill.</summary>
    public AudioClip? superAttackClip;
    /// <summary>Where a volley leaves the pod: the mouths of its tubes.</summary>
    public Transform? launchPos;
    /// <summary>The fan's firing point over the pod; its child 0 marks the firing direction.</summary>
    public Transform? shootingPos;
    public TankModuleLook? look;
    public float rocketSpeed;
    public float rocketDistance;
    /// <summary>Side offset of a volley's first rocket, so the volley is centred on the pod.</summary>
    public float startPos;
    public int rocketPower;
    public float[] speedValues = [10f, 10.5f, 11f, 11.5f, 12f, 12.5f, 13f, 13.5f, 14f, 14.5f, 15f, 15.5f, 16f, 16.5f, 17f, 17.5f];
    public int[] powerValues = [110, 220, 330, 440, 550, 660, 770, 880, 990, 1100, 1210, 1320, 1430, 1540, 1650, 1760];
    public float[] rocketSizes = [0.8f, 0.9f, 1f, 1.1f];
    public float[] attackDurationValues = [2f, 1.9f, 1.8f, 1.7f, 1.6f, 1.6f, 1.4f, 1.3f, 1.2f, 1.1f, 1.1f, 1f, 0.9f, 0.8f, 0.7f, 0.7f];
    public float[] rocketDistanceValues = [0f, 0.8f, 0.6f, 0.55f];
    /// <summary>Flight direction of the next volley.</summary>
    public Vector2 direction = new(0f, 1f);
    /// <summary>Stage of the rocket's size, 0 to 3.</summary>
    public int rocketSize;
    public float attackDuration_SuperSkill = 1f;
    public float superRocketPower = 3f;
    public float superRocketSpeed = 17.5f;
    /// <summary>Blast damage as a share of a heavy rocket's damage.</summary>
    public float explodePower = 0.5f;

    /// <summary>The fan's angles, degrees about the screen normal: a half circle in steps of 18.</summary>
    public static readonly float[] FanAngles = [-90f, -72f, -54f, -36f, -18f, 0f, 18f, 36f, 54f, 72f, 90f];
    public const float PodFadeTime = 1f;

    protected override void Awake()
    {
        direction = new Vector2(0f, 1f);
        base.Awake();
    }

    public void ChangeRocketsSetting(int lv, int attackNumberValue, int rocketSize)
    {
        int n = attackNumberValue;
        rocketSpeed = speedValues[lv - 1];
        attackDuration = attackDurationValues[lv - 1];
        attackNumber = n;
        rocketDistance = rocketDistanceValues[n - 1];
        rocketPower = powerValues[lv - 1];
        if (look.IsAlive()) look!.SetTier(rocketPodSprites[n - 1], n - 1);
        this.rocketSize = rocketSize;
        if (rocketPrefab != null)
        {
            float s = rocketSizes[rocketSize];
            rocketPrefab.transform.localScale = new Vector3(s, s, 1f);
        }
        // Centred on the pod: set from the level alone, so a second setting does not shift it again.
        float k = n % 2 == 1 ? (n - 1) / 2f : n / 2f - 0.5f;
        startPos = -rocketDistance * k;
    }

    protected override void ApplyTier(int lv, int tier) => ChangeRocketsSetting(lv, tier + 1, tier);

    /// <summary>Aims the next volley at <paramref name="pos"/> (also while reloading), then fires when ready.</summary>
    public override void Shooting(Vector2 pos)
    {
        if (!isSwitchedOn || superSkillActivated) return;
        var from = Launch().position;
        var d = new Vector2(pos.X - from.X, pos.Y - from.Y);
        if (d.LengthSquared() > 0f) direction = Vector2.Normalize(d);
        if (attackCountdownTime > 0f) return;
        Volley();
        attackCountdownTime = attackDuration;
    }

    private Transform Launch() => launchPos.IsAlive() ? launchPos! : transform;

    /// <summary>The volley: the rockets side by side across the pod, all flying parallel along <see cref="direction"/>.</summary>
    private void Volley()
    {
        GameObjectController.PlaySound(attackClip);
        if (rocketPrefab == null) return;
        var pod = Launch();
        var parent = GameplayController.Instance?._Tank;
        for (int i = 0; i < attackNumber; i++)
        {
            var go = Instantiate(rocketPrefab, pod.position, Quaternion.Identity, pod);
            var rocket = go.GetComponent<TankBulletController>();
            rocket?.ChangeSetting(rocketSpeed, rocketPower);
            go.transform.localPosition = new Vector3(startPos + rocketDistance * i, 0f, 0f);
            go.transform.SetParent(parent, true);
            var at = go.transform.position;
            rocket?.Shoot(new Vector2(at.X + direction.X, at.Y + direction.Y), pod.rotation);
        }
    }

    // ---- super skill ----

    protected override IEnumerator ShowSuperSkill()
    {
        var pod = look.IsAlive() ? look!.part : GetComponent<SpriteRenderer>();
        SetPodAlpha(pod, 1f);
        for (float left = PodFadeTime; left > 0f; left -= Time.deltaTime)
        {
            SetPodAlpha(pod, left / PodFadeTime);
            yield return null;
        }
        SetPodAlpha(pod, 0f);
        attackCountdownTime = 0f;
        for (float t = 0f; t < superSkillDuration; t += Time.deltaTime)
        {
            if (attackCountdownTime <= 0f)
            {
                Fan();
                attackCountdownTime = attackDuration_SuperSkill;
            }
            yield return null;
        }
        attackCountdownTime = 0f;
        for (float t = 0f; t < PodFadeTime; t += Time.deltaTime)
        {
            SetPodAlpha(pod, t / PodFadeTime);
            yield return null;
        }
        SetPodAlpha(pod, 1f);
        CooldownWeaponButton();
    }

    private static void SetPodAlpha(SpriteRenderer? pod, float alpha)
    {
        if (pod.IsAlive()) pod!.color = Color.white.WithAlpha(alpha);
    }

    /// <summary>One fan: eleven heavy rockets over a half circle from the firing point.</summary>
    public void Fan()
    {
        GameObjectController.PlaySound(superAttackClip ?? attackClip);
        if (superRocketPrefab == null) return;
        var point = shootingPos.IsAlive() ? shootingPos! : transform;
        var aim = point.childCount > 0 ? point.GetChild(0) : point;
        var parent = GameplayController.Instance?._Tank;
        int power = (int)(superRocketPower * rocketPower);
        foreach (float a in FanAngles)
        {
            point.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a * (MathF.PI / 180f));
            var go = Instantiate(superRocketPrefab, point.position, Quaternion.Identity, parent);
            var rocket = go.GetComponent<TankSuperRocketController>();
            if (rocket == null) continue;
            rocket.ChangeSetting(superRocketSpeed, power, explodePower);
            var at = aim.position;
            rocket.Shoot(new Vector2(at.X, at.Y), point.rotation);
        }
    }

    // ---- parameter table ----

    public override float[][]? GetParameter() =>
    [
        Row(attackDurationValues), Row(speedValues), Row(powerValues), One(superSkillDuration), One(cooldownTime),
        One(attackDuration_SuperSkill), One(superRocketSpeed), One(superRocketPower), One(explodePower),
    ];

    public override void SetParameter(float[][] newValue)
    {
        if (!Fill(newValue, 0, attackDurationValues) || !Fill(newValue, 1, speedValues) || !Fill(newValue, 2, powerValues)) return;
        if (!Take(newValue, 3, ref superSkillDuration) || !Take(newValue, 4, ref cooldownTime)) return;
        if (Take(newValue, 5, ref attackDuration_SuperSkill) && Take(newValue, 6, ref superRocketSpeed) && Take(newValue, 7, ref superRocketPower))
            Take(newValue, 8, ref explodePower);
    }
}
