/*
 * Loads Meridian's rewarded ad, shows it and grants the reward when the SDK reports a completed
 * show. The load callbacks set isAddLoaded, which decides whether ShowRewardedAdMeridian shows an
 * ad or, in one-button mode, hands the request to KestrelRewardedAdScriptLegacy on the same scene
 * object. The SDK itself is initialised by MeridianAddInstertialCall.
 */
using Pounce.Platform.Ads;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Ads;

/// <summary>Meridian's rewarded ad, the first link of the rewarded chain; only a completed show pays.</summary>
public sealed class MeridianRewardedAdScript : Component, IMeridianLoadListener, IMeridianShowListener
{
    /// <summary>
    /// Start replaces this with the value from AddsIdsAll when one is found; otherwise the value
    /// set on the component stays in use.
    /// </summary>
    public string MeridianRewardedPlacementID = "";
    public bool isAddLoaded;

    protected override void Start()
    {
        if (AdKit.OnKit<AddsIdsAll>(this) is { } ids) MeridianRewardedPlacementID = ids.MeridianRewardedPlacementID;
        LoadRewardedAdMeridian();
    }

    public void LoadRewardedAdMeridian() => Runtime.Ads.Meridian.Load(MeridianRewardedPlacementID, this);

    public void ShowRewardedAdMeridian()
    {
        if (isAddLoaded)
        {
            Runtime.Ads.Meridian.Show(MeridianRewardedPlacementID, this);
            LoadRewardedAdMeridian();
            return;
        }
        // Reached only with no ad loaded. RewardedAddsSettings.Start sets the static switch; while
        // it is off, the request ends here.
        if (RewardedAddsSettings.isRewardedAdsOneButtonClickStatic) GetComponent<KestrelRewardedAdScriptLegacy>()?.ShowRewardedAdKestrel();
    }

    public void OnMeridianAdsAdLoaded(string placementId) => AdKit.OnMain(this, () =>
    {
        Log.Debug("Ad Loaded: " + placementId);
        if (placementId == MeridianRewardedPlacementID) isAddLoaded = true;
    });

    public void OnMeridianAdsFailedToLoad(string placementId, MeridianLoadError error, string message) => AdKit.OnMain(this, () =>
    {
        Log.Debug($"Error loading Ad Unit {placementId}: {error} - {message}");
        // With the flag down, the next ShowRewardedAdMeridian takes the fallback path.
        isAddLoaded = false;
    });

    public void OnMeridianAdsShowFailure(string placementId, MeridianShowError error, string message) => AdKit.OnMain(this, () =>
    {
        Log.Debug($"Error showing Ad Unit {placementId}: {error} - {message}");
        AdKit.Status(this, "StatusMeridian", "User Failed");
    });

    public void OnMeridianAdsShowStart(string placementId) { }

    public void OnMeridianAdsShowClick(string placementId) { }

    public void OnMeridianAdsShowComplete(string placementId, MeridianShowCompletionState state) => AdKit.OnMain(this, () =>
    {
        // A show of another placement must not pay here.
        if (placementId != MeridianRewardedPlacementID) return;
        // Completed pays and requests the next ad, Skipped only changes the status text, and any
        // other state does nothing.
        if (state == MeridianShowCompletionState.Completed)
        {
            Log.Debug("Meridian Ads Rewarded Ad Completed");
            AdKit.Status(this, "StatusMeridian", "User Rewarded");
            AdKit.Grant(this);
            LoadRewardedAdMeridian();
        }
        else if (state == MeridianShowCompletionState.Skipped)
        {
            AdKit.Status(this, "StatusMeridian", "User Skip");
        }
    });
}
