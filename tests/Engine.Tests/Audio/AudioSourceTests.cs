using Thunderflak.Engine;

namespace Thunderflak.Tests.Audio;

public sealed class AudioSourceTests : EngineTest
{
    private const float Frame = 1f / 60f;
    private readonly SilentAudioDevice device = new();

    public AudioSourceTests() => AudioSystem.device = device;

    /// <summary>A silent clip of the given length at 1 kHz, so lengths are whole frames at 60 frames a second.</summary>
    private static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, new float[(int)MathF.Round(seconds * 6000)], 1, 6000);

    private static AudioSource NewSource(AudioClip? clip = null, bool loop = false)
    {
        var s = new GameObject("speaker").AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.clip = clip;
        s.loop = loop;
        return s;
    }

    [Fact]
    public void Play_sounds_for_the_clip_length_in_real_time_even_with_the_game_stopped()
    {
        var s = NewSource(Clip("half", 0.5f));
        Time.timeScale = 0f;
        s.Play();
        Assert.True(s.isPlaying);
        rt.Run(29 * Frame);
        Assert.True(s.isPlaying);
        Assert.Equal(29 * Frame, s.time, 3);
        rt.Step(Frame);
        Assert.False(s.isPlaying);
        Assert.Equal(0, device.voiceCount);
        Assert.Equal(0, AudioSystem.soundingSourceCount);

        // Double pitch halves the length; a looping clip goes on and its clock wraps.
        s.pitch = 2f;
        s.Play();
        rt.Run(15 * Frame);
        Assert.False(s.isPlaying);
        s.pitch = 1f;
        s.loop = true;
        s.Play();
        rt.Run(2.1f);
        Assert.True(s.isPlaying);
        Assert.InRange(s.time, 0.05f, 0.15f);

        // Playing again restarts the main voice instead of stacking a second one.
        s.Play();
        Assert.Equal(1, device.voiceCount);
        Assert.Equal(0f, s.time);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip_at_their_own_volume()
    {
        var s = NewSource(Clip("music", 10f), loop: true);
        s.volume = 0.8f;
        s.Play();
        s.PlayOneShot(Clip("short", 0.25f), 0.5f);
        s.PlayOneShot(Clip("long", 1f));
        s.PlayOneShot(null);
        Assert.Equal(3, device.voiceCount);
        Assert.Equal(new[] { 0.8f, 0.4f, 0.8f }, Volumes());

        AudioListener.volume = 0.5f;
        Assert.Equal(new[] { 0.4f, 0.2f, 0.4f }, Volumes());
        s.mute = true;
        Assert.All(Volumes(), v => Assert.Equal(0f, v));
        s.mute = false;

        rt.Run(0.5f);
        Assert.Equal(2, device.voiceCount);
        s.Stop();
        Assert.False(s.isPlaying);
        Assert.Equal(0, device.voiceCount);

        // Only one-shots: the source plays until the last one ends.
        s.PlayOneShot(Clip("a", 0.25f));
        s.PlayOneShot(Clip("b", 0.5f));
        rt.Run(0.4f);
        Assert.True(s.isPlaying);
        Assert.Equal(1, device.voiceCount);
        rt.Run(0.15f);
        Assert.False(s.isPlaying);
    }

    private float[] Volumes() => Enumerable.Range(1, 50).Select(device.GetVoice).OfType<SilentVoice>().Select(v => v.volume).ToArray();

    [Fact]
    public void Pause_holds_every_voice_until_unpaused()
    {
        var s = NewSource(Clip("one", 1f));
        s.Play();
        s.PlayOneShot(Clip("fx", 0.5f));
        rt.Run(0.25f);
        s.Pause();
        Assert.False(s.isPlaying);
        rt.Run(5f);
        Assert.Equal(2, device.voiceCount);
        Assert.Equal(0.25f, s.time, 3);

        s.UnPause();
        Assert.True(s.isPlaying);
        rt.Run(0.5f);
        Assert.True(s.isPlaying);
        Assert.Equal(1, device.voiceCount);
        rt.Run(0.25f);
        Assert.False(s.isPlaying);

        // Pausing a quiet source changes nothing; a later Play sounds at once.
        s.Pause();
        s.Play();
        Assert.True(s.isPlaying);

        // Play on a paused source goes on where it stopped; with another clip set it starts that one.
        rt.Run(0.5f);
        s.Pause();
        s.Play();
        Assert.Equal(0.5f, s.time, 3);
        s.Pause();
        s.clip = Clip("other", 2f);
        s.Play();
        Assert.Equal(0f, s.time);
        Assert.Equal(1, device.voiceCount);
        rt.Run(1f);
        Assert.True(s.isPlaying);
    }

    [Fact]
    public void Switching_off_or_destroying_the_source_stops_its_voices()
    {
        var music = Clip("loop", 1f);
        var a = NewSource(music, loop: true);
        var b = NewSource(music, loop: true);
        var c = NewSource(music, loop: true);
        foreach (var s in new[] { a, b, c })
        {
            s.Play();
            s.PlayOneShot(Clip("fx", 3f));
        }
        Assert.Equal(6, device.voiceCount);

        EngineObject.Destroy(a.gameObject);
        rt.Step(Frame);
        b.gameObject.SetActive(false);
        c.enabled = false;
        Assert.Equal(0, device.voiceCount);
        Assert.False(b.isPlaying);
        c.Play();
        Assert.False(c.isPlaying);

        // Coming back on plays the clip again when it is set to play by itself, as does a fresh copy.
        b.playOnAwake = true;
        b.gameObject.SetActive(true);
        Assert.True(b.isPlaying);
        var template = GameObject.CreateTemplate("speaker");
        var t = template.AddComponent<AudioSource>();
        t.clip = music;
        Assert.False(t.isPlaying);
        var copy = EngineObject.Instantiate(template).GetComponent<AudioSource>()!;
        Assert.True(copy.isPlaying);
        Assert.Same(music, copy.clip);
        Assert.Equal(2, device.voiceCount);
    }
}
