/*
 * Opens a battle scene and checks the controller's play area, support items, nukes, gas station,
 * pointer control and summary line. Player data and preferences are set before OpenBattle, because
 * the state checked afterwards depends on them. Tests that need a running fight set gameplayState
 * to Playing by hand instead of waiting for the tank to arrive. Game time is then moved on with
 * rt.Step and rt.Run, so cooldowns can be measured exactly. The second class opens a battle for
 * its side effect of filling the prefab manager's lists, then looks for gaps in them.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Boot;
using Thunderflak.Game.Content.Battle;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Enemies;

namespace Thunderflak.Tests.Battle;

public class BattleControllerTests : BattleTest
{
    [Fact]
    public void Play_area_comes_from_the_battlefield_rectangle_below_the_HUD()
    {
        var battle = OpenBattle();
        var cam = Camera.main!;
        // The expected edges are worked out from the camera's bounds, not written as fixed
        // numbers, so a change of camera size does not break the test.
        var (minX, minY, maxX, maxY) = cam.WorldBounds();
        Assert.Equal(minX, battle.screen_minX, 3);
        Assert.Equal(maxX, battle.screen_maxX, 3);
        // At 16:9 the 1080 reference pixels span the camera's height.
        Assert.Equal(maxY - GameplaySceneBuilder.HudStripHeight * (maxY - minY) / 1080f, battle.screen_maxY, 3);
        // The ground sits on the bottom edge; its top is the ground line.
        Assert.Equal(minY + GameplaySceneBuilder.GroundHeight / 2f, battle.screen_minY, 3);
        // The ground is centred on the bottom edge, so half of its height shows. That is why the
        // ground line lies at minY plus half of GroundHeight.
        Assert.Equal(new Vector3((minX + maxX) / 2f, minY, 0), battle.ground!.transform.position);
        // The start point lies 30% of the way across: with edges at -10 and 10 it would be at -10
        // + 20 * 0.3 = -4.
        Assert.Equal(minX + (maxX - minX) * 0.3f, battle.startPoint!.transform.position.X, 3);
        Assert.Equal(GameplayState.Prepare, battle.gameplayState);
    }

    /// <summary>
    /// Either source gives three nukes, and both together still give three, not six. The badge
    /// follows the bought item alone: the permanent feature leaves badges[0] at 0.
    /// </summary>
    public static TheoryData<bool, bool, int, int> SupportItems => new()
    {
        // extra nuke bought, permanent feature, nukes, badges[0] after the start
        { false, false, 0, 0 },
        { true, false, 3, 1 },
        { false, true, 3, 0 },
        { true, true, 3, 1 },
    };

    [Theory]
    [MemberData(nameof(SupportItems))]
    public void Support_items_turn_into_nukes_and_badges_and_are_saved_before_the_tank_exists(bool extraNuke, bool feature, int nukes, int badge)
    {
        var data = GameData.playerData;
        data.extraNuke = extraNuke;
        data.upgradedFeatures![0] = feature;
        data.moneyMagnet = true;
        // The magnet is bought while the coin bonus comes from a permanent feature. Both must be
        // on in battle, but just the bought one sets its badge, hence the 1 and 0 at the end of
        // the expected badges.
        data.upgradedFeatures[2] = true;
        // Starting at -1 tells "no save happened" apart from "saved with no tank", so the later
        // check for 0 also proves that the callback ran.
        int tanksAtSave = -1;
        bool flagsClearedAtSave = false;
        // The state is captured inside the save callback because the order matters: by the time
        // OpenBattle returns, it can no longer be seen whether the flags were cleared before or
        // after the save.
        GameManager.SubscribeSavePlayerDataResult(_ =>
        {
            var battle = GameplayController.Instance!;
            tanksAtSave = battle._Tank!.childCount;
            flagsClearedAtSave = !data.extraNuke && !data.moneyMagnet && !data.coinBonus;
        });

        var b = OpenBattle();

        Assert.Equal(nukes, b.nukeRemain);
        Assert.True(b.moneyMagnet);
        Assert.True(b.coinBonus);
        Assert.Equal([badge, 1, 0], data.badges!);
        Assert.Equal(0, tanksAtSave);
        Assert.True(flagsClearedAtSave);
    }

    [Fact]
    public void A_second_nuke_within_the_cooldown_is_refused()
    {
        var battle = OpenBattle();
        battle.gameplayState = GameplayState.Playing;
        battle.nukeRemain = 3;

        Assert.True(battle.UseNuke());
        // The two runs bracket the cooldown: refused after 3.9 seconds, accepted after 4.1. The
        // refused call must not use up a nuke, so the count stays at 2 in between.
        rt.Run(3.9f, Dt);
        Assert.False(battle.UseNuke());
        Assert.Equal(2, battle.nukeRemain);
        rt.Run(0.2f, Dt);
        Assert.True(battle.UseNuke());
        Assert.Equal(1, battle.nukeRemain);
    }

    [Fact]
    public void A_nuke_blows_up_every_craft_and_weapon_and_counts_no_kill()
    {
        var battle = OpenBattle();
        battle.gameplayState = GameplayState.Playing;
        battle.nukeRemain = 1;
        var prefabs = GameManager.prefabManager!;
        CraftController Craft() => EngineObject.Instantiate(prefabs.GetCraftPrefab(CraftName.PROPFIGHTER)!, battle._Crafts).GetComponent<CraftController>()!;
        var crafts = new[] { Craft(), Craft() };
        var bomb = EngineObject.Instantiate(prefabs.GetArmsPrefab(ArmsName.DumbBomb)!, battle._Arms).GetComponent<GameObjectController>()!;
        rt.Step(Dt);

        Assert.True(battle.UseNuke());
        rt.Step(Dt);

        Assert.All(crafts, c => Assert.True(c.isDestroyed));
        Assert.True(bomb.isDestroyed);
        Assert.Equal(0, battle.craftDestroyed);
        Assert.Equal(0, battle.nukeRemain);

        // Counter-check: a craft shot down for its full hp does raise the count, so the 0 above is
        // due to the nuke and not to a counter that stands still.
        var shotDown = Craft();
        rt.Step(Dt);
        shotDown.Shooted(shotDown.hp);
        Assert.Equal(1, battle.craftDestroyed);
    }

    [Fact]
    public void AddGasStation_twice_places_one_station()
    {
        var battle = OpenBattle();
        battle.gameplayState = GameplayState.Playing;

        battle.AddGasStation();
        battle.AddGasStation();
        rt.Step(Dt);

        Assert.Equal(GameplayState.Win, battle.gameplayState);
        // Single fails for no station as well as for two, so the first call must place one and the
        // second must add nothing.
        Assert.Single(GameObject.FindGameObjectsWithTag(nameof(TagName.GasStation)));
    }

    [Fact]
    public void The_pad_scheme_ignores_pointer_events_on_the_battlefield()
    {
        SetControlType(ControlType.Pad);
        var battle = OpenBattle();
        battle.gameplayState = GameplayState.Playing;

        PressMouse(640, 300);

        // A press must not switch the scheme either, besides leaving the touch state, the aim and
        // the mark untouched.
        Assert.Equal(ControlType.Pad, battle.controlType);
        Assert.False(battle.isTouching);
        Assert.Equal(Vector3.Zero, battle.mousePos);
        Assert.False(battle.targetImg!.activeSelf);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_aiming_mark_follows_the_DisplayTarget_preference(int displayTarget, bool shown)
    {
        PlayerPrefs.SetInt(nameof(PlayerPrefsVal.DisplayTarget), displayTarget);
        var battle = OpenBattle();
        battle.gameplayState = GameplayState.Playing;

        PressMouse(640, 300);
        rt.Step(Dt);

        // The touch registers in both cases, so the preference hides the mark without turning off
        // aiming.
        Assert.True(battle.isTouching);
        Assert.Equal(shown, battle.targetImg!.activeSelf);
        ReleaseMouse();
        Assert.False(battle.isTouching);
        Assert.False(battle.targetImg!.activeSelf);
    }

    [Fact]
    public void A_new_machine_plays_the_touch_pad_scheme()
    {
        // No control type is chosen before opening, so this is the default scheme.
        var battle = OpenBattle();
        Assert.Equal(ControlType.TouchPad, battle.controlType);
    }

    [Fact]
    public void The_battle_line_sums_the_battle()
    {
        var battle = OpenBattle(level: 3);
        battle.craftCreated = 30;
        battle.craftDestroyed = 29;
        battle.coin = 57;
        battle.nukeRemain = 2;
        battle.superSkillsFired = 3;
        // The state reads Win although gameplayState was not set to it, so it comes from the won
        // argument. 29 of 30 is 96.67%, and the expected 96 shows that the share is cut off, not
        // rounded. The compared text stops at sim_s= so that the time itself does not matter.
        var line = BattleLaunch.BattleLine(battle, won: true);
        Assert.StartsWith("battle: level=3 state=Win created=30 destroyed=29 kill_pct=96 coins=57 rubies=0 rank_points=0 nukes_left=2 super_skills=3 sim_s=", line);
    }
}

public class BattleTemplateTests : BattleTest
{
    [Fact]
    public void The_battle_fills_every_template_list_the_battle_reads()
    {
        OpenBattle();
        var prefabs = GameManager.prefabManager!;

        // BOSS is the one craft name left out. A value added to any of these three enums fails
        // here until a template exists for it.
        var crafts = Enum.GetValues<CraftName>().Where(c => c != CraftName.BOSS);
        Assert.All(crafts, c => Assert.NotNull(prefabs.GetCraftPrefab(c)));
        Assert.All(Enum.GetValues<ArmsName>(), a => Assert.NotNull(prefabs.GetArmsPrefab(a)));
        Assert.All(Enum.GetValues<MoneyName>(), m => Assert.NotNull(prefabs.GetMoneyPrefab(m)));
        Assert.NotNull(prefabs.GetTankPrefab());
        Assert.NotNull(prefabs.GetGasStationPrefab());
        Assert.NotNull(prefabs.GetCraterPrefab());
        Assert.NotNull(prefabs.GetTankBulletPrefab());
        Assert.NotNull(prefabs.GetbackgroundPrefab(0));
        Assert.NotNull(prefabs.GetbackgroundPrefab(1));
        // Same would also pass for two nulls, so the next check is needed to prove that the shared
        // glow exists.
        Assert.Same(prefabs.GetBulletGlowPrefab(ArmsName.DumbBomb), prefabs.GetBulletGlowPrefab(ArmsName.EnergyCannon));
        Assert.NotNull(prefabs.GetBulletGlowPrefab(ArmsName.EnergyCannon));
    }
}
