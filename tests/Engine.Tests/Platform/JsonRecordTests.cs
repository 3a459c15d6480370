/*
 * Pins down the JSON format of saved records: which fields are written and in what order, what
 * missing or malformed input gives, and which types are refused. The nested types are sample
 * records whose initial values differ from the type defaults, so a test can tell whether field
 * initialisers ran. The last test covers ObjectSerializer, which reads and writes files below a
 * temporary home and, unlike JsonRecord, keeps nulls.
 */
using Thunderflak.Engine;

namespace Thunderflak.Tests.Platform;

public sealed class JsonRecordTests
{
    public enum Kind { None, Jet, Truck }

    public class Progress
    {
        public int currentLevel = 1;
        public int[] highestScore = new int[3];
    }

    /// <summary>
    /// Inherited fields come first in the output, so coins and title precede the fields of the
    /// derived record.
    /// </summary>
    public class BaseRecord
    {
        public int coins;
        public string? title = "pilot";
    }

    public sealed class Record : BaseRecord
    {
        public int currentRank = 1;
        public int[]? selectedSkills = [-1, -1];
        public bool[]? upgradedFeatures;
        public bool coinBonus;
        public float volume = 0.1f;
        public Kind kind = Kind.Jet;
        public List<string>? notes;
        public Progress missionMode = new();
        public Dictionary<string, int> counts = new() { ["a"] = 1 };
        /// <summary>
        /// Left out of the JSON; its initial 9 shows whether reading a record ran the field
        /// initialisers.
        /// </summary>
        [NonSerialized] public int scratch = 9;
        /// <summary>
        /// Private, so it is not written either; the property lets a test see its value after
        /// reading.
        /// </summary>
        private readonly int hidden = 4;
        public int Hidden => hidden;
    }

    [Fact]
    public void WritesFieldsInDeclarationOrderWithEmptyTextsAndArrays()
    {
        // The null title, upgradedFeatures and notes come out as "" and [], so null and empty look
        // the same in this format.
        var r = new Record { title = null };
        Assert.Equal(
            "{\"coins\":0,\"title\":\"\",\"currentRank\":1,\"selectedSkills\":[-1,-1],\"upgradedFeatures\":[],\"coinBonus\":false," +
            "\"volume\":0.1,\"kind\":1,\"notes\":[],\"missionMode\":{\"currentLevel\":1,\"highestScore\":[0,0,0]},\"counts\":{\"a\":1}}",
            JsonRecord.ToJson(r));
    }

    [Fact]
    public void MissingKeysGiveTypeDefaultsNotConstructorDefaultsAndUnknownKeysAreIgnored()
    {
        // An enum is accepted by name here although it is written as a number, and "NaN" in quotes
        // is accepted for a float.
        var r = JsonRecord.FromJson<Record>(
            "{\"coins\":5,\"future\":{\"x\":[1,2]},\"missionMode\":{\"currentLevel\":4,\"stars\":3},\"kind\":\"Truck\",\"volume\":\"NaN\"}");

        Assert.Equal(5, r.coins);
        Assert.Null(r.title);
        // The initialiser would give 1 and the result is 0, so the record is filled without
        // running its initialisers. Code that loads old saves has to supply its own defaults for
        // keys added later.
        Assert.Equal(0, r.currentRank);
        Assert.Null(r.selectedSkills);
        Assert.Null(r.notes);
        Assert.Null(r.counts);
        Assert.Equal(0, r.scratch);
        Assert.Equal(0, r.Hidden);
        Assert.Equal(Kind.Truck, r.kind);
        Assert.True(float.IsNaN(r.volume));
        Assert.Equal(4, r.missionMode.currentLevel);
        // The same rule holds in nested objects: currentLevel is read, while the absent array
        // stays null and is not the initial int[3].
        Assert.Null(r.missionMode.highestScore);
    }

