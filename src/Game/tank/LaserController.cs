using System.Collections;
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Enemies;

namespace Thunderflak.Game.Tank;

/// <summary>
/// Weapon 2, the laser: while fire is held it switches on a straight beam along the turret for a while, then
/// reloads. The beam pierces one to three enemies, nearest first, each burning with a share of the power that
/// falls with its rank; at level 16 everything touching the beam burns. The super skill makes the beam wide,
/// white-hot and three times as strong for twenty seconds, and lets it destroy enemy energy shots.
/// The module sits at the emitter's tip with its local up axis along the gun.
/// </summary>
public class LaserController : TankWeaponController
{
    public override int weaponIndex => WeaponIndex.Laser;

    public Sprite?[] laserGunSprites = new Sprite?[4];
    public Sprite?[] laserGunSprites_SuperSkill = new Sprite?[4];
    /// <summary>0 for one to three targets, 1 for level 16, 2 for the super skill's full phase.</summary>
    public Texture?[] laserColorTextures = new Texture?[3];
    public BoxCollider2D? laserCollider;
    public LineRenderer? laserLine;
    public AudioClip? attackClip;
    public GameObject? laserBurnPrefab;
    /// <summary>Muzzle glow with the bools "ShowFlash" and "ActiveSuperSkill".</summary>
    public Animator? laserFlashAni;
    /// <summary>The renderer that shows the gun's look.</summary>
    public SpriteRenderer? gunRenderer;
    public float laserAppearDuration;
    public float laserCountdownTime;
    public int laserPower;
    public int[] powerValues = [11, 22, 33, 44, 55, 66, 77, 88, 99, 110, 121, 132, 143, 154, 165, 176];
    /// <summary>Beam widths in tenths of a unit: 0 to 3 by the number of targets, 4 for the super skill.</summary>
    public float[] laserSizes = [1, 2, 3, 3, 6];
    public float[] attackDurationValues = [2, 1.9f, 1.8f, 1.7f, 1.6f, 1.6f, 1.4f, 1.3f, 1.2f, 1.1f, 1.1f, 1, 0.9f, 0.8f, 0.7f, 0.7f];
    public float[] laserAppearDurationValues = [1, 1.1f, 1.2f, 1.3f, 1.4f, 1.4f, 1.5f, 1.6f, 1.7f, 1.8f, 1.8f, 1.9f, 2, 2, 2, 2];
    /// <summary>Row n-1: the share of the power at each rank along the beam when it pierces n targets.</summary>
    public float[][] powerPercent = [[1f], [1f, 0.5f], [1f, 0.65f, 0.4f], [1f, 0.65f, 0.4f, 0.2f]];
    public ContactFilter2D filter;
    /// <summary>The enemies pierced this frame, nearest first; ranks without a target are empty.</summary>
    public Collider2D?[] nearestTargets = new Collider2D?[4];
    public float superSkillPower = 3f;
    /// <summary>Looping sound of the super skill; its object carries the glowing gun overlay, its child 0 the white beam.</summary>
    public AudioSource? superSkillAudioSource;
    /// <summary>Where the emitter's foot sits on the gun; the module itself sits at the lens, further along.</summary>
    public Vector3 mountPosition;
    /// <summary>Distance from the emitter's foot to its lens, per stage: the longer emitters reach further.</summary>
    public float[] lensDistances = [0f, 0f, 0f, 0f];

    /// <summary>Length of the hit area along the gun, world units.</summary>
    public const float BeamLength = 100f;
    public const float SuperSkillFade = 5f;
    public const float BurnTick = 0.1f;
    public const int QueryLimit = 20;
    public const string BurnName = "LaserBurnEffect";

    private static readonly string BossPartTag = nameof(TagName.BossPart);

    [NonCopied] private Collider2D[]? found;
    [NonCopied] private int foundCount;
    [NonCopied] private float[]? nearestDistances;
    [NonCopied] private SpriteRenderer? overlay;
    [NonCopied] private LineRenderer? whiteBeam;

