using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Online.Cloud;

namespace Thunderflak.Game.Online;

/// <summary>
/// The two ways of signing in: an anonymous account, or the games service's account exchanged for a
/// database credential. Failures go out as the load result of the record, on the frame thread; success
/// is seen by asking whether a user is signed in.
/// </summary>
public sealed class SignInFirebaseController
{
    private readonly CloudAuth auth;
    private readonly CancellationToken cancel;

    public SignInFirebaseController(CloudAuth auth, CancellationToken cancel)
    {
        this.auth = auth;
        this.cancel = cancel;
        PlayGamesPlatform.InitializeInstance(new PlayGamesClientConfiguration(requestServerAuthCode: true, forceRefresh: false));
        PlayGamesPlatform.Activate();
        Log.Info("SignInFirebaseController: Play Games Configuration initialized");
    }

    /// <summary>Starts an anonymous sign-in; the returned task ends once its outcome is handed to the frame thread.</summary>
    public Task SignInAnonymous() =>
        auth.SignInAnonymouslyAsync(cancel).ContinueWith(t => Completed(t, "SignInAnonymouslyAsync"), CancellationToken.None,
            TaskContinuationOptions.None, TaskScheduler.Default);

    /// <summary>Signs into the games service, then into the database with its credential.</summary>
    public Task SignInWithPlayGames()
    {
        bool authenticated = false;
        PlayGamesPlatform.Authenticate(ok => authenticated = ok);
        if (!authenticated)
        {
            Fail("SignInFirebaseController: Failed to Sign into Play Games Services.", "Failed to Sign into Play Games Services.");
            return Task.CompletedTask;
        }
        var code = PlayGamesPlatform.GetServerAuthCode();
        if (string.IsNullOrEmpty(code))
        {
            Fail("SignInFirebaseController: Signed into Play Games Services but failed to get the server auth code.",
                "Signed into Play Games Services but failed to get the server auth code.");
            return Task.CompletedTask;
        }
        Log.Info("SignInFirebaseController: received a server auth code from Play Games Services.");
        return auth.SignInWithPlayGamesAsync(code, cancel).ContinueWith(t => Completed(t, "SignInFirebaseController"), CancellationToken.None,
            TaskContinuationOptions.None, TaskScheduler.Default);
    }

    public void SignOutWithPlayGames() => PlayGamesPlatform.SignOut();

    private static void Completed(Task<CloudUser> t, string what)
    {
        if (t.IsCanceled || (t.Exception?.InnerException is OperationCanceledException))
            Fail($"{what} was canceled.", "Action was canceled.");
        else if (t.IsFaulted)
        {
            var error = ErrorText(t.Exception!);
            Fail($"{what} encountered an error: {error}", "Error: " + error);
        }
    }

    /// <summary>The platform's description of a failure.</summary>
    internal static string ErrorText(AggregateException e) => e.InnerException?.Message ?? e.Message;

    private static void Fail(string log, string message) => MainThreadDispatcher.Enqueue(() =>
    {
        Log.Error(log);
        GameManager.LoadPlayerDataResult(false, message);
    });
}
