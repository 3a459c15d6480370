using Thunderflak.Game.Core;

namespace Thunderflak.Game.Devtools.Campaign;

/// <summary>
/// The spending rules of the campaign run, apart from the screens: which item a policy buys next, which items
/// it carries, and when it buys a slot. The run applies them through the upgrade screen's own operations.
/// </summary>
public static class CampaignSpending
{
    /// <summary>The price of an item's next level and whether it is paid in rubies; null at the top level.</summary>
    public delegate (int price, bool ruby)? PriceOf(CampaignItem item, int level);

    private static readonly CampaignItem[] GunSkills =
        [new(false, SkillIndex.MainGunPower), new(false, SkillIndex.MainGunAgility), new(false, SkillIndex.MainGunSpread)];
    private static readonly CampaignItem[] HullSkills =
        [new(false, SkillIndex.Durability), new(false, SkillIndex.Armor), new(false, SkillIndex.AutoRepair)];
    private static readonly CampaignItem[] CoreWeapons =
        [new(true, WeaponIndex.Laser), new(true, WeaponIndex.Rockets), new(true, WeaponIndex.FlakCannon)];
    private static readonly CampaignItem[] SpreadSet =
    [
        new(false, SkillIndex.MainGunPower), new(true, WeaponIndex.Laser), new(false, SkillIndex.Durability),
        new(true, WeaponIndex.Rockets), new(false, SkillIndex.Armor), new(true, WeaponIndex.FlakCannon),
        new(false, SkillIndex.MainGunAgility), new(true, WeaponIndex.ThunderStrike),
    ];

    private static readonly CampaignItem[] PowerAndHull = [.. GunSkills.Take(1), .. HullSkills.Take(2)];

    /// <summary>
    /// Level the weapons-first policy brings its weapons to before it turns to gun power, durability and armour
    /// (to the same level), and then takes both on to the top: a tank that never buys a hull keeps a new tank's
    /// health while every mission hits harder.
    /// </summary>
    public const int WeaponsFirstStep = 8;

    /// <summary>The groups a policy buys from, in order: a later group only once the earlier ones are at their level.</summary>
    public static CampaignGroup[] Groups(CampaignPolicy policy) => policy switch
    {
        CampaignPolicy.MainGun => [new(GunSkills), new(HullSkills), new(CoreWeapons)],
        CampaignPolicy.WeaponsFirst =>
        [
            new(CoreWeapons, WeaponsFirstStep), new(PowerAndHull, WeaponsFirstStep),
            new(CoreWeapons), new(PowerAndHull), new([.. GunSkills.Skip(1)]),
        ],
        _ => [new(SpreadSet)],
    };

    public static int Level(PlayerData data, CampaignItem item) => item.weapon ? data.weaponLevel[item.index] : data.skillLevel[item.index];

    /// <summary>
    /// The next item the policy buys with the record's money: the lowest level of the first group not yet at its
    /// level (the cheapest among equals), among the items it would carry; null when that group has nothing the
    /// money pays for, unless all it waits for is rubies: then the next group's. <paramref name="retrying"/>: the
    /// mission about to be played was lost with these items.
    /// </summary>
    public static CampaignItem? NextPurchase(CampaignPolicy policy, PlayerData data, PriceOf priceOf, bool retrying = false)
    {
        // A strong gun is worth more with the slot that carries the hull beside it: save for it, unless the
        // mission was just lost with what it has; then, as a player would, it buys what it can carry now.
        if (SavesForSlot(policy, data) && !retrying) return null;
        foreach (var group in Groups(policy))
        {
            var open = group.items
                .Where(i => Level(data, i) < group.upTo && priceOf(i, Level(data, i)) != null && Carries(policy, data, i))
                .Select(i => (item: i, level: Level(data, i), cost: priceOf(i, Level(data, i))!.Value))
                .ToArray();
            if (open.Length == 0) continue;
            var affordable = open
                .Where(c => (c.cost.ruby ? data.rubies : data.coins) >= c.cost.price)
                .OrderBy(c => c.level).ThenBy(c => c.cost.ruby).ThenBy(c => c.cost.price)
                .ToArray();
            if (affordable.Length > 0) return affordable[0].item;
            // A group with something left to buy for coins holds the coins until it can: the policy does not
            // wander. A group that only waits for rubies lets the coins go on to the next group, as a player
            // would not sit on them.
            if (open.Any(c => !c.cost.ruby)) return null;
        }
        return null;
    }

