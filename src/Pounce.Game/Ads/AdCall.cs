namespace Pounce.Game.Ads;

/// <summary>One operation the game's screens ask of the ad kit.</summary>
public enum AdCall
{
    /// <summary>No operation (the second slot of a single request).</summary>
    None,
    /// <summary><see cref="AdCallScriptBannerAll.ShowAllBannerAds"/>.</summary>
    ShowAllBannerAds,
    /// <summary><see cref="AdCallScriptBannerAll.HideAllBannerAds"/>.</summary>
    HideAllBannerAds,
    /// <summary><see cref="AdCallScriptsInterstitialAll.ShowAllInterstitialAds"/>.</summary>
    ShowAllInterstitialAds,
}
