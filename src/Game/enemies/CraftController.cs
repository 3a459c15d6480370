using System.Collections;
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Data;

namespace Thunderflak.Game.Enemies;

/// <summary>
/// An enemy craft: flies straight across at a random height, fires its weapon in volleys at random
/// intervals, flashes and shows a small health bar when hit, and on destruction gives rank points and
/// drops money. Every craft type without a class of its own differs only in its template values.
/// </summary>
[ChildAt("0", from = nameof(hpBar), component = typeof(SpriteRenderer))]
public partial class CraftController : GameObjectController
{
    public CraftName craftName;
    public GameObject? armsPrefab;
    public int points;
    public int maxHP = 100;
    public int attackQuantity = 1;
    public int dropQuanlity_Min;
    public int dropQuanlity_Max;
    public int dropQuanlity_Min_PaperMoney;
    public int dropQuanlity_Max_PaperMoney;
    public int craftLv = 1;
    public int hp;
    public float attackTime_Min = 3f;
    public float attackTime_Max = 5f;
    public float nextCraftTime_Min = 3f;
    public float nextCraftTime_Max = 5f;
    public float dropRate;
    public float dropRate_PaperMoney;
    public float delayNextBombTime_Min = 0.3f;
    public float delayNextBombTime_Max = 0.5f;
    /// <summary>False: coins and paper money; true: rubies only.</summary>
    public bool dropType;
    public AudioClip? attackSound;
    /// <summary>Optional small health bar; its first child carries the coloured sprite.</summary>
    public Transform? hpBar;
    /// <summary>The bar's frame, shown and hidden with it (it does not shrink with the bar).</summary>
    public GameObject? hpBarFrame;
    /// <summary>True: flying right (entered at the left edge).</summary>
    public bool direction;
    public float showHPBarTime;

    public static readonly Color BarYellow = new(1f, 0.92f, 0.016f, 1f);
    public static readonly Color BarGreen = new(0f, 1f, 0f, 1f);
    public static readonly Color BarRed = new(1f, 0f, 0f, 1f);

    // creation step
    protected override void Awake()
    {
        base.Awake();
        if (!ParameterOverridesActive && IsFirstRegionsLevel()) dropRate_PaperMoney = 0f;
        hp = maxHP;
        UpdateHPBar();
        var gp = GameplayController.Instance;
        float minY = gp?.screen_minY ?? 0f, maxY = gp?.screen_maxY ?? 0f;
        float y = minY + (maxY - minY) / 5f * Engine.Random.Range(2.5f, 4.5f);
        if (Engine.Random.Range(0, 1) == 0)
        {
            transform.position = new Vector3(maxX, y, transform.position.Z);
            direction = false;
            velocity = new Vector2(-1f, 0f);
        }
        else
        {
            transform.position = new Vector3(minX, y, transform.position.Z);
            direction = true;
            velocity = new Vector2(1f, 0f);
        }
        FaceDirection();
    }

    protected override void ChangeParameter() => ApplyDeveloperParameters(craftName.ToString());

    // first-frame step
    protected override void Start()
    {
        if (craftName != CraftName.BOSS) StartCoroutine(Attack());
    }

    // per-frame step
    protected override void Update()
    {
        base.Update();
        if (!hpBar.IsAlive()) return;
        bool show = showHPBarTime > 0f;
        if (show) showHPBarTime -= Time.deltaTime;
        if (hpBar.gameObject.activeSelf != show) hpBar.gameObject.SetActive(show);
        if (hpBarFrame.IsAlive() && hpBarFrame.activeSelf != show) hpBarFrame.SetActive(show);
    }

    public override void Explode(Vector2 explosionVelocity)
    {
        if (isDestroyed) return;
        base.Explode(explosionVelocity);
        GameplayController.Instance?.RankPointChanged(points);
        DropItem();
    }

    /// <summary>Order: minSpeed, maxSpeed, maxHP, attackTime_Min, points, nextCraftTime_Min/Max, dropRate,
    /// attackQuantity, delayNextBombTime_Min/Max, dropQuanlity_Min/Max, attackTime_Max, dropRate_PaperMoney,
    /// dropQuanlity_Min/Max_PaperMoney.</summary>
    public override float[]? GetParameter() =>
    [
        minSpeed, maxSpeed, maxHP, attackTime_Min, points, nextCraftTime_Min, nextCraftTime_Max, dropRate,
        attackQuantity, delayNextBombTime_Min, delayNextBombTime_Max, dropQuanlity_Min, dropQuanlity_Max,
        attackTime_Max, dropRate_PaperMoney, dropQuanlity_Min_PaperMoney, dropQuanlity_Max_PaperMoney,
    ];