    /// <summary>
    /// Whether the policy's loadout carries the item it would buy: neither the main gun nor spread buys what its
    /// full slots leave at home (coins a gun waiting for rubies lets go buy weapons, not a hull skill with no slot).
    /// The main gun asks whether the item one level up would be carried; spread carries the first items of its set,
    /// as many of each kind as it has slots (its levels are even: by level, one level up would swap two items in
    /// and out by turns). Weapons first carries all it buys.
    /// </summary>
    public static bool Carries(CampaignPolicy policy, PlayerData data, CampaignItem item)
    {
        int slots = item.weapon ? data.unlockedSlot : data.unlockedSlot_Skill;
        switch (policy)
        {
            case CampaignPolicy.MainGun:
                return Loadout(policy, i => Level(data, i) + (i == item ? 1 : 0), item.weapon, slots).Contains(item);
            case CampaignPolicy.Spread:
                return SpreadSet.Where(i => i.weapon == item.weapon).Take(slots).Contains(item);
            default:
                return true;
        }
    }

    /// <summary>
    /// The owned items of one kind the policy carries in <paramref name="slots"/> slots: its groups' order, highest
    /// level first; spread's by its set's order alone.
    /// </summary>
    public static CampaignItem[] Loadout(CampaignPolicy policy, PlayerData data, bool weapons, int slots) =>
        Loadout(policy, i => Level(data, i), weapons, slots);

    private static CampaignItem[] Loadout(CampaignPolicy policy, Func<CampaignItem, int> level, bool weapons, int slots)
    {
        var wanted = Groups(policy).SelectMany(g => g.items).Where(i => i.weapon == weapons).Distinct().ToList();
        // Items bought outside the policy (the tutorial's) come after its own.
        for (int i = 0; i < (weapons ? WeaponIndex.Count : SkillIndex.Count); i++)
            if (!wanted.Contains(new CampaignItem(weapons, i))) wanted.Add(new CampaignItem(weapons, i));
        var owned = wanted.Where(i => level(i) > 0);
        var ordered = policy == CampaignPolicy.Spread
            ? owned.OrderBy(wanted.IndexOf)
            : owned.OrderByDescending(level).ThenBy(wanted.IndexOf);
        return [.. ordered.Take(slots)];
    }

    /// <summary>
    /// Gun skill level from which the main-gun policy saves for a fourth skill slot: the top. Saving earlier left
    /// it weak for several missions, and a lost try earns nothing toward the slot.
    /// </summary>
    public const int GunLevelForSlot = 16;

    /// <summary>
    /// The main-gun policy, its gun skills all at <see cref="GunLevelForSlot"/> or more, keeps its coins for a
    /// fourth skill slot: three slots hold the gun's skills, and a hull skill left out of the loadout does nothing.
    /// </summary>
    public static bool SavesForSlot(CampaignPolicy policy, PlayerData data) =>
        policy == CampaignPolicy.MainGun && data.unlockedSlot_Skill < 4
        && GunSkills.All(i => Level(data, i) >= GunLevelForSlot);

    /// <summary>
    /// Buys the next slot of a kind under the spread policy when its set holds more of that kind than its slots
    /// carry and the money is there (its coins pile up while its items wait for rubies), and the fourth skill
    /// slot the main-gun policy saves for.
    /// </summary>
    public static bool BuysSlot(CampaignPolicy policy, PlayerData data, bool weapons, (int cost, bool ruby) price)
    {
        if (policy == CampaignPolicy.MainGun)
            return !weapons && SavesForSlot(policy, data) && (price.ruby ? data.rubies : data.coins) >= price.cost;
        if (policy != CampaignPolicy.Spread) return false;
        int open = weapons ? data.unlockedSlot : data.unlockedSlot_Skill;
        int wanted = SpreadSet.Count(i => i.weapon == weapons);
        return wanted > open && (price.ruby ? data.rubies : data.coins) >= price.cost;
    }
}
