using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Data;

namespace Thunderflak.Game.Screens;

/// <summary>
/// One weapon or skill of the upgrade screen's lists: its icon, its level, the plus button that offers the
/// next level, and the marker shown while it sits in a slot. The level lives in the player record.
/// </summary>
public sealed class UpgradeButton : Behaviour
{
    public int buttonIndex;
    /// <summary>True for a weapon, false for a skill.</summary>
    public bool upgradeType;
    /// <summary>The screen; none where the button is shown outside the upgrade screen.</summary>
    public UpgradeSceneController? upgradeSceneController;
    public UpgradeButtonData? upgradeButtonData;
    public Image? buttonImage;
    public Text? buttonLevelText;
    public Button? levelUpButton;
    public Sprite? redPlus;
    public Sprite? greenPlus;
    public GameObject? clickEffect;
    /// <summary>The pulse that hints the item can go into a free slot.</summary>
    public Animation? glowEffect;
    /// <summary>The next level's price on the card, with the icon of its currency (none at the top level).</summary>
    public Text? priceText;
    public Image? priceIcon;
    public Sprite? coinSprite;
    public Sprite? rubySprite;
    public AudioClip? selectClip;
    public AudioClip? fullSlotClip;
    public bool isSelected;
    [NonCopied] public bool isClicking;

    public void SetupData(UpgradeButtonData data)
    {
        upgradeButtonData = data;
        UpdateLevelButton();
    }

    public int GetButtonIndex() => buttonIndex;

    public bool GetUpgradeType() => upgradeType;

    private int[] Levels => upgradeType ? GameData.playerData.weaponLevel : GameData.playerData.skillLevel;

    /// <summary>The record's level of this item; 0 while it is not owned.</summary>
    public int GetButtonLevel()
    {
        var levels = Levels;
        return buttonIndex >= 0 && buttonIndex < levels.Length ? levels[buttonIndex] : 0;
    }

    public int GetButtonMaxLv() => upgradeButtonData?.maxLv ?? GameplayHelper.GetUpgradeMaxLv(buttonIndex, upgradeType);

    public bool IsMaxLevel() => GetButtonLevel() >= GetButtonMaxLv();

    /// <summary>Price of the next level (entry 0 buys the item); 0 at the maximum, where nothing is sold.</summary>
    public int GetLevelUpPrice()
    {
        var prices = DeveloperOverrides.Prices(upgradeType, buttonIndex, upgradeButtonData?.upgradePrice ?? []);
        int level = GetButtonLevel();
        return level >= 0 && level < prices.Length ? prices[level] : 0;
    }

    /// <summary>Weapons are paid in rubies from levels 5, 10 and 15, skills from 4, 8 and 12; everything else in coins.</summary>
    public bool IsRubyPurchase() => IsRubyLevel(upgradeType, GetButtonLevel());

    public static bool IsRubyLevel(bool upgradeType, int level) =>
        upgradeType ? level is 5 or 10 or 15 : level is 4 or 8 or 12;

    public string GetLevelInfo()
    {
        var info = upgradeButtonData?.levelInfo ?? [];
        int level = GetButtonLevel();
        return level >= 0 && level < info.Length ? info[level] : "";
    }

    public string GetButtonName() => upgradeButtonData?.buttonName ?? "";

    public string GetButtonInfo() => upgradeButtonData?.buttonInfo ?? "";

    public Sprite? GetSprite() => buttonImage.IsAlive() ? buttonImage!.sprite : null;

    /// <summary>Pays the next level from the record's coins or rubies and saves; false when the money is short.</summary>
    public bool LevelUp()
    {
        var data = GameData.playerData;
        int price = GetLevelUpPrice();
        bool ruby = IsRubyPurchase();
        if (IsMaxLevel() || (ruby ? data.rubies : data.coins) < price) return false;
        if (ruby) data.rubies -= price;
        else data.coins -= price;
        Levels[buttonIndex]++;
        UpdateLevelButton();
        GameData.SavePlayerData();
        return true;
    }

