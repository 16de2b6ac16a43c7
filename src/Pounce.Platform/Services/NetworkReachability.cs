namespace Pounce.Platform.Services;

/// <summary>How the device reaches the network.</summary>
public enum NetworkReachability
{
    /// <summary>No network.</summary>
    NotReachable,
    /// <summary>Through the carrier's data network.</summary>
    ReachableViaCarrierDataNetwork,
    /// <summary>Through a local area network.</summary>
    ReachableViaLocalAreaNetwork,
}
