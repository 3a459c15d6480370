/*
 * Runs the audio manager inside the full set of services that MakeServices builds, and compares
 * its music and sound channels with what PlayerPrefs holds. The stored music volume is written
 * before MakeServices, because the test reads the channel straight afterwards.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Core;

namespace Thunderflak.Tests.Core;

public class AudioManagerTests : GameTest
{
    private static AudioClip Clip(string name) => new(name, new float[44100], 1, 44100);

    [Fact]
    public void Channels_take_the_stored_volumes()
    {
        PlayerPrefs.SetFloat("MusicVol", 0.3f);
        MakeServices();
        var audio = GameManager.audioManager!;
        Assert.Equal(0.3f, audio.musicAudio!.volume);
        Assert.Equal(1f, audio.soundAudio!.volume);
        // This call must write the new volume to the preferences as well; the read below falls
        // back to 1, so a missing write would show as 1 instead of 0.6.
        audio._ChangedSoundVol(0.6f);
        Assert.Equal(0.6f, PlayerPrefs.GetFloat("SoundVol", 1f));
    }

    [Fact]
    public void The_playing_music_clip_is_not_restarted()
    {
        MakeServices();
        var audio = GameManager.audioManager!;
        var menu = Clip("menu");
        audio.PlayBackgroundMusic(menu);
        // Half a second of play puts the clip near 0.5 s, so a restart by the second call would
        // drop its time below the 0.4 bound.
        rt.Run(0.5f);
        audio.PlayBackgroundMusic(menu);
        Assert.True(audio.musicAudio!.time > 0.4f);
        audio.PlayBackgroundMusic(Clip("battle"));
        Assert.Equal("battle", audio.musicAudio.clip!.name);
        Assert.True(audio.musicAudio.time < 0.1f);
    }

    [Fact]
    public void Volume_transition_waits_for_game_time_and_keeps_the_preference()
    {
        MakeServices();
        var audio = GameManager.audioManager!;
        Time.timeScale = 0f;
        rt.Step(FrameStep);
        // One second of stepping at time scale 0 leaves the volume at 1; at scale 1, 1.1 s covers
        // the one-second transition to 0.2.
        audio._ChangedMusicVol(0.2f, 1f);
        rt.Run(1f);
        Assert.Equal(1f, audio.musicAudio!.volume);
        Time.timeScale = 1f;
        rt.Run(1.1f);
        Assert.Equal(0.2f, audio.musicAudio.volume, 3);
        Assert.Equal(1f, PlayerPrefs.GetFloat("MusicVol", 1f));
    }
}
