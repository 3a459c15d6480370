using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Online.Cloud;

namespace Thunderflak.Game.Online;

/// <summary>
/// The cloud side of the player's record and the remote configuration. Database calls complete on worker
/// threads; their outcome (records, configuration, results) is handed to the frame thread through the
/// dispatcher, so the game's state only ever changes there. Writes go out one after another, in the order
/// they were asked for.
/// </summary>
public class FBDatabaseController : Behaviour, IDisposable
{
    public const string UsersKey = "users";
    public const string PlayerDataKey = "playerData";
    public const string NationKey = "nation";
    public const string ConfigGameKey = "ConfigGame";

    /// <summary>How long quitting waits for saves still on their way.</summary>
    public static readonly TimeSpan QuitFlushLimit = TimeSpan.FromSeconds(5);

    /// <summary>The database root.</summary>
    public DatabaseReference? mDatabaseRef;
    /// <summary>"users/&lt;user id&gt;" of the signed-in user; set when the record is loaded.</summary>
    public DatabaseReference? userDatabaseRef;
    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;
    public SignInFirebaseController? signInCtr;
    public CloudAuth? auth;
    protected bool _isInitialized;

    /// <summary>The backend; made from the online settings by the connection check unless set before it.</summary>
    public CloudDatabase? database;

    private readonly CancellationTokenSource cancel = new();
    private readonly object taskGate = new();
    private readonly List<Task> inFlight = new();
    private Task writeChain = Task.CompletedTask;
    private bool connecting;
    // A save only ever goes over a record that this run has read (or made), never over one it failed to read.
    private bool recordLoaded;
    private string cloudRecordHash = "";
    private long saveSequence;

    public bool isInitialized => _isInitialized;

    /// <summary>True when a user is signed in.</summary>
    public bool isSignedIn => auth?.CurrentUser != null;

    /// <summary>True when saving needs a network connection (a hosted database; the local store does not).</summary>
    public bool needsNetwork => database?.isRemote ?? true;

    // The controllers of this run. When the run is replaced (a new runtime) their work is cancelled, so a
    // connection, read or write they started never lands in the next run or in its data folder.
    private static readonly List<FBDatabaseController> live = [];

    static FBDatabaseController()
    {
        RunState.Register(CancelReplacedRun);
        // One hook for the process: quitting waits for the live controller's writes.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => GameData.FBDatabaseCtr?.Flush();
    }

    private static void CancelReplacedRun()
    {
        FBDatabaseController[] all;
        lock (live)
        {
            all = [.. live];
            live.Clear();
        }
        foreach (var c in all)
            if (!c.cancel.IsCancellationRequested) c.cancel.Cancel();
    }

    protected override void Awake()
    {
        if (!GameData.FBDatabaseCtr.IsAlive()) GameData.FBDatabaseCtr = this;
        lock (live) live.Add(this);
    }

    // ---------------- connection ----------------

    /// <summary>Checks the settings and opens the database; <see cref="isInitialized"/> turns true, or a load failure is reported.</summary>
    public void StartInitializeFirebase()
    {
        if (_isInitialized || connecting) return;
        connecting = true;
        var given = database;
        // The settings (and so the store's file) are this run's: read them here, on the frame thread.
        CloudSettings? settings = null;
        string? settingsError = null;
        if (given == null)
        {
            try { settings = CloudSettings.Load(); }
            catch (CloudException e) { settingsError = e.Message; }
        }
        var check = Task.Run(async () =>
        {
            CloudDatabase? db = given;
            if (settingsError != null) return (DependencyStatus.UnavailableInvalid, db, settingsError);
            try
            {
                db ??= CreateBackend(settings!);
            }
            catch (CloudException e)
            {
                return (DependencyStatus.UnavailableInvalid, db, e.Message);
            }
            try
            {
                await db.OpenAsync(cancel.Token).ConfigureAwait(false);
                return (DependencyStatus.Available, db, "");
            }
            catch (CloudException e)
            {
                return (DependencyStatus.UnavailableMissing, db, e.Message);
            }
            catch (OperationCanceledException)
            {
                return (DependencyStatus.UnavailableOther, db, "the connection was cancelled");
            }
        });
        Track(check.ContinueWith(t =>
        {
            var (status, db, reason) = t.IsCompletedSuccessfully ? t.Result : (DependencyStatus.UnavailableOther, given, SignInFirebaseController.ErrorText(t.Exception!));
            ToFrame(() =>
            {
                connecting = false;
                dependencyStatus = status;
                if (status == DependencyStatus.Available)
                {
                    database = db;
                    InitializeFirebase();
                    return;
                }
                if (db != given) db?.Dispose();
                Log.Error("Could not resolve all Firebase dependencies: " + status);
                Log.Error(reason);
                GameManager.LoadPlayerDataResult(false, "Failed to connect to database.");
            });
        }, TaskScheduler.Default));
    }

