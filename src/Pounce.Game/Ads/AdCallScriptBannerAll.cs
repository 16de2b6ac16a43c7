using Pounce.Platform.Scenes;

namespace Pounce.Game.Ads;

/// <summary>The ad kit's banner facade. The kit fills it in; until then it only notes the call.</summary>
public class AdCallScriptBannerAll : Component
{
    /// <summary>Shows the banner of whichever network has one loaded.</summary>
    public virtual void ShowAllBannerAds() => Log.Debug("ShowAllBannerAds");

    /// <summary>Hides every network's banner.</summary>
    public virtual void HideAllBannerAds() => Log.Debug("HideAllBannerAds");
}
