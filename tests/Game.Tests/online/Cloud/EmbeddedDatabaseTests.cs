/*
 * Exercises EmbeddedDatabase, a JSON tree kept in a SQLite file, through its public paths:
 * reading, replacing and removing subtrees, key order and key rules, reopening, concurrent use and
 * failure. The tests go through Open, Read and Write, which work on raw JSON text, so expected
 * results are exact strings with keys in the store's order. DbFile stays the same within a test,
 * which lets one close the store and open it again, or look into the file with a plain SQLite
 * connection.
 */
using Microsoft.Data.Sqlite;
using Thunderflak.Game.Online.Cloud;

namespace Thunderflak.Tests.Online.Cloud;

public class EmbeddedDatabaseTests : GameTest
{
    private string DbFile => Path.Combine(dataRoot, "store", EmbeddedDatabase.FileName);

    /// <summary>
    /// The caller owns the result and must dispose it. The config text is what the store is offered
    /// for its configuration, and maxPages limits how far the file may grow.
    /// </summary>
    private async Task<EmbeddedDatabase> Open(string? config = """{"isCheck":true}""", long? maxPages = null)
    {
        var db = new EmbeddedDatabase(DbFile, () => config) { maxPageCount = maxPages };
        await db.OpenAsync(default);
        return db;
    }

    /// <summary>
    /// Returns null when nothing is stored at the path, which the tests use as the sign of absence.
    /// </summary>
    private static async Task<string?> Read(CloudDatabase db, string path) =>
        (await db.RootReference.Child(path).GetValueAsync()).GetRawJsonValue();

    private static Task Write(CloudDatabase db, string path, string json) =>
        db.RootReference.Child(path).SetRawJsonValueAsync(json);

    [Fact]
    public async Task A_write_replaces_the_whole_subtree_a_read_gathers_it_and_absent_reads_as_none()
    {
        using var db = await Open();
        await Write(db, "users/u1", """{"username":"","nation":"","playerData":{"coins":5,"badges":[1,2,3],"missionMode":{"currentLevel":2}}}""");
        await Write(db, "users/u2/nation", "\"FR\"");
        // Keys come back sorted and not as written, and empty strings are kept as values of their
        // own.
        Assert.Equal("""{"nation":"","playerData":{"badges":[1,2,3],"coins":5,"missionMode":{"currentLevel":2}},"username":""}""", await Read(db, "users/u1"));

        // Replacing playerData drops what the new value lacks; the siblings stay.
        await Write(db, "users/u1/playerData", """{"coins":9}""");
        Assert.Equal("""{"nation":"","playerData":{"coins":9},"username":""}""", await Read(db, "users/u1"));
        Assert.Equal("9", await Read(db, "users/u1/playerData/coins"));

        // A value under a plain value replaces it; a plain value over an object replaces the object.
        await Write(db, "users/u2/nation/code", "\"FR\"");
        Assert.Equal("""{"code":"FR"}""", await Read(db, "users/u2/nation"));
        await Write(db, "users/u1/playerData", "7");
        Assert.Equal("7", await Read(db, "users/u1/playerData"));

        Assert.Null(await Read(db, "users/nobody"));
        // The path now runs through the plain value 7, so there is nothing beneath it.
        Assert.Null(await Read(db, "users/u1/playerData/coins"));
        await db.RootReference.Child("users/u2").RemoveValueAsync();
        Assert.Null(await Read(db, "users/u2"));
        // A prefix of a key is not a child: "u1" never reads "u10".
        await Write(db, "users/u10", """{"a":1}""");
        Assert.Equal("""{"nation":"","playerData":7,"username":""}""", await Read(db, "users/u1"));
    }

    [Fact]
    public async Task Children_come_in_the_database_order_of_keys()
    {
        using var db = await Open();
        await Write(db, "list", """{"b":1,"10":1,"a":1,"9":1,"-2":1,"01":1}""");
        var keys = (await db.RootReference.Child("list").GetValueAsync()).Children.Select(c => c.Key);
        // Keys that are whole numbers come first, by value, so 9 precedes 10. "01" is not how the
        // number 1 is written, so it sorts as text with the letters.
        Assert.Equal(["-2", "9", "10", "01", "a", "b"], keys);
    }

    [Theory]
    [InlineData("a.b")]
    [InlineData("a$")]
    [InlineData("#")]
    [InlineData("[x]")]
    [InlineData("tab\t")]
    public async Task Keys_that_could_reach_elsewhere_are_refused(string key)
    {
        using var db = await Open();
        // Child refuses the key at once, before any read or write is attempted.
        Assert.Throws<CloudException>(() => db.RootReference.Child("users").Child(key));
        // The same key hidden inside the written JSON must be refused too. The tab is turned into
        // its escape because a raw one is not valid in a JSON string, and the parser would then
        // fail before the key check.
        var e = await Assert.ThrowsAsync<CloudException>(() => Write(db, "users", $$"""{"{{key.Replace("\t", "\\t", StringComparison.Ordinal)}}":1}"""));
        Assert.Contains("not a database key", e.Message, StringComparison.Ordinal);
        // The refused write must leave nothing behind.
        Assert.Null(await Read(db, "users"));
    }

