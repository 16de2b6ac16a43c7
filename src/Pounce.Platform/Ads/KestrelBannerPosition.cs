namespace Pounce.Platform.Ads;

/// <summary>Where a Kestrel banner sits.</summary>
public enum KestrelBannerPosition
{
    /// <summary>Top edge.</summary>
    Top,
    /// <summary>Bottom edge.</summary>
    Bottom,
    /// <summary>Top left.</summary>
    TopLeft,
    /// <summary>Top right.</summary>
    TopRight,
    /// <summary>Bottom left.</summary>
    BottomLeft,
    /// <summary>Bottom right.</summary>
    BottomRight,
    /// <summary>Centre.</summary>
    Center,
}
