/*
 * Loads a rewarded ad at Start, shows it on request and creates the next one after each close.
 * Test mode and the unit come from the kit object, found by name rather than through the parents.
 * Outcomes go to a status text, and an earned reward is paid through AdKit.Grant; these handlers
 * run through AdKit.OnMain, so they act on the main thread and only while the component lives.
 */
using System.Globalization;
using Pounce.Platform.Ads;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Ads;

/// <summary>Kestrel's rewarded ad; in one-button mode it hands a request it cannot serve to Lantern.</summary>
public sealed class KestrelRewardedAdScriptLegacy : Component
{
    public KestrelRewardedAd? rewardedAd;

    protected override void Start() => CreateAndLoadRewardedAd();

    public void CreateAndLoadRewardedAd()
    {
        var unit = AdKit.OnKit<TestModesAllNetworks>(this) is { isTestAdds: true }
            ? AdKit.KestrelTestRewarded
            : AdKit.OnKit<AddsIdsAll>(this)?.KestrelRewardedAdID ?? "";
        rewardedAd = Runtime.Ads.Kestrel.CreateRewardedAd(unit);
        rewardedAd.OnAdLoaded += HandleRewardedAdLoaded;
        rewardedAd.OnAdOpening += HandleRewardedAdOpening;
        rewardedAd.OnAdFailedToShow += HandleRewardedAdFailedToShow;
        rewardedAd.OnUserEarnedReward += HandleUserEarnedReward;
        rewardedAd.OnAdClosed += HandleRewardedAdClosed;
        rewardedAd.LoadAd(CreateAdRequest());
    }

    public void LoadRewardedAddKestrel() => CreateAndLoadRewardedAd();

    public void ShowRewardedAdKestrel() => ShowRewardedAd();

    public void ShowRewardedAd()
    {
        // Covers both an ad that is still loading and one whose load failed.
        if (rewardedAd != null && rewardedAd.IsLoaded())
        {
            rewardedAd.Show();
            return;
        }
        Log.Debug("Rewarded ad is not ready yet");
        // Only one-button mode falls through to Lantern, and only if its script sits on this same
        // object; otherwise the request ends with the log line.
        if (RewardedAddsSettings.isRewardedAdsOneButtonClickStatic) GetComponent<LanternRewardedAdScript>()?.ShowRewardedAdLantern();
    }

    public KestrelAdRequest CreateAdRequest() => new KestrelAdRequest.Builder().Build();

    public void HandleRewardedAdLoaded(object? sender, EventArgs args) => Log.Debug("HandleRewardedAdLoaded event received");

    public void HandleRewardedAdOpening(object? sender, EventArgs args) => Log.Debug("HandleRewardedAdOpening event received");

    public void HandleRewardedAdFailedToShow(object? sender, KestrelAdErrorEventArgs args) => AdKit.OnMain(this, () =>
    {
        Log.Debug("HandleRewardedAdFailedToShow event received with message: " + args.Message);
        // In one-button mode the text goes to the shared status object instead of "StatusKestrel".
        AdKit.Status(this, "StatusKestrel", "User Failed");
    });

    public void HandleUserEarnedReward(object? sender, KestrelReward args) => AdKit.OnMain(this, () =>
    {
        Log.Debug("HandleRewardedAdRewarded event received for " + args.Amount.ToString(CultureInfo.InvariantCulture) + " " + args.Type);
        AdKit.Status(this, "StatusKestrel", "User Rewarded");
        // Payment hangs on the earned-reward event, not on the close. The amount in args is only
        // logged; Grant takes none and does nothing without a RewardedAddsSettings on this object.
        AdKit.Grant(this);
    });

    public void HandleRewardedAdClosed(object? sender, EventArgs args) => AdKit.OnMain(this, () =>
    {
        Log.Debug("HandleRewardedAdClosed event received");
        CreateAndLoadRewardedAd();
    });
}
