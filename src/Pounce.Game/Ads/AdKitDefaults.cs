namespace Pounce.Game.Ads;

/// <summary>The identifiers this build ships with: test values of our own. A build replaces them through the settings store (see <see cref="AddsIdsAll"/>).</summary>
public static class AdKitDefaults
{
    public const string KestrelInterstitialID = "kestrel-pounce/interstitial";
    public const string KestrelBannerID = "kestrel-pounce/banner";
    public const string KestrelRewardedAdID = "kestrel-pounce/rewarded";
    public const string KestrelAdOpen = "kestrel-pounce/appopen";
    public const string MeridianGameID = "pounce-desktop-test";
    public const string MeridianInstertialPlacementID = "Interstitial_Desktop";
    public const string MeridianBannerPlacementID = "Banner_Desktop";
    public const string MeridianRewardedPlacementID = "Rewarded_Desktop";
    public const string LanternSDKKey = "pounce-lantern-test-key";
    public const string LanternInstertialID = "lantern-pounce-interstitial";
    public const string LanternBannerID = "lantern-pounce-banner";
    public const string LanternRewardedID = "lantern-pounce-rewarded";

    /// <summary>The settings-store key rewarded ads pay into. Kept apart from "Coins", which only the level screens write, so a fresh install still starts with no coins.</summary>
    public const string RewardKey = "RewardCoins";
}
