/*
 * Tests the hosted backend against a local HTTP server, at two levels. Some tests start the whole
 * controller from a settings file on disk and follow saves, loads and restarts through GameData;
 * others drive FirebaseDatabase directly to check tokens, permissions, key encoding and key order.
 * Results are checked on both sides, in what the client reports and in the server's tree and
 * counters. The settings file has to be written before the controller starts, and Settle is called
 * after each controller step before its results are read.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Online;
using Thunderflak.Game.Online.Cloud;

namespace Thunderflak.Tests.Online.Cloud;

public sealed class FirebaseDatabaseTests : OnlineTest
{
    private readonly FakeFirebaseServer server = new();

    /// <summary>
    /// Time stands still until a test moves it, so token expiry is tested without waiting.
    /// </summary>
    private sealed class StepClock : TimeProvider
    {
        public DateTimeOffset now = new(2030, 1, 1, 0, 0, 0, TimeSpan.Zero);
        public override DateTimeOffset GetUtcNow() => now;
    }

    /// <summary>
    /// Clients may read ConfigGame but not write it, so the document goes straight into the
    /// server's tree.
    /// </summary>
    public FirebaseDatabaseTests() => server.tree.Set("ConfigGame", Resources.LoadText(CloudSettings.ShippedConfigGamePath));

    private void UseServerSettings(float timeoutSeconds = 10f) =>
        File.WriteAllText(Path.Combine(Application.persistentDataPath, CloudSettings.FileName), server.SettingsJson(timeoutSeconds));

    /// <summary>
    /// Goes round the controller and its settings file; the token file lies under the test's own
    /// data folder, and a clock can be passed in to control expiry.
    /// </summary>
    private FirebaseDatabase Backend(TimeProvider? clock = null) =>
        new(server.Settings(), clock: clock, tokenPath: Path.Combine(dataRoot, "token.json"));

    /// <summary>
    /// Resets the static game state between the two runs, so whatever a test sees after the next
    /// start was loaded and not left over in memory. The data folder is kept, and with it the
    /// settings and the sign-in.
    /// </summary>
    private FBDatabaseController Restart(FBDatabaseController old)
    {
        old.Shutdown();
        GameData.gameConfig = null;
        GameData.playerData = new PlayerData();
        GameData.playerNation = null;
        loads.Clear();
        saves.Clear();
        return NewController(null);
    }

    [Fact]
    public void The_game_signs_up_saves_and_starts_again_as_the_same_player_and_no_secret_reaches_the_log()
    {
        UseServerSettings();
        var cloud = NewController(null);
        StartUp(cloud);
        Assert.Equal([(true, "Data's loaded successfully.")], loads);
        var uid = cloud.auth!.CurrentUser!.UserId;
        Assert.NotNull(server.tree.Get($"users/{uid}/playerData"));
        Assert.Equal("\"NZ\"", server.tree.Get($"users/{uid}/nation"));

        GameData.playerData.coins = 55;
        GameData.SavePlayerData();
        Settle(cloud);
        Assert.Equal([true], saves);
        Assert.False(PersistentFiles.Exists(PendingSave.FileName));

        var again = Restart(cloud);
        StartUp(again);
        // One sign-up across two starts shows that the second start signed in again from what the
        // first had kept, and did not create a new user.
        Assert.Equal((uid, 55, 1), (again.auth!.CurrentUser!.UserId, GameData.playerData.coins, server.signUps));

        var tokenFile = Path.Combine(Application.persistentDataPath, FirebaseDatabase.TokenFileName);
        // Only the owner may read or write the token file; Windows has no Unix file modes to
        // check.
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(tokenFile));
        string[] lines;
        lock (log) lines = log.Select(l => l.text).ToArray();
        // Shows that the log did capture the connection, so the searches for secrets below do not
        // pass merely because it is empty.
        Assert.Contains(lines, l => l.Contains("the hosted database 127.0.0.1", StringComparison.Ordinal));
        foreach (var secret in server.Secrets)
            Assert.DoesNotContain(lines, l => l.Contains(secret, StringComparison.Ordinal));
        // Catches a logged request URL as well, even one whose token the server did not issue.
        Assert.DoesNotContain(lines, l => l.Contains("auth=", StringComparison.Ordinal) || l.Contains("key=", StringComparison.Ordinal));
    }

    [Fact]
    public async Task An_ID_token_is_refreshed_before_it_runs_out_and_once_more_when_the_database_refuses_it()
    {
        var clock = new StepClock();
        using var db = Backend(clock);
        await db.OpenAsync(default);
        var uid = (await db.auth.SignInAnonymouslyAsync(default)).UserId;
        var mine = db.RootReference.Child("users").Child(uid);
        await mine.Child("nation").SetValueAsync("FR");
        // The sign-up token lasts 3600 s and the clock has not moved, so nothing needed
        // refreshing.
        Assert.Equal(0, server.refreshes);

        // Refused (it expired on the service's side): refreshed and sent again.
        server.ExpireIdTokens();
        Assert.Equal("\"FR\"", (await mine.Child("nation").GetValueAsync()).GetRawJsonValue());
        Assert.Equal(1, server.refreshes);

        // Close to its end by the clock: refreshed before the request.
        clock.now += TimeSpan.FromSeconds(3600) - FirebaseDatabase.RefreshMargin;
        // The clock now leaves exactly RefreshMargin of the token's 3600 s, so this also pins the
        // boundary: a token with just the margin left counts as due.
        await mine.Child("nation").GetValueAsync();
        Assert.Equal(2, server.refreshes);
        await mine.Child("nation").GetValueAsync();
        // The refreshed token's life is counted from the moved clock, so the next read uses it as
        // it is.
        Assert.Equal(2, server.refreshes);
    }

    [Fact]
    public async Task Without_a_valid_token_or_outside_ones_own_record_the_database_refuses()
    {
        // A bare HTTP client sends no token at all, which checks the server's own refusal before
        // the tests below rely on it.
        using (var http = new HttpClient())
        {
            var reply = await http.GetAsync(new Uri(server.root + "/db/users/someone.json"));
            Assert.Equal(System.Net.HttpStatusCode.Unauthorized, reply.StatusCode);
            Assert.Contains("Permission denied", await reply.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        }
        using var db = Backend();
        await db.OpenAsync(default);
        await db.auth.SignInAnonymouslyAsync(default);
        // Signed in with a valid token, but under another user's id, so the access rule is what
        // refuses.
        var e = await Assert.ThrowsAsync<CloudException>(() => db.RootReference.Child("users/somebody-else/nation").SetValueAsync("FR"));
        Assert.Equal("Writing users/somebody-else/nation was refused: 401 Permission denied.", e.Message);
        await Assert.ThrowsAsync<CloudException>(() => db.RootReference.Child("ConfigGame/isCheck").SetValueAsync(true));
        Assert.Null(server.tree.Get("users/somebody-else"));
    }

    [Fact]
    public async Task Absent_reads_as_none_reply_keys_come_in_the_database_order_and_keys_are_encoded()
    {
        using var db = Backend();
        await db.OpenAsync(default);
        var uid = (await db.auth.SignInAnonymouslyAsync(default)).UserId;
        var mine = db.RootReference.Child("users").Child(uid);
        Assert.False((await mine.Child("nothing").GetValueAsync()).Exists);

        // The key holds a space, a percent sign and a non-ASCII letter. The space becomes %20, the
        // literal %20 becomes %2520, and é becomes its two UTF-8 bytes, %C3%A9.
        await mine.Child("odd key%20é").SetRawJsonValueAsync("""{"b":1,"a":2,"10":3,"9":4}""");
        Assert.Contains(server.requests, r => r.Contains($"/db/users/{uid}/odd%20key%2520%C3%A9.json", StringComparison.Ordinal));
        // Keys that are whole numbers come first, in numeric order, so 9 stands before 10; plain
        // text order would put 10 first.
        Assert.Equal("""{"9":4,"10":3,"a":2,"b":1}""", server.tree.Get($"users/{uid}/odd key%20é"));

        // The server now sends b, a, 10, 9, so the right order in the snapshot can only come from
        // the client's own sorting.
        server.mode = FakeFirebaseServer.Mode.ReverseKeys;
        var snap = await mine.Child("odd key%20é").GetValueAsync();
        Assert.Equal(["9", "10", "a", "b"], snap.Children.Select(c => c.Key));
        Assert.Equal("""{"9":4,"10":3,"a":2,"b":1}""", snap.GetRawJsonValue());
    }

    [Theory]
    [InlineData(FakeFirebaseServer.Mode.Error500, "500 Internal server error.")]
    [InlineData(FakeFirebaseServer.Mode.Garbage, "is not JSON")]
    [InlineData(FakeFirebaseServer.Mode.Hang, "got no answer within 0.5 s")]
    public void A_failing_service_fails_the_save_and_the_load_and_the_kept_save_goes_up_once_it_answers(FakeFirebaseServer.Mode failure, string reason)
    {
        // The short limit keeps the Hang case quick, and it is the figure its expected message
        // quotes.
        UseServerSettings(timeoutSeconds: 0.5f);
        var cloud = NewController(null);
        StartUp(cloud);
        var uid = cloud.auth!.CurrentUser!.UserId;
        var before = server.tree.Get($"users/{uid}/playerData");

        // Switched only after the start, so the player is signed in and has a stored record that
        // the failed save must leave alone.
        server.mode = failure;
        GameData.playerData.coins = 321;
        GameData.SavePlayerData();
        Settle(cloud);
        Assert.Equal([false], saves);
        Assert.Equal(before, server.tree.Get($"users/{uid}/playerData"));
        Assert.True(PersistentFiles.Exists(PendingSave.FileName));
        var saveError = Assert.Single(Errors(), e => e.StartsWith("Saving the player record failed: ", StringComparison.Ordinal));
        Assert.Contains(reason, saveError, StringComparison.Ordinal);
        // The full text differs with each failure, so the logged line itself is passed on as the
        // expected error.
        ExpectError(saveError);

        loads.Clear();
        GameData.LoadPlayerData();
        Settle(cloud);
        Assert.Equal([(false, "Failed to load data.")], loads);
        ExpectError("LoadPlayerData failed");

        // The service is back: the next load sends the kept save first, and nothing was lost.
        server.mode = FakeFirebaseServer.Mode.Normal;
        loads.Clear();
        GameData.LoadPlayerData();
        Settle(cloud);
        Assert.Equal([(true, "Data's loaded successfully.")], loads);
        Assert.Equal(321, GameData.playerData.coins);
        Assert.Contains("\"coins\":321", server.tree.Get($"users/{uid}/playerData"), StringComparison.Ordinal);
        Assert.False(PersistentFiles.Exists(PendingSave.FileName));
    }

    [Fact]
    public void A_dead_service_fails_the_sign_in_with_its_reason()
    {
        // With the server gone the port refuses connections. The settings can still be built
        // afterwards, since they need only the port number.
        int dead = server.port;
        server.Dispose();
        UseServerSettings();
        var cloud = NewController(null);
        cloud.StartInitializeFirebase();
        Settle(cloud);
        cloud.SignInFirebase();
        Settle(cloud);
        Assert.False(cloud.isSignedIn);
        var (ok, message) = Assert.Single(loads);
        Assert.False(ok);
        Assert.StartsWith("Error: The sign-up cannot reach the service (", message, StringComparison.Ordinal);
        Assert.Contains("127.0.0.1:" + dead, message, StringComparison.Ordinal);
        // The log line carries the same reason as the player's message, without its "Error: "
        // prefix.
        ExpectError("SignInAnonymouslyAsync encountered an error: " + message["Error: ".Length..]);
    }

    public override void Dispose()
    {
        server.Dispose();
        base.Dispose();
    }
}
