using System.Numerics;
using Thunderflak.Engine;

namespace Thunderflak.Game.Devtools.Showcase;

/// <summary>Sets off a flak burst at a random spot of the sky every so often.</summary>
public sealed class FlakShow : Behaviour
{
    public ParticleSystem? smoke;
    public ParticleSystem? sparks;
    public ShowcaseSound? sound;
    public float interval = 0.9f;
    private float next = 0.3f;

    protected override void Update()
    {
        if (Time.time < next) return;
        next = Time.time + interval;
        transform.position = new Vector3(Engine.Random.Range(-6f, 5f), Engine.Random.Range(0.8f, 3.6f), 0);
        smoke?.Emit(14);
        sparks?.Emit(18);
        if (sound.IsAlive()) sound.Play("flak_burst", 0.5f);
    }
}
