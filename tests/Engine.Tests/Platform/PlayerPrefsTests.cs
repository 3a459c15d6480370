/*
 * Tests the settings store through its file: values are changed in memory, written at the next
 * frame, on Save or on Unload, and read back on first use. Each test runs in its own temporary
 * home, whose collected log lines show which warnings were raised. The store is static, so a
 * restart is imitated by unloading it. The tests cover damaged files, single bad values, bounded
 * keys, leftover temporary files and failed writes.
 */
using Thunderflak.Engine;

namespace Thunderflak.Tests.Platform;

public sealed class PlayerPrefsTests : IDisposable
{
    private readonly TempHome home = new();

    public void Dispose() => home.Dispose();

    /// <summary>
    /// Unloading must write pending changes before dropping them: callers do this without Save and
    /// then expect their values back from the file.
    /// </summary>
    private static void Restart() => PlayerPrefs.Unload();

    [Fact]
    public void ValuesSurviveARestartAndKeysKeepOneKind()
    {
        Assert.Equal(7, PlayerPrefs.GetInt("ControlType", 7));
        Assert.Equal(1f, PlayerPrefs.GetFloat("MusicVol", 1f));
        Assert.Equal("", PlayerPrefs.GetString("RewardIndex"));
        Assert.False(PlayerPrefs.HasKey("MusicVol"));

        PlayerPrefs.SetInt("ControlType", 2);
        PlayerPrefs.SetFloat("MusicVol", 0.1f);
        PlayerPrefs.SetString("notification_3", "seen");
        // A key holds one kind of value at a time. Setting the float drops the int, so the later
        // GetInt falls back to -1 while GetFloat gives 0.5.
        PlayerPrefs.SetInt("DisplayTarget", 1);
        PlayerPrefs.SetFloat("DisplayTarget", 0.5f);
        Assert.StartsWith(home.root, PlayerPrefs.FilePath);
        Restart();

        Assert.Equal(2, PlayerPrefs.GetInt("ControlType"));
        Assert.Equal(0.1f, PlayerPrefs.GetFloat("MusicVol"));
        Assert.Equal("seen", PlayerPrefs.GetString("notification_3"));
        Assert.Equal(-1, PlayerPrefs.GetInt("DisplayTarget", -1));
        Assert.Equal(0.5f, PlayerPrefs.GetFloat("DisplayTarget"));

        PlayerPrefs.DeleteKey("ControlType");
        Restart();
        Assert.False(PlayerPrefs.HasKey("ControlType"));
        Assert.True(PlayerPrefs.HasKey("MusicVol"));

        PlayerPrefs.DeleteAll();
        Restart();
        Assert.False(PlayerPrefs.HasKey("MusicVol"));
        Assert.False(PlayerPrefs.HasKey("notification_3"));
        // A missing file on first use is normal and must not be logged.
        Assert.Empty(home.log);
    }

