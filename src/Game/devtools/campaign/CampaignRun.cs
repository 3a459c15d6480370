using System.Globalization;
using System.Text;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Screens;

namespace Thunderflak.Game.Devtools.Campaign;

/// <summary>
/// Plays the whole campaign from a fresh record as a player would, through the real screens: at each upgrade
/// screen it spends by its policy, buys slots, picks its loadout; on the ready screen it watches a video for each
/// support item on offer and goes; the bot plays the battle; a won battle leads on, a lost one is tried again.
/// One line a battle and a summary on the output.
/// </summary>
public sealed class CampaignRun : Behaviour
{
    /// <summary>Tries of one mission after which the run gives up (the curve is broken there).</summary>
    public const int MaxTries = 10;
    /// <summary>Battles after which the run gives up whatever happens.</summary>
    public const int MaxBattles = 60;

    public CampaignPolicy policy;
    /// <summary>How the bot plays the campaign's battles.</summary>
    public AutoplayProfile profile = AutoplayProfile.Player;
    /// <summary>The extra measuring try of each mission, if any.</summary>
    public CampaignProbe probe;
    /// <summary>The last mission the run plays (the whole campaign by default).</summary>
    public int lastLevel = GameData.highestLevel_MissionMode;
    /// <summary>The program ends with the run (its exit code says whether the campaign was finished).</summary>
    public bool quitWhenDone = true;
    [NonCopied] public bool done;
    [NonCopied] public bool finished;
    [NonCopied] public int battles;
    [NonCopied] public readonly int[] tries = new int[GameData.highestLevel_MissionMode + 1];
    [NonCopied] public readonly List<string> lines = [];
    [NonCopied] public readonly List<(int battle, int coins, int rank, bool won)> points = [];
    /// <summary>The probes' results, one a mission probed.</summary>
    [NonCopied] public readonly List<(int level, bool won, int killPct, float hpLeft)> probes = [];

    private string handledScene = "";
    private float sceneSince;
    private bool battleEnded;
    private bool battleWon;
    private BattleResult? credited;
    private CampaignProbe probing;
    private int probedLevel;
    private string? probeRecord;
    private bool probeCredited;
    private int runSeed;
    private int launched;
    private int probesLaunched;
    private int botsBeforeProbe;
    private TimeMark clockBeforeProbe;
    /// <summary>The clock the next battle launches with: a probe's time taken back.</summary>
    private TimeMark? launchClock;
    /// <summary>The record as the mission before left it, nothing bought since: what the previous-items probe plays.</summary>
    private string? previousRecord;
    private int previousLevel;
    /// <summary>Support items asked for on this visit of the ready screen, and those whose video was asked for again.</summary>
    private readonly HashSet<int> supportAsked = [];
    private readonly HashSet<int> supportRetried = [];

    /// <summary>Puts a run on its own kept object; the bot plays every battle, with the player profile unless told otherwise.</summary>
    public static CampaignRun Start(CampaignPolicy policy, AutoplayProfile? profile = null, CampaignProbe probe = CampaignProbe.None)
    {
        var go = new GameObject("CampaignRun");
        DontDestroyOnLoad(go);
        var run = go.AddComponent<CampaignRun>();
        run.policy = policy;
        run.profile = profile ?? AutoplayProfile.Player;
        run.probe = probe;
        run.runSeed = Engine.Random.seed;
        AutoplayBot.playsEveryBattle = true;
        AutoplayBot.everyBattleProfile = run.profile;
        return run;
    }

    protected override void OnEnable()
    {
        GameplayController.battleOver += OnBattleOver;
        GameplaySceneController.resultCredited += OnResult;
    }

    protected override void OnDisable()
    {
        GameplayController.battleOver -= OnBattleOver;
        GameplaySceneController.resultCredited -= OnResult;
    }

    private void OnBattleOver(GameplayController battle, bool won)
    {
        battleEnded = true;
        battleWon = won;
        if (probing != CampaignProbe.None) ReportProbe(battle, won);
        else if (!won) Report(battle, null);
    }

    private void OnResult(BattleResult result)
    {
        if (probing != CampaignProbe.None)
        {
            // A won probe is credited like any win; the record is put back only after that.
            probeCredited = true;
            return;
        }
        credited = result;
        var battle = GameplayController.Instance;
        if (battle != null) Report(battle, result);
    }

    private void Report(GameplayController battle, BattleResult? result)
    {
        // A credited win has already moved the record on to the next mission.
        int level = result?.level ?? GameManager.currentLevel;
        battles++;
        if (level >= 1 && level < tries.Length) tries[level]++;
        var d = GameData.playerData;
        var line = string.Create(CultureInfo.InvariantCulture,
            $"campaign: battle={battles} level={level} try={TriesOf(level)} state={(result != null ? "Win" : "Lost")} kill_pct={battle.KillPercentage()} coins={d.coins} rubies={d.rubies} rank={d.currentRank} items={ItemLevels(d)}");
        lines.Add(line);
        points.Add((battles, d.coins, d.currentRank, result != null));
        Log.Out(line);
    }

