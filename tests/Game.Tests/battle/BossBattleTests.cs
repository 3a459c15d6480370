/*
 * Plays a boss level in order: the boss arrives, survives a nuke, is shot down, and the battle is
 * won with a gas station in place.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Enemies;

namespace Thunderflak.Tests.Battle;

/// <summary>A boss level played through the real battle scene.</summary>
public class BossBattleTests : BattleTest
{
    [Fact]
    public void The_boss_comes_after_the_warning_takes_a_nuke_and_its_death_ends_the_level_at_the_gas_station()
    {
        var level = Level(1, 10, 1, [CraftName.PROPFIGHTER]);
        level.bossName = BossName.TwinBlade;
        var battle = OpenBattle(6, level);
        RunToPlaying(battle);
        TwinBladeController? boss = null;
        Assert.True(rt.RunUntil(() => (boss = battle._Crafts!.GetComponentInChildren<TwinBladeController>()) != null, 60 * 60), "no boss came");
        Assert.False(battle.craftCreatingController!.isFinalWave);
        Assert.True(rt.RunUntil(() => boss!.hasBound, 60 * 10));

        battle.nukeRemain = 1;
        Assert.True(battle.UseNuke());
        // A nuke costs the boss a tenth of its maximum instead of destroying it: with maxHP 1000,
        // 900 are left.
        Assert.Equal(boss!.maxHP - boss.maxHP / 10, boss.hp);
        Assert.False(boss.isDestroyed);

        int killed = battle.craftDestroyed;
        boss.Shooted(boss.hp);
        // The win must not come at once: 1.9 seconds after the fatal hit the battle is still not
        // won.
        rt.Run(1.9f, Dt);
        Assert.NotEqual(GameplayState.Win, battle.gameplayState);
        Assert.True(rt.RunUntil(() => battle.gameplayState == GameplayState.Win, 60 * 10), "the fighting never ended");
        Assert.Equal(killed + 1, battle.craftDestroyed);
        Assert.False(boss.IsAlive());
        Assert.NotEmpty(GameObject.FindGameObjectsWithTag(nameof(TagName.GasStation)));
    }
}
