using Thunderflak.Engine;

namespace Thunderflak.Game.Tank;

/// <summary>Scorch marks and flames on the hull that show how hurt the tank is.</summary>
public sealed class TankDamageLook : Behaviour
{
    public SpriteRenderer? lightDamage;
    public SpriteRenderer? heavyDamage;
    public ParticleSystem? fire;
    /// <summary>Hit-point shares below which the light and the heavy look show.</summary>
    public float lightBelow = 0.6f, heavyBelow = 0.3f;
    private TankController? tank;

    protected override void Awake() => tank = GetComponentInParent<TankController>();

    protected override void Update()
    {
        if (tank == null || tank.maxHP <= 0) return;
        float f = (float)tank.hp / tank.maxHP;
        if (lightDamage != null) lightDamage.enabled = f < lightBelow && f >= heavyBelow;
        if (heavyDamage != null) heavyDamage.enabled = f < heavyBelow;
        if (fire == null) return;
        bool burning = f < heavyBelow;
        if (burning && !fire.isEmitting) fire.Play();
        else if (!burning && fire.isEmitting) fire.Stop();
    }
}
