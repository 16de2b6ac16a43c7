using Pounce.Platform.Hosting;
using Pounce.Platform.Services;

namespace Pounce.Game.Ads;

/// <summary>Whether the device has a network at all; no server is contacted.</summary>
public static class CheckInternetConnectionScript
{
    /// <summary>True unless the platform reports no network.</summary>
    public static bool isInternetConnected(Runtime runtime) => runtime.Network.Current != NetworkReachability.NotReachable;
}
