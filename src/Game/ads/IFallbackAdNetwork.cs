namespace Thunderflak.Game.Ads;

public enum ShowResult
{
    Failed,
    Skipped,
    Finished,
}

/// <summary>How a fallback video is shown: its result arrives through the callback, on any thread.</summary>
public sealed class ShowOptions
{
    public Action<ShowResult>? resultCallback;
}

/// <summary>The fallback video network with its one rewarded placement.</summary>
public interface IFallbackAdNetwork
{
    bool isReachable { get; }
    bool IsReady(string placementId);
    bool isInitialized { get; }
    void Initialize(string gameId, bool testMode);
    void Show(string placementId, ShowOptions options);
}
