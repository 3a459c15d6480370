namespace Thunderflak.Game.Core;

/// <summary>The remote configuration, as fetched from the cloud.</summary>
public sealed class GameConfig
{
    public string FACEBOOK_REWARD_PLACEMENT_ID = "0";
    public bool isRequireUpdate;
    public string storeUrl = "";
    public List<Notification> notificationList = new();
}
