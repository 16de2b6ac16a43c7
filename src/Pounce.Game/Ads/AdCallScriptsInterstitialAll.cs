using Pounce.Platform.Scenes;

namespace Pounce.Game.Ads;

/// <summary>Interstitial requests of the ad kit.</summary>
public sealed class AdCallScriptsInterstitialAll : Component
{
    public void ShowAllInterstitialAds() => Log.Debug("ShowAllInterstitialAds");
}
