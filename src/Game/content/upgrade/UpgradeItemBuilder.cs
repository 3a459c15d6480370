/*
 * Assembles one item card and wires it to an UpgradeButton component, which receives the index,
 * the list it belongs to, and the images, texts and sounds it works with. Parts are created from
 * back to front, since later siblings draw over earlier ones: glow, face, icon, price, level
 * badge, selection frame, plus button. Pressing the face selects the item, while the plus button
 * on top opens the next level's offer. Decorations have raycasts turned off so that presses reach
 * those two.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core.Sounds;
using Thunderflak.Game.Screens;

namespace Thunderflak.Game.Content.Upgrade;

/// <summary>
/// One card of the upgrade lists: the glow hint behind, the card with the item's icon and name, its level
/// badge, the selection frame, and the plus button whose first child shows the price's currency.
/// </summary>
public static class UpgradeItemBuilder
{
    /// <summary>
    /// The lists place cards 320 apart across and 232 down, so this size leaves gaps of 20 and 18;
    /// a larger card needs a wider grid.
    /// </summary>
    public static readonly Vector2 CardSize = new(300, 214);

    /// <summary>
    /// The index also picks the icon from a six-entry array, so a value outside 0 to 5 throws. The
    /// name may be empty, which leaves the caption blank.
    /// </summary>
    public static UpgradeButton Build(Transform list, bool upgradeType, int index, string name, Vector2 pos)
    {
        var card = UiKit.Rect((upgradeType ? "Weapon" : "Skill") + index, list, pos, CardSize);
        var button = card.gameObject.AddComponent<UpgradeButton>();
        button.buttonIndex = index;
        button.upgradeType = upgradeType;

        // Sixty units larger than the card in both directions, so 30 show on each side behind the
        // face, which is drawn later. It starts switched off.
        var glow = UiKit.Image(UiKit.Rect("GlowHint", card, Vector2.Zero, CardSize + new Vector2(60, 60)), UiKit.SpriteOrNull("ui/slot_selected"), UiKit.Gold, sliced: true);
        glow.preserveAspect = false;
        glow.raycastTarget = false;
        button.glowEffect = MenuParts.Pulse(glow.gameObject, Color.Hex("#7ed957"), 0.1f, 0.9f, playAutomatically: true);
        glow.gameObject.SetActive(false);

        var face = UiKit.Image(UiKit.Stretch("Card", card), UiKit.SpriteOrNull("ui/slot"), MenuParts.Steel, sliced: true);
        face.preserveAspect = false;
        var icon = UiKit.Image(UiKit.Rect("Icon", card, new Vector2(0, 6), new Vector2(112, 112)), UiKit.SpriteOrNull(UpgradeIcons.Of(upgradeType, index)), UiKit.Gold);
        icon.raycastTarget = false;
        button.buttonImage = icon;
        var label = UiKit.Label(card, "Name", name.ToUpperInvariant(), 30, Color.white, TextAnchor.MiddleCenter, display: true,
            pos: new Vector2(0, -74), box: new Vector2(284, 44));
        UiKit.Shade(label, 2);
        Price(card, button);

        // The whole card selects; the plus button above it offers the next level.
        var press = MenuParts.HitArea(face.rectTransform, () => { button._ShowInfo(); button._ChangeButtonStatus(); }, sound: false);
        // Of the twelve cards just the first weapon takes the default focus, so the two lists do
        // not compete for it.
        press.defaultFocus = upgradeType && index == 0;

        var badge = UiKit.Image(UiKit.Rect("Level", card, new Vector2(-112, 76), new Vector2(76, 76)), UiKit.SpriteOrNull("ui/round_yellow_normal"), UiKit.Gold);
        badge.raycastTarget = false;
        var level = UiKit.Label(badge.transform, "Text", "", 34, UiKit.Ink, TextAnchor.MiddleCenter, display: true);
        UiKit.Fill(level.rectTransform, new Vector2(0, 6), Vector2.Zero);
        button.buttonLevelText = level;
        // The badge component and the button hold the same label, so a level written through one
        // is what the other sees.
        var levelBadge = badge.gameObject.AddComponent<LevelBadge>();
        levelBadge.text = level;

        var frame = UiKit.Image(UiKit.Rect("Selected", card, Vector2.Zero, CardSize + new Vector2(16, 16)), UiKit.SpriteOrNull("ui/slot_selected"), UiKit.Gold, sliced: true);
        frame.preserveAspect = false;
        frame.raycastTarget = false;
        // Parented to the frame and anchored to its lower right corner, the check mark appears and
        // disappears together with the selection.
        var check = UiKit.Image(UiKit.Rect("Check", frame.transform, new Vector2(-24, 24), new Vector2(56, 56), new Vector2(1, 0)), UiKit.SpriteOrNull("ui/icon_check"), UiKit.Grass);
        check.raycastTarget = false;
        button.clickEffect = frame.gameObject;
        frame.gameObject.SetActive(false);

        // Added last so that it lies above the face; otherwise the card's own hit area would take
        // presses meant for the plus.
        button.levelUpButton = PlusButton(card, button);
        button.greenPlus = UiKit.SpriteOrNull("ui/icon_plus_green");
        button.redPlus = UiKit.SpriteOrNull("ui/icon_plus_red");
        button.selectClip = SoundBank.Get("select");
        button.fullSlotClip = SoundBank.Get("full_slot");
        return button;
    }

    /// <summary>A small plate at the card's top with the next level's price and its coin or ruby.</summary>
    private static void Price(Transform card, UpgradeButton button)
    {
        var plate = UiKit.Image(UiKit.Rect("Price", card, new Vector2(0, 82), new Vector2(124, 44)), UiKit.SpriteOrNull("ui/panel_dark"), MenuParts.Steel, sliced: true);
        plate.preserveAspect = false;
        plate.raycastTarget = false;
        plate.color = new Color(0.75f, 0.82f, 0.95f, 1f);
        // Anchored to the plate's left middle, the 34-wide icon covers 5 to 39, and the amount's
        // box starts at 40, so right-aligned digits do not run under it. It starts as a coin, and
        // the button gets both sprites for swapping.
        var icon = UiKit.Image(UiKit.Rect("Currency", plate.transform, new Vector2(22, 0), new Vector2(34, 34), new Vector2(0, 0.5f)), UiKit.IconSprite(UiIcon.Coin), UiKit.Gold);
        icon.raycastTarget = false;
        var text = UiKit.Label(plate.transform, "Amount", "", 28, UiKit.Ink, TextAnchor.MiddleRight, display: true);
        UiKit.Fill(text.rectTransform, new Vector2(40, 2), new Vector2(-10, 0));
        button.priceText = text;
        button.priceIcon = icon;
        button.coinSprite = UiKit.IconSprite(UiIcon.Coin);
        button.rubySprite = UiKit.IconSprite(UiIcon.Ruby);
    }

    /// <summary>A white round button; child 0 is the plus icon, coloured by the currency of the next level.</summary>
    private static SkinButton PlusButton(Transform card, UpgradeButton item)
    {
        // Set over the upper right corner: the button reaches 6 units past the card's side and 11
        // past its top.
        var rt = UiKit.Rect("LevelUpButton", card, new Vector2(112, 74), new Vector2(88, 88));
        var b = rt.gameObject.AddComponent<SkinButton>();
        var img = UiKit.Image(rt, UiKit.SpriteOrNull("ui/round_blue_normal"), Color.white);
        img.preserveAspect = false;
        b.targetGraphic = img;
        b.normalSprite = b.highlightedSprite = UiKit.SpriteOrNull("ui/round_blue_normal");
        b.pressedSprite = UiKit.SpriteOrNull("ui/round_blue_pressed");
        b.disabledSprite = UiKit.SpriteOrNull("ui/round_grey_normal");
        // The built-in transition is turned off because the look of each state comes from the
        // sprites assigned above.
        b.transition = Selectable.Transition.None;
        var plus = UiKit.Image(UiKit.Rect("Plus", rt, new Vector2(0, 3), new Vector2(54, 54)), UiKit.SpriteOrNull("ui/icon_plus_green"), UiKit.Grass);
        plus.raycastTarget = false;
        b.content = plus.rectTransform;
        b.pressDepth = 4;
        var click = rt.gameObject.AddComponent<ButtonController>();
        click.clickSound = SoundBank.Get("click");
        // The click sound is registered ahead of the offer, and the button's own item supplies the
        // second handler, so no index has to be passed along.
        b.onClick.AddListener(click._PlayClickSound);
        b.onClick.AddListener(item.ShowNextLevelInfo);
        return b;
    }
}
