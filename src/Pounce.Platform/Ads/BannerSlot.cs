namespace Pounce.Platform.Ads;

/// <summary>One network's banner on the ad screen.</summary>
public sealed class BannerSlot
{
    internal BannerSlot(string network, BannerPlace place, bool fullWidth)
    {
        Network = network;
        Place = place;
        FullWidth = fullWidth;
    }

    /// <summary>The serving network's name.</summary>
    public string Network { get; }
    /// <summary>Where it sits.</summary>
    public BannerPlace Place { get; internal set; }
    /// <summary>Spans the screen width instead of the standard size.</summary>
    public bool FullWidth { get; }
    /// <summary>True while it is drawn.</summary>
    public bool Visible { get; internal set; }
    /// <summary>True once it has an ad to show.</summary>
    public bool Ready { get; internal set; }

    internal Action? Clicked;
    /// <summary>The SDK's answer to a refresh: true when a new ad came, false when the refresh failed.</summary>
    internal Action<bool>? Refreshed;
    internal float SinceRefresh;
}
