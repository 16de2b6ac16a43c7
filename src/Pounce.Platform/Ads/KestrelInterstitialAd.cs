/*
 * Fixes the format to interstitial; loading, expiry and showing come from KestrelFullScreenAd.
 */
namespace Pounce.Platform.Ads;

/// <summary>A Kestrel interstitial.</summary>
public sealed class KestrelInterstitialAd : KestrelFullScreenAd
{
    internal KestrelInterstitialAd(KestrelSdk sdk, string unit) : base(sdk, unit, AdFormat.Interstitial) { }
}
