/*
 * Plays whole battles with AutoplayBot at the controls and judges them by their result, counters
 * and shots. Tests open a battle, attach the bot, and advance the runtime at 60 frames per second
 * of game time, either through Play until the battle ends or with explicit runs and steps. The
 * battles depend on static state such as GameData, the scene manager and the random generator, so
 * a test that plays twice goes through an empty scene in between.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Boot;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Devtools;

namespace Thunderflak.Tests.Devtools;

public class AutoplayBattleTests : BattleTest
{
    /// <summary>Plays a battle with the bot until it ends or <paramref name="seconds"/> of game time pass; the result (null while running).</summary>
    private bool? Play(GameplayController battle, float seconds, AutoplayProfile? profile = null)
    {
        bool? won = null;
        void Over(GameplayController b, bool w)
        {
            // The event is static, so a result from another battle is filtered out, and ??= keeps
            // the first result if it is raised again.
            if (b == battle) won ??= w;
        }
        GameplayController.battleOver += Over;
        try
        {
            AutoplayBot.Attach(battle, profile);
            // The limit is counted in frames: 400 seconds become 24000. When it is reached first,
            // won stays null.
            rt.RunUntil(() => won != null, (int)(seconds * 60f));
        }
        finally
        {
            // A handler left on the static event would outlive this test and still be called by
            // later battles.
            GameplayController.battleOver -= Over;
        }
        return won;
    }

    [Fact]
    public void The_bot_wins_the_first_mission_with_the_default_record()
    {
        var battle = OpenBattle(1);
        var won = Play(battle, 400f);

        // The summary is built before the assertions so that a failure shows how the battle went.
        // A battle still running counts as not won.
        var line = BattleLaunch.BattleLine(battle, won == true);
        Assert.True(won == true, $"the bot did not win: {line}");
        Assert.Equal(GameplayState.Win, battle.gameplayState);
        Assert.True(battle.KillPercentage() >= 60, $"the bot shot down too few: {line}");
    }

    [Fact]
    public void The_player_profile_wins_the_first_mission_and_an_idle_tank_loses_it()
    {
        var battle = OpenBattle(1);
        var won = Play(battle, 400f, AutoplayProfile.Player);
        var line = BattleLaunch.BattleLine(battle, won == true);
        Assert.True(won == true, $"the player bot did not win: {line}");
        Assert.True(battle.KillPercentage() >= 60, $"the player bot shot down too few: {line}");

        // The second battle must not start on top of the first, so an empty scene is loaded and
        // one frame run before mission 1 is opened again.
        SceneManager.Instance.Register("Empty", _ => { });
        SceneManager.LoadScene("Empty");
        rt.Step(Dt);
        battle = OpenBattle(1);
        var idle = Play(battle, 400f, AutoplayProfile.Idle);
        // Demands a real defeat: null, a battle still undecided after 400 seconds, fails as well.
        Assert.True(idle == false, $"an idle tank survived mission 1 ({idle}): {BattleLaunch.BattleLine(battle, idle == true)} hp={battle.tank?.hp}/{battle.tank?.maxHP}");
        Assert.Equal(0, battle.craftDestroyed);
    }

    [Fact]
    public void The_bot_holds_fire_with_nothing_in_reach_and_opens_fire_on_a_craft()
    {
        // Propeller fighters only, the first one a second after the tank takes up position.
        var battle = OpenBattle(1, Level(200f, 10f, 30f, [CraftName.PROPFIGHTER]));
        AutoplayBot.Attach(battle);
        RunToPlaying(battle);
        rt.Run(0.8f);
        // After 0.8 seconds the first fighter is not yet due, so any shell here would have been
        // fired at nothing.
        Assert.Equal(0, Shells());

        Assert.True(rt.RunUntil(() => Shells() > 0, 60 * 10), "the bot never fired");
        // It opens fire as the craft comes in, leading it onto the screen where shells can hit.
        var craft = battle._Crafts!.GetChild(0).position;
        // Allows 2 units beyond either screen edge, since the bot leads a craft that is still
        // flying in.
        Assert.InRange(craft.X, battle.screen_minX - 2f, battle.screen_maxX + 2f);
    }

    [Fact]
    public void A_swamped_bot_fires_a_nuke_through_the_nuke_button()
    {
        // Has to be set before the battle opens; the three nukes checked below come from it.
        GameData.playerData.extraNuke = true;
        var battle = OpenBattle(1, Level(200f, 10f, 30f, [CraftName.BOMBER]));
        AutoplayBot.Attach(battle);
        RunToPlaying(battle);
        Assert.Equal(3, battle.nukeRemain);
        rt.Run(1f);
        // Shows that a second of ordinary play spends no nuke, so the later drop can be put down
        // to the crowd.
        Assert.Equal(3, battle.nukeRemain);

        var crowd = AutoplayCrowd.Attach(battle, 24);
        crowd.perFrame = 0;
        crowd.Fill(24);
        Assert.True(rt.RunUntil(() => battle.nukeRemain < 3, 60 * 8), "the bot never fired a nuke");
        // RunUntil stops at the first frame below 3, so 2 means that a single nuke went off, and
        // canUseNuke is already false in that frame.
        Assert.Equal(2, battle.nukeRemain);
        Assert.False(battle.canUseNuke);
    }

    [Fact]
    public void A_seeded_battle_plays_the_same_way_twice()
    {
        var first = Trace();
        // Leave the battle for a scene that draws no numbers, then the same seed again.
        SceneManager.Instance.Register("Empty", _ => { });
        SceneManager.LoadScene("Empty");
        rt.Step(Dt);
        // Reseeding comes after the scene change and right before the second run, so numbers drawn
        // by the first battle cannot shift the second.
        Engine.Random.InitState(1234);
        var second = Trace();
        Assert.Equal(first, second);
    }

    /// <summary>Thirty seconds of battle, summed up by the tank's place and the battle's counters every second.</summary>
    private string Trace()
    {
        var battle = OpenBattle(1);
        AutoplayBot.Attach(battle);
        var trace = new System.Text.StringBuilder();
        for (int s = 0; s < 30; s++)
        {
            // Sixty steps make one second, so the trace holds 30 samples.
            for (int f = 0; f < 60; f++) rt.Step(Dt);
            // A destroyed tank has no position to read; NaN marks that in the text, where it
            // compares equal as a string.
            var x = battle.tank.IsAlive() ? battle.tank.transform.position.X : float.NaN;
            trace.Append(FormattableString.Invariant($"{x:0.000} {battle.craftCreated} {battle.craftDestroyed} {battle._Arms!.childCount};"));
        }
        return trace.ToString();
    }
}
