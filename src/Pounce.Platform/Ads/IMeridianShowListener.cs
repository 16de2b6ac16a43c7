namespace Pounce.Platform.Ads;

/// <summary>Hears how a show went.</summary>
public interface IMeridianShowListener
{
    /// <summary>The show failed.</summary>
    void OnMeridianAdsShowFailure(string placementId, MeridianShowError error, string message);
    /// <summary>The show started.</summary>
    void OnMeridianAdsShowStart(string placementId);
    /// <summary>The ad was clicked.</summary>
    void OnMeridianAdsShowClick(string placementId);
    /// <summary>The show ended.</summary>
    void OnMeridianAdsShowComplete(string placementId, MeridianShowCompletionState state);
}
