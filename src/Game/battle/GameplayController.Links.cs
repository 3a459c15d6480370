using System.Numerics;
using Thunderflak.Engine;

namespace Thunderflak.Game;

// How the controller reaches the tank, the spawner and the battle screen. Each call tolerates a missing
// part, so a battle scene without a screen (tests, the bot's soak runs) still plays to its end.
public partial class GameplayController
{
    private enum TankCommand { MoveLeft, MoveRight, StopMoving, StartShooting, StopShooting, Move }

    private bool HasTank => false;
    private Vector3 TankPosition => Vector3.Zero;

    private void FindSiblings() { }

    private void TankDo(TankCommand command, Vector2 point) { }
    private bool TankSuperSkill(int weaponIndex) => false;

    private void AddTank()
    {
        gameplayState = GameplayState.Prepare;
        if (startPoint.IsAlive()) startPoint!.SetActive(true);
    }

    private void ShowTrackDrawer() { }
    private void NukeCrafts()
    {
        if (!_Crafts.IsAlive()) return;
    }
    private void NukeArms()
    {
        if (!_Arms.IsAlive()) return;
    }

    private void SpawnerStartGame() { }
    private void SpawnerUsedNuke() { }
    private void SpawnerStop() { }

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
}

public partial class GameplayController
{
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
