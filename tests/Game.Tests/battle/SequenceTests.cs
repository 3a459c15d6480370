/*
 * Follows the longer sequences of a battle on its screen: game over, health bar, nukes,
 * backgrounds and the way from a win back to the menus. Each test opens a battle, triggers one
 * event through the controller or the screen, then runs time until the screen has reacted. Waits
 * have a time limit, so a sequence that stalls fails the test instead of hanging it.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Screens;

namespace Thunderflak.Tests.Battle;

public class SequenceTests : ScreenTest
{
    [Fact]
    public void Game_over_announces_itself_then_ends_on_its_panel_with_the_game_stopped()
    {
        var battle = OpenBattle(2);
        var tank = RunToPlaying(battle);
        var screen = Screen(battle);
        // Takes far more than the tank can have, so a single call ends the battle.
        tank.HPChanged(-100000);
        Assert.True(rt.RunUntil(() => screen.gameplayTextController!.mainText!.text == "Game Over", 120));
        // The words come first and the panel later, so it must still be closed here.
        Assert.False(screen.gameOverPanel!.activeSelf);
        Assert.True(rt.RunUntil(() => screen.gameOverPanel.activeSelf, 60 * 5), "no game-over panel");
        Assert.Equal(GameplayState.Prepare, battle.gameplayState);
        rt.Step(Dt);
        Assert.Equal(0f, Time.timeScale);
        Assert.NotNull(screen.gameOverPanel.transform.Find("Window/TryAgainButton"));
    }

    [Theory]
    [InlineData(1.0f, "100%", "green")]
    [InlineData(0.5f, "50%", "yellow")]
    [InlineData(0.3f, "30%", "red-yellow")]
    [InlineData(0.05f, "5%", "red")]
    public void Health_bar_shows_its_colour_and_percentage(float hp, string text, string colour)
    {
        var battle = OpenBattle(2);
        var screen = Screen(battle);
        screen.UpdateHPBar(hp);
        // The case of 30 percent checks the blend: it lies halfway between pure red and pure
        // yellow, hence the factor 0.5.
        var expected = colour switch
        {
            "green" => GameplaySceneController.HpGreen,
            "yellow" => GameplaySceneController.HpYellow,
            "red" => GameplaySceneController.HpRed,
            _ => Color.Lerp(GameplaySceneController.HpRed, GameplaySceneController.HpYellow, 0.5f),
        };
        var fill = screen.hpBar!.transform.GetChild(0).GetChild(0).GetComponent<Image>()!.color;
        Assert.Equal(expected.r, fill.r, 3);
        Assert.Equal(expected.g, fill.g, 3);
        Assert.Equal(expected.b, fill.b, 3);
        Assert.Equal(text, screen.hpBar.transform.GetChild(1).GetComponent<Text>()!.text);
        Assert.Equal(hp, screen.hpBar.value, 3);
    }

    [Fact]
    public void Each_nuke_hides_one_icon_from_the_right_and_the_empty_button_does_nothing()
    {
        GameData.playerData.extraNuke = true;
        var battle = OpenBattle(2);
        RunToPlaying(battle);
        var screen = Screen(battle);
        bool[] Shown() => Enumerable.Range(0, 3).Select(i => screen.nukeIcons!.GetChild(i).gameObject.activeSelf).ToArray();
        Assert.Equal([true, true, true], Shown());
        battle.PressNukeButton();
        Assert.Equal([true, true, false], Shown());
        battle.PressNukeButton(); // still cooling down
        Assert.Equal(2, battle.nukeRemain);
        Run(GameplayController.NukeCooldown + 0.1f);
        battle.PressNukeButton();
        Assert.Equal([true, false, false], Shown());
        // Emptied by hand, so the icons still show one nuke. The press that follows must neither
        // take the count below zero nor touch the icons.
        battle.nukeRemain = 0;
        Run(GameplayController.NukeCooldown + 0.1f);
        battle.PressNukeButton();
        Assert.Equal(0, battle.nukeRemain);
        Assert.Equal([true, false, false], Shown());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_nuke_shakes_the_camera_only_with_screen_shake_on(bool shake)
    {
        // Set before the nuke is fired, and the same run serves both cases: only the distance the
        // camera moves may differ.
        GameSettings.screenShake = shake;
        GameData.playerData.extraNuke = true;
        var battle = OpenBattle(2);
        RunToPlaying(battle);
        var cam = Camera.main!;
        var home = cam.transform.position;
        battle.PressNukeButton();
        float moved = 0;
        for (int i = 0; i < 30; i++)
        {
            rt.Step(Dt);
            // Keeps the largest distance over 30 steps, because a shaking camera may be near its
            // home position at any single step.
            moved = MathF.Max(moved, Vector3.Distance(home, cam.transform.position));
        }
        Assert.Equal(shake, moved > 0.05f);
        Run(2f);
        // The camera must return to exactly where it was, or repeated nukes would let it drift.
        Assert.Equal(home, cam.transform.position);
    }

    /// <summary>
    /// Levels 6 and 7 mark the border: the first six share one background, and the next region
    /// starts at 7.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(6, 0)]
    [InlineData(7, 1)]
    [InlineData(12, 1)]
    public void Each_region_has_its_own_background(int level, int theme)
    {
        var screen = Screen(OpenBattle(level));
        Assert.Equal(1, screen.background!.childCount);
        Assert.Equal(Templates.Get(TemplatePaths.Background(theme))!.name, screen.background.GetChild(0).name);
    }

    [Fact]
    public void A_won_battle_waits_for_the_tank_at_the_gas_station_then_leads_back_to_the_menus()
    {
        var battle = OpenBattle(2);
        RunToPlaying(battle);
        var screen = Screen(battle);
        battle.ShowEndGameAd();
        Assert.True(screen.winGamePanel!.activeSelf, "the result panel opens as the gas station comes");
        Run(1f);
        // A second has passed with the panel open, but the tank has not parked, so there is no
        // result and no way on.
        Assert.Null(screen.result);
        Assert.NotEqual(nameof(SceneName.UpgradeScene), GameManager.currentScene);
        battle.ShowWinResult();
        Assert.True(screen.showWinResult);
        float t = RunUntil(() => GameManager.currentScene == nameof(SceneName.UpgradeScene), 20f);
        // Only a lower bound is checked, since the time also includes the counting before the
        // advance button appears.
        Assert.True(t >= GameplaySceneController.AdvanceDelay, $"led on after {t} s");
    }
}
