/*
 * Supplies the two callbacks that the inherited Show passes to the SDK, turning them into reward
 * and failure events.
 */
namespace Pounce.Platform.Ads;

/// <summary>A Kestrel rewarded ad.</summary>
public sealed class KestrelRewardedAd : KestrelFullScreenAd
{
    internal KestrelRewardedAd(KestrelSdk sdk, string unit) : base(sdk, unit, AdFormat.Rewarded) { }

    /// <summary>Could not be shown.</summary>
    public event EventHandler<KestrelAdErrorEventArgs>? OnAdFailedToShow;
    /// <summary>The user watched long enough.</summary>
    public event EventHandler<KestrelReward>? OnUserEarnedReward;

    /// <summary>
    /// Amount and type are read when the reward is earned, not when the ad is shown.
    /// </summary>
    private protected override Action? OnEarned => () => Raise(OnUserEarnedReward, new KestrelReward(Sdk.RewardAmount, Sdk.RewardType));
    private protected override Action<KestrelAdError>? OnShowFailed => e => Raise(OnAdFailedToShow, new KestrelAdErrorEventArgs(e));
}
