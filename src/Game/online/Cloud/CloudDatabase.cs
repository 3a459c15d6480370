namespace Thunderflak.Game.Online.Cloud;

/// <summary>
/// One backend of the player's cloud record: a tree of JSON values under keys. A write at a location
/// replaces everything under it, a read answers the whole subtree as one value, an absent location reads
/// as none. Calls may complete on worker threads.
/// </summary>
public abstract class CloudDatabase : IDisposable
{
    protected CloudDatabase() => auth = new CloudAuth(this);

    /// <summary>The sign-in side of this backend.</summary>
    public CloudAuth auth { get; }

    /// <summary>True when the store is across the network (a save then needs a connection).</summary>
    public abstract bool isRemote { get; }

    /// <summary>Where the store is, for the log (never with a token or key).</summary>
    public abstract string description { get; }

    public DatabaseReference RootReference => new(this, CloudPath.Root);

    /// <summary>Checks the settings and opens the store; throws <see cref="CloudException"/> with the reason when it cannot be used.</summary>
    public abstract Task OpenAsync(CancellationToken cancel);

    /// <summary>The value at a location as JSON text, or null when nothing is there.</summary>
    protected internal abstract Task<string?> ReadAsync(CloudPath path, CancellationToken cancel);

    /// <summary>Replaces everything at a location with a JSON value; null removes it.</summary>
    protected internal abstract Task WriteAsync(CloudPath path, string? json, CancellationToken cancel);

    protected internal abstract Task<CloudUser> SignInAnonymouslyCoreAsync(CancellationToken cancel);

    /// <summary>Signs in with a games-service credential; backends without one refuse.</summary>
    protected internal virtual Task<CloudUser> SignInWithPlayGamesCoreAsync(string serverAuthCode, CancellationToken cancel) =>
        Task.FromException<CloudUser>(new CloudException("this database does not take games-service credentials"));

    protected internal virtual void SignOutCore() { }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing) { }
}
