using Raylib_cs;
using Thunderflak.Engine;

namespace Thunderflak.Desktop;

/// <summary>
/// Sound through raylib's audio device. Each clip is uploaded once as a sound; every voice plays an alias
/// of it, so one-shots of the same clip overlap. Looping voices are re-triggered when they end. Voices
/// keep their own playing and paused flags so the game's questions answer the same as on a silent device.
/// </summary>
internal sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private sealed class Voice
    {
        public Sound alias;
        public bool loop, paused, stopped;
    }

    private readonly Dictionary<AudioClip, Sound> sounds = new();
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> finished = new();
    private int nextVoice = 1;

    private RaylibAudioDevice() { }

    public bool available => true;

    /// <summary>The raylib device, or null (logged once) when the machine has no audio output.</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        if (!HasSoundOutput())
        {
            Log.Info("No audio device found; the game runs silently.");
            return null;
        }
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioDevice();
        Log.Info("No audio device found; the game runs silently.");
        return null;
    }

    /// <summary>
    /// False on a Linux machine with neither sound cards nor a sound server, where opening the device
    /// would only fill the console with the sound library's complaints.
    /// </summary>
    private static bool HasSoundOutput()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd").Any()) return true;
        var runtimeDir = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtimeDir) &&
            (File.Exists(Path.Combine(runtimeDir, "pulse", "native")) || File.Exists(Path.Combine(runtimeDir, "pipewire-0"))))
            return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"));
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!sounds.TryGetValue(clip, out var sound))
        {
            sound = Upload(clip);
            sounds[clip] = sound;
        }
        if (sound.FrameCount == 0) return 0;
        var alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, volume);
        Raylib.SetSoundPitch(alias, Math.Max(0.01f, pitch));
        Raylib.PlaySound(alias);
        int id = nextVoice++;
        voices[id] = new Voice { alias = alias, loop = loop };
        return id;
    }

    private static unsafe Sound Upload(AudioClip clip)
    {
        // 16-bit PCM: every mixer takes it, and clips are made in that range.
        var pcm = new short[clip.samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)Math.Clamp((int)(clip.samples[i] * 32767f), short.MinValue, short.MaxValue);
        fixed (short* p = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.sampleCount,
                SampleRate = (uint)clip.frequency,
                SampleSize = 16,
                Channels = (uint)Math.Max(1, clip.channels),
                Data = p,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) Raylib.SetSoundVolume(v.alias, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (voices.TryGetValue(voice, out var v)) Raylib.SetSoundPitch(v.alias, Math.Max(0.01f, pitch));
    }

    public void Pause(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || v.paused) return;
        v.paused = true;
        Raylib.PauseSound(v.alias);
    }

    public void Resume(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || !v.paused) return;
        v.paused = false;
        Raylib.ResumeSound(v.alias);
    }

    public void Stop(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.stopped = true;
        Raylib.StopSound(v.alias);
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && !v.paused && !v.stopped;

    public void Update(float unscaledDt)
    {
        finished.Clear();
        foreach (var (id, v) in voices)
        {
            if (v.paused || v.stopped || Raylib.IsSoundPlaying(v.alias)) { if (v.stopped) finished.Add(id); continue; }
            if (v.loop) Raylib.PlaySound(v.alias);
            else finished.Add(id);
        }
        foreach (var id in finished)
        {
            Raylib.UnloadSoundAlias(voices[id].alias);
            voices.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var v in voices.Values) Raylib.UnloadSoundAlias(v.alias);
        voices.Clear();
        foreach (var s in sounds.Values) Raylib.UnloadSound(s);
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
