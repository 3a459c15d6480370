using Thunderflak.Engine;
using Thunderflak.Game.Core.Enums;
namespace Thunderflak.Game.Battle;

// Counters and relays between the tank, the spawner, the enemies and the battle screen.
public partial class GameplayController
{
    public void HPChanged(float hpPercent)
    {
        if (gameplayState == GameplayState.Playing) ScreenUpdateHPBar(MathF.Max(hpPercent, 0f));
    }

    public void BossHPChanged(float hpPercent) => ScreenUpdateBossHPBar(MathF.Max(hpPercent, 0f));

    public void CoinChanged(int changeValue)
    {
        coin += changeValue;
        ScreenUpdateCoinText(coin);
    }

    public void RubyChanged(int changeValue)
    {
        ruby += changeValue;
        ScreenUpdateRubyText(ruby);
    }

    public void RankPointChanged(int changeValue)
    {
        rankPoint += changeValue;
        ScreenUpdateRankPointText(rankPoint);
    }

    public void ShowWarning() => ScreenShowWarning();

    public void ShowBossWarning() => ScreenShowBossWarning();

    public void DestroyBoss() => ScreenDestroyBoss();

    /// <summary>The last wave is cleared: the screen's ad step (offer 0), which ends in <see cref="AddGasStation"/>.</summary>
    public void ShowEndGameAd() => ScreenShowEndGameAd();

    /// <summary>A weapon's super skill has just started.</summary>
    public void SuperSkillStarted(int weaponIndex)
    {
        superSkillsFired++;
        if (weaponIndex >= 0 && weaponIndex < superSkillsByWeapon.Length) superSkillsByWeapon[weaponIndex]++;
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"super skill: weapon {weaponIndex} at {Time.time - battleStartTime:0.0} s"));
    }

    public void CooldownWeaponButton(int weaponIndex, float cooldownTime) => ScreenCooldownWeaponButton(weaponIndex, cooldownTime);

    public void UpdatePadSize(bool isLeftPad) => ScreenUpdatePadSize(isLeftPad);

    public void UpdatePadPos(bool isLeftPad) => ScreenUpdatePadPos(isLeftPad);
}
