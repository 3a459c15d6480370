using System.Collections;
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Data;

namespace Thunderflak.Game.Enemies;

/// <summary>
/// The enemy schedule of one battle: consecutive random waves of the level, each craft type on its own
/// spawn countdown; then, once the sky is clear, the warning and a faster final phase (or the boss); and
/// at the very end, once no craft, weapon or coin is left, the end of the fighting. It also pauses
/// spawning after a nuke, keeps one truck at most on the ground and keeps the tank out of that truck.
/// </summary>
public sealed class CraftCreatingController : Behaviour
{
    /// <summary>Number of craft types that can appear in waves (PROPFIGHTER to DEFLECTOR).</summary>
    public const int CountdownTypes = 20;
    public const float WarningTime = 4f;
    public const float BossWarningTime = 8f;

    public float nukeDelayTime = 3f;
    /// <summary>Spawning and all phase clocks run only while true.</summary>
    public bool isCreating;
    public float normalAttackDuration;
    public float finalWaveDuration;
    public float waveDuration;
    public float finalWaveSpeedChange = 0.35f;
    public float currentNukeDelayTime;
    public bool isFinalWave;
    public bool usedNuke;
    public float[] craftCountdownTime = new float[CountdownTypes];
    public WaveData? waveData;
    public CraftController? currentTrunk;

    [NonCopied] private LevelData? level;

    /// <summary>Called once per battle by the battle controller's start routine.</summary>
    public void StartGame()
    {
        if (GameObjectController.ParameterOverridesActive) ChangeParameter();
        level = GameData.levelData;
        if (level == null)
        {
            var battle = GameplayController.Instance;
            if (battle != null) battle.LeaveBrokenBattle();
            else Log.Error("battle: no level data, no crafts will come");
            return;
        }
        normalAttackDuration = level.normalAttackDuration;
        finalWaveDuration = level.finalWaveDuration;
        StartCoroutine(PlayWave());
    }

    /// <summary>A nuke was fired: spawning and every clock pause for <see cref="nukeDelayTime"/>.</summary>
    public void UsedNuke()
    {
        float old = currentNukeDelayTime;
        usedNuke = true;
        currentNukeDelayTime = nukeDelayTime;
        if (old <= 0f) StartCoroutine(NukePause());
    }

    /// <summary>
    /// Keeps the tank's band (x left, y right limit) clear of the truck on the ground; false and unchanged
    /// when there is none.
    /// </summary>
    public bool UpdateTankBound(ref Vector2 tankBound, float tankOffset)
    {
        if (!currentTrunk.IsAlive()) return false;
        var gp = GameplayController.Instance;
        var c = currentTrunk.GetComponent<Collider2D>();
        float hw = c.IsAlive() ? c.bounds.extents.X : 0f;
        float tx = currentTrunk.transform.position.X;
        float centre = gp != null ? (gp.screen_minX + gp.screen_maxX) / 2f : 0f;
        if (tx > centre) tankBound.Y = MathF.Min(tankBound.Y, tx - hw - tankOffset);
        else tankBound.X = MathF.Max(tankBound.X, tx + hw + tankOffset);
        return true;
    }

    /// <summary>Developer gameplay settings: only entry 1, the final phase's speed factor.</summary>
    public void SetParameter(float[] newValue)
    {
        if (newValue.Length > 1 && !float.IsNegativeInfinity(newValue[1])) finalWaveSpeedChange = newValue[1];
    }

    public const string DeveloperKey = "GameplaySettings";

    private void ChangeParameter()
    {
        var v = GameObjectController.developerParameters?.Invoke(DeveloperKey);
        if (v != null) SetParameter(v);
    }

    // ---- the spawning routine: one run plays one wave ----

    private IEnumerator PlayWave()
    {
        var lv = level!;
        if (lv.waveList.Length == 0)
        {
            Log.Error("battle: the level has no waves");
            yield break;
        }
        waveData = new WaveData(lv.waveList[Engine.Random.Range(0, lv.waveList.Length - 1)]);
        waveDuration = lv.waveDuration > 0f ? lv.waveDuration : 30f;
        ResetWave();
        if (isFinalWave) waveDuration *= finalWaveSpeedChange;
        bool firstPass = true;
        while (true)
        {
            if (!firstPass)
            {
                float dt = Time.deltaTime;
                if (isFinalWave)
                {
                    finalWaveDuration -= dt;
                    if (finalWaveDuration <= 0f) break;
                }
                else
                {
                    normalAttackDuration -= dt;
                    if (normalAttackDuration <= 0f) break;
                }
                waveDuration -= dt;
            }
            firstPass = false;
            if (waveDuration <= 0f) break;
            while (!isCreating) yield return null;
            while (usedNuke) yield return null;
            SpawnPass(Time.deltaTime);
            yield return null;
        }
        // wave end
        if (isFinalWave)
        {
            if (finalWaveDuration <= 0f) StartCoroutine(FinalEnd());
            else StartCoroutine(PlayWave());
        }
        else
        {
            if (normalAttackDuration <= 0f) StartCoroutine(NormalEnd());
            else StartCoroutine(PlayWave());
        }
    }

