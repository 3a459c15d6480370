using Thunderflak.Engine;
using Thunderflak.Game.Core.Enums;

namespace Thunderflak.Game.Core;

/// <summary>The two sound channels (music, effects) and their stored volumes.</summary>
public sealed class AudioManager : Behaviour
{
    public AudioSource? musicAudio;
    public AudioSource? soundAudio;

    private Coroutine? volumeTransition;

    /// <summary>Master volume while another window has the focus: the game goes quiet, not silent.</summary>
    public const float UnfocusedVolume = 0.3f;
    private bool lowered;

    protected override void Update()
    {
        bool away = !Application.isFocused;
        if (away == lowered) return;
        lowered = away;
        AudioListener.volume = away ? UnfocusedVolume : 1f;
    }

    protected override void Awake()
    {
        var sources = GetComponents<AudioSource>();
        if (sources.Length > 0) musicAudio = sources[0];
        if (sources.Length > 1) soundAudio = sources[1];
        if (musicAudio.IsAlive()) musicAudio.volume = PlayerPrefs.GetFloat(nameof(PlayerPrefsVal.MusicVol), 1f);
        if (soundAudio.IsAlive()) soundAudio.volume = PlayerPrefs.GetFloat(nameof(PlayerPrefsVal.SoundVol), 1f);
    }

    /// <summary>Plays a music clip from the start, unless it is the clip already on the channel.</summary>
    public void PlayBackgroundMusic(AudioClip? BGMusic)
    {
        if (!musicAudio.IsAlive() || musicAudio!.clip == BGMusic) return;
        musicAudio.clip = BGMusic;
        musicAudio.Play();
    }

    public void PlayBackgroundMusic()
    {
        if (musicAudio.IsAlive() && musicAudio.clip != null) musicAudio.Play();
    }

    public void PauseBackgroundMusic()
    {
        if (musicAudio.IsAlive()) musicAudio.Pause();
    }

    public void PlaySound(AudioClip? audioClip)
    {
        if (soundAudio.IsAlive() && audioClip != null) soundAudio.PlayOneShot(audioClip);
    }

    public void _ChangedMusicVol(float volume)
    {
        if (musicAudio.IsAlive()) musicAudio.volume = volume;
        PlayerPrefs.SetFloat(nameof(PlayerPrefsVal.MusicVol), volume);
    }

    public void _ChangedSoundVol(float volume)
    {
        if (soundAudio.IsAlive()) soundAudio.volume = volume;
        PlayerPrefs.SetFloat(nameof(PlayerPrefsVal.SoundVol), volume);
    }

    /// <summary>Moves the music volume to <paramref name="volume"/> over game seconds; the stored preference stays.</summary>
    public void _ChangedMusicVol(float volume, float duration)
    {
        if (volumeTransition != null) StopCoroutine(volumeTransition);
        volumeTransition = StartCoroutine(MusicVolumeTransition(volume, duration));
    }

    private IEnumerator<object?> MusicVolumeTransition(float volume, float d)
    {
        if (!musicAudio.IsAlive()) yield break;
        float r = volume - musicAudio!.volume;
        while (true)
        {
            if (d <= 0f)
            {
                if (musicAudio.IsAlive()) musicAudio.volume = volume;
                volumeTransition = null;
                yield break;
            }
            // With game time stopped the frame time is 0 and the step is 0.
            float step = Time.deltaTime > 0f ? r / (d / Time.deltaTime) : 0f;
            if (musicAudio.IsAlive()) musicAudio.volume += step;
            r -= step;
            yield return null;
            d -= Time.deltaTime;
        }
    }

    public void ChangePitch(float value)
    {
        if (musicAudio.IsAlive()) musicAudio.pitch = value;
        if (soundAudio.IsAlive()) soundAudio.pitch = value;
    }
}
