using Thunderflak.Engine;

namespace Thunderflak.Game.Ads;

/// <summary>
/// The built-in identifiers of the two video networks. They are settings: the packaged file
/// "Config/ads" may change them, and the remote configuration may replace the placement at start-up.
/// </summary>
public sealed class AdSettings
{
    public string rewardPlacementId = "thunderflak-house-rewarded";
    public string fallbackGameId = "thunderflak-house-fallback";

    public const string ResourcePath = "Config/ads";

    public static AdSettings Load()
    {
        var text = Resources.LoadText(ResourcePath);
        var settings = new AdSettings();
        if (text == null) return settings;
        if (JsonRecord.TryFromJson<AdSettings>(text, out var read, out var error))
        {
            if (!string.IsNullOrEmpty(read.rewardPlacementId)) settings.rewardPlacementId = read.rewardPlacementId;
            if (!string.IsNullOrEmpty(read.fallbackGameId)) settings.fallbackGameId = read.fallbackGameId;
        }
        else
        {
            Log.Error($"Ad settings {ResourcePath} cannot be read ({error}); the built-in identifiers are used.");
        }
        return settings;
    }
}
