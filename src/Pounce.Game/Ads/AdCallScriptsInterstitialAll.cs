using Pounce.Platform.Scenes;

namespace Pounce.Game.Ads;

/// <summary>The ad kit's interstitial facade. The kit fills it in; until then it only notes the call.</summary>
public class AdCallScriptsInterstitialAll : Component
{
    /// <summary>Shows the interstitial of whichever network has one loaded.</summary>
    public virtual void ShowAllInterstitialAds() => Log.Debug("ShowAllInterstitialAds");
}
