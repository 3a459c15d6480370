using Thunderflak.Engine;

namespace Thunderflak.Game;

/// <summary>
/// The game's two faces: "Display" for titles and numbers, "Body" for running text. The host may hand in
/// loaded fonts; otherwise the TTF files under assets/fonts are looked up by name.
/// </summary>
public static class UiFonts
{
    public const string DisplayName = "Display";
    public const string BodyName = "Body";
    private static readonly string[] extensions = [".ttf", ".otf"];
    private static readonly Dictionary<string, Font?> fonts = new(StringComparer.Ordinal);
    private static readonly object gate = new();

    public static Font? display => Get(DisplayName);
    public static Font? body => Get(BodyName);

    /// <summary>Hands in a loaded font under one of the two names.</summary>
    public static void Set(string name, Font? font)
    {
        lock (gate) fonts[name] = font;
    }

    /// <summary>The font of that name; null (texts then use the default font) when none is packaged.</summary>
    public static Font? Get(string name)
    {
        lock (gate)
        {
            if (fonts.TryGetValue(name, out var f)) return f;
            f = Find(name);
            fonts[name] = f;
            return f;
        }
    }

    private static Font? Find(string name)
    {
        var path = Resources.ResolvePath("fonts/" + name, extensions);
        if (path == null)
        {
            var folder = Path.Combine(Resources.AssetsRoot, "fonts");
            // A face file named after its role ("...-Display.ttf") also counts.
            if (Directory.Exists(folder))
                path = Directory.EnumerateFiles(folder)
                    .Where(p => extensions.Contains(Path.GetExtension(p).ToLowerInvariant()))
                    .Order(StringComparer.Ordinal)
                    .FirstOrDefault(p => Path.GetFileNameWithoutExtension(p).Contains(name, StringComparison.OrdinalIgnoreCase));
        }
        return path == null ? Text.defaultFont : new Font(name, path);
    }

    /// <summary>Forgets the looked-up fonts (tests, or the assets folder changed).</summary>
    public static void Reset()
    {
        lock (gate) fonts.Clear();
    }
}
