namespace Thunderflak.Engine;

/// <summary>
/// The game's sprites by name: the SVG path under assets/sprites without extension ("crafts/propfighter").
/// A sprite's rectangle, pivot, pixels per unit and border are the same headless and in the window: the
/// rectangle is the SVG's declared size in px. The desktop backend attaches the rasterized pixels to the
/// texture (at whatever resolution the window needs) through <see cref="spriteCreated"/>. A missing or
/// broken SVG logs an error naming the file and gives a magenta stand-in.
/// </summary>
public static class SpriteLibrary
{
    public const string Folder = "sprites";
    public const string SidecarFile = "sprites.json";
    public static readonly Color StandInColor = new(1f, 0f, 1f, 1f);
    /// <summary>The texture key of every stand-in starts with this.</summary>
    public const string StandInPrefix = "magenta:";

    private static readonly object gate = new();
    private static readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private static Dictionary<string, SpriteMeta>? sidecar;

    /// <summary>Called once for every sprite made from an SVG (not for stand-ins), with the SVG's full path.</summary>
    public static Action<Sprite, string>? spriteCreated { get; set; }

    public static string Root => Path.Combine(Resources.AssetsRoot, Folder);

    /// <summary>The sprite of that name, made on first use and shared afterwards.</summary>
    public static Sprite Get(string name)
    {
        lock (gate)
        {
            if (sprites.TryGetValue(name, out var s)) return s;
            s = Make(name);
            sprites[name] = s;
            return s;
        }
    }

    /// <summary>The sprites made so far (the desktop backend redraws them when the window's scale changes).</summary>
    public static IReadOnlyList<Sprite> Loaded()
    {
        lock (gate) return sprites.Values.ToList();
    }

    public static bool Exists(string name) => PathOf(name) is string p && File.Exists(p);

    /// <summary>Names of every SVG under the sprites folder, sorted.</summary>
    public static IReadOnlyList<string> AllNames()
    {
        var root = Root;
        if (!Directory.Exists(root)) return [];
        return Directory.EnumerateFiles(root, "*.svg", SearchOption.AllDirectories)
            .Select(f => Path.ChangeExtension(Path.GetRelativePath(root, f), null)!.Replace(Path.DirectorySeparatorChar, '/'))
            .OrderBy(n => n, StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>What the sidecar says of a sprite (defaults when it has no entry).</summary>
    public static SpriteMeta MetaOf(string name)
    {
        lock (gate)
        {
            sidecar ??= LoadSidecar();
            return sidecar.TryGetValue(name, out var m) ? m : SpriteMeta.Default;
        }
    }

    /// <summary>Forgets every sprite and the sidecar (the assets folder changed, or tests).</summary>
    public static void Reset()
    {
        lock (gate)
        {
            sprites.Clear();
            sidecar = null;
        }
    }

    /// <summary>Full path of a sprite's SVG; null when the name would leave the sprites folder.</summary>
    public static string? PathOf(string name)
    {
        var root = Path.GetFullPath(Root);
        var full = Path.GetFullPath(Path.Combine(root, name.Replace('/', Path.DirectorySeparatorChar) + ".svg"));
        return full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    private static Dictionary<string, SpriteMeta> LoadSidecar()
    {
        var path = Path.Combine(Root, SidecarFile);
        if (!File.Exists(path)) return new Dictionary<string, SpriteMeta>();
        try
        {
            return SpriteSidecar.Parse(File.ReadAllText(path), path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not read the sprite sidecar {path}: {e.Message}");
            return new Dictionary<string, SpriteMeta>();
        }
    }

    private static Sprite Make(string name)
    {
        var meta = MetaOf(name);
        var path = PathOf(name);
        if (path == null || !File.Exists(path))
        {
            Log.Error($"Sprite '{name}': the file {path ?? name + ".svg"} is missing; showing a magenta stand-in.");
            return StandIn(name, 100, 100, meta);
        }
        var size = SvgInfo.ReadSize(path, out var error);
        if (size == null)
        {
            Log.Error($"Sprite '{name}': the file {path} is broken ({error}); showing a magenta stand-in.");
            return StandIn(name, 100, 100, meta);
        }
        var (w, h) = size.Value;
        var tex = new Texture(Folder + "/" + name, (int)MathF.Ceiling(w), (int)MathF.Ceiling(h));
        var sprite = new Sprite(name, tex, new RectF(0, 0, tex.width, tex.height), meta.pivot, meta.ppu, meta.border);
        spriteCreated?.Invoke(sprite, path);
        return sprite;
    }

    /// <summary>A flat magenta sprite of the given size in px; its texture carries its own pixels.</summary>
    public static Sprite StandIn(string name, int width, int height, SpriteMeta meta)
    {
        var tex = new Texture(StandInPrefix + name, width, height) { pixels = MagentaPixels(width, height) };
        return new Sprite(name, tex, new RectF(0, 0, width, height), meta.pivot, meta.ppu, meta.border);
    }

    /// <summary>Whether the sprite is a magenta stand-in for a missing or broken file.</summary>
    public static bool IsStandIn(Sprite sprite) => sprite.texture.key.StartsWith(StandInPrefix, StringComparison.Ordinal);

    public static byte[] MagentaPixels(int width, int height)
    {
        var px = new byte[Math.Max(1, width) * Math.Max(1, height) * 4];
        for (int i = 0; i < px.Length; i += 4)
        {
            px[i] = 255; px[i + 1] = 0; px[i + 2] = 255; px[i + 3] = 255;
        }
        return px;
    }

}