    private void ReportProbe(GameplayController battle, bool won)
    {
        var tank = battle.tank;
        float hp = tank.IsAlive() && tank!.maxHP > 0 ? Math.Max(0, tank.hp) / (float)tank.maxHP : 0f;
        probes.Add((probedLevel, won, battle.KillPercentage(), hp));
        var line = string.Create(CultureInfo.InvariantCulture,
            $"campaign-probe: level={probedLevel} kind={probing} state={(won ? "Win" : "Lost")} kill_pct={battle.KillPercentage()} hp_left={hp:0.00} items={ItemLevels(GameData.playerData)}");
        lines.Add(line);
        Log.Out(line);
    }

    /// <summary>
    /// Keeps the record and plays mission <paramref name="level"/> once as the probe asks, with the record
    /// <paramref name="playWith"/> if given. Probes start on the frame the mission's own battle would, from the
    /// ready screen, and give the clock back afterwards.
    /// </summary>
    private void StartProbe(int level, string? playWith, Action go)
    {
        probeRecord = PlayerDataStore.ToJson(GameData.playerData);
        if (playWith != null && !PutRecord(playWith)) Log.Error("The campaign could not load the items of its probe.");
        probing = probe;
        probedLevel = level;
        probeCredited = false;
        AutoplayBot.everyBattleProfile = probe == CampaignProbe.Idle ? AutoplayProfile.Idle : profile;
        battleEnded = false;
        credited = null;
        handledScene = "";
        botsBeforeProbe = AutoplayBot.attached;
        clockBeforeProbe = Time.Mark();
        Engine.Random.InitState(AutoplayBot.SeedOf(runSeed, level, -++probesLaunched));
        go();
    }

    /// <summary>
    /// Starts the game's random numbers afresh for the battle about to be launched, from the run's seed and the
    /// battle's place in the run: what the screens before it drew (their waits vary) never reaches the battle.
    /// Probes count apart (their own numbers, the bot's count and the clock put back), so a probed campaign plays
    /// its own battles as the same campaign unprobed.
    /// </summary>
    private void SeedBattle(int level) => Engine.Random.InitState(AutoplayBot.SeedOf(runSeed, level, ++launched));

    /// <summary>Puts the record back as it was before the probe and returns to the screen it left.</summary>
    private void EndProbe()
    {
        probing = CampaignProbe.None;
        AutoplayBot.everyBattleProfile = profile;
        AutoplayBot.attached = botsBeforeProbe;
        launchClock = clockBeforeProbe;
        battleEnded = false;
        if (!PutRecord(probeRecord)) Log.Error("The campaign could not put the record back after its probe.");
        handledScene = "";
        GameData.isSelectedMode = true;
        GameManager.instance!.LoadScene(SceneName.ReadyScene);
    }

    private static bool PutRecord(string? json)
    {
        if (PlayerDataStore.FromJson(json) is not { } record) return false;
        GameData.playerData = record;
        GameData.ChangeGameplayMode(GameplayMode.Mission);
        GameData.SavePlayerData();
        return true;
    }

    private int TriesOf(int level) => level >= 1 && level < tries.Length ? tries[level] : 0;

    private static string ItemLevels(PlayerData d) =>
        "w" + string.Join("/", d.weaponLevel) + ",s" + string.Join("/", d.skillLevel);

    protected override void Update()
    {
        var scene = SceneManager.GetActiveScene().name;
        if (scene != handledScene)
        {
            handledScene = scene;
            sceneSince = 0f;
            supportAsked.Clear();
            supportRetried.Clear();
            return;
        }
        sceneSince += Time.unscaledDeltaTime;
        // Each screen gets a moment to build and animate in, as a player would wait.
        if (sceneSince < 0.5f) return;
        switch (scene)
        {
            case nameof(SceneName.MainMenu): OnMainMenu(); break;
            case nameof(SceneName.UpgradeScene): OnUpgradeScreen(); break;
            case nameof(SceneName.ReadyScene): OnReadyScreen(); break;
            case nameof(SceneName.GameplayScene): OnBattle(); break;
        }
    }

    /// <summary>
    /// Frame the run first leaves the main menu on. The start screen waits for the record to load, which takes
    /// a different number of frames from run to run; starting every run on the same frame keeps the game clock,
    /// and so a seeded campaign, the same from then on.
    /// </summary>
    public const int FirstFrame = 600;
    /// <summary>
    /// Every battle starts on a multiple of this many frames: the screens between battles wait for saves on
    /// other threads, so their frame counts vary a little, and the battles' timers would not fall alike.
    /// </summary>
    public const int BattleFrames = 3600;

