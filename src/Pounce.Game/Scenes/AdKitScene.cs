using Pounce.Game.Ads;
using Pounce.Platform.Ads;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Scenes;

/// <summary>The ad kit on its scene object: configuration, facades, one child a network. The rewarded group and the loading panel live with their scenes.</summary>
internal static class AdKitScene
{
    public static void Build(SceneObject kit)
    {
        var ids = kit.AddComponent<AddsIdsAll>();
        ids.KestrelInterstitialID = AdKitDefaults.KestrelInterstitialID;
        ids.KestrelBannerID = AdKitDefaults.KestrelBannerID;
        ids.KestrelRewardedAdID = AdKitDefaults.KestrelRewardedAdID;
        ids.KestrelAdOpen = AdKitDefaults.KestrelAdOpen;
        ids.MeridianGameID = AdKitDefaults.MeridianGameID;
        ids.MeridianInstertialPlacementID = AdKitDefaults.MeridianInstertialPlacementID;
        ids.MeridianBannerPlacementID = AdKitDefaults.MeridianBannerPlacementID;
        ids.MeridianRewardedPlacementID = AdKitDefaults.MeridianRewardedPlacementID;
        ids.LanternSDKKey = AdKitDefaults.LanternSDKKey;
        ids.LanternInstertialID = AdKitDefaults.LanternInstertialID;
        ids.LanternBannerID = AdKitDefaults.LanternBannerID;
        ids.LanternRewardedID = AdKitDefaults.LanternRewardedID;
        kit.AddComponent<TestModesAllNetworks>();
        kit.AddComponent<AdCallScriptBannerAll>();
        kit.AddComponent<AdCallScriptsInterstitialAll>();

        // banners sit top centre at the standard size: above the end screens' and the dialogs' frames at every aspect, clear of the corner buttons
        var kestrel = kit.CreateChild("Kestrel");
        var kb = kestrel.AddComponent<KestrelAddBannerCall>();
        kb.KestrelBannerPosition = KestrelBannerPosition.Top;
        kb.BannerAdSize = KestrelBannerSize.Standard;
        kestrel.AddComponent<KestrelAddInstertialCall>();

        var lantern = kit.CreateChild("Lantern");
        lantern.AddComponent<LanternAddBannerCall>().LanternBannerPosition = LanternBannerPosition.TopCenter;
        lantern.AddComponent<LanternAddInstertialCall>();

        var meridian = kit.CreateChild("Meridian");
        meridian.AddComponent<MeridianAddBannerCall>().MeridianBannerPosition = MeridianBannerPosition.TopCenter;
        meridian.AddComponent<MeridianAddInstertialCall>();

    }
}
