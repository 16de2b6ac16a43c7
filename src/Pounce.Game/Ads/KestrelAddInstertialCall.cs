/*
 * Start brings up the Kestrel SDK when the device is online and subscribes to app-state changes.
 * When initialization completes, the banner, the interstitial and the app-open ad are requested
 * together. The interstitial renews itself: each close requests the next one. The app-open part is
 * delegated to an AppOpenRole working on this component's fields, and OnDestroy releases the
 * subscription and both ads held here.
 */
using Pounce.Platform.Ads;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Ads;

/// <summary>Starts the Kestrel SDK, owns its interstitial, and shows app-open ads when the app comes back.</summary>
public sealed class KestrelAddInstertialCall : Component
{
    public KestrelInterstitialAd? interstitial;
    /// <summary>
    /// AdCallScriptsInterstitialAll reads this flag to decide whether Kestrel can take its turn in
    /// the drawn order.
    /// </summary>
    public bool isKestrelAddloaded;
    public bool isKestrelInitialized;

    public KestrelAppOpenAd? appOpenAd;
    public bool isShowingAppOpenAd;
    public TimeSpan APPOPEN_TIMEOUT = TimeSpan.FromHours(4);
    /// <summary>
    /// Written by the role at each load as the current time plus APPOPEN_TIMEOUT.
    /// </summary>
    public DateTime appOpenExpireTime;

    private AppOpenRole? _appOpen;
    private bool _listening;

    protected override void Start()
    {
        // Offline, none of the steps below run: the SDK is not initialized from here and no
        // listener is added. The Online call also puts the no-connection text on screen if its
        // text object is found.
        if (!AdKit.Online(this)) return;
        var sdk = Runtime.Ads.Kestrel;
        sdk.SetPauseOnBackground(true);
        sdk.Initialize(HandleInitCompleteAction);
        sdk.AppStateChanged += OnAppStateChanged;
        // Records that the subscription was made, so OnDestroy removes the handler only if Start
        // got this far.
        _listening = true;
    }

    public void HandleInitCompleteAction(KestrelInitStatus status)
    {
        Log.Debug("Initialization complete.");
        Runtime.Ads.Kestrel.RunOnMainThread(() =>
        {
            // The work was queued, so the component may have been destroyed before it runs.
            if (IsDestroyed) return;
            isKestrelInitialized = true;
            // The banner component has no Start of its own and depends on this call; it is looked
            // up on this same object and skipped if absent.
            GetComponent<KestrelAddBannerCall>()?.RequestBanner();
            RequestInterstitial();
            RequestAndLoadAppOpenAd();
        });
    }

    public void RequestInterstitial()
    {
        var unit = AdKit.FindInParents<TestModesAllNetworks>(this) is { isTestAdds: true }
            ? AdKit.KestrelTestInterstitial
            : AdKit.FindInParents<AddsIdsAll>(this)?.KestrelInterstitialID ?? "";
        interstitial?.Destroy();
        interstitial = Runtime.Ads.Kestrel.CreateInterstitial(unit);
        interstitial.OnAdLoaded += HandleOnAdLoaded;
        interstitial.OnAdFailedToLoad += HandleOnAdFailedToLoad;
        interstitial.OnAdOpening += HandleOnAdOpened;
        interstitial.OnAdClosed += HandleOnAdClosed;
        // Loading comes last, so the handlers are attached before a result can arrive.
        interstitial.LoadAd(new KestrelAdRequest.Builder().Build());
    }

    public void LoadInstersialKestrel() => RequestInterstitial();

    public void ShowInstersialKestrel()
    {
        // The ad itself is asked, not isKestrelAddloaded, so a call with nothing ready does
        // nothing.
        if (interstitial != null && interstitial.IsLoaded()) interstitial.Show();
    }

    public void DestroyInstersialKestrel() => interstitial?.Destroy();

    public void HandleOnAdLoaded(object? sender, EventArgs args) => AdKit.OnMain(this, () =>
    {
        Log.Debug("HandleAdLoaded event received");
        isKestrelAddloaded = true;
    });

    public void HandleOnAdFailedToLoad(object? sender, KestrelAdErrorEventArgs args) => AdKit.OnMain(this, () => isKestrelAddloaded = false);

    public void HandleOnAdOpened(object? sender, EventArgs args) => Log.Debug("HandleAdOpened event received");

    public void HandleOnAdClosed(object? sender, EventArgs args) => AdKit.OnMain(this, () =>
    {
        Log.Debug("HandleAdClosed event received");
        // The closed ad is not loaded again; this destroys it and creates a new one with its own
        // handlers.
        RequestInterstitial();
    });

    // ----- app-open -----

    private AppOpenRole AppOpen => _appOpen ??= new AppOpenRole(this, KestrelScreenOrientation.LandscapeLeft,
        () => AdKit.FindInParents<TestModesAllNetworks>(this) is { isTestAdds: true } ? AdKit.KestrelTestAppOpen : AdKit.FindInParents<AddsIdsAll>(this)?.KestrelAdOpen ?? "",
        logRequest: true,
        get: () => (appOpenAd, isShowingAppOpenAd, appOpenExpireTime, APPOPEN_TIMEOUT),
        set: (ad, showing, expire) => { appOpenAd = ad; isShowingAppOpenAd = showing; appOpenExpireTime = expire; });

    public void OnAppStateChanged(AppState state) => AppOpen.OnAppStateChanged(state);

    public bool IsAppOpenAdAvailable => AppOpen.IsAppOpenAdAvailable;

    public void RequestAndLoadAppOpenAd() => AppOpen.RequestAndLoadAppOpenAd();

    public void OnAppOpenAdLoad(KestrelAppOpenAd? ad, KestrelAdError? error) => AppOpen.OnAppOpenAdLoad(ad, error);

    /// <summary>
    /// Without an available ad this starts a load instead, and the loaded ad waits for a later
    /// call.
    /// </summary>
    public void ShowAppOpenAd() => AppOpen.ShowAppOpenAd();

    public void PrintStatus(string message) => Log.Debug(message);

    public KestrelAdRequest CreateAdRequest() => new KestrelAdRequest.Builder().Build();

    protected override void OnDestroy()
    {
        if (_listening) Runtime.Ads.Kestrel.AppStateChanged -= OnAppStateChanged;
        interstitial?.Destroy();
        appOpenAd?.Destroy();
    }
}
