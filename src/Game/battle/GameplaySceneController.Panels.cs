using Thunderflak.Engine;
using Thunderflak.Game.Ads;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;

namespace Thunderflak.Game.Battle;

// Panels freeze the battle while open; the end-of-level video step; pause; leaving the battle.
public partial class GameplaySceneController
{
    private static TimeManager? timeManager => GameManager.timeManager.IsAlive() ? GameManager.timeManager : null;

    /// <summary>Stops the game time, then shows the panel.</summary>
    public override void ShowPanel(GameObject? panel)
    {
        // A missing panel must not leave the battle frozen with nothing to close.
        if (!panel.IsAlive()) return;
        StopTime();
        base.ShowPanel(panel);
    }

    /// <summary>Hides the panel; with no panel left the game comes back (at once after the win, over 2 s before).</summary>
    public override void HidePanel(GameObject? panel)
    {
        base.HidePanel(panel);
        if (AnyPanelOpen()) return;
        ContinueTime(battle?.gameplayState == GameplayState.Win ? 0f : 2f);
    }

    /// <summary>Whether a modal panel (tagged "Panel") is showing anywhere.</summary>
    public static bool AnyPanelOpen() => GameObject.FindWithTag(nameof(TagName.Panel)) != null;

    private static void StopTime()
    {
        if (timeManager != null) timeManager.StopTime();
        else Time.timeScale = 0f;
    }

    private static void ContinueTime(float transitionDuration)
    {
        if (timeManager != null) timeManager.ContinueTime(transitionDuration);
        else Time.timeScale = 1f;
    }

    /// <summary>
    /// The battle's video step; offer 0 ends the level. Without videos at the end of a level the gas station
    /// comes at once; otherwise it comes after the video, watched or not.
    /// </summary>
    public override void _ShowAds(int buttonIndex)
    {
        if (isShowingAds) return;
        isShowingAds = true;
        // Without a waiting panel nothing would ever end a request that is not answered.
        if (buttonIndex == 0 && (!GameManager.playAdsWhenCompleteLevel || !loadingAdsPanel.IsAlive()))
        {
            // The flag stays set: the level ends only once.
            battle?.AddGasStation();
            return;
        }
        ShowPanel(loadingAdsPanel);
        if (buttonIndex != -1)
        {
            PrepareWatchAds(buttonIndex);
            var waiting = loadingAdsPanel.IsAlive() ? loadingAdsPanel.GetComponent<LoadingAdsPanel>() : null;
            if (waiting.IsAlive()) waiting.showCountdownTime = buttonIndex != 0;
        }
        if (!GameManager.enableAds)
        {
            WatchedAds();
            return;
        }
        var ads = ZephyrnAds.Instance;
        // With no ad manager the waiting panel runs out and the level ends as after a failed video.
        if (ads != null) ads.ShowReward();
    }

    public override void WatchedAds() => EndAdStep();

    /// <summary>A failed or skipped video still leads to the gas station.</summary>
    public override void FailedLoadAds() => EndAdStep();

    private void EndAdStep()
    {
        if (loadingAdsPanel.IsAlive()) loadingAdsPanel.SetActive(false);
        if (!AnyPanelOpen()) ContinueTime(0f);
        isShowingAds = false;
        battle?.AddGasStation();
    }

    /// <summary>
    /// On mission 1, until the player has ticked "do not show again" once: the instructions panel, which
    /// starts the battle when closed. Returns whether it opened. Without level data the battle goes straight
    /// back to the menu with a notice, so the instructions would only stand in the way.
    /// </summary>
    public bool ShowGameInstructions()
    {
        if (GameManager.currentLevel != 1 || PlayerPrefs.HasKey(PrefKeys.InstructionsPanelMission1)) return false;
        if (GameData.levelData == null) return false;
        var template = GameManager.prefabManager.IsAlive()
            ? GameManager.prefabManager!.GetInstructionPanel(InstructionsPanelName)
            : Templates.Get(TemplatePaths.InstructionsPanel(InstructionsPanelName));
        var parent = gameOverPanel.IsAlive() ? gameOverPanel.transform.parent : null;
        // Without its template or a place for it the battle simply starts.
        if (template == null || parent == null) return false;
        var panel = Instantiate(template, parent, false);
        panel.name = InstructionsPanelName;
        panel.SetActive(true);
        return true;
    }

    // ---- pause (Esc) ----

    /// <summary>Esc: opens the pause panel; with it open, closes the options window or resumes; ignored behind other panels.</summary>
    public void _PauseButton()
    {
        if (!pausePanel.IsAlive()) return;
        if (pausePanel!.activeInHierarchy)
        {
            if (optionsPanel.IsAlive() && optionsPanel.activeInHierarchy) HidePanel(optionsPanel);
            else _ResumeButton();
            return;
        }
        if (AnyPanelOpen()) return;
        ShowPanel(pausePanel);
    }

    public void _ResumeButton() => HidePanel(pausePanel);

    public void _OptionsButton()
    {
        if (optionsPanel.IsAlive()) ShowPanel(optionsPanel);
    }

    // ---- leaving the battle ----

    public void _ReturnMainMenu() => Leave(SceneName.MainMenu);

    /// <summary>Back to the upgrade screen on the way to the next battle, so it offers Go even after a battle started from the command line.</summary>
    public void _TryAgain() => LeaveForUpgrades();

    public void _NextLevel() => LeaveForUpgrades();

    private static void LeaveForUpgrades()
    {
        GameData.isSelectedMode = true;
        Leave(SceneName.UpgradeScene);
    }

    private static void Leave(SceneName scene)
    {
        if (GameManager.instance.IsAlive()) GameManager.instance.LoadScene(scene);
        else Log.Error("No game manager to leave the battle for " + scene + ".");
    }
}
