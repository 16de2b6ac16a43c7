namespace Pounce.Platform.Ads;

/// <summary>Where a banner sits on the screen.</summary>
public enum BannerPlace
{
    /// <summary>Top edge, centred.</summary>
    Top,
    /// <summary>Bottom edge, centred.</summary>
    Bottom,
    /// <summary>Top left corner.</summary>
    TopLeft,
    /// <summary>Top right corner.</summary>
    TopRight,
    /// <summary>Bottom left corner.</summary>
    BottomLeft,
    /// <summary>Bottom right corner.</summary>
    BottomRight,
    /// <summary>Centre of the screen.</summary>
    Center,
    /// <summary>Left edge, centred vertically.</summary>
    CenterLeft,
    /// <summary>Right edge, centred vertically.</summary>
    CenterRight,
}
