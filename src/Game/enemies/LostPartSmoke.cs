using Thunderflak.Engine;

namespace Thunderflak.Game.Enemies;

/// <summary>Where a boss part was shot off, the mount burns: the emitter runs once the part is gone.</summary>
public sealed class LostPartSmoke : Behaviour
{
    public Component? part;
    public ParticleSystem? smoke;
    public float rate = 12f;

    protected override void Update()
    {
        var s = smoke;
        if (s == null || !s.IsAlive()) return;
        float want = part.IsAlive() ? 0f : rate;
        if (s.rateOverTime != want) s.rateOverTime = want;
    }
}
