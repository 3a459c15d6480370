using Thunderflak.Engine;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Online;

namespace Thunderflak.Game.Core;

/// <summary>The process-wide spine: lives on the first scene's service object and survives every scene change.</summary>
public sealed class GameManager : Behaviour
{
    public static bool DEBUG;
    public static GameManager? instance;
    public static AudioManager? audioManager;
    public static TimeManager? timeManager;
    public static PrefabManager? prefabManager;
    public static GeoCountryController? geoCountryController;
    public static string? currentScene;
    public static int currentLevel;
    public static int testMode;
    public static bool enableAds = true;
    public static bool signInAnonymous = true;
    public static bool playAdsWhenCompleteLevel;
    public static GameplayMode currentMode = GameplayMode.Mission;

    /// <summary>Raised when a load of the player's record ends; may be raised off the frame thread.</summary>
    public static event Action<bool, string>? OnLoadPlayerDataResult;
    /// <summary>Raised when a save of the player's record ends.</summary>
    public static event Action<bool>? OnSavePlayerDataResult;

    /// <summary>Set by the developer tools: picks the test mode for a battle opened in a debug build.</summary>
    public static Func<int>? debugTestModeProvider;

    protected override void Awake() => MakeInstance();

    public void MakeInstance()
    {
        if (instance.IsAlive() && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
        PrefRanges.Apply();
        _ = ControlBindings.current; // the engine's own keys follow the player's bindings from the first screen on
        audioManager = GetComponent<AudioManager>();
        timeManager = GetComponent<TimeManager>();
        prefabManager = GetComponent<PrefabManager>();
        geoCountryController = GetComponent<GeoCountryController>();
        if (!DEBUG) enableAds = true;
    }

    /// <summary>Switches scenes through the loading screen.</summary>
    public void LoadScene(string scene)
    {
        if (DEBUG && scene == nameof(SceneName.GameplayScene) && debugTestModeProvider != null)
            testMode = debugTestModeProvider();
        if (timeManager.IsAlive()) timeManager.ResetTimeScale();
        else Time.timeScale = 1f;
        currentScene = scene;
        SceneManager.LoadScene(nameof(SceneName.LoadingScene));
    }

    public void LoadScene(SceneName scene) => LoadScene(scene.ToString());

    /// <summary>Asks the country lookup to run once.</summary>
    public void GetPlayerNation()
    {
        if (geoCountryController.IsAlive() && !geoCountryController.requestInfo)
            geoCountryController.requestInfo = true;
    }

    public static void LoadPlayerDataResult(bool isSuccess, string errorMessage) =>
        OnLoadPlayerDataResult?.Invoke(isSuccess, errorMessage);

    public static void SavePlayerDataResult(bool isSuccess) => OnSavePlayerDataResult?.Invoke(isSuccess);

    public static void SubscribeLoadPlayerDataResult(Action<bool, string> listener) => OnLoadPlayerDataResult += listener;
    public static void UnsubscribeLoadPlayerDataResult(Action<bool, string> listener) => OnLoadPlayerDataResult -= listener;
    public static void SubscribeSavePlayerDataResult(Action<bool> listener) => OnSavePlayerDataResult += listener;
    public static void UnsubscribeSavePlayerDataResult(Action<bool> listener) => OnSavePlayerDataResult -= listener;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // Every new run starts as a fresh process would.
    static GameManager() => RunState.Register(ResetStatics);

    private static void ResetStatics()
    {
        DEBUG = false;
        instance = null;
        audioManager = null;
        timeManager = null;
        prefabManager = null;
        geoCountryController = null;
        currentScene = null;
        currentLevel = 0;
        testMode = 0;
        enableAds = true;
        signInAnonymous = true;
        playAdsWhenCompleteLevel = false;
        currentMode = GameplayMode.Mission;
        OnLoadPlayerDataResult = null;
        OnSavePlayerDataResult = null;
    }
}
