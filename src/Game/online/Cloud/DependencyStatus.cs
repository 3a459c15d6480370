namespace Thunderflak.Game.Online.Cloud;

/// <summary>Whether the cloud database can be used, as the connection check found it.</summary>
public enum DependencyStatus
{
    Available,
    /// <summary>The settings are broken or name a backend that does not exist.</summary>
    UnavailableInvalid,
    /// <summary>The store cannot be opened (unreadable file, a newer schema, no room on the disk).</summary>
    UnavailableMissing,
    /// <summary>Before the check has finished, or any other reason.</summary>
    UnavailableOther,
}
