/*
 * Feeds argument lists to CommandLine.Parse and checks both of its outcomes. A good list gives a
 * pair of host options and game options with a null error; a bad one gives null and a reason in
 * the error. The tests therefore check the error along with the result, and unwrap the pair only
 * for lists that should parse.
 */
using Thunderflak.Game.Boot;

namespace Thunderflak.Tests.Boot;

public class CommandLineTests
{
    [Fact]
    public void EveryOptionIsRead()
    {
        // The values include a negative seed and a path with a space: -3 must be read as the
        // seed's value although it begins with a dash.
        var parsed = CommandLine.Parse(["--headless", "--scene", "MainMenu", "--level", "7", "--autoplay", "--seed", "-3",
            "--fixed-step", "--quit-after", "2.5", "--screenshot", "/tmp/a b.png", "--debug", "--stats", "--data-dir", "run1",
            "--record", "r.json", "--end-ad", "--crowd", "150"], out var error);
        Assert.Null(error);
        var (host, o) = parsed!.Value;
        Assert.True(host.headless && o.autoplay && host.fixedStep && o.debug && host.stats && o.endAd);
        Assert.Equal(7, o.level);
        Assert.Equal("r.json", o.record);
        Assert.Equal(-3, host.seed);
        Assert.Equal(150, o.crowd);
    }

    /// <summary>
    /// The first value is the expected profile name and the rest are the arguments. IDLE must come
    /// back as idle, so the case of the name does not matter.
    /// </summary>
    [Theory]
    [InlineData("perfect", "--autoplay")]
    [InlineData("player", "--autoplay", "player")]
    [InlineData("idle", "--autoplay", "IDLE", "--seed", "2")]
    public void TheBotsProfileIsNamedAfterAutoplay(string profile, params string[] args)
    {
        var (_, o) = CommandLine.Parse(args, out var error)!.Value;
        Assert.Null(error);
        Assert.True(o.autoplay);
        // A bare --autoplay may leave the profile null, which stands for Perfect; the fallback
        // lets one assertion cover both forms.
        Assert.Equal(profile, (o.autoplayProfile ?? Thunderflak.Game.Devtools.AutoplayProfile.Perfect).name);
    }

    [Fact]
    public void ACampaignTakesAProbe()
    {
        var (_, o) = CommandLine.Parse(["--campaign", "MainGun", "--probe", "previous"], out var error)!.Value;
        Assert.Null(error);
        Assert.Equal(Thunderflak.Game.Devtools.Campaign.CampaignProbe.Previous, o.probe);
        // A campaign does not choose a bot profile, so this stays null.
        Assert.Null(o.autoplayProfile);
    }

    /// <summary>
    /// The rows sit on the edges of the ranges: 0 and 13 lie just outside levels 1 to 12, and -1
    /// and 2001 just outside crowds of 0 to 2000. 2147483647 is the largest int, so it parses as a
    /// number and has to be stopped by the range check.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("--autoplay takes a profile: perfect, player, idle", "--autoplay", "extra")]
    [InlineData("--probe needs a kind", "--campaign", "Spread", "--probe", "often")]
    [InlineData("--probe needs a kind", "--campaign", "Spread", "--probe")]
    [InlineData("--probe goes with --campaign", "--probe", "idle")]
    [InlineData("--level needs", "--level", "0")]
    [InlineData("--level needs", "--level", "two")]
    [InlineData("--level needs", "--level")]
    [InlineData("--level needs a whole number from 1 to 12", "--level", "13")]
    [InlineData("--level needs", "--level", "2147483647")]
    [InlineData("--record needs", "--record")]
    [InlineData("--crowd needs a whole number from 0 to 2000", "--crowd", "-1")]
    [InlineData("--crowd needs", "--crowd", "2001")]
    public void BadArgumentsAreRefusedWithAReason(string reason, params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        // Only the start is compared, so a row may give a shortened reason and the rest of the
        // message can change freely.
        Assert.StartsWith(reason, error);
    }

    [Fact]
    public void TheUsageNamesTheHostsAndTheGamesOptions()
    {
        Assert.Contains("--quit-after S", CommandLine.Usage);
        Assert.Contains("--level N", CommandLine.Usage);
    }
}
