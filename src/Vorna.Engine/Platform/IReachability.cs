namespace Vorna.Engine.Platform;

/// <summary>The device's report of network reachability; asking makes no request.</summary>
public interface IReachability
{
    NetworkReachability InternetReachability { get; }
}
