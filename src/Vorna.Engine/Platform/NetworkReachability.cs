namespace Vorna.Engine.Platform;

/// <summary>How the internet can be reached, as the device reports it.</summary>
public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
