namespace Thunderflak.Engine;

/// <summary>
/// Files in the app's persistent data folder by name ("temp.ts", "/PlayerData.gd": a leading slash is the
/// folder's own). Names never reach outside the folder.
/// </summary>
public static class PersistentFiles
{
    /// <summary>The full path of a file of the data folder; throws for names that would leave it.</summary>
    public static string PathOf(string name)
    {
        var root = Path.GetFullPath(AppPaths.DataFolder);
        var full = Path.GetFullPath(Path.Combine(root, name.TrimStart('/', '\\')));
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"File name '{name}' leaves the data folder.", nameof(name));
        return full;
    }

    public static bool Exists(string name) => File.Exists(PathOf(name));

    /// <summary>Deletes the file if it is there.</summary>
    public static void Delete(string name)
    {
        var p = PathOf(name);
        if (File.Exists(p)) File.Delete(p);
    }

    /// <summary>A new empty file for writing (replaces an existing one).</summary>
    public static FileStream Create(string name)
    {
        var p = PathOf(name);
        Directory.CreateDirectory(Path.GetDirectoryName(p)!);
        return File.Create(p);
    }

    /// <summary>Opens an existing file for reading.</summary>
    public static FileStream Open(string name) => File.OpenRead(PathOf(name));

    public static string ReadAllText(string name) => File.ReadAllText(PathOf(name));

    /// <summary>Writes a whole file atomically.</summary>
    public static void WriteAllText(string name, string text) => AtomicFile.WriteAllText(PathOf(name), text);
}