    /// <summary>Sets up the connection once the check found the database usable.</summary>
    protected virtual void InitializeFirebase()
    {
        Log.Info("Player records are kept in " + database!.description + ".");
        Log.Info("Setting up Firebase Auth");
        signInCtr = new SignInFirebaseController(database.auth, cancel.Token);
        mDatabaseRef = database.RootReference;
        _isInitialized = true;
    }

    /// <summary>The backend the settings name.</summary>
    public static CloudDatabase CreateBackend(CloudSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (settings.backend == CloudSettings.Firebase) return new FirebaseDatabase(settings);
        return new EmbeddedDatabase(Path.Combine(Application.persistentDataPath, EmbeddedDatabase.FileName),
            () => Resources.LoadText(CloudSettings.ShippedConfigGamePath));
    }

    // ---------------- sign-in ----------------

    /// <summary>Signs in the way <see cref="GameManager.signInAnonymous"/> asks for.</summary>
    public void SignInFirebase()
    {
        if (signInCtr == null || database == null) return;
        Track(GameManager.signInAnonymous ? signInCtr.SignInAnonymous() : signInCtr.SignInWithPlayGames());
        auth = database.auth;
    }

    /// <summary>Signs out of the database and the games service and forgets the record; the game does not call it.</summary>
    public void SignOutFirebase()
    {
        auth?.SignOut();
        signInCtr?.SignOutWithPlayGames();
        userDatabaseRef = null;
        recordLoaded = false;
        GameData.playerName = "";
        GameData.playerData = new PlayerData();
        GameData.ChangeGameplayMode(GameManager.currentMode);
    }

    // ---------------- remote configuration ----------------

    /// <summary>Reads the remote configuration; <see cref="GameData.gameConfig"/> is set, or a load failure is reported.</summary>
    public void GetConfigGame()
    {
        if (mDatabaseRef == null)
        {
            ConfigFailed("the database is not connected");
            return;
        }
        string version = Application.version;
        Track(mDatabaseRef.Child(ConfigGameKey).GetValueAsync(cancel.Token).ContinueWith(t =>
        {
            GameConfig? config = null;
            bool playAds = false;
            string problem;
            if (t.IsCompletedSuccessfully) config = GameConfigReader.Read(t.Result, version, out playAds, out problem);
            else problem = t.IsCanceled ? "the read was cancelled" : SignInFirebaseController.ErrorText(t.Exception!);
            ToFrame(() =>
            {
                if (config == null)
                {
                    ConfigFailed(problem);
                    return;
                }
                GameManager.playAdsWhenCompleteLevel = playAds;
                // Last: the start screen waits for it to appear.
                GameData.gameConfig = config;
            });
        }, TaskScheduler.Default));
    }

    private static void ConfigFailed(string problem)
    {
        Log.Error("Get ConfigGame failed");
        Log.Warning("The remote configuration was not used: " + problem + ".");
        GameManager.LoadPlayerDataResult(false, "Failed to load data.");
    }

    // ---------------- the player's record ----------------

    /// <summary>Reads the signed-in user's record (or makes it on a first start); the load result is reported.</summary>
    public virtual void LoadFirebasePlayerData()
    {
        var user = auth?.CurrentUser;
        if (user == null || database == null)
        {
            GameManager.LoadPlayerDataResult(false, "Failed to load data.");
            return;
        }
        mDatabaseRef ??= database.RootReference;
        var userRef = mDatabaseRef.Child(UsersKey).Child(user.UserId);
        userDatabaseRef = userRef;
        var pending = database.isRemote ? PendingSave.Read(user.UserId) : null;
        var read = AfterWrites(() => userRef.GetValueAsync(cancel.Token));
        Track(read.ContinueWith(t => ToFrame(() => RecordRead(t, user, userRef, pending)), TaskScheduler.Default));
    }

