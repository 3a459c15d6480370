using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Core;
using Thunderflak.Game.Enemies;

namespace Thunderflak.Game.Tank;

/// <summary>
/// The tank's main gun: one to five shells per shot in a fan, at a fixed interval, with damage raised by the
/// three main-gun skills (power, agility, spread). Its transform is the turret that turns toward the aim.
/// </summary>
[ChildAt("0", component = typeof(Animator))]
[ChildAt("0", from = nameof(shootingPos))]
public class TankGunController : TankUpgradeController
{
    public GameObject? bulletPrefab;
    /// <summary>Firing point; its child 0 marks the direction of fire.</summary>
    public Transform? shootingPos;
    public AudioClip?[] shootingClips = [];
    public GameObject? casingPrefab;
    /// <summary>Barrel looks: 0 without the power skill, 1 to 4 by power tier.</summary>
    public Sprite?[] gunSprites = new Sprite?[5];
    public Sprite?[] bulletSprites = new Sprite?[5];
    /// <summary>The barrel's renderer, which shows the gun look.</summary>
    public SpriteRenderer? gunRenderer;

    public int bulletNumber = 1;
    public float powerPercent = 1f;
    public float agilityValue = 0.44f;
    public float spreadPowerPercent = 1f;
    public float attackCountdownTime;

    public float[] powerPercentValues = [110, 120, 140, 160, 180, 200, 220, 240, 260, 280, 300, 320, 340, 360, 380, 400];
    public float[] agilityValues = [0.425f, 0.41f, 0.395f, 0.38f, 0.365f, 0.35f, 0.335f, 0.32f, 0.305f, 0.29f, 0.275f, 0.26f, 0.245f, 0.23f, 0.215f, 0.2f];
    public float[] spreadPowerPercentValues = [30, 20, 10, 0, 30, 20, 10, 0, 30, 20, 10, 0, 30, 20, 10, 0];
    /// <summary>Row n-1: the angles (degrees, relative to the gun) of the n shells of one shot, in firing order.</summary>
    public float[][] gunDirectionValues =
    [
        [0f],
        [357.5f, 2.5f],
        [355f, 0f, 5f],
        [352.5f, 357.5f, 2.5f, 7.5f],
        [350f, 355f, 0f, 5f, 10f],
    ];

    /// <summary>The casing flies up and back.</summary>
    public static readonly Vector2 CasingForce = new(-50f, 50f);

    protected override void Awake()
    {
        SetBulletSprite(bulletSprites.Length > 0 ? bulletSprites[0] : null);
        PlaceMuzzle();
        Init(false, SkillIndex.MainGunPower);
        Init(false, SkillIndex.MainGunAgility);
        Init(false, SkillIndex.MainGunSpread);
    }

    public override void SetLevel(int lv, int upgradeIndex)
    {
        switch (upgradeIndex)
        {
            case SkillIndex.MainGunPower:
                int look = lv is >= 1 and <= 16 ? (lv - 1) / 4 + 1 : 0;
                powerPercent = lv is >= 1 and <= 16 ? powerPercentValues[lv - 1] * 0.01f : 1f;
                if (gunRenderer.IsAlive() && look < gunSprites.Length && gunSprites[look] != null)
                {
                    gunRenderer.sprite = gunSprites[look];
                    PlaceMuzzle();
                }
                if (look < bulletSprites.Length) SetBulletSprite(bulletSprites[look]);
                break;
            case SkillIndex.MainGunAgility:
                if (lv is > 0 and <= 16) agilityValue = agilityValues[lv - 1];
                break;
            case SkillIndex.MainGunSpread:
                bulletNumber = lv is >= 1 and <= 16 ? (lv - 1) / 4 + 2 : 1;
                spreadPowerPercent = lv is >= 1 and <= 16 ? 1f - spreadPowerPercentValues[lv - 1] * 0.01f : 1f;
                break;
        }
    }

    protected override void Update()
    {
        if (attackCountdownTime > 0f) attackCountdownTime -= Time.deltaTime;
    }

    /// <summary>Fires along the gun's facing; <paramref name="pos"/> is not read.</summary>
    public override void Shooting(Vector2 pos)
    {
        if (attackCountdownTime > 0f) return;
        var flash = transform.childCount > 0 ? transform.GetChild(0).GetComponent<Animator>() : null;
        if (flash.IsAlive()) flash.SetTrigger("ShowFlash");
        var parent = GameplayController.Instance?._Tank;
        if (bulletPrefab != null && shootingPos.IsAlive())
        {
            var aim = shootingPos.childCount > 0 ? shootingPos.GetChild(0) : shootingPos;
            foreach (float a in gunDirectionValues[Math.Clamp(bulletNumber, 1, gunDirectionValues.Length) - 1])
            {
                var shell = Instantiate(bulletPrefab, shootingPos.position, Quaternion.Identity, parent);
                shootingPos.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a * (MathF.PI / 180f));
                var bullet = shell.GetComponent<TankBulletController>();
                if (bullet == null) continue;
                bullet.Init(powerPercent, spreadPowerPercent);
                bullet.Shoot(new Vector2(aim.position.X, aim.position.Y), shootingPos.rotation);
            }
        }
        if (shootingClips.Length > 0) GameObjectController.PlaySound(shootingClips[0]);
        if (casingPrefab != null)
        {
            var casing = Instantiate(casingPrefab, transform.position, Quaternion.Identity, parent);
            var body = casing.GetComponent<Rigidbody2D>();
            if (body.IsAlive()) body.AddForce(CasingForce);
        }
        attackCountdownTime = agilityValue;
    }

    /// <summary>The muzzle flash and the firing point sit at the tip of the barrel look in use.</summary>
    private void PlaceMuzzle()
    {
        var s = gunRenderer?.sprite;
        if (s == null) return;
        float tip = (1f - s.pivot.X) * s.size.X * gunRenderer!.transform.localScale.X;
        if (transform.childCount > 0) transform.GetChild(0).localPosition = new Vector3(0f, tip, 0f);
        if (shootingPos.IsAlive()) shootingPos.localPosition = new Vector3(0f, tip - MuzzleInset, 0f);
    }

    /// <summary>Shells leave a little inside the barrel's tip.</summary>
    public const float MuzzleInset = 0.2f;

    private void SetBulletSprite(Sprite? sprite)
    {
        if (bulletPrefab == null || sprite == null) return;
        var r = bulletPrefab.GetComponentInChildren<SpriteRenderer>(true);
        if (r != null) r.sprite = sprite;
    }

    public override float[][]? GetParameter() =>
        [Row(powerPercentValues), Row(agilityValues), Row(spreadPowerPercentValues)];

    public override void SetParameter(float[][] newValue)
    {
        if (Fill(newValue, 0, powerPercentValues) && Fill(newValue, 1, agilityValues)) Fill(newValue, 2, spreadPowerPercentValues);
    }
}
