using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Content.Boot;
using Thunderflak.Game.Core.Enums;

namespace Thunderflak.Game.Content.Battle;

/// <summary>
/// The nuke button in the bottom-right corner with one icon per nuke beside it, both in the band under the ground
/// line, where no craft flies and the tank never drives; and the support-item marks under the health bar.
/// </summary>
public static class HudNuke
{
    /// <summary>A battle starts with at most this many nukes.</summary>
    public const int MaxNukes = 3;

    private static readonly Vector2 BottomRight = new(1, 0), TopLeft = new(0, 1);

    public static void Build(GameplaySceneController s, Transform hud)
    {
        var button = UiKit.Rect("NukeButton", hud, new Vector2(-90, 76), new Vector2(136, 136), BottomRight);
        var img = UiKit.Image(button, UiKit.SpriteOrNull("ui/nuke_button"), Color.Hex("#dd3b2f"));
        var b = button.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        s.nukeButtonImage = img;
        b.onClick.AddListener(s._NukeButton);
        var key = UiKit.Label(button, "KeyHint", "SPACE", 24, Color.white, TextAnchor.MiddleCenter, display: true,
            pos: new Vector2(0, -50), box: new Vector2(136, 34));
        BootUI.Outlined(key, 2);
        var hint = button.gameObject.AddComponent<BindingHint>();
        hint.action = ControlAction.Nuke;
        hint.label = key;

        var icons = UiKit.Rect("NukeIcons", hud, new Vector2(-260, 60), new Vector2(168, 52), BottomRight);
        for (int i = 0; i < MaxNukes; i++)
        {
            var icon = UiKit.Image(UiKit.Rect("Nuke" + i, icons, new Vector2(-56 + 56 * i, 0), new Vector2(50, 50)),
                UiKit.SpriteOrNull("ui/icon_nuke"), UiKit.Gold);
            icon.raycastTarget = false;
        }
        s.nukeIcons = icons;

        var magnet = UiKit.Image(UiKit.Rect("MagnetIcon", hud, new Vector2(190, -150), new Vector2(72, 72), TopLeft),
            UiKit.SpriteOrNull("ui/icon_magnet"), UiKit.Accent);
        magnet.raycastTarget = false;
        magnet.gameObject.SetActive(false);
        s.magnetIcon = magnet.gameObject;
        var bonus = UiKit.Image(UiKit.Rect("CoinBonusIcon", hud, new Vector2(275, -150), new Vector2(72, 72), TopLeft),
            UiKit.SpriteOrNull("ui/icon_coin_bonus"), UiKit.Gold);
        bonus.raycastTarget = false;
        bonus.gameObject.SetActive(false);
        s.coinBonusIcon = bonus.gameObject;
    }
}