    /// <summary>Shows the level ("MAX" at the top, where the plus button goes grey) and the plus of the next level's currency.</summary>
    public void UpdateLevelButton()
    {
        int level = GetButtonLevel();
        // Items not owned yet show their icon greyed.
        if (buttonImage.IsAlive()) buttonImage!.color = level > 0 ? Color.white : new Color(0.62f, 0.66f, 0.74f, 1f);
        if (IsMaxLevel())
        {
            var levels = Levels;
            if (buttonIndex >= 0 && buttonIndex < levels.Length) levels[buttonIndex] = GetButtonMaxLv();
            if (levelUpButton.IsAlive()) levelUpButton!.interactable = false;
            if (buttonLevelText.IsAlive()) buttonLevelText!.text = "MAX";
            ShowPrice(false);
            return;
        }
        ShowPrice(true);
        if (buttonLevelText.IsAlive()) buttonLevelText!.text = level > 0 ? level.ToString() : "";
        if (!levelUpButton.IsAlive()) return;
        levelUpButton!.interactable = true;
        var plus = levelUpButton.transform.childCount > 0 ? levelUpButton.transform.GetChild(0).GetComponent<Image>() : null;
        if (plus.IsAlive()) plus!.sprite = IsRubyPurchase() ? redPlus : greenPlus;
    }

    /// <summary>The price plate (the price text's parent) shows while there is a next level.</summary>
    private void ShowPrice(bool shown)
    {
        if (!priceText.IsAlive()) return;
        var plate = priceText!.transform.parent;
        if (plate != null && plate != transform) plate.gameObject.SetActive(shown);
        if (!shown) return;
        priceText.text = MoneyCounter.Format(GetLevelUpPrice());
        if (priceIcon.IsAlive()) priceIcon!.sprite = IsRubyPurchase() ? rubySprite : coinSprite;
    }

    /// <summary>The item itself was pressed: its description shows in the information box.</summary>
    public void _ShowInfo()
    {
        if (upgradeSceneController.IsAlive() && upgradeSceneController!.upgradeInfoPanel.IsAlive())
            upgradeSceneController.upgradeInfoPanel!.ShowUpgradeButtonInfo(this);
    }

    /// <summary>The plus button: the information box offers the next level.</summary>
    public void ShowNextLevelInfo()
    {
        if (upgradeSceneController.IsAlive() && upgradeSceneController!.upgradeInfoPanel.IsAlive())
            upgradeSceneController.upgradeInfoPanel!.ShowNextLevelInfo(this);
    }

    /// <summary>The item itself was pressed: an owned item goes into the first free slot, or out of its slot.</summary>
    public void _ChangeButtonStatus()
    {
        if (!upgradeSceneController.IsAlive() || isClicking) return;
        isClicking = true;
        try
        {
            if (GetButtonLevel() <= 0) return;
            isSelected = !isSelected;
            StopGlow();
            if (isSelected)
            {
                if (clickEffect.IsAlive()) clickEffect!.SetActive(true);
                bool added = upgradeSceneController!.AddUpgrade(this, upgradeType);
                Play(added ? selectClip : fullSlotClip);
            }
            else
            {
                if (clickEffect.IsAlive()) clickEffect!.SetActive(false);
                upgradeSceneController!.RemoveUpgrade(this, upgradeType);
            }
            // On the desktop the focus stays where it is, so the keyboard and the gamepad keep their place.
        }
        finally
        {
            isClicking = false;
        }
    }

    /// <summary>Marks the item as sitting in a slot (or not) without any sound.</summary>
    public void SetSelected(bool selected)
    {
        isSelected = selected;
        if (clickEffect.IsAlive()) clickEffect!.SetActive(selected);
    }

    public void StartGlow()
    {
        if (!glowEffect.IsAlive()) return;
        glowEffect!.gameObject.SetActive(true);
        glowEffect.Play();
    }

    public void StopGlow()
    {
        if (!glowEffect.IsAlive()) return;
        glowEffect!.Stop();
        glowEffect.gameObject.SetActive(false);
    }

    private static void Play(AudioClip? clip)
    {
        if (GameManager.audioManager.IsAlive()) GameManager.audioManager!.PlaySound(clip);
    }
}
