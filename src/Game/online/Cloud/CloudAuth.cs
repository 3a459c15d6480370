namespace Thunderflak.Game.Online.Cloud;

/// <summary>The accounts of a cloud database: signs in and answers who is signed in.</summary>
public sealed class CloudAuth
{
    private readonly CloudDatabase database;
    private volatile CloudUser? currentUser;

    internal CloudAuth(CloudDatabase database) => this.database = database;

    /// <summary>The signed-in user, or null. Set by a sign-in as soon as it succeeds, on whichever thread it ends.</summary>
    public CloudUser? CurrentUser => currentUser;

    public Task<CloudUser> SignInAnonymouslyAsync(CancellationToken cancel) => Keep(database.SignInAnonymouslyCoreAsync(cancel));

    public Task<CloudUser> SignInWithPlayGamesAsync(string serverAuthCode, CancellationToken cancel) =>
        Keep(database.SignInWithPlayGamesCoreAsync(serverAuthCode, cancel));

    public void SignOut()
    {
        currentUser = null;
        database.SignOutCore();
    }

    private async Task<CloudUser> Keep(Task<CloudUser> signIn)
    {
        var user = await signIn.ConfigureAwait(false);
        currentUser = user;
        return user;
    }
}
