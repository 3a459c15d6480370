/*
 * Tests the online controller from start to sign-out, over the embedded store in the data folder
 * or over a MemoryDatabase whose failures a test can switch on. A test starts the controller,
 * changes GameData, saves or loads, calls Settle, and then compares the recorded load and save
 * results with what is stored. Most of the cases are failures: a broken store or settings, refused
 * writes, lost connections and failed sign-ins. They check that the player is told, that the
 * stored record survives, and that a save kept on the machine is sent or dropped correctly. Logged
 * errors that a test provokes are named through ExpectError.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Online;
using Thunderflak.Game.Online.Cloud;

namespace Thunderflak.Tests.Online;

public class FBDatabaseControllerTests : OnlineTest
{
    private static string StoreFile => Path.Combine(Application.persistentDataPath, EmbeddedDatabase.FileName);

    /// <summary>Quits the running game and starts it again over the same data folder.</summary>
    private FBDatabaseController Restart(FBDatabaseController old)
    {
        // The old controller is shut down before a new one is made over the same folder. The
        // static game state is then replaced, so later values must come from the store.
        old.Shutdown();
        GameData.gameConfig = null;
        GameData.playerData = new PlayerData();
        GameData.playerNation = null;
        loads.Clear();
        saves.Clear();
        return NewController(null);
    }

    [Fact]
    public void A_first_start_makes_the_record_and_a_later_start_reads_it_back_unchanged()
    {
        var cloud = NewController(null);
        StartUp(cloud);
        Assert.Equal([(true, "Data's loaded successfully.")], loads);
        Assert.NotNull(GameData.gameConfig);
        var id = cloud.auth!.CurrentUser!.UserId;
        var stored = Stored(cloud, "users/" + id);
        Assert.Equal("", stored.Child("username").GetRawJsonValue()!.Trim('"'));
        Assert.Equal("\"NZ\"", stored.Child("nation").GetRawJsonValue());
        var first = stored.Child("playerData").GetRawJsonValue();
        // The default record is put through the same normalising step before comparing, so key
        // order and number format cannot make equal records look different.
        Assert.Equal(CloudJson.ToText(CloudJson.Normalize(CloudJson.Parse(PlayerDataStore.ToJson(new PlayerData()), "record"))), first);

        // A battle's start: badges for the support items, the items cleared, saved before it is acknowledged.
        GameData.playerData.badges![1] = 4;
        GameData.playerData.moneyMagnet = false;
        GameData.playerData.coins = 1234;
        GameData.SavePlayerData();
        Settle(cloud);
        Assert.Equal([true], saves);

        var again = Restart(cloud);
        StartUp(again);
        Assert.Equal([(true, "Data's loaded successfully.")], loads);
        Assert.Equal(id, again.auth!.CurrentUser!.UserId);
        // Restart had put a fresh PlayerData in place, so 1234 and 4 can only have been read back
        // from the store.
        Assert.Equal((1234, 4), (GameData.playerData.coins, GameData.playerData.badges![1]));
        Assert.Equal("NZ", GameData.playerNation);
        // Checks for the same object, not equal values: progress made through currentModeProgress
        // must land in the record that gets saved.
        Assert.Same(GameData.playerData.missionMode, GameData.currentModeProgress);
    }

    [Fact]
    public void A_store_file_that_is_not_a_database_stops_the_start_with_the_connection_message_and_is_kept()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(StoreFile)!);
        // Five thousand # characters are not a database; the last assertion reads them back to
        // show that the failed start neither replaced nor emptied the file.
        File.WriteAllText(StoreFile, new string('#', 5000));
        var cloud = NewController(null);
        ExpectError("Could not resolve all Firebase dependencies: UnavailableMissing");
        ExpectError(Errors().FirstOrDefault(e => e.Contains("cannot be opened", StringComparison.Ordinal)) ?? "");
        cloud.StartInitializeFirebase();
        Settle(cloud);
        Assert.Equal([(false, "Failed to connect to database.")], loads);
        Assert.False(cloud.isInitialized);
        Assert.Contains(Errors(), e => e.Contains(StoreFile, StringComparison.Ordinal) && e.Contains("left as it is", StringComparison.Ordinal));
        ExpectError(Errors().Single(e => e.Contains(StoreFile, StringComparison.Ordinal)));
        Assert.Equal(new string('#', 5000), File.ReadAllText(StoreFile));
    }

    /// <summary>
    /// The cases are an unknown backend, a missing API key, plain http to a remote host, text where
    /// a number belongs, an address scheme that is not accepted, and JSON that is cut off. The
    /// second value is a piece of the error that must name the culprit.
    /// </summary>
    [Theory]
    [InlineData("""{"backend":"cloudy"}""", "\"backend\"")]
    [InlineData("""{"backend":"firebase","databaseUrl":"https://x.firebaseio.com","apiKey":""}""", "\"apiKey\"")]
    [InlineData("""{"backend":"firebase","databaseUrl":"http://example.com","apiKey":"k"}""", "\"databaseUrl\"")]
    [InlineData("""{"timeoutSeconds":"soon"}""", "timeoutSeconds")]
    [InlineData("""{"geoEndpoint":"ftp://geo.example/json"}""", "\"geoEndpoint\"")]
    [InlineData("""{"backend":""", "online settings")]
    public void Broken_online_settings_stop_the_start_and_say_which_setting(string settings, string named)
    {
        File.WriteAllText(Path.Combine(Application.persistentDataPath, CloudSettings.FileName), settings);
        var cloud = NewController(null);
        cloud.StartInitializeFirebase();
        Settle(cloud);
        Assert.Equal([(false, "Failed to connect to database.")], loads);
        // Bad settings give UnavailableInvalid, whereas a store that cannot be opened gives
        // UnavailableMissing.
        Assert.Equal(DependencyStatus.UnavailableInvalid, cloud.dependencyStatus);
        var errors = Errors();
        Assert.Equal("Could not resolve all Firebase dependencies: UnavailableInvalid", errors[0]);
        // The first error is the general one and the second holds the detail, so the order in the
        // log matters here.
        Assert.Contains(named, errors[1], StringComparison.Ordinal);
        foreach (var e in errors) ExpectError(e);
        // Broken settings must not make the game fall back to the embedded store, so no store file
        // may appear.
        Assert.False(File.Exists(StoreFile));
    }

    [Fact]
    public void A_stored_record_that_is_no_record_fails_the_load_and_is_never_saved_over()
    {
        var db = new MemoryDatabase(remote: false);
        // The record sits under memory-user, the id MemoryDatabase signs in with, and its
        // playerData is an array where an object is needed.
        db.tree.Set("users/memory-user", """{"nation":"DE","playerData":[1,2,3]}""");
        var cloud = NewController(db);
        ExpectError("LoadPlayerData failed");
        ExpectError("The stored player record cannot be read: $: expected an object, found [1,2,3].");
        StartUp(cloud);
        Assert.Equal([(false, "Failed to load data.")], loads);
        foreach (var e in Errors()) ExpectError(e);

        // After the failed load GameData does not hold the player's real record, so saving it
        // would destroy the stored one; the save has to fail and leave [1,2,3] in place.
        GameData.SavePlayerData();
        Settle(cloud);
        Assert.Equal([false], saves);
        Assert.Equal("[1,2,3]", db.tree.Get("users/memory-user/playerData"));
    }

    [Fact]
    public void A_save_that_cannot_be_written_reports_failure_and_the_stored_record_stays()
    {
        var db = new MemoryDatabase(remote: false);
        var cloud = NewController(db);
        StartUp(cloud);
        var before = db.tree.Get("users/memory-user/playerData");
        // Set after the start, because a first start writes the new record and would fail itself.
        db.failWrites = "database or disk is full";
        GameData.playerData.coins = 5;
        GameData.SavePlayerData();
        Settle(cloud);
        Assert.Equal([false], saves);
        Assert.Equal(before, db.tree.Get("users/memory-user/playerData"));
        ExpectError("Saving the player record failed: database or disk is full");
        // The player is told too, not only the log.
        Assert.True(PlayerNotices.TryTake(out var notice));
        Assert.Equal("Your progress could not be saved: database or disk is full", notice);
    }

    [Fact]
    public void A_hosted_save_that_fails_is_told_once_as_kept_here_or_as_lost()
    {
        // With a remote database a failed save is also kept on this machine, so the notice differs
        // from the one for a local store.
        var db = new MemoryDatabase(remote: true);
        var cloud = NewController(db);
        StartUp(cloud);
        db.failWrites = "the server did not answer";
        GameData.SavePlayerData();
        Settle(cloud);
        Assert.True(PlayerNotices.TryTake(out var kept));
        Assert.Equal("Your progress could not reach the server; it is kept on this machine and sent later.", kept);

        // The copy on this machine cannot be written either (a folder stands where the file goes).
        File.Delete(Path.Combine(Application.persistentDataPath, PendingSave.FileName));
        // The kept file from the first failure had to go first, since a folder cannot be created
        // where a file of that name exists. With the folder there, writing the copy fails too.
        Directory.CreateDirectory(Path.Combine(Application.persistentDataPath, PendingSave.FileName));
        GameData.SavePlayerData();
        Settle(cloud);
        Assert.True(PlayerNotices.TryTake(out var lost));
        Assert.StartsWith("Your progress could not be saved, not even on this machine:", lost);
        // Two failed saves gave two notices, one each, and nothing is left in the queue.
        Assert.False(PlayerNotices.TryTake(out _));
        Assert.All(Errors(), e => Assert.True(e.StartsWith("Saving the player record failed", StringComparison.Ordinal) || e.StartsWith("The save could not be kept", StringComparison.Ordinal), e));
        foreach (var e in Errors()) ExpectError(e);
    }

    /// <summary>
    /// Follows one cloud record through three runs: 300 coins are saved offline and sent at the
    /// next start, then 400 are saved offline but lose to the 999 another device has stored
    /// meanwhile.
    /// </summary>
    [Fact]
    public void A_hosted_save_made_offline_goes_up_at_the_next_load_unless_another_device_saved_since()
    {
        var db = new MemoryDatabase(remote: true);
        var cloud = NewController(db);
        StartUp(cloud);
        // The override is static, so it is cleared in a finally block; otherwise a failure here
        // would leave later tests offline.
        Application.reachabilityOverride = NetworkReachability.NotReachable;
        try
        {
            GameData.playerData.coins = 300;
            GameData.SavePlayerData();
        }
        finally
        {
            Application.reachabilityOverride = null;
        }
        // A save kept for later still reports failure, because it has not reached the cloud.
        Assert.Equal([false], saves);
        Assert.DoesNotContain("\"coins\":300", db.tree.Get("users/memory-user/playerData"), StringComparison.Ordinal);

        // Back online: the kept copy was made over the cloud copy that is still there, so it wins and is sent.
        var again = Restart(cloud);
        // The same MemoryDatabase plays the cloud across the restarts. It must be assigned before
        // StartUp, as Restart makes a controller without one.
        again.database = db;
        StartUp(again);
        Assert.Equal(300, GameData.playerData.coins);
        Assert.Contains("\"coins\":300", db.tree.Get("users/memory-user/playerData"), StringComparison.Ordinal);
        Assert.False(PersistentFiles.Exists(PendingSave.FileName));

        // Offline again, while another device saves: its cloud copy wins over the one kept here.
        Application.reachabilityOverride = NetworkReachability.NotReachable;
        try
        {
            GameData.playerData.coins = 400;
            GameData.SavePlayerData();
        }
        finally
        {
            Application.reachabilityOverride = null;
        }
        // Written straight into the tree, this changes the cloud copy the kept save was based on,
        // which is how the next load can tell that someone else saved since.
        db.tree.Set("users/memory-user/playerData/coins", "999");
        var third = Restart(again);
        third.database = db;
        StartUp(third);
        Assert.Equal(999, GameData.playerData.coins);
        // The losing copy is removed as well, so it cannot be sent at some later load.
        Assert.False(PersistentFiles.Exists(PendingSave.FileName));
    }

    [Fact]
    public void Sign_in_failures_reach_the_start_screen_with_their_texts()
    {
        // Makes the sign-in itself fail while opening the database still succeeds, so the error
        // comes from the second step.
        var db = new MemoryDatabase(remote: true) { failSignIn = "The sign-up cannot reach the service (Connection refused)." };
        var cloud = NewController(db);
        cloud.StartInitializeFirebase();
        Settle(cloud);
        cloud.SignInFirebase();
        Settle(cloud);
        Assert.False(cloud.isSignedIn);
        Assert.Equal([(false, "Error: The sign-up cannot reach the service (Connection refused).")], loads);
        ExpectError("SignInAnonymouslyAsync encountered an error: The sign-up cannot reach the service (Connection refused).");

        // The games service does not exist on a desktop.
        GameManager.signInAnonymous = false;
        // Turning anonymous sign-in off sends the same call down the Play Games path.
        cloud.SignInFirebase();
        Settle(cloud);
        // The list is not cleared between attempts, so the newest result is the last entry.
        Assert.Equal((false, "Failed to Sign into Play Games Services."), loads[^1]);
        ExpectError("SignInFirebaseController: Failed to Sign into Play Games Services.");

        // Authentication now reports success, which moves the failure on to the next step, getting
        // the server auth code.
        PlayGamesPlatform.authenticator = () => (true, "");
        try
        {
            cloud.SignInFirebase();
            Settle(cloud);
        }
        finally
        {
            // The authenticator is static and would otherwise stay in place for later tests.
            PlayGamesPlatform.authenticator = null;
        }
        Assert.Equal((false, "Signed into Play Games Services but failed to get the server auth code."), loads[^1]);
        ExpectError("SignInFirebaseController: Signed into Play Games Services but failed to get the server auth code.");
    }

    [Fact]
    public void Loading_or_saving_before_anyone_signed_in_writes_nothing()
    {
        var db = new MemoryDatabase(remote: false);
        var cloud = NewController(db);
        // Opens the database but does not sign in, so there is no user record to read or write.
        cloud.StartInitializeFirebase();
        Settle(cloud);
        GameData.LoadPlayerData();
        cloud.SaveFirebasePlayerData();
        cloud.SaveFirebasePlayerNation("FR");
        Settle(cloud);
        Assert.Equal([(false, "Failed to load data.")], loads);
        // Just one result for two calls: the player data save reports failure, while the nation
        // save reports nothing.
        Assert.Equal([false], saves);
        Assert.Equal(0, db.writes);
    }

    [Fact]
    public void A_cancelled_sign_in_says_so_and_signing_out_forgets_the_player()
    {
        // A cancelled sign-in is kept apart from a failed one and has its own message for the
        // player and its own log line.
        var db = new MemoryDatabase(remote: false) { cancelSignIn = true };
        var cloud = NewController(db);
        cloud.StartInitializeFirebase();
        Settle(cloud);
        cloud.SignInFirebase();
        Settle(cloud);
        Assert.Equal([(false, "Action was canceled.")], loads);
        ExpectError("SignInAnonymouslyAsync was canceled.");

        db.cancelSignIn = false;
        loads.Clear();
        // The same controller is started again, which shows that a cancelled attempt does not
        // block a later one.
        StartUp(cloud);
        Assert.True(cloud.isSignedIn);
        GameData.playerData.coins = 9;
        cloud.SignOutFirebase();
        Assert.False(cloud.isSignedIn);
        Assert.Null(cloud.userDatabaseRef);
        // The 9 coins were never saved; signing out resets the data in memory, so the next player
        // does not inherit them.
        Assert.Equal(("", 0), (GameData.playerName, GameData.playerData.coins));
        // Nothing is signed in, so a save writes nothing and reports success.
        int writes = db.writes;
        GameData.SavePlayerData();
        Settle(cloud);
        // The write count is compared with the one taken after signing out. Success here differs
        // from a save before any sign-in, which reports failure.
        Assert.Equal((writes, true), (db.writes, saves[^1]));
    }
}
