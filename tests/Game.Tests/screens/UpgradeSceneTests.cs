/*
 * Drives the upgrade screen through its button handlers and checks both what it displays and what
 * happens to the shared player record. Each test prepares the static record first and opens the
 * scene afterwards, because the screen takes levels, money, slots and loadout from that record as
 * it opens. Purchases alter the record at once, while the chosen items sit in the controller's
 * slots and reach the record when the player leaves by Back or Go. The inherited save counter
 * shows whether an operation was also stored.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Screens;

namespace Thunderflak.Tests.Screens;

/// <summary>The upgrade screen as built for the game: purchases, slots, the warnings and leaving.</summary>
public class UpgradeSceneTests : MenuSceneTest
{
    private static PlayerData Record => GameData.playerData;

    /// <summary>
    /// The mode flag is static and has to be set before the scene opens, since the Go button's
    /// visibility depends on it. With false the button is hidden.
    /// </summary>
    private UpgradeSceneController OpenScreen(bool selectedMode = true)
    {
        GameData.isSelectedMode = selectedMode;
        return Open<UpgradeSceneController>(nameof(SceneName.UpgradeScene));
    }

    private static string Shown(UpgradeSceneController s) => s.upgradeInfoPanel!.shownPanel!.name;

    /// <summary>
    /// Joins the panel's texts with a bar, so a search covers them all and splitting on the bar
    /// gives back single texts, the first being the main message.
    /// </summary>
    private static string InfoText(UpgradeSceneController s) =>
        string.Join("|", s.upgradeInfoPanel!.shownPanel!.GetComponentsInChildren<Text>().Select(t => t.text));

    /// <summary>
    /// The level is the one already reached, and the price belongs to the step beyond it. Weapons
    /// turn to rubies at 5, 10 and 15, skills at 4, 8 and 12, so level 5 would cost a weapon rubies
    /// but a skill coins.
    /// </summary>
    [Theory]
    [InlineData(true, 4, false)]
    [InlineData(true, 5, true)]
    [InlineData(true, 6, false)]
    [InlineData(true, 10, true)]
    [InlineData(true, 15, true)]
    [InlineData(false, 3, false)]
    [InlineData(false, 4, true)]
    [InlineData(false, 8, true)]
    [InlineData(false, 12, true)]
    [InlineData(false, 13, false)]
    public void The_next_level_is_paid_in_rubies_only_at_the_tier_steps(bool weapon, int level, bool ruby)
    {
        (weapon ? Record.weaponLevel : Record.skillLevel)[1] = level;
        var s = OpenScreen();
        var b = s.GetButton(weapon, 1)!;
        Assert.Equal(ruby, b.IsRubyPurchase());
        var catalogue = weapon ? s.upgradeData!.weaponData : s.upgradeData!.skillData;
        // The price list is indexed by the current level: entry 0 pays for level 1, and entry 5
        // for going from 5 to 6.
        Assert.Equal(catalogue[1].upgradePrice[level], b.GetLevelUpPrice());
    }

    [Fact]
    public void A_level_up_pays_raises_the_level_and_saves_and_a_short_purse_changes_nothing()
    {
        // Enough for the first level at 300 coins, leaving 100, which is too little for the
        // second.
        Record.coins = 400;
        var s = OpenScreen();
        var orbs = s.GetButton(true, WeaponIndex.DefenseOrbs)!;
        orbs.ShowNextLevelInfo();
        Assert.Equal("NextLevelInfo", Shown(s));
        Assert.Contains("Upgrade fee:\n300 coins", InfoText(s));
        // Counted after opening, so that saves made while the screen starts up don't blur the
        // result.
        int before = saves;

        s._LevelUpButton();
        Assert.Equal(100, Record.coins);
        Assert.Equal(1, Record.weaponLevel[WeaponIndex.DefenseOrbs]);
        Assert.Equal(before + 1, saves);
        Assert.Equal("UpgradeButtonInfo", Shown(s));
        Assert.Contains("LEVEL 1", InfoText(s));
        Assert.Equal("1", orbs.buttonLevelText!.text);

        // The first purchase switched the panel to the item's own info, so the offer has to be
        // brought up again before the second attempt.
        orbs.ShowNextLevelInfo();
        s._LevelUpButton();
        Assert.Equal(100, Record.coins);
        Assert.Equal(1, Record.weaponLevel[WeaponIndex.DefenseOrbs]);
        Assert.Equal(before + 1, saves);
        Assert.Equal("Not enough coins to upgrade.", s.upgradeInfoPanel!.notEnoughMoneyText!.text);
        Assert.Equal("NotEnoughMoneyText", Shown(s));
    }

    [Fact]
    public void A_record_level_past_the_top_is_drawn_as_the_top_and_offers_nothing()
    {
        Record.skillLevel[SkillIndex.Armor] = 20;
        var s = OpenScreen();
        var armour = s.GetButton(false, SkillIndex.Armor)!;
        // Opening the screen lowers the record itself to 16, not just the label, so later reads of
        // the level stay inside the price list.
        Assert.Equal(16, Record.skillLevel[SkillIndex.Armor]);
        Assert.Equal("MAX", armour.buttonLevelText!.text);
        Assert.False(armour.levelUpButton!.interactable);
        armour.ShowNextLevelInfo();
        Assert.Contains("MAXED", InfoText(s));
    }

    [Fact]
    public void Slots_take_owned_items_in_order_refuse_when_full_and_close_up_when_one_leaves()
    {
        // Four owned weapons compete for three open slots, and the last two are at level 0, which
        // means not owned.
        Record.weaponLevel = [1, 1, 1, 1, 0, 0];
        var s = OpenScreen();
        var b = Enumerable.Range(0, 6).Select(i => s.GetButton(true, i)!).ToArray();

        b[4]._ChangeButtonStatus();
        Assert.False(b[4].isSelected);
        Assert.Equal(0, s.selectedNumber_Weapon);

        b[2]._ChangeButtonStatus();
        b[0]._ChangeButtonStatus();
        b[1]._ChangeButtonStatus();
        // Slots follow the order of clicking, not the order of the buttons.
        Assert.Equal([b[2], b[0], b[1]], s.selectedWeapons.Take(3));

        // This weapon is owned, so the full slots are the one reason left to refuse it.
        b[3]._ChangeButtonStatus();
        Assert.False(b[3].isSelected);
        Assert.False(b[3].clickEffect!.activeSelf);
        Assert.Equal(3, s.selectedNumber_Weapon);

        // A second click takes the item out and the later ones move forward: 2, 0, 1 becomes 0, 1
        // and an empty third slot.
        b[2]._ChangeButtonStatus();
        Assert.Equal([b[0], b[1], null], s.selectedWeapons.Take(3));
        var slots = s.upgradeInfoPanel!.armorySlots!;
        Assert.Equal(b[0].GetSprite(), slots.GetChild(0).GetComponent<Image>()!.sprite);
        Assert.Equal(s.upgradeInfoPanel.slotDefaultSprite, slots.GetChild(2).GetComponent<Image>()!.sprite);
        // The first child of a slot is the cover shown while that slot is still closed; here the
        // fourth has not been bought.
        Assert.True(slots.GetChild(3).GetChild(0).gameObject.activeSelf);

        s._BackButton_Click();
        // Leaving writes button indices in slot order and pads the list to six entries with -1.
        Assert.Equal([0, 1, -1, -1, -1, -1], Record.selectedWeapons);
        Assert.Equal(nameof(SceneName.MainMenu), GameManager.currentScene);
    }

    [Theory]
    [InlineData(3, 20000, false, "4th")]
    [InlineData(4, 100, true, "5th")]
    [InlineData(5, 200, true, "6th")]
    public void Slots_cost_by_how_many_are_open(int open, int cost, bool ruby, string nth)
    {
        // The argument is the number of slots already open, so 3 gives the price of the fourth.
        Assert.Equal((cost, ruby), UpgradeSceneController.GetSlotPrice(open));
        Record.unlockedSlot = open;
        // The purse matches the price exactly for the fourth slot (20000 coins) and the sixth (200
        // rubies), which shows that an exact amount is enough.
        Record.coins = 20000;
        Record.rubies = 200;
        var s = OpenScreen();
        s._ShowBuySlotPanel();
        Assert.Equal("Would you like to unlock\nthe " + nth + " weapon slot?\n\nCost: " + cost + (ruby ? " rubies" : " coins"), InfoText(s).Split('|')[0]);

        s._BuySlot();
        Assert.Equal(open + 1, Record.unlockedSlot);
        Assert.Equal(ruby ? 20000 : 0, Record.coins);
        Assert.Equal(ruby ? 200 - cost : 200, Record.rubies);
        Assert.Equal("DefaultText", Shown(s));
        // Children count from zero, so the index equal to the old number of open slots is the slot
        // just bought.
        Assert.False(s.upgradeInfoPanel!.armorySlots!.GetChild(open).GetChild(0).gameObject.activeSelf);
    }

    [Fact]
    public void A_slot_without_the_money_is_refused_and_six_open_slots_offer_nothing()
    {
        // With four slots open the next costs 100 rubies, so 99 is one short.
        Record.unlockedSlot_Skill = 4;
        Record.rubies = 99;
        var s = OpenScreen();
        // The purchase applies to the tab on display, so the skills tab must be open before the
        // offer is made.
        s._ChangeUpgradeType(false);
        s._ShowBuySlotPanel();
        int before = saves;
        s._BuySlot();
        Assert.Equal(4, Record.unlockedSlot_Skill);
        Assert.Equal(99, Record.rubies);
        Assert.Equal(before, saves);
        Assert.Equal("Not enough rubies to buy.", s.upgradeInfoPanel!.notEnoughMoneyText!.text);

        Record.unlockedSlot_Skill = 6;
        // Clears the shortage message first; otherwise the default text below would not show that
        // the offer was declined.
        s._ResetInfoPanel();
        s._ShowBuySlotPanel();
        Assert.Equal("DefaultText", Shown(s));
    }

    [Fact]
    public void Go_warns_while_an_owned_item_fits_a_free_slot_and_goes_at_once_when_none_does()
    {
        Record.weaponLevel = [2, 3, 0, 0, 0, 0];
        var s = OpenScreen();
        s._GoButton_Click();
        Assert.Equal("NotYetPanel", Shown(s));
        Assert.True(s.GetButton(true, 0)!.glowEffect!.gameObject.activeSelf);
        Assert.Null(GameManager.currentScene);

        // Once both owned weapons are selected the warning has no ground left, even though the
        // third slot is still free.
        s.GetButton(true, 0)!._ChangeButtonStatus();
        s.GetButton(true, 1)!._ChangeButtonStatus();
        Assert.False(s.GetButton(true, 0)!.glowEffect!.gameObject.activeSelf);
        s._GoButton_Click();
        Assert.Equal(nameof(SceneName.ReadyScene), GameManager.currentScene);
        Assert.Equal([0, 1, -1, -1, -1, -1], Record.selectedWeapons);
    }

    [Fact]
    public void Changing_tabs_warns_about_a_free_slot_and_the_warning_can_be_overruled()
    {
        Record.weaponLevel[WeaponIndex.Laser] = 1;
        var s = OpenScreen();
        s._ChangeUpgradeType(false);
        // True stands for the weapons tab: the warning holds the switch back until the player
        // confirms it.
        Assert.True(s.upgradeType);
        Assert.Equal("NotYetPanel_ChangeUpgradeType", Shown(s));
        s._ContinueChangeUpgradeType();
        Assert.False(s.upgradeType);
        Assert.False(s.weaponList!.gameObject.activeSelf);
        Assert.True(s.skillList!.gameObject.activeSelf);
        Assert.Equal("Select one of the available skill systems to upgrade now!", s.upgradeInfoPanel!.defaultText!.text);
    }

    [Fact]
    public void Go_shows_only_when_a_mission_was_chosen_and_the_record_loadout_fills_the_slots()
    {
        Record.weaponLevel = [1, 0, 4, 0, 0, 0];
        Record.selectedWeapons = [2, 0, -1, -1, -1, -1];
        var s = OpenScreen(selectedMode: false);
        Assert.False(s.goButton!.activeSelf);
        // The -1 entries are skipped, so two of the six entries count as selected.
        Assert.Equal(2, s.selectedNumber_Weapon);
        Assert.True(s.GetButton(true, 2)!.isSelected);
        var tank = s.upgradeInfoPanel!.tankUIController!;
        // The loadout also reaches the tank picture, where only the parts of selected weapons are
        // switched on.
        Assert.True(tank.isSelected_Weapon[WeaponIndex.Laser]);
        Assert.True(tank.laserGunImg!.gameObject.activeSelf);
        Assert.False(tank.rocketPodImg!.gameObject.activeSelf);
    }
}
