/*
 * Creates one Lantern banner and then shows or hides it by its identifier.
 * LanternAddInstertialCall calls LoadLanternBanner on the same scene object once the SDK reports
 * that it is initialised; that call hooks the banner events and creates the banner. The loaded and
 * failed callbacks keep isBannerLoadedLantern up to date, and OnDestroy unhooks the events.
 */
using Pounce.Platform.Ads;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Ads;

/// <summary>Lantern's banner: created once the SDK is up, then only shown and hidden.</summary>
public sealed class LanternAddBannerCall : Component
{
    public bool isBannerLoadedLantern;
    public LanternBannerPosition LanternBannerPosition = LanternBannerPosition.TopCenter;

    private bool _registered;

    /// <summary>
    /// Looked up anew at each use; it is empty when no AddsIdsAll is found or its value is null.
    /// </summary>
    private string BannerId => AdKit.FindInParents<AddsIdsAll>(this)?.LanternBannerID ?? "";

    public void LoadLanternBanner()
    {
        var sdk = Runtime.Ads.Lantern;
        // A repeated call creates the banner again but must not add the handlers twice, or each
        // event would run them twice.
        if (!_registered)
        {
            sdk.Banner.OnAdLoadedEvent += OnBannerAdLoadedEvent;
            sdk.Banner.OnAdLoadFailedEvent += OnBannerAdFailedEvent;
            sdk.Banner.OnAdClickedEvent += OnBannerAdClickedEvent;
            sdk.Banner.OnAdRevenuePaidEvent += OnBannerAdRevenuePaidEvent;
            _registered = true;
        }
        sdk.CreateBanner(BannerId, LanternBannerPosition);
    }

    public void ShowLanternBanner() => Runtime.Ads.Lantern.ShowBanner(BannerId);

    public void HideLanternBanner() => Runtime.Ads.Lantern.HideBanner(BannerId);

    public void OnBannerAdLoadedEvent(string adUnitId, LanternAdInfo adInfo) => AdKit.OnMain(this, () =>
    {
        Log.Debug("Banner ad loaded");
        isBannerLoadedLantern = true;
    });

    public void OnBannerAdFailedEvent(string adUnitId, LanternErrorInfo errorInfo) => AdKit.OnMain(this, () =>
    {
        Log.Debug("Banner ad failed to load with error code: " + errorInfo.Code);
        isBannerLoadedLantern = false;
    });

    public void OnBannerAdClickedEvent(string adUnitId, LanternAdInfo adInfo) => Log.Debug("Banner ad clicked");

    public void OnBannerAdRevenuePaidEvent(string adUnitId, LanternAdInfo adInfo) => Log.Debug("Banner ad revenue paid");

    protected override void OnDestroy()
    {
        // If LoadLanternBanner never ran there is nothing to unhook; a handler left behind would
        // let the SDK go on calling this component.
        if (!_registered) return;
        var sdk = Runtime.Ads.Lantern;
        sdk.Banner.OnAdLoadedEvent -= OnBannerAdLoadedEvent;
        sdk.Banner.OnAdLoadFailedEvent -= OnBannerAdFailedEvent;
        sdk.Banner.OnAdClickedEvent -= OnBannerAdClickedEvent;
        sdk.Banner.OnAdRevenuePaidEvent -= OnBannerAdRevenuePaidEvent;
    }
}
