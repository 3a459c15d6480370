using Thunderflak.Engine;
using Thunderflak.Game.Core;

namespace Thunderflak.Game.Screens;

/// <summary>
/// The upgrade screen's information box (always exactly one of its seven sub-panels shows), its coin and
/// ruby counters and the row of loadout slots.
/// </summary>
public sealed class UpgradeInfoPanel : Behaviour
{
    public const int LockedSlotsFrom = 3;

    /// <summary>Children 0 to 5: the slot images; slots 3 to 5 carry their lock icon as first child.</summary>
    public Transform? armorySlots;
    /// <summary>Children: 0 name or next-level text, 1 next-level or level text, 2 maximum marker, 3 fee text.</summary>
    public Transform? nextLevelInfo;
    /// <summary>Children: 0 name, 1 description, 2 level.</summary>
    public Transform? upgradeButtonInfo;
    public Transform? notYetPanel;
    public Transform? notYetPanel_ChangeUpgradeType;
    /// <summary>Child 0: the question text.</summary>
    public Transform? buySlotPanel;
    public Text? defaultText;
    public Text? notEnoughMoneyText;
    public Text? coinText;
    public Text? rubyText;
    public Sprite? slotDefaultSprite;
    public AudioClip? notEnoughMoneyClip;
    public AudioClip? levelUpClip;
    public AudioClip? notYetClip;
    public TankUIController? tankUIController;
    public UpgradeButton? currentButton;
    [NonCopied] public bool isClicking;

    private IEnumerable<GameObject?> SubPanels() =>
    [
        defaultText.IsAlive() ? defaultText!.gameObject : null,
        nextLevelInfo.IsAlive() ? nextLevelInfo!.gameObject : null,
        upgradeButtonInfo.IsAlive() ? upgradeButtonInfo!.gameObject : null,
        notEnoughMoneyText.IsAlive() ? notEnoughMoneyText!.gameObject : null,
        notYetPanel.IsAlive() ? notYetPanel!.gameObject : null,
        notYetPanel_ChangeUpgradeType.IsAlive() ? notYetPanel_ChangeUpgradeType!.gameObject : null,
        buySlotPanel.IsAlive() ? buySlotPanel!.gameObject : null,
    ];

    /// <summary>The sub-panel that shows now, or none.</summary>
    public GameObject? shownPanel => SubPanels().FirstOrDefault(p => p.IsAlive() && p!.activeSelf);

    public void ChangePanel(GameObject? panel)
    {
        foreach (var p in SubPanels())
            if (p.IsAlive()) p!.SetActive(false);
        if (!panel.IsAlive()) return;
        panel!.SetActive(true);
        FocusInside(panel);
    }

    /// <summary>A player on the keyboard or a gamepad lands on the sub-panel's answer (its marked button, else its first).</summary>
    private static void FocusInside(GameObject panel)
    {
        var es = EventSystem.current;
        if (!es.focusVisible) return;
        var buttons = panel.GetComponentsInChildren<Button>();
        var target = buttons.FirstOrDefault(b => b.defaultFocus) ?? buttons.FirstOrDefault();
        if (target.IsAlive()) es.SetSelectedGameObject(target!.gameObject);
    }

    private static string Kind(bool upgradeType) => upgradeType ? "weapon" : "skill";

    private static string Currency(bool isRuby) => isRuby ? " rubies" : " coins";

    public void ResetInfoPanel(bool upgradeType)
    {
        currentButton = null;
        if (!defaultText.IsAlive()) return;
        defaultText!.text = "Select one of the available " + Kind(upgradeType) + " systems to upgrade now!";
        ChangePanel(defaultText.gameObject);
    }

    public void ShowUpgradeButtonInfo(UpgradeButton button)
    {
        if (!upgradeButtonInfo.IsAlive()) return;
        SetText(upgradeButtonInfo, 0, button.GetButtonName());
        SetText(upgradeButtonInfo, 1, button.GetButtonInfo());
        int level = button.GetButtonLevel();
        SetText(upgradeButtonInfo, 2, button.IsMaxLevel() ? "MAXED" : level > 0 ? "LEVEL " + level : "");
        ChangePanel(upgradeButtonInfo!.gameObject);
    }

    /// <summary>Offers the button's next level (at the maximum it only describes the item).</summary>
    public void ShowNextLevelInfo(UpgradeButton button)
    {
        if (button.IsMaxLevel())
        {
            ShowUpgradeButtonInfo(button);
            return;
        }
        currentButton = button;
        if (!nextLevelInfo.IsAlive()) return;
        FillNextLevelInfo(nextLevelInfo!, button);
        ChangePanel(nextLevelInfo.gameObject);
    }

