namespace Thunderflak.Engine;

/// <summary>Advances the animators once a frame.</summary>
internal sealed class AnimatorRunner
{
    internal void Step(float dt, float unscaledDt) { }
}
