using System.Collections;
using Thunderflak.Engine;
using Thunderflak.Game.Ads;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Data;

namespace Thunderflak.Game.Screens;

/// <summary>
/// The ready screen: the campaign map with the tank on the picked mission, the mission's name and enemies,
/// the loadout taken into battle and three one-battle support items for a video. After a won battle that
/// opened a mission it plays the unlock animation (after a boss, the next region is revealed first).
/// </summary>
public sealed partial class ReadySceneController : UIController_IncludeAds, ICancelHandler
{
    public const float TankSpeed = 250f;
    public const float ArriveDistance = 20f;

    public Text? currentLevelText;
    public Text? currentLevelText_ReadyPanel;
    public Text? craftNameText;
    public Image? craftImg;
    /// <summary>Craft pictures indexed by <see cref="CraftName"/>.</summary>
    public Sprite?[] craftSprites = [];
    public float enemyInfoRefreshTime = 3f;
    [NonCopied] public float currentRefreshTime;
    [NonCopied] public int currentEnemyInfo;
    public Text? comingSoonText;
    /// <summary>Children 0 extra nuke, 1 money magnet, 2 coin bonus; each: 0 and 1 the offer, 2 the owned mark.</summary>
    public Transform? supportItems;
    public Text? supportItemInfoText;
    public Transform? upgradeSummaryList;
    /// <summary>Weapons 0 to 5, then skills 0 to 5.</summary>
    public Sprite?[] upgradeSprites = [];
    /// <summary>The picked mission's best stars beside its name (three star images).</summary>
    public Transform? missionStars;
    /// <summary>Shown instead of the summary while nothing is loaded.</summary>
    public GameObject? emptyLoadoutHint;
    /// <summary>The stage buttons; the last child is mission 1.</summary>
    public Transform? mapStages;
    /// <summary>One cover per region, in region order.</summary>
    public Transform? mapPieces;
    /// <summary>The tank marker; child 0 is its picture.</summary>
    public RectTransform? tank;
    public GameObject? explosionUIPrefab;
    public GameObject? readyButton;
    public AudioClip? BGMusic;
    public AudioClip? explodeClip;
    public AudioClip? unlockClip;
    [NonCopied] public int adRewardIndex;
    [NonCopied] public StageButton? currentStageButton;
    /// <summary>True while the unlock or boss-clear animation runs.</summary>
    [NonCopied] public bool isAnimating;

    private static PlayingProgressData Progress => GameData.currentModeProgress;

    protected override void Start()
    {
        int limit = GameData.GetLevelLimit();
        if (GameManager.currentLevel > limit) GameManager.currentLevel = limit;
        if (Progress.unlockLevelAnimation != Progress.unlockedLevel) Progress.unlockLevelAnimation = 0;
        if (Progress.unlockLevelAnimation == 0) GameData.GoToLevel(Math.Min(limit, Progress.unlockedLevel));
        currentStageButton = GetStageButton(GameManager.currentLevel - 1);
        if (currentStageButton.IsAlive()) currentStageButton!.readySceneController = this;
        UpdateLevelInfo();
        UpdateSupportItemList();
        UpdateUpgradeSummaryList();
        StartCoroutine(AutoUpdateEnemyInfo());
        if (GameManager.audioManager.IsAlive()) GameManager.audioManager!.PlayBackgroundMusic(BGMusic);

        if (Progress.unlockLevelAnimation < 2)
        {
            SetupMap(Progress.unlockedLevel, GameManager.currentLevel);
            if (Progress.unlockedLevel > limit && comingSoonText.IsAlive()) comingSoonText!.color = comingSoonText.color.WithAlpha(1f);
            ShowReady(true);
            return;
        }
        int newlevel = Progress.unlockLevelAnimation;
        Progress.unlockLevelAnimation = 0;
        GameData.SavePlayerData();
        ShowReady(false);
        StartCoroutine(GameplayHelper.IsBossLevel(newlevel - 1) ? ClearBossLevel(newlevel) : UnlockLevelAnimation(true, newlevel));
    }

