using Thunderflak.Engine;

namespace Thunderflak.Game.Core;

/// <summary>Owns the game's time scale: freezes the game behind panels and lets it come back smoothly.</summary>
public sealed class TimeManager : Behaviour
{
    /// <summary>The time scale the game returns to after a pause.</summary>
    public float currentTimeScale = 1f;

    private Coroutine? transition;

    public void ChangeTimeScale(float timeScale, bool rememberTimeScale)
    {
        StopTransition();
        if (rememberTimeScale) currentTimeScale = timeScale;
        Time.timeScale = timeScale;
    }

    public void ResetTimeScale()
    {
        StopTransition();
        currentTimeScale = 1f;
        Time.timeScale = 1f;
    }

    public void StopTime()
    {
        StopTransition();
        Time.timeScale = 0f;
    }

    /// <summary>Jumps to a quarter speed and eases back to <see cref="currentTimeScale"/> over the given real seconds.</summary>
    public void ContinueTime(float transitionDuration)
    {
        StopTransition();
        transition = StartCoroutine(ReturnFromPause(transitionDuration));
    }

    private IEnumerator<object?> ReturnFromPause(float d)
    {
        float s = 0.25f;
        while (true)
        {
            if (d <= 0f)
            {
                Time.timeScale = currentTimeScale;
                transition = null;
                yield break;
            }
            s += (currentTimeScale - s) / (d / Time.unscaledDeltaTime);
            Time.timeScale = s;
            yield return null;
            d -= Time.unscaledDeltaTime;
        }
    }

    private void StopTransition()
    {
        if (transition != null) StopCoroutine(transition);
        transition = null;
    }
}
