/*
 * Drives the country lookup through the cloud controller with a scripted fetch and an in-memory
 * database, counting the requests sent. Answer sets the replies, StartUp and Run carry the
 * controller through game time, and the tests then compare the counter with the stored nation. A
 * failed request is retried, while a received reply ends the lookup even when it names no country.
 * The locale test stands apart and needs no controller.
 */
using Thunderflak.Game.Core;
using Thunderflak.Game.Online;

namespace Thunderflak.Tests.Online;

public class GeoCountryControllerTests : OnlineTest
{
    private int requests;

    /// <summary>
    /// A null reply stands for a failed request. Math.Min holds the index on the last reply, so
    /// further requests receive that one again.
    /// </summary>
    private void Answer(params string?[] replies)
    {
        geo.fetch = (_, _) =>
        {
            var reply = replies[Math.Min(requests++, replies.Length - 1)];
            return reply == null ? Task.FromException<string>(new HttpRequestException("Network is unreachable")) : Task.FromResult(reply);
        };
    }

    [Fact]
    public void A_stored_country_sends_no_request()
    {
        Answer("""{"status":"success","countryCode":"NZ"}""");
        var db = new MemoryDatabase(remote: false);
        db.tree.Set("users/memory-user", """{"nation":"FR","playerData":{"coins":1}}""");
        var cloud = NewController(db);
        StartUp(cloud);
        Run(10f);
        Assert.Equal(0, requests);
        Assert.Equal("FR", GameData.playerNation);
    }

    [Fact]
    public void Failed_lookups_retry_every_five_seconds_and_one_answer_is_written_once()
    {
        Answer(null, null, """{"status":"success","country":"Chile","countryCode":"CL","query":"198.51.100.1"}""");
        var db = new MemoryDatabase(remote: false);
        var cloud = NewController(db);
        StartUp(cloud);
        // The three tries show up after 1, 6 and 11 seconds of game time: two failures, then the
        // answer.
        Run(1f);
        Assert.Equal(1, requests);
        Run(5f);
        Assert.Equal(2, requests);
        Run(5f);
        Settle(cloud);
        Assert.Equal(3, requests);
        // The tree returns JSON text, hence the quotes around CL.
        Assert.Equal("\"CL\"", db.tree.Get("users/memory-user/nation"));
        // The running game keeps its empty nation; asking again sends nothing.
        Assert.Null(GameData.playerNation);
        GameManager.instance!.GetPlayerNation();
        Run(10f);
        Assert.Equal(3, requests);
    }

    [Theory]
    [InlineData("""{"status":"fail","message":"private range","query":"10.0.0.1"}""")]
    [InlineData("""{"status":"success","countryCode":""}""")]
    [InlineData("""{"status":"success"}""")]
    [InlineData("not json")]
    public void A_reply_without_a_resolved_country_keeps_the_stored_one(string reply)
    {
        Answer(reply);
        var db = new MemoryDatabase(remote: false);
        db.tree.Set("users/memory-user", """{"nation":"","playerData":{"coins":1}}""");
        var cloud = NewController(db);
        StartUp(cloud);
        Run(1f);
        Settle(cloud);
        // The one request shows that an empty stored nation does not count as known, unlike FR
        // above.
        Assert.Equal(1, requests);
        Assert.Equal("\"\"", db.tree.Get("users/memory-user/nation"));
        // Longer than the five-second retry gap, so a retry would show in the counter.
        Run(10f);
        Assert.Equal(1, requests);
    }

    [Theory]
    [InlineData("de_AT.UTF-8", "AT")]
    [InlineData("en-gb", "GB")]
    [InlineData("pt_BR@euro", "BR")]
    [InlineData("C.UTF-8", null)]
    [InlineData("POSIX", null)]
    [InlineData("fr", null)]
    [InlineData("", null)]
    public void The_region_settings_name_a_country_only_when_they_hold_one(string locale, string? country) =>
        Assert.Equal(country, RegionCountry.FromLocale(locale));
}
