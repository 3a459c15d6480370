/*
 * Takes texts that HostileText.Near derives from shipped files and runs the level reader and the
 * upgrade catalogue on them. Each text must end in one of two ways: it reads, and every value is
 * checked against the limits, or it is refused with DataFileException. An exception of another
 * type is not caught here and fails the test. The limits come from the readers' own constants, the
 * level ones through the static import, so changing a limit there moves the check along with it.
 */
using Thunderflak.Game.Data;
using static Thunderflak.Game.Data.LevelFileReader;

namespace Thunderflak.Tests.Data;

/// <summary>For any text, the level and catalogue readers give values inside their documented ranges or their own error, in time proportional to the text.</summary>
public class ReaderPropertyTests
{
    private static string Shipped(string file) => File.ReadAllText(Path.Combine(RepositoryAssets.Root, file));

    /// <summary>
    /// A negative value means that the craft or arms keep their template value, so it passes
    /// whatever its size; from 0 upward the maximum applies, inclusive. With a maximum of 100, -1
    /// and 100 pass and 101 fails.
    /// </summary>
    private static bool Override(int v, int max) => v < 0 || v <= max;
    /// <summary>
    /// NaN fails both comparisons, so a reader that let it through would be caught here.
    /// </summary>
    private static bool Override(float v, float max) => v < 0 || v <= max;

    [Theory]
    [InlineData("Levels/MissionMode/Lv1.xml")]
    [InlineData("Levels/MissionMode/Lv12.xml")]
    public void A_level_file_reads_within_its_ranges_or_is_refused(string file)
    {
        // The counters live outside the callback, so they add up over all texts derived from one
        // file.
        int read = 0, refused = 0;
        HostileText.Check(HostileText.Near(Shipped(file)), text =>
        {
            var data = new LevelData();
            try
            {
                LevelFileReader.Read(data, text, "generated/Lv");
            }
            catch (DataFileException)
            {
                refused++;
                return;
            }
            read++;
            Assert.InRange(data.normalAttackDuration, 0f, MaxPhaseSeconds);
            Assert.InRange(data.finalWaveDuration, 0f, MaxPhaseSeconds);
            // The wave duration has a lower limit above 0, unlike the two phases above, because a
            // wave shorter than its first spawn countdown would end with nothing spawned.
            Assert.InRange(data.waveDuration, MinWaveSeconds, MaxWaveSeconds);
            Assert.InRange(data.clearStageReward, 0, MaxReward);
            Assert.InRange(data.craftInfo.Count, 0, MaxRecords);
            Assert.InRange(data.armsInfo.Count, 0, MaxRecords);
            Assert.All(data.craftInfo, c => Assert.True(Override(c.maxHp, MaxHitPoints) && Override(c.attackTime_Min, MaxCraftSeconds)
                && Override(c.attackTime_Max, MaxCraftSeconds) && Override(c.attackQuantity, MaxShots)
                && Override(c.dropQuantity_Min, MaxDrops) && Override(c.dropQuantity_Max, MaxDrops)
                && Override(c.dropQuantity_Min_PaperMoney, MaxDrops) && Override(c.dropQuantity_Max_PaperMoney, MaxDrops)
                && Override(c.delayNextBombTime_Min, MaxCraftSeconds) && Override(c.delayNextBombTime_Max, MaxCraftSeconds)
                && Override(c.craftLv, MaxCraftLevel)));
            Assert.All(data.armsInfo, a => Assert.True(Override(a.armor, MaxArmsArmor) && Override(a.power, MaxArmsPower)
                && Override(a.speed, MaxArmsSpeed) && Override(a.gravity, MaxArmsGravity) && Override(a.rotateSpeed, MaxArmsTurnRate)));
            Assert.InRange(data.waveNumber, 1, MaxWaves);
            // The stored count and the array must agree, since either one may be used to walk the
            // waves.
            Assert.Equal(data.waveNumber, data.waveList.Length);
            Assert.All(data.waveList, w =>
            {
                Assert.InRange(w.craftInfoList.Length, 1, WaveCraftTypes);
                // A wave may use no craft that lacks a record in the level.
                Assert.All(w.craftInfoList, c => Assert.Contains(c, data.craftInfo));
            });
        });
        // The cases reach both sides: texts that still read and texts that are refused.
        Assert.True(read >= 10 && refused >= 10, $"{read} read, {refused} refused");
    }

    [Fact]
    public void A_catalogue_reads_within_its_ranges_or_is_refused()
    {
        // The skills text stays as shipped while the weapons text varies, so each refusal has to
        // name the weapons file.
        var skills = Shipped("Upgrades/skills.xml");
        int read = 0, refused = 0;
        HostileText.Check(HostileText.Near(Shipped("Upgrades/weapons.xml")), text =>
        {
            UpgradeData data;
            try
            {
                data = new UpgradeData(text, skills);
            }
            catch (DataFileException e)
            {
                Assert.Equal(UpgradeData.WeaponsResource, e.File);
                refused++;
                return;
            }
            read++;
            Assert.Equal(6, data.weaponData.Length);
            Assert.All(data.weaponData, item =>
            {
                // Prices and texts are indexed by the same level, so both arrays must be exactly
                // maxLv long, with no text left null.
                Assert.Equal(item.maxLv, item.upgradePrice.Length);
                Assert.Equal(item.maxLv, item.levelInfo.Length);
                Assert.All(item.upgradePrice, p => Assert.InRange(p, 0, UpgradeData.MaxPrice));
                Assert.All(item.levelInfo, Assert.NotNull);
            });
        });
        Assert.True(read >= 10 && refused >= 10, $"{read} read, {refused} refused");
    }
}
