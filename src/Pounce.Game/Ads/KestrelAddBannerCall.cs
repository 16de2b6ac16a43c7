/*
 * Owns one Kestrel banner view and the loaded flag that AdCallScriptBannerAll tests before it
 * shows or hides the banner. Nothing loads until RequestBanner is called, which
 * KestrelAddInstertialCall does once the SDK is initialized. A finished load sets the flag and
 * hides the view, so the banner stays out of sight until ShowBannerKestrel.
 */
using Pounce.Platform.Ads;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Ads;

/// <summary>Kestrel's banner: loaded hidden, shown only when the facade asks.</summary>
public sealed class KestrelAddBannerCall : Component
{
    public KestrelBannerPosition KestrelBannerPosition = KestrelBannerPosition.Top;
    public KestrelBannerSize BannerAdSize = KestrelBannerSize.SmartBanner;
    public KestrelBannerView? bannerView;
    public bool isBannerLoadedKestrel;

    public void RequestBanner()
    {
        // Test mode takes precedence over the configured unit; both components are looked up
        // through the parents.
        var unit = AdKit.FindInParents<TestModesAllNetworks>(this) is { isTestAdds: true }
            ? AdKit.KestrelTestBanner
            : AdKit.FindInParents<AddsIdsAll>(this)?.KestrelBannerID ?? "";
        // A repeated request replaces the view, so the old one is destroyed before its reference
        // is lost.
        bannerView?.Destroy();
        bannerView = Runtime.Ads.Kestrel.CreateBannerView(unit, BannerAdSize, KestrelBannerPosition);
        bannerView.OnAdLoaded += HandleOnAdLoaded;
        bannerView.OnAdFailedToLoad += HandleOnAdFailedToLoad;
        bannerView.OnAdOpening += HandleOnAdOpened;
        bannerView.OnAdClosed += HandleOnAdClosed;
        bannerView.LoadAd(CreateAdRequest());
    }

    public void LoadBannerKestrel() => RequestBanner();

    public void ShowBannerKestrel() => bannerView?.Show();

    public void HideBannerKestrel()
    {
        if (isBannerLoadedKestrel) bannerView?.Hide();
    }

    public void DestroyBannerKestrel() => bannerView?.Destroy();

    public KestrelAdRequest CreateAdRequest() => new KestrelAdRequest.Builder().AddKeyword("game").Build();

    public void HandleOnAdLoaded(object? sender, EventArgs args) => AdKit.OnMain(this, () =>
    {
        Log.Debug("HandleAdLoaded event received");
        // The flag has to be set before the hide, because HideBannerKestrel does nothing while it
        // is false.
        isBannerLoadedKestrel = true;
        HideBannerKestrel();
    });

    /// <summary>
    /// Goes through OnMain so that the flag changes on the main thread, and not at all once the
    /// component is destroyed.
    /// </summary>
    public void HandleOnAdFailedToLoad(object? sender, KestrelAdErrorEventArgs args) => AdKit.OnMain(this, () =>
    {
        Log.Debug("HandleFailedToReceiveAd event received with message: ");
        isBannerLoadedKestrel = false;
    });

    public void HandleOnAdOpened(object? sender, EventArgs args) => Log.Debug("HandleAdOpened event received");

    public void HandleOnAdClosed(object? sender, EventArgs args) => Log.Debug("HandleAdClosed event received");

    protected override void OnDestroy() => bannerView?.Destroy();
}
