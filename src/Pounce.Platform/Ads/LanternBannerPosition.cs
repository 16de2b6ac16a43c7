namespace Pounce.Platform.Ads;

/// <summary>Where the Lantern banner is created.</summary>
public enum LanternBannerPosition
{
    /// <summary>Top left.</summary>
    TopLeft,
    /// <summary>Top centre.</summary>
    TopCenter,
    /// <summary>Top right.</summary>
    TopRight,
    /// <summary>Centre.</summary>
    Centered,
    /// <summary>Centre left.</summary>
    CenterLeft,
    /// <summary>Centre right.</summary>
    CenterRight,
    /// <summary>Bottom left.</summary>
    BottomLeft,
    /// <summary>Bottom centre.</summary>
    BottomCenter,
    /// <summary>Bottom right.</summary>
    BottomRight,
}
