/*
 * Runs LevelFileReader on small mission texts and checks what lands in LevelData, or which error
 * comes out. LevelFixture.Level builds the text, with one piece swapped where a test needs it, and
 * Read fills a fresh LevelData from it. Further tests use the loaded data to check that waves
 * share craft records, that a copied wave is independent, and that version 0 data is converted.
 * The last test leaves the fixture and asks for a packaged level that does not exist, so it first
 * sets the assets root.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Data;

namespace Thunderflak.Tests.Data;

public class LevelFileReaderTests
{
    private static LevelData Read(string text)
    {
        var data = new LevelData();
        // The last argument opens nothing: it is the name an error reports, and the broken-file
        // test expects it back in File and Message.
        LevelFileReader.Read(data, text, "test/Lv");
        return data;
    }

    /// <summary>
    /// The fixture calls the settings children a to f, so a correct result can come from their
    /// order alone: three durations, the reward, the craft records, then the arms records.
    /// </summary>
    [Fact]
    public void Fields_are_read_by_position_whatever_the_names()
    {
        var data = Read(LevelFixture.Level());

        Assert.Equal((150.5f, 20f, 30f, 750), (data.normalAttackDuration, data.finalWaveDuration, data.waveDuration, data.clearStageReward));
        Assert.Equal(BossName.None, data.bossName);
        // The duplicate PROPFIGHTER record is kept in the list; choosing between duplicates is
        // left to the lookups.
        Assert.Equal(3, data.craftInfo.Count);
        var c = data.craftInfo[0];
        // The tuple lists the fields in the order of the record's attributes, from a="PROPFIGHTER"
        // to l="2", so two swapped positions in the reader would show as swapped values here.
        Assert.Equal(
            (CraftName.PROPFIGHTER, 120, 1.5f, 2.5f, 3, 1, 2, 0, 1, 0.2f, 0.4f, 2),
            (c.craftName, c.maxHp, c.attackTime_Min, c.attackTime_Max, c.attackQuantity, c.dropQuantity_Min, c.dropQuantity_Max,
             c.dropQuantity_Min_PaperMoney, c.dropQuantity_Max_PaperMoney, c.delayNextBombTime_Min, c.delayNextBombTime_Max, c.craftLv));
        // -1 stays -1: the craft keeps its template value.
        Assert.Equal(-1, data.craftInfo[1].maxHp);
        // Unlike the -1 fields, level 0 is a value given in the record and is read as it stands.
        Assert.Equal(0, data.craftInfo[1].craftLv);
        var a = data.armsInfo[0];
        // A negative entry may stand beside given ones: gravity stays -1 while the other five
        // fields take the values from the record.
        Assert.Equal((ArmsName.DumbBomb, 2, 45, 3.5f, -1f, 0.5f), (a.armsName, a.armor, a.power, a.speed, a.gravity, a.rotateSpeed));
        Assert.Equal(2, data.waveNumber);
        Assert.Equal(2, data.waveList.Length);
    }

    /// <summary>
    /// The boss element is optional. Without it the level has no boss, and spaces around the name
    /// are trimmed before it is matched.
    /// </summary>
    [Theory]
    [InlineData("", BossName.None)]
    [InlineData("<g>TwinBlade</g>", BossName.TwinBlade)]
    [InlineData("<g> BattleShip </g>", BossName.BattleShip)]
    public void Seventh_settings_child_names_the_boss(string boss, BossName expected) =>
        Assert.Equal(expected, Read(LevelFixture.Level(boss: boss)).bossName);

    [Fact]
    public void Waves_share_the_first_record_of_each_type()
    {
        var data = Read(LevelFixture.Level());
        var first = data.waveList[0];
        var second = data.waveList[1];

        // Extra children beyond the slot count are not read.
        Assert.Equal(2, first.listLength);
        // The array is sized by slots="2", not by the three children present, and the third kind,
        // NOT_READ, is passed over without being checked as a craft name.
        Assert.Equal(2, first.craftInfoList.Length);
        // Same, not Equal: a wave slot refers to the level's own record, so a change made through
        // one wave is seen by every wave using that record. The deep copy tested below exists
        // beside this sharing.
        Assert.Same(data.craftInfo[0], first.craftInfoList[0]);
        Assert.Same(data.craftInfo[1], first.craftInfoList[1]);
        // Two slots of one type, and a duplicate record later in the list: always the first record.
        Assert.Same(data.craftInfo[0], second.craftInfoList[0]);
        Assert.Same(data.craftInfo[0], second.craftInfoList[1]);
    }

    /// <summary>
    /// DumbBomb has records at positions 0 and 2 and the lookup returns the one at 0. An arms type
    /// without a record gives null instead of an exception, so a caller must expect null.
    /// </summary>
    [Fact]
    public void Arms_lookup_takes_the_first_record_or_none()
    {
        var data = Read(LevelFixture.Level());
        Assert.Same(data.armsInfo[0], data.GetArmsData(ArmsName.DumbBomb));
        Assert.Same(data.armsInfo[1], data.GetArmsData(ArmsName.FragBomb));
        Assert.Null(data.GetArmsData(ArmsName.AtomicBomb));
    }

    [Fact]
    public void Deep_copy_of_a_wave_changes_nothing_in_the_level()
    {
        var data = Read(LevelFixture.Level());
        // The second wave is the hard case for a copy, because both of its slots refer to the same
        // PROPFIGHTER record.
        var original = data.waveList[1];
        var copy = new WaveData(original);

        // If the copy still shared records, these two writes would change the level's 120 hit
        // points and turn the original's craft into a DOZER.
        copy.craftInfoList[0].maxHp = 1;
        copy.craftInfoList[1].craftName = CraftName.DOZER;

        Assert.NotSame(copy.craftInfoList, original.craftInfoList);
        // The copy makes one record per slot, even where the original's slots share one.
        Assert.NotSame(copy.craftInfoList[0], copy.craftInfoList[1]);
        Assert.Equal(120, data.craftInfo[0].maxHp);
        Assert.Equal(CraftName.PROPFIGHTER, original.craftInfoList[1].craftName);
        // Guards against a copy that is independent but empty: the field values have to come
        // across too.
        Assert.Equal(original.craftInfoList[0].attackTime_Max, new WaveData(original).craftInfoList[0].attackTime_Max);
    }

    [Fact]
    public void Older_records_are_converted_once()
    {
        // Version 0 keeps craft types and levels in two parallel lists. ModifyDataChanges joins
        // them by index into craftInfoList, so DELTABOMBER gets level 3.
        var wave = new WaveData(2) { craftList = [CraftName.SMALLJET, CraftName.DELTABOMBER], craftLv = [1, 3] };
        var old = new LevelData { dataVer = 0, waveList = [wave], waveNumber = 1 };

        old.ModifyDataChanges();

        Assert.Equal(1, old.dataVer);
        Assert.Equal([CraftName.SMALLJET, CraftName.DELTABOMBER], wave.craftInfoList.Select(c => c.craftName));
        Assert.Equal([1, 3], wave.craftInfoList.Select(c => c.craftLv));
        // The old lists hold no hit points, so the converted records carry -1, the mark for
        // keeping the template value.
        Assert.All(wave.craftInfoList, c => Assert.Equal(-1, c.maxHp));

        // A current record is left alone.
        var current = new WaveData(1) { craftList = [CraftName.BLIMP] };
        // dataVer 1 stops the conversion even though craftList is filled, so the slot stays null.
        // That same version, set by the first conversion, keeps a second call from rebuilding the
        // records.
        new LevelData { dataVer = 1, waveList = [current], waveNumber = 1 }.ModifyDataChanges();
        Assert.Null(current.craftInfoList[0]);
    }

    /// <summary>
    /// Each row gives the text, the start of the element path and a part of the problem. A path
    /// names each element with its zero-based place among its siblings: "Level/s[0]/e[4]/c[0]" is
    /// the first record in the fifth child of the first section. Comments take up a place too, so
    /// one among the records is refused instead of skipped. Leaving out a setting shifts the rest:
    /// without the reward, the craft list sits at index 3 and fails as "not a whole number".
    /// </summary>
    public static TheoryData<string, string, string> BrokenFiles => new()
    {
        { LevelFixture.Level(crafts: """<c a="PROPFIGHTER" b="lots" c="1" d="1" e="1" f="1" g="1" h="1" i="1" j="1" k="1" l="1"/>"""), "Level/s[0]/e[4]/c[0]", "attribute 1 (\"b\") \"lots\" is not a whole number" },
        { LevelFixture.Level(crafts: """<c a="propfighter" b="1" c="1" d="1" e="1" f="1" g="1" h="1" i="1" j="1" k="1" l="1"/>"""), "Level/s[0]/e[4]/c[0]", "\"propfighter\" is not a CraftName name" },
        { LevelFixture.Level(crafts: """<c a="BOMBER" b="1" c="1"/>"""), "Level/s[0]/e[4]/c[0]", "attribute 3 is missing" },
        { LevelFixture.Level(arms: """<!-- note --><w n="DumbBomb" p="1" q="1" r="1" s="1" t="1"/>"""), "Level/s[0]/f[5]", "child 0 is a comment" },
        { LevelFixture.Level(boss: "<g>Kraken</g>"), "Level/s[0]/g[6]", "\"Kraken\" is not a BossName name" },
        { LevelFixture.Level(settingsHead: "<a>150</a><b>20</b><c>0</c><d>750</d>"), "Level/s[0]/c[2]", "its text 0 is outside its range 5 to 600" },
        // A wave shorter than its first spawn's countdown would spawn nothing and win at once.
        { LevelFixture.Level(settingsHead: "<a>150</a><b>20</b><c>0.0001</c><d>750</d>"), "Level/s[0]/c[2]", "outside its range" },
        { LevelFixture.Level(settingsHead: "<a>1e30</a><b>20</b><c>30</c><d>750</d>"), "Level/s[0]/a[0]", "outside its range" },
        { LevelFixture.Level(settingsHead: "<a>150</a><b>20</b><c>30</c><d>-5</d>"), "Level/s[0]/d[3]", "outside its range 0 to" },
        // Numbers that would hang the battle: two billion coins a drop, a bomb that never leaves.
        { LevelFixture.Level(crafts: """<c a="BOMBER" b="1" c="1" d="1" e="1" f="2000000000" g="2000000000" h="1" i="1" j="1" k="1" l="1"/>"""), "Level/s[0]/e[4]/c[0]", "attribute 5 (\"f\") 2000000000 is outside its range 0 to 100" },
        { LevelFixture.Level(arms: """<w n="DumbBomb" p="1" q="1" r="3e38" s="1" t="1"/>"""), "Level/s[0]/f[5]/w[0]", "attribute 3 (\"r\")" },
        { LevelFixture.Level(waves: """<x slots="21"><y kind="BOMBER"/></x>"""), "Level/v[1]/x[0]", "at most 20 slots" },
        { LevelFixture.Level(settingsHead: "<a>150</a><b>20</b><c>30</c>"), "Level/s[0]/e[3]", "not a whole number" },
        { LevelFixture.Level(waves: """<x slots="1"><y kind="DOZER"/></x>"""), "Level/v[1]/x[0]/y[0]", "DOZER has no craft record" },
        { LevelFixture.Level(waves: """<x slots="1"><y kind="CRUISE"/></x>"""), "Level/v[1]/x[0]/y[0]", "CRUISE cannot fly in a wave" },
        { LevelFixture.Level(waves: """<x slots="3"><y kind="BOMBER"/></x>"""), "Level/v[1]/x[0]", "child 1 is missing" },
        { LevelFixture.Level(waves: """<x slots="0"/>"""), "Level/v[1]/x[0]", "at least one craft slot" },
        { LevelFixture.Level(waves: ""), "Level/v[1]", "at least one wave" },
        { "<mission><Level><s>", "line 1", "not well-formed XML" },
        { "<mission/>", "the document", "no element named \"Level\"" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_names_the_file_and_the_element(string text, string element, string problem)
    {
        var e = Assert.Throws<DataFileException>(() => Read(text));
        Assert.Equal("test/Lv", e.File);
        Assert.StartsWith(element, e.Element);
        Assert.Contains(problem, e.Problem);
        Assert.Contains("\"test/Lv\"", e.Message);
    }

    [Fact]
    public void A_missing_level_is_reported_and_logged_without_a_crash()
    {
        RepositoryAssets.Use();
        // The constructor throws for a missing file, while TryLoad below turns the same failure
        // into a logged error and null.
        var e = Assert.Throws<DataFileException>(() => new LevelData(99));
        Assert.Equal("Levels/MissionMode/Lv99", e.File);

        var lines = new List<string>();
        void Sink(LogLevel level, string message) => lines.Add($"{level}: {message}");
        Log.AddSink(Sink);
        try
        {
            Assert.Null(LevelData.TryLoad(99));
        }
        finally
        {
            // The sink is removed even after a failed assertion, otherwise log lines from later
            // tests would keep going into this list.
            Log.RemoveSink(Sink);
        }
        Assert.Contains(lines, l => l.StartsWith("Error:") && l.Contains("Levels/MissionMode/Lv99"));
    }
}
