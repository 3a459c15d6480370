using Thunderflak.Engine;

namespace Thunderflak.Game.Online.Cloud;

/// <summary>
/// Where the player's record is kept. The shipped defaults (assets "Online/online.json") keep it in the
/// local store; a file "online.json" in the data folder overrides any of these keys to point the game at
/// a hosted database.
/// </summary>
public sealed class CloudSettings
{
    public const string ShippedPath = "Online/online";
    /// <summary>The remote configuration a new local store starts with.</summary>
    public const string ShippedConfigGamePath = "Online/ConfigGame";
    public const string FileName = "online.json";
    public const string Embedded = "embedded";
    public const string Firebase = "firebase";

    /// <summary>"embedded" (the local store) or "firebase" (a hosted database over its REST interface).</summary>
    public string backend = Embedded;
    /// <summary>The hosted database's address, "https://&lt;project&gt;.firebaseio.com".</summary>
    public string databaseUrl = "";
    /// <summary>The hosted project's web API key.</summary>
    public string apiKey = "";
    /// <summary>The account service (anonymous sign-up).</summary>
    public string authUrl = "https://identitytoolkit.googleapis.com/v1";
    /// <summary>The token service (ID-token refresh).</summary>
    public string tokenUrl = "https://securetoken.googleapis.com/v1";
    /// <summary>An IP-geolocation JSON endpoint (http or https); empty takes the country from this machine's region settings.</summary>
    public string geoEndpoint = "";
    /// <summary>How long one request to the hosted services may take.</summary>
    public float timeoutSeconds = 15f;

    /// <summary>The settings of this run; throws <see cref="CloudException"/> naming the broken file and key.</summary>
    public static CloudSettings Load()
    {
        var settings = new CloudSettings();
        var shipped = Resources.LoadText(ShippedPath);
        if (shipped != null) settings.Apply(shipped, "the shipped online settings");
        var local = Path.Combine(Application.persistentDataPath, FileName);
        string? text = null;
        try
        {
            if (File.Exists(local)) text = File.ReadAllText(local);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CloudException($"The online settings {local} cannot be read: {e.Message}", e);
        }
        if (text != null) settings.Apply(text, "the online settings " + local);
        settings.Check();
        return settings;
    }

    /// <summary>Sets the keys present in <paramref name="json"/>.</summary>
    public void Apply(string json, string source)
    {
        try
        {
            JsonRecord.FromJsonOverwrite(json, this);
        }
        catch (JsonRecordException e)
        {
            throw new CloudException($"{Capital(source)} cannot be read: {e.Message}", e);
        }
        backend ??= "";
        databaseUrl ??= "";
        apiKey ??= "";
        authUrl ??= "";
        tokenUrl ??= "";
        geoEndpoint ??= "";
    }

    /// <summary>Throws <see cref="CloudException"/> when the settings cannot work; never shows the key.</summary>
    public void Check()
    {
        if (backend != Embedded && backend != Firebase)
            throw new CloudException($"The online setting \"backend\" is '{backend}'; it must be \"{Embedded}\" or \"{Firebase}\".");
        if (!(timeoutSeconds > 0f && timeoutSeconds <= 300f))
            throw new CloudException("The online setting \"timeoutSeconds\" must be above 0 and at most 300.");
        // The lookup carries no secret, and the common free endpoints answer over plain http.
        if (geoEndpoint.Length > 0 && !(Uri.TryCreate(geoEndpoint, UriKind.Absolute, out var geo) && (geo.Scheme == Uri.UriSchemeHttps || geo.Scheme == Uri.UriSchemeHttp)))
            throw new CloudException("The online setting \"geoEndpoint\" must be an http or https address (or empty).");
        if (backend != Firebase) return;
        if (!IsServiceAddress(databaseUrl)) throw new CloudException("The online setting \"databaseUrl\" must be the https address of the database.");
        if (string.IsNullOrWhiteSpace(apiKey)) throw new CloudException("The online setting \"apiKey\" is empty; the hosted database needs the project's web API key.");
        if (!IsServiceAddress(authUrl)) throw new CloudException("The online setting \"authUrl\" must be an https address.");
        if (!IsServiceAddress(tokenUrl)) throw new CloudException("The online setting \"tokenUrl\" must be an https address.");
    }

    /// <summary>An https address, or http to this machine only (a local stand-in service).</summary>
    internal static bool IsServiceAddress(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || !string.IsNullOrEmpty(uri.Query) || !string.IsNullOrEmpty(uri.Fragment)) return false;
        return uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback);
    }

    private static string Capital(string s) => s.Length == 0 ? s : char.ToUpperInvariant(s[0]) + s[1..];
}
