/*
 * Fills the battle controller's music, voice and effect fields with clips looked up by name in the
 * sound bank; it plays nothing itself.
 */
using Thunderflak.Game.Battle;
using Thunderflak.Game.Core.Sounds;
namespace Thunderflak.Game.Content.Battle;

/// <summary>The battle screen's music, voices and sounds from the sound bank.</summary>
public static class HudSounds
{
    /// <summary>
    /// Overwrites the fields on each call. The names must match the bank's keys, so a sound renamed
    /// there has to be renamed here too.
    /// </summary>
    public static void Assign(GameplaySceneController s)
    {
        s.BGMusic = SoundBank.Get("music_battle");
        s.bossBGMusic = SoundBank.Get("music_boss");
        s.winBGMusic = SoundBank.Get("music_victory");
        s.vPrepare = SoundBank.Get("voice_prepare");
        s.vDanger = SoundBank.Get("voice_danger");
        s.vGameOver = SoundBank.Get("voice_game_over");
        s.vLevelComplete = SoundBank.Get("voice_mission_complete");
        s.warningClip = SoundBank.Get("warning");
        s.emptyNukeClip = SoundBank.Get("empty_nuke");
        s.calculatingClip = SoundBank.Get("calculating");
        s.rankUpClip = SoundBank.Get("rank_up");
        s.starClip = SoundBank.Get("star");
        s.rankClip = SoundBank.Get("rank");
    }
}
