using Thunderflak.Engine;
using Thunderflak.Game;
using Thunderflak.Tests.Battle.Core;

namespace Thunderflak.Tests.Battle.Bot;

public class AutoplayBattleTests : BattleTest
{
    /// <summary>Plays a battle with the bot until it ends or <paramref name="seconds"/> of game time pass; the result (null while running).</summary>
    private bool? Play(GameplayController battle, float seconds)
    {
        bool? won = null;
        void Over(GameplayController b, bool w)
        {
            if (b == battle) won ??= w;
        }
        GameplayController.battleOver += Over;
        try
        {
            AutoplayBot.Attach(battle);
            rt.RunUntil(() => won != null, (int)(seconds * 60f));
        }
        finally
        {
            GameplayController.battleOver -= Over;
        }
        return won;
    }

    [Fact]
    public void The_bot_wins_the_first_mission_with_the_default_record()
    {
        var battle = OpenBattle(1);
        var won = Play(battle, 400f);

        var line = BattleLaunch.BattleLine(battle, won == true);
        Assert.True(won == true, $"the bot did not win: {line}");
        Assert.Equal(GameplayState.Win, battle.gameplayState);
        Assert.True(battle.KillPercentage() >= 60, $"the bot shot down too few: {line}");
    }

    [Fact]
    public void A_seeded_battle_plays_the_same_way_twice()
    {
        var first = Trace();
        // Leave the battle for a scene that draws no numbers, then the same seed again.
        SceneManager.Instance.Register("Empty", _ => { });
        SceneManager.LoadScene("Empty");
        rt.Step(Dt);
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
            for (int f = 0; f < 60; f++) rt.Step(Dt);
            var x = battle.tank.IsAlive() ? battle.tank!.transform.position.X : float.NaN;
            trace.Append(FormattableString.Invariant($"{x:0.000} {battle.craftCreated} {battle.craftDestroyed} {battle._Arms!.childCount};"));
        }
        return trace.ToString();
    }
}