    private void SpawnPass(float dt)
    {
        var wave = waveData;
        if (wave == null) return;
        for (int i = 0; i < wave.listLength && i < wave.craftInfoList.Length; i++)
        {
            var entry = wave.craftInfoList[i];
            if (entry == null) continue;
            int type = (int)entry.craftName;
            if (type < 0 || type >= CountdownTypes) continue;
            if (entry.craftName == CraftName.TRUCK && currentTrunk.IsAlive()) continue;
            craftCountdownTime[type] -= dt;
            if (craftCountdownTime[type] <= 0f && !usedNuke) CreateCraft(entry);
        }
    }

    /// <summary>First spawns of a wave at 1, 2, … n counted seconds, in a random cyclic order.</summary>
    private void ResetWave()
    {
        var wave = waveData!;
        int n = wave.listLength;
        var v = new float[n];
        for (int i = 0; i < n; i++) v[i] = i + 1;
        for (int i = 0; i < n - 1; i++)
        {
            int j = Engine.Random.Range(i + 1, n - 1);
            (v[i], v[j]) = (v[j], v[i]);
        }
        for (int i = 0; i < n && i < wave.craftInfoList.Length; i++)
        {
            var entry = wave.craftInfoList[i];
            int type = entry == null ? -1 : (int)entry.craftName;
            if (type >= 0 && type < CountdownTypes) craftCountdownTime[type] = v[i];
        }
    }

    private void CreateCraft(LevelCraftData craftData)
    {
        var gp = GameplayController.Instance;
        var prefab = GameManager.prefabManager.IsAlive() ? GameManager.prefabManager.GetCraftPrefab(craftData.craftName) : null;
        if (prefab == null)
        {
            // A type without a template: try again later rather than every frame.
            craftCountdownTime[(int)craftData.craftName] = 5f;
            return;
        }
        var obj = Instantiate(prefab, gp?._Crafts);
        var craft = obj.GetComponent<CraftController>();
        craft?.SetLevelData(craftData);
        float next = craft?.GetNextCraftTime() ?? 5f;
        if (isFinalWave) next *= finalWaveSpeedChange;
        craftCountdownTime[(int)craftData.craftName] = next;
        if (gp != null) gp.craftCreated++;
        if (craftData.craftName == CraftName.TRUCK) currentTrunk = craft;
    }

    // ---- phase ends ----

    private static bool Empty(Transform? container) => !container.IsAlive() || container.childCount == 0;

    private static bool BattlePlaying => GameplayController.Instance?.gameplayState == GameplayState.Playing;

    private IEnumerator NormalEnd()
    {
        var gp = GameplayController.Instance;
        while (!(Empty(gp?._Crafts) && BattlePlaying)) yield return null;
        while (usedNuke) yield return null;
        var lv = level!;
        var prefab = lv.bossName == BossName.None || !GameManager.prefabManager.IsAlive()
            ? null : GameManager.prefabManager.GetBossPrefab(lv.bossName);
        if (lv.bossName != BossName.None && prefab == null)
            // A battle must always be able to end: without the boss it ends like a level without one.
            Log.Error($"battle: no template for the boss {lv.bossName}; the level ends with a final wave instead");
        if (prefab == null)
        {
            gp?.ShowWarning();
            yield return new WaitForSeconds(WarningTime);
            isFinalWave = true;
            StartCoroutine(PlayWave());
            yield break;
        }
        gp?.ShowBossWarning();
        yield return new WaitForSeconds(BossWarningTime);
        Instantiate(prefab, gp?._Crafts);
        if (gp != null) gp.craftCreated++;
    }

    private IEnumerator FinalEnd()
    {
        var gp = GameplayController.Instance;
        while (!(Empty(gp?._Crafts) && Empty(gp?._Arms) && Empty(gp?._Money) && BattlePlaying)) yield return null;
        gp?.ShowEndGameAd();
    }

    private IEnumerator NukePause()
    {
        yield return null;
        while (true)
        {
            currentNukeDelayTime -= Time.deltaTime;
            if (currentNukeDelayTime <= 0f) break;
            yield return null;
        }
        usedNuke = false;
    }
}
