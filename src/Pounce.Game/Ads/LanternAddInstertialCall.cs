/*
 * Starts the Lantern SDK and keeps its interstitial loaded. Start begins the initialisation, whose
 * event hooks the interstitial callbacks, requests the first ad and has a LanternAddBannerCall on
 * the same scene object load its banner. After that the callbacks drive the loading: a closed ad
 * or a failed display requests the next one, and a failed load tries again after RetryDelay
 * seconds. retryAttempt counts the failures in a row.
 */
using Pounce.Platform.Ads;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Ads;

/// <summary>Starts the Lantern SDK with the build's key, owns its interstitial and retries failed loads with a growing delay.</summary>
public sealed class LanternAddInstertialCall : Component
{
    public int retryAttempt;
    /// <summary>
    /// Records the last load callback; ShowLanternInterstitial goes by the SDK's own readiness
    /// check instead.
    /// </summary>
    public bool isLanternAddloaded;

    private bool _initListening;
    private bool _registered;

    private string InterstitialId => AdKit.FindInParents<AddsIdsAll>(this)?.LanternInstertialID ?? "";

    protected override void Start()
    {
        // Without a connection nothing is hooked or started, so the banner, which waits for the
        // same event, is not loaded from here either.
        if (!AdKit.Online(this)) return;
        var sdk = Runtime.Ads.Lantern;
        // Hooked before InitializeSdk, so the event cannot be missed even if initialisation
        // finishes at once.
        sdk.OnSdkInitializedEvent += OnSdkInitialized;
        _initListening = true;
        sdk.SetSdkKey(AdKit.FindInParents<AddsIdsAll>(this)?.LanternSDKKey ?? "");
        sdk.InitializeSdk();
    }

    private void OnSdkInitialized(LanternSdkConfiguration configuration) => AdKit.OnMain(this, () =>
    {
        if (AdKit.FindInParents<TestModesAllNetworks>(this) is { LanternMediationTest: true }) Runtime.Ads.Lantern.ShowMediationDebugger();
        InitializeLanternInstertial();
        GetComponent<LanternAddBannerCall>()?.LoadLanternBanner();
    });

    public void InitializeLanternInstertial()
    {
        var cb = Runtime.Ads.Lantern.Interstitial;
        if (!_registered)
        {
            cb.OnAdLoadedEvent += OnInterstitialLoadedEvent;
            cb.OnAdLoadFailedEvent += OnInterstitialLoadFailedEvent;
            cb.OnAdDisplayedEvent += OnInterstitialDisplayedEvent;
            cb.OnAdClickedEvent += OnInterstitialClickedEvent;
            cb.OnAdHiddenEvent += OnInterstitialHiddenEvent;
            cb.OnAdDisplayFailedEvent += OnInterstitialAdFailedToDisplayEvent;
            _registered = true;
        }
        LoadLanternInterstitial();
    }

    public void LoadLanternInterstitial() => Runtime.Ads.Lantern.LoadInterstitial(InterstitialId);

    public void ShowLanternInterstitial()
    {
        var sdk = Runtime.Ads.Lantern;
        // An ad that is not ready is skipped, but the load below is requested either way, so that
        // a later call can find one.
        if (sdk.IsInterstitialReady(InterstitialId)) sdk.ShowInterstitial(InterstitialId);
        LoadLanternInterstitial();
    }

    public void OnInterstitialLoadedEvent(string adUnitId, LanternAdInfo adInfo) => AdKit.OnMain(this, () =>
    {
        isLanternAddloaded = true;
        retryAttempt = 0;
    });

    public void OnInterstitialLoadFailedEvent(string adUnitId, LanternErrorInfo errorInfo) => AdKit.OnMain(this, () =>
    {
        isLanternAddloaded = false;
        retryAttempt++;
        // The count is raised first, so the first failure waits RetryDelay(1) = 2 seconds and the
        // third 8; from the sixth on the clamp holds the exponent at 6, which gives 64.
        CallLater(LoadLanternInterstitial, RetryDelay(retryAttempt));
    });

    public void OnInterstitialDisplayedEvent(string adUnitId, LanternAdInfo adInfo) { }

    public void OnInterstitialClickedEvent(string adUnitId, LanternAdInfo adInfo) { }

    /// <summary>
    /// Reloads the unit named by the event, without looking the identifier up again.
    /// </summary>
    public void OnInterstitialHiddenEvent(string adUnitId, LanternAdInfo adInfo) => AdKit.OnMain(this, () => Runtime.Ads.Lantern.LoadInterstitial(adUnitId));

    public void OnInterstitialAdFailedToDisplayEvent(string adUnitId, LanternErrorInfo errorInfo, LanternAdInfo adInfo) => AdKit.OnMain(this, () => Runtime.Ads.Lantern.LoadInterstitial(adUnitId));

    /// <summary>Seconds before the next try after <paramref name="attempt"/> failures in a row: 2, 4, ... 64, then 64.</summary>
    public static float RetryDelay(int attempt) => MathF.Pow(2f, Math.Clamp(attempt, 0, 6));

    protected override void OnDestroy()
    {
        var sdk = Runtime.Ads.Lantern;
        // The two flags are separate because the component can be destroyed after Start but before
        // initialisation ends, when only this event is hooked.
        if (_initListening) sdk.OnSdkInitializedEvent -= OnSdkInitialized;
        if (!_registered) return;
        var cb = sdk.Interstitial;
        cb.OnAdLoadedEvent -= OnInterstitialLoadedEvent;
        cb.OnAdLoadFailedEvent -= OnInterstitialLoadFailedEvent;
        cb.OnAdDisplayedEvent -= OnInterstitialDisplayedEvent;
        cb.OnAdClickedEvent -= OnInterstitialClickedEvent;
        cb.OnAdHiddenEvent -= OnInterstitialHiddenEvent;
        cb.OnAdDisplayFailedEvent -= OnInterstitialAdFailedToDisplayEvent;
    }
}
