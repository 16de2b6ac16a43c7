namespace Pounce.Platform.Ads;

/// <summary>The screen orientation an app-open ad is made for.</summary>
public enum KestrelScreenOrientation
{
    /// <summary>Portrait.</summary>
    Portrait,
    /// <summary>Landscape, turned left.</summary>
    LandscapeLeft,
    /// <summary>Landscape, turned right.</summary>
    LandscapeRight,
}