    private void RecordRead(Task<DataSnapshot> t, CloudUser user, DatabaseReference userRef, PendingSave? pending)
    {
        if (!t.IsCompletedSuccessfully)
        {
            LoadFailed(t.IsCanceled ? "the read was cancelled" : SignInFirebaseController.ErrorText(t.Exception!));
            return;
        }
        var stored = t.Result;
        GameData.playerName = user.DisplayName;
        var raw = stored.GetRawJsonValue();
        bool pendingWins;
        if (!string.IsNullOrEmpty(raw))
        {
            var data = stored.Child(PlayerDataKey);
            var dataJson = data.GetRawJsonValue();
            cloudRecordHash = PendingSave.Hash(dataJson);
            if (dataJson != null)
            {
                var record = PlayerDataStore.FromJson(dataJson);
                if (record == null)
                {
                    LoadFailed($"the stored record of {userRef} is not a player record; it was left as it is");
                    return;
                }
                GameData.playerData = record;
            }
            pendingWins = TakePending(pending);
            string nation = stored.Child(NationKey).TryGetText(out var n) ? n : "";
            if (nation.Length > 0) GameData.playerNation = nation;
            else GameManager.instance?.GetPlayerNation();
        }
        else
        {
            cloudRecordHash = "";
            pendingWins = TakePending(pending);
            writeNewUser(new User(user.DisplayName, user.Email, GameData.playerNation ?? "", GameData.playerData));
            cloudRecordHash = HashOf(PlayerDataStore.ToJson(GameData.playerData));
            userDatabaseRef = mDatabaseRef!.Child(UsersKey).Child(user.UserId);
            if (string.IsNullOrEmpty(GameData.playerNation)) GameManager.instance?.GetPlayerNation();
        }
        GameData.ModifyPlayerDataChanges();
        recordLoaded = true;
        if (pendingWins) SaveFirebasePlayerData();
        GameManager.LoadPlayerDataResult(true, "Data's loaded successfully.");
    }

    /// <summary>A save kept offline replaces the cloud copy only when the cloud copy is still the one it was made over.</summary>
    private bool TakePending(PendingSave? pending)
    {
        if (pending == null) return false;
        // With no cloud copy at all there is nothing the kept one could be older than.
        if (pending.baseHash != cloudRecordHash && cloudRecordHash.Length > 0)
        {
            Log.Warning("A save kept on this machine is older than the record in the cloud (another device saved since); the cloud record is used.");
            PendingSave.Clear(pending.userId, pending.sequence);
            return false;
        }
        var record = PlayerDataStore.FromJson(pending.playerData);
        if (record == null) return false;
        Log.Info("A save kept on this machine while offline replaces the cloud record.");
        GameData.playerData = record;
        return true;
    }

    /// <summary>The hash of a record as the database gives it back (keys in its order).</summary>
    private static string HashOf(string recordJson) =>
        PendingSave.Hash(CloudJson.ToText(CloudJson.Normalize(CloudJson.Parse(recordJson, "The record"))));

    private void LoadFailed(string reason)
    {
        Log.Error("LoadPlayerData failed");
        Log.Warning("The player record was not loaded: " + reason + ".");
        GameManager.LoadPlayerDataResult(false, "Failed to load data.");
    }

    /// <summary>Writes the record to "users/&lt;user id&gt;/playerData"; the save result is reported once the write has ended.</summary>
    public virtual void SaveFirebasePlayerData()
    {
        var user = auth?.CurrentUser;
        var userRef = userDatabaseRef;
        if (user == null || userRef == null || !recordLoaded || database == null)
        {
            Log.Warning("The player record was not saved: it has not been loaded in this run.");
            GameManager.SavePlayerDataResult(false);
            return;
        }
        var json = PlayerDataStore.ToJson(GameData.playerData);
        long sequence = ++saveSequence;
        bool remote = database.isRemote;
        // Kept first, so that quitting or losing the network mid-write loses nothing.
        bool kept = remote && KeepPending(user.UserId, json, sequence);
        var write = AfterWrites(() => userRef.Child(PlayerDataKey).SetRawJsonValueAsync(json, cancel.Token));
        Track(write.ContinueWith(t => ToFrame(() =>
        {
            if (t.IsCompletedSuccessfully)
            {
                cloudRecordHash = HashOf(json);
                if (remote) PendingSave.Clear(user.UserId, sequence);
                GameManager.SavePlayerDataResult(true);
                return;
            }
            var reason = t.IsCanceled ? "the write was cancelled" : SignInFirebaseController.ErrorText(t.Exception!);
            Log.Error("Saving the player record failed: " + reason + (remote ? " It is kept on this machine and sent before the next load." : ""));
            // A copy that could not be kept here either was said by the copy itself.
            if (kept) PlayerNotices.Post("Your progress could not reach the server; it is kept on this machine and sent later.");
            else if (!remote) PlayerNotices.Post("Your progress could not be saved: " + reason);
            GameManager.SavePlayerDataResult(false);
        }), TaskScheduler.Default));
    }

