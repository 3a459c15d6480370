using Thunderflak.Engine;

namespace Thunderflak.Game;

/// <summary>Flashes its sprite white now and then, as a craft does when it is hit.</summary>
public sealed class FlashPulse : Behaviour
{
    public float period = 1.5f;
    public float flashTime = 0.12f;

    protected override void Update()
    {
        var r = GetComponent<SpriteRenderer>();
        if (r == null) return;
        float t = Time.time % period;
        r.material.flashAmount = t < flashTime ? 1f - t / flashTime : 0f;
    }
}
