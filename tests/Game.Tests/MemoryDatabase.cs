/*
 * Serves cloud database calls from a JsonTree, with tasks that are already finished when returned.
 * A test sets the public fail fields to make reads, writes or sign-in fail, and can inspect the
 * tree directly.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Online.Cloud;

namespace Thunderflak.Tests;

/// <summary>A cloud database in memory, local or "across the network", with failures on demand.</summary>
public sealed class MemoryDatabase : CloudDatabase
{
    private readonly bool remote;
    public readonly JsonTree tree = new();
    public string userId = "memory-user";
    /// <summary>
    /// While this is non-null, reads fail with it as the exception's message; null lets them
    /// through.
    /// </summary>
    public string? failReads;
    public string? failWrites;
    public string? failSignIn;
    public bool cancelSignIn;
    /// <summary>
    /// Counts successful WriteAsync calls; a refused write, or one made straight on the tree such
    /// as the constructor's, is not included.
    /// </summary>
    public int writes;

    /// <summary>Starts with the shipped remote configuration.</summary>
    public MemoryDatabase(bool remote)
    {
        this.remote = remote;
        tree.Set("ConfigGame", Resources.LoadText(CloudSettings.ShippedConfigGamePath));
    }

    public override bool isRemote => remote;

    public override string description => "a test store in memory";

    public override Task OpenAsync(CancellationToken cancel) => Task.CompletedTask;

    protected internal override Task<string?> ReadAsync(CloudPath path, CancellationToken cancel) =>
        failReads != null ? Task.FromException<string?>(new CloudException(failReads)) : Task.FromResult(tree.Get(path));

    protected internal override Task WriteAsync(CloudPath path, string? json, CancellationToken cancel)
    {
        // The failure travels in the returned task, so a caller sees it on awaiting, and the tree
        // stays unchanged.
        if (failWrites != null) return Task.FromException(new CloudException(failWrites));
        tree.Set(path, json);
        Interlocked.Increment(ref writes);
        return Task.CompletedTask;
    }

    /// <summary>
    /// Cancellation is tested first, so it wins when failSignIn is set too.
    /// </summary>
    protected internal override Task<CloudUser> SignInAnonymouslyCoreAsync(CancellationToken cancel) =>
        cancelSignIn ? Task.FromCanceled<CloudUser>(new CancellationToken(true)) : failSignIn != null ? Task.FromException<CloudUser>(new CloudException(failSignIn)) : Task.FromResult(new CloudUser(userId, "Pilot", "pilot@example.com"));
}
