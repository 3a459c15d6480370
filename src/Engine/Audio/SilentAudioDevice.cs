namespace Thunderflak.Engine;

/// <summary>
/// The device of a machine without sound output (tests, headless runs, no sound card). Nothing is heard,
/// but every voice keeps its own clock in real time, so a source knows when its clip would have ended.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly Dictionary<int, SilentVoice> voices = new();
    private readonly List<int> finished = new();
    // Finished voices are reused: a battle starts a few a frame.
    private readonly Stack<SilentVoice> spare = new();
    private int nextVoice;

    public bool available => false;

    /// <summary>Voices started and not yet finished or stopped (paused ones included).</summary>
    public int voiceCount => voices.Count;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        int id = ++nextVoice;
        var v = spare.Count > 0 ? spare.Pop() : new SilentVoice(clip, volume, pitch, loop);
        v.clip = clip;
        v.volume = volume;
        v.pitch = pitch;
        v.loop = loop;
        v.paused = false;
        v.remaining = clip.length;
        voices[id] = v;
        return id;
    }

    /// <summary>The state of a voice that is still there (tests look at volume, pitch and pause).</summary>
    public SilentVoice? GetVoice(int voice) => voices.GetValueOrDefault(voice);

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) v.volume = volume;
    }

    public void SetPitch(int voice, float pitch)
    {
        if (voices.TryGetValue(voice, out var v)) v.pitch = pitch;
    }

    public void Pause(int voice)
    {
        if (voices.TryGetValue(voice, out var v)) v.paused = true;
    }

    public void Resume(int voice)
    {
        if (voices.TryGetValue(voice, out var v)) v.paused = false;
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var v)) spare.Push(v);
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && !v.paused;

    public void Update(float unscaledDt)
    {
        foreach (var (id, v) in voices)
        {
            if (v.paused) continue;
            v.remaining -= unscaledDt * Math.Max(0f, v.pitch);
            if (v.remaining > 1e-6) continue;
            // A looping voice starts over; an empty looping clip would loop forever at no length, so it ends.
            if (v.loop && v.clip.length > 0) v.remaining += v.clip.length * Math.Max(1, Math.Ceiling((1e-6 - v.remaining) / v.clip.length));
            else finished.Add(id);
        }
        foreach (var id in finished)
            if (voices.Remove(id, out var v)) spare.Push(v);
        finished.Clear();
    }
}

/// <summary>One voice of the silent device (reused for a later voice once it is finished or stopped).</summary>
public sealed class SilentVoice(AudioClip clip, float volume, float pitch, bool loop)
{
    public AudioClip clip { get; internal set; } = clip;
    public float volume { get; internal set; } = volume;
    public float pitch { get; internal set; } = pitch;
    public bool loop { get; internal set; } = loop;
    public bool paused { get; internal set; }
    /// <summary>Seconds of the clip still to play at normal pitch.</summary>
    public double remaining { get; internal set; }
}