    protected override void Awake()
    {
        base.Awake();
        filter = default;
        filter.SetLayerMask(new LayerMask(1 << (int)LayerName.Enemy));
    }

    public void ChangeLaserSetting(int lv, int attackNumberValue)
    {
        int n = attackNumberValue;
        laserPower = powerValues[lv - 1];
        attackDuration = attackDurationValues[lv - 1];
        laserAppearDuration = laserAppearDurationValues[lv - 1];
        attackNumber = n;
        SetBeamWidth(laserSizes[n - 1] * 0.1f);
        if (laserLine.IsAlive()) laserLine!.sharedMaterial.mainTexture = LevelTexture();
        if (gunRenderer.IsAlive() && laserGunSprites[n - 1] != null) gunRenderer!.sprite = laserGunSprites[n - 1];
        var glow = OverlaySprite();
        if (glow.IsAlive() && laserGunSprites_SuperSkill[n - 1] != null) glow!.sprite = laserGunSprites_SuperSkill[n - 1];
        PlaceAtLens(lensDistances[n - 1]);
    }

    /// <summary>The beam starts at the lens of the emitter in use: the module moves there, the art stays on its foot.</summary>
    private void PlaceAtLens(float lens)
    {
        transform.localPosition = mountPosition + new Vector3(0f, lens, 0f);
        var back = new Vector3(0f, -lens, 0f);
        if (gunRenderer.IsAlive()) gunRenderer!.transform.localPosition = back;
        var glow = OverlaySprite();
        if (!glow.IsAlive()) return;
        glow!.transform.localPosition = back;
        // The white beam rides on the turned overlay; it starts at the lens like the beam.
        var white = WhiteBeam();
        if (white.IsAlive()) white!.transform.localPosition = new Vector3(lens, 0f, 0f);
    }

    protected override void ApplyTier(int lv, int tier) => ChangeLaserSetting(lv, tier + 1);

    private Texture? LevelTexture() => laserColorTextures[attackNumber <= 3 ? 0 : 1];

    /// <summary>Hit area and beam width together: a box 100 units long from the emitter along the gun.</summary>
    private void SetBeamWidth(float width)
    {
        if (laserCollider.IsAlive())
        {
            laserCollider!.offset = new Vector2(0f, BeamLength / 2f);
            laserCollider.size = new Vector2(width, BeamLength);
        }
        SetLineWidth(laserLine, width);
    }

    private static void SetLineWidth(LineRenderer? line, float width)
    {
        if (!line.IsAlive()) return;
        line!.startWidth = width;
        line.endWidth = width;
    }

    /// <summary>The beam follows the turret: <paramref name="pos"/> is not read.</summary>
    public override void Shooting(Vector2 pos)
    {
        if (!isSwitchedOn || superSkillActivated || laserCountdownTime > 0f || attackCountdownTime > 0f) return;
        GameObjectController.PlaySound(attackClip);
        laserCountdownTime = laserAppearDuration;
        SetFlash("ShowFlash", true);
    }

    protected override void Update()
    {
        if (superSkillActivated)
        {
            SetHitArea(true);
            Attack();
        }
        if (laserCountdownTime > 0f)
        {
            laserCountdownTime -= Time.deltaTime;
            if (laserCountdownTime <= 0f) EndBeam();
            else
            {
                SetHitArea(true);
                Attack();
            }
        }
        if (attackCountdownTime > 0f) attackCountdownTime -= Time.deltaTime;
    }

    /// <summary>Fire released: a beam that is on ends at once and the reload starts.</summary>
    public void StopShooting()
    {
        if (laserCountdownTime > 0f) EndBeam();
    }

    /// <summary>The beam goes out: no end point, no hit area, the reload starts.</summary>
    private void EndBeam()
    {
        laserCountdownTime = 0f;
        SetBeamEnd(Vector3.Zero);
        SetHitArea(false);
        Array.Clear(nearestTargets);
        foundCount = 0;
        attackCountdownTime = attackDuration;
        SetFlash("ShowFlash", false);
    }

    public bool IsActive() => superSkillActivated || laserCountdownTime > 0f;

