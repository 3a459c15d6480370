namespace Thunderflak.Engine;

/// <summary>
/// Plays one clip at a time on its object's tree, without a state machine: play (from the start), stop.
/// With <see cref="playAutomatically"/> the default clip starts whenever the object is shown.
/// </summary>
public sealed class Animation : Behaviour, IAnimated
{
    public AnimationClip? clip;
    /// <summary>Further clips that <see cref="Play(string)"/> can name.</summary>
    public AnimationClip[] clips = [];
    public bool playAutomatically = true;
    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;

    [NonCopied] private ClipPlayback? playback;
    [NonCopied] private bool playing;
    [NonCopied] private bool entering;

    Behaviour IAnimated.behaviour => this;

    /// <summary>True while a clip plays (a non-looping clip stops at its end).</summary>
    public bool isPlaying => playing;

    public bool IsPlaying(string clipName) => playing && playback?.clip?.name == clipName;

    /// <summary>Plays the default clip from its start; false when there is none.</summary>
    public bool Play() => Begin(clip);

    public bool Play(string clipName)
    {
        var c = clip?.name == clipName ? clip : Array.Find(clips, x => x?.name == clipName);
        if (c == null)
        {
            Log.Warning($"Animation on '{gameObject.name}' has no clip \"{clipName}\".");
            return false;
        }
        return Begin(c);
    }

    /// <summary>Stops playing; the pose holds where it was.</summary>
    public void Stop() => playing = false;

    internal override void EngineAwake() => Runtime.Current.animators.Add(this);

    internal override void EngineEnable()
    {
        if (playAutomatically && clip != null) Begin(clip);
    }

    private bool Begin(AnimationClip? c)
    {
        if (c == null) return false;
        playback ??= new ClipPlayback();
        playback.Start(c);
        playing = true;
        entering = true;
        return true;
    }

    void IAnimated.Animate(float dt, float unscaledDt)
    {
        if (!playing || playback == null) return;
        playback.Advance(gameObject, this, updateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDt : dt, entering);
        entering = false;
        if (playback.isFinished) playing = false;
    }
}