    private void OnMainMenu()
    {
        var menu = FindObjectOfType<MainMenuController>();
        if (!menu.IsAlive() || Time.frameCount < FirstFrame) return;
        handledScene = "";
        menu._MissionButton_Click();
    }

    private void OnUpgradeScreen()
    {
        var upgrade = FindObjectOfType<UpgradeSceneController>();
        if (!upgrade.IsAlive()) return;
        int level = GameManager.currentLevel;
        // What won the mission before, nothing bought since: the previous-items probe plays it at the launch.
        if (probe == CampaignProbe.Previous && level > 1 && previousLevel != level && TriesOf(level) == 0)
        {
            previousRecord = PlayerDataStore.ToJson(GameData.playerData);
            previousLevel = level;
        }
        var tutorial = FindObjectOfType<UpgradeInstructionsPanel>();
        if (tutorial.IsAlive() && tutorial.gameObject.activeInHierarchy)
        {
            // The first visit after mission 1 teaches the screen: the player follows its pointers.
            tutorial._AddCoin();
            tutorial._ShowWeaponNextLevelInfo();
            tutorial._ConfirmOffer();
            tutorial._SelectWeapon();
            tutorial._ChangeToSkill();
            tutorial._ShowSkillNextLevelInfo();
            tutorial._ConfirmOffer();
            tutorial._SelectSkill();
            return;
        }
        Spend(upgrade);
        PickLoadout(upgrade, true);
        PickLoadout(upgrade, false);
        handledScene = "";
        upgrade._GoButton_Click();
    }

    private void Spend(UpgradeSceneController upgrade)
    {
        var data = GameData.playerData;
        foreach (bool weapons in new[] { true, false })
        {
            upgrade._ChangeUpgradeType(weapons, false);
            int open = weapons ? data.unlockedSlot : data.unlockedSlot_Skill;
            if (open < upgrade.maxSlot && CampaignSpending.BuysSlot(policy, data, weapons, UpgradeSceneController.GetSlotPrice(open)))
                upgrade._BuySlot();
        }
        for (int guard = 0; guard < 200; guard++)
        {
            var next = CampaignSpending.NextPurchase(policy, data, (item, _) => PriceOf(upgrade, item), TriesOf(GameManager.currentLevel) > 0);
            if (next is not CampaignItem item) return;
            var button = upgrade.GetButton(item.weapon, item.index);
            if (!button.IsAlive()) return;
            upgrade._ChangeUpgradeType(item.weapon, false);
            int before = CampaignSpending.Level(data, item);
            button.ShowNextLevelInfo();
            upgrade._LevelUpButton();
            if (CampaignSpending.Level(data, item) == before) return;
        }
    }

    private static (int price, bool ruby)? PriceOf(UpgradeSceneController upgrade, CampaignItem item)
    {
        var b = upgrade.GetButton(item.weapon, item.index);
        if (!b.IsAlive() || b.IsMaxLevel()) return null;
        return (b.GetLevelUpPrice(), b.IsRubyPurchase());
    }

    private void PickLoadout(UpgradeSceneController upgrade, bool weapons)
    {
        var data = GameData.playerData;
        upgrade._ChangeUpgradeType(weapons, false);
        int open = weapons ? data.unlockedSlot : data.unlockedSlot_Skill;
        var wanted = CampaignSpending.Loadout(policy, data, weapons, open).Select(i => upgrade.GetButton(weapons, i.index)).ToList();
        var (slots, count) = upgrade.Selection(weapons);
        foreach (var b in slots.Take(count).ToArray())
            if (b.IsAlive() && !wanted.Contains(b)) b._ChangeButtonStatus();
        foreach (var b in wanted)
            if (b.IsAlive() && !b.isSelected) b._ChangeButtonStatus();
    }

    private void OnReadyScreen()
    {
        var ready = FindObjectOfType<ReadySceneController>();
        if (!ready.IsAlive() || ready.isAnimating || !TakeSupportItems(ready) || !TimeRuns() || Time.frameCount % BattleFrames != 0) return;
        int level = GameManager.currentLevel;
        if (probedLevel != level && GameManager.instance.IsAlive())
        {
            if (probe == CampaignProbe.Idle)
            {
                StartProbe(level, null, ready._GoButton_Click);
                return;
            }
            if (probe == CampaignProbe.Previous && previousLevel == level && previousRecord != null)
            {
                StartProbe(level, previousRecord, () =>
                {
                    // The real battle takes the ready screen's support items; so does its probe.
                    var d = GameData.playerData;
                    d.extraNuke = d.moneyMagnet = d.coinBonus = true;
                    GameData.LoadLevelData();
                    GameManager.instance!.LoadScene(SceneName.GameplayScene);
                });
                return;
            }
        }
        if (launchClock is { } clock)
        {
            Time.Rewind(clock);
            launchClock = null;
        }
        battleEnded = false;
        credited = null;
        handledScene = "";
        if (TriesOf(level) == 0) KeepRecord(level);
        SeedBattle(level);
        ready._GoButton_Click();
    }

