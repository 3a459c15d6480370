using Thunderflak.Engine;

namespace Thunderflak.Game.Devtools.Showcase;

/// <summary>Turns its object at a steady rate (road wheels) or swings it back and forth (the gun).</summary>
public sealed class Spinner : Behaviour
{
    public float degreesPerSecond = -180f;
    public float swingAmplitude;
    public float swingSpeed = 1f;
    public float baseAngle;

    protected override void Update()
    {
        var e = transform.localEulerAngles;
        e.Z = swingAmplitude != 0
            ? baseAngle + swingAmplitude * MathF.Sin(Time.time * swingSpeed)
            : e.Z + degreesPerSecond * Time.deltaTime;
        transform.localEulerAngles = e;
    }
}
