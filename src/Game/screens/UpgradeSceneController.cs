/*
 * Runs the upgrade screen around two parallel sets of state, one for weapons and one for skills,
 * each an array of selected buttons with a count; upgradeType says which set the screen is working
 * on. Awake creates the arrays and reads the catalogue, then Start hands the data to the item
 * buttons, fills the slots from the record, shows the weapons and may launch the tutorial. Changes
 * to the loadout go through AddUpgrade and RemoveUpgrade, which redraw the slot row and the tank
 * through the information box. They stay in memory until SaveSelectedUpgrade runs on the way out,
 * while slot purchases are saved at once.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Ads;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Data;

namespace Thunderflak.Game.Screens;

/// <summary>
/// The upgrade screen: two tabs (weapons, skills) of six items each, level-ups for coins or rubies, the
/// loadout slots and their purchase, and the way on to the ready screen. Levels, slots and money are saved
/// at each purchase; the loadout is written to the record when the screen is left.
/// </summary>
public sealed class UpgradeSceneController : UIController_IncludeAds, ICancelHandler
{
    public const string InstructionPanelName = "UpgradeInstructionPanel";
    /// <summary>The items the tutorial walks through: the thunder strike and the main gun's spread.</summary>
    public const int TutorialWeapon = WeaponIndex.ThunderStrike;
    public const int TutorialSkill = SkillIndex.MainGunSpread;

    /// <summary>
    /// Filled entries stand at the front without gaps, and selectedNumber_Weapon tells how many
    /// there are; entries from that count on are not read as selected. The skills follow the same
    /// rule.
    /// </summary>
    public UpgradeButton?[] selectedWeapons = [];
    public UpgradeButton?[] selectedSkills = [];
    public int selectedNumber_Weapon;
    public int selectedNumber_Skill;
    /// <summary>
    /// Sizes both arrays in Awake and bounds the loops over slots, so it has to be set before Awake
    /// runs.
    /// </summary>
    public int maxSlot = 6;
    /// <summary>The tab shown: true for weapons.</summary>
    public bool upgradeType;
    [NonCopied] public bool isChangingType;
    /// <summary>
    /// Null when the catalogue could not be read; the item buttons then receive no data from Start.
    /// </summary>
    [NonCopied] public UpgradeData? upgradeData;
    public Transform? weaponList;
    public Transform? skillList;
    public UpgradeInfoPanel? upgradeInfoPanel;
    /// <summary>The daily bonus window of this screen; the screen's videos are its reward.</summary>
    public DailyBonusPanel? dailyBonusPanel;
    public GameObject? goButton;
    public Image? glowEffectImg;
    public Image? weaponButtonImg;
    public Image? skillButtonImg;
    public Color weaponColor = Color.white;
    public Color skillColor = Color.white;
    public string? weaponTextAsset;
    public string? skillTextAsset;
    public AudioClip? BGMusic;
    public AudioClip? buySlotClip;
    /// <summary>Made by the screen when the tutorial runs (the instruction panel's copy).</summary>
    [NonCopied] public GameObject? instructionPanel;

    private static readonly Color TabOff = new(0.5f, 0.5f, 0.5f, 1f);

    protected override void Awake()
    {
        base.Awake();
        selectedWeapons = new UpgradeButton?[maxSlot];
        selectedSkills = new UpgradeButton?[maxSlot];
        upgradeData = LoadCatalogue();
    }

    private UpgradeData? LoadCatalogue()
    {
        try
        {
            // Both texts are needed for a custom catalogue; if either is null, the packaged one is
            // used for both kinds.
            return weaponTextAsset != null && skillTextAsset != null ? new UpgradeData(weaponTextAsset, skillTextAsset) : UpgradeData.LoadPackaged();
        }
        catch (DataFileException e)
        {
            Log.Error(e.Message);
            return null;
        }
    }

    protected override void Start()
    {
        // The order below matters: buttons get their data before the loadout refers to them, and
        // the tab is drawn after the slots are filled. The tutorial comes last because it places
        // its pointers over these controls and may change the tab.
        if (goButton.IsAlive()) goButton!.SetActive(GameData.isSelectedMode);
        SetupButtons(weaponList, upgradeData?.weaponData);
        SetupButtons(skillList, upgradeData?.skillData);
        LoadSelectedUpgrade();
        // Shown tab starts as "skills", so that the change below draws the weapons.
        upgradeType = false;
        _ChangeUpgradeType(true, false);
        if (GameManager.audioManager.IsAlive()) GameManager.audioManager!.PlayBackgroundMusic(BGMusic);
        if (upgradeInfoPanel.IsAlive()) upgradeInfoPanel!.UpdateMoney(true);
        if (ShouldShowTutorial(GameData.playerData)) ShowTutorial();
    }

    private void SetupButtons(Transform? list, UpgradeButtonData[]? data)
    {
        if (list == null) return;
        // An item's position in the list is also its position in the catalogue. A child without an
        // UpgradeButton is skipped but still uses up its index, so reordering the children would
        // give items the wrong data.
        for (int i = 0; i < list.childCount; i++)
        {
            var button = list.GetChild(i).GetComponent<UpgradeButton>();
            if (!button.IsAlive()) continue;
            button!.upgradeSceneController = this;
            if (data != null && i < data.Length) button.SetupData(data[i]);
        }
    }

    public UpgradeButton? GetButton(bool type, int index)
    {
        var list = type ? weaponList : skillList;
        // An index outside the list gives null, so a record naming an item that does not exist is
        // passed over by Load.
        return list != null && index >= 0 && index < list.childCount ? list.GetChild(index).GetComponent<UpgradeButton>() : null;
    }

    /// <summary>Puts the record's loadout into the slots and shows it on the tank.</summary>
    public void LoadSelectedUpgrade()
    {
        var data = GameData.playerData;
        selectedNumber_Weapon = Load(data.selectedWeapons, true, selectedWeapons);
        selectedNumber_Skill = Load(data.selectedSkills, false, selectedSkills);
        var tank = upgradeInfoPanel.IsAlive() ? upgradeInfoPanel!.tankUIController : null;
        if (tank.IsAlive())
        {
            // Both kinds are drawn here, because the tab change that follows in Start redraws only
            // the weapons.
            tank!.UpdateTankUI(selectedWeapons, null, true);
            tank.UpdateTankUI(selectedSkills, null, false);
        }
    }

    private int Load(int[] record, bool type, UpgradeButton?[] slots)
    {
        // Closes gaps while reading. A record of 2, -1, 2, 0, -1, -1 puts item 2 in the first
        // slot, skips the empty entry and the repeated 2, puts item 0 in the second slot and
        // returns 2.
        int count = 0;
        for (int i = 0; i < maxSlot && i < record.Length; i++)
        {
            if (record[i] < 0) continue;
            var button = GetButton(type, record[i]);
            // A record naming an item twice fills one slot with it.
            if (!button.IsAlive() || Array.IndexOf(slots, button, 0, count) >= 0) continue;
            slots[count++] = button;
        }
        return count;
    }

    /// <summary>The tutorial runs after the first mission, in the mission mode, for a player who has not bought anything yet.</summary>
    public static bool ShouldShowTutorial(PlayerData data)
    {
        // The level must be exactly 2: once the next mission is unlocked, even a half-finished
        // tutorial is no longer offered.
        if (GameManager.currentMode != GameplayMode.Mission || data.missionMode.unlockedLevel != 2) return false;
        int step = data.upgradeInstructionStepCompleted;
        // A tutorial under way goes on whatever the player owns by now, since its own steps buy
        // items. Step 0 and a finished tutorial depend on the test for owning nothing below.
        if (step is >= 1 and <= 7) return true;
        bool ownsNothing = data.weaponLevel.All(l => l <= 0) && data.skillLevel.All(l => l <= 0);
        if (!ownsNothing) return false;
        // A finished tutorial starts over for a player who owns nothing. This test therefore
        // changes the record, in memory, so that ShowInstruction begins with the reward instead of
        // closing at once.
        if (step >= 8) data.upgradeInstructionStepCompleted = 0;
        return true;
    }

    private void ShowTutorial()
    {
        var template = Templates.Get(TemplatePaths.UpgradeInstructionPanel);
        if (template == null)
        {
            // Without the template the screen carries on as usual, only without a tutorial.
            Log.Error("The upgrade tutorial's panel is missing.");
            return;
        }
        instructionPanel = EngineObject.Instantiate(template, transform, false);
        instructionPanel.name = InstructionPanelName;
        var panel = instructionPanel.GetComponent<UpgradeInstructionsPanel>();
        if (panel.IsAlive())
            panel!.ShowInstruction(this, upgradeInfoPanel, GetButton(true, TutorialWeapon), GetButton(false, TutorialSkill));
    }

    /// <summary>
    /// The form for the tab buttons: it asks for the free-slot warning, which the tutorial and the
    /// warning's own button leave out.
    /// </summary>
    public void _ChangeUpgradeType(bool type) => _ChangeUpgradeType(type, true);

    public void _ChangeUpgradeType(bool type, bool checkNotYetPanelCondition)
    {
        // Ignores a call that arrives while a change is still running; the finally block lifts the
        // guard on the early returns too.
        if (isChangingType) return;
        isChangingType = true;
        try
        {
            if (type == upgradeType) return;
            // upgradeType still names the old tab here, so the check concerns the tab being left.
            // When it warns, nothing has changed yet and the old tab stays.
            if (checkNotYetPanelCondition && IsShowNotYetPanel())
            {
                if (upgradeInfoPanel.IsAlive()) upgradeInfoPanel!.ShowNotYetPanel(false);
                return;
            }
            upgradeType = type;
            var tint = type ? weaponColor : skillColor;
            if (glowEffectImg.IsAlive()) glowEffectImg!.color = tint;
            if (weaponButtonImg.IsAlive()) weaponButtonImg!.color = type ? tint : TabOff;
            if (skillButtonImg.IsAlive()) skillButtonImg!.color = type ? TabOff : tint;
            var list = type ? weaponList : skillList;
            // Clears the marks of the incoming tab first; the loop after the redraw then marks
            // just the items that are in its slots.
            foreach (var b in Buttons(list))
            {
                b.SetSelected(false);
                b.StopGlow();
                b.UpdateLevelButton();
            }
            RedrawSlots(type);
            var (slots, count) = Selection(type);
            for (int i = 0; i < count; i++)
                if (slots[i].IsAlive()) slots[i]!.SetSelected(true);
            if (weaponList != null) weaponList.gameObject.SetActive(type);
            if (skillList != null) skillList.gameObject.SetActive(!type);
            // Has to follow the change of upgradeType, because the default text names the kind of
            // the new tab.
            _ResetInfoPanel();
        }
        finally
        {
            isChangingType = false;
        }
    }

    /// <summary>The warning's button: change the tab all the same.</summary>
    public void _ContinueChangeUpgradeType() => _ChangeUpgradeType(!upgradeType, false);

    private static IEnumerable<UpgradeButton> Buttons(Transform? list)
    {
        if (list == null) yield break;
        for (int i = 0; i < list.childCount; i++)
        {
            var b = list.GetChild(i).GetComponent<UpgradeButton>();
            if (b.IsAlive()) yield return b!;
        }
    }

    /// <summary>
    /// The array is the live one but the count is a copy, so a change of count goes through
    /// SetCount, and Selection must be asked again afterwards, as RedrawSlots does.
    /// </summary>
    public (UpgradeButton?[] slots, int count) Selection(bool type) =>
        type ? (selectedWeapons, selectedNumber_Weapon) : (selectedSkills, selectedNumber_Skill);

    private static int OpenSlots(bool type) => type ? GameData.playerData.unlockedSlot : GameData.playerData.unlockedSlot_Skill;

    /// <summary>True (and the owned items that would fit glow) while a free slot waits for an owned item of the shown tab.</summary>
    public bool IsShowNotYetPanel()
    {
        // Here n items are selected, s slots are open and c items are owned; the warning is due
        // when n is below both s and c. With 3 open slots and 2 owned items, 1 selected gives true
        // and 2 selected gives false, as nothing is left to add.
        var (slots, n) = Selection(upgradeType);
        int s = OpenSlots(upgradeType);
        var buttons = Buttons(upgradeType ? weaponList : skillList).ToList();
        int c = buttons.Count(b => b.GetButtonLevel() > 0);
        if (n >= s) return false;
        if (c < s && n >= c) return false;
        // Asking has a visible effect: the owned items not yet selected start to glow, and a later
        // tab change that shows this list again stops them.
        foreach (var b in buttons)
            if (b.GetButtonLevel() > 0 && !slots.Take(n).Contains(b)) b.StartGlow();
        return true;
    }

    public bool AddUpgrade(UpgradeButton button, bool type)
    {
        var (slots, count) = Selection(type);
        // The item is not looked up among the slots first, so callers must add only one that is
        // not selected yet. The second test keeps the write inside the array should the record
        // hold more open slots than maxSlot.
        if (count < OpenSlots(type) && count < slots.Length)
        {
            slots[count] = button;
            SetCount(type, count + 1);
            RedrawSlots(type);
            return true;
        }
        // With no free slot the button loses its mark again, and the false result tells the caller
        // that the item was not taken.
        button.SetSelected(false);
        RemoveUpgrade(button, type);
        return false;
    }

    public void RemoveUpgrade(UpgradeButton button, bool type)
    {
        var (slots, count) = Selection(type);
        int at = Array.IndexOf(slots, button, 0, count);
        if (at < 0) return;
        // Moves the later items one place forward to keep the filled slots together: removing A
        // from A, B, C leaves B, C and an empty third slot, with a count of 2.
        for (int i = at; i < count - 1; i++) slots[i] = slots[i + 1];
        slots[count - 1] = null;
        SetCount(type, count - 1);
        RedrawSlots(type);
    }

    private void SetCount(bool type, int count)
    {
        if (type) selectedNumber_Weapon = count;
        else selectedNumber_Skill = count;
    }

    private void RedrawSlots(bool type)
    {
        if (!upgradeInfoPanel.IsAlive()) return;
        var (slots, count) = Selection(type);
        upgradeInfoPanel!.UpdateArmorySlots(count, maxSlot, slots, type);
    }

    /// <summary>A press on a slot: a locked one is offered for sale, a filled one gives its item back.</summary>
    public void _SlotClicked(int slot)
    {
        var (slots, count) = Selection(upgradeType);
        // Slots open in order, so a press on any locked one offers the next to open: with 3 open,
        // pressing the sixth offers the fourth. An open but empty slot does nothing.
        if (slot >= OpenSlots(upgradeType))
        {
            _ShowBuySlotPanel();
            return;
        }
        if (slot < count && slots[slot].IsAlive())
        {
            // Held in a local because both calls need the same item, and giving it back lets the
            // following items move into this slot.
            var button = slots[slot]!;
            button._ShowInfo();
            button._ChangeButtonStatus();
        }
    }

    public void _ResetInfoPanel()
    {
        if (upgradeInfoPanel.IsAlive()) upgradeInfoPanel!.ResetInfoPanel(upgradeType);
    }

    /// <summary>The price of the next slot when <paramref name="openSlots"/> are open: the 4th for coins, the 5th and 6th for rubies.</summary>
    public static (int cost, bool isRuby) GetSlotPrice(int openSlots) => openSlots switch
    {
        3 => (20000, false),
        4 => (100, true),
        _ => (200, true),
    };

    public void _ShowBuySlotPanel()
    {
        int open = OpenSlots(upgradeType);
        // Nothing is offered once every slot up to maxSlot is open.
        if (open >= maxSlot || !upgradeInfoPanel.IsAlive()) return;
        var (cost, ruby) = GetSlotPrice(open);
        // Turns the count into the number the player reads: with 3 open, it asks about the 4th
        // slot at 20000 coins.
        upgradeInfoPanel!.ShowBuySlotPanel(open + 1, upgradeType, cost, ruby);
    }

    public void _BuySlot()
    {
        var data = GameData.playerData;
        int open = OpenSlots(upgradeType);
        if (open >= maxSlot) return;
        // The price is worked out again from the slots open now, not taken from the question on
        // screen. Money equal to the price is enough.
        var (cost, ruby) = GetSlotPrice(open);
        if ((ruby ? data.rubies : data.coins) < cost)
        {
            if (upgradeInfoPanel.IsAlive()) upgradeInfoPanel!.ShowNotEnoughMoney(ruby, true);
            return;
        }
        if (ruby) data.rubies -= cost;
        else data.coins -= cost;
        if (upgradeInfoPanel.IsAlive()) upgradeInfoPanel!.UpdateMoney();
        if (upgradeType) data.unlockedSlot++;
        else data.unlockedSlot_Skill++;
        // The redraw follows the increase so that the lock goes: when 3 open slots become 4, the
        // slot at index 3 no longer counts as locked.
        RedrawSlots(upgradeType);
        if (GameManager.audioManager.IsAlive()) GameManager.audioManager!.PlaySound(buySlotClip);
        // One save covers both the payment and the new slot, so the record on disk does not get
        // one without the other from here.
        GameData.SavePlayerData();
        // Takes the question off the screen; its button would otherwise go on to buy the next slot
        // at that slot's price.
        _ResetInfoPanel();
    }

    public void _LevelUpButton()
    {
        if (!upgradeInfoPanel.IsAlive()) return;
        var (slots, _) = Selection(upgradeType);
        // The item to level up is the information box's currentButton; the slots are passed so
        // that the tank can be redrawn after a successful purchase.
        upgradeInfoPanel!.LevelUpButton(slots, upgradeType);
    }

    /// <summary>Writes the loadout of both kinds into the record and saves it.</summary>
    public void SaveSelectedUpgrade()
    {
        var data = GameData.playerData;
        // Empty slots are written as -1, which Load skips. The stored buttonIndex is read back
        // through GetButton as a position in the list, so the two must match for each item.
        for (int i = 0; i < maxSlot && i < data.selectedWeapons.Length; i++)
            data.selectedWeapons[i] = i < selectedNumber_Weapon && selectedWeapons[i].IsAlive() ? selectedWeapons[i]!.buttonIndex : -1;
        for (int i = 0; i < maxSlot && i < data.selectedSkills.Length; i++)
            data.selectedSkills[i] = i < selectedNumber_Skill && selectedSkills[i].IsAlive() ? selectedSkills[i]!.buttonIndex : -1;
        GameData.SavePlayerData();
    }

    public void _BackButton_Click()
    {
        // Must come before the scene change, since the selection exists only in this screen's
        // arrays until then.
        SaveSelectedUpgrade();
        Load(SceneName.MainMenu);
    }

    public void _GoButton_Click()
    {
        // Checks just the tab that is shown; free slots of the other kind do not hold the player
        // back.
        if (IsShowNotYetPanel())
        {
            if (upgradeInfoPanel.IsAlive()) upgradeInfoPanel!.ShowNotYetPanel(true);
            return;
        }
        _LoadReadyScene();
    }

    public void _LoadReadyScene()
    {
        // Leaves without the free-slot check, so this is the way on for a player who goes ahead
        // despite the warning.
        SaveSelectedUpgrade();
        Load(SceneName.ReadyScene);
    }

    private static void Load(SceneName scene)
    {
        // Without a game manager the scene is loaded directly, by the name of the enum value, so
        // those names must equal the scene names.
        if (GameManager.instance.IsAlive()) GameManager.instance!.LoadScene(scene);
        else SceneManager.LoadScene(scene.ToString());
    }

    /// <summary>Esc or the gamepad's B: an offer or a warning closes first; otherwise back to the main menu.</summary>
    public void OnCancel(BaseEventData eventData)
    {
        var info = upgradeInfoPanel;
        // Anything but the default text counts as open, even when no sub-panel shows at all. The
        // first press then brings the default text back, and the next one saves the loadout and
        // leaves.
        if (info.IsAlive() && info!.defaultText.IsAlive() && info.shownPanel != info.defaultText!.gameObject)
        {
            _ResetInfoPanel();
            return;
        }
        _BackButton_Click();
    }

    public void _DailyBonusButton()
    {
        if (dailyBonusPanel.IsAlive()) ShowPanel(dailyBonusPanel!.gameObject);
    }

    /// <summary>The screen's videos pay the daily bonus; the counters follow.</summary>
    public override void GiveAdsReward()
    {
        // The bonus is paid before the counters are refreshed, because UpdateMoney reads the
        // amounts from the record.
        if (dailyBonusPanel.IsAlive()) dailyBonusPanel!.GiveAdsReward();
        if (upgradeInfoPanel.IsAlive()) upgradeInfoPanel!.UpdateMoney();
    }
}
