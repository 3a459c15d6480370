using Thunderflak.Game.Core;

namespace Thunderflak.Game.Online;

/// <summary>The stored form of a player under "users/&lt;user id&gt;".</summary>
public sealed class User
{
    public string username;
    public string email;
    /// <summary>Two-letter country code; empty until known.</summary>
    public string nation;
    public PlayerData playerData;

    public User(string username, string email, string nation, PlayerData playerData)
    {
        this.username = username;
        this.email = email;
        this.nation = nation;
        this.playerData = playerData;
    }
}