    private void ShowReady(bool shown)
    {
        if (currentLevelText.IsAlive())
        {
            currentLevelText!.gameObject.SetActive(shown);
            // The ribbon the mission's name is written on goes with it.
            var ribbon = currentLevelText.transform.parent;
            if (ribbon != null && ribbon.GetComponent<Image>() != null) ribbon.gameObject.SetActive(shown);
        }
        if (readyButton.IsAlive()) readyButton!.SetActive(shown);
    }

    /// <summary>The stage of mission <paramref name="index"/> + 1 (the map lists them from the last).</summary>
    public StageButton? GetStageButton(int index)
    {
        if (mapStages == null || index < 0 || index >= mapStages.childCount) return null;
        return mapStages.GetChild(mapStages.childCount - 1 - index).GetComponent<StageButton>();
    }

    /// <summary>The region and stage of the mission, its number, and its level file loaded for the battle.</summary>
    public void UpdateLevelInfo()
    {
        int n = GameManager.currentLevel;
        string region = RegionText(n);
        if (currentLevelText.IsAlive()) currentLevelText!.text = "Mission " + n + ": " + region;
        if (currentLevelText_ReadyPanel.IsAlive()) currentLevelText_ReadyPanel!.text = region;
        if (missionStars != null)
        {
            int k = StageButton.StarsOf(n);
            for (int i = 0; i < missionStars.childCount; i++)
                if (missionStars.GetChild(i).GetComponent<Image>() is { } star) star.color = i < k ? Color.white : new Color(0.55f, 0.6f, 0.7f, 0.6f);
        }
        GameData.LoadLevelData();
        currentEnemyInfo = 0;
        currentRefreshTime = 0f;
    }

    public static string RegionText(int n) =>
        GameplayHelper.GetRegionName_String(n) + " " + GameplayHelper.GetRegionLevel(n) + (n % 6 == 0 ? " - BOSS" : "");

    public void _SelectStage(StageButton stage)
    {
        if (isAnimating || stage == currentStageButton) return;
        if (currentStageButton.IsAlive()) currentStageButton!.Deselect();
        currentStageButton = stage;
        GameData.GoToLevel(stage.level);
        UpdateLevelInfo();
    }

    // ---- enemies ----

    private IEnumerator AutoUpdateEnemyInfo()
    {
        while (true)
        {
            UpdateEnemyInfo(currentEnemyInfo);
            currentEnemyInfo++;
            currentRefreshTime = enemyInfoRefreshTime;
            while (currentRefreshTime > 0f)
            {
                yield return null;
                currentRefreshTime -= Time.deltaTime;
            }
        }
    }

    /// <summary>Shows the craft at that place of the mission's list (past the end it starts over).</summary>
    public void UpdateEnemyInfo(int index)
    {
        var crafts = GameData.levelData?.craftInfo;
        if (crafts == null || crafts.Count == 0) return;
        if (index >= crafts.Count || index < 0)
        {
            index = 0;
            currentEnemyInfo = 0;
        }
        var craft = crafts[index].craftName;
        if (craftNameText.IsAlive()) craftNameText!.text = GameplayHelper.GetCraftFullName(craft);
        int i = (int)craft;
        if (craftImg.IsAlive() && i >= 0 && i < craftSprites.Length) craftImg!.sprite = craftSprites[i];
    }

    public void _NextCraft() => currentRefreshTime = 0f;

    // ---- support items ----

    private static bool Owned(int item)
    {
        var data = GameData.playerData;
        bool flag = item switch { 0 => data.extraNuke, 1 => data.moneyMagnet, _ => data.coinBonus };
        var features = data.upgradedFeatures;
        return flag || (features != null && item < features.Length && features[item]);
    }

    /// <summary>An item is offered while neither this battle's flag nor the permanent feature has it.</summary>
    public static bool IsOffered(int item) => !Owned(item);

