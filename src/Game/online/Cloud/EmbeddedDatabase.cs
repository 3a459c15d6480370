/*
 * Runs the local store behind the cloud interface: the public calls hand their work to the thread
 * pool, and the work on the shared SQLite connection is done under one lock. Opening comes first;
 * it checks the file, brings its schema up to date, publishes the connection and then seeds the
 * remote configuration through the same read and write used by callers. Writing flattens a JSON
 * tree into rows keyed by full path, and reading rebuilds the tree from a range of those paths.
 * Calls made before opening or after disposal end in a CloudException, and SQLite errors in reads,
 * writes and sign-in are turned into one as well.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Thunderflak.Engine;

namespace Thunderflak.Game.Online.Cloud;

/// <summary>
/// The cloud database kept on this machine: one SQLite file in the data folder (WAL journal, every commit
/// synced to the disk before it returns). Each value that is not an object is one row under its full
/// location, so a write replaces the rows under its location in one transaction and a read gathers them
/// back into one value. The file also keeps the id of its one anonymous account.
/// </summary>
public sealed class EmbeddedDatabase : CloudDatabase
{
    public const string FileName = "cloud.db";
    /// <summary>
    /// Migrate stamps this number into the file's user_version. A file with a higher number is
    /// refused, and one with a lower number goes through the table creation.
    /// </summary>
    public const int SchemaVersion = 1;

    private readonly string file;
    /// <summary>
    /// Called during opening, and only when the file holds nothing under the ConfigGame key; a null
    /// result is logged and leaves the store open without a configuration.
    /// </summary>
    private readonly Func<string?> shippedConfig;
    /// <summary>
    /// Guards the connection field and is held for a whole read, write or sign-in, because tasks on
    /// different pool threads share the one connection and must not interleave their commands or
    /// transactions.
    /// </summary>
    private readonly object gate = new();
    /// <summary>
    /// Null until Open has finished its checks and again after Dispose; read it under the gate,
    /// through the Connection property.
    /// </summary>
    private SqliteConnection? connection;

    /// <param name="file">The database file.</param>
    /// <param name="shippedConfig">The default remote configuration text, stored when the file has none.</param>
    public EmbeddedDatabase(string file, Func<string?> shippedConfig)
    {
        // Made absolute once, so a later change of the working directory cannot point a reopening
        // at another file.
        this.file = Path.GetFullPath(file);
        this.shippedConfig = shippedConfig;
    }

    /// <summary>Caps the file at this many pages, as a full disk would (tests).</summary>
    internal long? maxPageCount;

    public override bool isRemote => false;

    public override string description => "the local store " + file;

    public string filePath => file;

    public override Task OpenAsync(CancellationToken cancel) => Task.Run(Open, cancel);

    /// <summary>
    /// Builds the connection in a local variable and hands it to the field as the last step, so a
    /// half-checked store is not visible to other calls. Opening an already open store returns at
    /// once, without seeding again.
    /// </summary>
    private void Open()
    {
        lock (gate)
        {
            if (connection != null) return;
            var dir = Path.GetDirectoryName(file)!;
            SqliteConnection? c = null;
            try
            {
                Directory.CreateDirectory(dir);
                c = new SqliteConnection(new SqliteConnectionStringBuilder
                {
                    DataSource = file,
                    Mode = SqliteOpenMode.ReadWriteCreate,
                    Pooling = false,
                }.ToString());
                c.Open();
                Exec(c, "PRAGMA busy_timeout = 5000");
                // SQLite answers with the journal mode now in force and may keep the old one
                // without raising an error, so the answer has to be compared.
                var journal = Scalar(c, "PRAGMA journal_mode = WAL");
                if (!string.Equals(journal, "wal", StringComparison.OrdinalIgnoreCase))
                    throw new CloudException($"The local store {file} cannot use a write-ahead journal (it answered '{journal}').");
                Exec(c, "PRAGMA synchronous = FULL");
                // A sound file gives the single row "ok"; otherwise the rows describe problems,
                // and Scalar picks up the first one for the message.
                var check = Scalar(c, "PRAGMA quick_check");
                if (check != "ok") throw new CloudException($"The local store {file} is damaged ({check}). It was left as it is; move it aside to start a new record.");
                Migrate(c);
                if (maxPageCount is long pages) Scalar(c, $"PRAGMA max_page_count = {pages.ToString(CultureInfo.InvariantCulture)}");
                connection = c;
                // Ownership has passed to the field; clearing the local keeps the finally block
                // from closing the live connection. On a failure the local is still set and is
                // closed there.
                c = null;
            }
            catch (SqliteException e)
            {
                throw new CloudException($"The local store {file} cannot be opened: {e.Message} It was left as it is; move it aside to start a new record.", e);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new CloudException($"The local store {file} cannot be opened: {e.Message}", e);
            }
            finally
            {
                c?.Dispose();
            }
        }
        SeedConfig();
    }

    private void Migrate(SqliteConnection c)
    {
        // A newly created file answers 0, which leads on to the table creation below.
        long version = Convert.ToInt64(Scalar(c, "PRAGMA user_version"), CultureInfo.InvariantCulture);
        if (version > SchemaVersion)
            throw new CloudException($"The local store {file} was written by a newer version of the game (schema {version}, this one knows {SchemaVersion}). It was left as it is.");
        if (version == SchemaVersion) return;
        // The tables and the version stamp commit together. If the process dies in between, the
        // version stays 0 and the next opening repeats the step.
        using var tx = c.BeginTransaction();
        // Schema 1: one row per value under its location; the anonymous account in a one-row table.
        Exec(c, "CREATE TABLE IF NOT EXISTS nodes (path TEXT PRIMARY KEY NOT NULL, value TEXT NOT NULL) WITHOUT ROWID", tx);
        // The check on id limits the table to one row, so the file cannot hold two accounts.
        Exec(c, "CREATE TABLE IF NOT EXISTS account (id INTEGER PRIMARY KEY CHECK (id = 1), user_id TEXT NOT NULL)", tx);
        Exec(c, $"PRAGMA user_version = {SchemaVersion.ToString(CultureInfo.InvariantCulture)}", tx);
        tx.Commit();
    }

    /// <summary>A file without a remote configuration gets the shipped one; an edited one is kept as it is.</summary>
    private void SeedConfig()
    {
        var at = CloudPath.Parse(ConfigGameKey);
        // Any value below ConfigGame counts as a configuration, so shipped defaults are not merged
        // into one that is already there.
        if (ReadNow(at) != null) return;
        var text = shippedConfig();
        if (text == null)
        {
            Log.Error("The shipped remote configuration is missing; the local store has none.");
            return;
        }
        JsonNode? node;
        try
        {
            node = CloudJson.Parse(text, "The shipped remote configuration");
        }
        catch (CloudException e)
        {
            Log.Error(e.Message);
            return;
        }
        if (node is not JsonObject)
        {
            Log.Error("The shipped remote configuration is not a JSON object; the local store has none.");
            return;
        }
        // An empty object normalizes to null, which stores no rows, so the next opening would try
        // to seed again.
        WriteNow(at, CloudJson.ToText(CloudJson.Normalize(node)));
    }

    internal const string ConfigGameKey = "ConfigGame";

    /// <summary>
    /// The token can stop the task only before it starts; a read already running goes on to its
    /// end. The same holds for the other tasks here.
    /// </summary>
    protected internal override Task<string?> ReadAsync(CloudPath path, CancellationToken cancel) => Task.Run(() => ReadNow(path), cancel);

    protected internal override Task WriteAsync(CloudPath path, string? json, CancellationToken cancel) => Task.Run(() => WriteNow(path, json), cancel);

    /// <summary>
    /// Looks for a plain value stored exactly at the location first, and otherwise assembles an
    /// object from the rows beneath it. WriteNow keeps a location from having both.
    /// </summary>
    private string? ReadNow(CloudPath path)
    {
        lock (gate)
        {
            var c = Connection;
            try
            {
                string at = path.ToString();
                using (var one = c.CreateCommand())
                {
                    one.CommandText = "SELECT value FROM nodes WHERE path = $p";
                    one.Parameters.AddWithValue("$p", at);
                    if (one.ExecuteScalar() is string leaf) return leaf;
                }
                using var many = c.CreateCommand();
                if (path.IsRoot)
                {
                    many.CommandText = "SELECT path, value FROM nodes";
                }
                else
                {
                    // Everything under "a/b/" sorts between "a/b/" and "a/b0" ('0' follows '/').
                    many.CommandText = "SELECT path, value FROM nodes WHERE path >= $lo AND path < $hi";
                    many.Parameters.AddWithValue("$lo", at + "/");
                    many.Parameters.AddWithValue("$hi", at + "0");
                }
                var root = new JsonObject();
                // Length of the part to cut from each row's path, including the slash. Reading
                // "player/stats" gives 12 + 1 = 13, so "player/stats/coins" becomes "coins".
                int prefix = path.IsRoot ? 0 : at.Length + 1;
                using (var rows = many.ExecuteReader())
                {
                    while (rows.Read())
                    {
                        var keys = rows.GetString(0)[prefix..].Split('/');
                        var obj = root;
                        for (int i = 0; i < keys.Length - 1; i++)
                        {
                            // Creates the missing objects on the way down: for a read at "a", the
                            // row "a/b/c" makes an object "b" that then receives "c".
                            if (obj[keys[i]] is not JsonObject next) obj[keys[i]] = next = new JsonObject();
                            obj = next;
                        }
                        obj[keys[^1]] = CloudJson.Parse(rows.GetString(1), $"The stored value at {rows.GetString(0)}");
                    }
                }
                // The query sets no order, so Normalize sorts the keys. With no rows the object is
                // empty and becomes null, which is how an absent location is reported.
                return CloudJson.ToText(CloudJson.Normalize(root));
            }
            catch (SqliteException e)
            {
                throw new CloudException($"Reading {Where(path)} from the local store failed: {e.Message}", e);
            }
        }
    }

    private void WriteNow(CloudPath path, string? json)
    {
        // Parsed before the lock and the transaction, so a text that is not JSON throws while the
        // old rows are untouched. A null node means the deletes run and nothing is inserted.
        var node = json == null ? null : CloudJson.Normalize(CloudJson.Parse(json, $"The value for {Where(path)}"));
        lock (gate)
        {
            var c = Connection;
            try
            {
                // Takes SQLite's write lock at the start rather than at the first change. Leaving
                // the block without Commit rolls everything back, so the old value survives a
                // failed insert.
                using var tx = c.BeginTransaction(deferred: false);
                string at = path.ToString();
                if (path.IsRoot)
                {
                    Exec(c, "DELETE FROM nodes", tx);
                }
                else
                {
                    using var del = c.CreateCommand();
                    del.Transaction = tx;
                    // The range covers descendants but not siblings: for "a/b" it runs from "a/b/"
                    // up to "a/b0", which leaves "a/bc" alone.
                    del.CommandText = "DELETE FROM nodes WHERE path = $p OR (path >= $lo AND path < $hi) OR path = ''";
                    del.Parameters.AddWithValue("$p", at);
                    del.Parameters.AddWithValue("$lo", at + "/");
                    del.Parameters.AddWithValue("$hi", at + "0");
                    del.ExecuteNonQuery();
                    // A value written under a plain value replaces that value.
                    foreach (var above in path.Ancestors())
                    {
                        using var up = c.CreateCommand();
                        up.Transaction = tx;
                        // For "a/b/c" this clears "a" and then "a/b". A row left there would be
                        // found first by ReadNow and hide everything stored beneath it.
                        up.CommandText = "DELETE FROM nodes WHERE path = $p";
                        up.Parameters.AddWithValue("$p", above.ToString());
                        up.ExecuteNonQuery();
                    }
                }
                using (var insert = c.CreateCommand())
                {
                    insert.Transaction = tx;
                    insert.CommandText = "INSERT INTO nodes (path, value) VALUES ($p, $v)";
                    var p = insert.Parameters.Add("$p", SqliteType.Text);
                    var v = insert.Parameters.Add("$v", SqliteType.Text);
                    foreach (var (leafPath, value) in Leaves(at, node))
                    {
                        p.Value = leafPath;
                        v.Value = value;
                        insert.ExecuteNonQuery();
                    }
                }
                tx.Commit();
            }
            catch (SqliteException e)
            {
                throw new CloudException($"Writing {Where(path)} to the local store failed: {e.Message}", e);
            }
        }
    }

    /// <summary>
    /// Walks objects recursively and yields one row per value: {"x":1,"y":{"z":2}} at "a" gives
    /// "a/x" = 1 and "a/y/z" = 2. An array is not split; it becomes one row holding its whole JSON
    /// text.
    /// </summary>
    private static IEnumerable<(string path, string value)> Leaves(string at, JsonNode? node)
    {
        if (node == null) yield break;
        if (node is JsonObject obj)
        {
            foreach (var (key, value) in obj)
                foreach (var leaf in Leaves(at.Length == 0 ? key : at + "/" + key, value))
                    yield return leaf;
            yield break;
        }
        yield return (at, node.ToJsonString());
    }

    protected internal override Task<CloudUser> SignInAnonymouslyCoreAsync(CancellationToken cancel) => Task.Run(() =>
    {
        lock (gate)
        {
            var c = Connection;
            try
            {
                // The lookup and the insert share one write transaction, so two processes opening
                // the same file cannot each create an id.
                using var tx = c.BeginTransaction(deferred: false);
                string? id = Scalar(c, "SELECT user_id FROM account WHERE id = 1", tx);
                // Scalar gives an empty text when there is no row, so this is the first sign-in;
                // later ones return the stored id.
                if (string.IsNullOrEmpty(id))
                {
                    id = NewUserId();
                    using var insert = c.CreateCommand();
                    insert.Transaction = tx;
                    insert.CommandText = "INSERT OR REPLACE INTO account (id, user_id) VALUES (1, $u)";
                    insert.Parameters.AddWithValue("$u", id);
                    insert.ExecuteNonQuery();
                }
                tx.Commit();
                return new CloudUser(id, "", "");
            }
            catch (SqliteException e)
            {
                throw new CloudException($"The local account cannot be read or made: {e.Message}", e);
            }
        }
    }, cancel);

    /// <summary>
    /// 62 characters; 28 independent draws give about 166 bits of randomness, so ids need no check
    /// against existing ones.
    /// </summary>
    private const string IdAlphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    /// <summary>A random account id in the form of the hosted database's ids: 28 letters and digits.</summary>
    internal static string NewUserId() => new(RandomNumberGenerator.GetItems<char>(IdAlphabet, 28));

    /// <summary>
    /// Throws a CloudException, which passes through the callers' SqliteException handlers with its
    /// message unchanged.
    /// </summary>
    private SqliteConnection Connection => connection ?? throw new CloudException($"The local store {file} is not open.");

    private static string Where(CloudPath path) => path.IsRoot ? "the root" : path.ToString();

    /// <summary>
    /// While a transaction is open on the connection, its commands must carry it or the library
    /// refuses to run them; pass null only outside one.
    /// </summary>
    private static void Exec(SqliteConnection c, string sql, SqliteTransaction? tx = null)
    {
        using var cmd = c.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// Returns the first column of the first row as text, and an empty text when there is no row.
    /// </summary>
    private static string? Scalar(SqliteConnection c, string sql, SqliteTransaction? tx = null)
    {
        using var cmd = c.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        return Convert.ToString(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    protected override void Dispose(bool disposing)
    {
        // Waits for an operation in progress before closing. A repeated call finds null and does
        // nothing, and the store can be opened again afterwards.
        lock (gate)
        {
            connection?.Dispose();
            connection = null;
        }
        base.Dispose(disposing);
    }
}
