/*
 * Turns reads and writes of database paths into HTTP requests made under one signed-in account.
 * ReadAsync and WriteAsync go through Database, which gets an ID token from Token and hands the
 * request to Send; sign-up and token refresh reach the same Send through PostAuth, so the time
 * limit and cancellation are handled in one place. The account lives in four fields that Take
 * fills together and SignOutCore clears. Sign-in must come before a read or write, because Token
 * throws while there is no refresh token.
 */
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Thunderflak.Engine;

namespace Thunderflak.Game.Online.Cloud;

/// <summary>
/// A hosted Realtime Database over its REST interface ("&lt;database&gt;/&lt;path&gt;.json?auth=&lt;ID token&gt;"),
/// signed in through the Authentication REST interface: an anonymous account whose refresh token is kept
/// in the data folder (owner-only), an ID token refreshed before it expires and once more when the
/// database refuses it. Every request has a time limit and follows the caller's cancellation. Nothing
/// this class reports or logs holds a token, the key or a request address with them.
/// </summary>
public sealed class FirebaseDatabase : CloudDatabase
{
    public const string TokenFileName = "firebase-auth.json";

    /// <summary>An ID token is refreshed this long before it runs out.</summary>
    public static readonly TimeSpan RefreshMargin = TimeSpan.FromMinutes(5);

    private readonly CloudSettings settings;
    private readonly HttpClient http;
    private readonly TimeProvider clock;
    private readonly string tokenPath;
    private readonly TimeSpan timeout;
    /// <summary>
    /// Held by sign-in and by Token around a refresh, so two calls that find the token stale do not
    /// refresh it at the same time. It is not reentrant: code that runs under it, such as
    /// RefreshLocked, must not wait for it again.
    /// </summary>
    private readonly SemaphoreSlim tokenGate = new(1, 1);
    private string? idToken;
    private DateTimeOffset idTokenExpires;
    private string? refreshToken;
    private string? userId;

    public FirebaseDatabase(CloudSettings settings, HttpMessageHandler? handler = null, TimeProvider? clock = null, string? tokenPath = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        this.settings = settings;
        this.clock = clock ?? TimeProvider.System;
        this.tokenPath = tokenPath ?? Path.Combine(Application.persistentDataPath, TokenFileName);
        timeout = TimeSpan.FromSeconds(settings.timeoutSeconds);
        // The time limit is kept per request below, so a hung reply ends as "no answer" and not as a cancel.
        http = handler == null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
        http.Timeout = Timeout.InfiniteTimeSpan;
    }

    public override bool isRemote => true;

    public override string description =>
        "the hosted database " + (Uri.TryCreate(settings.databaseUrl, UriKind.Absolute, out var u) ? u.Host : "(no address)");

    /// <summary>
    /// Checks the settings only and sends nothing, so an unreachable service first shows at
    /// sign-in.
    /// </summary>
    public override Task OpenAsync(CancellationToken cancel)
    {
        settings.Check();
        if (settings.backend != CloudSettings.Firebase) throw new CloudException("The online settings do not name the hosted database.");
        return Task.CompletedTask;
    }

    // ---------------- accounts ----------------

    protected internal override async Task<CloudUser> SignInAnonymouslyCoreAsync(CancellationToken cancel)
    {
        await tokenGate.WaitAsync(cancel).ConfigureAwait(false);
        try
        {
            var kept = TokenFile.Read(tokenPath);
            if (kept != null)
            {
                // Only AccountGoneException leads on to a new account. A timeout or an unreachable
                // service leaves as CloudException with the file untouched; otherwise a player who
                // starts offline would be given a fresh account and lose sight of the old record.
                try
                {
                    await RefreshLocked(kept.refreshToken, cancel).ConfigureAwait(false);
                    return new CloudUser(userId!, "", "");
                }
                catch (AccountGoneException e)
                {
                    // The account no longer exists on the service; a new one is made and the old file kept beside it.
                    Log.Warning($"The kept account was refused by the sign-in service ({e.Message}); making a new anonymous account.");
                    TryMoveAside(tokenPath);
                }
            }
            var body = new JsonObject { ["returnSecureToken"] = true }.ToJsonString();
            var reply = await PostAuth(settings.authUrl.TrimEnd('/') + "/accounts:signUp", new StringContent(body, Encoding.UTF8, "application/json"), "The sign-up", cancel)
                .ConfigureAwait(false);
            Take(Text(reply, "idToken"), Text(reply, "refreshToken"), Text(reply, "expiresIn"), Text(reply, "localId"), "The sign-up");
            SaveTokens();
            return new CloudUser(userId!, "", "");
        }
        finally
        {
            tokenGate.Release();
        }
    }

    /// <summary>
    /// The token file stays, so a later anonymous sign-in returns to the same account as long as
    /// the service still accepts it.
    /// </summary>
    protected internal override void SignOutCore()
    {
        idToken = null;
        refreshToken = null;
        userId = null;
    }

