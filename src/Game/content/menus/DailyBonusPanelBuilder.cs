/*
 * Builds the daily bonus window with a card for each entry of Rewards, and the second window that
 * presents what was paid. Build connects the DailyBonusPanel component to its screen, sound, card
 * list and texts. BuildItem gives each card a DailyBonusItem holding its amounts and parts, and
 * the claim button calls that item. The second window is read by child position, so the order in
 * which its pieces are made must hold.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Ads;
using Thunderflak.Game.Core.Sounds;
using Thunderflak.Game.Screens;

namespace Thunderflak.Game.Content.Menus;

/// <summary>The daily bonus window: five day cards, one claimable a day for a video, and the window that shows what a claim paid.</summary>
public static class DailyBonusPanelBuilder
{
    /// <summary>Coins and rubies of the five days: the chain grows toward the fifth day's chest.</summary>
    public static readonly (int coins, int rubies)[] Rewards = [(200, 0), (400, 0), (600, 5), (1000, 0), (1500, 15)];

    /// <summary>
    /// Five cards and four gaps take 5 * 250 + 4 * 26 = 1354, which fits the window's width of
    /// 1500.
    /// </summary>
    private const float CardWidth = 250, CardHeight = 330, CardGap = 26;

    public static DailyBonusPanel Build(Transform root, UIController_IncludeAds screen)
    {
        var (panel, w) = MenuKit.Modal(root, "DailyBonusPanel", "DAILY BONUS", new Vector2(1500, 780));
        var bonus = panel.gameObject.AddComponent<DailyBonusPanel>();
        bonus.controller = screen;
        bonus.rewardSound = SoundBank.Get("reward");
        UiKit.Label(w, "Hint", "Come back every day: each day's bonus is bigger than the last!", 34, UiKit.Ink, TextAnchor.MiddleCenter,
            pos: new Vector2(0, 230), box: new Vector2(1300, 56));
        var list = UiKit.Rect("Items", w, new Vector2(0, -30), new Vector2(5 * CardWidth + 4 * CardGap, CardHeight + 40));
        // Card centres are 276 apart around the middle card: -552, -276, 0, 276, 552. The loop
        // follows the table's length, but the 2 here, the list's width and the gold card at index
        // 4 assume five days, so change them together.
        for (int i = 0; i < Rewards.Length; i++)
            BuildItem(list, bonus, i, new Vector2((i - 2) * (CardWidth + CardGap), 0));
        bonus.dailyBonusItemList = list;
        var later = UiKit.Label(w, "ComeBack", "That was today's bonus. See you tomorrow!", 38, UiKit.Accent, TextAnchor.MiddleCenter,
            display: true, pos: new Vector2(0, -280), box: new Vector2(1300, 60));
        bonus.comeBackText = later.gameObject;
        MenuKit.Cross(w, panel.gameObject, screen);
        // Made after the bonus window under the same root, so it draws over that window when a
        // claim is paid.
        bonus.watchAdsSuccessfulPanel = BuildSuccess(root, screen);
        return bonus;
    }

    private static void BuildItem(Transform list, DailyBonusPanel panel, int index, Vector2 pos)
    {
        var (coins, rubies) = Rewards[index];
        var rt = UiKit.Rect("Day" + (index + 1), list, pos, new Vector2(CardWidth, CardHeight));
        // Comes before the card so it draws behind it. It is 90 larger each way, which leaves a
        // rim of 45 around the card.
        var glow = MenuKit.Picture(rt, "Today", "ui/map_node_glow", Vector2.Zero, new Vector2(CardWidth + 90, CardHeight + 90));
        glow.color = new Color(1f, 0.85f, 0.35f, 0.9f);
        var card = UiKit.Image(UiKit.Stretch("Card", rt), UiKit.SpriteOrNull(index == 4 ? "ui/bonus_card_gold" : "ui/bonus_card"), Color.Hex("#5cb8ff"));
        card.preserveAspect = false;
        card.raycastTarget = false;
        var day = UiKit.Label(rt, "DayText", "DAY " + (index + 1), 44, Color.white, TextAnchor.MiddleCenter, display: true,
            pos: new Vector2(0, CardHeight / 2 - 44), box: new Vector2(CardWidth - 20, 60));
        UiKit.Shade(day, 3);
        // The last day shows the chest although it also pays rubies, so that test comes first.
        // With the current table day 3 shows a ruby and days 1, 2 and 4 a coin.
        MenuKit.Picture(rt, "Chest", index == 4 ? "ui/icon_chest" : rubies > 0 ? "ui/icon_ruby" : "ui/icon_coin", new Vector2(0, 52), new Vector2(110, 110));
        var coinText = Amount(rt, "CoinValue", "ui/icon_coin", new Vector2(0, -30));
        var rubyText = Amount(rt, "RubyValue", "ui/icon_ruby", new Vector2(0, -78));
        if (coins <= 0) coinText.rectTransform.anchoredPosition = new Vector2(0, -30);
        // With no ruby line to share the space, the coin line moves from -30 to -50, nearer the
        // middle of the two usual lines at -30 and -78. This applies to days 1, 2 and 4.
        if (coins > 0 && rubies <= 0) coinText.rectTransform.anchoredPosition = new Vector2(0, -50);

        // Centred 6 above the card's bottom edge and 90 high, so it hangs 39 below the card.
        var claim = UiKit.Button(rt, "ClaimButton", "CLAIM", UiColor.Green, new Vector2(0, -CardHeight / 2 + 6), new Vector2(220, 90), icon: UiIcon.Video);
        // Made after the card, texts and button, so its dimming cover and check draw on top of
        // them. The cover ignores pointers.
        var claimed = UiKit.Rect("Claimed", rt, Vector2.Zero, new Vector2(CardWidth, CardHeight));
        var cover = UiKit.Image(UiKit.Stretch("Cover", claimed), UiKit.SpriteOrNull("ui/bonus_card_claimed"), new Color(0.1f, 0.15f, 0.25f, 0.6f));
        cover.preserveAspect = false;
        cover.raycastTarget = false;
        MenuKit.Picture(claimed, "Check", "ui/icon_check", new Vector2(0, 10), new Vector2(130, 130));

        var item = rt.gameObject.AddComponent<DailyBonusItem>();
        item.button = claim;
        item.coinValue = coins;
        item.rubyValue = rubies;
        item.coinValueText = coinText;
        item.rubyValueText = rubyText;
        item.claimedMark = claimed.gameObject;
        item.todayMark = glow.gameObject;
        item.dailyBonusPanel = panel;
        // Bound to this card's own item, so a click carries that day's amounts without passing an
        // index.
        claim.onClick.AddListener(item._ShowAds);
    }

    /// <summary>An amount line: its icon is a child of the text, so hiding the text hides both.</summary>
    private static Text Amount(Transform card, string name, string icon, Vector2 pos)
    {
        // The text moves 24 to the right to leave room for the icon on its left. It starts empty;
        // the amount is written later through the item's text fields.
        var t = UiKit.Label(card, name, "", 40, UiKit.Ink, TextAnchor.MiddleCenter, display: true, pos: pos + new Vector2(24, 0), box: new Vector2(150, 50));
        MenuKit.Picture(t.transform, "Icon", icon, new Vector2(-80, 0), new Vector2(46, 46));
        return t;
    }

    /// <summary>Child 0 → child 0 → child 0 is the reward display: its child 0 the coin line, child 1 the ruby line, each with its amount as child 1.</summary>
    private static RectTransform BuildSuccess(Transform root, UIController screen)
    {
        var panel = UiKit.Stretch("DailyBonusSuccessPanel", root);
        panel.gameObject.tag = UiKit.PanelTag;
        panel.gameObject.AddComponent<Image>().color = UiKit.Dim;
        panel.gameObject.AddComponent<CancelClosesPanel>();
        var window = UiKit.Window(panel, "BONUS!", new Vector2(900, 600));
        var w = window.transform;
        var content = UiKit.Rect("Content", w, new Vector2(0, 40), new Vector2(700, 300));
        // The window may already hold children such as its title, so the content is moved to the
        // front to be child 0, as the path above requires. This also draws it behind them.
        content.SetAsFirstSibling();
        // The rays are the content's own picture, so they draw behind the reward lines.
        var rays = UiKit.Image(content, UiKit.SpriteOrNull("ui/rays"), new Color(1f, 0.9f, 0.5f, 0.5f));
        rays.raycastTarget = false;
        var display = UiKit.Rect("Reward", content, Vector2.Zero, new Vector2(700, 260));
        // Coins first, then rubies: swapping these lines would swap the amounts' places for code
        // that reads by position.
        Line(display, "CoinLine", "ui/icon_coin", new Vector2(0, 60));
        Line(display, "RubyLine", "ui/icon_ruby", new Vector2(0, -60));
        var ok = MenuKit.CloseButton(UiKit.Button(w, "OkButton", "GREAT!", UiColor.Green, new Vector2(0, -200), new Vector2(360, 116)), panel.gameObject, screen);
        ok.defaultFocus = true;
        panel.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The icon must be made before the amount, which has to be child 1 of the line. The x0 only
    /// stands until a real amount is written.
    /// </summary>
    private static void Line(Transform display, string name, string icon, Vector2 pos)
    {
        var line = UiKit.Rect(name, display, pos, new Vector2(600, 110));
        MenuKit.Picture(line, "Icon", icon, new Vector2(-120, 0), new Vector2(100, 100));
        var t = UiKit.Label(line, "Amount", "x0", 80, UiKit.Gold, TextAnchor.MiddleLeft, display: true, pos: new Vector2(90, 0), box: new Vector2(300, 100));
        UiKit.Shade(t, 4);
    }
}
