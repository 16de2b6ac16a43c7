/*
 * Initialises the Meridian SDK and requests its interstitials, passing itself as the listener for
 * initialisation, loading and showing. Start leads to OnInitializationComplete, which loads the
 * first interstitial and has a MeridianAddBannerCall on the same scene object load its banner.
 * Each show is followed by a request for the next ad.
 */
using Pounce.Platform.Ads;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Ads;

/// <summary>Starts the Meridian SDK with the build's game identifier and owns its interstitial; a failed load is tried again at once.</summary>
public sealed class MeridianAddInstertialCall : Component, IMeridianInitializationListener, IMeridianLoadListener, IMeridianShowListener
{
    public bool isMeridianAddloaded;

    private string PlacementId => AdKit.FindInParents<AddsIdsAll>(this)?.MeridianInstertialPlacementID ?? "";

    protected override void Start()
    {
        if (!AdKit.Online(this)) return;
        // With no TestModesAllNetworks found, test mode counts as on, so live mode has to be
        // chosen explicitly.
        Runtime.Ads.Meridian.Initialize(AdKit.FindInParents<AddsIdsAll>(this)?.MeridianGameID ?? "", AdKit.FindInParents<TestModesAllNetworks>(this)?.isTestAdds ?? true, this);
    }

    public void OnInitializationComplete() => AdKit.OnMain(this, () =>
    {
        Log.Debug("Meridian Ads initialization complete.");
        LoadMeridianInstersialAd();
        GetComponent<MeridianAddBannerCall>()?.LoadMeridianBanner();
    });

    /// <summary>
    /// A failure is only logged; the first loads hang on OnInitializationComplete and are not
    /// requested from here.
    /// </summary>
    public void OnInitializationFailed(MeridianInitializationError error, string message) =>
        Log.Debug($"Meridian Ads Initialization Failed: {error} - {message}");

    public void LoadMeridianInstersialAd() => Runtime.Ads.Meridian.Load(PlacementId, this);

    public void ShowInstersialMeridianAd()
    {
        Runtime.Ads.Meridian.Show(PlacementId, this);
        // The next ad is requested here because the show callbacks request none.
        LoadMeridianInstersialAd();
    }

    public void OnMeridianAdsAdLoaded(string placementId) => AdKit.OnMain(this, () =>
    {
        Log.Debug("MeridianAddLoadedTrue");
        isMeridianAddloaded = true;
    });

    public void OnMeridianAdsFailedToLoad(string placementId, MeridianLoadError error, string message) => AdKit.OnMain(this, () =>
    {
        Log.Debug($"Error loading Ad Unit: {placementId} - {error} - {message}");
        // The flag drops before the retry, so the retry's own result is the one that stands.
        isMeridianAddloaded = false;
        LoadMeridianInstersialAd();
    });

    public void OnMeridianAdsShowFailure(string placementId, MeridianShowError error, string message) =>
        Log.Debug($"Error showing Ad Unit {placementId}: {error} - {message}");

    public void OnMeridianAdsShowStart(string placementId) { }

    public void OnMeridianAdsShowClick(string placementId) { }

    public void OnMeridianAdsShowComplete(string placementId, MeridianShowCompletionState state) { }
}
