/*
 * Builds the victory panel once, as a hidden tree of UI objects, and hands its parts to the
 * GameplaySceneController that is passed in; no score is counted here. Build lays the veil and
 * window under the given layer, then Rows, RankPlate and Totals fill the window, and the advance
 * button comes last. The controller receives parent transforms rather than single texts for rows,
 * rewards and totals, so the order in which children are created is a contract: a new child must
 * go after the indexed ones. Creation order also decides what draws on top.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Content.Boot;

namespace Thunderflak.Game.Content.Battle;

/// <summary>
/// The result panel of a won battle: eight score rows on the left, the rank with its badge, points and
/// reward on the right, the totals underneath and the advance button. A tap anywhere on it hurries the
/// counting along. Built switched off; the battle screen opens it when the gas station comes into view.
/// </summary>
public static class HudResultPanel
{
    /// <summary>
    /// Ranks count from 1 to this number, both ends included, and each needs a sprite under the
    /// name RankSprite gives it.
    /// </summary>
    public const int RankCount = 19;
    /// <summary>The tint of a star not (yet) earned: a faint ink silhouette.</summary>
    public static readonly Color StarUnearned = new(0.17f, 0.23f, 0.33f, 0.3f);

    /// <summary>
    /// The window is measured from its centre, so x runs from -800 to 800 and y from -410 to 410.
    /// The fixed positions handed to its parts below count from that centre.
    /// </summary>
    private static readonly Vector2 WindowSize = new(1600, 820), WindowPos = new(0, 90);
    private const float RowHeight = 58, RowWidth = 900, RowGap = 6;
    private static readonly Color Veil = new(0.04f, 0.07f, 0.13f, 0.5f);
    private static readonly Color Caption = Color.Hex("#4a5a78");
    private static readonly Color RowPlate = Color.Hex("#f3e4c4");

    /// <summary>
    /// The position in this table is the row index, and Row treats 0, 2, 3 and 7 specially, so
    /// inserting or reordering entries means changing those tests too. A null icon marks a row
    /// without a unit image: row 0 shows stars and row 7 shows item icons instead.
    /// </summary>
    private static readonly (string caption, string? icon)[] rows =
    [
        ("KILLS", null),
        ("RANK POINTS", "ui/icon_rank_point"),
        ("NUKE BONUS", "ui/icon_coin"),
        ("COINS COLLECTED", "ui/icon_coin"),
        ("RUBIES COLLECTED", "ui/icon_ruby"),
        ("MAJOR DESTRUCTION", "ui/icon_coin"),
        ("STAGE REWARD", "ui/icon_coin"),
        ("SUPPORT ITEMS", null),
    ];

    public static GameObject Build(GameplaySceneController s, Transform layer)
    {
        var root = UiKit.Stretch("WinGamePanel", layer);
        var veil = root.gameObject.AddComponent<Image>();
        veil.color = Veil;
        // A tap anywhere on the panel hurries the counting along.
        root.gameObject.AddComponent<EventTrigger>().AddListener(EventTriggerType.PointerDown, _ => s._SkipCalculateResult());
        var window = UiKit.Window(root, "MISSION COMPLETE", WindowSize, WindowPos);
        var w = window.transform;
        s.winGamePanel = root.gameObject;
        s.resultTexts = Rows(w);
        RankPlate(s, w);
        // Built after the rank plate, because the rank point total lies over that plate and would
        // otherwise be drawn beneath it.
        s.totalTexts = Totals(w);
        // The button is made with the Back icon, which FlipIcon then turns to point forward.
        s.advanceButton = UiKit.Button(w, "AdvanceButton", "NEXT", UiColor.Green, new Vector2(540, -318), new Vector2(420, 118),
            s._AdvanceButton, UiIcon.Back).gameObject;
        FlipIcon(s.advanceButton);
        Countdown(s.advanceButton.transform);
        // Hidden separately from the panel, so opening the panel does not yet offer the way on;
        // the button has to be switched on by itself.
        s.advanceButton.SetActive(false);
        // Emptied first so that building the panel again for the same controller does not append a
        // second set.
        s.rankSprites.Clear();
        // Rank r lands at index r - 1: rank 1 at 0, rank 19 at 18. An entry is added for each rank
        // even when no sprite is found, which keeps the later indices right.
        for (int r = 1; r <= RankCount; r++) s.rankSprites.Add(UiKit.SpriteOrNull(RankSprite(r)));
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>A thin bar along the button's foot that fills until the panel leads on by itself.</summary>
    private static void Countdown(Transform button)
    {
        // The bar goes inside the button's "Content" child when there is one, and directly on the
        // button otherwise.
        var face = button.Find("Content") ?? button;
        var track = UiKit.Image(UiKit.Rect("Countdown", face, new Vector2(0, 14), new Vector2(320, 10), new Vector2(0.5f, 0)),
            UiKit.SpriteOrNull("ui/bar_bg"), UiKit.Ink, sliced: true);
        track.preserveAspect = false;
        track.raycastTarget = false;
        // Replaces the colour given at creation with a translucent dark green, so the button's
        // face shows through the empty part of the bar.
        track.color = new Color(0.1f, 0.3f, 0.08f, 0.45f);
        var fill = UiKit.Image(UiKit.Stretch("Fill", track.transform), UiKit.SpriteOrNull("ui/flash_white"), Color.white);
        fill.preserveAspect = false;
        fill.raycastTarget = false;
        // With a horizontal fill the bar's length follows the image's fill amount, so it can grow
        // without its rectangle being resized.
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.color = new Color(1, 1, 1, 0.85f);
        // The component sits on the button itself, not on the bar, and gets the fill image as the
        // part to drive.
        button.gameObject.AddComponent<AdvanceCountdown>().fill = fill;
    }

    /// <summary>
    /// Pads the number to two digits, so rank 1 gives "ui/rank_01" and rank 19 gives "ui/rank_19".
    /// The invariant culture keeps the name the same whatever the player's language settings.
    /// </summary>
    public static string RankSprite(int rank) => "ui/rank_" + rank.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The back arrow turned round: on to the next screen.</summary>
    private static void FlipIcon(GameObject button)
    {
        // Takes the first child of "Content" to be the icon, so this relies on the order in which
        // the button kit creates its children. Without a "Content" child the icon is left as it
        // is.
        var icon = button.transform.Find("Content")?.GetChild(0);
        if (icon == null) return;
        // A real right arrow is preferred; if that sprite is missing, a scale of -1 on x mirrors
        // the back arrow.
        if (UiKit.SpriteOrNull("ui/icon_arrow_right") is Sprite arrow) icon.GetComponent<Image>()!.sprite = arrow;
        else icon.localScale = new Vector3(-1, 1, 1);
    }

    // ---- the eight rows ----

    /// <summary>Row i: child 0 its value, child 1 its unit (the stars in row 0, the item icons in row 7), then its parts.</summary>
    private static RectTransform Rows(Transform w)
    {
        // Eight rows of 58 with seven gaps of 6 make 506. Taking half of that from 280 puts the
        // centre at 27, so the top edge stays at 280 however many rows there are.
        float height = rows.Length * RowHeight + (rows.Length - 1) * RowGap;
        var list = UiKit.Rect("ResultTexts", w, new Vector2(-240, 280 - height / 2), new Vector2(RowWidth, height));
        var layout = list.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = RowGap;
        layout.childAlignment = TextAnchor.MiddleCenter;
        // The layout only places the rows; each keeps the height that Row gives it.
        layout.childControlHeight = false;
        layout.childForceExpandHeight = false;
        for (int i = 0; i < rows.Length; i++) Row(list, i);
        return list;
    }

    /// <summary>
    /// Creates the value first, the stars or unit second, and everything else after them, because
    /// children 0 and 1 are looked up by index. The plate image sits on the row object itself and
    /// so takes up no child index.
    /// </summary>
    private static void Row(RectTransform list, int index)
    {
        var (caption, icon) = rows[index];
        var row = UiKit.Rect("Row" + index, list, Vector2.Zero, new Vector2(RowWidth, RowHeight));
        var plate = UiKit.Image(row, UiKit.SpriteOrNull("ui/result_row"), RowPlate, sliced: true);
        plate.preserveAspect = false;
        plate.raycastTarget = false;
        if (index == 7)
        {
            // Row 7: child 0 its caption, child 1 the three support items.
            CaptionText(row, caption);
            SupportItems(row);
            // Starts hidden, and the layout leaves hidden rows out. The other seven need 442 of
            // the 506 units, so while centred they begin 32 lower, and they move up when this row
            // appears.
            row.gameObject.SetActive(false);
            return;
        }
        // The distance of the value's right edge from the row's right edge. Row 0 stops at -214,
        // just left of the stars, which begin at -208; the others stop at -84, left of the unit,
        // which begins at -70.
        float valueRight = index == 0 ? -214 : -84;
        var value = UiKit.Label(row, "Value", "", 42, UiKit.Ink, TextAnchor.MiddleRight, display: true,
            pos: new Vector2(valueRight - 170, 0), box: new Vector2(340, RowHeight), anchor: new Vector2(1, 0.5f));
        // Right-aligned text that may overflow grows to the left, so a long number stays on one
        // line and keeps clear of the unit.
        value.horizontalOverflow = HorizontalWrapMode.Overflow;
        if (index == 0) Stars(row);
        else
        {
            // The null-forgiving icon holds because only rows 1 to 6 get here, and each of those
            // has an icon in the table.
            var unit = UiKit.Image(UiKit.Rect("Unit", row, new Vector2(-44, 0), new Vector2(52, 52), new Vector2(1, 0.5f)),
                UiKit.SpriteOrNull(icon!), UiKit.Gold);
            unit.raycastTarget = false;
            unit.gameObject.SetActive(false);
        }
        if (index == 2)
        {
            var count = UiKit.Label(row, "NukeCount", "", 34, UiKit.Accent, TextAnchor.MiddleLeft, display: true,
                pos: new Vector2(380, 0), box: new Vector2(120, RowHeight), anchor: new Vector2(0, 0.5f));
            // A child of the count label, hung left of its left edge, so it moves and hides
            // together with the number.
            var nuke = UiKit.Image(UiKit.Rect("Nuke", count.transform, new Vector2(-30, 0), new Vector2(46, 46), new Vector2(0, 0.5f)),
                UiKit.SpriteOrNull("ui/icon_nuke"), UiKit.Gold);
            nuke.raycastTarget = false;
        }
        if (index == 3)
        {
            var bonus = UiKit.Image(UiKit.Rect("CoinBonus", row, new Vector2(400, 0), new Vector2(110, 52), new Vector2(0, 0.5f)),
                UiKit.SpriteOrNull("ui/result_coin_bonus"), UiKit.Gold);
            bonus.raycastTarget = false;
            bonus.gameObject.SetActive(false);
        }
        // Added last, so that it does not push the value and unit off indices 0 and 1.
        CaptionText(row, caption);
    }

    private static void CaptionText(Transform row, string caption)
    {
        // The box is placed by its centre: an inset of 28 plus half the width of 400 makes the
        // text begin 28 from the row's left edge.
        var text = UiKit.Label(row, "Caption", caption, 32, Caption, TextAnchor.MiddleLeft, display: true,
            pos: new Vector2(28 + 200, 0), box: new Vector2(400, RowHeight), anchor: new Vector2(0, 0.5f));
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
    }

    /// <summary>Three stars at the right of row 0, unearned until the result stamps them.</summary>
    private static void Stars(Transform row)
    {
        var stars = UiKit.Rect("Stars", row, new Vector2(-108, 2), new Vector2(200, 64), new Vector2(1, 0.5f));
        for (int i = 0; i < 3; i++)
        {
            // The offsets come out as -66, 0 and 66, and the middle star sits 4 higher, which
            // gives a slight arch.
            var star = UiKit.Image(UiKit.Rect("Star" + i, stars, new Vector2(-66 + 66 * i, i == 1 ? 4 : 0), new Vector2(64, 64)),
                UiKit.SpriteOrNull("ui/star_filled"), UiKit.Gold);
            star.color = StarUnearned;
            star.raycastTarget = false;
        }
    }

    /// <summary>The support items the battle started with: extra nuke, money magnet, coin bonus.</summary>
    private static void SupportItems(Transform row)
    {
        var icons = UiKit.Rect("Items", row, new Vector2(-160, 0), new Vector2(260, 56), new Vector2(1, 0.5f));
        string[] sprites = ["ui/icon_nuke", "ui/icon_magnet", "ui/icon_coin_bonus"];
        for (int i = 0; i < sprites.Length; i++)
        {
            var icon = UiKit.Image(UiKit.Rect("Item" + i, icons, new Vector2(-86 + 86 * i, 0), new Vector2(56, 56)),
                UiKit.SpriteOrNull(sprites[i]), UiKit.Gold);
            icon.raycastTarget = false;
            icon.gameObject.SetActive(false);
        }
        // Both the group and its icons start hidden, so an icon shows only once the group and that
        // icon have been switched on.
        icons.gameObject.SetActive(false);
    }

    // ---- the rank ----

    private static void RankPlate(GameplaySceneController s, Transform w)
    {
        // The same sum as in Rows, so the plate lines up with the list at top and bottom; a change
        // to one must be made in both. The list ends at x 210 and the plate begins at 270.
        float height = rows.Length * RowHeight + (rows.Length - 1) * RowGap;
        var plate = UiKit.Image(UiKit.Rect("RankPlate", w, new Vector2(520, 280 - height / 2), new Vector2(500, height)),
            UiKit.SpriteOrNull("ui/result_rank_plate"), Color.Hex("#34406b"), sliced: true);
        plate.preserveAspect = false;
        plate.raycastTarget = false;
        var p = plate.transform;
        // Rewards first: their rays draw behind the badge.
        s.rankRewards = RankRewards(p);
        var badge = UiKit.Image(UiKit.Rect("RankIcon", p, new Vector2(0, 112), new Vector2(200, 200)), UiKit.SpriteOrNull(RankSprite(1)), UiKit.Gold);
        badge.raycastTarget = false;
        s.rankIconImg = badge;
        var name = UiKit.Label(p, "RankName", "", 36, UiKit.Gold, TextAnchor.MiddleCenter, display: true,
            pos: new Vector2(0, -18), box: new Vector2(480, 56));
        BootUI.Outlined(name, 3);
        s.rankNameText = name;
    }

    /// <summary>Child 0 the reward coins, child 1 the reward rubies; then its caption and the rays behind the badge.</summary>
    private static RectTransform RankRewards(Transform plate)
    {
        var rewards = UiKit.Rect("RankRewards", plate, Vector2.Zero, new Vector2(500, 520));
        RewardAmount(rewards, "Coins", "ui/icon_coin", new Vector2(-110, -196));
        RewardAmount(rewards, "Rubies", "ui/icon_ruby", new Vector2(120, -196));
        var caption = UiKit.Label(rewards, "Caption", "RANK REWARD", 28, Color.white, TextAnchor.MiddleCenter, display: true,
            pos: new Vector2(0, -146), box: new Vector2(460, 40));
        caption.color = new Color(1, 1, 1, 0.8f);
        // Centred on the same point as the badge but 290 wide against 200, so the rays stick out
        // 45 on each side. As part of the rewards they stay hidden until those are shown.
        var rays = UiKit.Image(UiKit.Rect("Rays", rewards, new Vector2(0, 112), new Vector2(290, 290)), UiKit.SpriteOrNull("ui/rays"), Color.white);
        rays.raycastTarget = false;
        rewards.gameObject.SetActive(false);
        return rewards;
    }

    /// <summary>
    /// The icon is a child of the amount and hangs off its left edge. For the coins at x -110 the
    /// text box is centred at -66 and begins at -151, which puts the icon's centre at -185.
    /// </summary>
    private static void RewardAmount(Transform rewards, string name, string icon, Vector2 pos)
    {
        var text = UiKit.Label(rewards, name, "", 40, Color.white, TextAnchor.MiddleLeft, display: true, pos: pos + new Vector2(44, 0),
            box: new Vector2(170, 60));
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        BootUI.Outlined(text, 3);
        var img = UiKit.Image(UiKit.Rect("Icon", text.transform, new Vector2(-34, 0), new Vector2(56, 56), new Vector2(0, 0.5f)),
            UiKit.SpriteOrNull(icon), UiKit.Gold);
        img.raycastTarget = false;
    }

    // ---- the totals ----

    /// <summary>Child 2 the coin total, child 3 the ruby total, child 4 the rank points (in the rank plate's place).</summary>
    private static RectTransform Totals(Transform w)
    {
        // The bar and its caption take indices 0 and 1, which is why the coin total is child 2.
        // The calls below must keep their order.
        var totals = UiKit.Stretch("TotalTexts", w);
        var bar = UiKit.Image(UiKit.Rect("TotalBar", totals, new Vector2(-240, -318), new Vector2(RowWidth, 96)),
            UiKit.SpriteOrNull("ui/panel_dark"), Color.Hex("#3b4a66"), sliced: true);
        bar.raycastTarget = false;
        var caption = UiKit.Label(totals, "TotalCaption", "TOTAL", 40, UiKit.Gold, TextAnchor.MiddleLeft, display: true,
            pos: new Vector2(-560, -318), box: new Vector2(220, 70));
        BootUI.Outlined(caption, 3);
        TotalAmount(totals, "CoinTotal", "ui/icon_coin", new Vector2(-230, -318));
        TotalAmount(totals, "RubyTotal", "ui/icon_ruby", new Vector2(110, -318));
        RankPointTotal(totals);
        return totals;
    }

    private static void TotalAmount(Transform totals, string name, string icon, Vector2 pos)
    {
        var text = UiKit.Label(totals, name, "", 46, Color.white, TextAnchor.MiddleLeft, display: true, pos: pos + new Vector2(40, 0),
            box: new Vector2(250, 70));
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        BootUI.Outlined(text, 3);
        var img = UiKit.Image(UiKit.Rect("Icon", text.transform, new Vector2(-40, 0), new Vector2(64, 64), new Vector2(0, 0.5f)),
            UiKit.SpriteOrNull(icon), UiKit.Gold);
        img.raycastTarget = false;
    }

    /// <summary>The rank points toward the next rank, under the rank's name; child 1 flashes "RANK UP!" on the trigger "RankUp".</summary>
    private static void RankPointTotal(Transform totals)
    {
        // Positioned from the window's centre, not the plate's. The rank name lies at 27 - 18 = 9
        // in the same terms, so y -62 falls just below it.
        var text = UiKit.Label(totals, "RankPointTotal", "", 42, Color.white, TextAnchor.MiddleCenter, display: true,
            pos: new Vector2(545, -62), box: new Vector2(340, 60));
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        BootUI.Outlined(text, 3);
        var icon = UiKit.Image(UiKit.Rect("Icon", text.transform, new Vector2(-42, 0), new Vector2(52, 52), new Vector2(0, 0.5f)),
            UiKit.SpriteOrNull("ui/icon_rank_point"), UiKit.Gold);
        icon.raycastTarget = false;
        // An empty holder that stays active and carries the animator, while only the ribbon inside
        // it is shown and hidden. The icon above was created first, which makes this holder child
        // 1.
        var flash = UiKit.Rect("RankUpFlash", text.transform, new Vector2(0, -82), new Vector2(360, 100));
        var ribbon = UiKit.Image(UiKit.Stretch("Ribbon", flash), UiKit.SpriteOrNull("ui/ribbon"), UiKit.Accent, sliced: true);
        ribbon.preserveAspect = false;
        ribbon.raycastTarget = false;
        var label = UiKit.Label(ribbon.transform, "Label", "RANK UP!", 44, Color.white, TextAnchor.MiddleCenter, display: true,
            pos: new Vector2(0, 8), box: new Vector2(300, 70));
        UiKit.Shade(label, 3);
        ribbon.gameObject.SetActive(false);
        flash.gameObject.AddComponent<Animator>().runtimeAnimatorController = RankUpFlash();
    }

    /// <summary>
    /// Two states: Idle keeps the ribbon hidden, and the trigger plays RankUp once before it falls
    /// back to Idle. The clips find the ribbon by its name, so renaming that object would break
    /// them.
    /// </summary>
    private static AnimatorController RankUpFlash()
    {
        var c = new AnimatorController("RankUpFlash").AddTrigger(GameplaySceneController.TriggerRankUp);
        var idle = c.AddState("Idle", new AnimationClip("Idle").Shown("Ribbon", (0f, false)));
        c.defaultState = idle;
        // The ribbon starts at 1.8 times its size, dips to 0.92 at 0.14 seconds, settles at full
        // size by 0.24, holds until 0.9, and is squashed flat by 1.1, just as it is hidden.
        var pop = c.AddState("RankUp", new AnimationClip("RankUp")
            .Shown("Ribbon", (0f, true), (1.1f, false))
            .Scales("Ribbon", (0f, new Vector3(1.8f, 1.8f, 1)), (0.14f, new Vector3(0.92f, 0.92f, 1)), (0.24f, Vector3.One),
                (0.9f, Vector3.One), (1.1f, new Vector3(1.15f, 0.2f, 1))));
        c.anyState.AddTransition(pop).If(GameplaySceneController.TriggerRankUp);
        pop.AddTransition(idle).AfterExitTime();
        return c;
    }
}
