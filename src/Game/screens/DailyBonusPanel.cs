using Thunderflak.Engine;
using Thunderflak.Game.Ads;
using Thunderflak.Game.Core;

namespace Thunderflak.Game.Screens;

/// <summary>
/// The daily bonus: a row of five rewards, one claimable a day for watching a video. The video runs through
/// the screen that holds the panel; its reward hook hands back to <see cref="GiveAdsReward"/>.
/// </summary>
public class DailyBonusPanel : UIController
{
    public Transform? dailyBonusItemList;
    public Transform? watchAdsSuccessfulPanel;
    public Text? coinText;
    public Text? rubyText;
    public DailyBonusItem? currentItem;
    public UIController_IncludeAds? controller;
    /// <summary>Says that nothing is left to claim today.</summary>
    public GameObject? comeBackText;
    public AudioClip? rewardSound;

    /// <summary>The calendar day the panel judges the claims by, read when it opens.</summary>
    [NonCopied] public int today;

    protected override void OnEnable() => RefreshItems();

    /// <summary>Whether an item may be claimed today (the menu's button wears a mark for it).</summary>
    public static bool AnyClaimable(int today)
    {
        var data = GameData.playerData;
        return DailyBonusCalendar.ClaimableItem(data.dailyBonusState, data.dailyBonusDay, today) >= 0;
    }

    public void RefreshItems()
    {
        today = DailyBonusCalendar.Today();
        if (dailyBonusItemList.IsAlive())
            for (int i = 0; i < dailyBonusItemList!.childCount; i++)
                dailyBonusItemList.GetChild(i).gameObject.GetComponent<DailyBonusItem>()?.RefreshItem(this);
        if (comeBackText.IsAlive()) comeBackText!.SetActive(!AnyClaimable(today));
    }

    public void _ShowAds(DailyBonusItem item)
    {
        currentItem = item;
        if (controller.IsAlive()) controller!._ShowAds(0);
        else Log.Error("The daily bonus has no screen to play its video.");
    }

    /// <summary>The video was watched: the current item pays out, the record is saved, the counters follow.</summary>
    public void GiveAdsReward()
    {
        if (!currentItem.IsAlive()) return;
        ShowPanel(watchAdsSuccessfulPanel);
        currentItem!.WatchedAds(RewardDisplay());
        GameManager.audioManager?.PlaySound(rewardSound);
        GameData.SavePlayerData();
        if (rubyText.IsAlive()) rubyText!.text = GameData.playerData.rubies.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (coinText.IsAlive()) coinText!.text = GameData.playerData.coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (comeBackText.IsAlive()) comeBackText!.SetActive(!AnyClaimable(today));
    }

    /// <summary>Child 0 → child 0 → child 0 of the success window.</summary>
    private Transform? RewardDisplay()
    {
        var t = watchAdsSuccessfulPanel;
        for (int depth = 0; depth < 3 && t.IsAlive(); depth++) t = t!.childCount > 0 ? t.GetChild(0) : null;
        return t;
    }
}
