/*
 * Lays out the upgrade screen's information box and the slot row, and stores the pieces in the
 * UpgradeInfoPanel passed in. Build stacks texts and sub-panels over the same box; the sub-panels
 * start switched off, so one can be shown in place of another. Buttons are bound straight to
 * methods of the scene controller, which therefore has to exist first. NextLevelWindow also serves
 * the tutorial, which finds its way by the child order and the position constants used here.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core.Sounds;
using Thunderflak.Game.Screens;

namespace Thunderflak.Game.Content.Upgrade;

/// <summary>The upgrade screen's information box with its seven sub-panels, and the row of loadout slots.</summary>
public static class UpgradeInfoBuilder
{
    public static readonly Vector2 BoxSize = new(990, 350);
    public static readonly Vector2 SmallButton = new(330, 104);
    /// <summary>
    /// Shared by the box's button rows: a 104-high button centred here spans -160 to -56, which
    /// leaves 15 units to the lower edge of the 350-high box.
    /// </summary>
    private const float ButtonsY = -108;
    public static readonly Vector2 FeePos = new(300, 10);

    /// <summary>
    /// With a cancel button the pair sits at -190 and 190, so two 330-wide buttons keep a gap of
    /// 50; alone, the confirm button moves to the middle. The tutorial asks for the same position
    /// to lay its pointers over that button.
    /// </summary>
    public static Vector2 UpgradePos(bool withCancel) => new(withCancel ? -190 : 0, ButtonsY);

    public static void Build(UpgradeSceneController s, UpgradeInfoPanel info, Transform box)
    {
        info.defaultText = BodyText(box, "DefaultText", "", 40, UiKit.Ink, new Vector2(0, 0), new Vector2(860, 200));

        var details = Sub(box, "UpgradeButtonInfo");
        Title(details, "Name", new Vector2(0, 112));
        BodyText(details, "Description", "", 34, UiKit.Ink, new Vector2(0, 10), new Vector2(880, 130));
        var lv = UiKit.Label(details, "Level", "", 44, UiKit.Accent, TextAnchor.MiddleCenter, display: true, pos: new Vector2(0, -110), box: new Vector2(600, 60));
        UiKit.Shade(lv, 2);
        info.upgradeButtonInfo = details;

        // Passing _ResetInfoPanel as the cancel action gives this copy its second button; the
        // tutorial passes null and gets the confirm button alone.
        info.nextLevelInfo = NextLevelWindow(Sub(box, "NextLevelInfo"), s._LevelUpButton, s._ResetInfoPanel);

        info.notEnoughMoneyText = BodyText(box, "NotEnoughMoneyText", "", 46, Color.Hex("#dd3b2f"), Vector2.Zero, new Vector2(860, 200), display: true);

        info.notYetPanel = Warning(box, "NotYetPanel", "A free slot is still empty!\nPut the items you own into the slots before the battle.",
            "GO ANYWAY", s._LoadReadyScene, s._ResetInfoPanel);
        info.notYetPanel_ChangeUpgradeType = Warning(box, "NotYetPanel_ChangeUpgradeType", "A free slot is still empty!\nPut the glowing items into the slots first.",
            "SWITCH ANYWAY", s._ContinueChangeUpgradeType, s._ResetInfoPanel);

        // The question is created empty, unlike the fixed messages of the two warnings, so its
        // text has to be set before the panel is shown.
        var buy = Sub(box, "BuySlotPanel");
        BodyText(buy, "Question", "", 36, UiKit.Ink, new Vector2(0, 52), new Vector2(880, 210));
        UiKit.Button(buy, "BuyButton", "UNLOCK", UiColor.Green, new Vector2(-190, ButtonsY), SmallButton, s._BuySlot);
        UiKit.Button(buy, "CancelButton", "CANCEL", UiColor.Grey, new Vector2(190, ButtonsY), SmallButton, s._ResetInfoPanel);
        info.buySlotPanel = buy;

        info.notEnoughMoneyClip = SoundBank.Get("not_enough_money");
        info.levelUpClip = SoundBank.Get("level_up");
        info.notYetClip = SoundBank.Get("not_yet");
    }

    /// <summary>
    /// The level-up offer (the tutorial has its own copy): 0 name or level, 1 level or its text, 2 the maximum
    /// marker, 3 the fee, then the confirm and cancel buttons.
    /// </summary>
    public static RectTransform NextLevelWindow(RectTransform next, Action confirm, Action? cancel)
    {
        // The order of creation is a contract: header 0, detail 1, marker 2, fee 3. The tutorial
        // takes child 3 as the fee, so new parts belong at the end, and the parent must come in
        // without children. The header is 560 wide instead of 880 to end at x 130, clear of the
        // marker that starts at 175.
        Title(next, "Header", new Vector2(-150, 112), 560);
        var second = BodyText(next, "Detail", "", 36, UiKit.Ink, new Vector2(-150, 30), new Vector2(620, 64));
        second.font = FontLibrary.bodyBold;
        // Moving the pivot to the top edge changes what the position means, so it is set again:
        // the 64-high box now hangs from y 72 down to 8, and its top stays put if the height
        // changes.
        second.rectTransform.pivot = new Vector2(0.5f, 1f);
        second.rectTransform.anchoredPosition = new Vector2(-150, 72);
        var max = UiKit.Image(UiKit.Rect("MaxMarker", next, new Vector2(250, 112), new Vector2(150, 64)), UiKit.SpriteOrNull("ui/ribbon"), UiKit.Accent, sliced: true);
        max.raycastTarget = false;
        var maxText = UiKit.Label(max.transform, "Text", "MAX", 36, Color.white, TextAnchor.MiddleCenter, display: true);
        UiKit.Fill(maxText.rectTransform, new Vector2(0, 4), Vector2.Zero);
        var fee = UiKit.Label(next, "Fee", "", 36, UiKit.Ink, TextAnchor.MiddleCenter, display: true, pos: FeePos, box: new Vector2(320, 110));
        UiKit.Shade(fee, 1);
        UiKit.Button(next, "UpgradeButton", "UPGRADE", UiColor.Green, UpgradePos(cancel != null), SmallButton, confirm);
        if (cancel != null) UiKit.Button(next, "CancelButton", "CANCEL", UiColor.Grey, new Vector2(190, ButtonsY), SmallButton, cancel);
        // Beyond the offer's own four: what the weapon's next level brings.
        var more = BodyText(next, "LevelDetail", "", 30, UiKit.Ink.WithAlpha(0.85f), new Vector2(-150, -2), new Vector2(620, 60));
        // Hung from its top edge like the detail line: from y 4 down to -56, exactly where the
        // buttons begin. Being created last, it is child 6 with a cancel button and child 5
        // without, so an index for it depends on the caller.
        more.rectTransform.pivot = new Vector2(0.5f, 1f);
        more.rectTransform.anchoredPosition = new Vector2(-150, 4);
        return next;
    }

    private static RectTransform Warning(Transform box, string name, string message, string go, Action goOn, Action ok)
    {
        var panel = Sub(box, name);
        var icon = UiKit.Image(UiKit.Rect("Icon", panel, new Vector2(-400, 50), new Vector2(96, 96)), UiKit.SpriteOrNull("ui/icon_info"), UiKit.Accent);
        icon.raycastTarget = false;
        BodyText(panel, "Message", message, 36, UiKit.Ink, new Vector2(50, 50), new Vector2(780, 160));
        UiKit.Button(panel, "GoOnButton", go, UiColor.Yellow, new Vector2(-190, ButtonsY), SmallButton, goOn);
        // Going back takes the default focus, so the choice that leaves a slot empty has to be
        // picked deliberately.
        UiKit.Button(panel, "OkButton", "OK", UiColor.Green, new Vector2(190, ButtonsY), SmallButton, ok).defaultFocus = true;
        return panel;
    }

    /// <summary>
    /// Children are added while the panel is already off, so a sub-panel is not seen until
    /// something switches it on.
    /// </summary>
    private static RectTransform Sub(Transform box, string name)
    {
        var rt = UiKit.Stretch(name, box);
        rt.gameObject.SetActive(false);
        return rt;
    }

    private static Text Title(Transform parent, string name, Vector2 pos, float width = 880)
    {
        var t = UiKit.Label(parent, name, "", 56, UiKit.Ink, TextAnchor.MiddleCenter, display: true, pos: pos, box: new Vector2(width, 72));
        return t;
    }

    private static Text BodyText(Transform parent, string name, string text, int size, Color color, Vector2 pos, Vector2 box, bool display = false)
    {
        var t = UiKit.Label(parent, name, text, size, color, TextAnchor.MiddleCenter, display: display, pos: pos, box: box);
        // Long messages break at the box width; titles skip this step and stay on one line unless
        // their text has its own break.
        t.horizontalOverflow = HorizontalWrapMode.Wrap;
        return t;
    }

    /// <summary>
    /// Six slots in a row: children of the returned transform are the slot images (icon or empty look), slots
    /// 3 to 5 with their lock as first child. Under them a row of frames. A press on a locked slot offers it,
    /// on a filled one takes its item out.
    /// </summary>
    public static Transform Slots(UpgradeSceneController s, UpgradeInfoPanel info, Transform parent, Vector2 centre)
    {
        const float step = 140, size = 124;
        // Frames get a parent of their own so that child i of the returned transform is slot i and
        // nothing else. They are created first and so lie behind the slots.
        var frames = UiKit.Rect("SlotFrames", parent, centre, new Vector2(step * 6, size));
        var slots = UiKit.Rect("ArmorySlots", parent, centre, new Vector2(step * 6, size));
        info.slotDefaultSprite = UiKit.SpriteOrNull("ui/slot_empty");
        for (int i = 0; i < s.maxSlot; i++)
        {
            // Centres a row of six: slot 0 lands at -350 and slot 5 at 350. The 2.5 and the width
            // of six steps both assume that maxSlot is six.
            var x = (i - 2.5f) * step;
            var frame = UiKit.Image(UiKit.Rect("Frame" + i, frames, new Vector2(x, 0), new Vector2(size, size)), UiKit.SpriteOrNull("ui/slot"), MenuParts.Steel, sliced: true);
            frame.preserveAspect = false;
            frame.raycastTarget = false;
            var img = UiKit.Image(UiKit.Rect("Slot" + i, slots, new Vector2(x, 0), new Vector2(size - 28, size - 28)), info.slotDefaultSprite, Color.white);
            // The lock plate takes the full 124 of the frame, not the 96 of the slot image, so it
            // hides both. It is added before the hit area to stay the image's first child.
            if (i >= UpgradeInfoPanel.LockedSlotsFrom)
            {
                var lockPlate = UiKit.Image(UiKit.Rect("Lock", img.transform, Vector2.Zero, new Vector2(size, size)), UiKit.SpriteOrNull("ui/slot_locked"), MenuParts.Steel, sliced: true);
                lockPlate.preserveAspect = false;
                lockPlate.raycastTarget = false;
                var lockIcon = UiKit.Image(UiKit.Rect("Icon", lockPlate.transform, new Vector2(0, 4), new Vector2(64, 64)), UiKit.SpriteOrNull("ui/icon_lock"), UiKit.Gold);
                lockIcon.raycastTarget = false;
            }
            // The handler needs its own copy: a for loop has a single i, and by the time of a
            // press it would equal maxSlot for all slots.
            int slot = i;
            MenuParts.HitArea(img.rectTransform, () => s._SlotClicked(slot));
        }
        return slots;
    }
}
