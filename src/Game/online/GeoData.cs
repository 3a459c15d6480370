namespace Thunderflak.Game.Online;

/// <summary>The country lookup's answer; other keys of the reply are ignored.</summary>
public sealed class GeoData
{
    /// <summary>The status of a resolved address.</summary>
    public const string SuccessResult = "success";

    public string status = "";
    public string country = "";
    /// <summary>Two-letter country code.</summary>
    public string countryCode = "";
    /// <summary>The address that was looked up.</summary>
    public string query = "";
}
