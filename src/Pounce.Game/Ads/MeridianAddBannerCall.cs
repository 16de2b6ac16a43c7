/*
 * Loads, shows and hides one Meridian banner, handing its own methods to the SDK as callbacks with
 * each call instead of hooking events. MeridianAddInstertialCall triggers the first load on the
 * same scene object once the SDK is initialised.
 */
using Pounce.Platform.Ads;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Ads;

/// <summary>Meridian's banner; a failed load is tried again at once.</summary>
public sealed class MeridianAddBannerCall : Component
{
    public bool isBannerLoadedMeridian;
    public MeridianBannerPosition MeridianBannerPosition = MeridianBannerPosition.TopCenter;

    private string PlacementId => AdKit.FindInParents<AddsIdsAll>(this)?.MeridianBannerPlacementID ?? "";

    public void LoadMeridianBanner()
    {
        var sdk = Runtime.Ads.Meridian;
        // The position is set before the load, so the banner already has its place when it
        // arrives.
        sdk.BannerSetPosition(MeridianBannerPosition);
        sdk.BannerLoad(PlacementId, OnBannerLoaded, OnBannerError);
    }

    public void ShowMeridianBanner() => Runtime.Ads.Meridian.BannerShow(PlacementId, OnBannerClicked, OnBannerHidden, OnBannerShown);

    public void HideMeridianBanner() => Runtime.Ads.Meridian.BannerHide();

    public void OnBannerLoaded() => AdKit.OnMain(this, () =>
    {
        Log.Debug("Banner loaded");
        isBannerLoadedMeridian = true;
    });

    public void OnBannerError(string message) => AdKit.OnMain(this, () =>
    {
        Log.Debug("Banner Error: " + message);
        // Cleared before the new request, so that a success reported by that request is not
        // overwritten.
        isBannerLoadedMeridian = false;
        LoadMeridianBanner();
    });

    public void OnBannerClicked() { }

    public void OnBannerShown() { }

    public void OnBannerHidden() { }
}
