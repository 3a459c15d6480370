using Thunderflak.Game.Devtools;

namespace Thunderflak.Tests.Devtools;

public class AutoplayCrowdTests : BattleTest
{
    [Fact]
    public void A_crowded_run_keeps_every_battle_topped_up_with_the_tank_shielded()
    {
        AutoplayCrowd.everyBattle = 60;
        try
        {
            var battle = OpenBattle(level: 5);
            var tank = RunToPlaying(battle);
            rt.Run(5f);
            var crowd = battle.GetComponent<AutoplayCrowd>();
            Assert.NotNull(crowd);
            // Topped up a few a frame, so shot-down objects leave a small gap at most (crafts drop bombs of their own on top).
            Assert.True(crowd!.Count() >= 50, $"{crowd.Count()} live objects");
            Assert.True(tank.shieldEnable);
        }
        finally
        {
            AutoplayCrowd.everyBattle = null;
        }
    }
}
