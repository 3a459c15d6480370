using Thunderflak.Engine;
using Thunderflak.Game.Ads;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Data;

namespace Thunderflak.Game.Screens;

/// <summary>
/// The main menu: the update notice or the remote messages, the badge panel with its three permanent
/// features (badges come from battles and from videos), the daily bonus, the options, and the way on to the
/// mission (through the upgrade screen) or to the upgrade screen alone. Esc asks before the game closes.
/// </summary>
public class MainMenuController : UIController_IncludeAds, ICancelHandler
{
    public const string UpdateText = "New update available.";
    public const string NotificationPrefPrefix = "notification_";

    public AudioClip? BGMusic;
    /// <summary>Two explanation pages as children 0 and 1.</summary>
    public Transform? BadgeInstructionPanel;
    /// <summary>One child per feature: 0 extra nukes, 1 money magnet, 2 coin bonus.</summary>
    public Transform? featureList;
    public DailyBonusPanel? dailyBonusPanel;

    // Desktop additions.
    public GameObject? optionsPanel;
    /// <summary>"Quit the game?", asked before the program closes.</summary>
    public GameObject? quitPanel;
    /// <summary>The parent of the message windows (the menu's canvas).</summary>
    public Transform? notificationParent;
    /// <summary>The mark on the daily bonus button while something can be claimed today.</summary>
    public GameObject? dailyBonusMark;

    protected override void Start()
    {
        Log.Info("Main menu open.");
        GameManager.audioManager?.PlayBackgroundMusic(BGMusic);
        var config = GameData.gameConfig;
        if (config != null)
        {
            if (config.isRequireUpdate) LoadNotification(new Notification(null, NotificationPanel.UpdateType, true, UpdateText, config.storeUrl));
            else LoadAllNotifications();
        }
        SetupBadgePanel();
        RefreshDailyBonusMark();
    }

    // ---- notifications ----

    /// <summary>The remote messages, the first on top; once shown they are dropped for the rest of the run.</summary>
    public void LoadAllNotifications()
    {
        var config = GameData.gameConfig;
        if (config?.notificationList == null) return;
        for (int i = config.notificationList.Count - 1; i >= 0; i--) LoadNotification(config.notificationList[i]);
        config.notificationList.Clear();
    }

    public void LoadNotification(Notification n)
    {
        if (n == null) return;
        if (!string.IsNullOrEmpty(n.id) && PlayerPrefs.HasKey(NotificationPrefPrefix + n.id)) return;
        var template = GameManager.prefabManager.IsAlive() ? GameManager.prefabManager!.GetNotificationPanelPrefab(n.type) : null;
        template ??= Templates.Get(TemplatePaths.NotificationPanel(n.type));
        if (template == null)
        {
            Log.Error($"No message window of type {n.type}; the message '{n.id}' is not shown.");
            return;
        }
        var parent = notificationParent.IsAlive() ? notificationParent : transform;
        var window = Instantiate(template, parent, false);
        window.name = template.name;
        window.GetComponent<NotificationPanel>()?._Init(n.content ?? "", n.url ?? "");
        window.SetActive(true);
        if (!n.repeat && !string.IsNullOrEmpty(n.id)) PlayerPrefs.SetInt(NotificationPrefPrefix + n.id, 1);
    }

    // ---- badges and features ----

    private static Transform? Child(Transform? t, int index) => t.IsAlive() && index < t!.childCount ? t.GetChild(index) : null;

    private static void Show(Transform? t, bool on)
    {
        if (t.IsAlive()) t!.gameObject.SetActive(on);
    }

