using Pounce.Platform.Scenes;

namespace Pounce.Game.Ads;

/// <summary>The ad units, placements and SDK identifiers of all networks. Per-build values: the scene sets defaults, a build may override any of them in the settings store under "AdIds." + the field name.</summary>
public sealed class AddsIdsAll : Component
{
    /// <summary>Prefix of the settings-store keys that override the identifiers of a build.</summary>
    public const string OverridePrefix = "AdIds.";

    public bool isAmazon;
    public string KestrelInterstitialID = "";
    public string KestrelBannerID = "";
    public string KestrelRewardedAdID = "";
    public string KestrelAdOpen = "";
    public string MeridianGameID = "";
    public string MeridianInstertialPlacementID = "";
    public string MeridianBannerPlacementID = "";
    public string MeridianRewardedPlacementID = "";
    public string LanternSDKKey = "";
    public string LanternInstertialID = "YOUR_AD_UNIT_ID";
    public string LanternBannerID = "YOUR_BANNER_AD_UNIT_ID";
    public string LanternRewardedID = "YOUR_AD_UNIT_ID";

    // overrides come in before any adapter starts, so every request of the run uses them
    protected override void Wake()
    {
        KestrelInterstitialID = Override(nameof(KestrelInterstitialID), KestrelInterstitialID);
        KestrelBannerID = Override(nameof(KestrelBannerID), KestrelBannerID);
        KestrelRewardedAdID = Override(nameof(KestrelRewardedAdID), KestrelRewardedAdID);
        KestrelAdOpen = Override(nameof(KestrelAdOpen), KestrelAdOpen);
        MeridianGameID = Override(nameof(MeridianGameID), MeridianGameID);
        MeridianInstertialPlacementID = Override(nameof(MeridianInstertialPlacementID), MeridianInstertialPlacementID);
        MeridianBannerPlacementID = Override(nameof(MeridianBannerPlacementID), MeridianBannerPlacementID);
        MeridianRewardedPlacementID = Override(nameof(MeridianRewardedPlacementID), MeridianRewardedPlacementID);
        LanternSDKKey = Override(nameof(LanternSDKKey), LanternSDKKey);
        LanternInstertialID = Override(nameof(LanternInstertialID), LanternInstertialID);
        LanternBannerID = Override(nameof(LanternBannerID), LanternBannerID);
        LanternRewardedID = Override(nameof(LanternRewardedID), LanternRewardedID);
    }

    private string Override(string field, string value)
    {
        var v = Settings.GetString(OverridePrefix + field, "");
        return v.Length > 0 ? v : value ?? "";
    }
}
