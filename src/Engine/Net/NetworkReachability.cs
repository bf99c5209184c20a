namespace Engine.Net;

/// <summary>How the device can reach the internet.</summary>
public enum NetworkReachability
{
    /// <summary>No network.</summary>
    NotReachable,

    /// <summary>Through a mobile data network.</summary>
    ReachableViaCarrierDataNetwork,

    /// <summary>Through a local network (cable or wireless).</summary>
    ReachableViaLocalAreaNetwork,
}
