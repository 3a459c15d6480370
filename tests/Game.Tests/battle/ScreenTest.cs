/*
 * Prepares battles for tests that look at the battle screen. Its constructor runs before each test
 * and swaps in video networks that give no answer, so an ad cannot end or alter a sequence unless
 * a test installs other networks.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Ads;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Core.Enums;

namespace Thunderflak.Tests.Battle;

/// <summary>A real battle with its screen, whose video networks never answer unless a test answers for them.</summary>
public abstract class ScreenTest : BattleTest
{
    protected ScreenTest()
    {
        HouseVideoSettings.loadDelaySeconds = 0f;
        var player = new TimedHouseVideoPlayer();
        AdNetworks.primary = new HouseVideoNetwork(player, () => HouseVideoMode.NeverAnswer);
        AdNetworks.fallback = new HouseFallbackNetwork(player, () => HouseVideoMode.NeverAnswer);
    }

    protected static GameplaySceneController Screen(GameplayController battle) =>
        battle.GetComponent<GameplaySceneController>() ?? throw new InvalidOperationException("no battle screen");

    protected static GameObject? GasStation() => GameObject.FindWithTag(nameof(TagName.GasStation));
}
