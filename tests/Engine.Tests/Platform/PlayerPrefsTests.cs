using Thunderflak.Engine;

namespace Thunderflak.Tests.Platform;

public sealed class PlayerPrefsTests : IDisposable
{
    private readonly TempHome home = new();

    public void Dispose() => home.Dispose();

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
        Assert.Empty(home.log);
    }

    [Fact]
    public void ChangesReachTheFileAtTheNextFrameAndAFailedWriteLeavesTheOldFileWhole()
    {
        var rt = Runtime.Create();
        var path = PlayerPrefs.FilePath;
        PlayerPrefs.SetInt("SoundVol", 1);
        Assert.False(File.Exists(path));
        rt.Step(1f / 60f);
        Assert.Contains("\"SoundVol\": 1", File.ReadAllText(path));

        for (int i = 1; i <= 30; i++) PlayerPrefs.SetFloat("MusicVol", i / 30f);
        PlayerPrefs.Save();
        var before = File.ReadAllText(path);
        Assert.Contains("\"MusicVol\": 1", before);

        Assert.Throws<InvalidOperationException>(() => AtomicFile.Write(path, s =>
        {
            s.Write("{\"ints\":"u8);
            throw new InvalidOperationException("disk full");
        }));

        Assert.Equal(before, File.ReadAllText(path));
        Assert.Equal(new[] { PlayerPrefs.FileName }, Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("{\"ints\": {\"SoundVol\": 1")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ints\": {\"SoundVol\": \"loud\"}}")]
    [InlineData("\0\0\0\0")]
    public void ACorruptFileIsMovedAsideAndDefaultsApply(string content)
    {
        Directory.CreateDirectory(AppPaths.ConfigFolder);
        File.WriteAllText(PlayerPrefs.FilePath, content);

        Assert.Equal(3, PlayerPrefs.GetInt("SoundVol", 3));

        var folder = AppPaths.ConfigFolder;
        var aside = Assert.Single(Directory.GetFiles(folder, PlayerPrefs.FileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(PlayerPrefs.FilePath));
        Assert.Contains(home.log, l => l.level == LogLevel.Warning && l.message.Contains("unreadable"));

        // The game goes on: the next change writes a sound file.
        PlayerPrefs.SetInt("SoundVol", 0);
        Restart();
        Assert.Equal(0, PlayerPrefs.GetInt("SoundVol", 3));
    }
}
