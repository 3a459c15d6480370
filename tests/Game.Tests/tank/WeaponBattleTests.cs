using Thunderflak.Game.Battle;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Devtools;
using Thunderflak.Game.Tank;

namespace Thunderflak.Tests.Tank;

/// <summary>Short bot battles with one weapon carried alone, its super skill pressed by the bot at the top level.</summary>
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
        // At the top level the waves are fuller and heavy bombers come: a sky the super skills pay for.
        var battle = OpenBattle(2, level == 16
            ? Level(24f, 6f, 8f, [CraftName.FATBOMBER, CraftName.BOMBER, CraftName.SMALLJET],
                [CraftName.SMALLJET, CraftName.SMALLCOPTER, CraftName.BOMBER], [CraftName.BOMBER, CraftName.FATBOMBER, CraftName.TRUCK])
            : Level(24f, 6f, 8f, [CraftName.PROPFIGHTER, CraftName.BOMBER], [CraftName.SMALLJET, CraftName.SMALLCOPTER], [CraftName.BOMBER, CraftName.TRUCK]));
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
            // Orbs all but spent: the first bomb on them bursts them, and the shield pays.
            if (module is DefenseOrbsController orbs) orbs.hp = 1;
            Assert.True(rt.RunUntil(() => won != null, 60 * 240), "the battle never ended");
        }
        finally
        {
            GameplayController.battleOver -= Over;
        }
        Assert.True(battle.craftDestroyed > 0, "nothing was shot down");
        // At the top level the bot spends the super skill through its button.
        Assert.Equal(level == 16, battle.superSkillsByWeapon[weapon] > 0);
    }
}
