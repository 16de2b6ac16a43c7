/*
 * Reduces a list of network interfaces to one reachability value in a single pass, for
 * NetworkProbe to cache. An ordinary interface that is up settles the answer at once, while a
 * modem type is only remembered until the list ends.
 */
using System.Net.NetworkInformation;
using Pounce.Platform.Services;

namespace Pounce.Desktop.Services;

/// <summary>Reachability from the system's network interfaces: loopback and tunnels do not count.</summary>
internal static class ReachabilityClassifier
{
    public static NetworkReachability Classify(IEnumerable<InterfaceInfo> interfaces)
    {
        bool carrier = false;
        foreach (var i in interfaces)
        {
            if (i.Status != OperationalStatus.Up) continue;
            switch (i.Type)
            {
                case NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel:
                    continue;
                case NetworkInterfaceType.Ppp or NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2
                    or NetworkInterfaceType.GenericModem or NetworkInterfaceType.BasicIsdn or NetworkInterfaceType.PrimaryIsdn or NetworkInterfaceType.Isdn:
                    carrier = true;
                    // Moves on to the next interface, so a PPP link listed before Ethernet still
                    // yields the local network.
                    continue;
                default:
                    // a local network wins over a modem
                    return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
        }
        // An empty list, or one with nothing but loopback and tunnels up, ends as NotReachable.
        return carrier ? NetworkReachability.ReachableViaCarrierDataNetwork : NetworkReachability.NotReachable;
    }
}