    /// <summary>Enemy energy shots explode on the beam only during the super skill.</summary>
    public bool IsSuperSkillActivated() => superSkillActivated;

    /// <summary>The target's rank along the beam; 3 for any other enemy in the beam at level 16; else -1.</summary>
    public int GetTargetIndex(Collider2D? target)
    {
        if (target == null) return -1;
        for (int i = 0; i < nearestTargets.Length; i++)
            if (ReferenceEquals(nearestTargets[i], target)) return i;
        if (attackNumber > 3 && InBeam(target)) return 3;
        return -1;
    }

    /// <summary>Damage of one burn tick at a rank.</summary>
    public int GetLaserPower(int targetIndex)
    {
        var row = powerPercent[Math.Clamp(attackNumber, 1, powerPercent.Length) - 1];
        if (targetIndex < 0 || targetIndex >= row.Length) return 0;
        float x = superSkillActivated ? superSkillPower : 1f;
        return (int)MathF.Floor(x * laserPower * row[targetIndex]);
    }

    /// <summary>Found by this frame's query of the hit area.</summary>
    private bool InBeam(Collider2D target)
    {
        if (found == null) return false;
        for (int i = 0; i < foundCount; i++)
            if (ReferenceEquals(found[i], target)) return true;
        return false;
    }

    private void SetHitArea(bool on)
    {
        if (laserCollider.IsAlive() && laserCollider!.enabled != on) laserCollider.enabled = on;
    }

    private void SetBeamEnd(Vector3 end)
    {
        if (!laserLine.IsAlive()) return;
        laserLine!.SetPosition(0, Vector3.Zero);
        laserLine.SetPosition(1, end);
    }

    private void SetFlash(string name, bool value)
    {
        if (laserFlashAni.IsAlive()) laserFlashAni!.SetBool(name, value);
    }

    /// <summary>Ranks the enemies in the beam, nearest first, and puts a burn mark on each that burns.</summary>
    protected void Attack()
    {
        if (!laserCollider.IsAlive()) return;
        found ??= new Collider2D[QueryLimit];
        foundCount = laserCollider!.OverlapCollider(filter, found);
        int ranks = Math.Clamp(attackNumber, 1, nearestTargets.Length);
        Array.Clear(nearestTargets);
        nearestDistances ??= new float[nearestTargets.Length];
        Array.Fill(nearestDistances, float.MaxValue);
        var p = transform.position;
        var origin = new Vector2(p.X, p.Y);
        int count = 0;
        for (int k = 0; k < foundCount; k++)
        {
            var c = found[k];
            if (!c.IsAlive() || c.CompareTag(BossPartTag)) continue;
            float d = Vector2.Distance(origin, c.ClosestPoint(origin));
            for (int r = 0; r < ranks; r++)
            {
                if (nearestDistances[r] <= d) continue;
                for (int s = ranks - 1; s > r; s--)
                {
                    nearestDistances[s] = nearestDistances[s - 1];
                    nearestTargets[s] = nearestTargets[s - 1];
                }
                nearestDistances[r] = d;
                nearestTargets[r] = c;
                break;
            }
        }
        for (int r = 0; r < ranks; r++)
            if (nearestTargets[r] != null) count++;

        var full = new Vector3(0f, BeamLength, 0f);
        if (attackNumber > 3)
        {
            SetBeamEnd(full);
            for (int k = 0; k < foundCount; k++)
            {
                var c = found[k];
                if (c.IsAlive() && !c.CompareTag(BossPartTag)) PlaceBurn(c, lastRank: false);
            }
            return;
        }
        if (count < attackNumber) SetBeamEnd(full);
        for (int r = 0; r < count; r++) PlaceBurn(nearestTargets[r]!, lastRank: r == attackNumber - 1);
    }

