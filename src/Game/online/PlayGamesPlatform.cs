using Thunderflak.Engine;

namespace Thunderflak.Game.Online;

/// <summary>The client settings of the games service: ask for a server auth code, without forcing a fresh one.</summary>
public sealed record PlayGamesClientConfiguration(bool requestServerAuthCode, bool forceRefresh);

/// <summary>
/// The games-service sign-in. No such service runs on a desktop, so authenticating the local user always
/// answers "not authenticated"; <see cref="authenticator"/> stands in for a service where one exists.
/// </summary>
public static class PlayGamesPlatform
{
    static PlayGamesPlatform() => RunState.Register(() =>
    {
        configuration = null;
        isActive = false;
        authenticator = null;
        serverAuthCode = "";
    });

    public static PlayGamesClientConfiguration? configuration { get; private set; }
    public static bool isActive { get; private set; }

    /// <summary>Answers whether the local user is authenticated, and the server auth code; null means no service.</summary>
    public static Func<(bool authenticated, string serverAuthCode)>? authenticator;

    private static string serverAuthCode = "";

    public static void InitializeInstance(PlayGamesClientConfiguration config) => configuration = config;

    public static void Activate() => isActive = true;

    /// <summary>Authenticates the local user; the answer comes through <paramref name="done"/>.</summary>
    public static void Authenticate(Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        var (ok, code) = authenticator?.Invoke() ?? (false, "");
        serverAuthCode = ok ? code : "";
        done(ok);
    }

    public static string GetServerAuthCode() => serverAuthCode;

    public static void SignOut()
    {
        serverAuthCode = "";
        Log.Info("Signed out of the games service.");
    }
}
