namespace Thunderflak.Engine;

/// <summary>Packaged resources: text files by path under the assets folder ("Levels/MissionMode/Lv1").</summary>
public static class Resources
{
    private static string? root;

    /// <summary>The assets folder: THUNDERFLAK_ASSETS, else "assets" beside the program, else the first "assets" up the tree.</summary>
    public static string AssetsRoot
    {
        get => root ??= FindRoot();
        set => root = value == null ? null : Path.TrimEndingDirectorySeparator(value);
    }

    private static string FindRoot()
    {
        var env = Environment.GetEnvironmentVariable("THUNDERFLAK_ASSETS");
        // "assets/" names the same folder as "assets": the resolved paths compare against the bare form.
        if (!string.IsNullOrEmpty(env) && Directory.Exists(env)) return Path.TrimEndingDirectorySeparator(Path.GetFullPath(env));
        var beside = Path.Combine(AppContext.BaseDirectory, "assets");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Thunderflak.slnx"))) return candidate;
        }
        return beside;
    }

    private static readonly string[] textExtensions = [".xml", ".txt", ".json", ""];

    /// <summary>The text of a packaged file (path without extension, '/' separated), or null when it is missing.</summary>
    public static string? LoadText(string path)
    {
        var full = ResolvePath(path, textExtensions);
        return full == null ? null : File.ReadAllText(full);
    }

    /// <summary>Full path of a packaged file, trying the given extensions; null when missing or outside the assets folder.</summary>
    public static string? ResolvePath(string path, IEnumerable<string> extensions)
    {
        var rootFull = Path.TrimEndingDirectorySeparator(Path.GetFullPath(AssetsRoot));
        foreach (var ext in extensions)
        {
            var full = Path.GetFullPath(Path.Combine(rootFull, path.Replace('/', Path.DirectorySeparatorChar) + ext));
            // Resource paths never leave the assets folder.
            if (!full.StartsWith(rootFull + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
            if (File.Exists(full)) return full;
        }
        return null;
    }
}
