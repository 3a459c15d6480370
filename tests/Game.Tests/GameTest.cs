using Thunderflak.Engine;
using Thunderflak.Game;

namespace Thunderflak.Tests;

/// <summary>A fresh runtime, fresh game statics and a private data folder for every test.</summary>
public abstract class GameTest : IDisposable
{
    protected readonly Runtime rt;
    protected readonly string dataRoot;

    protected GameTest()
    {
        rt = Runtime.Create();
        rt.RethrowExceptions = true;
        dataRoot = Path.Combine(Path.GetTempPath(), "thunderflak-tests", Guid.NewGuid().ToString("N"));
        AppPaths.OverrideRoot(dataRoot);
        GameManager.ResetStatics();
        GameManager.DEBUG = false;
        GameData.FBDatabaseCtr = null;
        GameData.gameConfig = null;
        GameData.playerData = new PlayerData();
        GameData.ChangeGameplayMode(GameplayMode.Mission);
    }

    /// <summary>The service object of the first scene: game manager with its four services and two sound channels.</summary>
    protected static GameObject MakeServices()
    {
        var go = new GameObject("GameManager");
        go.AddComponent<AudioSource>();
        go.AddComponent<AudioSource>();
        go.AddComponent<AudioManager>();
        go.AddComponent<TimeManager>();
        go.AddComponent<PrefabManager>();
        go.AddComponent<GeoCountryController>();
        go.AddComponent<GameManager>();
        return go;
    }

    public virtual void Dispose()
    {
        try { if (Directory.Exists(dataRoot)) Directory.Delete(dataRoot, true); } catch (IOException) { }
    }
}
