/*
 * Hands the controller's events and button presses to the battle screen while one is alive. Each
 * relay tests for the screen again on every call, so the battle logic can call them without
 * checking first. Most do nothing when there is no screen; the few that the battle's progress or
 * the tank's control depends on call the controller's own command instead.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Core.Enums;

namespace Thunderflak.Game.Battle;

// The battle screen's side of the controller. Without a screen (tests, soak runs) the level's end goes
// straight to the gas station and the buttons go straight to the commands.
public partial class GameplayController
{
    /// <summary>The battle screen on the same object.</summary>
    public GameplaySceneController? sceneUI;

    private bool HasScreen => sceneUI.IsAlive();

    private void FindScreen()
    {
        // A living screen that is already set is kept. If the lookup finds none, the relays simply
        // run without a screen.
        if (!sceneUI.IsAlive()) sceneUI = GetComponent<GameplaySceneController>();
    }

    /// <summary>
    /// True means the instructions panel opened, and closing it starts the battle; false covers
    /// both no screen and no panel needed.
    /// </summary>
    private bool ScreenShowsInstructions() => HasScreen && sceneUI!.ShowGameInstructions();
    private void ScreenSetSupportItemUI() { if (HasScreen) sceneUI!.SetSupportItemUI(); }
    private void ScreenStartGame() { if (HasScreen) sceneUI!.StartGame(); }
    private void ScreenShowHideGamePad() { if (HasScreen) sceneUI!.ShowHideGamePad(controlType); }
    private void ScreenWinGame() { if (HasScreen) sceneUI!.WinGame(); }
    /// <summary>
    /// The result routine polls this flag every frame, and credits and saves the battle only once
    /// it is set.
    /// </summary>
    private void ScreenShowWinResult() { if (HasScreen) sceneUI!.showWinResult = true; }
    private void ScreenTankExplode() { if (HasScreen) sceneUI!.TankExplode(); }
    /// <summary>
    /// Takes a fraction, not a percentage: 0.456 shows as 45%.
    /// </summary>
    private void ScreenUpdateHPBar(float hpPercent) { if (HasScreen) sceneUI!.UpdateHPBar(hpPercent); }
    private void ScreenUpdateBossHPBar(float hpPercent) { if (HasScreen) sceneUI!.UpdateBossHPBar(hpPercent); }
    private void ScreenUpdateCoinText(int value) { if (HasScreen) sceneUI!.UpdateCoinText(value); }
    private void ScreenUpdateRubyText(int value) { if (HasScreen) sceneUI!.UpdateRubyText(value); }
    private void ScreenUpdateRankPointText(int value) { if (HasScreen) sceneUI!.UpdateRankPointText(value); }
    private void ScreenShowWarning() { if (HasScreen) sceneUI!.ShowWarning(); }
    private void ScreenShowBossWarning() { if (HasScreen) sceneUI!.ShowBossWarning(); }

    private void ScreenDestroyBoss()
    {
        if (HasScreen) sceneUI!.DestroyBoss();
        else AddGasStation();
    }

    private void ScreenShowEndGameAd()
    {
        // The screen's ad step calls AddGasStation itself, at once or when the video step ends, so
        // it is called here only without a screen.
        if (HasScreen) sceneUI!._ShowAds(0);
        else AddGasStation();
    }

    private void ScreenCooldownWeaponButton(int weaponIndex, float cooldownTime) { if (HasScreen) sceneUI!.CooldownWeaponButton(weaponIndex, cooldownTime); }
    private void ScreenUpdatePadSize(bool isLeftPad) { if (HasScreen) sceneUI!.UpdatePadSize(isLeftPad); }
    private void ScreenUpdatePadPos(bool isLeftPad) { if (HasScreen) sceneUI!.UpdatePadPos(isLeftPad); }

    private void ScreenPadLeftButton()
    {
        if (HasScreen) sceneUI!._PadLeftButton_MouseDown();
        else TankMoveLeft();
    }

    private void ScreenPadRightButton()
    {
        if (HasScreen) sceneUI!._PadRightButton_MouseDown();
        else TankMoveRight();
    }

    private void ScreenPadButtonUp()
    {
        if (HasScreen) sceneUI!._PadButton_MouseUp();
        else TankStopMove();
    }

    private void ScreenNukeButton()
    {
        // Repeats the state and stock checks that the screen's nuke button makes before UseNuke.
        if (HasScreen) sceneUI!._NukeButton();
        else if (gameplayState == GameplayState.Playing && nukeRemain > 0) UseNuke();
    }

    private void ScreenSuperSkillButton(int slot) { if (HasScreen) sceneUI!._SuperSkillButton(slot); }

    private void ScreenNextSuperSkillButton() { if (HasScreen) sceneUI!._NextSuperSkillButton(); }

    /// <summary>
    /// Without a screen no slot ever reports ready.
    /// </summary>
    private bool ScreenSuperSkillReady(int slot) => HasScreen && sceneUI!.SuperSkillReady(slot);

    private void ScreenPauseButton() { if (HasScreen) sceneUI!._PauseButton(); }
}
