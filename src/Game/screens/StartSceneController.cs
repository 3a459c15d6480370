using System.Collections;
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;

namespace Thunderflak.Game.Screens;

/// <summary>
/// The first screen: brings the online services up in their fixed order behind the progress bar (the cloud
/// connection, sign-in, the remote configuration, the player's record), then lets the main menu in. A failed
/// step stops the order and opens the service error panel with its message, or the no-network panel; Retry
/// goes on from the first step not yet done. Playing on without the stored record (nothing of the run is
/// saved) keeps a player without a connection from being stuck here.
/// </summary>
public class StartSceneController : UIController
{
    public AudioClip? BGMusic;
    /// <summary>The music while it is being made (a first start makes it in the background); it plays once made.</summary>
    [NonCopied] public Task<AudioClip?>? BGMusicMaking;
    public Slider? slider;
    public GameObject? internetErrorPanel;
    public GameObject? firebaseErrorPanel;
    public Text? signInErrorMessage;
    public bool isCompletedLoadData;
    /// <summary>Says which step runs (desktop addition).</summary>
    public Text? statusText;

    [NonCopied] private bool leaving;

    protected override void OnEnable() => GameManager.SubscribeLoadPlayerDataResult(LoadPlayerDataResult);

    protected override void OnDisable() => GameManager.UnsubscribeLoadPlayerDataResult(LoadPlayerDataResult);

    protected override void Start()
    {
        if (GameManager.timeManager.IsAlive()) GameManager.timeManager!.ChangeTimeScale(1f, true);
        else Time.timeScale = 1f;
        if (BGMusic == null && BGMusicMaking != null) StartCoroutine(PlayMusicWhenMade(BGMusicMaking));
        else GameManager.audioManager?.PlayBackgroundMusic(BGMusic);
        StartCoroutine(PrepareOnlineData());
    }

    private IEnumerator PlayMusicWhenMade(Task<AudioClip?> making)
    {
        while (!making.IsCompleted) yield return null;
        if (!making.IsCompletedSuccessfully) yield break;
        BGMusic = making.Result;
        GameManager.audioManager?.PlayBackgroundMusic(BGMusic);
    }

    private IEnumerator PrepareOnlineData()
    {
        var cloud = GameData.FBDatabaseCtr;
        if (!cloud.IsAlive())
        {
            Log.Error("No cloud controller lives; the record cannot be loaded.");
            LoadPlayerDataResult(false, "Failed to connect to database.");
            yield break;
        }
        Progress(0f, "CONNECTING");
        if (!cloud!.isInitialized)
        {
            cloud.StartInitializeFirebase();
            while (!cloud.isInitialized) yield return null;
        }
        Progress(0.1f, "SIGNING IN");
        if (!cloud.isSignedIn)
        {
            cloud.SignInFirebase();
            while (!cloud.isSignedIn) yield return null;
        }
        Progress(0.2f, "LOADING SETTINGS");
        if (GameData.gameConfig == null)
        {
            cloud.GetConfigGame();
            while (GameData.gameConfig == null) yield return null;
        }
        Progress(0.3f, "LOADING YOUR RECORD");
        isCompletedLoadData = false;
        GameData.LoadPlayerData();
        while (!isCompletedLoadData) yield return null;
        Progress(0.5f, "READY");
        yield return OpenMainMenu();
    }

    /// <summary>Loads the main menu in the background; the second half of the bar is its load.</summary>
    private IEnumerator OpenMainMenu()
    {
        if (leaving) yield break;
        leaving = true;
        GameManager.currentScene = nameof(SceneName.MainMenu);
        var operation = SceneManager.LoadSceneAsync(GameManager.currentScene);
        operation.allowSceneActivation = false;
        while (!operation.isDone)
        {
            Progress(0.5f + 0.5f * operation.progress, null);
            if (operation.progress >= 0.9f)
            {
                Progress(1f, null);
                yield return null;
                operation.allowSceneActivation = true;
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>The record's load result: success lets the order go on; a failure stops it and says why.</summary>
    public void LoadPlayerDataResult(bool isSuccess, string errorMessage)
    {
        if (isSuccess)
        {
            isCompletedLoadData = true;
            return;
        }
        if (leaving) return;
        StopAllCoroutines();
        if (signInErrorMessage.IsAlive()) signInErrorMessage!.text = errorMessage;
        Progress(slider.IsAlive() ? slider!.value : 0f, "");
        if (Offline()) ShowPanel(internetErrorPanel);
        else ShowPanel(firebaseErrorPanel);
    }

    /// <summary>No network, and the record lives where only a network reaches.</summary>
    private static bool Offline()
    {
        var cloud = GameData.FBDatabaseCtr;
        bool needsNetwork = !cloud.IsAlive() || cloud!.needsNetwork;
        return needsNetwork && Application.internetReachability == NetworkReachability.NotReachable;
    }

    public void _Retry()
    {
        HidePanel(firebaseErrorPanel);
        if (Offline())
        {
            ShowPanel(internetErrorPanel);
            return;
        }
        HidePanel(internetErrorPanel);
        StartCoroutine(PrepareOnlineData());
    }

    /// <summary>Plays on without the stored record: nothing of this run is saved, so the stored record stays as it was.</summary>
    public void _PlayWithoutSaving()
    {
        if (leaving) return;
        Log.Warning("Playing without the stored record; nothing of this run is saved.");
        HidePanel(firebaseErrorPanel);
        HidePanel(internetErrorPanel);
        StartCoroutine(OpenMainMenu());
    }

    public void _QuitButton() => Application.Quit();

    private void Progress(float value, string? status)
    {
        if (slider.IsAlive()) slider!.SetValueWithoutNotify(value);
        if (status != null && statusText.IsAlive()) statusText!.text = status;
    }
}
