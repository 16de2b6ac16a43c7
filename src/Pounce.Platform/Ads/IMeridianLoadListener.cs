namespace Pounce.Platform.Ads;

/// <summary>Hears how a load ended.</summary>
public interface IMeridianLoadListener
{
    /// <summary>The placement loaded.</summary>
    void OnMeridianAdsAdLoaded(string placementId);
    /// <summary>The placement failed to load.</summary>
    void OnMeridianAdsFailedToLoad(string placementId, MeridianLoadError error, string message);
}
