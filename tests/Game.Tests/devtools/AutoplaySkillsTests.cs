/*
 * Tests the rule that decides whether a weapon's super skill is worth using in a given situation.
 * Each row starts from a calm situation, changes a few facts and lists the weapons that should
 * pay; the test asks the rule about every weapon index in turn and compares the two lists.
 */
using Thunderflak.Game.Core;
using Thunderflak.Game.Devtools;

namespace Thunderflak.Tests.Devtools;

public class AutoplaySkillsTests
{
    /// <summary>
    /// Full health and nothing else set, so a row's result comes from the facts it names.
    /// </summary>
    private static AutoplaySituation Calm => new() { tankHp = 1f };

    /// <summary>The weapons whose super skill pays, in weapon order.</summary>
    private static int[] Paying(AutoplaySituation s) =>
        Enumerable.Range(0, WeaponIndex.Count).Where(w => AutoplaySkills.Pays(w, s)).ToArray();

    /// <summary>
    /// Many rows sit on either side of a limit. At full health three arms near call for the orbs
    /// and two do not, while at 0.4 health one is enough. For crafts, two on screen are enough for
    /// homing missiles, but the laser, rockets and thunder strike want both in reach, or a single
    /// big one.
    /// </summary>
    public static TheoryData<string, AutoplaySituation, int[]> Situations() => new()
    {
        { "an empty sky", Calm, [] },
        { "one craft far off", Calm with { craftsOnScreen = 1 }, [] },
        { "one craft in reach", Calm with { craftsOnScreen = 1, craftsInReach = 1 }, [WeaponIndex.FlakCannon] },
        { "two crafts, one in reach", Calm with { craftsOnScreen = 2, craftsInReach = 1 }, [WeaponIndex.HomingMissiles, WeaponIndex.FlakCannon] },
        {
            "two crafts in reach", Calm with { craftsOnScreen = 2, craftsInReach = 2 },
            [WeaponIndex.HomingMissiles, WeaponIndex.Laser, WeaponIndex.Rockets, WeaponIndex.FlakCannon, WeaponIndex.ThunderStrike]
        },
        {
            "a big craft alone in reach", Calm with { craftsOnScreen = 1, craftsInReach = 1, bigCraftInReach = true },
            [0, 1, 2, 3, 4, 5]
        },
        { "orbs down with a craft about", Calm with { orbsDown = true, craftsOnScreen = 1 }, [WeaponIndex.DefenseOrbs] },
        { "orbs down in an empty sky", Calm with { orbsDown = true }, [] },
        { "tank low with a bomb coming", Calm with { tankHp = 0.4f, armsNear = 1 }, [WeaponIndex.DefenseOrbs] },
        { "tank low with nothing coming", Calm with { tankHp = 0.4f }, [] },
        { "a salvo coming at a healthy tank", Calm with { armsNear = 3 }, [WeaponIndex.DefenseOrbs] },
        { "two bombs coming at a healthy tank", Calm with { armsNear = 2 }, [] },
        { "a hit coming that driving does not escape", Calm with { armsNear = 1, danger = 25f }, [WeaponIndex.DefenseOrbs] },
        { "a boss far off", Calm with { boss = true, craftsOnScreen = 1 }, [0, 1, 2, 3, 4, 5] },
        {
            "swamped", Calm with { swamped = true, craftsOnScreen = 8 },
            [WeaponIndex.DefenseOrbs, WeaponIndex.HomingMissiles, WeaponIndex.Laser, WeaponIndex.Rockets, WeaponIndex.FlakCannon, WeaponIndex.ThunderStrike]
        },
        { "swamped by bombs alone", Calm with { swamped = true, armsNear = 5 }, [0, 1, 2, 3, 4, 5] },
        { "swamped in an empty sky", Calm with { swamped = true }, [WeaponIndex.DefenseOrbs] },
    };

    [Theory]
    [MemberData(nameof(Situations))]
    public void A_super_skill_is_spent_where_it_pays(string situation, AutoplaySituation s, int[] expected)
    {
        // The comparison depends on order. Paying goes through the indices upwards, so expected
        // lists must be written in ascending weapon order.
        Assert.True(expected.SequenceEqual(Paying(s)), $"{situation}: [{string.Join(", ", Paying(s))}]");
    }
}
