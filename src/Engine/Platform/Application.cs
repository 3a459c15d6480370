using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Reflection;

namespace Thunderflak.Engine;

/// <summary>Services of the running program: folders, version, browser, network reachability, quitting.</summary>
public static class Application
{
    private static string? versionText;
    private static volatile bool quitRequested;

    // A new run starts without the quit an earlier run asked for (tests run many in one process).
    static Application() => RunState.Register(ClearQuitRequest);

    /// <summary>Starts a browser for a checked address; replaced by tests so no browser opens.</summary>
    internal static Func<ProcessStartInfo, bool> launcher = StartProcess;

    /// <summary>The app's persistent data folder (created on first use).</summary>
    public static string persistentDataPath => AppPaths.Ensure(AppPaths.DataFolder);

    /// <summary>The app's version text: the program's informational version without build metadata, unless set.</summary>
    public static string version
    {
        get => versionText ??= ReadVersion();
        set => versionText = value;
    }

    /// <summary>When set, <see cref="internetReachability"/> answers this instead of asking the system (tests, offline runs).</summary>
    public static NetworkReachability? reachabilityOverride { get; set; }

    /// <summary>Reachability from the system's network interfaces; sends nothing over the network.</summary>
    public static NetworkReachability internetReachability => reachabilityOverride ?? QueryReachability();

    /// <summary>The game's window has the focus (another window in front, or minimised, loses it).</summary>
    public static bool isFocused => Runtime.Current.focused;

    /// <summary>True once the game asked to quit; the host ends the frame loop.</summary>
    public static bool isQuitRequested => quitRequested;

    /// <summary>What the program answers its caller when it ends (0 unless the game quit on a failure).</summary>
    public static int exitCode { get; private set; }

    public static void Quit() => quitRequested = true;

    /// <summary>Quits, answering <paramref name="code"/> to the caller (a run that could not do what it was asked).</summary>
    public static void Quit(int code)
    {
        exitCode = code;
        quitRequested = true;
    }

    public static void ClearQuitRequest()
    {
        quitRequested = false;
        exitCode = 0;
    }

    /// <summary>
    /// Opens an http or https address in the desktop's browser. Other schemes and malformed addresses are
    /// refused. The address goes to the opener as one argument, never through a shell.
    /// </summary>
    public static bool OpenURL(string? url)
    {
        if (!TryCheckUrl(url, out var address))
        {
            Log.Warning($"Refused to open the address '{url}': only http and https addresses are opened.");
            return false;
        }
        var psi = BrowserCommand(address);
        try
        {
            return launcher(psi);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"Could not open the address {address}: {e.Message}");
            return false;
        }
    }

    internal static bool TryCheckUrl(string? url, out string address)
    {
        address = "";
        if (string.IsNullOrWhiteSpace(url) || url.Any(char.IsControl) || url.Trim() != url) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(uri.Host)) return false;
        address = uri.AbsoluteUri;
        return true;
    }

    internal static ProcessStartInfo BrowserCommand(string address)
    {
        if (OperatingSystem.IsWindows())
        {
            // The shell's URL handler starts the default browser; the address was checked to be http(s).
            return new ProcessStartInfo(address) { UseShellExecute = true };
        }
        var psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        psi.ArgumentList.Add(address);
        return psi;
    }

    private static bool StartProcess(ProcessStartInfo psi)
    {
        using var p = Process.Start(psi);
        return p != null || psi.UseShellExecute;
    }

    private static string ReadVersion()
    {
        var asm = Assembly.GetEntryAssembly() ?? typeof(Application).Assembly;
        var info = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(info))
        {
            int plus = info.IndexOf('+');
            return plus >= 0 ? info[..plus] : info;
        }
        return asm.GetName().Version?.ToString(3) ?? "0.0.0";
    }

    private static NetworkReachability QueryReachability()
    {
        try
        {
            if (!NetworkInterface.GetIsNetworkAvailable()) return NetworkReachability.NotReachable;
            var result = NetworkReachability.NotReachable;
            foreach (var ni in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (ni.OperationalStatus != OperationalStatus.Up) continue;
                if (ni.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
                if (!HasRoutableAddress(ni)) continue;
                if (ni.NetworkInterfaceType is NetworkInterfaceType.Ppp or NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2)
                    result = NetworkReachability.ReachableViaCarrierDataNetwork;
                else
                    return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
            return result;
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException or IOException or UnauthorizedAccessException)
        {
            // When the system cannot tell, let the online calls try and report their own failure.
            Log.Warning($"Could not read the network state: {e.Message}");
            return NetworkReachability.ReachableViaLocalAreaNetwork;
        }
    }

    private static bool HasRoutableAddress(NetworkInterface ni)
    {
        foreach (var a in ni.GetIPProperties().UnicastAddresses)
        {
            var ip = a.Address;
            if (System.Net.IPAddress.IsLoopback(ip) || ip.IsIPv6LinkLocal) continue;
            var b = ip.GetAddressBytes();
            if (b.Length == 4 && b[0] == 169 && b[1] == 254) continue;
            return true;
        }
        return false;
    }
}
