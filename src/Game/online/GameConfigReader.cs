/*
 * Checks the stored settings key by key and builds the result only after the last check has
 * passed. Read takes the version check first, then the ad keys, then each notification, holding
 * the values in locals. The first bad value ends the run through Fail, which puts the reason in
 * problem and hands back null. No state is kept between calls, so the outcome depends only on the
 * snapshot and the app version passed in.
 */
using Thunderflak.Game.Core;
using Thunderflak.Game.Online.Cloud;

namespace Thunderflak.Game.Online;

/// <summary>
/// Turns the stored remote configuration into a <see cref="GameConfig"/>. A record that lacks a required
/// key or holds a value of another type is refused whole (null), so a broken edit never half-applies.
/// </summary>
public static class GameConfigReader
{
    public static GameConfig? Read(DataSnapshot config, string appVersion, out bool playAdsWhenCompleteLevel, out string problem)
    {
        playAdsWhenCompleteLevel = false;
        problem = "";
        if (!config.Exists) return Fail("there is no configuration", out problem);
        var check = config.Child("CheckVersion");
        if (!check.Child("isCheck").TryGetBool(out bool isCheck)) return Fail("CheckVersion/isCheck is not true or false", out problem);
        if (!check.Child("Version").TryGetText(out string version)) return Fail("CheckVersion/Version is missing", out problem);
        if (!check.Child("url").TryGetText(out string url)) return Fail("CheckVersion/url is missing", out problem);
        if (!config.Child("playAdsWhenCompleteLevel").TryGetBool(out bool playAds)) return Fail("playAdsWhenCompleteLevel is not true or false", out problem);
        var placement = config.Child("FACEBOOK_REWARD_PLACEMENT_ID");
        string? placementId = null;
        // This key is optional: absence leaves placementId null, but a present value that is not
        // text refuses the configuration.
        if (placement.Exists && !placement.TryGetText(out placementId)) return Fail("FACEBOOK_REWARD_PLACEMENT_ID is not a text", out problem);

        var notifications = config.Child("Notifications");
        if (notifications.Exists && notifications.ValueKind != System.Text.Json.JsonValueKind.Object && notifications.ValueKind != System.Text.Json.JsonValueKind.Array)
            return Fail("Notifications is not a list of messages", out problem);
        var list = new List<Notification>();
        foreach (var n in notifications.Children)
        {
            string where = "Notifications/" + n.Key;
            if (!n.Child("isShow").TryGetBool(out bool isShow)) return Fail(where + "/isShow is not true or false", out problem);
            if (!n.Child("type").TryGetInteger(out int type)) return Fail(where + "/type is not a whole number", out problem);
            if (!n.Child("repeat").TryGetBool(out bool repeat)) return Fail(where + "/repeat is not true or false", out problem);
            if (!n.Child("content").TryGetText(out string content)) return Fail(where + "/content is missing", out problem);
            if (!n.Child("url").TryGetText(out string address)) return Fail(where + "/url is missing", out problem);
            // Hidden entries are dropped only after their keys were checked, so a malformed one
            // with isShow false still refuses everything.
            if (isShow) list.Add(new Notification(n.Key, type, repeat, content, address));
        }

        var result = new GameConfig { notificationList = list };
        // Plain text inequality, not an ordering: with the check on, a stored "1.2" asks for an
        // update from app "1.3" as well as from "1.1".
        if (isCheck && version != appVersion)
        {
            result.isRequireUpdate = true;
            result.storeUrl = url;
        }
        // A missing placement leaves the ad manager on its built-in one, as "0" does.
        result.FACEBOOK_REWARD_PLACEMENT_ID = placementId ?? "0";
        // Set last, so a refused configuration leaves the flag false even when its stored value
        // was true.
        playAdsWhenCompleteLevel = playAds;
        return result;
    }

    private static GameConfig? Fail(string reason, out string problem)
    {
        problem = reason;
        return null;
    }
}
