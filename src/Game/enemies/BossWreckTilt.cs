using Thunderflak.Engine;

namespace Thunderflak.Game.Enemies;

/// <summary>A dying boss lists over while its explosion chain runs; enabled when the chain starts.</summary>
public sealed class BossWreckTilt : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float degreesPerSecond = -9f;

    protected override void Update()
    {
        var e = transform.localEulerAngles;
        transform.localEulerAngles = e with { Z = e.Z + degreesPerSecond * Time.deltaTime };
    }
}
