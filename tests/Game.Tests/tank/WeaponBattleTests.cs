using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Devtools;

namespace Thunderflak.Tests.Tank;

/// <summary>Short bot battles with one weapon carried alone, its super skill fired when it is at the top level.</summary>
public class WeaponBattleTests : BattleTest
{
    [Theory]
    [InlineData(WeaponIndex.DefenseOrbs, 1)]
    [InlineData(WeaponIndex.DefenseOrbs, 6)]
    [InlineData(WeaponIndex.DefenseOrbs, 11)]
    [InlineData(WeaponIndex.DefenseOrbs, 16)]
    [InlineData(WeaponIndex.HomingMissiles, 1)]
    [InlineData(WeaponIndex.HomingMissiles, 6)]
    [InlineData(WeaponIndex.HomingMissiles, 11)]
    [InlineData(WeaponIndex.HomingMissiles, 16)]
    [InlineData(WeaponIndex.FlakCannon, 1)]
    [InlineData(WeaponIndex.FlakCannon, 6)]
    [InlineData(WeaponIndex.FlakCannon, 11)]
    [InlineData(WeaponIndex.FlakCannon, 16)]
    [InlineData(WeaponIndex.Laser, 1)]
    [InlineData(WeaponIndex.Laser, 6)]
    [InlineData(WeaponIndex.Laser, 11)]
    [InlineData(WeaponIndex.Laser, 16)]
    [InlineData(WeaponIndex.Rockets, 1)]
    [InlineData(WeaponIndex.Rockets, 6)]
    [InlineData(WeaponIndex.Rockets, 11)]
    [InlineData(WeaponIndex.Rockets, 16)]
    [InlineData(WeaponIndex.ThunderStrike, 1)]
    [InlineData(WeaponIndex.ThunderStrike, 6)]
    [InlineData(WeaponIndex.ThunderStrike, 11)]
    [InlineData(WeaponIndex.ThunderStrike, 16)]
    public void The_bot_plays_a_battle_to_its_end_with_the_weapon_alone(int weapon, int level)
    {
        GameData.playerData.selectedWeapons[0] = weapon;
        GameData.playerData.weaponLevel[weapon] = level;
        var battle = OpenBattle(2, Level(24f, 6f, 8f,
            [CraftName.PROPFIGHTER, CraftName.BOMBER], [CraftName.SMALLJET, CraftName.SMALLCOPTER], [CraftName.BOMBER, CraftName.TRUCK]));
        bool? won = null;
        void Over(GameplayController b, bool w)
        {
            if (b == battle) won ??= w;
        }
        GameplayController.battleOver += Over;
        try
        {
            AutoplayBot.Attach(battle);
            var tank = RunToPlaying(battle);
            var module = tank.weaponControllers[weapon]!;
            Assert.True(module.isSwitchedOn);
            rt.Run(6f);
            if (level == 16 && tank.IsAlive()) tank.ActiveSuperSkill(weapon);
            Assert.True(rt.RunUntil(() => won != null, 60 * 240), "the battle never ended");
        }
        finally
        {
            GameplayController.battleOver -= Over;
        }
        Assert.True(battle.craftDestroyed > 0, "nothing was shot down");
    }
}
