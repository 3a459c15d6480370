using Thunderflak.Engine;

namespace Thunderflak.Game.Screens;

/// <summary>Turns a menu icon steadily in real time (the loading screen's spinner turns even with time stopped).</summary>
public sealed class SpinIcon : Behaviour
{
    public float degreesPerSecond = -240f;

    protected override void Update()
    {
        var e = transform.localEulerAngles;
        e.Z += degreesPerSecond * Time.unscaledDeltaTime;
        transform.localEulerAngles = e;
    }
}
