using Thunderflak.Engine;

namespace Thunderflak.Game.Devtools.Showcase;

/// <summary>Spins an edge-on rotor blade by swinging its x scale between 1 and -1.</summary>
public sealed class RotorBlur : Behaviour
{
    public float turnsPerSecond = 6f;

    protected override void Update()
    {
        var s = transform.localScale;
        s.X = MathF.Cos(Time.time * turnsPerSecond * 2f * MathF.PI);
        transform.localScale = s;
    }
}
