/*
 * Builds the pause button and three number plates along the top right edge of the HUD. Build
 * places them from right to left and hands each plate's Text to the battle screen, which owns the
 * numbers from then on; they read "0" until it writes to them. Pill makes one plate with its icon
 * and label.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Content.Boot;

namespace Thunderflak.Game.Content.Battle;

/// <summary>The battle counters at the top right (coins, rubies, rank points) and the pause button beside them.</summary>
public static class HudCounters
{
    private static readonly Vector2 TopRight = new(1, 1);
    private static readonly Vector2 PillSize = new(220, 72);

    public static void Build(GameplaySceneController s, Transform hud)
    {
        UiKit.RoundButton(hud, "PauseButton", UiIcon.Settings, UiColor.Yellow, new Vector2(-76, -70), 108, s._PauseButton, TopRight);
        var pause = hud.Find("PauseButton")!;
        var icon = pause.Find("Content")?.GetChild(0).GetComponent<Image>();
        // The button is created with the settings icon, and the pause sprite replaces it only if
        // both the icon's image and that sprite are found; otherwise the settings icon stays.
        if (icon != null && UiKit.SpriteOrNull("ui/icon_pause") is Sprite p) icon.sprite = p;
        // The plates stand 245 apart, which leaves 25 between neighbours that are 220 wide.
        s.rankPointText = Pill(hud, "RankPoint", "ui/icon_rank_point", new Vector2(-260, -70));
        s.rubyText = Pill(hud, "Ruby", "ui/icon_ruby", new Vector2(-505, -70));
        s.coinText = Pill(hud, "Coin", "ui/icon_coin", new Vector2(-750, -70));
    }

    /// <summary>A dark rounded plate with an icon at its left and the number beside it.</summary>
    private static Text Pill(Transform hud, string name, string iconSprite, Vector2 pos)
    {
        var plate = UiKit.Image(UiKit.Rect(name + "Counter", hud, pos, PillSize, TopRight), UiKit.SpriteOrNull("ui/bar_bg"), UiKit.Ink, sliced: true);
        plate.preserveAspect = false;
        plate.color = new Color(1, 1, 1, 0.9f);
        plate.raycastTarget = false;
        var icon = UiKit.Image(UiKit.Rect("Icon", plate.transform, new Vector2(4, 0), new Vector2(84, 84), new Vector2(0, 0.5f)),
            UiKit.SpriteOrNull(iconSprite), UiKit.Gold);
        icon.raycastTarget = false;
        var text = UiKit.Label(plate.transform, name + "Text", "0", 42, Color.white, TextAnchor.MiddleRight, display: true);
        // The left margin of 70 clears the icon; as the text is right-aligned, longer numbers grow
        // towards it.
        UiKit.Fill(text.rectTransform, new Vector2(70, 2), new Vector2(-24, 0));
        BootUI.Outlined(text, 2);
        return text;
    }
}
