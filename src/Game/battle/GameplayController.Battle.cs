using System.Collections;
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Data;

namespace Thunderflak.Game.Battle;

// Battle start, play area, nuke and the end of the battle.
public partial class GameplayController
{
    /// <summary>The gas station placed at the win, where the tank drives to.</summary>
    public GameObject? gasStation;
    private static readonly Vector3[] corners = new Vector3[4];

    /// <summary>Seconds a battle without a playable level shows its reason before it goes back to the menu.</summary>
    public const float BrokenLevelDelay = 4f;

    protected override void Start()
    {
        battleStartTime = Time.time;
        FindSiblings();
        SetBound();
        if (startPoint.IsAlive())
            startPoint!.transform.position = new Vector3(screen_minX + (screen_maxX - screen_minX) * 0.3f, screen_minY, 0);
        TakeSupportItems();
        ReadControlType();
        ShowTrackDrawer();
        if (GameManager.timeManager.IsAlive()) GameManager.timeManager.ChangeTimeScale(1f, true);
        else Time.timeScale = 1f;
        if (!ScreenShowsInstructions()) BeginGame();
    }

    /// <summary>
    /// The spawner found no playable level: no crafts would ever come and the battle would never end, so say
    /// why and go back to the menu.
    /// </summary>
    public void LeaveBrokenBattle()
    {
        var reason = LevelData.lastLoadError ?? "it has no level data";
        Log.Error("battle: mission " + GameManager.currentLevel + " cannot be played: " + reason + "; back to the menu.");
        PlayerNotices.Post($"Mission {GameManager.currentLevel} cannot be played: {reason}. Back to the menu.");
        StartCoroutine(LeaveSoon());
    }

    private static IEnumerator LeaveSoon()
    {
        yield return new WaitForSecondsRealtime(BrokenLevelDelay);
        if (GameManager.instance.IsAlive()) GameManager.instance.LoadScene(SceneName.MainMenu);
    }

    /// <summary>The play area from the corners of this screen-filling rectangle; the ground sits on its bottom edge.</summary>
    public void SetBound()
    {
        if (transform is not RectTransform rt)
        {
            var cam = Camera.main;
            if (cam.IsAlive())
            {
                var (minX, minY, maxX, maxY) = cam!.WorldBounds();
                SetBound(new Vector3(minX, minY, 0), new Vector3(minX, maxY, 0), new Vector3(maxX, minY, 0));
            }
            return;
        }
        rt.GetWorldCorners(corners);
        SetBound(corners[0], corners[1], corners[3]);
    }

    private void SetBound(Vector3 bottomLeft, Vector3 topLeft, Vector3 bottomRight)
    {
        screen_minX = bottomLeft.X;
        screen_maxX = bottomRight.X;
        float half = 0f;
        if (ground.IsAlive())
        {
            ground!.transform.position = new Vector3((screen_minX + screen_maxX) / 2f, bottomLeft.Y, ground.transform.position.Z);
            half = ground.bounds.extents.Y;
        }
        screen_minY = bottomLeft.Y + half;
        screen_maxY = topLeft.Y;
    }

    /// <summary>Takes the record's support items into the battle and uses up the one-battle ones, then saves.</summary>
    private void TakeSupportItems()
    {
        var data = GameData.playerData;
        var features = data.upgradedFeatures ?? new bool[3];
        bool Feature(int i) => i < features.Length && features[i];
        nukeRemain = data.extraNuke || Feature(0) ? 3 : 0;
        moneyMagnet = data.moneyMagnet || Feature(1);
        coinBonus = data.coinBonus || Feature(2);
        ScreenSetSupportItemUI();
        if (data.badges == null || data.badges.Length < 3)
        {
            var widened = new int[3];
            if (data.badges != null) Array.Copy(data.badges, widened, data.badges.Length);
            data.badges = widened;
        }
        if (data.extraNuke) { data.badges[0]++; data.extraNuke = false; }
        if (data.moneyMagnet) { data.badges[1]++; data.moneyMagnet = false; }
        if (data.coinBonus) { data.badges[2]++; data.coinBonus = false; }
        GameData.SavePlayerData();
    }

    /// <summary>Starts the battle: called at once, or by the instructions panel when it closes.</summary>
    public void BeginGame() => StartCoroutine(StartRoutine());

    private IEnumerator<object?> StartRoutine()
    {
        yield return new WaitForSeconds(0.25f);
        ScreenStartGame();
        AddTank();
        SpawnerStartGame();
    }

    /// <summary>The options picked a scheme: read it, and show its pads.</summary>
    public void ControlTypeChange()
    {
        if (HasScreen) sceneUI!.padVisibility.SchemePicked();
        ReadControlType();
    }

    private void ReadControlType()
    {
        controlType = (ControlType)PlayerPrefs.GetInt(nameof(PlayerPrefsVal.ControlType), PrefKeys.ControlTypeDefault);
        if (!Enum.IsDefined(controlType)) controlType = (ControlType)PrefKeys.ControlTypeDefault;
        ScreenShowHideGamePad();
    }

    /// <summary>Fires a nuke: every craft explodes (a boss takes its nuke damage), every enemy weapon too.</summary>
    public bool UseNuke()
    {
        if (!canUseNuke) return false;
        canUseNuke = false;
        nukeRemain--;
        SpawnerUsedNuke();
        NukeCrafts();
        NukeArms();
        StartCoroutine(NukeCooldownRoutine());
        return true;
    }

    private IEnumerator<object?> NukeCooldownRoutine()
    {
        yield return new WaitForSeconds(NukeCooldown);
        canUseNuke = true;
    }

    /// <summary>The fighting is over: state Win, the gas station scrolls in from the right.</summary>
    public void AddGasStation()
    {
        if (gameplayState == GameplayState.Win) return;
        gameplayState = GameplayState.Win;
        var prefab = GameManager.prefabManager.IsAlive() ? GameManager.prefabManager.GetGasStationPrefab() : null;
        if (prefab != null)
            gasStation = Instantiate(prefab, new Vector3(screen_maxX + 5f, screen_minY, 0), Quaternion.Identity);
        ScreenWinGame();
    }

    /// <summary>The tank reached the gas station: scrolling stops and the result sequence goes on.</summary>
    public void ShowWinResult()
    {
        backgroundSpeed = 0f;
        ScreenShowWinResult();
        if (gameplayState == GameplayState.Win) RaiseBattleOver(true);
    }

    /// <summary>The tank blew up: no more crafts, the game-over sequence.</summary>
    public void TankExplode()
    {
        SpawnerStop();
        gameplayState = GameplayState.Prepare;
        ScreenTankExplode();
        RaiseBattleOver(false);
    }

    /// <summary>Raised once per battle at its end: won (the tank parked at the gas station) or lost (the tank blew up).</summary>
    public static event Action<GameplayController, bool>? battleOver;

    /// <summary>Game time at which this battle began.</summary>
    public float battleStartTime { get; private set; }

    private bool battleOverRaised;

    private void RaiseBattleOver(bool won)
    {
        if (battleOverRaised) return;
        battleOverRaised = true;
        battleOver?.Invoke(this, won);
    }

    /// <summary>Kill percentage of the battle so far: 100 when every created craft was shot down (also for none).</summary>
    public int KillPercentage() =>
        craftDestroyed == craftCreated || craftCreated <= 0 ? 100 : (int)(craftDestroyed / (float)craftCreated * 100f);
}
