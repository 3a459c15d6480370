using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;

namespace Thunderflak.Game.Battle;

// The battle's fixed sequences: start, big texts, the two warnings, the boss's death, game over and the win.
public partial class GameplaySceneController
{
    /// <summary>Seconds the music takes to duck under a big text and to come back.</summary>
    public const float MusicFade = 0.75f;

    private static float StoredMusicVol => PlayerPrefs.GetFloat(nameof(PlayerPrefsVal.MusicVol), PrefKeys.MusicVolDefault);

    private static AudioManager? audio => GameManager.audioManager.IsAlive() ? GameManager.audioManager : null;

    private static void MusicTo(float volume) => audio?._ChangedMusicVol(volume, MusicFade);

    /// <summary>Battle music, the mission title and the "prepare" voice.</summary>
    public void StartGame()
    {
        audio?.PlayBackgroundMusic(BGMusic);
        StartCoroutine(StartGameRoutine());
    }

    private IEnumerator<object?> StartGameRoutine()
    {
        MusicTo(StoredMusicVol * 0.5f);
        if (gameplayTextController.IsAlive()) gameplayTextController.ShowStartGameText();
        yield return new WaitForSeconds(0.25f);
        PlaySound(vPrepare);
        yield return new WaitForSeconds(2.5f);
        MusicTo(StoredMusicVol);
    }

    /// <summary>A big announcement over ducked music, with its sound, then <paramref name="CompleteAction"/>.</summary>
    public IEnumerator<object?> ShowGameTextAnimation(string text, AudioClip? sound, float delayTime_Start, Action? CompleteAction,
        float delayTime_End)
    {
        yield return new WaitForSeconds(delayTime_Start);
        MusicTo(StoredMusicVol * 0.5f);
        if (gameplayTextController.IsAlive()) gameplayTextController.ShowGameplayText(text, 1.5f);
        yield return new WaitForSeconds(0.25f);
        PlaySound(sound);
        yield return new WaitForSeconds(1f);
        MusicTo(StoredMusicVol);
        yield return new WaitForSeconds(delayTime_End);
        CompleteAction?.Invoke();
    }

    /// <summary>Three flashes and beeps before the final wave.</summary>
    public void ShowWarning() => StartCoroutine(WarningRoutine(3, boss: false));

    /// <summary>Five flashes and beeps, the "danger" voice, boss music and the boss's health bar.</summary>
    public void ShowBossWarning() => StartCoroutine(WarningRoutine(5, boss: true));

    private IEnumerator<object?> WarningRoutine(int times, bool boss)
    {
        audio?.PauseBackgroundMusic();
        for (int i = 0; i < times; i++)
        {
            ScreenEffect(TriggerWarning);
            if (gameplayTextController.IsAlive()) gameplayTextController.ShowWarningText("Warning");
            PlaySound(warningClip);
            yield return new WaitForSeconds(1f);
        }
        if (!boss)
        {
            audio?.PlayBackgroundMusic();
            yield break;
        }
        PlaySound(vDanger);
        audio?.PlayBackgroundMusic(bossBGMusic);
        if (bossHpBar.IsAlive()) bossHpBar.gameObject.SetActive(true);
    }

    /// <summary>The boss is gone: a flash, a shake, and after 5 s the end-of-level video step.</summary>
    public void DestroyBoss()
    {
        if (bossHpBar.IsAlive()) bossHpBar.gameObject.SetActive(false);
        ScreenEffect(TriggerNukeExplode);
        ShakeCamera();
        StartCoroutine(DestroyBossRoutine());
    }

    private IEnumerator<object?> DestroyBossRoutine()
    {
        yield return new WaitForSeconds(5f);
        _ShowAds(0);
    }

    /// <summary>The tank blew up: the flash, "Game Over", then the game-over panel, which stops the game.</summary>
    public void TankExplode()
    {
        ScreenEffect(TriggerTankExplode);
        StartCoroutine(ShowGameTextAnimation("Game Over", vGameOver, 0.5f, () => ShowPanel(gameOverPanel), 2f));
    }

    /// <summary>The gas station is placed: the level-complete voice, the win music and the result sequence.</summary>
    public void WinGame()
    {
        StartCoroutine(ShowWinPanelAnimation());
        PlaySound(vLevelComplete);
        audio?.PlayBackgroundMusic(winBGMusic);
    }
}