    private async Task<string> Token(bool force, CancellationToken cancel)
    {
        await tokenGate.WaitAsync(cancel).ConfigureAwait(false);
        try
        {
            if (refreshToken == null) throw new CloudException("Nobody is signed in to the hosted database.");
            // With a token that expires at 13:00 and the five-minute margin, calls before 12:55
            // reuse it and the first one from 12:55 on refreshes. Force skips the clock, for a
            // token the database refused although it still looked valid here.
            if (force || idToken == null || clock.GetUtcNow() >= idTokenExpires - RefreshMargin)
                await RefreshLocked(refreshToken, cancel).ConfigureAwait(false);
            return idToken!;
        }
        finally
        {
            tokenGate.Release();
        }
    }

    /// <summary>
    /// The caller must hold tokenGate. The token comes in as a parameter because at sign-in it is
    /// read from the file while the field may still be null.
    /// </summary>
    private async Task RefreshLocked(string refresh, CancellationToken cancel)
    {
        var form = new FormUrlEncodedContent([new("grant_type", "refresh_token"), new("refresh_token", refresh)]);
        var reply = await PostAuth(settings.tokenUrl.TrimEnd('/') + "/token", form, "The token refresh", cancel).ConfigureAwait(false);
        // Compared with the field, not the parameter: after a start the field is null, so the
        // first refresh writes the file again, and later ones write only when the service hands
        // out a different refresh token.
        string? oldRefresh = refreshToken;
        // The token endpoint names its fields in snake case, the sign-up endpoint in camel case,
        // hence the two sets of keys for the same four values.
        Take(Text(reply, "id_token"), Text(reply, "refresh_token"), Text(reply, "expires_in"), Text(reply, "user_id"), "The token refresh");
        if (refreshToken != oldRefresh) SaveTokens();
    }

    private void Take(string? id, string? refresh, string? expiresIn, string? user, string what)
    {
        // Both checks run before any field is set, so a bad reply leaves the previous sign-in as
        // it was.
        if (string.IsNullOrEmpty(id) || string.IsNullOrEmpty(refresh) || string.IsNullOrEmpty(user))
            throw new CloudException($"{what} answered without a token or account id.");
        // The controller uses the account id as a child key under "users", so it has to be valid
        // as one path segment.
        if (!CloudPath.IsValidKey(user)) throw new CloudException($"{what} answered an account id that is not a database key.");
        // The lifetime arrives as text. NumberStyles.None takes digits only, so a missing value,
        // "-5" or "1.5" falls back to 3600 seconds.
        int seconds = int.TryParse(expiresIn, NumberStyles.None, CultureInfo.InvariantCulture, out int s) ? s : 3600;
        idToken = id;
        refreshToken = refresh;
        userId = user;
        idTokenExpires = clock.GetUtcNow() + TimeSpan.FromSeconds(seconds);
    }