    /// <summary>Fills a level-up window laid out like <see cref="nextLevelInfo"/> (the tutorial has its own copy).</summary>
    public static void FillNextLevelInfo(Transform info, UpgradeButton button)
    {
        int level = button.GetButtonLevel();
        bool last = level >= button.GetButtonMaxLv() - 1;
        string levelText = last ? "Level max" : "Level " + (level + 1);
        bool weapon = button.GetUpgradeType();
        if (info.childCount > 1 && info.GetChild(1) is RectTransform second)
        {
            var size = second.sizeDelta;
            size.Y = !weapon && button.GetButtonIndex() == 2 ? 100 : 64;
            second.sizeDelta = size;
        }
        if (weapon)
        {
            SetText(info, 0, button.GetButtonName());
            SetText(info, 1, levelText);
            if (info.childCount > 2) info.GetChild(2).gameObject.SetActive(last);
        }
        else
        {
            SetText(info, 0, levelText);
            SetText(info, 1, button.GetLevelInfo());
            if (info.childCount > 2) info.GetChild(2).gameObject.SetActive(false);
        }
        SetText(info, 3, "Upgrade fee:\n" + button.GetLevelUpPrice() + Currency(button.IsRubyPurchase()));
        // A layout with room for it also tells what a weapon's next level brings.
        var more = info.Find("LevelDetail");
        if (more != null) SetText(info, more.GetSiblingIndex(), weapon ? button.GetLevelInfo() : "");
    }

    public void ShowBuySlotPanel(int slot, bool upgradeType, int cost, bool isRuby)
    {
        if (!buySlotPanel.IsAlive()) return;
        currentButton = null;
        SetText(buySlotPanel, 0, "Would you like to unlock\nthe " + slot + "th " + Kind(upgradeType) + " slot?\n\nCost: " + cost + Currency(isRuby));
        ChangePanel(buySlotPanel!.gameObject);
    }

    /// <summary>The warning that an owned item still fits a free slot: for the Go button, or for a change of tab.</summary>
    public void ShowNotYetPanel(bool isGoButton)
    {
        Play(notYetClip);
        currentButton = null;
        ChangePanel((isGoButton ? notYetPanel : notYetPanel_ChangeUpgradeType)?.gameObject);
    }

    public void ShowNotEnoughMoney(bool isRuby, bool isBuySlotPanel)
    {
        if (notEnoughMoneyText.IsAlive())
        {
            notEnoughMoneyText!.text = "Not enough " + (isRuby ? "rubies" : "coins") + (isBuySlotPanel ? " to buy." : " to upgrade.");
            ChangePanel(notEnoughMoneyText.gameObject);
        }
        currentButton = null;
        Play(notEnoughMoneyClip);
        // The counter that is short flashes: the third child of the counter's box.
        var counter = isRuby ? rubyText : coinText;
        var box = counter.IsAlive() ? counter!.transform.parent : null;
        var flash = box != null && box.childCount > 2 ? box.GetChild(2).GetComponent<Animation>() : null;
        if (flash.IsAlive())
        {
            flash!.gameObject.SetActive(true);
            flash.Play();
        }
    }

    /// <summary>The confirm button of the level-up offer.</summary>
    public void LevelUpButton(UpgradeButton?[] selectedUpgrades, bool upgradeType)
    {
        if (isClicking) return;
        isClicking = true;
        try
        {
            var button = currentButton;
            if (!button.IsAlive()) return;
            if (button!.LevelUp())
            {
                Play(levelUpClip);
                UpdateMoney();
                ShowUpgradeButtonInfo(button);
                if (tankUIController.IsAlive()) tankUIController!.UpdateTankUI(selectedUpgrades, button, upgradeType);
            }
            else
            {
                ShowNotEnoughMoney(button.IsRubyPurchase(), false);
            }
        }
        finally
        {
            isClicking = false;
        }
    }

    /// <summary>The counters roll to the record's money.</summary>
    public void UpdateMoney(bool instant = false)
    {
        SetMoney(coinText, GameData.playerData.coins, instant);
        SetMoney(rubyText, GameData.playerData.rubies, instant);
    }

    private static void SetMoney(Text? text, int amount, bool instant)
    {
        if (!text.IsAlive()) return;
        var counter = text!.GetComponent<MoneyCounter>();
        if (counter.IsAlive()) counter!.SetValue(amount, instant);
        else text.text = MoneyCounter.Format(amount);
    }

    /// <summary>Redraws the slot row of one kind: locks past the open slots, the icons of the filled ones.</summary>
    public void UpdateArmorySlots(int selectedNumber, int maxSlot, UpgradeButton?[] selectedUpgrades, bool upgradeType)
    {
        if (armorySlots.IsAlive())
        {
            int open = upgradeType ? GameData.playerData.unlockedSlot : GameData.playerData.unlockedSlot_Skill;
            for (int i = 0; i < maxSlot && i < armorySlots!.childCount; i++)
            {
                var slot = armorySlots.GetChild(i);
                if (i >= LockedSlotsFrom && slot.childCount > 0) slot.GetChild(0).gameObject.SetActive(i >= open);
                var img = slot.GetComponent<Image>();
                if (!img.IsAlive()) continue;
                var item = i < selectedNumber && i < selectedUpgrades.Length ? selectedUpgrades[i] : null;
                img.sprite = item.IsAlive() ? item!.GetSprite() : slotDefaultSprite;
            }
        }
        if (tankUIController.IsAlive()) tankUIController!.UpdateTankUI(selectedUpgrades, null, upgradeType);
    }

    private static void SetText(Transform? parent, int child, string text)
    {
        if (parent == null || child >= parent.childCount) return;
        var t = parent.GetChild(child).GetComponent<Text>();
        if (t.IsAlive()) t!.text = text;
    }

    private static void Play(AudioClip? clip)
    {
        if (GameManager.audioManager.IsAlive()) GameManager.audioManager!.PlaySound(clip);
    }
}
