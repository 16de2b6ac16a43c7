using Pounce.Platform.Scenes;

namespace Pounce.Game.Ads;

/// <summary>The one way the screens reach the ad kit: find its object by name, check the network, then call.</summary>
public static class AdRequest
{
    /// <summary>The ad kit's scene object is known by this name.</summary>
    public const string KitObjectName = "AdCallScriptPrefab";

    /// <summary>The line written when the kit is there but the device is offline.</summary>
    public const string OfflineLine = "Put your functionality here";

    /// <summary>Asks the kit for <paramref name="first"/> and then <paramref name="second"/>, both in the same online check. Absent or inactive kit: nothing at all.</summary>
    public static void Guarded(Component caller, AdCall first, AdCall second = AdCall.None)
    {
        var kit = caller.World.Find(KitObjectName);
        if (kit is null) return;
        if (!CheckInternetConnectionScript.isInternetConnected(caller.Runtime))
        {
            caller.Log.Debug(OfflineLine);
            return;
        }
        Call(caller, kit, first);
        Call(caller, kit, second);
    }

    private static void Call(Component caller, SceneObject kit, AdCall call)
    {
        switch (call)
        {
            case AdCall.ShowAllBannerAds:
            case AdCall.HideAllBannerAds:
                var banner = kit.GetComponent<AdCallScriptBannerAll>();
                if (banner is null) { MissingFacade(caller, nameof(AdCallScriptBannerAll)); return; }
                if (call == AdCall.ShowAllBannerAds) banner.ShowAllBannerAds(); else banner.HideAllBannerAds();
                break;
            case AdCall.ShowAllInterstitialAds:
                var inter = kit.GetComponent<AdCallScriptsInterstitialAll>();
                if (inter is null) { MissingFacade(caller, nameof(AdCallScriptsInterstitialAll)); return; }
                inter.ShowAllInterstitialAds();
                break;
        }
    }

    private static void MissingFacade(Component caller, string type) =>
        caller.Log.ErrorOnce($"ads:facade:{type}", $"'{KitObjectName}' has no {type}; the ad request is skipped.");
}
