namespace Engine.Net;

/// <summary>Network state of the device.</summary>
public static class Network
{
    /// <summary>
    /// How the internet can be reached. A desktop always answers <see cref="NetworkReachability.ReachableViaLocalAreaNetwork"/>;
    /// tests may set another answer.
    /// </summary>
    public static NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;
}
