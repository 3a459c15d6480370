/*
 * Checks how HostOptions.Parse turns a command line into options or a refusal. A good line gives
 * an object and a null error, a bad one gives null and a message. Each test parses its own array,
 * so no state passes between them.
 */
using Thunderflak.Engine;

namespace Thunderflak.Tests.Hosting;

public class HostOptionsTests
{
    [Fact]
    public void EveryOptionIsRead()
    {
        // The seed -3 is accepted although it starts with a dash, while --scene followed by
        // --headless is refused below. The 7 follows --level, which the host does not know, so
        // both are passed on in their order.
        var o = HostOptions.Parse(["--headless", "--scene", "MainMenu", "--level", "7", "--autoplay", "--seed", "-3",
            "--fixed-step", "--quit-after", "2.5", "--screenshot", "/tmp/a b.png", "--debug", "--stats", "--data-dir", "run1"], out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.True(o.headless && o.fixedStep && o.stats);
        // A headless fixed-step run waits for background work frame by frame; a window with a fixed step does not.
        Assert.True(o.lockstep);
        Assert.False(HostOptions.Parse(["--fixed-step"], out _)!.lockstep);
        Assert.Equal("MainMenu", o.scene);
        Assert.Equal(-3, o.seed);
        Assert.Equal(2.5f, o.quitAfter);
        Assert.Equal("/tmp/a b.png", o.screenshot);
        Assert.Equal("run1", o.dataDir);
        Assert.False(o.help);
        // What the host does not know goes to the game, each option with its values.
        Assert.Equal(["--level", "7", "--autoplay", "--debug"], o.gameArgs);
    }

    [Fact]
    public void NoArgumentsMeanAPlainWindowedRun()
    {
        var o = HostOptions.Parse([], out var error);
        Assert.NotNull(o);
        Assert.Null(error);
        Assert.False(o.headless || o.fixedStep || o.stats);
        Assert.Null(o.quitAfter);
        Assert.Null(o.seed);
        Assert.Empty(o.gameArgs);
    }

    /// <summary>
    /// Only the start of the message is compared. The word after --headless is refused because that
    /// flag takes no value and no unknown option stands before it to claim the word. NaN has its
    /// own row because it is not less than zero, so a plain test for negative numbers would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData("unknown option 'extra'", "--headless", "extra")]
    [InlineData("--scene needs", "--scene")]
    [InlineData("--scene needs", "--scene", "--headless")]
    [InlineData("--seed needs", "--seed", "1.5")]
    [InlineData("--quit-after needs", "--quit-after", "-1")]
    [InlineData("--quit-after needs", "--quit-after", "NaN")]
    [InlineData("--quit-after needs", "--quit-after")]
    [InlineData("--screenshot needs", "--screenshot")]
    [InlineData("--data-dir needs", "--data-dir")]
    public void BadArgumentsAreRefusedWithAReason(string reason, params string[] args)
    {
        Assert.Null(HostOptions.Parse(args, out var error));
        Assert.StartsWith(reason, error);
    }

    [Fact]
    public void HelpIsAnOptionNotAnError()
    {
        var o = HostOptions.Parse(["--help"], out var error);
        Assert.True(o!.help);
        Assert.Null(error);
        Assert.Contains("--quit-after S", HostOptions.Usage);
    }
}
