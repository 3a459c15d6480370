namespace Thunderflak.Game.Online.Cloud;

/// <summary>A signed-in account of the cloud database: its id and what the account shows of itself.</summary>
public sealed record CloudUser(string UserId, string DisplayName, string Email);
