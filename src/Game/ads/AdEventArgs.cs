/*
 * Carries the outcome of a rewarded-video request to event handlers: a reward with its type and
 * amount, or a failure with its message.
 */
namespace Thunderflak.Game.Ads;

/// <summary>The reward of a watched video.</summary>
public sealed class Reward : EventArgs
{
    public string Type = "";
    public double Amount;
}

public sealed class AdFailedToLoadEventArgs : EventArgs
{
    public string Message = "";
}

public sealed class AdRewardTried3TimesFailedToLoad : EventArgs
{
    public string Message = "";
}

public sealed class AdRewardFacebookFailedWithNofill : EventArgs
{
    public string Message = "";
}