    /// <summary>
    /// The collider's burn mark (reused by name, else made), set on the beam where it meets the collider;
    /// the beam of a full rank list ends at its last mark. The mark then rides on its target.
    /// </summary>
    private void PlaceBurn(Collider2D target, bool lastRank)
    {
        if (!laserLine.IsAlive()) return;
        var t = target.transform;
        var mark = t.Find(BurnName);
        if (mark == null)
        {
            if (laserBurnPrefab == null) return;
            var go = Instantiate(laserBurnPrefab, t.position, Quaternion.Identity);
            go.name = BurnName;
            mark = go.transform;
            var burn = go.GetComponent<LaserBurnController>();
            go.transform.SetParent(t, true);
            burn?.Init(this, target);
        }
        var line = laserLine!.transform;
        var p = transform.position;
        var near = target.ClosestPoint(new Vector2(p.X, p.Y));
        float s = DistanceAlongBeam(near.X - p.X, near.Y - p.Y, line.eulerAngles.Z);
        mark.SetParent(line, false);
        mark.localPosition = new Vector3(0f, s, 0f);
        var w = mark.position;
        var b = target.bounds;
        var at = target.transform.position;
        float cx = Math.Clamp(w.X, at.X - b.extents.X, at.X + b.extents.X);
        float cy = Math.Clamp(w.Y, at.Y - b.extents.Y, at.Y + b.extents.Y);
        if (!target.OverlapPoint(new Vector2(w.X, w.Y))) mark.position = new Vector3(cx, cy, w.Z);
        if (lastRank) SetBeamEnd(mark.localPosition);
        mark.SetParent(t, true);
    }

    /// <summary>
    /// How far along a beam turned <paramref name="degrees"/> from straight up the mark for the point (dx, dy)
    /// from the emitter goes: straight up its height, level its side distance; otherwise the beam's length to
    /// the point's column when the point lies further from vertical than the beam, else to its row.
    /// </summary>
    public static float DistanceAlongBeam(float dx, float dy, float degrees)
    {
        float theta = ((degrees % 360f) + 360f) % 360f;
        if (theta < float.Epsilon) return dy;
        if (theta % 90f < float.Epsilon) return MathF.Abs(dx);
        float a = theta <= 180f ? theta : 360f - theta;
        float alpha = MathF.Atan(MathF.Abs(dx) / dy) * (180f / MathF.PI);
        float rad = a * (MathF.PI / 180f);
        return a < MathF.Abs(alpha) ? MathF.Abs(dx) / MathF.Sin(rad) : dy / MathF.Cos(rad);
    }

    // ---- super skill ----

    public override void ActiveSuperSkill()
    {
        if (!BeginSuperSkill()) return;
        // A beam that is on goes over into the super skill's beam instead of going out under it.
        laserCountdownTime = 0f;
        StartCoroutine(ShowSuperSkill());
        StartCoroutine(PlaySuperSkillClip());
    }

    private SpriteRenderer? OverlaySprite() =>
        overlay ??= superSkillAudioSource.IsAlive() ? superSkillAudioSource!.GetComponent<SpriteRenderer>() : null;

    private LineRenderer? WhiteBeam() =>
        whiteBeam ??= superSkillAudioSource.IsAlive() && superSkillAudioSource!.transform.childCount > 0
            ? superSkillAudioSource.transform.GetChild(0).GetComponent<LineRenderer>()
            : null;

    protected override IEnumerator ShowSuperSkill()
    {
        var glow = OverlaySprite();
        var white = WhiteBeam();
        SetFlash("ActiveSuperSkill", true);
        float levelWidth = laserSizes[Math.Clamp(attackNumber, 1, 4) - 1];
        float added = laserSizes[4] - levelWidth;
        if (laserCollider.IsAlive()) laserCollider!.size = new Vector2(laserSizes[4] * 0.1f, BeamLength);
        for (float t = 0f; t < SuperSkillFade; t += Time.deltaTime)
        {
            SuperSkillLook(glow, white, t / SuperSkillFade, levelWidth, added);
            yield return null;
        }
        SuperSkillLook(glow, white, 1f, levelWidth, added);
        if (white.IsAlive()) white!.startColor = white.endColor = Color.white.WithAlpha(0f);
        if (laserLine.IsAlive()) laserLine!.sharedMaterial.mainTexture = laserColorTextures[2];
        yield return new WaitForSeconds(superSkillDuration);
        if (laserLine.IsAlive()) laserLine!.sharedMaterial.mainTexture = LevelTexture();
        for (float r = SuperSkillFade; r > 0f; r -= Time.deltaTime)
        {
            SuperSkillLook(glow, white, r / SuperSkillFade, levelWidth, added);
            yield return null;
        }
        if (glow.IsAlive()) glow!.color = Color.white.WithAlpha(0f);
        SetBeamWidth(levelWidth * 0.1f);
        SetLineWidth(white, levelWidth * 0.1f);
        if (white.IsAlive()) white!.startColor = white.endColor = Color.white.WithAlpha(0f);
        if (laserFlashAni.IsAlive()) laserFlashAni!.transform.localScale = Vector3.One;
        SetFlash("ActiveSuperSkill", false);
        EndBeam();
        CooldownWeaponButton();
    }

