namespace Thunderflak.Engine;

/// <summary>Services of the running program: folders, version, browser, network reachability, quitting.</summary>
public static class Application
{
    /// <summary>The app's persistent data folder (created on first use).</summary>
    public static string persistentDataPath => AppPaths.Ensure(AppPaths.DataFolder);
}
