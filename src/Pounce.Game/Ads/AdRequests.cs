/*
 * Carries a screen's ad requests to the facades on the kit object. Each public method hands
 * Request a lambda; Request finds the kit by name on every call, drops the request silently if
 * there is none, and runs the lambda only when a network is reachable. Offline, a debug line is
 * all that happens.
 */
using Pounce.Platform.Scenes;

namespace Pounce.Game.Ads;

/// <summary>The one way screens ask the ad kit for something: only through an active kit object, and only online.</summary>
public static class AdRequests
{
    public const string KitName = "AdCallScriptPrefab";

    public static void ShowBanners(Component caller) => Request(caller, static k => k.GetComponent<AdCallScriptBannerAll>()?.ShowAllBannerAds());
    public static void HideBanners(Component caller) => Request(caller, static k => k.GetComponent<AdCallScriptBannerAll>()?.HideAllBannerAds());
    public static void ShowInterstitial(Component caller) => Request(caller, static k => k.GetComponent<AdCallScriptsInterstitialAll>()?.ShowAllInterstitialAds());

    /// <summary>
    /// One lookup and one connectivity check cover both calls. The banner call follows whether or
    /// not an interstitial was shown.
    /// </summary>
    public static void ShowInterstitialThenBanners(Component caller) => Request(caller, static k =>
    {
        k.GetComponent<AdCallScriptsInterstitialAll>()?.ShowAllInterstitialAds();
        k.GetComponent<AdCallScriptBannerAll>()?.ShowAllBannerAds();
    });

    private static void Request(Component caller, Action<SceneObject> call)
    {
        var kit = caller.World.Find(KitName);
        if (kit is null) return;
        if (CheckInternetConnectionScript.isInternetConnected(caller.Runtime)) call(kit);
        else caller.Log.Debug("Put your functionality here");
    }
}