    /// <summary>Keeps the record on this machine for the next load (a save while offline).</summary>
    public void KeepPendingSave()
    {
        var user = auth?.CurrentUser;
        if (user == null || !recordLoaded || database == null || !database.isRemote) return;
        KeepPending(user.UserId, PlayerDataStore.ToJson(GameData.playerData), ++saveSequence);
    }

    private bool KeepPending(string userId, string json, long sequence) =>
        new PendingSave { userId = userId, baseHash = cloudRecordHash, playerData = json, sequence = sequence }.Write();

    /// <summary>Writes the country code to the record's "nation"; nothing before the record was loaded.</summary>
    public void SaveFirebasePlayerNation(string playerNation)
    {
        var userRef = userDatabaseRef;
        if (userRef == null) return;
        var write = AfterWrites(() => userRef.Child(NationKey).SetValueAsync(playerNation, cancel.Token));
        Track(write.ContinueWith(t =>
        {
            if (!t.IsCompletedSuccessfully)
                ToFrame(() => Log.Error("Saving the player's country failed: " + (t.IsCanceled ? "cancelled" : SignInFirebaseController.ErrorText(t.Exception!))));
        }, TaskScheduler.Default));
    }

    /// <summary>Writes a whole user record at "users/&lt;user id&gt;".</summary>
    public void writeNewUser(User userData)
    {
        var userRef = userDatabaseRef;
        if (userRef == null) return;
        var json = JsonRecord.ToJson(userData);
        var write = AfterWrites(() => userRef.SetRawJsonValueAsync(json, cancel.Token));
        Track(write.ContinueWith(t =>
        {
            if (!t.IsCompletedSuccessfully)
                ToFrame(() =>
                {
                    Log.Error("Making the player's cloud record failed: " + (t.IsCanceled ? "cancelled" : SignInFirebaseController.ErrorText(t.Exception!)));
                    KeepPendingSave();
                });
        }, TaskScheduler.Default));
    }

    public void DebugLog(string s) => Log.Info(s);

    // ---------------- plumbing ----------------

    /// <summary>Runs a database call after every write asked for before it.</summary>
    private Task<T> AfterWrites<T>(Func<Task<T>> call)
    {
        lock (taskGate)
        {
            var next = writeChain.ContinueWith(_ => call(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default).Unwrap();
            writeChain = next;
            return next;
        }
    }

    private Task<bool> AfterWrites(Func<Task> call) => AfterWrites(async () =>
    {
        await call().ConfigureAwait(false);
        return true;
    });

    /// <summary>Hands an outcome to the frame thread; one of a cancelled controller (a replaced run, a shut one) is dropped.</summary>
    private void ToFrame(Action action)
    {
        var token = cancel.Token;
        MainThreadDispatcher.Enqueue(() =>
        {
            if (!token.IsCancellationRequested) action();
        });
    }

    private void Track(Task task)
    {
        lock (taskGate)
        {
            inFlight.RemoveAll(t => t.IsCompleted);
            inFlight.Add(task);
        }
        BackgroundWork.Track(task);
    }

    /// <summary>Ends when every call asked for so far has ended and handed its outcome to the frame thread (tests).</summary>
    internal Task WhenIdle()
    {
        lock (taskGate) return Task.WhenAll(inFlight.ToArray());
    }


    /// <summary>Waits (a little) for the writes on their way.</summary>
    private void Flush()
    {
        Task chain;
        lock (taskGate) chain = writeChain;
        try
        {
            if (!chain.Wait(QuitFlushLimit)) Log.Warning("Quitting while a save is still on its way.");
        }
        catch (AggregateException)
        {
            // Reported where the write ended.
        }
    }

    protected override void OnDestroy()
    {
        lock (live) live.Remove(this);
        Shutdown();
    }

    /// <summary>Lets the writes on their way end, then closes the database.</summary>
    internal void Shutdown()
    {
        if (GameData.FBDatabaseCtr == this) GameData.FBDatabaseCtr = null;
        if (cancel.IsCancellationRequested) return;
        Flush();
        cancel.Cancel();
        database?.Dispose();
    }

    public void Dispose()
    {
        Shutdown();
        cancel.Dispose();
        GC.SuppressFinalize(this);
    }
}
