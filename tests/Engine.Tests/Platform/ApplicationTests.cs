/*
 * Exercises opening web addresses and the reachability query without starting a real browser. The
 * constructor swaps the static launcher for one that records each start request and reports
 * success. Dispose puts the real launcher back and clears the reachability override, because both
 * are static and would otherwise carry over into later tests.
 */
using System.Diagnostics;
using Thunderflak.Engine;

namespace Thunderflak.Tests.Platform;

public sealed class ApplicationTests : IDisposable
{
    private readonly List<ProcessStartInfo> started = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the launcher that was
    /// in place before the recording one.
    /// </summary>
    private readonly Func<ProcessStartInfo, bool> realLauncher = Application.launcher;

    public ApplicationTests() => Application.launcher = psi => { started.Add(psi); return true; };

    public void Dispose()
    {
        Application.launcher = realLauncher;
        Application.reachabilityOverride = null;
    }

    [Theory]
    [InlineData("https://store.example.com/app?id=1&x=a;rm -rf ~", true)]
    [InlineData("http://example.com/$(reboot)`id`", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com/a", false)]
    [InlineData("--help", false)]
    [InlineData(" https://example.com", false)]
    [InlineData("https://example.com\n--x", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyWebAddressesOpenAndTheyGoAsOneArgument(string? url, bool opens)
    {
        Assert.Equal(opens, Application.OpenURL(url));
        if (!opens)
        {
            Assert.Empty(started);
            return;
        }
        var psi = Assert.Single(started);
        if (OperatingSystem.IsWindows()) return;
        Assert.False(psi.UseShellExecute);
        // The expected argument is the escaped address, so the space in "rm -rf" arrives as %20.
        Assert.Equal(new Uri(url!).AbsoluteUri, Assert.Single(psi.ArgumentList));
    }

    [Fact]
    public void ReachabilityComesFromTheSystemUnlessOverridden()
    {
        Assert.True(Enum.IsDefined(Application.internetReachability));
        Application.reachabilityOverride = NetworkReachability.NotReachable;
        Assert.Equal(NetworkReachability.NotReachable, Application.internetReachability);
        Assert.False(string.IsNullOrEmpty(Application.version));
    }
}