    /// <summary>
    /// Whether the game time runs as it should: not stopped by a video's panel or still coming back from one.
    /// A battle launched in a pause would start with a few seconds of its own clock missing.
    /// </summary>
    private static bool TimeRuns() =>
        GameManager.timeManager is not { } time || Time.timeScale == time.currentTimeScale;

    /// <summary>
    /// Watches the video of each support item on offer, one at a time, as a player who takes whatever is free
    /// would; answers true once every offer has been asked for and the last video has ended.
    /// </summary>
    private bool TakeSupportItems(ReadySceneController ready)
    {
        if (ready.isShowingAds)
        {
            // A video that did not come is asked for once more with the panel's Retry, then let go.
            if (ready.adsErrorPanel.IsAlive() && ready.adsErrorPanel!.activeInHierarchy)
            {
                if (supportRetried.Add(ready.adRewardIndex)) ready._RetryShowAds();
                else ready._HideAdsErrorPanel();
            }
            return false;
        }
        ready.HidePanel(ready.watchAdsSuccessfulPanel);
        for (int item = 0; item < SupportItemCount; item++)
        {
            if (!ReadySceneController.IsOffered(item) || !supportAsked.Add(item)) continue;
            ready._ShowAds(item);
            return false;
        }
        return true;
    }

    /// <summary>Extra nuke, money magnet, coin bonus.</summary>
    public const int SupportItemCount = 3;

    private void OnBattle()
    {
        if (!battleEnded) return;
        if (probing != CampaignProbe.None)
        {
            if (!battleWon || probeCredited) EndProbe();
            return;
        }
        var screen = FindObjectOfType<GameplaySceneController>();
        if (!screen.IsAlive()) return;
        if (battleWon)
        {
            // Wait for the result to be credited, then on as the advance button leads.
            if (credited == null) return;
            if (credited.level >= lastLevel)
            {
                finished = true;
                Finish(0);
                return;
            }
            handledScene = "";
            screen._NextLevel();
        }
        else
        {
            if (TriesOf(GameManager.currentLevel) >= MaxTries || battles >= MaxBattles)
            {
                Finish(1);
                return;
            }
            if (!screen.gameOverPanel.IsAlive() || !screen.gameOverPanel.activeInHierarchy) return;
            handledScene = "";
            screen._TryAgain();
        }
        battleEnded = false;
    }

    /// <summary>
    /// The record taken into a mission's first try, as records/mission-N.json in the data folder: a record
    /// that fits the economy there, for a battle of that mission alone (--debug --record FILE).
    /// </summary>
    private static void KeepRecord(int level)
    {
        try
        {
            var folder = Path.Combine(Application.persistentDataPath, "records");
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, $"mission-{level}.json"), PlayerDataStore.ToJson(GameData.playerData));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The campaign could not keep the record of mission " + level + ": " + e.Message);
        }
    }

    private void Finish(int code)
    {
        done = true;
        Log.Out(Summary());
        // The chart beside the record, for a designer who would rather look than read.
        try
        {
            var file = Path.Combine(Application.persistentDataPath, "campaign-" + policy + ".svg");
            File.WriteAllText(file, CampaignPlot.Svg("Campaign, " + policy + " policy", points));
            Log.Info("The campaign's chart is in " + file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The campaign's chart could not be written: " + e.Message);
        }
        enabled = false;
        AutoplayBot.everyBattleProfile = AutoplayProfile.Perfect;
        if (quitWhenDone) Application.Quit(code);
    }

    /// <summary>Battles to finish, tries per mission, the final level of every item and the money left.</summary>
    public string Summary()
    {
        var d = GameData.playerData;
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"campaign-summary: policy={policy} battles={battles} finished={(finished ? "yes" : "no")}");
        sb.Append(" tries=").Append(string.Join(",", tries.Skip(1)));
        sb.Append(" weapons=").Append(string.Join(",", d.weaponLevel));
        sb.Append(" skills=").Append(string.Join(",", d.skillLevel));
        sb.Append(CultureInfo.InvariantCulture, $" coins={d.coins} rubies={d.rubies} rank={d.currentRank}");
        if (probes.Count > 0)
            sb.Append(" probe_").Append(probe.ToString().ToLowerInvariant()).Append('=')
              .Append(string.Join(",", probes.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.level}:{(p.won ? "W" : "L")}{p.killPct}"))));
        return sb.ToString();
    }
}
