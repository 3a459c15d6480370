/*
 * Plays small levels through the wave spawner and checks when crafts come, how the normal phase
 * gives way to a final phase or a boss, and what stops the clocks. A test fills the template
 * registry, sets GameData.levelData and isCreating, and only then calls StartGame; after that it
 * steps time and reads the spawner's countdowns and the battle's counters. Plain crafts repeat
 * after 100 seconds unless told otherwise, so each type normally comes once. Level takes the
 * normal, final and wave durations in that order, then the craft types.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Data;
using Thunderflak.Game.Enemies;

namespace Thunderflak.Tests.Enemies;

/// <summary>The wave spawner playing small levels built in code.</summary>
public sealed class SpawnerTests : EnemyBattle
{
    private readonly Dictionary<CraftName, float> firstSpawn = new();

    /// <summary>Starts the level and steps, noting when each type's first craft came (counted seconds).</summary>
    private void PlayAndWatch(LevelData level, float seconds)
    {
        GameData.levelData = level;
        spawner.isCreating = true;
        spawner.StartGame();
        float t = 0f;
        // Catches crafts that StartGame itself might create, before any frame has run.
        Note(t);
        // Rounding to a whole number of frames keeps a quotient just under an integer from losing
        // the last step.
        for (int i = 0; i < (int)MathF.Round(seconds / Dt); i++)
        {
            rt.Step(Dt);
            t += Dt;
            Note(t);
        }
    }

    private void Note(float t)
    {
        foreach (var c in Live<CraftController>(gp._Crafts))
            firstSpawn.TryAdd(c.craftName, t);
    }

    [Fact]
    public void TwoTypesComeAfterTwoAndOneSecondsInListOrder()
    {
        UseTemplates(PlainCraft(CraftName.PROPFIGHTER), PlainCraft(CraftName.BOMBER));
        PlayAndWatch(Level(100, 10, 30, [CraftName.PROPFIGHTER, CraftName.BOMBER]), 3f);
        // The first type in the list comes last: the bomber, second in the list, at one second and
        // the propfighter at two.
        Assert.Equal(1f, firstSpawn[CraftName.BOMBER], 0.05f);
        Assert.Equal(2f, firstSpawn[CraftName.PROPFIGHTER], 0.05f);
        Assert.Equal(2, gp.craftCreated);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void ThreeTypesComeAtOneTwoThreeSecondsNeverAtTheirOwnPlace(int seed)
    {
        // Replaces the base class's seed before StartGame draws the order.
        Engine.Random.InitState(seed);
        CraftName[] wave = [CraftName.PROPFIGHTER, CraftName.BOMBER, CraftName.SMALLJET];
        UseTemplates(wave.Select(n => PlainCraft(n)).ToArray());
        PlayAndWatch(Level(100, 10, 30, wave), 3.5f);
        var seconds = wave.Select(n => MathF.Round(firstSpawn[n])).ToArray();
        // Each second is used once and no type gets the second matching its place in the list.
        // That leaves two of the six orders: 2, 3, 1 or 3, 1, 2.
        Assert.Equal([1f, 2f, 3f], seconds.Order());
        for (int i = 0; i < wave.Length; i++)
        {
            Assert.NotEqual(i + 1, seconds[i]);
            Assert.Equal(seconds[i], firstSpawn[wave[i]], 0.05f);
        }
    }

    [Fact]
    public void FinalPhaseFollowsTheWarningAndRunsFasterThenTheEndWaitsForTheLastCoin()
    {
        // Fast crafts that spawn once a second and cross the screen in about a second.
        var craft = PlainCraft(CraftName.PROPFIGHTER, speed: 18f, next: 1f);
        UseTemplates(craft);
        GameData.levelData = Level(3f, 2f, 30f, [CraftName.PROPFIGHTER]);
        spawner.isCreating = true;
        spawner.StartGame();

        float normalEnd = RunUntil(() => spawner.normalAttackDuration <= 0f);
        Assert.Equal(3f, normalEnd, 0.05f);
        Assert.False(spawner.isFinalWave);
        int createdInNormal = gp.craftCreated;
        // Crafts are due about every second, so the third falls right on the end of the
        // three-second phase and may or may not be counted.
        Assert.InRange(createdInNormal, 2, 3);

        // The warning is timed from an empty craft container, not from the end of the normal
        // phase, so the sky has to clear before the next wait is measured.
        float cleared = RunUntil(() => gp._Crafts!.childCount == 0);
        float warning = RunUntil(() => spawner.isFinalWave);
        Assert.Equal(CraftCreatingController.WarningTime, warning, 0.05f);
        Assert.Equal(30f * spawner.finalWaveSpeedChange, spawner.waveDuration, 0.05f);

        // A coin still lying there holds the end call back until it is gone.
        var coin = new GameObject("Coin");
        // A bare object is enough here: being a child of the money container is what holds the end
        // back.
        coin.transform.SetParent(gp._Money, false);
        RunUntil(() => spawner.finalWaveDuration <= 0f);
        Assert.True(gp.craftCreated > createdInNormal, "the final phase spawns");
        Run(3f);
        Assert.Equal(GameplayState.Playing, gp.gameplayState);
        EngineObject.Destroy(coin);
        RunUntil(() => gp.gameplayState == GameplayState.Win, 2f);
        Assert.True(cleared >= 0f);
    }

    [Fact]
    public void FinalPhaseSpawnIntervalsShrink()
    {
        UseTemplates(PlainCraft(CraftName.PROPFIGHTER, speed: 30f, next: 2f));
        GameData.levelData = Level(1f, 20f, 30f, [CraftName.PROPFIGHTER]);
        spawner.isCreating = true;
        spawner.StartGame();
        RunUntil(() => spawner.isFinalWave);
        int before = gp.craftCreated;
        // Waits for two spawns of the final phase, so the countdown read next was set by that
        // phase: the craft's 2 seconds times the speed change.
        RunUntil(() => gp.craftCreated > before + 1);
        Assert.Equal(2f * spawner.finalWaveSpeedChange, spawner.craftCountdownTime[(int)CraftName.PROPFIGHTER], 0.05f);
    }

    [Fact]
    public void NukeFreezesEveryClockAndASecondNukeRestartsThePause()
    {
        UseTemplates(PlainCraft(CraftName.PROPFIGHTER), PlainCraft(CraftName.BOMBER));
        GameData.levelData = Level(100f, 10f, 30f, [CraftName.PROPFIGHTER, CraftName.BOMBER]);
        spawner.nukeDelayTime = 3f;
        spawner.isCreating = true;
        spawner.StartGame();
        Run(0.5f);
        // Read before the nuke's own frame, unlike the two durations below. The exact comparison
        // later shows that spawn countdowns stand still from that frame on.
        float countdown = spawner.craftCountdownTime[(int)CraftName.BOMBER];
        spawner.UsedNuke();
        // The frame of the nuke still counts its clocks; from then on they stand.
        rt.Step(Dt);
        float normal = spawner.normalAttackDuration, wave = spawner.waveDuration;
        Run(1.5f);
        spawner.UsedNuke();
        // 4.4 seconds have passed since the first nuke, beyond its 3-second pause, but only 2.9
        // since the second. The 0.2 below then completes the restarted pause.
        Run(2.9f);
        Assert.True(spawner.usedNuke);
        Assert.Equal(normal, spawner.normalAttackDuration);
        Assert.Equal(wave, spawner.waveDuration);
        Assert.Equal(countdown, spawner.craftCountdownTime[(int)CraftName.BOMBER]);
        Assert.Equal(0, gp.craftCreated);
        Run(0.2f);
        Assert.False(spawner.usedNuke);
        RunUntil(() => gp.craftCreated == 1, 1f);
    }

    [Fact]
    public void NoSpawningAndNoClocksWhileNotCreating()
    {
        UseTemplates(PlainCraft(CraftName.PROPFIGHTER));
        GameData.levelData = Level(100f, 10f, 30f, [CraftName.PROPFIGHTER]);
        spawner.isCreating = true;
        spawner.StartGame();
        Run(0.5f);
        spawner.isCreating = false;
        float normal = spawner.normalAttackDuration;
        // If the clock still ran, five seconds would come off the normal duration; the tolerance
        // covers only a tiny difference.
        Run(5f);
        Assert.Equal(0, gp.craftCreated);
        Assert.Equal(normal, spawner.normalAttackDuration, 0.02f);
    }

    [Fact]
    public void OneTruckAtATimeAndTheNextComesAfterTheFirstIsGone()
    {
        var truck = PlainCraft(CraftName.TRUCK, speed: 3f, next: 1f);
        UseTemplates(truck);
        GameData.levelData = Level(100f, 10f, 100f, [CraftName.TRUCK]);
        spawner.isCreating = true;
        spawner.StartGame();
        RunUntil(() => gp.craftCreated == 1);
        var first = spawner.currentTrunk;
        Assert.NotNull(first);
        Run(10f);
        Assert.Equal(1, gp.craftCreated);
        Assert.Single(Live<TruckController>(gp._Crafts));
        // The countdown stands still while the truck lives. Once it is gone, the next truck takes
        // exactly this remaining time, which the last check measures.
        float left = spawner.craftCountdownTime[(int)CraftName.TRUCK];
        first!.Shooted(first.hp);
        float back = RunUntil(() => gp.craftCreated == 2, 3f);
        Assert.Equal(left, back, 0.05f);
    }

    [Theory]
    [InlineData(5f, -6f, 6f, -6f, 5f - 0.5f - 1.2f)]
    [InlineData(-5f, -6f, 6f, -5f + 0.5f + 1.2f, 6f)]
    [InlineData(-7.5f, -6f, 6f, -7.5f + 0.5f + 1.2f, 6f)]
    public void TheTankStaysOutOfTheTruck(float truckX, float left, float right, float wantLeft, float wantRight)
    {
        var bound = new Vector2(left, right);
        // With no current truck the method returns false and leaves the bound untouched.
        Assert.False(spawner.UpdateTankBound(ref bound, 1.2f));
        Assert.Equal(new Vector2(left, right), bound);

        var truck = EngineObject.Instantiate(PlainCraft(CraftName.TRUCK), gp._Crafts).GetComponent<CraftController>()!;
        truck.transform.position = new Vector3(truckX, MinY + 0.25f, 0f);
        // Set by hand because the spawner did not create this truck. The bound is cut by half the
        // truck's width plus the margin: at x = 5 the right edge becomes 5 - 0.5 - 1.2 = 3.3, and
        // at x = -5 the left edge becomes -3.3.
        spawner.currentTrunk = truck;
        Assert.True(spawner.UpdateTankBound(ref bound, 1.2f));
        Assert.Equal(MathF.Max(wantLeft, left), bound.X, 3);
        Assert.Equal(wantRight, bound.Y, 3);
    }

    [Fact]
    public void OnABossLevelTheBossComesEightSecondsAfterTheSkyIsClearAndNoFinalPhase()
    {
        UseTemplates(PlainCraft(CraftName.PROPFIGHTER, speed: 30f, next: 1f));
        prefabs.bosses.Clear();
        prefabs.bosses.Add(PlainCraft(CraftName.BOSS, speed: 0.01f));
        var level = Level(2f, 10f, 30f, [CraftName.PROPFIGHTER]);
        level.bossName = BossName.TwinBlade;
        GameData.levelData = level;
        spawner.isCreating = true;
        spawner.StartGame();
        RunUntil(() => spawner.normalAttackDuration <= 0f);
        RunUntil(() => gp._Crafts!.childCount == 0);
        int created = gp.craftCreated;
        float wait = RunUntil(() => Live<CraftController>(gp._Crafts).Any(c => c.craftName == CraftName.BOSS), 12f);
        Assert.Equal(CraftCreatingController.BossWarningTime, wait, 0.05f);
        // Only the boss was added, so no ordinary craft came during the warning. The 15 seconds
        // that follow show that neither a final wave nor more crafts come after it.
        Assert.Equal(created + 1, gp.craftCreated);
        Run(15f);
        Assert.False(spawner.isFinalWave);
        Assert.Equal(created + 1, gp.craftCreated);
    }

    [Fact]
    public void ABossLevelWithoutItsBossTemplateStillEndsWithAFinalWave()
    {
        UseTemplates(PlainCraft(CraftName.PROPFIGHTER, speed: 30f, next: 1f));
        prefabs.bosses.Clear();
        var level = Level(2f, 10f, 30f, [CraftName.PROPFIGHTER]);
        level.bossName = BossName.BattleShip;
        GameData.levelData = level;
        spawner.isCreating = true;
        spawner.StartGame();
        RunUntil(() => spawner.normalAttackDuration <= 0f);
        RunUntil(() => gp._Crafts!.childCount == 0);
        // With no boss template to create, the level falls back to the ordinary path, and so to
        // the ordinary warning time rather than the boss's.
        float wait = RunUntil(() => spawner.isFinalWave, 12f);
        Assert.Equal(CraftCreatingController.WarningTime, wait, 0.05f);
        Assert.DoesNotContain(Live<CraftController>(gp._Crafts), c => c.craftName == CraftName.BOSS);
    }
}
