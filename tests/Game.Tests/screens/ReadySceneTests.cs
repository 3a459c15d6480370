/*
 * Drives the ready screen from prepared progress data: which mission it opens on, how stages and
 * stars are drawn, the unlock animation, support items, the loadout row and the layout. Each test
 * sets the player's record or progress before OpenScreen, because the screen reads them while its
 * first two frames run. GameData.GoToLevel stands for a won battle: it leaves unlockLevelAnimation
 * set, and the next opening plays that animation and clears the mark. Stage buttons are asked for
 * by zero-based index, so mission 5 is index 4.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Screens;

namespace Thunderflak.Tests.Screens;

/// <summary>The ready screen as built for the game: the map's stages and stars, the animations, support items and loadout.</summary>
public class ReadySceneTests : MenuSceneTest
{
    private static PlayerData Record => GameData.playerData;
    private static PlayingProgressData Progress => GameData.currentModeProgress;

    private ReadySceneController OpenScreen() => Open<ReadySceneController>(nameof(SceneName.ReadyScene));

    /// <summary>
    /// An earned star is one tinted pure white; any other colour among the first three children
    /// counts as not earned.
    /// </summary>
    private static int WhiteStars(StageButton stage) =>
        Enumerable.Range(0, 3).Count(i => stage.stars!.GetChild(i).GetComponent<Image>()!.color == Color.white);

    [Fact]
    public void The_screen_opens_on_the_highest_reached_mission_with_its_name_enemies_and_level()
    {
        Progress.unlockedLevel = 5;
        // Leaves an earlier mission current, so the 5 expected below can only come from the screen
        // choosing the highest reached one.
        GameData.GoToLevel(2);
        var s = OpenScreen();
        Assert.Equal(5, GameManager.currentLevel);
        Assert.Equal("Mission 5: FRIGISTAN 5", s.currentLevelText!.text);
        Assert.Equal("FRIGISTAN 5", s.currentLevelText_ReadyPanel!.text);
        Assert.NotNull(GameData.levelData);
        Assert.False(string.IsNullOrEmpty(s.craftNameText!.text));
        Assert.True(s.readyButton!.activeSelf);
        // A region holds six missions, with the boss as the sixth, so mission 7 starts the second
        // region at number 1 again.
        Assert.Equal("FRIGISTAN 6 - BOSS", ReadySceneController.RegionText(6));
        Assert.Equal("BLASTNYA 1", ReadySceneController.RegionText(7));
    }

    [Fact]
    public void Reached_stages_show_with_the_stars_of_their_best_win_and_the_rest_stay_hidden()
    {
        Progress.unlockedLevel = 5;
        // The scores sit on both sides of the star borders: 95 gives three stars, 94 and 80 give
        // two, 79 gives one. Mission 5 is reached but has no score, so its stage shows as new.
        Progress.highestScore = [95, 94, 80, 79, 0, 0, 0, 0, 0, 0, 0, 0];
        var s = OpenScreen();
        int[] expected = [3, 2, 2, 1];
        for (int i = 0; i < 4; i++)
        {
            var stage = s.GetStageButton(i)!;
            Assert.True(stage.isPlayed);
            Assert.Equal(expected[i], WhiteStars(stage));
            Assert.True(stage.ClearedMark()!.activeSelf);
            Assert.Equal(stage.playedSprite, stage.stageImage!.sprite);
        }
        var newest = s.GetStageButton(4)!;
        Assert.False(newest.isPlayed);
        Assert.Equal(newest.newSprite, newest.stageImage!.sprite);
        Assert.Equal(1f, newest.MarkerImage()!.color.a);
        Assert.False(s.GetStageButton(5)!.gameObject.activeSelf);
        // The stages lie in reverse order under mapStages: of the twelve children, the last one,
        // 11, is mission 1.
        Assert.Same(s.GetStageButton(0), s.mapStages!.GetChild(11).GetComponent<StageButton>());
        Assert.True(s.mapPieces!.GetChild(1).gameObject.activeSelf);

        // Picking an earlier stage changes the current mission only; the highest reached one must
        // stay at 5.
        s._SelectStage(s.GetStageButton(1)!);
        Assert.Equal(2, GameManager.currentLevel);
        Assert.Equal(5, Progress.unlockedLevel);
        Assert.Equal("Mission 2: FRIGISTAN 2", s.currentLevelText!.text);
    }

    [Fact]
    public void A_won_battle_plays_the_unlock_animation_once_and_the_tank_drives_to_the_new_stage()
    {
        Progress.unlockedLevel = 2;
        // Going to mission 3 with only 2 unlocked records 3 as the level whose unlock is still to
        // be animated.
        GameData.GoToLevel(3);
        Assert.Equal(3, Progress.unlockLevelAnimation);
        var s = OpenScreen();
        // The mark is already cleared and saved while the animation still runs, so leaving midway
        // does not make it play again. The ready button stays hidden until the tank has arrived.
        Assert.Equal(0, Progress.unlockLevelAnimation);
        Assert.True(saves > 0);
        Assert.False(s.readyButton!.activeSelf);
        Assert.True(s.isAnimating);
        RunUntil(() => !s.isAnimating, 20f);
        Assert.True(s.readyButton!.activeSelf);
        var stage = s.GetStageButton(2)!;
        Assert.True(stage.gameObject.activeSelf);
        Assert.True(Vector3Distance(s.tank!.position, stage.transform.position) < 0.01f);

        var again = OpenScreen();
        Assert.False(again.isAnimating);
        Assert.True(again.readyButton!.activeSelf);
    }

    private static float Vector3Distance(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Distance(a, b);

    [Fact]
    public void Winning_the_first_boss_uncovers_the_second_region_before_the_unlock()
    {
        Progress.unlockedLevel = 6;
        GameData.GoToLevel(7);
        var s = OpenScreen();
        Assert.True(s.isAnimating);
        // Map piece 1 covers the second region. It is still there when the animation starts and
        // must be gone by its end, or the stage of mission 7 would open underneath it.
        Assert.True(s.mapPieces!.GetChild(1).gameObject.activeSelf);
        RunUntil(() => !s.isAnimating, 20f);
        Assert.False(s.mapPieces.GetChild(1).gameObject.activeSelf);
        Assert.True(s.GetStageButton(5)!.ClearedMark()!.activeSelf);
        Assert.True(s.GetStageButton(6)!.gameObject.activeSelf);
        Assert.Equal("Mission 7: BLASTNYA 1", s.currentLevelText!.text);
    }

    [Fact]
    public void After_the_last_mission_the_map_stays_on_mission_12_and_promises_more()
    {
        Progress.unlockedLevel = 12;
        // There is no mission 13, so the current mission must stay 12 once the animation is over.
        GameData.GoToLevel(13);
        var s = OpenScreen();
        RunUntil(() => !s.isAnimating, 20f);
        // Gives the text one more second to reach full opacity, which is then compared to two
        // decimals.
        Run(1f);
        Assert.Equal(12, GameManager.currentLevel);
        Assert.Equal(1f, s.comingSoonText!.color.a, 2);
        Assert.True(s.GetStageButton(11)!.gameObject.activeSelf);
        Assert.True(s.readyButton!.activeSelf);
    }

    [Fact]
    public void Support_items_are_offered_until_taken_and_never_when_the_feature_is_owned()
    {
        Record.upgradedFeatures![1] = true;
        var s = OpenScreen();
        // With ads off, _ShowAds grants the item within the call, so the record, the save count
        // and the offer can be checked straight after it.
        GameManager.enableAds = false;
        bool Offered(int i) => s.supportItems!.GetChild(i).GetChild(0).gameObject.activeSelf;
        Assert.True(Offered(0));
        Assert.False(Offered(1));
        Assert.True(s.supportItems!.GetChild(1).GetChild(2).gameObject.activeSelf);
        Assert.True(Offered(2));

        int before = saves;
        s._ShowAds(2);
        Assert.True(Record.coinBonus);
        Assert.False(Record.extraNuke);
        Assert.Equal(before + 1, saves);
        Assert.False(Offered(2));

        s._ShowSupportItemInfo(0);
        Assert.Equal("You will have 3 atomic bombs at the beginning of each battle.", s.supportItemInfoText!.text);
        Assert.True(s.supportItemInfoText.transform.parent!.gameObject.activeSelf);
    }

    [Fact]
    public void The_loadout_summary_lists_weapons_then_skills_in_index_order()
    {
        Record.weaponLevel = [0, 0, 16, 0, 4, 0];
        Record.skillLevel = [2, 0, 0, 0, 0, 0];
        // The slots hold weapon 4 before weapon 2, yet the row must start with weapon 2, whose
        // level 16 reads MAX. Skill icons follow the six weapon icons in upgradeSprites, so skill
        // 0 is sprite 6.
        Record.selectedWeapons = [4, 2, -1, -1, -1, -1];
        Record.selectedSkills = [0, -1, -1, -1, -1, -1];
        var s = OpenScreen();
        var row = s.upgradeSummaryList!.GetChild(0);
        string Level(int c) => row.GetChild(c).GetChild(0).GetComponent<Text>()!.text;
        Sprite? Icon(int c) => row.GetChild(c).GetChild(1).GetComponent<Image>()!.sprite;
        Assert.Equal(["MAX", "Lv 4", "Lv 2"], new[] { Level(0), Level(1), Level(2) });
        Assert.Equal(s.upgradeSprites[2], Icon(0));
        Assert.Equal(s.upgradeSprites[4], Icon(1));
        Assert.Equal(s.upgradeSprites[6], Icon(2));
        Assert.False(s.upgradeSummaryList.GetChild(1).GetChild(0).gameObject.activeSelf);
    }

    [Fact]
    public void Go_opens_the_battle_and_back_returns_to_the_upgrades_dropping_the_animation()
    {
        var s = OpenScreen();
        s._GoButton_Click();
        Assert.Equal(nameof(SceneName.GameplayScene), GameManager.currentScene);
        // Puts a pending animation back by hand, to show that leaving through the back button
        // drops it.
        Progress.unlockLevelAnimation = 4;
        s._ReturnUpgradeSceneButton_Click();
        Assert.Equal(0, Progress.unlockLevelAnimation);
        Assert.Equal(nameof(SceneName.UpgradeScene), GameManager.currentScene);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1280, 640)]
    [InlineData(2560, 1080)]
    [InlineData(1024, 768)]
    public void Every_panel_and_button_lies_inside_the_window(int width, int height)
    {
        // The size is set before the screen opens, so the layout is worked out for this window
        // from its first frame.
        rt.SetScreen(width, height);
        var s = OpenScreen();
        var canvas = s.GetComponentInParent<Canvas>()!;
        var corners = new System.Numerics.Vector3[4];
        foreach (var name in new[] { "MapFrame", "MissionPanel", "EnemyPanel", "SupportPanel", "ReadyButton", "BackButton", "LoadoutPanel" })
        {
            var rect = (RectTransform)GameObject.Find(name)!.transform;
            rect.GetWorldCorners(corners);
            foreach (var c in corners)
            {
                var p = RectTransformUtility.WorldToScreenPoint(canvas, c);
                // One pixel of slack on each side absorbs rounding in the conversion from world to
                // screen coordinates.
                Assert.True(p.X >= -1 && p.X <= width + 1 && p.Y >= -1 && p.Y <= height + 1, $"{name} reaches {p} in a {width}x{height} window");
            }
        }
    }
}
