namespace Vexa.Engine.Platform;

/// <summary>Whether, and how, the device can reach the network.</summary>
public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
