/*
 * Plays whole battles with the autoplay bot driving, one with the default record and one with
 * every weapon and skill at level 16. Each test turns on the static bot switch, opens a battle,
 * steps the runtime until the battle-over event arrives, then checks the result. The switch and
 * the event handler are both undone in finally blocks, because static state outlives a test and
 * would carry over into the next battle.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Boot;
using Thunderflak.Game.Core;
using Thunderflak.Game.Devtools;
using Thunderflak.Game.Tank;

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
            // A named local function, so that the finally block can take off the very handler that
            // was added.
            void Over(GameplayController _, bool w) { over = true; won = w; }
            GameplayController.battleOver += Over;
            try
            {
                // 60 × 60 × 8 is 28,800 frames, eight minutes at 60 frames a second. The wait can
                // also end by running out, so the flag is checked afterwards.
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

    [Fact]
    public void With_every_weapon_and_skill_at_16_the_bot_wins_mission_11_and_fires_all_six_super_skills()
    {
        var d = GameData.playerData;
        for (int i = 0; i < 6; i++)
        {
            d.selectedWeapons[i] = i;
            d.weaponLevel[i] = 16;
            d.selectedSkills[i] = i;
            d.skillLevel[i] = 16;
        }
        var fired = new HashSet<int>();
        AutoplayBot.playsEveryBattle = true;
        try
        {
            var battle = OpenBattle(level: 11);
            bool over = false, won = false;
            void Over(GameplayController _, bool w) { over = true; won = w; }
            GameplayController.battleOver += Over;
            try
            {
                // Stepped by hand because a super skill's active state has to be sampled each
                // frame; looking only at the end would miss those already over.
                for (int frame = 0; frame < 60 * 60 * 8 && !over; frame++)
                {
                    rt.Step(1f / 60f);
                    if (!battle.tank.IsAlive()) continue;
                    // Weapon i was put in slot i above, so the slot number recorded here is also
                    // the weapon number.
                    for (int i = 0; i < 6; i++)
                        if (battle.tank!.weaponControllers[i] is TankWeaponController w && w.superSkillActivated) fired.Add(i);
                }
            }
            finally
            {
                GameplayController.battleOver -= Over;
            }
            Assert.True(won, BattleLaunch.BattleLine(battle, won));
            Assert.Equal([0, 1, 2, 3, 4, 5], fired.Order().ToArray());
            // The battle counts each start once, by weapon.
            Assert.All(battle.superSkillsByWeapon, n => Assert.True(n > 0, $"by weapon [{string.Join(", ", battle.superSkillsByWeapon)}]"));
            Assert.Equal(battle.superSkillsByWeapon.Sum(), battle.superSkillsFired);
        }
        finally
        {
            AutoplayBot.playsEveryBattle = false;
        }
    }
}
