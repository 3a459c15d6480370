using Thunderflak.Engine;
using Thunderflak.Game.Core;

namespace Thunderflak.Game.Screens;

/// <summary>One reward of the daily bonus row: its amounts, its claim button, and the claim itself.</summary>
public sealed class DailyBonusItem : Behaviour
{
    public Button? button;
    public Text? coinValueText;
    public Text? rubyValueText;
    public DailyBonusPanel? dailyBonusPanel;
    public int coinValue;
    public int rubyValue;
    public int buttonIndex = -1;
    /// <summary>Shown while the item was claimed today (the card turns over).</summary>
    public GameObject? claimedMark;
    /// <summary>Shown on the item that may be claimed now.</summary>
    public GameObject? todayMark;

    protected override void Start()
    {
        Label(coinValueText, coinValue);
        Label(rubyValueText, rubyValue);
    }

    private static void Label(Text? text, int amount)
    {
        if (!text.IsAlive()) return;
        text!.gameObject.SetActive(amount > 0);
        if (amount > 0) text.text = "x" + amount;
    }

    /// <summary>Takes its place in the row and locks or unlocks itself by the record and today's date.</summary>
    public void RefreshItem(DailyBonusPanel panel)
    {
        dailyBonusPanel = panel;
        buttonIndex = transform.GetSiblingIndex();
        var data = GameData.playerData;
        int claimable = DailyBonusCalendar.ClaimableItem(data.dailyBonusState, data.dailyBonusDay, panel.today);
        if (buttonIndex == claimable) UnlockItem();
        else LockItem();
        // The keys start on today's claim.
        if (button.IsAlive()) button!.defaultFocus = buttonIndex == claimable;
        bool claimedToday = data.dailyBonusDay == panel.today && buttonIndex < data.dailyBonusState.Length && data.dailyBonusState[buttonIndex];
        if (claimedMark.IsAlive()) claimedMark!.SetActive(claimedToday);
        if (todayMark.IsAlive()) todayMark!.SetActive(buttonIndex == claimable);
    }

    public void UnlockItem()
    {
        if (button.IsAlive()) button!.interactable = true;
    }

    public void LockItem()
    {
        if (button.IsAlive()) button!.interactable = false;
    }

    /// <summary>Bound to the claim button.</summary>
    public void _ShowAds()
    {
        if (dailyBonusPanel.IsAlive()) dailyBonusPanel!._ShowAds(this);
    }

    /// <summary>Grants the reward of a watched video and fills the success window's reward display.</summary>
    public void WatchedAds(Transform? rewardInfo)
    {
        var data = GameData.playerData;
        var state = data.dailyBonusState;
        int today = dailyBonusPanel.IsAlive() ? dailyBonusPanel!.today : DailyBonusCalendar.Today();
        // A chain that was broken (a missed day, or the first claim) starts over.
        if (!DailyBonusCalendar.ContinuesChain(data.dailyBonusDay, today)) Array.Clear(state);
        if (buttonIndex >= 0 && buttonIndex < state.Length) state[buttonIndex] = true;
        data.coins += coinValue;
        data.rubies += rubyValue;
        if (buttonIndex > 0 && buttonIndex - 1 < state.Length) state[buttonIndex - 1] = false;
        data.dailyBonusDay = today;
        if (rewardInfo.IsAlive())
        {
            Line(rewardInfo!, 0, coinValue);
            Line(rewardInfo!, 1, rubyValue);
        }
        LockItem();
        if (claimedMark.IsAlive()) claimedMark!.SetActive(true);
        if (todayMark.IsAlive()) todayMark!.SetActive(false);
    }

    private static void Line(Transform rewardInfo, int index, int amount)
    {
        if (index >= rewardInfo.childCount) return;
        var line = rewardInfo.GetChild(index);
        line.gameObject.SetActive(amount > 0);
        if (amount <= 0 || line.childCount < 2) return;
        var text = line.GetChild(1).gameObject.GetComponent<Text>();
        if (text.IsAlive()) text!.text = "x" + amount;
    }
}