    [Fact]
    public async Task The_file_keeps_its_account_its_schema_and_an_edited_configuration_across_opens()
    {
        string id;
        using (var db = await Open())
        {
            id = (await db.auth.SignInAnonymouslyAsync(default)).UserId;
            Assert.Equal(28, id.Length);
            Assert.Equal("""{"isCheck":true}""", await Read(db, "ConfigGame"));
            await Write(db, "ConfigGame/isCheck", "false");
        }
        // The new configuration text has no effect on a file that already holds one: the edited
        // false survives and "other" does not appear.
        using (var again = await Open(config: """{"other":1}"""))
        {
            Assert.Equal(id, (await again.auth.SignInAnonymouslyAsync(default)).UserId);
            Assert.Equal("""{"isCheck":false}""", await Read(again, "ConfigGame"));
        }
        // Without pooling, disposing the connection really closes the file. It is opened only
        // after both stores are closed.
        using var c = new SqliteConnection($"Data Source={DbFile};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", cmd.ExecuteScalar());
        cmd.CommandText = "PRAGMA user_version";
        // SQLite hands integers back as long, hence the cast before comparing.
        Assert.Equal((long)EmbeddedDatabase.SchemaVersion, cmd.ExecuteScalar());
    }

    [Fact]
    public async Task Saves_and_loads_at_the_same_time_see_whole_records_only()
    {
        using var db = await Open();
        await Write(db, "users/u/playerData", """{"coins":0,"rubies":0}""");
        var writers = Enumerable.Range(1, 4).Select(w => Task.Run(async () =>
        {
            // Writer 3 writes 3001 to 3050, so no two writers share a number and a record mixed
            // from two saves would show unequal fields.
            for (int i = 1; i <= 50; i++)
                await db.RootReference.Child("users/u/playerData").SetRawJsonValueAsync($$"""{"coins":{{w * 1000 + i}},"rubies":{{w * 1000 + i}}}""");
        })).ToArray();
        var torn = 0;
        var reader = Task.Run(async () =>
        {
            // Reads for as long as any writer is still busy, so the loads overlap the saves.
            while (!writers.All(t => t.IsCompleted))
            {
                var snap = await db.RootReference.Child("users/u/playerData").GetValueAsync();
                snap.Child("coins").TryGetInteger(out int coins);
                snap.Child("rubies").TryGetInteger(out int rubies);
                if (coins != rubies) Interlocked.Increment(ref torn);
            }
        });
        // The time limit turns a deadlock into a failed test where it would otherwise hang.
        await Task.WhenAll([.. writers, reader]).WaitAsync(TimeSpan.FromSeconds(60));
        Assert.Equal(0, torn);
    }

    [Fact]
    public async Task A_file_that_is_not_a_database_or_is_newer_is_refused_and_left_as_it_is()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(DbFile)!);
        // A repeating byte pattern that does not begin with SQLite's file header; the cast keeps
        // the low byte, so 37 * 7 = 259 becomes 3.
        var garbage = Enumerable.Range(0, 8192).Select(i => (byte)(i * 7)).ToArray();
        File.WriteAllBytes(DbFile, garbage);
        using (var broken = new EmbeddedDatabase(DbFile, () => "{}"))
        {
            var e = await Assert.ThrowsAsync<CloudException>(() => broken.OpenAsync(default));
            Assert.Contains("left as it is", e.Message, StringComparison.Ordinal);
        }
        // Compared after the store is disposed, so closing it must not have touched the file
        // either.
        Assert.Equal(garbage, File.ReadAllBytes(DbFile));

        File.Delete(DbFile);
        using (var c = new SqliteConnection($"Data Source={DbFile};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // Marks an otherwise empty database with a schema number above the one this code
            // knows.
            cmd.CommandText = "PRAGMA user_version = 99";
            cmd.ExecuteNonQuery();
        }
        using var newer = new EmbeddedDatabase(DbFile, () => "{}");
        var n = await Assert.ThrowsAsync<CloudException>(() => newer.OpenAsync(default));
        Assert.Contains("newer version", n.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_full_disk_fails_the_write_and_keeps_the_last_record()
    {
        var db = await Open();
        await Write(db, "users/u/playerData", """{"coins":1}""");
        // Closed first, so the limited store below opens a file that already holds the record.
        db.Dispose();
        // The file may not grow past what it holds now, as on a disk that is full.
        using var full = await Open(maxPages: 1);
        // At 200,000 characters the record cannot fit into whatever room is left in the existing
        // pages.
        var big = "{\"coins\":2,\"blob\":\"" + new string('x', 200_000) + "\"}";
        var e = await Assert.ThrowsAsync<CloudException>(() => Write(full, "users/u/playerData", big));
        // The message names the path, so a failed save can be traced to its record.
        Assert.Contains("users/u/playerData", e.Message, StringComparison.Ordinal);
        // The old value is still complete, so the failed write was undone as a whole, although it
        // replaces the entire subtree.
        Assert.Equal("""{"coins":1}""", await Read(full, "users/u/playerData"));
    }
}
