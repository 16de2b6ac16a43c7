using Pounce.Platform.Scenes;

namespace Pounce.Game.Ads;

/// <summary>Banner requests of the ad kit.</summary>
public sealed class AdCallScriptBannerAll : Component
{
    public void ShowAllBannerAds() => Log.Debug("ShowAllBannerAds");
    public void HideAllBannerAds() => Log.Debug("HideAllBannerAds");
}