    private void SaveTokens()
    {
        try
        {
            new TokenFile { userId = userId!, refreshToken = refreshToken! }.Write(tokenPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Signed in for this run; the next run signs in again.
            Log.Warning($"The sign-in could not be kept on this machine: {e.Message}");
        }
    }

    private async Task<JsonNode?> PostAuth(string address, HttpContent content, string what, CancellationToken cancel)
    {
        using (content)
        {
            var uri = new Uri(address + "?key=" + Uri.EscapeDataString(settings.apiKey));
            var (status, body) = await Send(HttpMethod.Post, uri, content, what, cancel).ConfigureAwait(false);
            var json = ParseReply(body, what);
            if (status == HttpStatusCode.OK) return json;
            // A reply without a readable reason uses the status number in its place, so a bare 503
            // reads "was refused: 503 503."
            var reason = ErrorText(json) ?? ((int)status).ToString(CultureInfo.InvariantCulture);
            if (status == HttpStatusCode.BadRequest && reason is "USER_NOT_FOUND" or "INVALID_REFRESH_TOKEN")
                throw new AccountGoneException(reason);
            throw new CloudException($"{what} was refused: {(int)status} {Redact(reason)}.");
        }
    }

    private sealed class AccountGoneException(string reason) : Exception(reason);

    // ---------------- values ----------------

    protected internal override async Task<string?> ReadAsync(CloudPath path, CancellationToken cancel)
    {
        var body = await Database(HttpMethod.Get, path, null, cancel).ConfigureAwait(false);
        var node = ParseReply(body, $"The database's answer for {Where(path)}");
        // HashOf in the controller puts a record through the same Normalize and ToText before
        // hashing, so the two need to stay in step for a saved record to match the one read back.
        return CloudJson.ToText(CloudJson.Normalize(node));
    }

    protected internal override async Task WriteAsync(CloudPath path, string? json, CancellationToken cancel)
    {
        var method = json == null ? HttpMethod.Delete : HttpMethod.Put;
        var body = await Database(method, path, json, cancel).ConfigureAwait(false);
        // The database answers a silent write with nothing; a page in its place means the write never reached it.
        if (body.Length > 0) ParseReply(body, $"The database's answer to {Verb(method)} {Where(path)}");
    }

    private async Task<string> Database(HttpMethod method, CloudPath path, string? json, CancellationToken cancel)
    {
        string what = $"{Verb(method)} {Where(path)}";
        // At most two rounds: the first uses the token at hand, and a 401 there leads to a second
        // with a forced refresh. A second 401, or any other refusal such as 403, is thrown. The
        // time limit counts per request, so a call with two refreshes can take four limits.
        for (int attempt = 0; ; attempt++)
        {
            var token = await Token(force: attempt > 0, cancel).ConfigureAwait(false);
            var address = settings.databaseUrl.TrimEnd('/') + "/" + path.ToEncodedString() + ".json?auth=" + Uri.EscapeDataString(token)
                + (method == HttpMethod.Get ? "" : "&print=silent");
            // Made anew in each round, because Send disposes the request and its content with it.
            using var content = json == null ? null : new StringContent(json, Encoding.UTF8, "application/json");
            var (status, body) = await Send(method, new Uri(address), content, what, cancel).ConfigureAwait(false);
            if (status == HttpStatusCode.Unauthorized && attempt == 0) continue;
            if ((int)status is >= 200 and < 300) return body;
            // An error body may be a page instead of JSON; TryParse turns that into null so the
            // status is still reported.
            var reason = ErrorText(TryParse(body)) ?? "no reason given";
            throw new CloudException($"{what} was refused: {(int)status} {Redact(reason)}.");
        }
    }

    private async Task<(HttpStatusCode status, string body)> Send(HttpMethod method, Uri uri, HttpContent? content, string what, CancellationToken cancel)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(timeout);
        using var request = new HttpRequestMessage(method, uri) { Content = content };
        request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
        try
        {
            using var reply = await http.SendAsync(request, HttpCompletionOption.ResponseContentRead, limit.Token).ConfigureAwait(false);
            var body = await reply.Content.ReadAsStringAsync(limit.Token).ConfigureAwait(false);
            return (reply.StatusCode, body);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            throw new CloudException($"{what} got no answer within {timeout.TotalSeconds.ToString("0.#", CultureInfo.InvariantCulture)} s.");
        }
        catch (HttpRequestException e)
        {
            throw new CloudException($"{what} cannot reach the service ({Redact(e.Message)}).");
        }
    }

    // ---------------- replies ----------------

    private static JsonNode? ParseReply(string body, string what) => CloudJson.Parse(body, what);

    private static JsonNode? TryParse(string body)
    {
        try
        {
            // An empty body also throws JsonException and so ends as null.
            return JsonNode.Parse(body);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The reason of an error reply: {"error": "text"} from the database, {"error": {"message": "TEXT"}} from the account services.</summary>
    private static string? ErrorText(JsonNode? reply)
    {
        var error = (reply as JsonObject)?["error"];
        if (error is JsonValue v && v.GetValueKind() == JsonValueKind.String) return v.GetValue<string>();
        if (error is JsonObject o && o["message"] is JsonValue m && m.GetValueKind() == JsonValueKind.String) return m.GetValue<string>();
        return null;
    }

    /// <summary>
    /// Takes numbers as well as strings, so 3600 and "3600" both give the text 3600. A missing key
    /// or another kind gives null, which Take rejects for tokens and ids.
    /// </summary>
    private static string? Text(JsonNode? reply, string key) =>
        (reply as JsonObject)?[key] is JsonValue v && v.GetValueKind() is JsonValueKind.String or JsonValueKind.Number ? v.ToString() : null;

    /// <summary>A text with the tokens and the key taken out, in case a service echoes them.</summary>
    private string Redact(string text)
    {
        // Each value is replaced both raw and percent-encoded, since addresses carry the encoded
        // form. Values under four characters are skipped, as replacing them would chew up ordinary
        // words.
        foreach (var secret in (string?[])[idToken, refreshToken, settings.apiKey])
            if (!string.IsNullOrEmpty(secret) && secret.Length >= 4)
                text = text.Replace(secret, "[hidden]", StringComparison.Ordinal).Replace(Uri.EscapeDataString(secret), "[hidden]", StringComparison.Ordinal);
        // Drops everything from the first "auth=" on, which also covers a token no longer held in
        // the fields: "x.json?auth=abc&print=silent" becomes "x.json?auth=[hidden]".
        int auth = text.IndexOf("auth=", StringComparison.OrdinalIgnoreCase);
        return auth >= 0 ? text[..auth] + "auth=[hidden]" : text;
    }

    private static string Verb(HttpMethod method) =>
        method == HttpMethod.Get ? "Reading" : method == HttpMethod.Delete ? "Removing" : "Writing";

    private static string Where(CloudPath path) => path.IsRoot ? "the root" : path.ToString();

    private static void TryMoveAside(string path)
    {
        try
        {
            // Only the latest refused file is kept, since an earlier one is overwritten. If the
            // move fails, sign-up still goes on and SaveTokens replaces the file.
            File.Move(path, path + ".refused", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The refused sign-in file could not be moved aside: {e.Message}");
        }
    }

    protected override void Dispose(bool disposing)
    {
        // The controller's Shutdown waits briefly for writes and cancels the rest before it
        // disposes the database; a call made after this point fails on the disposed gate.
        if (disposing)
        {
            http.Dispose();
            tokenGate.Dispose();
        }
        base.Dispose(disposing);
    }
}