    [Fact]
    public void RoundTripKeepsEveryValue()
    {
        var r = new Record { coins = -3, volume = 1f / 3f, upgradedFeatures = [true, false], notes = ["x", "ü\"\n"], kind = Kind.None };
        r.missionMode.highestScore[2] = 77;
        var back = JsonRecord.FromJson<Record>(JsonRecord.ToJson(r, prettyPrint: true));
        // Records have no value equality, so their JSON texts are compared; this also shows that
        // pretty printing changes only the layout.
        Assert.Equal(JsonRecord.ToJson(r), JsonRecord.ToJson(back));
        Assert.Equal(1f / 3f, back.volume);
    }

    /// <summary>
    /// The expected messages carry the path to the bad value, down to the array index. 99999999999
    /// is a whole number but exceeds int's maximum of 2147483647, so it gets its own message.
    /// </summary>
    [Theory]
    [InlineData("{\"coins\":", "Malformed JSON")]
    [InlineData("", "Malformed JSON")]
    [InlineData("{\"coins\":1} trailing", "Malformed JSON")]
    [InlineData("[1]", "$: expected an object")]
    [InlineData("{\"coins\":\"five\"}", "$.coins: expected a whole number")]
    [InlineData("{\"coins\":1.5}", "$.coins: expected a whole number")]
    [InlineData("{\"coins\":99999999999}", "$.coins: 99999999999 does not fit")]
    [InlineData("{\"missionMode\":{\"highestScore\":[1,true]}}", "$.missionMode.highestScore[1]: expected a whole number")]
    [InlineData("{\"kind\":\"Boat\"}", "$.kind: \"Boat\" is not a Kind")]
    public void MalformedTextIsAClearFailure(string json, string message)
    {
        Assert.False(JsonRecord.TryFromJson<Record>(json, out var r, out var error));
        Assert.Null(r);
        Assert.Contains(message, error);
        var e = Assert.Throws<JsonRecordException>(() => JsonRecord.FromJson<Record>(json));
        Assert.Contains(message, e.Message);
    }

    public sealed class WithSet
    {
        public HashSet<int> ids = [1, 2];
    }

    [Fact]
    public void WholeNumbersWrittenAsFloatsAreAcceptedAndSetsAreRefusedRatherThanLost()
    {
        // A zero fraction is accepted, whereas 1.5 is refused as not a whole number.
        Assert.Equal(3, JsonRecord.FromJson<Record>("{\"coins\":3.0}").coins);
        Assert.Throws<JsonRecordException>(() => JsonRecord.ToJson(new WithSet()));
        Assert.False(JsonRecord.TryFromJson<WithSet>("{\"ids\":[1]}", out _, out var error));
        Assert.Contains("HashSet", error);
    }

    [Fact]
    public void ObjectSerializerKeepsNullsAndReadsFilesBack()
    {
        using var home = new TempHome();
        var r = new Record { title = null, upgradedFeatures = null };
        var path = PersistentFiles.PathOf("/temp.ts");
        // The path must be taken after the temporary home is in place, or the file would land in
        // the usual data folder.
        ObjectSerializer.SaveFile(path, r);

        // The leading slash is optional: "/temp.ts" and "temp.ts" name the same file.
        Assert.True(PersistentFiles.Exists("temp.ts"));
        Assert.True(ObjectSerializer.TryLoadFile<Record>(path, out var back));
        Assert.Null(back.title);
        Assert.Null(back.upgradedFeatures);
        Assert.Equal(ObjectSerializer.ToText(r), ObjectSerializer.ToText(back));

        File.WriteAllText(path, "garbage");
        Assert.False(ObjectSerializer.TryLoadFile<Record>(path, out _));
        PersistentFiles.Delete("/temp.ts");
        Assert.False(PersistentFiles.Exists("/temp.ts"));
        Assert.Throws<ArgumentException>(() => PersistentFiles.PathOf("../outside.ts"));
    }
}
