using Thunderflak.Game.Battle;
using Thunderflak.Game.Boot;
using Thunderflak.Game.Devtools;

namespace Thunderflak.Tests.Devtools;

public class AutoplayBotTests : BattleTest
{
    [Fact]
    public void The_bot_wins_mission_1_with_the_default_record()
    {
        AutoplayBot.playsEveryBattle = true;
        try
        {
            var battle = OpenBattle(level: 1);
            bool over = false, won = false;
            void Over(GameplayController _, bool w) { over = true; won = w; }
            GameplayController.battleOver += Over;
            try
            {
                rt.RunUntil(() => over, 60 * 60 * 8);
            }
            finally
            {
                GameplayController.battleOver -= Over;
            }
            Assert.True(over, "the battle did not end within eight minutes");
            Assert.True(won, BattleLaunch.BattleLine(battle, won));
            Assert.True(battle.craftDestroyed > battle.craftCreated / 2, BattleLaunch.BattleLine(battle, won));
        }
        finally
        {
            AutoplayBot.playsEveryBattle = false;
        }
    }
}
