namespace Pounce.Platform.Services;

/// <summary>Network reachability, read from the host and switchable off for trying offline paths.</summary>
public sealed class Reachability
{
    private Func<NetworkReachability> _probe = static () => NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>When set, the device counts as offline whatever the probe says.</summary>
    public bool ForcedOffline { get; set; }

    /// <summary>The reachability now.</summary>
    public NetworkReachability Current => ForcedOffline ? NetworkReachability.NotReachable : _probe();

    /// <summary>Sets where the reachability comes from.</summary>
    public void SetProbe(Func<NetworkReachability> probe) => _probe = probe;

    /// <summary>Fixes the reachability to one value (tests).</summary>
    public void Set(NetworkReachability value) => _probe = () => value;
}
