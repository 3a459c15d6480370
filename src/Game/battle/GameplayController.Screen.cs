namespace Thunderflak.Game;

// The battle screen's side of the controller. Without a screen (tests, soak runs) the level's end goes
// straight to the gas station.
public partial class GameplayController
{
    private void FindScreen() { }

    private bool ScreenShowsInstructions() => false;
    private void ScreenSetSupportItemUI() { }
    private void ScreenStartGame() { }
    private void ScreenShowHideGamePad() { }
    private void ScreenWinGame() { }
    private void ScreenShowWinResult() { }
    private void ScreenTankExplode() { }
    private void ScreenUpdateHPBar(float hpPercent) { }
    private void ScreenUpdateBossHPBar(float hpPercent) { }
    private void ScreenUpdateCoinText(int value) { }
    private void ScreenUpdateRubyText(int value) { }
    private void ScreenUpdateRankPointText(int value) { }
    private void ScreenShowWarning() { }
    private void ScreenShowBossWarning() { }
    private void ScreenDestroyBoss() => ScreenShowEndGameAd();
    private void ScreenShowEndGameAd() => AddGasStation();
    private void ScreenCooldownWeaponButton(int weaponIndex, float cooldownTime) { }
    private void ScreenUpdatePadSize(bool isLeftPad) { }
    private void ScreenUpdatePadPos(bool isLeftPad) { }
    private void ScreenPadLeftButton() => TankMoveLeft();
    private void ScreenPadRightButton() => TankMoveRight();
    private void ScreenPadButtonUp() => TankStopMove();
    private void ScreenNukeButton()
    {
        if (gameplayState == GameplayState.Playing && nukeRemain > 0) UseNuke();
    }
    private void ScreenSuperSkillButton(int slot) { }
    private void ScreenPauseButton() { }
}
