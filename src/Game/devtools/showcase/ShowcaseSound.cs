/*
 * Plays the showcase's audio through two sources on one object, which Build creates and wires up.
 * Music has its own source so that it can loop and be stopped without cutting off effects.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Core.Sounds;

namespace Thunderflak.Game.Devtools.Showcase;

/// <summary>The showcase's sound: menu music under the "Music on" toggle and volume slider, and effect one-shots.</summary>
public sealed class ShowcaseSound : Behaviour
{
    public AudioSource? music;
    public AudioSource? effects;

    public static ShowcaseSound Build()
    {
        var go = new GameObject("Sound");
        var s = go.AddComponent<ShowcaseSound>();
        s.music = go.AddComponent<AudioSource>();
        s.music.playOnAwake = false;
        s.music.loop = true;
        s.music.clip = SoundBank.Get("music_menu");
        // Equals what SetVolume(7) gives the music: 0.35.
        s.music.volume = 0.7f * 0.5f;
        s.effects = go.AddComponent<AudioSource>();
        s.effects.playOnAwake = false;
        return s;
    }

    protected override void Start() => music?.Play();

    public void Play(string sound, float volume = 1f) => effects?.PlayOneShot(SoundBank.Get(sound), volume);

    /// <summary>Slider value 0..10.</summary>
    public void SetVolume(float value)
    {
        // Music runs at half the effects' level, so slider value 10 gives 0.5 here and 1 for
        // effects.
        if (music != null) music.volume = value / 10f * 0.5f;
        if (effects != null) effects.volume = value / 10f;
    }

    public void SetMusic(bool on)
    {
        if (music == null) return;
        if (on) music.Play();
        else music.Stop();
    }
}
