/*
 * Covers the five-item daily bonus twice: as a plain calculation of the claimable item, and
 * through the panel in the main menu. The calculation takes the marked item, the day of the last
 * claim and today. The panel test claims items while moving a replaced clock forward, and reopens
 * the panel after each move because the cards are built anew when it is activated. Coins, marker
 * and claim day are read back from the player data.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Content.Boot;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Screens;

namespace Thunderflak.Tests.Screens;

public class DailyBonusTests : GameTest
{
    private const int Today = 740_000;
    /// <summary>
    /// The clock override reads this field on each call, so assigning it moves the game's time at
    /// once.
    /// </summary>
    private DateTime now = new(2026, 12, 25, 10, 0, 0, DateTimeKind.Local);

    public DailyBonusTests() => WallClock.Override = () => now;

    public override void Dispose()
    {
        GC.SuppressFinalize(this);
        // The override is static and would carry this test's date into later tests if it stayed
        // set.
        WallClock.Override = null;
        base.Dispose();
    }

    /// <summary>
    /// Builds the five-entry record with one item marked; -1 matches no index and gives five false
    /// entries.
    /// </summary>
    private static bool[] State(int marked) => Enumerable.Range(0, 5).Select(i => i == marked).ToArray();

    /// <summary>
    /// A claim yesterday leads to the next item, wrapping from 4 to 0. A claim today or on a later
    /// day gives -1, and a gap of two days restarts at 0.
    /// </summary>
    public static TheoryData<string, int, int, int> Days => new()
    {
        // case, item marked in the record (-1 none), day of the last claim relative to today (null: never), claimable item
        { "a new record: the first day", -1, int.MinValue, 0 },
        { "day 1 claimed yesterday", 0, -1, 1 },
        { "day 3 claimed yesterday", 2, -1, 3 },
        { "already claimed today", 1, 0, -1 },
        { "day 5 claimed yesterday: a new round", 4, -1, 0 },
        { "a missed day starts over", 2, -2, 0 },
        { "a clock turned back gives nothing", 2, 1, -1 },
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void One_item_a_day_in_a_chain_that_a_missed_day_restarts(string @case, int marked, int lastDay, int expected)
    {
        // The never case is tested first because adding int.MinValue would not give a usable day.
        // It becomes day 0, while -1 becomes 739,999.
        int last = lastDay == int.MinValue ? 0 : Today + lastDay;
        Assert.True(expected == DailyBonusCalendar.ClaimableItem(State(marked), last, Today), @case);
    }

    private DailyBonusPanel OpenPanel()
    {
        var menu = GameObject.Find("MainMenuCanvas")!.GetComponent<MainMenuController>()!;
        menu._DailyBonusButton();
        rt.Step(FrameStep);
        return menu.dailyBonusPanel!;
    }

    private static DailyBonusItem Item(DailyBonusPanel panel, int i) => panel.dailyBonusItemList!.GetChild(i).gameObject.GetComponent<DailyBonusItem>()!;

    private static int[] Claimable(DailyBonusPanel panel) =>
        Enumerable.Range(0, 5).Where(i => Item(panel, i).button!.interactable).ToArray();

    [Fact]
    public void Claiming_pays_saves_and_moves_the_marker_day_by_day()
    {
        GameScenes.RegisterAll();
        SceneManager.LoadScene(nameof(SceneName.MainMenu));
        Run(0.1f);
        // With ads off, _ShowAds pays straight away, so the asserts can follow the call directly.
        GameManager.enableAds = false;
        var panel = OpenPanel();
        Assert.Equal([0], Claimable(panel));

        Item(panel, 0)._ShowAds();
        Assert.Equal(200, GameData.playerData.coins);
        Assert.Equal(State(0), GameData.playerData.dailyBonusState);
        Assert.True(panel.watchAdsSuccessfulPanel!.gameObject.activeSelf);
        var display = panel.watchAdsSuccessfulPanel.GetChild(0).GetChild(0).GetChild(0);
        Assert.Equal("x200", display.GetChild(0).GetChild(1).gameObject.GetComponent<Text>()!.text);
        Assert.False(display.GetChild(1).gameObject.activeSelf); // no rubies on day 1: no ruby line
        Assert.False(Item(panel, 0).rubyValueText!.gameObject.activeSelf);
        Assert.Empty(Claimable(panel));

        panel.gameObject.SetActive(false);
        panel.gameObject.SetActive(true); // the same day, built anew: nothing more
        Assert.Empty(Claimable(panel));

        // From 10:00 on the 25th to 01:00 on the 26th is just 15 hours, yet the next item opens:
        // calendar days count, not 24-hour spans.
        now = now.AddDays(1).AddHours(-9); // the next morning
        panel.gameObject.SetActive(false);
        panel.gameObject.SetActive(true);
        Assert.Equal([1], Claimable(panel));
        Item(panel, 1)._ShowAds();
        Assert.Equal(State(1), GameData.playerData.dailyBonusState); // day 1's entry cleared
        // The 200 coins of day 1 plus 400 for day 2.
        Assert.Equal(600, GameData.playerData.coins);

        // The clock now stands on the 28th and the last claim was on the 26th, so the 27th went
        // unclaimed.
        now = now.AddDays(2); // a day missed: back to day 1, and the old marker goes with its claim
        panel.gameObject.SetActive(false);
        panel.gameObject.SetActive(true);
        Assert.Equal([0], Claimable(panel));
        Item(panel, 0)._ShowAds();
        Assert.Equal(State(0), GameData.playerData.dailyBonusState);
        Assert.Equal(DailyBonusCalendar.DayOf(now), GameData.playerData.dailyBonusDay);
    }
}
