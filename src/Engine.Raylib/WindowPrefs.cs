using System.Text.Json;
using Thunderflak.Engine;

namespace Thunderflak.Desktop;

/// <summary>The window's remembered size and mode.</summary>
internal sealed class WindowPrefs
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;
    public const int MinWidth = 480, MinHeight = 270;

    public int width { get; set; } = DefaultWidth;
    public int height { get; set; } = DefaultHeight;
    public bool fullscreen { get; set; }

    private static string FilePath(string configFolder) => Path.Combine(configFolder, "window.json");

    /// <summary>The saved values, or the defaults when there are none or they are unreadable.</summary>
    public static WindowPrefs Load(string configFolder)
    {
        var path = FilePath(configFolder);
        try
        {
            if (!File.Exists(path)) return new WindowPrefs();
            var p = JsonSerializer.Deserialize<WindowPrefs>(File.ReadAllText(path)) ?? new WindowPrefs();
            p.width = Math.Clamp(p.width, MinWidth, 16384);
            p.height = Math.Clamp(p.height, MinHeight, 16384);
            return p;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Window settings {path} are unreadable ({e.Message}); using {DefaultWidth}x{DefaultHeight}.");
            return new WindowPrefs();
        }
    }

    public void Save(string configFolder)
    {
        var path = FilePath(configFolder);
        try
        {
            Directory.CreateDirectory(configFolder);
            var tmp = path + ".tmp";
            File.WriteAllText(tmp, JsonSerializer.Serialize(this));
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not save the window settings to {path}: {e.Message}");
        }
    }
}