    public void UpdateSupportItemList()
    {
        if (supportItems == null) return;
        for (int i = 0; i < supportItems.childCount && i < 3; i++)
        {
            var item = supportItems.GetChild(i);
            bool offered = IsOffered(i);
            for (int c = 0; c < item.childCount && c < 3; c++) item.GetChild(c).gameObject.SetActive(c < 2 ? offered : !offered);
        }
    }

    public void _ShowSupportItemInfo(int index)
    {
        if (!supportItemInfoText.IsAlive()) return;
        supportItemInfoText!.text = GameplayHelper.GetFeatureInfo(index);
        ShowPanel(supportItemInfoText.transform.parent);
    }

    public override void PrepareWatchAds(int buttonIndex) => adRewardIndex = buttonIndex;

    public override void GiveAdsReward()
    {
        var data = GameData.playerData;
        switch (adRewardIndex)
        {
            case 0: data.extraNuke = true; break;
            case 1: data.moneyMagnet = true; break;
            default: data.coinBonus = true; break;
        }
        GameData.SavePlayerData();
        UpdateSupportItemList();
    }

    // ---- loadout ----

    /// <summary>Weapons in index order, then skills, fill the cells of the rows of three.</summary>
    public void UpdateUpgradeSummaryList()
    {
        if (upgradeSummaryList == null) return;
        var data = GameData.playerData;
        var items = new List<(bool weapon, int index)>();
        for (int i = 0; i < WeaponIndex.Count; i++) if (data.selectedWeapons.Contains(i)) items.Add((true, i));
        for (int i = 0; i < SkillIndex.Count; i++) if (data.selectedSkills.Contains(i)) items.Add((false, i));
        for (int r = 0; r < upgradeSummaryList.childCount; r++)
        {
            var row = upgradeSummaryList.GetChild(r);
            for (int c = 0; c < row.childCount; c++) row.GetChild(c).gameObject.SetActive(false);
        }
        if (emptyLoadoutHint.IsAlive()) emptyLoadoutHint!.SetActive(items.Count == 0);
        for (int c = 0; c < items.Count; c++)
        {
            int r = c / 3;
            if (r >= upgradeSummaryList.childCount) break;
            var row = upgradeSummaryList.GetChild(r);
            if (c % 3 >= row.childCount) continue;
            var cell = row.GetChild(c % 3);
            var (weapon, index) = items[c];
            int level = (weapon ? data.weaponLevel : data.skillLevel)[index];
            if (cell.childCount > 0 && cell.GetChild(0).GetComponent<Text>() is { } t)
                t.text = level >= GameplayHelper.GetUpgradeMaxLv(index, weapon) ? "MAX" : "Lv " + level;
            int sprite = weapon ? index : index + 6;
            if (cell.childCount > 1 && cell.GetChild(1).GetComponent<Image>() is { } img && sprite < upgradeSprites.Length)
                img.sprite = upgradeSprites[sprite];
            cell.gameObject.SetActive(true);
        }
    }

    // ---- leaving ----

    public void _GoButton_Click()
    {
        if (isAnimating) return;
        if (GameData.levelData == null)
        {
            Log.Error($"Mission {GameManager.currentLevel} cannot be played: its level file is missing or broken.");
            return;
        }
        Load(SceneName.GameplayScene);
    }

    public void _ReturnUpgradeSceneButton_Click()
    {
        Progress.unlockLevelAnimation = 0;
        Load(SceneName.UpgradeScene);
    }

    /// <summary>Esc or the gamepad's B: back to the upgrade screen (an open description closes first).</summary>
    public void OnCancel(BaseEventData eventData)
    {
        var popup = supportItemInfoText.IsAlive() ? supportItemInfoText!.transform.parent : null;
        if (popup != null && popup.gameObject.activeSelf)
        {
            HidePanel(popup);
            return;
        }
        _ReturnUpgradeSceneButton_Click();
    }

    private static void Load(SceneName scene)
    {
        if (GameManager.instance.IsAlive()) GameManager.instance!.LoadScene(scene);
        else SceneManager.LoadScene(scene.ToString());
    }
}
