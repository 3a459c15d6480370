/*
 * Works out the config, data and cache folders afresh on each read, so a change of root takes
 * effect at once; the folders are not created here.
 */
namespace Thunderflak.Desktop;

/// <summary>Folders of the desktop run: config, data and cache, all under one folder for --data-dir runs.</summary>
internal static class DesktopPaths
{
    public static string? root;

    public static string Config => Folder("config", "XDG_CONFIG_HOME", ".config");
    public static string Data => Folder("data", "XDG_DATA_HOME", Path.Combine(".local", "share"));
    public static string Cache => Folder("cache", "XDG_CACHE_HOME", ".cache");

    private static string Folder(string kind, string xdg, string underHome)
    {
        if (root != null) return Path.Combine(root, kind);
        var v = Environment.GetEnvironmentVariable(xdg);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // An unset, empty or relative variable falls back to the home folder: XDG_CACHE_HOME set
        // to "tmp" still gives .cache there.
        var baseDir = !string.IsNullOrEmpty(v) && Path.IsPathRooted(v) ? v : Path.Combine(home, underHome);
        return Path.Combine(baseDir, "Thunderflak");
    }
}
