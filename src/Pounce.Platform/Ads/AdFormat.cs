namespace Pounce.Platform.Ads;

/// <summary>The kinds of ad the simulated networks serve.</summary>
public enum AdFormat
{
    /// <summary>A strip at the screen edge.</summary>
    Banner,
    /// <summary>A full-screen ad with a close button.</summary>
    Interstitial,
    /// <summary>A full-screen ad that pays a reward when watched to the end.</summary>
    Rewarded,
    /// <summary>A full-screen splash shown on returning to the app.</summary>
    AppOpen,
}
