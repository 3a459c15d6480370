using Thunderflak.Engine;

namespace Thunderflak.Game.Devtools.Showcase;

/// <summary>Fires the laser for a moment every few seconds, its texture streaming outward while it is on.</summary>
public sealed class LaserPulse : Behaviour
{
    public float period = 2.5f;
    public float onTime = 1.1f;
    public float streamSpeed = 3f;

    protected override void Update()
    {
        var r = GetComponent<SpriteRenderer>();
        if (r == null) return;
        float t = (Time.time + 0.05f) % period;
        r.enabled = t < onTime;
        var m = r.material;
        // Width swells in and out, the texture streams away from the gun.
        var s = transform.localScale;
        s.X = 0.8f * MathF.Sin(MathF.PI * Math.Clamp(t / onTime, 0f, 1f));
        transform.localScale = s;
        m.mainTextureOffset = new System.Numerics.Vector2(0, -(Time.time * streamSpeed % 1f));
    }
}
