using Thunderflak.Engine;

namespace Thunderflak.Game.Devtools.Showcase;

/// <summary>Flashes its sprite white now and then, and on <see cref="Hit"/>, as a craft does when it is hit.</summary>
public sealed class FlashPulse : Behaviour
{
    public float period = 1.5f;
    public float flashTime = 0.12f;
    private float hitAt = -10f;

    public void Hit() => hitAt = Time.time;

    protected override void Update()
    {
        var r = GetComponent<SpriteRenderer>();
        if (r == null) return;
        float t = Math.Min(Time.time % period, Time.time - hitAt);
        r.material.flashAmount = t < flashTime ? 1f - t / flashTime : 0f;
    }
}
