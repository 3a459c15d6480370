namespace Thunderflak.Engine;

/// <summary>
/// The sound output of the game. The desktop host puts its device here at start; until then (and on a
/// machine without sound) the silent device keeps time. The runtime steps it once a frame with real time.
/// </summary>
public static class AudioSystem
{
    private static IAudioDevice current = new SilentAudioDevice();
    private static readonly List<AudioSource> sounding = new();

    static AudioSystem() => RunState.Register(Reset);

    /// <summary>The device every source plays on. Changing it stops what the old one played.</summary>
    public static IAudioDevice device
    {
        get => current;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, current)) return;
            StopAll();
            current = value;
        }
    }

    /// <summary>Sources with a voice that may still be sounding.</summary>
    public static int soundingSourceCount => sounding.Count;

    /// <summary>Stops every voice of every source (a fresh runtime starts quiet).</summary>
    public static void StopAll()
    {
        foreach (var s in sounding.ToArray()) s.StopVoices();
        sounding.Clear();
    }

    /// <summary>A fresh runtime starts quiet, at full master volume.</summary>
    internal static void Reset()
    {
        StopAll();
        AudioListener.ResetVolume();
    }

    internal static void Track(AudioSource source)
    {
        if (!source.tracked)
        {
            source.tracked = true;
            sounding.Add(source);
        }
    }

    /// <summary>Once a frame, after the game's steps: the device advances, then each source forgets its finished voices.</summary>
    internal static void Step(float unscaledDt)
    {
        current.Update(unscaledDt);
        for (int i = sounding.Count - 1; i >= 0; i--)
        {
            var s = sounding[i];
            if (s.Tick(unscaledDt)) continue;
            s.tracked = false;
            sounding.RemoveAt(i);
        }
    }

    internal static void ListenerVolumeChanged()
    {
        foreach (var s in sounding) s.ApplyVolume();
    }
}
