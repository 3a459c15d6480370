using System.Collections;
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Online.Cloud;

namespace Thunderflak.Game.Online;

/// <summary>
/// Looks up the player's country once per run when the cloud record lacks it, and writes it into the
/// record. Without a lookup endpoint in the online settings (the default) the country comes from this
/// machine's region settings and nothing is sent anywhere. Only a resolved, non-empty country code is
/// written, so a failed lookup never erases a known one.
/// </summary>
public sealed class GeoCountryController : Behaviour, IDisposable
{
    public const float RetrySeconds = 5f;

    /// <summary>Set once a lookup is asked for; stays set for the rest of the run.</summary>
    public bool requestInfo;

    /// <summary>The lookup endpoint; null reads it from the online settings when the lookup starts.</summary>
    public string? endpoint;

    /// <summary>Sends one GET and answers its text, or throws for a network or HTTP error (replaced by tests).</summary>
    internal Func<string, CancellationToken, Task<string>>? fetch;

    private readonly CancellationTokenSource cancel = new();

    protected override void Start() => StartCoroutine(GetCountryInfo());

    /// <summary>Asks for the lookup; the game does not call it.</summary>
    public void _GetCountryInfo()
    {
        if (!requestInfo) requestInfo = true;
    }

    /// <summary>Waits for a request, then looks the country up, retrying every few seconds while requests fail.</summary>
    public IEnumerator GetCountryInfo()
    {
        while (!requestInfo) yield return null;
        var address = endpoint ??= ReadEndpoint();
        if (address.Length == 0)
        {
            Answer(RegionCountry.FromSystem(), "this machine's region settings");
            yield break;
        }
        while (true)
        {
            var request = (fetch ?? GeoHttp.Get)(address, cancel.Token);
            while (!request.IsCompleted) yield return null;
            if (request.IsCompletedSuccessfully)
            {
                if (JsonRecord.TryFromJson<GeoData>(request.Result, out var geo, out _))
                {
                    if (geo.status == GeoData.SuccessResult) Answer(geo.countryCode, "the country lookup");
                    else Log.Info("The country lookup could not place this address (" + (geo.status ?? "no status") + ").");
                }
                else
                {
                    Log.Info("The country lookup answered something that is not a country.");
                }
                yield break;
            }
            if (cancel.IsCancellationRequested) yield break;
            Log.Info(request.Exception?.InnerException?.Message ?? "The country lookup failed.");
            yield return new WaitForSeconds(RetrySeconds);
        }
    }

    private static void Answer(string? countryCode, string source)
    {
        if (string.IsNullOrEmpty(countryCode))
        {
            Log.Info("No country from " + source + "; the record's country stays unknown.");
            return;
        }
        if (string.IsNullOrEmpty(GameData.playerNation) && GameData.FBDatabaseCtr.IsAlive())
            GameData.FBDatabaseCtr!.SaveFirebasePlayerNation(countryCode);
    }

    private static string ReadEndpoint()
    {
        try
        {
            return CloudSettings.Load().geoEndpoint;
        }
        catch (CloudException e)
        {
            Log.Warning("The country lookup uses this machine's region settings: " + e.Message);
            return "";
        }
    }

    protected override void OnDestroy() => cancel.Cancel();

    public void Dispose() => cancel.Dispose();
}
