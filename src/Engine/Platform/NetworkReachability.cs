namespace Thunderflak.Engine;

/// <summary>How the device can reach the internet, as the operating system reports it.</summary>
public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
