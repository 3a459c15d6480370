/*
 * Checks what a won battle pays into the player record and how the result panel shows it. Most
 * tests go through Win, which opens a battle, writes the counters straight into it, brings the gas
 * station and asks for the result, so no fight has to be played. The record is credited when the
 * result is made, while the panel counts up to the same figures over the following steps. Tests
 * therefore set the record before calling Win, read it right after, and step time only to follow
 * the panel.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Boot;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Data;

namespace Thunderflak.Tests.Battle;

/// <summary>The result of a won battle: what it credits to the record, and how the panel counts it up.</summary>
public class ResultTests : ScreenTest
{
    /// <summary>A won battle: its counters and the record it is credited to, with what the record must hold afterwards.</summary>
    public sealed record Case(string name, int level = 2, int created = 10, int destroyed = 10, int nukes = 0, int coins = 0,
        bool coinBonus = false, int rubies = 0, int rankPoints = 0, int rank = 1, int rankPoint = 0, int recordCoins = 0,
        int recordRubies = 0, int stageReward = 0, bool boss = false,
        int k = 100, int coinsAfter = 0, int rubiesAfter = 0, int rankAfter = 1, int rankPointAfter = 0)
    {
        /// <summary>
        /// Replaces the record's generated text, which would list each property, so a case goes by
        /// its name in the test results.
        /// </summary>
        public override string ToString() => name;
    }

    /// <summary>
    /// The kill percentage is cut, not rounded: 29 of 30 gives 96, and no craft at all counts as
    /// 100. Rank points carry over: 2900 + 4200 = 7100, less 3000 for rank 2 and 4000 for rank 3,
    /// leaves 100 at rank 4, and only the reward of the rank reached is paid. Rank 18 works alike:
    /// 19500 less 19000 leaves 500. In the boss case the coins are 5 on record, 150 for the nuke
    /// left, 100 collected, 400 that come with the boss and the stage reward of 3000.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        new("29 of 30 shot down", created: 30, destroyed: 29, k: 96),
        new("none created", created: 0, destroyed: 0, k: 100),
        new("two nukes left on level 8", level: 8, nukes: 2, coinsAfter: 300),
        new("coin bonus doubles 57", coins: 57, coinBonus: true, coinsAfter: 114),
        new("rank 2 passes rank 3 to rank 4, paid only rank 4", rank: 2, rankPoint: 2900, rankPoints: 4200, recordCoins: 1000,
            recordRubies: 7, rankAfter: 4, rankPointAfter: 100, coinsAfter: 1000 + 1500, rubiesAfter: 7 + 15),
        new("rank 18 reaches the top with 500 left", rank: 18, rankPoint: 18500, rankPoints: 1000, rankAfter: 19, rankPointAfter: 500,
            coinsAfter: 9000, rubiesAfter: 90),
        new("rank 19 collects no points", rank: 19, rankPoint: 250, rankPoints: 3000, coins: 40, rankAfter: 19, rankPointAfter: 250,
            coinsAfter: 40),
        new("every bonus at once on the second boss", level: 12, boss: true, created: 4, destroyed: 3, nukes: 1, coins: 100,
            rubies: 6, rankPoints: 500, rankPoint: 1000, recordCoins: 5, recordRubies: 2, stageReward: 3000,
            k: 75, coinsAfter: 5 + 150 + 100 + 400 + 3000, rubiesAfter: 8, rankPointAfter: 1500),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_won_battle_credits_the_record(Case c)
    {
        // These are the balances the win adds to, so they must be in place before Win credits the
        // result.
        var data = GameData.playerData;
        data.currentRank = c.rank;
        data.currentRankPoint = c.rankPoint;
        data.coins = c.recordCoins;
        data.rubies = c.recordRubies;
        var (_, screen) = Win(c.level, c, c.stageReward, c.boss);

        var r = screen.result!;
        Assert.Equal(c.k, r.killPercentage);
        Assert.Equal(GameplayHelper.GetStageStar(c.k), r.stars);
        Assert.Equal((c.coinsAfter, c.rubiesAfter, c.rankAfter, c.rankPointAfter),
            (data.coins, data.rubies, data.currentRank, data.currentRankPoint));
        // Scores are stored by level minus one, as levels count from 1.
        Assert.Equal(c.k, data.missionMode.highestScore[c.level - 1]);
        Assert.Equal(c.level + 1, GameManager.currentLevel);
        Assert.Equal(c.level + 1, r.nextLevel);
        Assert.Equal(c.rankAfter > c.rank, r.newRankReached);
        Assert.Equal(c.boss, screen.resultTexts!.GetChild(5).gameObject.activeSelf);
    }

    [Fact]
    public void The_stage_reward_is_paid_in_coins_and_shown_in_the_coin_total_but_the_rank_reward_only_beside_the_rank()
    {
        // 1900 + 200 passes the limit of 2000, so the player reaches rank 2 with 100 points over.
        GameData.playerData.currentRankPoint = 1900;
        var (_, screen) = Win(3, new Case("", coins: 20, rankPoints: 200), stageReward: 700);
        RunUntil(() => screen.showAdvanceButton);
        // The record receives 20 + 700 + 500 = 1220, but the coin total on the panel stops at 720,
        // because the 500 for the new rank appear only beside the rank.
        Assert.Equal(720 + 500, GameData.playerData.coins);
        Assert.Equal("700", RowText(screen, 6));
        Assert.Equal("720", TotalText(screen, 2));
        Assert.Equal("100/3000", TotalText(screen, 4));
        Assert.Equal("500", screen.rankRewards!.GetChild(0).GetComponent<Text>()!.text);
        Assert.Equal("5", screen.rankRewards.GetChild(1).GetComponent<Text>()!.text);
        Assert.True(screen.rankRewards.gameObject.activeSelf);
        Assert.Equal("CORPORAL", screen.rankNameText!.text);
    }

    [Fact]
    public void A_lower_replay_lowers_the_stored_score_and_selects_the_next_level_again()
    {
        var progress = GameData.currentModeProgress;
        progress.unlockedLevel = 6;
        // Index 2 is level 3. The replay shoots down 5 of 10, and its 50 overwrites the better
        // 100.
        progress.highestScore[2] = 100;
        Win(3, new Case("", created: 10, destroyed: 5));
        Assert.Equal(50, progress.highestScore[2]);
        Assert.Equal(4, progress.currentLevel);
        // Level 6 was already open, so winning level 3 unlocks nothing and no unlock animation is
        // queued.
        Assert.Equal(6, progress.unlockedLevel);
        Assert.Equal(0, progress.unlockLevelAnimation);
    }

    [Fact]
    public void The_result_is_saved_once_and_printed_as_one_line()
    {
        int saves = 0;
        void Count(bool ok) => saves++;
        var printed = new StringWriter();
        var console = Console.Out;
        BattleLaunch.Apply(new HostOptions());
        GameData.playerData.coins = 10;
        Console.SetOut(printed);
        try
        {
            // The counter is hooked in once the gas station is there and just before the result is
            // asked for, so saves made while the battle was being set up are not counted.
            Win(4, new Case("", created: 30, destroyed: 29, coins: 30, rubies: 2, rankPoints: 2500), stageReward: 800,
                parked: () => GameManager.SubscribeSavePlayerDataResult(Count));
            // Runs on for a second so that a repeated save would show up in the count.
            Run(1f);
            Assert.Equal(1, saves);
        }
        finally
        {
            // Console output and the save subscription are static, so both are put back even when
            // the test fails; otherwise they would leak into later tests.
            Console.SetOut(console);
            GameManager.UnsubscribeSavePlayerDataResult(Count);
        }
        var lines = printed.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith("result:")).ToArray();
        // Coins are 10 + 30 + 800 for the stage + 500 for rank 2 = 1340, rubies 2 + 5 = 7, and
        // 2500 points less the limit of 2000 leave 500. The trim removes the carriage return that
        // a Windows line end leaves after the split.
        Assert.Equal(["result: level=4 kill_pct=96 stars=3 coins=10->1340 rubies=0->7 rank=1->2 rank_point=0->500 next_level=5"],
            lines.Select(l => l.TrimEnd('\r')));
    }

    [Fact]
    public void The_panel_opens_on_the_record_and_fills_in_once_the_tank_has_parked()
    {
        GameData.playerData.coins = 1234;
        GameData.playerData.currentRankPoint = 700;
        var battle = OpenBattle(2, Quiet());
        var screen = Screen(battle);
        // Brings the station but never asks for the result, so the panel is open with empty rows
        // and shows the totals of the record as they stood.
        battle.AddGasStation();
        rt.Step(Dt);
        Assert.True(screen.winGamePanel!.activeSelf);
        Assert.Equal("", RowText(screen, 0));
        Assert.Equal("1234", TotalText(screen, 2));
        Assert.Equal("700/2000", TotalText(screen, 4));
        Assert.False(screen.resultTexts!.GetChild(5).gameObject.activeSelf, "no major destruction without a boss");
        Assert.False(screen.advanceButton!.activeSelf);
        screen._SkipCalculateResult();
        Assert.False(screen.skipCalculateResult, "a tap before the tank parked skips nothing");
    }

    [Fact]
    public void The_counting_rolls_the_rank_over_at_each_limit()
    {
        var data = GameData.playerData;
        data.currentRank = 2;
        data.currentRankPoint = 2900;
        var (_, screen) = Win(2, new Case("", rankPoints: 4200));
        var limits = new List<string>();
        while (!screen.showAdvanceButton)
        {
            string text = TotalText(screen, 4);
            string limit = text[(text.IndexOf('/') + 1)..];
            // Notes a limit only when it differs from the last one, so the list holds the order of
            // the ranks passed, not one entry per step.
            if (limits.Count == 0 || limits[^1] != limit) limits.Add(limit);
            rt.Step(Dt);
        }
        // The count starts in rank 2, passes 3000 and 4000, and ends in rank 4, whose limit is
        // 5000.
        Assert.Equal(["3000", "4000", "5000"], limits);
        Assert.Equal("100/5000", TotalText(screen, 4));
        Assert.Equal(GameplayHelper.GetRankName(4), screen.rankNameText!.text);
        // Sprites are indexed by rank minus one.
        Assert.Same(screen.rankSprites[3], screen.rankIconImg!.sprite);
    }

    [Fact]
    public void Reaching_the_top_rank_fills_the_bar_and_the_counting_goes_on_with_the_coins()
    {
        var data = GameData.playerData;
        data.currentRank = 18;
        data.currentRankPoint = 18500;
        var (_, screen) = Win(2, new Case("", rankPoints: 1000, coins: 4000));
        Assert.True(screen.resultTexts!.GetChild(1).gameObject.activeSelf, "the rank rows stay up in the battle that reaches the top");
        // The bar ends full, although the record keeps 500 points at rank 19. The coins are still
        // counting at this moment, so a full bar must not end the count.
        RunUntil(() => TotalText(screen, 4) == "19000/19000");
        Assert.NotEqual("4000", RowText(screen, 3));
        RunUntil(() => screen.showAdvanceButton);
        Assert.Equal("4000", RowText(screen, 3));
        Assert.Equal("19000/19000", TotalText(screen, 4));

        // The next battle at the top rank shows no rank points at all.
        var (_, next) = Win(3, new Case("", rankPoints: 1000, coins: 4000));
        // The player now starts at the top rank, so the rank rows are hidden, yet the coins still
        // count up instead of jumping to their final value.
        Assert.False(next.resultTexts!.GetChild(1).gameObject.activeSelf);
        Assert.False(next.totalTexts!.GetChild(4).gameObject.activeSelf);
        Assert.NotEqual("4000", RowText(next, 3));
        RunUntil(() => RowText(next, 3) == "4000");
    }

    [Fact]
    public void Without_rank_points_the_final_values_show_at_once()
    {
        var (_, screen) = Win(2, new Case("", created: 30, destroyed: 29, coins: 500));
        // One step is enough: the battle brought no rank points, and then even 500 coins are shown
        // without counting.
        rt.Step(Dt);
        Assert.Equal("96%", RowText(screen, 0));
        Assert.Equal("500", RowText(screen, 3));
        Assert.Equal("x0", screen.resultTexts!.GetChild(2).GetChild(2).GetComponent<Text>()!.text);
    }

    [Fact]
    public void A_tap_while_counting_shows_the_final_values_and_the_stars_unstamped_but_the_rank_up_still_plays()
    {
        var (_, screen) = Win(2, new Case("", created: 30, destroyed: 29, rankPoints: 2500, coins: 300));
        rt.Step(Dt);
        // Proves that the count is still under way, without which the tap would have nothing to
        // skip.
        Assert.NotEqual("300", RowText(screen, 3));
        screen._SkipCalculateResult();
        rt.Step(Dt);
        Assert.Equal("300", RowText(screen, 3));
        Assert.Equal("96%", RowText(screen, 0));
        rt.Step(Dt);
        var stars = screen.resultTexts!.GetChild(0).GetChild(1);
        for (int i = 0; i < 3; i++) Assert.Equal(Color.white, stars.GetChild(i).GetComponent<Image>()!.color);
        // Slots 0 to 2 hold the stamping icons of the stars; empty slots mean that the stars were
        // filled in without the animation.
        Assert.All(screen.zoomIcons.Take(3), z => Assert.Null(z));

        // Slot 3 belongs to the rank-up, since 2500 points lift rank 1 to rank 2. The skip flag is
        // down again by then, and the rank icon stays transparent until its own animation is over.
        RunUntil(() => screen.zoomIcons[3] != null, 3f);
        Assert.False(screen.skipCalculateResult);
        Assert.Equal(new Color(0, 0, 0, 0), screen.rankIconImg!.color);
        RunUntil(() => screen.showAdvanceButton, 5f);
        Assert.Equal(Color.white, screen.rankIconImg.color);
    }

    [Fact]
    public void Stars_are_stamped_one_by_one_and_the_battle_leads_on_five_seconds_after_the_advance_button()
    {
        var (_, screen) = Win(2, new Case("", created: 10, destroyed: 9));
        var stars = screen.resultTexts!.GetChild(0).GetChild(1);
        RunUntil(() => screen.zoomIcons[0] != null);
        Assert.Null(screen.zoomIcons[1]);
        RunUntil(() => screen.zoomIcons[1] != null, 1f);
        Assert.Null(screen.zoomIcons[2]);
        RunUntil(() => screen.advanceButton!.activeSelf, 2f);
        Assert.Equal(Color.white, stars.GetChild(1).GetComponent<Image>()!.color);
        // Nine of ten is 90 percent, which earns two stars, so the third is still unlit when the
        // advance button appears.
        Assert.NotEqual(Color.white, stars.GetChild(2).GetComponent<Image>()!.color);
        var countdown = screen.advanceButton!.GetComponent<AdvanceCountdown>()!.fill!;
        Run(GameplaySceneController.AdvanceDelay / 2);
        Assert.InRange(countdown.fillAmount, 0.4f, 0.6f);
        // Half of the delay has already run, so it is added to the time measured from here. The
        // sum counts from the moment the advance button appeared.
        float t = RunUntil(() => GameManager.currentScene == nameof(SceneName.UpgradeScene), 6f) + GameplaySceneController.AdvanceDelay / 2;
        Assert.InRange(t, GameplaySceneController.AdvanceDelay - 0.1f, GameplaySceneController.AdvanceDelay + 0.1f);
    }

    [Fact]
    public void A_key_or_a_gamepad_button_skips_and_then_presses_the_advance_button()
    {
        var (_, screen) = Win(2, new Case("", coins: 900));
        rt.Step(Dt);
        Press(() => rt.Input.SetKey(KeyCode.X, true));
        Assert.True(screen.skipCalculateResult);
        RunUntil(() => screen.advanceButton!.activeSelf, 3f);
        // The key that skipped the count must not also press the advance button; that takes a new
        // press.
        Assert.NotEqual(nameof(SceneName.UpgradeScene), GameManager.currentScene);
        rt.Input.SetGamepadConnected(0, true);
        Press(() => rt.Input.SetGamepadButton(0, GamepadButton.South, true));
        Assert.Equal(nameof(SceneName.UpgradeScene), GameManager.currentScene);
    }

    // ---- fixtures ----

    private static LevelData Quiet(int stageReward = 0, bool boss = false)
    {
        // Builds a new level on each call, because the reward and the boss are written into it.
        var level = Level(600, 10, 30, [CraftName.PROPFIGHTER]);
        level.clearStageReward = stageReward;
        level.bossName = boss ? BossName.TwinBlade : BossName.None;
        return level;
    }

    /// <summary>Opens a battle of <paramref name="level"/>, gives it the counters of <paramref name="c"/> and parks the tank at the gas station.</summary>
    private (GameplayController battle, GameplaySceneController screen) Win(int level, Case c, int stageReward = 0, bool boss = false,
        Action? parked = null)
    {
        var battle = OpenBattle(level, Quiet(stageReward, boss));
        var screen = Screen(battle);
        // Stops new craft from coming, so that the created count written next stays as the case
        // wants it.
        battle.craftCreatingController!.isCreating = false;
        battle.craftCreated = c.created;
        battle.craftDestroyed = c.destroyed;
        battle.nukeRemain = c.nukes;
        battle.coin = c.coins;
        battle.coinBonus = c.coinBonus;
        battle.ruby = c.rubies;
        battle.rankPoint = c.rankPoints;
        // The counters must be complete before this, as the station ends the fight and puts the
        // battle in the won state.
        battle.AddGasStation();
        rt.Step(Dt);
        parked?.Invoke();
        // Takes the place of the tank's arrival. Until this call the screen has no result, which
        // is why the wait for it comes after.
        battle.ShowWinResult();
        RunUntil(() => screen.result != null, 1f);
        return (battle, screen);
    }

    /// <summary>
    /// Steps once with the press and once more in a frame without a new one. No release is sent, so
    /// a later press needs another key or button.
    /// </summary>
    private void Press(Action down)
    {
        rt.Input.NextFrame();
        down();
        rt.Step(Dt);
        rt.Input.NextFrame();
        rt.Step(Dt);
    }

    /// <summary>
    /// The value of a row sits in its first child, whereas an entry of the totals carries its text
    /// itself.
    /// </summary>
    private static string RowText(GameplaySceneController s, int row) => s.resultTexts!.GetChild(row).GetChild(0).GetComponent<Text>()!.text;

    private static string TotalText(GameplaySceneController s, int index) => s.totalTexts!.GetChild(index).GetComponent<Text>()!.text;
}
