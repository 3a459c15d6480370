/*
 * Checks how a single plain craft takes damage, pays out, drops money, accepts level data, colours
 * its health bar and times its shots. Craft() builds a template, lets the test adjust it and then
 * instantiates it under the battle's craft container. The tests act on that instance directly or
 * step the runtime, and read the results from the craft, the shared counters on gp or the children
 * of the money and arms containers.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Data;
using Thunderflak.Game.Enemies;

namespace Thunderflak.Tests.Enemies;

/// <summary>A plain craft's damage, rewards, drops, level overrides, health bar and volleys.</summary>
public sealed class CraftTests : EnemyBattle
{
    private readonly GameObject shot = GameObject.CreateTemplate("Shot");

    public CraftTests()
    {
        // One bare template per money kind, in enum order, named after its kind so that Dropped
        // can count instances by name.
        prefabs.moneyPrefabs.Clear();
        foreach (var kind in Enum.GetValues<MoneyName>()) prefabs.moneyPrefabs.Add(GameObject.CreateTemplate(kind.ToString()));
    }

    private CraftController Craft(Action<CraftController>? setup = null)
    {
        // The crawling speed keeps the craft in place for the length of a test. Setup runs on the
        // template, so the instance starts with the changed values.
        var template = PlainCraft(CraftName.BOMBER, speed: 0.01f);
        setup?.Invoke(template.GetComponent<CraftController>()!);
        return EngineObject.Instantiate(template, gp._Crafts).GetComponent<CraftController>()!;
    }

    private int Dropped(MoneyName kind) => Enumerable.Range(0, gp._Money!.childCount).Count(i => gp._Money.GetChild(i).name.StartsWith(kind.ToString()));

    [Fact]
    public void DamageToZeroKillsAndCountsWhileANukeOnlyRewards()
    {
        var shotDown = Craft(c => c.points = 50);
        shotDown.Shooted(40);
        Assert.Equal(60, shotDown.hp);
        Assert.False(shotDown.isDestroyed);
        // 100 - 40 leaves 60, so this hit kills exactly at zero. The repeat must not count the
        // kill or its points again.
        shotDown.Shooted(60);
        shotDown.Shooted(60);
        Assert.True(shotDown.isDestroyed);
        Assert.Equal(1, gp.craftDestroyed);
        Assert.Equal(50, gp.rankPoint);

        var nuked = Craft(c => c.points = 30);
        // Exploding directly adds the 30 points once (50 + 30 = 80) but leaves the kill count at
        // 1.
        nuked.Explode(Vector2.Zero);
        nuked.Explode(Vector2.Zero);
        Assert.Equal(1, gp.craftDestroyed);
        Assert.Equal(80, gp.rankPoint);
    }

    [Theory]
    [InlineData(false, 1f, 3, 3, 0f, 3, 0, 0)]
    [InlineData(false, 0f, 3, 3, 1f, 0, 0, 2)]
    [InlineData(true, 1f, 2, 2, 1f, 0, 2, 0)]
    public void DropsFollowRatesCountsAndKind(bool rubies, float rate, int min, int max, float paperRate, int coins, int rubyCount, int paper)
    {
        // Past the first two regions plain crafts may drop paper money.
        GameManager.currentLevel = 13;
        // The level is set first so it holds for both creation and explosion. The third row shows
        // that a ruby dropper leaves no paper even at a paper rate of 1.
        var c = Craft(c =>
        {
            c.dropType = rubies;
            c.dropRate = rate;
            c.dropQuanlity_Min = min;
            c.dropQuanlity_Max = max;
            c.dropRate_PaperMoney = paperRate;
            c.dropQuanlity_Min_PaperMoney = c.dropQuanlity_Max_PaperMoney = 2;
        });
        c.Explode(Vector2.Zero);
        Assert.Equal(coins, Dropped(MoneyName.Coin));
        Assert.Equal(rubyCount, Dropped(MoneyName.Ruby));
        Assert.Equal(paper, Dropped(MoneyName.Paper));
    }

    [Fact]
    public void TheLevelOverridesOnlyWhatItGives()
    {
        var c = Craft(c => { c.attackTime_Min = 3f; c.attackQuantity = 2; });
        // Level 0, health -1 and the unset quantity count as "not given" and keep the craft's own
        // values; only 1.5 replaces 3.
        c.SetLevelData(new LevelCraftData { craftLv = 0, maxHp = -1, attackTime_Min = 1.5f });
        Assert.Equal(1, c.craftLv);
        Assert.Equal(100, c.maxHP);
        Assert.Equal(1.5f, c.attackTime_Min);
        Assert.Equal(2, c.attackQuantity);
        c.SetLevelData(new LevelCraftData { craftLv = 3, maxHp = 250 });
        Assert.Equal((3, 250, 250), (c.craftLv, c.maxHP, c.hp));
        c.SetLevelData(null);
    }

    [Theory]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0.4f, 1f, 0.92f * 0.75f, 0.016f * 0.75f)]
    [InlineData(0.05f, 1f, 0f, 0f)]
    public void TheHealthBarRunsFromGreenThroughYellowToRed(float f, float r, float g, float b)
    {
        var c = CraftController.HPBarColor(f);
        Assert.Equal(r, c.r, 3);
        Assert.Equal(g, c.g, 3);
        Assert.Equal(b, c.b, 3);
    }

    [Fact]
    public void AVolleysShotsComeAtItsGapAndWaitWhileTheBattleIsNotPlaying()
    {
        var c = Craft(c =>
        {
            c.armsPrefab = shot;
            c.attackQuantity = 3;
            c.attackTime_Min = c.attackTime_Max = 1f;
            c.delayNextBombTime_Min = c.delayNextBombTime_Max = 0.5f;
        });
        var times = new List<float>();
        float t = 0f;
        int seen = 0;
        while (t < 2.4f)
        {
            rt.Step(Dt);
            t += Dt;
            // Shots are due at 1, 1.5 and 2 seconds. The pause from 1.75 to 2.25 holds the third
            // back, and it comes as soon as play resumes, not a full gap later. Half a frame of
            // tolerance absorbs the rounding in the summed time.
            if (MathF.Abs(t - 1.75f) < Dt / 2) gp.gameplayState = GameplayState.Prepare;
            if (MathF.Abs(t - 2.25f) < Dt / 2) gp.gameplayState = GameplayState.Playing;
            for (; seen < gp._Arms!.childCount; seen++) times.Add(t);
        }
        Assert.Equal(3, times.Count);
        Assert.Equal(1f, times[0], 0.05f);
        Assert.Equal(1.5f, times[1], 0.05f);
        Assert.Equal(2.25f, times[2], 0.05f);
        Assert.True(c.IsAlive());
    }
}