    [Fact]
    public void ChangesReachTheFileAtTheNextFrameAndAFailedWriteLeavesTheOldFileWhole()
    {
        var rt = Runtime.Create();
        var path = PlayerPrefs.FilePath;
        PlayerPrefs.SetInt("SoundVol", 1);
        // Setting a value only changes memory; the frame step below does the writing, so many
        // changes in one frame need not cost a write each.
        Assert.False(File.Exists(path));
        rt.Step(1f / 60f);
        Assert.Contains("\"SoundVol\": 1", File.ReadAllText(path));

        for (int i = 1; i <= 30; i++) PlayerPrefs.SetFloat("MusicVol", i / 30f);
        PlayerPrefs.Save();
        var before = File.ReadAllText(path);
        // Only the last of the thirty values counts: 30 / 30 = 1.
        Assert.Contains("\"MusicVol\": 1", before);

        // The callback fails after part of the content has been written. Had it gone straight into
        // the target, the settings would now be cut off.
        Assert.Throws<InvalidOperationException>(() => AtomicFile.Write(path, s =>
        {
            s.Write("{\"ints\":"u8);
            throw new InvalidOperationException("disk full");
        }));

        Assert.Equal(before, File.ReadAllText(path));
        // The abandoned temporary file must be gone too, leaving the settings file alone in its
        // folder.
        Assert.Equal(new[] { PlayerPrefs.FileName }, Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }

    /// <summary>
    /// The cases are a truncated object, an empty file, valid JSON that is not an object, and zero
    /// bytes.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\": {\"SoundVol\": 1")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("\0\0\0\0")]
    public void ACorruptFileIsMovedAsideAndDefaultsApply(string content)
    {
        // The file must be in place before the first Get, because that is what loads it.
        Directory.CreateDirectory(AppPaths.ConfigFolder);
        File.WriteAllText(PlayerPrefs.FilePath, content);

        Assert.Equal(3, PlayerPrefs.GetInt("SoundVol", 3));

        var folder = AppPaths.ConfigFolder;
        var aside = Assert.Single(Directory.GetFiles(folder, PlayerPrefs.FileName + ".corrupt-*"));
        // The damaged content is kept byte for byte under the new name, so it can still be
        // examined or rescued.
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(PlayerPrefs.FilePath));
        Assert.Contains(home.log, l => l.level == LogLevel.Warning && l.message.Contains("unreadable"));

        // The game goes on: the next change writes a sound file.
        PlayerPrefs.SetInt("SoundVol", 0);
        Restart();
        Assert.Equal(0, PlayerPrefs.GetInt("SoundVol", 3));
    }

    [Fact]
    public void OneBadValueCostsOnlyItself()
    {
        Directory.CreateDirectory(AppPaths.ConfigFolder);
        File.WriteAllText(PlayerPrefs.FilePath, """
            {"ints": {"ControlType": "abc", "DisplayTarget": 1, "Huge": 99999999999, "Half": 0.5},
             "floats": {"MusicVol": 0.25, "SoundVol": true, "Odd": "NaN"},
             "strings": {"name": "kept", "count": 5, "empty": null},
             "extra": [1, 2]}
            """);

        Assert.Equal(7, PlayerPrefs.GetInt("ControlType", 7));
        Assert.Equal(1, PlayerPrefs.GetInt("DisplayTarget"));
        // Too large an int is held at the limit, whereas 0.5 under "ints" is dropped as if the key
        // were absent.
        Assert.Equal(int.MaxValue, PlayerPrefs.GetInt("Huge"));
        Assert.False(PlayerPrefs.HasKey("Half"));
        Assert.Equal(0.25f, PlayerPrefs.GetFloat("MusicVol"));
        Assert.Equal(0.9f, PlayerPrefs.GetFloat("SoundVol", 0.9f));
        Assert.True(float.IsNaN(PlayerPrefs.GetFloat("Odd")));
        Assert.Equal("kept", PlayerPrefs.GetString("name"));
        // A null string counts as a stored empty one, so the fallback "x" is not used.
        Assert.Equal("", PlayerPrefs.GetString("empty", "x"));
        Assert.False(PlayerPrefs.HasKey("count"));

        Assert.Empty(Directory.GetFiles(AppPaths.ConfigFolder, "*.corrupt-*"));
        // One warning names the rejected values together, so a badly damaged file does not flood
        // the log.
        var warning = Assert.Single(home.log, l => l.level == LogLevel.Warning).message;
        foreach (var name in new[] { "ints.ControlType", "ints.Half", "floats.SoundVol", "strings.count" }) Assert.Contains(name, warning);
        Assert.DoesNotContain("DisplayTarget", warning);
    }

