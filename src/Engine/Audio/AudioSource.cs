namespace Thunderflak.Engine;

/// <summary>
/// A sound player on an object: one main voice for <see cref="clip"/> (music, loops) and any number of
/// one-shot voices on top of it (effects that overlap). Switching the source or its object off, or
/// destroying it, stops everything it plays.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;
    /// <summary>The main voice repeats until stopped.</summary>
    public bool loop;
    /// <summary>Starts the clip whenever the source comes on.</summary>
    public bool playOnAwake = true;

    private float volumeValue = 1f;
    private float pitchValue = 1f;
    private bool muteValue;

    [NonCopied] private Voice? main;
    [NonCopied] private readonly List<Voice> oneShots = new();
    [NonCopied] private bool paused;
    [NonCopied] private double mainTime;
    [NonCopied] internal bool tracked;

    // A value, not an object: a battle plays a few sounds a frame.
    private readonly record struct Voice(int id, float scale, AudioClip clip);

    /// <summary>0..1.</summary>
    public float volume
    {
        get => volumeValue;
        set
        {
            volumeValue = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>Playback speed and pitch together; 1 is normal.</summary>
    public float pitch
    {
        get => pitchValue;
        set
        {
            pitchValue = Math.Clamp(float.IsFinite(value) ? value : 1f, 0.01f, 3f);
            var d = AudioSystem.device;
            if (main != null) d.SetPitch(main.Value.id, pitchValue);
            foreach (var v in oneShots) d.SetPitch(v.id, pitchValue);
        }
    }

    /// <summary>Silences the source without stopping it.</summary>
    public bool mute
    {
        get => muteValue;
        set
        {
            muteValue = value;
            ApplyVolume();
        }
    }

    /// <summary>True while the main clip or a one-shot is sounding (false while paused).</summary>
    public bool isPlaying
    {
        get
        {
            if (paused) return false;
            var d = AudioSystem.device;
            if (main != null && d.IsPlaying(main.Value.id)) return true;
            foreach (var v in oneShots)
                if (d.IsPlaying(v.id)) return true;
            return false;
        }
    }

    /// <summary>Seconds into the main clip (0 when it is not playing).</summary>
    public float time => main == null ? 0f : (float)mainTime;

    /// <summary>
    /// Plays <see cref="clip"/> from the start on the main voice; running one-shots go on. On a paused
    /// source still holding that clip it resumes instead, as <see cref="UnPause"/> does.
    /// </summary>
    public void Play()
    {
        if (!isActiveAndEnabled || clip == null) return;
        if (paused && main != null && main.Value.clip == clip)
        {
            UnPause();
            return;
        }
        StopMain();
        ResumeOneShots();
        var d = AudioSystem.device;
        main = new Voice(d.Play(clip, EffectiveVolume(1f), pitchValue, loop), 1f, clip);
        mainTime = 0;
        AudioSystem.Track(this);
    }

    /// <summary>Plays a clip once on top of whatever the source plays; several may overlap. No clip, no sound.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (!isActiveAndEnabled || oneShot == null) return;
        if (paused) UnPause();
        float scale = Math.Max(0f, float.IsFinite(volumeScale) ? volumeScale : 0f);
        var d = AudioSystem.device;
        oneShots.Add(new Voice(d.Play(oneShot, EffectiveVolume(scale), pitchValue, false), scale, oneShot));
        AudioSystem.Track(this);
    }

    public void Pause()
    {
        if (paused || (main == null && oneShots.Count == 0)) return;
        paused = true;
        var d = AudioSystem.device;
        if (main != null) d.Pause(main.Value.id);
        foreach (var v in oneShots) d.Pause(v.id);
    }

    public void UnPause()
    {
        if (!paused) return;
        paused = false;
        var d = AudioSystem.device;
        if (main != null) d.Resume(main.Value.id);
        foreach (var v in oneShots) d.Resume(v.id);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop() => StopVoices();

    internal void StopVoices()
    {
        StopMain();
        var d = AudioSystem.device;
        foreach (var v in oneShots) d.Stop(v.id);
        oneShots.Clear();
        paused = false;
    }

    private void StopMain()
    {
        if (main == null) return;
        AudioSystem.device.Stop(main.Value.id);
        main = null;
        mainTime = 0;
    }

    private void ResumeOneShots()
    {
        if (!paused) return;
        paused = false;
        var d = AudioSystem.device;
        foreach (var v in oneShots) d.Resume(v.id);
    }

    private float EffectiveVolume(float scale) => muteValue ? 0f : volumeValue * scale * AudioListener.volume;

    internal void ApplyVolume()
    {
        var d = AudioSystem.device;
        if (main != null) d.SetVolume(main.Value.id, EffectiveVolume(main.Value.scale));
        foreach (var v in oneShots) d.SetVolume(v.id, EffectiveVolume(v.scale));
    }

    /// <summary>After the device advanced: drop finished voices, move the clock. False when nothing is left.</summary>
    internal bool Tick(float unscaledDt)
    {
        if (paused) return true;
        var d = AudioSystem.device;
        // In place and in order, without a closure every frame.
        int kept = 0;
        for (int i = 0; i < oneShots.Count; i++)
            if (d.IsPlaying(oneShots[i].id)) oneShots[kept++] = oneShots[i];
        oneShots.RemoveRange(kept, oneShots.Count - kept);
        if (main != null)
        {
            if (!d.IsPlaying(main.Value.id))
            {
                main = null;
                mainTime = 0;
            }
            else
            {
                mainTime += unscaledDt * pitchValue;
                float len = main.Value.clip.length;
                if (len > 0 && mainTime >= len) mainTime = loop ? mainTime % len : len;
            }
        }
        return main != null || oneShots.Count > 0;
    }

    internal override void EngineEnable()
    {
        if (playOnAwake) Play();
    }

    internal override void EngineDisable() => StopVoices();

    internal override void EngineDestroy() => StopVoices();
}
