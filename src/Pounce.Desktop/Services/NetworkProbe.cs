using System.Diagnostics;
using System.Net.NetworkInformation;
using Pounce.Platform.Services;

namespace Pounce.Desktop.Services;

/// <summary>Reads reachability from the network interfaces, at most once a second; the game may ask every frame.</summary>
internal sealed class NetworkProbe
{
    private static readonly long RefreshTicks = Stopwatch.Frequency;
    private readonly Log _log;
    private long _lastRefresh = long.MinValue;
    private NetworkReachability _current = NetworkReachability.ReachableViaLocalAreaNetwork;

    public NetworkProbe(Log log) => _log = log;

    /// <summary>The reachability, refreshed when the last reading is over a second old.</summary>
    public NetworkReachability Current
    {
        get
        {
            long now = Stopwatch.GetTimestamp();
            if (_lastRefresh == long.MinValue || now - _lastRefresh >= RefreshTicks)
            {
                _lastRefresh = now;
                Refresh();
            }
            return _current;
        }
    }

    private void Refresh()
    {
        try
        {
            var list = NetworkInterface.GetAllNetworkInterfaces().Select(n => new InterfaceInfo(n.NetworkInterfaceType, n.OperationalStatus));
            var next = ReachabilityClassifier.Classify(list);
            if (next != _current) _log.Debug($"Network: {next}");
            _current = next;
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException or IOException or UnauthorizedAccessException)
        {
            // keep the last reading rather than cutting the player off on a query that failed
            _log.WarningOnce("network-probe", $"Cannot read the network interfaces ({e.Message}); assuming the network is as it was.");
        }
    }
}
