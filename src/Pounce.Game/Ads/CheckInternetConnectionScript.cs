using Pounce.Platform.Hosting;
using Pounce.Platform.Scenes;
using Pounce.Platform.Services;

namespace Pounce.Game.Ads;

/// <summary>The connectivity check the screens and the ad networks share.</summary>
public sealed class CheckInternetConnectionScript : Component
{
    /// <summary>True when the device reaches a network at all (carrier data or local network); contacts no server.</summary>
    public static bool isInternetConnected(Runtime runtime) =>
        runtime.Network.Current != NetworkReachability.NotReachable;
}
