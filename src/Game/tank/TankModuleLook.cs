using Thunderflak.Engine;

namespace Thunderflak.Game.Tank;

/// <summary>
/// How a weapon module on the tank looks: its part sprite by tier, and the white glow of its super skill.
/// The part has a material of its own so that its "_FlashAmount" lights up only this part; the tank's hit
/// tint is copied onto it every frame so the part still flashes red with the hull. A glow silhouette under
/// the part shines and pulses with the same amount.
/// </summary>
public class TankModuleLook : Behaviour
{
    /// <summary>The part's sprite.</summary>
    public SpriteRenderer? part;
    /// <summary>The glow silhouette laid under the part; hidden while the flash amount is 0.</summary>
    public SpriteRenderer? glow;
    /// <summary>The tank's shared tint material, whose "_Color" the part follows.</summary>
    public Material? tankMaterial;
    /// <summary>Glow silhouettes by tier, matching the part sprites.</summary>
    public Sprite?[] glowSprites = new Sprite?[4];

    /// <summary>Pulses a second of the glow silhouette while the part glows.</summary>
    public const float PulseRate = 2.5f;

    [NonCopied] private Material? own;
    [NonCopied] private float pulseTime;

    /// <summary>The part's own material: the tank's tint with the part's own flash.</summary>
    public Material? material
    {
        get
        {
            if (own == null && part.IsAlive())
            {
                own = new Material(tankMaterial ?? part.sharedMaterial ?? new Material("Module"));
                own.flashAmount = 0f;
                part.sharedMaterial = own;
            }
            return own;
        }
    }

    /// <summary>The "_FlashAmount" of the part's material, 0 to 1.</summary>
    public float flashAmount => own?.flashAmount ?? 0f;

    /// <summary>Shows the part and glow of a tier; a missing sprite keeps the one shown.</summary>
    public void SetTier(Sprite? partSprite, int tier)
    {
        if (part.IsAlive() && partSprite != null) part.sprite = partSprite;
        if (glow.IsAlive() && tier >= 0 && tier < glowSprites.Length && glowSprites[tier] != null) glow.sprite = glowSprites[tier];
    }

    public void SetFlashAmount(float amount)
    {
        material?.SetFloat(Material.FlashAmountProperty, amount);
        ShowGlow();
    }

    protected override void Awake()
    {
        if (glow.IsAlive()) glow.enabled = false;
    }

    protected override void Update()
    {
        if (own == null) return;
        if (tankMaterial != null) own.color = tankMaterial.color;
        if (own.flashAmount > 0f) pulseTime += Time.deltaTime;
        ShowGlow();
    }

    private void ShowGlow()
    {
        if (!glow.IsAlive()) return;
        float f = flashAmount;
        glow.enabled = f > 0f;
        if (f <= 0f)
        {
            pulseTime = 0f;
            return;
        }
        float pulse = 0.8f + 0.2f * MathF.Cos(pulseTime * PulseRate * MathF.PI * 2f);
        glow.color = Color.white.WithAlpha(Math.Clamp(f / TankController.SuperSkillFlashPeak, 0f, 1f) * pulse);
    }
}
