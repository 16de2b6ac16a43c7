/*
 * Routes button presses to the rewarded-ad components on the same scene object, either to the
 * first one present or to one named network. It keeps no state and does not learn whether an ad
 * was shown.
 */
using Pounce.Platform.Scenes;

namespace Pounce.Game.Ads;

/// <summary>The rewarded buttons: the first network present serves, readiness is the adapters' affair.</summary>
public sealed class RewardedAdCallScriptAll : Component
{
    public string CallingCodeOnOneButton = "";
    public string ReadThis = "You can Also call Rewarded Add on button Click.Just Call ShowAllRewardedAdsRespectively(); on you button click ";
    public string CallingCodeSperately = "";

    public void ShowAllRewardedAdsRespectively()
    {
        // Only presence is tested: with Meridian and Lantern both attached, Lantern is not asked
        // even if Meridian has no ad. Passing on to Kestrel happens inside ShowRewardedAdMeridian.
        if (GetComponent<MeridianRewardedAdScript>() is { } meridian) meridian.ShowRewardedAdMeridian();
        else if (GetComponent<KestrelRewardedAdScriptLegacy>() is { } kestrel) kestrel.ShowRewardedAdKestrel();
        else if (GetComponent<LanternRewardedAdScript>() is { } lantern) lantern.ShowRewardedAdLantern();
        else Log.Debug("No Add Call Implemented. Put your functionality here");
    }

    public void MeridianRewardedAddShow() => GetComponent<MeridianRewardedAdScript>()?.ShowRewardedAdMeridian();

    public void LanternRewardedAddShow() => GetComponent<LanternRewardedAdScript>()?.ShowRewardedAdLantern();

    // networks the kit does not carry
    public void QuarryRewardedAddShow() { }

    public void TundraRewardedAddShow() { }
}