    public void SetupBadgePanel()
    {
        var data = GameData.playerData;
        for (int i = 0; i < 3; i++)
        {
            var feature = Child(featureList, i);
            if (feature == null) continue;
            var info = Child(feature, 2)?.gameObject.GetComponent<Text>();
            if (info.IsAlive()) info!.text = GameplayHelper.GetFeatureInfo(i);
            var progress = Child(feature, 3);
            var owned = Child(feature, 4);
            if (data.upgradedFeatures![i])
            {
                Show(progress, false);
                Show(owned, true);
                continue;
            }
            Show(owned, false);
            Show(progress, true);
            int badges = data.badges![i], max = GameplayHelper.GetBadgeMax(i);
            var count = Child(progress, 1)?.gameObject.GetComponent<Text>();
            if (count.IsAlive()) count!.text = "x" + badges + "/" + max;
            var bar = Child(progress, 0)?.gameObject.GetComponent<Slider>();
            if (bar.IsAlive()) bar!.SetValueWithoutNotify(Math.Clamp((float)badges / max, 0f, 1f));
            Show(Child(progress, 2), badges >= max);
            Show(Child(progress, 3), badges < max);
        }
    }

    public void _UpgradeFeatureButton_Click(int index)
    {
        var data = GameData.playerData;
        if (index < 0 || index >= 3 || data.upgradedFeatures![index]) return;
        // The button only shows with every badge in hand; a stray call must not give the feature away.
        if (data.badges![index] < GameplayHelper.GetBadgeMax(index)) return;
        data.upgradedFeatures[index] = true;
        GameData.SavePlayerData();
        var feature = Child(featureList, index);
        Show(Child(feature, 3), false);
        Show(Child(feature, 4), true);
    }

    public void _ShowBadgeInstructionPanel(int index)
    {
        if (!BadgeInstructionPanel.IsAlive()) return;
        Show(Child(BadgeInstructionPanel, 0), index == 0);
        Show(Child(BadgeInstructionPanel, 1), index == 1);
        ShowPanel(BadgeInstructionPanel);
    }

    /// <summary>Index 0: the daily bonus; k above 0: one more badge of feature k − 1.</summary>
    public override void GiveAdsReward()
    {
        if (buttonIndex == 0)
        {
            if (dailyBonusPanel.IsAlive()) dailyBonusPanel!.GiveAdsReward();
            RefreshDailyBonusMark();
            return;
        }
        int feature = buttonIndex - 1;
        var badges = GameData.playerData.badges!;
        if (feature < 0 || feature >= badges.Length) return;
        badges[feature]++;
        GameData.SavePlayerData();
        SetupBadgePanel();
    }

    // ---- going on ----

    public void _MissionButton_Click() => SelectMode(GameplayMode.Mission);

    public void _UpgradeButton_Click()
    {
        GameData.isSelectedMode = false;
        Leave(SceneName.UpgradeScene);
    }

    public void SelectMode(GameplayMode mode)
    {
        GameData.isSelectedMode = true;
        GameData.ChangeGameplayMode(mode);
        Leave(SceneName.UpgradeScene);
    }

    private static void Leave(SceneName scene)
    {
        if (GameManager.instance.IsAlive()) GameManager.instance!.LoadScene(scene);
        else Log.Error("No game manager to open " + scene + ".");
    }

    // ---- desktop: options, daily bonus, quitting ----

    public void _OptionsButton() => ShowPanel(optionsPanel);

    public void _DailyBonusButton()
    {
        if (dailyBonusPanel.IsAlive()) ShowPanel(dailyBonusPanel!.gameObject);
    }

    public override void HidePanel(GameObject? panel)
    {
        base.HidePanel(panel);
        RefreshDailyBonusMark();
    }

    private void RefreshDailyBonusMark()
    {
        if (dailyBonusMark.IsAlive()) dailyBonusMark!.SetActive(DailyBonusPanel.AnyClaimable(DailyBonusCalendar.Today()));
    }

    public void _QuitButton() => ShowPanel(quitPanel);

    public void _ConfirmQuit() => Application.Quit();

    /// <summary>Esc or B with no window open: ask whether to quit.</summary>
    public void OnCancel(BaseEventData eventData)
    {
        if (quitPanel.IsAlive() && quitPanel!.activeSelf) HidePanel(quitPanel);
        else _QuitButton();
        eventData.Use();
    }
}
