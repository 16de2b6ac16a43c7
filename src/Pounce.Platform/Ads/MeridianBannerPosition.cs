namespace Pounce.Platform.Ads;

/// <summary>Where the Meridian banner sits.</summary>
public enum MeridianBannerPosition
{
    /// <summary>Top left.</summary>
    TopLeft,
    /// <summary>Top centre.</summary>
    TopCenter,
    /// <summary>Top right.</summary>
    TopRight,
    /// <summary>Bottom left.</summary>
    BottomLeft,
    /// <summary>Bottom centre.</summary>
    BottomCenter,
    /// <summary>Bottom right.</summary>
    BottomRight,
    /// <summary>Centre.</summary>
    Center,
}
