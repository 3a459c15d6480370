using Thunderflak.Engine;

namespace Thunderflak.Game.Enemies;

/// <summary>A badly hit craft trails smoke: its smoke emitter runs while its health is below a share of the full.</summary>
public sealed class DamageSmoke : Behaviour
{
    public ParticleSystem? smoke;
    /// <summary>Health share below which the craft smokes.</summary>
    public float below = 0.5f;
    public float rate = 14f;

    [NonCopied] private CraftController? craft;

    protected override void Awake() => craft = GetComponentInParent<CraftController>();

    protected override void Update()
    {
        var c = craft;
        var s = smoke;
        if (c == null || s == null || !c.IsAlive() || !s.IsAlive() || c.maxHP <= 0) return;
        float want = c.hp < c.maxHP * below ? rate : 0f;
        if (s.rateOverTime != want) s.rateOverTime = want;
    }
}
