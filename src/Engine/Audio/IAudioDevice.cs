namespace Thunderflak.Engine;

/// <summary>
/// The sound output the backend provides. Voices are handles of playing clips. A machine without an audio
/// device uses a silent device that still keeps time, so "is it playing" answers the same.
/// </summary>
public interface IAudioDevice
{
    bool available { get; }
    int Play(AudioClip clip, float volume, float pitch, bool loop);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    void Pause(int voice);
    void Resume(int voice);
    void Stop(int voice);
    bool IsPlaying(int voice);
    /// <summary>Once a frame on the frame thread, with the real frame time.</summary>
    void Update(float unscaledDt);
}
