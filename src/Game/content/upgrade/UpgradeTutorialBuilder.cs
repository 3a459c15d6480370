using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core.Sounds;
using Thunderflak.Game.Screens;

namespace Thunderflak.Game.Content.Upgrade;

/// <summary>
/// The upgrade tutorial's template: the reward window, the instruction line with five pointers that the
/// panel lays over the real controls, and its own copy of the level-up offer with the two confirm pointers.
/// </summary>
public static class UpgradeTutorialBuilder
{
    /// <summary>Coins of the reward: the first levels of the tutorial's weapon and skill.</summary>
    public const int RewardCost = 500;

    public static GameObject Build()
    {
        var root = UiKit.ModalTemplate("UpgradeInstructionPanel");
        // A lighter veil: the player should see the screen being explained.
        root.GetChild(0).GetComponent<Image>()!.color = UiKit.Dim.WithAlpha(0.45f);
        var panel = root.gameObject.AddComponent<UpgradeInstructionsPanel>();
        panel.rewardCost = RewardCost;
        panel.rewardClip = SoundBank.Get("reward");

        panel.clearStageRewardPanel = Reward(panel, root);

        var steps = UiKit.Stretch("UpgradeStepsPanel", root);
        panel.upgradeStepsPanel = steps;
        var line = UiKit.Panel(steps, "Instruction", new Vector2(510, 360), new Vector2(820, 190));
        line.raycastTarget = false;
        var hint = UiKit.Image(UiKit.Rect("Icon", line.transform, new Vector2(80, 0), new Vector2(96, 96), new Vector2(0, 0.5f)), UiKit.SpriteOrNull("ui/icon_info"), UiKit.Accent);
        hint.raycastTarget = false;
        var text = UiKit.Label(line.transform, "Text", "", 40, UiKit.Ink, TextAnchor.MiddleLeft, display: true);
        UiKit.Fill(text.rectTransform, new Vector2(150, 10), new Vector2(-40, -10));
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        panel.instructionText = text;
        Pointer(steps, "WeaponPlusPointer", panel._ShowWeaponNextLevelInfo);
        Pointer(steps, "WeaponSelectPointer", panel._SelectWeapon);
        Pointer(steps, "TabPointer", panel._ChangeToSkill);
        Pointer(steps, "SkillPlusPointer", panel._ShowSkillNextLevelInfo);
        Pointer(steps, "SkillSelectPointer", panel._SelectSkill);

        var offer = UiKit.Panel(root, "NextLevelInfo", Vector2.Zero, UpgradeInfoBuilder.BoxSize).rectTransform;
        UpgradeInfoBuilder.NextLevelWindow(offer, panel._ConfirmOffer, null);
        // Child 3 (the fee) holds the two pointers, laid over the offer's confirm button.
        var fee = offer.GetChild(3);
        var over = UpgradeInfoBuilder.UpgradePos(false) - UpgradeInfoBuilder.FeePos;
        Pointer(fee, "WeaponLevelUpPointer", panel._LevelUpWeapon, over, UpgradeInfoBuilder.SmallButton);
        Pointer(fee, "SkillLevelUpPointer", panel._LevelUpSkill, over, UpgradeInfoBuilder.SmallButton);
        panel.nextLevelInfo = offer;
        return root.gameObject;
    }

    private static Transform Reward(UpgradeInstructionsPanel panel, Transform root)
    {
        var window = UiKit.Window(root, "MISSION CLEARED!", new Vector2(980, 640));
        var w = window.transform;
        var chest = UiKit.Image(UiKit.Rect("Chest", w, new Vector2(0, 110), new Vector2(190, 190)), UiKit.SpriteOrNull("ui/icon_chest"), UiKit.Gold);
        chest.raycastTarget = false;
        MenuParts.Pulse(chest.gameObject, Color.white, 0.75f, 1.2f, playAutomatically: true);
        UiKit.Label(w, "Message", "A reward for your first victory, commander:", 38, UiKit.Ink, TextAnchor.MiddleCenter,
            pos: new Vector2(0, -20), box: new Vector2(880, 60));
        var amount = UiKit.Label(w, "Reward", "", 64, UiKit.Accent, TextAnchor.MiddleCenter, display: true, pos: new Vector2(30, -100), box: new Vector2(600, 80));
        UiKit.Shade(amount, 3);
        UiKit.Icon(w, UiIcon.Coin, new Vector2(-170, -100), 70);
        panel.rewardText = amount;
        UiKit.Button(w, "CollectButton", "COLLECT", UiColor.Green, new Vector2(0, -220), new Vector2(420, 120), panel._AddCoin, UiIcon.Coin);
        window.gameObject.SetActive(false);
        return window.transform;
    }

    /// <summary>A glowing frame with a pointing hand; the panel sizes it to its control, and a press on it runs the step.</summary>
    private static void Pointer(Transform parent, string name, Action step, Vector2? pos = null, Vector2? size = null)
    {
        var rt = UiKit.Rect(name, parent, pos ?? Vector2.Zero, size ?? new Vector2(120, 120));
        var frame = UiKit.Image(UiKit.Stretch("Frame", rt), UiKit.SpriteOrNull("ui/slot_selected"), UiKit.Gold, sliced: true);
        frame.preserveAspect = false;
        frame.raycastTarget = false;
        frame.rectTransform.offsetMin = new Vector2(-14, -14);
        frame.rectTransform.offsetMax = new Vector2(14, 14);
        MenuParts.Pulse(frame.gameObject, Color.white, 0.35f, 0.8f, playAutomatically: true);
        var hand = MenuParts.PointingHand(rt, 130);
        // Near the screen's bottom edge (the offer's confirm) the hand comes in from the side.
        hand.anchorMin = hand.anchorMax = size != null ? new Vector2(0.95f, 0.6f) : new Vector2(0.75f, 0.25f);
        MenuParts.HitArea(rt, step);
        rt.gameObject.SetActive(false);
    }
}
