/*
 * Builds the two health bars as sliders that only display a value from 0 to 1. TankBar and BossBar
 * each get a plate, an inset fill and a slider from Bar, then hang their own label and icon on it
 * and set it full. HudBuilder stores the returned sliders on the battle screen, which is how they
 * are reached once the battle runs. Every graphic here has its ray-cast target off except the
 * labels, whose setting is left to UiKit.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Content.Boot;

namespace Thunderflak.Game.Content.Battle;

/// <summary>The health bars: the tank's at the top left with its percentage, the boss's across the top.</summary>
public static class HudBars
{
    private static readonly Color BossRed = Color.Hex("#e8473a");
    private static readonly Vector2 TopLeft = new(0, 1), Top = new(0.5f, 1);

    /// <summary>The tank's bar: child 0 the fill area (its child 0 the fill image), child 1 the percentage, then the heart.</summary>
    public static Slider TankBar(Transform hud)
    {
        var bar = Bar(hud, "HPBar", new Vector2(420, -66), new Vector2(560, 64), TopLeft, GameplaySceneController.HpGreen);
        // Made before the heart frame, because the order of creation fixes the child indexes that
        // the summary promises.
        var text = UiKit.Label(bar.transform, "Text", "100%", 40, Color.white, TextAnchor.MiddleCenter, display: true);
        UiKit.Fill(text.rectTransform, new Vector2(40, 4), new Vector2(0, 0));
        BootUI.Outlined(text, 3);
        var frame = UiKit.Image(UiKit.Rect("HeartFrame", bar.transform, new Vector2(-6, 0), new Vector2(104, 104), new Vector2(0, 0.5f)),
            UiKit.SpriteOrNull("ui/bar_icon_frame"), UiKit.Ink);
        frame.raycastTarget = false;
        var heart = UiKit.Image(UiKit.Rect("Heart", frame.transform, new Vector2(0, 2), new Vector2(64, 64)), UiKit.SpriteOrNull("ui/icon_heart"), BossRed);
        heart.raycastTarget = false;
        bar.value = 1f;
        return bar;
    }

    /// <summary>The boss's bar with its name plate; hidden until the boss warning ends.</summary>
    public static Slider BossBar(Transform hud)
    {
        var bar = Bar(hud, "BossHPBar", new Vector2(0, -180), new Vector2(800, 50), Top, BossRed);
        var plate = UiKit.Label(bar.transform, "BossLabel", "BOSS", 40, UiKit.Gold, TextAnchor.MiddleCenter, display: true,
            pos: new Vector2(0, 44), box: new Vector2(300, 56), anchor: new Vector2(0.5f, 1f));
        BootUI.Outlined(plate, 3);
        var skull = UiKit.Image(UiKit.Rect("Skull", bar.transform, new Vector2(-10, 0), new Vector2(84, 84), new Vector2(0, 0.5f)),
            UiKit.SpriteOrNull("ui/icon_skull"), Color.white);
        skull.raycastTarget = false;
        bar.value = 1f;
        // The whole object is switched off, so showing the bar means activating it; its value is
        // already full by then.
        bar.gameObject.SetActive(false);
        return bar;
    }

    /// <summary>
    /// Makes the part the two bars share. The slider sits on the same object as the back plate, so
    /// the returned slider's transform is also the parent for labels and icons.
    /// </summary>
    private static Slider Bar(Transform hud, string name, Vector2 pos, Vector2 size, Vector2 anchor, Color fillColor)
    {
        var rt = UiKit.Rect(name, hud, pos, size, anchor);
        var back = UiKit.Image(rt, UiKit.SpriteOrNull("ui/bar_bg"), UiKit.Ink, sliced: true);
        back.raycastTarget = false;
        var area = UiKit.Stretch("Fill Area", rt);
        // The inset is 12% of the bar's height on all four sides, so the rim keeps its proportion:
        // 7.68 for the tank's 64-high bar and 6 for the boss's 50-high one.
        area.offsetMin = new Vector2(size.Y * 0.12f, size.Y * 0.12f);
        area.offsetMax = new Vector2(-size.Y * 0.12f, -size.Y * 0.12f);
        var fill = UiKit.Image(UiKit.Stretch("Fill", area), UiKit.SpriteOrNull("ui/bar_fill"), Color.white, sliced: true);
        // Set after creation, so the bar's own colour applies whether or not the fill sprite was
        // found.
        fill.color = fillColor;
        fill.raycastTarget = false;
        var slider = rt.gameObject.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        slider.minValue = 0;
        slider.maxValue = 1;
        // A display only: the player cannot drag it.
        slider.interactable = false;
        slider.transition = Selectable.Transition.None;
        return slider;
    }
}
