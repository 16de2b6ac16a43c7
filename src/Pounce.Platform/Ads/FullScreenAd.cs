namespace Pounce.Platform.Ads;

/// <summary>A full-screen test ad that is up: who serves it, how long it has been up, whether it paid.</summary>
public sealed class FullScreenAd
{
    internal FullScreenAd(string network, AdFormat format, float closeDelay, float rewardAfter)
    {
        Network = network;
        Format = format;
        CloseDelay = Math.Max(0f, closeDelay);
        RewardAfter = Math.Max(0f, rewardAfter);
    }

    /// <summary>The serving network's name.</summary>
    public string Network { get; }
    /// <summary>Interstitial, rewarded or app-open.</summary>
    public AdFormat Format { get; }
    /// <summary>Real seconds it has been up.</summary>
    public float Elapsed { get; internal set; }
    /// <summary>Real seconds before it may be closed.</summary>
    public float CloseDelay { get; }
    /// <summary>Real seconds of watching before a rewarded ad pays.</summary>
    public float RewardAfter { get; }
    /// <summary>True once a rewarded ad was watched long enough.</summary>
    public bool RewardEarned { get; internal set; }
    /// <summary>True once the close button is offered.</summary>
    public bool CanClose => Elapsed >= CloseDelay;

    internal Action? Shown;
    internal Action? Earned;
    internal Action<bool>? Closed;
}
