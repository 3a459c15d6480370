namespace Thunderflak.Engine;

/// <summary>Advances the running tweens once a frame.</summary>
internal sealed class TweenRunner
{
    internal void Step(float dt, float unscaledDt) { }
}