    [Fact]
    public void ABoundedKeyIsFittedOnReadAndWrittenBackFitted()
    {
        // The arguments are the key, the lowest and highest value, and the fallback.
        PlayerPrefs.Bound("test.volume", 0f, 1f, 0.8f);
        PlayerPrefs.Bound("test.size", 0.5f, 1.5f, 1f);
        PlayerPrefs.Bound("test.index", 0, 2, 0);
        Directory.CreateDirectory(AppPaths.ConfigFolder);
        File.WriteAllText(PlayerPrefs.FilePath, """
            {"ints": {"test.index": 9}, "floats": {"test.volume": "NaN", "test.size": 6}}
            """);
        var rt = Runtime.Create();

        Assert.Equal(0.8f, PlayerPrefs.GetFloat("test.volume"));
        // A finite float outside its range goes to the nearer limit, so 6 becomes 1.5; NaN has no
        // nearer limit and takes the fallback 0.8.
        Assert.Equal(1.5f, PlayerPrefs.GetFloat("test.size"));
        // An int read out of range takes the fallback: 9 gives 0 and not the upper limit 2.
        Assert.Equal(0, PlayerPrefs.GetInt("test.index"));
        Assert.Contains(home.log, l => l.level == LogLevel.Warning && l.message.Contains("test.volume") && l.message.Contains("test.size"));
        // Fitting counts as a change, so the step writes the corrected values although nothing was
        // set.
        rt.Step(1f / 60f);
        var written = File.ReadAllText(PlayerPrefs.FilePath);
        Assert.Contains("\"test.size\": 1.5", written);
        Assert.Contains("\"test.index\": 0", written);

        // Bounds hold for setting as well. Negative infinity goes to the lower limit 0 and not to
        // the fallback 0.8, while 0.75 is in range and stays.
        PlayerPrefs.SetFloat("test.volume", float.NegativeInfinity);
        PlayerPrefs.SetFloat("test.size", 0.75f);
        PlayerPrefs.SetInt("test.index", -4);
        Assert.Equal((0f, 0.75f, 0), (PlayerPrefs.GetFloat("test.volume"), PlayerPrefs.GetFloat("test.size"), PlayerPrefs.GetInt("test.index")));
    }

    [Fact]
    public void TemporaryFilesOfKilledSavesAreClearedWhenTheFileIsRead()
    {
        var folder = Directory.CreateDirectory(AppPaths.ConfigFolder).FullName;
        // Process ids above the system's limit never run; this process's own write may be in flight.
        var stale = new[] { $".{PlayerPrefs.FileName}.2147483646.0a1b.tmp", $".{PlayerPrefs.FileName}.garbled.tmp" };
        // A name carrying the current process id must survive, since that write could still be
        // going on.
        var own = $".{PlayerPrefs.FileName}.{Environment.ProcessId}.ffff.tmp";
        foreach (var name in stale.Append(own).Append("other.tmp")) File.WriteAllText(Path.Combine(folder, name), "{}");

        // The value does not matter; any read loads the file, and the clean-up happens then.
        PlayerPrefs.GetInt("anything");

        Assert.Equal(new[] { own, "other.tmp" }.Order(), Directory.GetFiles(folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void ASaveThatCannotBeWrittenIsToldToThePlayerOnce()
    {
        // A folder where the file should be: every write fails, as on a full or read-only disk.
        Directory.CreateDirectory(PlayerPrefs.FilePath);
        // Notices are static, so any left by earlier tests are cleared before counting.
        PlayerNotices.Clear();
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.Save();
        PlayerPrefs.SetInt("a", 2);
        PlayerPrefs.Save();

        Assert.True(PlayerNotices.TryTake(out var notice));
        Assert.StartsWith("Your settings could not be saved", notice);
        // The second failed save adds no notice, so a player with a full disk is not told again at
        // each write.
        Assert.False(PlayerNotices.TryTake(out _));
        Assert.Equal(2, PlayerPrefs.GetInt("a")); // kept in memory
        // The folder goes first, so that a write made while unloading is no longer blocked by it.
        Directory.Delete(PlayerPrefs.FilePath);
        Restart();
    }
}
