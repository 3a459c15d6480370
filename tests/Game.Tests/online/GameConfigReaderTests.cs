/*
 * Checks that a configuration record read from JSON becomes a game config, or is refused as a
 * whole with the offending key named. The tests share one valid base record, derive variants by
 * replacing a piece of its text, and pass the result to GameConfigReader.Read with a running
 * version. The last test reads the configuration shipped with the game, so a shipped record that
 * the reader refuses fails here.
 */
using Thunderflak.Game.Online;
using Thunderflak.Game.Online.Cloud;

namespace Thunderflak.Tests.Online;

public class GameConfigReaderTests
{
    private static DataSnapshot Config(string json) => new("ConfigGame", CloudJson.Parse(json, "test"));

    /// <summary>
    /// Key b stands before a, and type appears as the text "1" as well as the number 0, so ordering
    /// and number parsing are both exercised. Entry c has isShow false and must be dropped.
    /// </summary>
    private const string Base = """
        {"CheckVersion":{"isCheck":false,"Version":"2.0","url":"https://store.example/thunderflak"},
         "playAdsWhenCompleteLevel":true,
         "Notifications":{"b":{"isShow":true,"type":"1","repeat":false,"content":"Second","url":""},
                          "a":{"isShow":true,"type":0,"repeat":true,"content":"First","url":"https://example.com"},
                          "c":{"isShow":false,"type":0,"repeat":true,"content":"Hidden","url":""}}}
        """;

    [Fact]
    public void The_configuration_becomes_a_game_config_with_messages_in_key_order()
    {
        var config = GameConfigReader.Read(Config(Base), "1.0.0", out bool playAds, out _)!;
        Assert.False(config.isRequireUpdate);
        // The record does hold a url, but with isCheck false it is not carried over.
        Assert.Equal("", config.storeUrl);
        Assert.True(playAds);
        // A missing placement leaves the built-in one.
        Assert.Equal("0", config.FACEBOOK_REWARD_PLACEMENT_ID);
        Assert.Equal([("a", 0, true, "First"), ("b", 1, false, "Second")],
            config.notificationList.Select(n => (n.id!, n.type, n.repeat, n.content)));

        // With isCheck on, running 1.0.0 against 2.0 asks for an update; 2.0 against 2.0 below
        // does not.
        var update = GameConfigReader.Read(Config(Base.Replace("\"isCheck\":false", "\"isCheck\":true", StringComparison.Ordinal)), "1.0.0", out _, out _)!;
        Assert.True(update.isRequireUpdate);
        Assert.Equal("https://store.example/thunderflak", update.storeUrl);
        var current = GameConfigReader.Read(Config(Base.Replace("\"isCheck\":false", "\"isCheck\":true", StringComparison.Ordinal)), "2.0", out _, out _)!;
        Assert.False(current.isRequireUpdate);
    }

    [Theory]
    [InlineData("\"isCheck\":false", "\"isCheck\":\"no\"", "CheckVersion/isCheck")]
    [InlineData("\"playAdsWhenCompleteLevel\":true,", "", "playAdsWhenCompleteLevel")]
    [InlineData("\"type\":\"1\"", "\"type\":\"one\"", "Notifications/b/type")]
    [InlineData("\"Version\":\"2.0\",", "", "CheckVersion/Version")]
    public void A_missing_key_or_a_value_of_another_type_refuses_the_whole_record(string from, string to, string named)
    {
        // Replace returns the text unchanged when it finds no match, so the inline pieces must
        // equal Base character for character.
        Assert.Null(GameConfigReader.Read(Config(Base.Replace(from, to, StringComparison.Ordinal)), "1.0.0", out _, out var problem));
        Assert.Contains(named, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_configuration_reads()
    {
        var text = Thunderflak.Engine.Resources.LoadText(CloudSettings.ShippedConfigGamePath)!;
        var config = GameConfigReader.Read(Config(text), "1.0.0", out _, out var problem);
        Assert.True(config != null, problem);
    }
}
