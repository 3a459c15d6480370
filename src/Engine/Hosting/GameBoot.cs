namespace Thunderflak.Engine;

/// <summary>
/// The hook through which the program lets the game register its scenes and pick the first one.
/// The host calls <see cref="Boot"/> once after the runtime is made.
/// </summary>
public static class GameBoot
{
    /// <summary>Registers the game's scenes and answers the name of the first scene.</summary>
    public static Func<HostOptions, string>? registerScenes { get; set; }

    /// <summary>
    /// Work the first screen will need that may run on a worker thread while the window opens (reading fonts
    /// and data files, first uses of the libraries); the host waits for it before the first scene is built.
    /// </summary>
    public static Action<HostOptions>? prepareInBackground { get; set; }

    /// <summary>
    /// Background work that would slow the first frame (making every sound, drawing every sprite): the host
    /// runs it once that frame is shown, then forgets it.
    /// </summary>
    public static Action? afterFirstFrame { get; set; }

    /// <summary>The options of this run (for the game's later choices: level, bot, developer tools).</summary>
    public static HostOptions options { get; private set; } = new();

    /// <summary>The scene to start in: <see cref="HostOptions.scene"/> when given, else the game's first scene; null when none is registered under that name.</summary>
    public static string? Boot(HostOptions options, out string? error)
    {
        error = null;
        GameBoot.options = options;
        var scenes = SceneManager.Instance;
        string first = registerScenes?.Invoke(options) ?? "";
        var start = options.scene ?? first;
        if (scenes.IsRegistered(start)) return start;
        var known = string.Join(", ", scenes.RegisteredScenes.OrderBy(n => n, StringComparer.Ordinal));
        error = options.scene != null
            ? $"unknown scene '{options.scene}'; scenes: {known}"
            : $"the game registered no first scene ('{first}'); scenes: {known}";
        return null;
    }
}
