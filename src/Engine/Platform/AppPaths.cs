namespace Thunderflak.Engine;

/// <summary>
/// The game's folders on this machine: configuration (preferences), data (log, developer files) and cache.
/// Linux follows XDG (XDG_CONFIG_HOME, XDG_DATA_HOME, XDG_CACHE_HOME); Windows uses %APPDATA% and
/// %LOCALAPPDATA%; macOS ~/Library/Application Support and ~/Library/Caches. Each ends in "Thunderflak".
/// <see cref="OverrideRoot"/> (tests, --data-dir runs, or THUNDERFLAK_HOME) puts all three under one folder.
/// </summary>
public static class AppPaths
{
    public const string AppFolderName = "Thunderflak";

    private static readonly object gate = new();
    private static string? overrideRoot = FromEnvironment();

    /// <summary>The folder that holds all three when overridden, else null.</summary>
    public static string? Root
    {
        get { lock (gate) return overrideRoot; }
    }

    /// <summary>
    /// Like <see cref="OverrideRoot"/>, for a folder the user named: false with the reason when it cannot be
    /// made or used (a file of that name, no permission), and the folders stay as they were.
    /// </summary>
    public static bool TryOverrideRoot(string path, out string? error)
    {
        error = null;
        try
        {
            OverrideRoot(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"the data folder '{path}' cannot be used: {e.Message}";
            return false;
        }
    }

    /// <summary>Puts the config, data and cache folders under <paramref name="path"/>, created here (null goes back to the user's folders).</summary>
    public static void OverrideRoot(string? path)
    {
        // Changes not yet written belong to the old folders.
        PlayerPrefs.Unload();
        var full = string.IsNullOrEmpty(path) ? null : Path.GetFullPath(path);
        if (full != null) Directory.CreateDirectory(full);
        lock (gate) overrideRoot = full;
    }

    public static string ConfigFolder => Folder("config", ConfigBase);
    public static string DataFolder => Folder("data", DataBase);
    public static string CacheFolder => Folder("cache", CacheBase);

    /// <summary>
    /// The first of the configuration and data folders that cannot be written (made, or a file made in it),
    /// with the reason; null when both can.
    /// </summary>
    public static (string folder, string reason)? UnwritableFolder()
    {
        foreach (var folder in new[] { ConfigFolder, DataFolder })
        {
            try
            {
                Directory.CreateDirectory(folder);
                var probe = Path.Combine(folder, $".write-probe.{Environment.ProcessId}.tmp");
                using (File.Create(probe, 1, FileOptions.DeleteOnClose)) { }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return (folder, e.Message);
            }
        }
        return null;
    }

    /// <summary>Creates the folder if needed and returns it.</summary>
    public static string Ensure(string folder)
    {
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static string? FromEnvironment()
    {
        var env = Environment.GetEnvironmentVariable("THUNDERFLAK_HOME");
        if (string.IsNullOrEmpty(env)) return null;
        var full = Path.GetFullPath(env);
        try { Directory.CreateDirectory(full); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* reported when first written */ }
        return full;
    }

    private static string Folder(string kind, Func<string> userBase)
    {
        var root = Root;
        return root != null ? Path.Combine(root, kind) : Path.Combine(userBase(), AppFolderName);
    }

    private static string Home => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    private static string ConfigBase()
    {
        if (OperatingSystem.IsWindows()) return Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        if (OperatingSystem.IsMacOS()) return Path.Combine(Home, "Library", "Application Support");
        return Xdg("XDG_CONFIG_HOME", ".config");
    }

    private static string DataBase()
    {
        if (OperatingSystem.IsWindows()) return Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        if (OperatingSystem.IsMacOS()) return Path.Combine(Home, "Library", "Application Support");
        return Xdg("XDG_DATA_HOME", Path.Combine(".local", "share"));
    }

    private static string CacheBase()
    {
        if (OperatingSystem.IsWindows()) return Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (OperatingSystem.IsMacOS()) return Path.Combine(Home, "Library", "Caches");
        return Xdg("XDG_CACHE_HOME", ".cache");
    }

    // XDG: an unset, empty or relative value means the default under the home folder.
    private static string Xdg(string variable, string fallbackUnderHome)
    {
        var v = Environment.GetEnvironmentVariable(variable);
        return !string.IsNullOrEmpty(v) && Path.IsPathRooted(v) ? v : Path.Combine(Home, fallbackUnderHome);
    }
}
