using Thunderflak.Game.Core;
using Thunderflak.Game.Devtools.Campaign;

namespace Thunderflak.Tests.Devtools.Campaign;

public class CampaignSpendingTests
{
    // Every next level costs 100 coins × (level + 1); levels 5, 10, 15 of weapons and 4, 8, 12 of skills cost 10 rubies.
    private static (int price, bool ruby)? Price(CampaignItem item, int level)
    {
        if (level >= 16) return null;
        bool ruby = item.weapon ? level is 5 or 10 or 15 : level is 4 or 8 or 12;
        return ruby ? (10, true) : (100 * (level + 1), false);
    }

    private static PlayerData Record(int coins, int rubies = 0) => new() { coins = coins, rubies = rubies };

    public static TheoryData<CampaignPolicy, int, int[], int[], string?> Purchases => new()
    {
        // The main gun first, lowest level first, cheapest among equals.
        { CampaignPolicy.MainGun, 1000, [0, 0, 0, 0, 0, 0], [2, 1, 3, 0, 0, 0], "skill 1" },
        // A gun skill it cannot pay in coins holds the money: the policy does not wander to the hull.
        { CampaignPolicy.MainGun, 300, [0, 0, 0, 0, 0, 0], [5, 16, 16, 0, 0, 0], null },
        // A gun that waits only for rubies lets the coins go on; the three skill slots hold the gun, so past the
        // hull, which would stay at home, to the weapons.
        { CampaignPolicy.MainGun, 5000, [0, 0, 0, 0, 0, 0], [4, 16, 16, 1, 0, 2], "weapon 2" },
        // A gun skill it can pay in coins comes before the hull, though a lower one waits for rubies.
        { CampaignPolicy.MainGun, 5000, [0, 0, 0, 0, 0, 0], [4, 5, 16, 0, 0, 0], "skill 1" },
        // With the gun at the top and three skill slots, it saves for the fourth.
        { CampaignPolicy.MainGun, 5000, [0, 0, 0, 0, 0, 0], [16, 16, 16, 0, 0, 0], null },
        // Short of the top it still buys the gun: a strong gun helps now, a slot only once it is paid for.
        { CampaignPolicy.MainGun, 5000, [0, 0, 0, 0, 0, 0], [14, 15, 16, 0, 0, 0], "skill 0" },
        // Weapons first: laser, rockets, flak, the lowest first.
        { CampaignPolicy.WeaponsFirst, 1000, [0, 0, 2, 1, 2, 0], [0, 0, 0, 0, 0, 0], "weapon 3" },
        // At its step the weapons wait for gun power, durability and armour to reach it; then both go on.
        { CampaignPolicy.WeaponsFirst, 2000, [0, 0, 8, 8, 8, 0], [0, 0, 0, 0, 0, 0], "skill 0" },
        { CampaignPolicy.WeaponsFirst, 2000, [0, 0, 9, 9, 9, 0], [8, 0, 0, 8, 8, 0], "weapon 2" },
        // Spread: the lowest of its balanced set that its slots carry; agility, at 0, would stay at home.
        { CampaignPolicy.Spread, 1000, [0, 0, 1, 1, 1, 0], [1, 0, 0, 1, 1, 0], "skill 0" },
        { CampaignPolicy.Spread, 1000, [0, 0, 1, 1, 1, 0], [2, 0, 0, 1, 1, 0], "weapon 2" },
        // Not enough money for anything it wants.
        { CampaignPolicy.Spread, 50, [0, 0, 0, 0, 0, 0], [0, 0, 0, 0, 0, 0], null },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_policy_buys_the_next_item_of_its_first_open_group(CampaignPolicy policy, int coins, int[] weapons, int[] skills, string? expected)
    {
        var data = Record(coins);
        data.weaponLevel = weapons;
        data.skillLevel = skills;
        Assert.Equal(expected, CampaignSpending.NextPurchase(policy, data, Price)?.ToString());
    }

    [Fact]
    public void The_main_gun_policy_stops_saving_for_the_slot_when_it_lost_the_mission()
    {
        var data = Record(5000);
        data.skillLevel = [16, 16, 16, 0, 0, 0];
        Assert.Null(CampaignSpending.NextPurchase(CampaignPolicy.MainGun, data, Price));
        // Lost with what it has: it buys what its slots carry now (the weapons), and saves again after a win.
        Assert.Equal("weapon 2", CampaignSpending.NextPurchase(CampaignPolicy.MainGun, data, Price, retrying: true)?.ToString());
    }

    [Theory]
    [InlineData(3, false, SkillIndex.Armor, false)]
    [InlineData(4, false, SkillIndex.Durability, true)]
    [InlineData(4, false, SkillIndex.Armor, false)]
    [InlineData(3, true, WeaponIndex.Laser, true)]
    public void The_main_gun_policy_buys_only_what_its_slots_carry(int skillSlots, bool weapon, int index, bool carries)
    {
        // Gun 4, 16, 16; durability 1, armour 0, repair 2: a fourth slot carries one hull skill, the highest.
        var data = Record(5000);
        data.skillLevel = [4, 16, 16, 1, 0, 2];
        data.unlockedSlot_Skill = skillSlots;
        var item = new CampaignItem(weapon, index);
        Assert.Equal(carries, CampaignSpending.Carries(CampaignPolicy.MainGun, data, item));
        Assert.True(CampaignSpending.Carries(CampaignPolicy.WeaponsFirst, data, item));
    }

    [Theory]
    [InlineData(3, SkillIndex.Armor, true)]
    [InlineData(3, SkillIndex.MainGunAgility, false)]
    [InlineData(4, SkillIndex.MainGunAgility, true)]
    public void The_spread_policy_carries_the_first_items_of_its_set(int skillSlots, int index, bool carries)
    {
        // Power, agility, durability and armour all at 5: three slots carry power, durability and armour (the
        // set's order); agility one level up would push armour out, and armour back in after it.
        var data = Record(5000);
        data.skillLevel = [5, 5, 0, 5, 5, 0];
        data.unlockedSlot_Skill = skillSlots;
        Assert.Equal(carries, CampaignSpending.Carries(CampaignPolicy.Spread, data, new CampaignItem(false, index)));
    }

    [Fact]
    public void The_spread_loadout_follows_its_set_not_the_levels()
    {
        // The tutorial's thunder strike rides along only until flak, third of the set, is bought.
        var data = Record(0);
        data.weaponLevel = [0, 0, 2, 2, 0, 1];
        Assert.Equal([new(true, WeaponIndex.Laser), new(true, WeaponIndex.Rockets), new(true, WeaponIndex.ThunderStrike)],
            CampaignSpending.Loadout(CampaignPolicy.Spread, data, weapons: true, slots: 3));
        data.weaponLevel = [0, 0, 2, 2, 1, 3];
        Assert.Equal([new(true, WeaponIndex.Laser), new(true, WeaponIndex.Rockets), new(true, WeaponIndex.FlakCannon)],
            CampaignSpending.Loadout(CampaignPolicy.Spread, data, weapons: true, slots: 3));
    }

    [Fact]
    public void The_loadout_carries_the_policys_items_highest_level_first_and_only_owned_ones()
    {
        var data = Record(0);
        data.weaponLevel = [0, 3, 5, 0, 7, 1];
        var carried = CampaignSpending.Loadout(CampaignPolicy.WeaponsFirst, data, weapons: true, slots: 3);
        Assert.Equal([new(true, WeaponIndex.FlakCannon), new(true, WeaponIndex.Laser), new(true, WeaponIndex.HomingMissiles)], carried);
    }

    [Theory]
    [InlineData(CampaignPolicy.Spread, 3, 20000, true)]
    [InlineData(CampaignPolicy.Spread, 3, 19999, false)]
    [InlineData(CampaignPolicy.Spread, 4, 20000, false)]
    [InlineData(CampaignPolicy.MainGun, 3, 20000, false)]
    public void The_spread_policy_buys_a_slot_for_its_fourth_weapon_when_it_can_pay(CampaignPolicy policy, int open, int coins, bool buys)
    {
        var data = Record(coins);
        data.weaponLevel = [0, 0, 3, 3, 3, 0];
        data.unlockedSlot = open;
        Assert.Equal(buys, CampaignSpending.BuysSlot(policy, data, weapons: true, (20000, false)));
    }

    [Theory]
    [InlineData(new[] { 16, 16, 16, 0, 0, 0 }, 3, 20000, true)]
    [InlineData(new[] { 15, 16, 16, 0, 0, 0 }, 3, 20000, false)]
    [InlineData(new[] { 16, 16, 16, 1, 0, 0 }, 3, 19999, false)]
    [InlineData(new[] { 16, 13, 16, 1, 0, 0 }, 3, 20000, false)]
    [InlineData(new[] { 16, 16, 16, 1, 1, 0 }, 4, 20000, false)]
    public void The_main_gun_policy_buys_a_fourth_skill_slot_for_the_hull_once_the_gun_is_strong(int[] skills, int open, int coins, bool buys)
    {
        var data = Record(coins);
        data.skillLevel = skills;
        data.unlockedSlot_Skill = open;
        Assert.Equal(buys, CampaignSpending.BuysSlot(CampaignPolicy.MainGun, data, weapons: false, (20000, false)));
        Assert.False(CampaignSpending.BuysSlot(CampaignPolicy.MainGun, data, weapons: true, (20000, false)));
    }
}