    public override void SetParameter(float[] newValue)
    {
        SetIfGiven(newValue, 0, ref minSpeed);
        SetIfGiven(newValue, 1, ref maxSpeed);
        SetIfGiven(newValue, 2, ref maxHP);
        SetIfGiven(newValue, 3, ref attackTime_Min);
        SetIfGiven(newValue, 4, ref points);
        SetIfGiven(newValue, 5, ref nextCraftTime_Min);
        SetIfGiven(newValue, 6, ref nextCraftTime_Max);
        SetIfGiven(newValue, 7, ref dropRate);
        SetIfGiven(newValue, 8, ref attackQuantity);
        SetIfGiven(newValue, 9, ref delayNextBombTime_Min);
        SetIfGiven(newValue, 10, ref delayNextBombTime_Max);
        SetIfGiven(newValue, 11, ref dropQuanlity_Min);
        SetIfGiven(newValue, 12, ref dropQuanlity_Max);
        SetIfGiven(newValue, 13, ref attackTime_Max);
        SetIfGiven(newValue, 14, ref dropRate_PaperMoney);
        SetIfGiven(newValue, 15, ref dropQuanlity_Min_PaperMoney);
        SetIfGiven(newValue, 16, ref dropQuanlity_Max_PaperMoney);
    }

    // 12. the attack routine: one cycle, then a fresh copy of itself
    protected virtual IEnumerator Attack()
    {
        yield return new WaitForSeconds(Engine.Random.Range(attackTime_Min, attackTime_Max));
        if (isDestroyed) yield break;
        if (armsPrefab != null && IsPlaying)
        {
            float gap = Engine.Random.Range(delayNextBombTime_Min, delayNextBombTime_Max);
            for (int i = 0; i < attackQuantity; i++)
            {
                if (i > 0) yield return new WaitForSeconds(gap);
                while (!IsPlaying) yield return null;
                if (isDestroyed) continue;
                CreateBomb();
                PlaySound(attackSound);
            }
        }
        if (!isDestroyed) StartCoroutine(Attack());
    }

    // 13. one shot
    public virtual void CreateBomb()
    {
        var arms = SpawnArms();
        if (arms == null) return;
        ReleaseArms(arms, direction);
    }

    // 14. the single damage entry
    public virtual void Shooted(int damage)
    {
        if (isDestroyed) return;
        hp -= damage;
        if (hp > 0)
        {
            if (hpBar.IsAlive())
            {
                UpdateHPBar();
                showHPBarTime = 1f;
            }
            ChangeObjectColor();
            return;
        }
        Explode(Vector2.Zero);
        var gp = GameplayController.Instance;
        if (gp != null) gp.craftDestroyed++;
    }

    // 15. the health bar: length and a green-yellow-red colour
    public virtual void UpdateHPBar()
    {
        if (!hpBar.IsAlive()) return;
        float f = maxHP > 0 ? (float)hp / maxHP : 0f;
        hpBar.localScale = new Vector3(MathF.Max(f, 0f), 1f, 1f);
        if (hpBar.childCount == 0) return;
        var r = hpBar.GetChild(0).GetComponent<SpriteRenderer>();
        if (r.IsAlive()) r.color = HPBarColor(f);
    }

    /// <summary>Yellow to green over the top half, red to yellow from 10 % to 50 %, red below.</summary>
    public static Color HPBarColor(float f)
    {
        if (f >= 0.5f) return Color.Lerp(BarYellow, BarGreen, Math.Clamp((f - 0.5f) * 2f, 0f, 1f));
        if (f >= 0.1f) return Color.Lerp(BarRed, BarYellow, Math.Clamp((f - 0.1f) / 0.4f, 0f, 1f));
        return BarRed;
    }

    /// <summary>The level's overrides; negative values keep the template's.</summary>
    public void SetLevelData(LevelCraftData? data)
    {
        if (data == null) return;
        if (data.maxHp >= 0)
        {
            maxHP = data.maxHp;
            hp = maxHP;
            UpdateHPBar();
        }
        if (data.attackTime_Min >= 0) attackTime_Min = data.attackTime_Min;
        if (data.attackTime_Max >= 0) attackTime_Max = data.attackTime_Max;
        if (data.delayNextBombTime_Min >= 0) delayNextBombTime_Min = data.delayNextBombTime_Min;
        if (data.delayNextBombTime_Max >= 0) delayNextBombTime_Max = data.delayNextBombTime_Max;
        if (data.attackQuantity >= 0) attackQuantity = data.attackQuantity;
        if (data.dropQuantity_Min >= 0) dropQuanlity_Min = data.dropQuantity_Min;
        if (data.dropQuantity_Max >= 0) dropQuanlity_Max = data.dropQuantity_Max;
        if (data.dropQuantity_Min_PaperMoney >= 0) dropQuanlity_Min_PaperMoney = data.dropQuantity_Min_PaperMoney;
        if (data.dropQuantity_Max_PaperMoney >= 0) dropQuanlity_Max_PaperMoney = data.dropQuantity_Max_PaperMoney;
        craftLv = data.craftLv < 2 ? 1 : data.craftLv;
    }

    public float GetNextCraftTime() => Engine.Random.Range(nextCraftTime_Min, nextCraftTime_Max);
}
