/*
 * Keeps a Lantern rewarded ad loaded, shows it on request and pays through AdKit.Grant. Start
 * hooks the callbacks and requests the first ad; closing an ad or failing to display it requests
 * the next. The SDK itself is started by LanternAddInstertialCall, not here. Payment hangs on the
 * received-reward event alone, not on showing or closing the ad.
 */
using Pounce.Platform.Ads;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Ads;

/// <summary>Lantern's rewarded ad, the last link of the one-button chain; retries failed loads with a growing delay.</summary>
public sealed class LanternRewardedAdScript : Component
{
    public int retryAttempt;

    private bool _registered;

    private string RewardedId => AdKit.OnKit<AddsIdsAll>(this)?.LanternRewardedID ?? "";

    protected override void Start() => InitializeRewardedAds();

    public void InitializeRewardedAds()
    {
        // ShowRewardedAdLantern comes through here again after a show; without this check the
        // reward handler would be added twice and one ad would pay twice.
        if (!_registered)
        {
            var cb = Runtime.Ads.Lantern.Rewarded;
            cb.OnAdLoadedEvent += OnRewardedAdLoadedEvent;
            cb.OnAdLoadFailedEvent += OnRewardedAdLoadFailedEvent;
            cb.OnAdDisplayedEvent += OnRewardedAdDisplayedEvent;
            cb.OnAdClickedEvent += OnRewardedAdClickedEvent;
            cb.OnAdRevenuePaidEvent += OnRewardedAdRevenuePaidEvent;
            cb.OnAdHiddenEvent += OnRewardedAdHiddenEvent;
            cb.OnAdDisplayFailedEvent += OnRewardedAdFailedToDisplayEvent;
            cb.OnAdReceivedRewardEvent += OnRewardedAdReceivedRewardEvent;
            _registered = true;
        }
        LoadRewardedAd();
    }

    public void LoadRewardedAd() => Runtime.Ads.Lantern.LoadRewardedAd(RewardedId);

    public void ShowRewardedAdLantern()
    {
        var sdk = Runtime.Ads.Lantern;
        // With no ad ready the call ends without a status text or a load request.
        if (!sdk.IsRewardedAdReady(RewardedId)) return;
        sdk.ShowRewardedAd(RewardedId);
        // With the handlers already hooked, this only requests the next ad.
        InitializeRewardedAds();
    }

    public void OnRewardedAdLoadedEvent(string adUnitId, LanternAdInfo adInfo) => AdKit.OnMain(this, () => retryAttempt = 0);

    public void OnRewardedAdLoadFailedEvent(string adUnitId, LanternErrorInfo errorInfo) => AdKit.OnMain(this, () =>
    {
        retryAttempt++;
        // Shares the interstitial's delay rule but keeps its own count: three failures in a row
        // wait 2, 4 and 8 seconds, and a successful load brings the next wait back to 2.
        CallLater(LoadRewardedAd, LanternAddInstertialCall.RetryDelay(retryAttempt));
        AdKit.Status(this, "StatusLantern", "User Fail");
    });

    public void OnRewardedAdDisplayedEvent(string adUnitId, LanternAdInfo adInfo) { }

    public void OnRewardedAdClickedEvent(string adUnitId, LanternAdInfo adInfo) { }

    public void OnRewardedAdRevenuePaidEvent(string adUnitId, LanternAdInfo adInfo) { }

    /// <summary>
    /// Closing the ad pays nothing; it only makes room for the next load.
    /// </summary>
    public void OnRewardedAdHiddenEvent(string adUnitId, LanternAdInfo adInfo) => AdKit.OnMain(this, LoadRewardedAd);

    public void OnRewardedAdFailedToDisplayEvent(string adUnitId, LanternErrorInfo errorInfo, LanternAdInfo adInfo) => AdKit.OnMain(this, LoadRewardedAd);

    public void OnRewardedAdReceivedRewardEvent(string adUnitId, LanternReward reward, LanternAdInfo adInfo) => AdKit.OnMain(this, () =>
    {
        // The two texts differ only in a capital letter; the grant below is the same in both
        // modes.
        AdKit.Status(this, "StatusLantern", RewardedAddsSettings.isRewardedAdsOneButtonClickStatic ? "User rewarded" : "User Rewarded");
        AdKit.Grant(this);
    });

    protected override void OnDestroy()
    {
        // Each handler added in InitializeRewardedAds has its removal below, so a new one must be
        // entered in both places.
        if (!_registered) return;
        var cb = Runtime.Ads.Lantern.Rewarded;
        cb.OnAdLoadedEvent -= OnRewardedAdLoadedEvent;
        cb.OnAdLoadFailedEvent -= OnRewardedAdLoadFailedEvent;
        cb.OnAdDisplayedEvent -= OnRewardedAdDisplayedEvent;
        cb.OnAdClickedEvent -= OnRewardedAdClickedEvent;
        cb.OnAdRevenuePaidEvent -= OnRewardedAdRevenuePaidEvent;
        cb.OnAdHiddenEvent -= OnRewardedAdHiddenEvent;
        cb.OnAdDisplayFailedEvent -= OnRewardedAdFailedToDisplayEvent;
        cb.OnAdReceivedRewardEvent -= OnRewardedAdReceivedRewardEvent;
    }
}
