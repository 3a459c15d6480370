namespace Thunderflak.Game.Online.Cloud;

/// <summary>
/// A cloud call that did not succeed. The message is safe to log and to show: it names the location and
/// the reason, never a token, a key or a full request address.
/// </summary>
public sealed class CloudException : Exception
{
    public CloudException(string message) : base(message) { }

    public CloudException(string message, Exception inner) : base(message, inner) { }

    public CloudException() { }
}