    /// <summary>One step of the fade: overlay, both beams' width, the white beam over the beam, the glow's size.</summary>
    private void SuperSkillLook(SpriteRenderer? glow, LineRenderer? white, float alpha, float levelWidth, float added)
    {
        if (glow.IsAlive()) glow!.color = Color.white.WithAlpha(alpha);
        float width = (levelWidth + added * alpha) * 0.1f;
        SetLineWidth(laserLine, width);
        if (white.IsAlive())
        {
            SetLineWidth(white, width);
            white!.startColor = white.endColor = Color.white.WithAlpha(alpha);
            if (laserLine.IsAlive())
            {
                white.SetPosition(0, Vector3.Zero);
                white.SetPosition(1, laserLine!.GetPosition(1));
            }
        }
        if (laserFlashAni.IsAlive()) laserFlashAni!.transform.localScale = new Vector3(1f + alpha, 1f + alpha, 1f);
    }

    /// <summary>The super skill's hum: follows the sound volume, pauses with the game, loops until the skill ends.</summary>
    private IEnumerator PlaySuperSkillClip()
    {
        var source = superSkillAudioSource;
        if (!source.IsAlive()) yield break;
        source!.volume = PlayerPrefs.GetFloat(nameof(PlayerPrefsVal.SoundVol), PrefKeys.SoundVolDefault);
        source.Play();
        while (true)
        {
            yield return null;
            if (!source.IsAlive()) yield break;
            if (!superSkillActivated)
            {
                source.Stop();
                yield break;
            }
            if (Time.timeScale <= 0f) source.Pause();
            else if (!source.isPlaying)
            {
                source.volume = PlayerPrefs.GetFloat(nameof(PlayerPrefsVal.SoundVol), PrefKeys.SoundVolDefault);
                source.Play();
            }
        }
    }

    public override void CooldownWeaponButton()
    {
        if (!superSkillActivated) return;
        superSkillActivated = false;
        attackCountdownTime = attackDuration;
        laserCountdownTime = 0f;
        GameplayController.Instance?.CooldownWeaponButton(weaponIndex, cooldownTime);
    }

    // ---- parameter table ----

    public override float[][]? GetParameter() =>
    [
        Row(attackDurationValues), Row(laserAppearDurationValues), Row(powerValues),
        (float[])powerPercent[0].Clone(), (float[])powerPercent[1].Clone(), (float[])powerPercent[2].Clone(), (float[])powerPercent[3].Clone(),
        One(superSkillDuration), One(cooldownTime), One(superSkillPower),
    ];

    public override void SetParameter(float[][] newValue)
    {
        if (!Fill(newValue, 0, attackDurationValues) || !Fill(newValue, 1, laserAppearDurationValues) || !Fill(newValue, 2, powerValues)) return;
        for (int i = 0; i < 4; i++)
        {
            if (3 + i >= newValue.Length) return;
            powerPercent[i] = (float[])newValue[3 + i].Clone();
        }
        if (Take(newValue, 7, ref superSkillDuration) && Take(newValue, 8, ref cooldownTime)) Take(newValue, 9, ref superSkillPower);
    }
}
