using Pounce.Platform.Scenes;
using Pounce.Platform.Ui;

namespace Pounce.Game.Ads;

/// <summary>What the network adapters share: the connectivity guard, the status texts and the kit lookups.</summary>
internal static class AdKit
{
    public const string NoInternetText = "No Internet Connection";
    public const string OneClickStatus = "StatusRewardOneClick";

    /// <summary>False (and says so on "TextInternetDetail") when the device is offline.</summary>
    public static bool Online(Component c)
    {
        if (CheckInternetConnectionScript.isInternetConnected(c.Runtime)) return true;
        SetText(c, "TextInternetDetail", NoInternetText);
        return false;
    }

    /// <summary>Reports a rewarded outcome on the network's status text, or the shared one in one-button mode.</summary>
    public static void Status(Component c, string networkObject, string text) =>
        SetText(c, RewardedAddsSettings.isRewardedAdsOneButtonClickStatic ? OneClickStatus : networkObject, text);

    public static void SetText(Component c, string objectName, string text)
    {
        var t = c.World.Find(objectName)?.GetComponent<UiText>();
        if (t != null) t.Text = text;
    }

    public static T? FindInParents<T>(Component c) where T : class => c.SceneObject.GetComponentInParent<T>();

    public static T? OnKit<T>(Component c) where T : class => c.World.Find(AdRequest.KitObjectName)?.GetComponent<T>();

    /// <summary>Runs an SDK callback on the main frame loop: at once when it came there, else in the next frame (while the component lives).</summary>
    public static void OnMain(Component c, Action work)
    {
        var rt = c.Runtime;
        if (rt.IsMainThread) { if (!c.IsDestroyed) work(); return; }
        rt.RunOnMainThread(() => { if (!c.IsDestroyed) work(); });
    }

    public static void Grant(Component c) => c.GetComponent<RewardedAddsSettings>()?.GrantReward();

    /// <summary>The Kestrel units that serve test ads.</summary>
    public const string KestrelTestBanner = "kestrel-test/banner-0001";
    public const string KestrelTestInterstitial = "kestrel-test/interstitial-0002";
    public const string KestrelTestRewarded = "kestrel-test/rewarded-0003";
    public const string KestrelTestAppOpen = "kestrel-test/appopen-0004";
}
