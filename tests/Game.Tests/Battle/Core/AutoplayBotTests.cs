/*
 * Checks the autoplay bot in two ways: its aiming arithmetic alone, on fixed targets, and a whole
 * first battle that it must win. The battle test turns the bot on through a static flag before
 * opening the scene and learns the result from a static event.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game;

namespace Thunderflak.Tests.Battle.Core;

public class AutoplayBotTests : BattleTest
{
    public static TheoryData<Vector3, Vector3> Targets => new()
    {
        { new Vector3(0, 6, 0), Vector3.Zero },
        { new Vector3(4, 5, 0), new Vector3(-3, 0, 0) },
        { new Vector3(-6, 3, 0), new Vector3(5, -1, 0) },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void The_lead_point_is_where_shell_and_target_meet(Vector3 target, Vector3 velocity)
    {
        // For the target at (4, 5) moving at -3 in x, the paths meet after about 0.295 s, near
        // (3.12, 5), which is 5.89 units from the muzzle at the origin.
        const float speed = 20f;
        var aim = AutoplayBot.Lead(Vector3.Zero, target, velocity, speed);
        // The target reaches the aim point in the time the shell needs to fly there.
        float shellTime = aim.Length() / speed;
        var there = target + velocity * shellTime;
        Assert.True(Vector3.Distance(there, aim) < 0.01f, $"aim {aim}, target then at {there}");
    }

    [Fact]
    public void The_bot_wins_mission_1_with_the_default_record()
    {
        BattleLaunch.autoplay = true;
        try
        {
            var battle = OpenBattle(level: 1);
            bool over = false, won = false;
            void Over(GameplayController _, bool w) { over = true; won = w; }
            GameplayController.battleOver += Over;
            try
            {
                // 60 frames times 60 seconds times 8 gives 28800 frames, the eight minutes named
                // below.
                rt.RunUntil(() => over, 60 * 60 * 8);
            }
            finally
            {
                // The event is static, so a handler left subscribed would outlive this test.
                GameplayController.battleOver -= Over;
            }
            Assert.True(over, "the battle did not end within eight minutes");
            Assert.True(won, BattleLaunch.BattleLine(battle, won));
            Assert.True(battle.craftDestroyed > battle.craftCreated / 2, BattleLaunch.BattleLine(battle, won));
        }
        finally
        {
            BattleLaunch.autoplay = false;
        }
    }
}
