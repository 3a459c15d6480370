/*
 * Runs an HTTP listener on a free loopback port so the cloud client can be tested over real
 * requests without a network. The constructor starts an accept loop, which hands each request to
 * its own task; the path prefix then sends it to the account side or the database side. The two
 * sides share the token tables: sign-up and refresh fill them, and a database request must carry
 * an ID token found there. Tests steer the server from their own thread through the mode, the tree
 * and the methods that forget tokens, and read the counters and the request list afterwards.
 * Dispose stops the loop and releases requests that are still held.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using System.Web;
using Thunderflak.Game.Online.Cloud;

namespace Thunderflak.Tests.Online.Cloud;

/// <summary>
/// A stand-in for the hosted services on 127.0.0.1, speaking their REST protocol: anonymous sign-up and
/// token refresh under /auth and /token, the database under /db ("&lt;path&gt;.json?auth=&lt;ID token&gt;", null for
/// absent, 401 {"error": "Permission denied"} without a valid token or outside the user's own record).
/// It can answer 500, answer garbage, never answer, or list keys backwards.
/// </summary>
public sealed class FakeFirebaseServer : IDisposable
{
    /// <summary>
    /// The mode changes database replies alone; sign-up and token refresh answer normally in each
    /// mode, so a test can break the database under a player who is signed in. ReverseKeys affects
    /// GET replies only.
    /// </summary>
    public enum Mode { Normal, Error500, Garbage, Hang, ReverseKeys }

    public const string ApiKey = "test-api-key-123456";

    /// <summary>
    /// Tests read and seed this directly, which bypasses the token check and the access rules.
    /// </summary>
    public readonly JsonTree tree = new();
    /// <summary>
    /// Volatile because the test thread sets it while request tasks read it.
    /// </summary>
    public volatile Mode mode = Mode.Normal;
    /// <summary>
    /// Holds the method and the raw URL, still percent-encoded and with its query, so a test can
    /// check exactly how a key was encoded.
    /// </summary>
    public readonly ConcurrentQueue<string> requests = new();
    public int signUps;
    public int refreshes;

    private readonly HttpListener listener = new();
    /// <summary>
    /// Maps each ID token to the user id it stands for; a token missing here gets a 401 from the
    /// database.
    /// </summary>
    private readonly ConcurrentDictionary<string, string> idTokens = new();
    private readonly ConcurrentDictionary<string, string> refreshTokens = new();
    private readonly CancellationTokenSource stop = new();
    private readonly Task loop;
    private int counter;

    public FakeFirebaseServer()
    {
        port = FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        // Listening begins before the constructor returns, so a client may connect as soon as the
        // object exists.
        listener.Start();
        loop = Task.Run(Serve);
    }

    public int port { get; }
    public string root => $"http://127.0.0.1:{port}";

    /// <summary>The settings that point the game here.</summary>
    public CloudSettings Settings(float timeoutSeconds = 10f) => new()
    {
        backend = CloudSettings.Firebase,
        databaseUrl = root + "/db",
        apiKey = ApiKey,
        authUrl = root + "/auth",
        tokenUrl = root + "/token",
        timeoutSeconds = timeoutSeconds,
    };

    public string SettingsJson(float timeoutSeconds = 10f) => Thunderflak.Engine.JsonRecord.ToJson(Settings(timeoutSeconds));

    /// <summary>Every ID token handed out so far stops working, as they do when they expire.</summary>
    public void ExpireIdTokens() => idTokens.Clear();

    /// <summary>Every refresh token stops working, as when the account was deleted.</summary>
    public void ForgetAccounts() => refreshTokens.Clear();

    /// <summary>Every secret handed out, for checking that none leaks.</summary>
    public IEnumerable<string> Secrets => [.. idTokens.Keys, .. refreshTokens.Keys, .. issued, ApiKey];

    /// <summary>
    /// Keeps each token even after the tables above are cleared, so Secrets still lists tokens that
    /// have expired or been forgotten.
    /// </summary>
    private readonly ConcurrentBag<string> issued = new();

    private static int FreePort()
    {
        // Port 0 makes the system pick an unused port. The number has to be known beforehand
        // because the listener's prefix must name it.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int p = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return p;
    }

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            try
            {
                // Stopping or closing the listener makes this wait throw, which is how the loop
                // ends while no request is coming in.
                ctx = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            // Not awaited, so a request held in Hang mode does not keep later ones from being
            // accepted.
            _ = Task.Run(() => Handle(ctx));
        }
    }

    private async Task Handle(HttpListenerContext ctx)
    {
        var req = ctx.Request;
        // AbsolutePath keeps the percent-encoding, which lets the database side split on slashes
        // before it decodes the keys.
        var rawPath = req.Url!.AbsolutePath;
        requests.Enqueue($"{req.HttpMethod} {req.RawUrl}");
        string body;
        using (var r = new StreamReader(req.InputStream, Encoding.UTF8)) body = await r.ReadToEndAsync();
        try
        {
            if (rawPath.StartsWith("/auth/", StringComparison.Ordinal) || rawPath.StartsWith("/token/", StringComparison.Ordinal))
                Auth(ctx, rawPath, body);
            else if (rawPath.StartsWith("/db/", StringComparison.Ordinal))
                await Database(ctx, rawPath, body);
            else
                Reply(ctx, 404, """{"error":"Not found"}""");
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or IOException)
        {
            // The client went away.
        }
    }

    private void Auth(HttpListenerContext ctx, string path, string body)
    {
        var query = HttpUtility.ParseQueryString(ctx.Request.Url!.Query);
        if (query["key"] != ApiKey)
        {
            Reply(ctx, 400, """{"error":{"code":400,"message":"API key not valid. Please pass a valid API key."}}""");
            return;
        }
        if (path == "/auth/accounts:signUp")
        {
            Interlocked.Increment(ref signUps);
            // The padding applies to "x" alone: the first id is "uid1x" followed by 19 q's, 24
            // characters in all.
            var uid = "uid" + Interlocked.Increment(ref counter).ToString(System.Globalization.CultureInfo.InvariantCulture) + "x".PadRight(20, 'q');
            var (id, refresh) = Issue(uid);
            Reply(ctx, 200, new JsonObject { ["kind"] = "identitytoolkit#SignupNewUserResponse", ["idToken"] = id, ["refreshToken"] = refresh, ["expiresIn"] = "3600", ["localId"] = uid }.ToJsonString());
            return;
        }
        if (path == "/token/token")
        {
            Interlocked.Increment(ref refreshes);
            var form = HttpUtility.ParseQueryString(body);
            if (form["grant_type"] != "refresh_token" || form["refresh_token"] is not { } refresh || !refreshTokens.TryGetValue(refresh, out var uid))
            {
                Reply(ctx, 400, """{"error":{"code":400,"message":"INVALID_REFRESH_TOKEN"}}""");
                return;
            }
            var id = NewToken("id");
            // The new ID token joins the older ones, which stay valid until ExpireIdTokens, and
            // the same refresh token is handed back.
            idTokens[id] = uid;
            Reply(ctx, 200, new JsonObject { ["expires_in"] = "3600", ["token_type"] = "Bearer", ["refresh_token"] = refresh, ["id_token"] = id, ["user_id"] = uid, ["project_id"] = "1" }.ToJsonString());
            return;
        }
        Reply(ctx, 404, """{"error":{"code":404,"message":"NOT_FOUND"}}""");
    }

    private async Task Database(HttpListenerContext ctx, string rawPath, string body)
    {
        // The failure modes are checked before the path and the token, so they hit authorised and
        // unauthorised requests alike.
        if (mode == Mode.Hang)
        {
            // Never answers: the request is held until the server stops.
            var held = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            // Cancelling the stop token completes the wait. The continuation runs asynchronously,
            // so Dispose does not run it inside its Cancel call.
            using (stop.Token.Register(() => held.TrySetResult())) await held.Task;
            ctx.Response.Abort();
            return;
        }
        if (mode == Mode.Error500)
        {
            Reply(ctx, 500, """{"error":"Internal server error."}""");
            return;
        }
        if (mode == Mode.Garbage)
        {
            Reply(ctx, 200, "<html>upstream gateway</html>");
            return;
        }
        if (!rawPath.EndsWith(".json", StringComparison.Ordinal))
        {
            Reply(ctx, 400, """{"error":"Invalid path"}""");
            return;
        }
        // Splits first and decodes second: "/db/users/u1/a%20b%2520.json" gives "users", "u1" and
        // "a b%20". Each key is decoded once, so an encoded percent sign survives as a plain one.
        var keys = rawPath["/db/".Length..^".json".Length].Split('/', StringSplitOptions.RemoveEmptyEntries).Select(Uri.UnescapeDataString).ToArray();
        var path = CloudPath.Parse(string.Join('/', keys));
        var auth = HttpUtility.ParseQueryString(ctx.Request.Url!.Query)["auth"];
        // Permission comes before the method switch, so an unsupported method gets 405 only on a
        // path the user may reach.
        if (auth == null || !idTokens.TryGetValue(auth, out var uid) || !Allowed(keys, uid, ctx.Request.HttpMethod))
        {
            Reply(ctx, 401, """{"error" : "Permission denied"}""");
            return;
        }
        switch (ctx.Request.HttpMethod)
        {
            case "GET":
                var value = tree.Get(path);
                Reply(ctx, 200, value == null ? "null" : mode == Mode.ReverseKeys ? Reversed(value) : value);
                return;
            case "PUT":
                // Writing null removes the node, as DELETE does.
                tree.Set(path, body == "null" ? null : body);
                if (ctx.Request.Url!.Query.Contains("print=silent", StringComparison.Ordinal)) Reply(ctx, 204, "");
                else Reply(ctx, 200, body);
                return;
            case "DELETE":
                tree.Set(path, null);
                Reply(ctx, 200, "null");
                return;
            default:
                Reply(ctx, 405, """{"error":"Method not allowed"}""");
                return;
        }
    }

    /// <summary>The shipped rules: a user reads and writes users/$uid of their own id; everyone reads ConfigGame; nobody writes it.</summary>
    private static bool Allowed(string[] keys, string uid, string method) =>
        (keys.Length >= 2 && keys[0] == "users" && keys[1] == uid) || (keys.Length >= 1 && keys[0] == "ConfigGame" && method == "GET");

    /// <summary>
    /// Reverses object keys at every depth and leaves array order alone: {"a":1,"b":{"c":2,"d":3}}
    /// becomes {"b":{"d":3,"c":2},"a":1}.
    /// </summary>
    private static string Reversed(string json)
    {
        // Leaves are cloned because a JsonNode can have only one parent and these still belong to
        // the parsed tree.
        static JsonNode? Flip(JsonNode? n) => n switch
        {
            JsonObject o => new JsonObject(o.Reverse().Select(p => KeyValuePair.Create(p.Key, Flip(p.Value)))),
            JsonArray a => new JsonArray(a.Select(i => Flip(i)).ToArray()),
            _ => n?.DeepClone(),
        };
        return Flip(JsonNode.Parse(json))!.ToJsonString();
    }

    private (string id, string refresh) Issue(string uid)
    {
        var id = NewToken("id");
        var refresh = NewToken("refresh");
        idTokens[id] = uid;
        refreshTokens[refresh] = uid;
        return (id, refresh);
    }

    private string NewToken(string kind)
    {
        var t = kind + "-" + Guid.NewGuid().ToString("N");
        issued.Add(t);
        return t;
    }

    private static void Reply(HttpListenerContext ctx, int status, string body)
    {
        ctx.Response.StatusCode = status;
        ctx.Response.ContentType = "application/json; charset=utf-8";
        var bytes = Encoding.UTF8.GetBytes(body);
        // A 204 reply must not carry a body, so neither the length nor any bytes are set for it.
        if (status != 204)
        {
            ctx.Response.ContentLength64 = bytes.Length;
            ctx.Response.OutputStream.Write(bytes);
        }
        ctx.Response.Close();
    }

    private bool disposed;

    /// <summary>
    /// Cancelling comes first so held requests let go and the loop's condition turns false;
    /// stopping the listener then ends a pending accept. The token source is disposed last because
    /// the loop reads it. A second call does nothing, which matters when a test shuts the server
    /// down itself and the test class disposes it again.
    /// </summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        stop.Cancel();
        try { listener.Stop(); } catch (ObjectDisposedException) { }
        listener.Close();
        try { loop.Wait(TimeSpan.FromSeconds(5)); } catch (AggregateException) { }
        stop.Dispose();
    }
}
