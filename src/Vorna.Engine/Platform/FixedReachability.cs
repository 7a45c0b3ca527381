/*
 * Reports whichever reachability value was last assigned, starting from the constructor argument,
 * without consulting a network.
 */
namespace Vorna.Engine.Platform;

/// <summary>Reachability set by hand.</summary>
public sealed class FixedReachability(NetworkReachability value = NetworkReachability.ReachableViaLocalAreaNetwork) : IReachability
{
    public NetworkReachability InternetReachability { get; set; } = value;
}
