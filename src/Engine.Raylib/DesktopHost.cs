using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;
using Thunderflak.Engine;

namespace Thunderflak.Desktop;

/// <summary>
/// The game in a real window: resizable, high-DPI aware, vsync with a frame cap at the display's refresh
/// rate (so a virtual display without vsync does not spin), F11 and Alt+Enter toggle full screen, the
/// size and mode are remembered. Keeps running when resized or unfocused. F12 saves a screenshot into the
/// data folder.
/// </summary>
public sealed class DesktopHost : GameHost, IDisposable
{
    public const string Title = "Thunderflak";

    private DrawListRenderer? drawer;
    private readonly RaylibInput input = new();
    private RaylibAudioDevice? device;
    private WindowPrefs prefs = new();
    private WindowPlacement placement = new();
    private SpriteScaler? scaler;
    private int windowedWidth, windowedHeight;
    private int targetFps;
    /// <summary>Frames since the window's place was last asked for (each ask is two round trips to the display server).</summary>
    private int framesSincePlacement;
    private const int PlacementEvery = 30;
    private readonly TaskCompletionSource firstFrame = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public DesktopHost(HostOptions options) : base(options) { }

    /// <summary>
    /// Loads what opening the window needs first on a worker, while the program reads its options and
    /// preferences: the raylib library (and the display drivers it pulls in) and the JSON reader.
    /// </summary>
    public static void PrepareEarly() => Task.Run(() =>
    {
        NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out _);
        using var doc = System.Text.Json.JsonDocument.Parse("{\"a\": [1, 2.5, \"b\"]}");
    });

    protected override IRenderer renderer => drawer!;

    protected override int Open()
    {
        prefs = WindowPrefs.Load();
        placement = WindowPlacement.Load();
        windowedWidth = prefs.width;
        windowedHeight = prefs.height;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Hidden until it is fitted to the monitor: a remembered size can be larger than this screen.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.HiddenWindow;
        // A fixed-step run goes as fast as the machine allows; a normal run waits for the display.
        if (!options.fixedStep) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        // With no sprites cached yet the first screen's are drawn from their SVGs: the drawing library sets
        // itself up on a worker meanwhile (nothing waits for it; a warm start reads the cache instead).
        if (!SvgCache.HasEntries(SpritesCacheFolder)) _ = Task.Run(SvgRasterizer.WarmUp);
        InitWindowAwayFromWorkingFolder();
        if (!Raylib.IsWindowReady())
        {
            Log.Error("Could not open a window (is there a display?); run with --headless to play without one.");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowPrefs.MinWidth, WindowPrefs.MinHeight);
        PlaceOnRememberedMonitor();
        FitToWorkArea();
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (!options.fixedStep)
        {
            int hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            targetFps = hz > 0 ? hz : 60;
            Raylib.SetTargetFPS(targetFps);
        }
        if (prefs.fullscreen) SetFullScreen(true);

        drawer = new DrawListRenderer();
        device = RaylibAudioDevice.TryOpen();
        if (device != null) AudioSystem.device = device;
        SyncScreen();
        scaler = new SpriteScaler(SpritesCacheFolder);
        // Right after going full screen the drawable size may still be the window's; the monitor's is the truth.
        int monitor = Raylib.GetCurrentMonitor();
        var dpi = Raylib.GetWindowScaleDPI();
        bool full = IsFullScreen && Raylib.GetMonitorWidth(monitor) > 0;
        // A window just fitted may not have reached its new size yet: the size asked for is the truth then.
        scaler.Start(full ? (int)(Raylib.GetMonitorWidth(monitor) * Math.Max(1f, dpi.X)) : Math.Min(Raylib.GetRenderWidth(), (int)(windowedWidth * Math.Max(1f, dpi.X))),
            full ? (int)(Raylib.GetMonitorHeight(monitor) * Math.Max(1f, dpi.Y)) : Math.Min(Raylib.GetRenderHeight(), (int)(windowedHeight * Math.Max(1f, dpi.Y))),
            firstFrame.Task);
        return 0;
    }

    /// <summary>Puts the window where it was left, on the monitor it was on (full screen follows it there).</summary>
    private void PlaceOnRememberedMonitor()
    {
        int count = Raylib.GetMonitorCount();
        var monitors = new List<WindowPlacement.Monitor>(count);
        for (int i = 0; i < count; i++)
        {
            var origin = Raylib.GetMonitorPosition(i);
            monitors.Add(new((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        if (placement.Place(monitors, prefs.width, prefs.height) is var (x, y)) Raylib.SetWindowPosition(x, y);
    }

    /// <summary>Remembers where the windowed window stands now.</summary>
    private void NotePlacement()
    {
        framesSincePlacement = 0;
        var p = Raylib.GetWindowPosition();
        placement.x = (int)p.X;
        placement.y = (int)p.Y;
        placement.monitor = Raylib.GetCurrentMonitor();
    }

    /// <summary>Shrinks a remembered window that does not fit this monitor's work area, centres it and remembers the fitted size.</summary>
    private void FitToWorkArea()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int monitorWidth = Raylib.GetMonitorWidth(monitor), monitorHeight = Raylib.GetMonitorHeight(monitor);
        var (workWidth, workHeight) = WindowPrefs.WorkArea(monitorWidth, monitorHeight);
        var (width, height) = WindowPrefs.Fit(prefs.width, prefs.height, workWidth, workHeight);
        if (width == prefs.width && height == prefs.height) return;
        // A first start on a small screen is no fault: only a size the player chose earlier is worth a warning.
        if (prefs.remembered) Log.Warning($"The remembered window of {prefs.width}×{prefs.height} does not fit this screen; it opens at {width}×{height}.");
        else Log.Info($"The window opens at {width}×{height} to fit this screen.");
        Raylib.SetWindowSize(width, height);
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + (monitorWidth - width) / 2, (int)origin.Y + (workHeight - height) / 2);
        windowedWidth = width;
        windowedHeight = height;
        SavePrefs();
    }

    /// <summary>
    /// raylib saves its own F12 capture into the working folder it saw when the window opened; point that
    /// at the cache folder so only our dated screenshots land among the player's files.
    /// </summary>
    private void InitWindowAwayFromWorkingFolder()
    {
        var previous = Directory.GetCurrentDirectory();
        try
        {
            Directory.SetCurrentDirectory(AppPaths.Ensure(Path.Combine(AppPaths.CacheFolder, "raylib")));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            previous = "";
        }
        try
        {
            Raylib.InitWindow(prefs.width, prefs.height, Title);
        }
        finally
        {
            if (previous.Length > 0) Directory.SetCurrentDirectory(previous);
        }
    }

    private static string SpritesCacheFolder => Path.Combine(AppPaths.CacheFolder, "sprites");

    protected override void FirstFrameShown() => firstFrame.TrySetResult();

    protected override bool closeRequested => Raylib.WindowShouldClose();

    /// <summary>The frame cap where raylib's end of frame does not wait (frames shown one frame late).</summary>
    protected override void Pace(double frameSeconds)
    {
        if (drawer is not { presentsLate: true } || targetFps <= 0) return;
        double rest = 1.0 / targetFps - frameSeconds;
        if (rest > 0) Raylib.WaitTime(rest);
    }

    protected override void FeedInput(InputState input) => this.input.Feed(input);

    protected override void SyncScreen()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool toggle = KeyMap.Pressed(HostKeys.fullScreen) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter));
        var request = runtime.TakeFullScreenRequest();
        if (toggle) SetFullScreen(!IsFullScreen);
        else if (request is bool want && want != IsFullScreen) SetFullScreen(want);
        if (KeyMap.Pressed(HostKeys.screenshot)) SaveScreenshotToDataFolder();

        if (!IsFullScreen && Raylib.IsWindowResized())
        {
            windowedWidth = Raylib.GetScreenWidth();
            windowedHeight = Raylib.GetScreenHeight();
        }
        if (++framesSincePlacement >= PlacementEvery && !IsFullScreen && !Raylib.IsWindowMinimized()) NotePlacement();
        if (drawer != null) scaler?.Update(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), Raylib.GetTime(), drawer);
        var dpi = Raylib.GetWindowScaleDPI();
        runtime.SetFocus(Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized());
        runtime.SetScreen(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), Math.Max(dpi.X, 1f), IsFullScreen);
    }

    private static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    private void SetFullScreen(bool on)
    {
        if (on == IsFullScreen) return;
        if (on)
        {
            windowedWidth = Raylib.GetScreenWidth();
            windowedHeight = Raylib.GetScreenHeight();
            Raylib.ToggleBorderlessWindowed();
        }
        else
        {
            Raylib.ToggleBorderlessWindowed();
            Raylib.SetWindowSize(Math.Max(WindowPrefs.MinWidth, windowedWidth), Math.Max(WindowPrefs.MinHeight, windowedHeight));
        }
        prefs.fullscreen = on;
        SavePrefs();
    }

    private void SavePrefs()
    {
        prefs.width = windowedWidth;
        prefs.height = windowedHeight;
        placement.Save();
        prefs.Save();
    }

    private void SaveScreenshotToDataFolder()
    {
        var name = "screenshot-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png";
        var path = Path.Combine(Application.persistentDataPath, "screenshots", name);
        drawer?.CaptureNextFrame(path);
    }

    protected override void Close()
    {
        if (!Raylib.IsWindowReady()) return;
        if (!IsFullScreen)
        {
            windowedWidth = Raylib.GetScreenWidth();
            windowedHeight = Raylib.GetScreenHeight();
            // A move in the last half second is remembered too.
            if (!Raylib.IsWindowMinimized()) NotePlacement();
        }
        SavePrefs();
        if (device != null)
        {
            AudioSystem.device = new SilentAudioDevice();
            device.Dispose();
            device = null;
        }
        drawer?.Dispose();
        drawer = null;
        input.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>Frees the renderer and the sound device if the window was never closed through the loop.</summary>
    public void Dispose()
    {
        drawer?.Dispose();
        drawer = null;
        device?.Dispose();
        device = null;
    }
}
