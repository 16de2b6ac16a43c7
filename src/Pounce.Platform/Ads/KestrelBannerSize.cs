namespace Pounce.Platform.Ads;

/// <summary>The size of a Kestrel banner.</summary>
public enum KestrelBannerSize
{
    /// <summary>Spans the screen width.</summary>
    SmartBanner,
    /// <summary>The standard strip (320 by 50, scaled).</summary>
    Standard,
}
