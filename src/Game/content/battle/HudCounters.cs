using System.Numerics;
using Thunderflak.Engine;

namespace Thunderflak.Game;

/// <summary>The battle counters at the top right (coins, rubies, rank points) and the pause button beside them.</summary>
public static class HudCounters
{
    private static readonly Vector2 TopRight = new(1, 1);
    private static readonly Vector2 PillSize = new(250, 80);

    public static void Build(GameplaySceneController s, Transform hud)
    {
        UiKit.RoundButton(hud, "PauseButton", UiIcon.Settings, UiColor.Yellow, new Vector2(-76, -70), 108, s._PauseButton, TopRight);
        var pause = hud.Find("PauseButton")!;
        var icon = pause.Find("Content")?.GetChild(0).GetComponent<Image>();
        if (icon != null && UiKit.SpriteOrNull("ui/icon_pause") is Sprite p) icon.sprite = p;
        s.rankPointText = Pill(hud, "RankPoint", "ui/icon_rank_point", new Vector2(-290, -70));
        s.rubyText = Pill(hud, "Ruby", "ui/icon_ruby", new Vector2(-560, -70));
        s.coinText = Pill(hud, "Coin", "ui/icon_coin", new Vector2(-830, -70));
        var coinPill = s.coinText.transform.parent!;
        var bonus = UiKit.Image(UiKit.Rect("CoinBonusIcon", coinPill, new Vector2(-6, 2), new Vector2(70, 70), new Vector2(1, 1)),
            UiKit.SpriteOrNull("ui/icon_coin_bonus"), UiKit.Gold);
        bonus.raycastTarget = false;
        bonus.gameObject.SetActive(false);
        s.coinBonusIcon = bonus.gameObject;
    }

    /// <summary>A dark rounded plate with an icon at its left and the number beside it.</summary>
    private static Text Pill(Transform hud, string name, string iconSprite, Vector2 pos)
    {
        var plate = UiKit.Image(UiKit.Rect(name + "Counter", hud, pos, PillSize, TopRight), UiKit.SpriteOrNull("ui/panel_dark"),
            new Color(0.15f, 0.2f, 0.3f, 0.85f), sliced: true);
        plate.color = new Color(1, 1, 1, 0.88f);
        plate.raycastTarget = false;
        var icon = UiKit.Image(UiKit.Rect("Icon", plate.transform, new Vector2(8, 0), new Vector2(92, 92), new Vector2(0, 0.5f)),
            UiKit.SpriteOrNull(iconSprite), UiKit.Gold);
        icon.raycastTarget = false;
        var text = UiKit.Label(plate.transform, name + "Text", "0", 46, Color.white, TextAnchor.MiddleRight, display: true);
        UiKit.Fill(text.rectTransform, new Vector2(70, 2), new Vector2(-24, 0));
        BootUI.Outlined(text, 2);
        return text;
    }
}
