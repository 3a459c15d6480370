using System.Collections;
using Thunderflak.Engine;
using Thunderflak.Game.Core;

namespace Thunderflak.Game.Boot;

/// <summary>
/// Brings the online services up in their fixed order behind a progress bar (connection, sign-in,
/// remote configuration, the player's record), then opens <see cref="nextScene"/>. A failed step stops
/// the order and shows its message with Retry, which resumes from the first step not yet done, and a way
/// to play on with a blank record that is never saved.
/// </summary>
public sealed class OnlineStartup : Behaviour
{
    public Image? progressBar;
    public Text? statusText;
    public GameObject? errorPanel;
    public Text? errorMessage;
    /// <summary>The scene opened once the record is loaded.</summary>
    public string nextScene = "";

    private bool isCompletedLoadData;
    private bool leaving;

    protected override void OnEnable() => GameManager.SubscribeLoadPlayerDataResult(LoadPlayerDataResult);

    protected override void OnDisable() => GameManager.UnsubscribeLoadPlayerDataResult(LoadPlayerDataResult);

    protected override void Start()
    {
        if (errorPanel.IsAlive()) errorPanel!.SetActive(false);
        StartCoroutine(PrepareOnlineData());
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
        if (!cloud.isInitialized)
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
        Progress(1f, "READY");
        yield return null;
        Leave();
    }

    /// <summary>The record's load result: success lets the order go on; a failure stops it and shows the message.</summary>
    public void LoadPlayerDataResult(bool isSuccess, string errorMessageText)
    {
        if (isSuccess)
        {
            isCompletedLoadData = true;
            return;
        }
        StopAllCoroutines();
        var cloud = GameData.FBDatabaseCtr;
        bool offline = cloud.IsAlive() && cloud!.needsNetwork && Application.internetReachability == NetworkReachability.NotReachable;
        if (errorMessage.IsAlive()) errorMessage!.text = offline ? "No internet connection.\n" + errorMessageText : errorMessageText;
        if (errorPanel.IsAlive()) errorPanel!.SetActive(true);
        Progress(progressBar.IsAlive() ? progressBar!.fillAmount : 0f, "");
    }

    /// <summary>Hides the message and resumes the order.</summary>
    public void _Retry()
    {
        if (errorPanel.IsAlive()) errorPanel!.SetActive(false);
        StartCoroutine(PrepareOnlineData());
    }

    /// <summary>Plays on without a loaded record: nothing of this run is saved, so the stored record stays as it was.</summary>
    public void _PlayWithoutSaving()
    {
        Log.Warning("Playing without the stored record; nothing of this run is saved.");
        Leave();
    }

    private void Leave()
    {
        if (leaving) return;
        leaving = true;
        SceneManager.LoadScene(nextScene);
    }

    private void Progress(float value, string status)
    {
        if (progressBar.IsAlive()) progressBar!.fillAmount = value;
        if (statusText.IsAlive()) statusText!.text = status;
    }
}
