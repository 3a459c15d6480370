namespace Thunderflak.Engine;

/// <summary>
/// The game's fonts by name, loaded once from assets/fonts: "Display" (Bebas Neue, titles and numbers),
/// "Body" (Open Sans) and "BodyBold" (Open Sans Bold). A font whose file is missing or unreadable still
/// works with estimated metrics; the problem is logged once.
/// </summary>
public static class FontLibrary
{
    public const string Display = "Display";
    public const string Body = "Body";
    public const string BodyBold = "BodyBold";

    private static readonly (string name, string resource)[] shipped =
    [
        (Display, "fonts/BebasNeue-Bold"),
        (Body, "fonts/OpenSans-Regular"),
        (BodyBold, "fonts/OpenSans-Bold"),
    ];

    private static readonly Dictionary<string, string> files = new(StringComparer.Ordinal);

    private static readonly string[] extensions = [".ttf", ".otf"];
    private static readonly Dictionary<string, Font> loaded = new(StringComparer.Ordinal);
    private static readonly object gate = new();

    static FontLibrary() => Reset();

    public static Font display => Get(Display);
    public static Font body => Get(Body);
    public static Font bodyBold => Get(BodyBold);

    /// <summary>Adds or replaces a named font (resource path without extension, under the assets folder).</summary>
    public static void Register(string name, string resourcePath)
    {
        lock (gate)
        {
            files[name] = resourcePath;
            loaded.Remove(name);
        }
    }

    /// <summary>The font of that name; an unknown name gives the body font (logged).</summary>
    public static Font Get(string name)
    {
        lock (gate)
        {
            if (loaded.TryGetValue(name, out var f)) return f;
            if (!files.TryGetValue(name, out var resource))
            {
                Log.Error($"No font named '{name}'; using '{Body}'.");
                f = Get(Body);
                loaded[name] = f;
                return f;
            }
            f = Load(name, resource);
            loaded[name] = f;
            return f;
        }
    }

    private static Font Load(string name, string resource)
    {
        var path = Resources.ResolvePath(resource, extensions);
        if (path == null)
        {
            Log.Error($"Font file '{resource}' (.ttf/.otf) not found under '{Resources.AssetsRoot}'; '{name}' uses estimated metrics.");
            return new Font(name, Path.Combine(Resources.AssetsRoot, resource + extensions[0]));
        }
        var font = new Font(name, path);
        try
        {
            font.metrics = TtfMetrics.Load(path);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"{e.Message}; '{name}' uses estimated metrics.");
        }
        return font;
    }

    /// <summary>Forgets loaded fonts and extra registrations (tests).</summary>
    public static void Reset()
    {
        lock (gate)
        {
            loaded.Clear();
            files.Clear();
            foreach (var (name, resource) in shipped) files[name] = resource;
        }
    }
}
