/*
 * Pins down details of the Kestrel and Meridian adapters: request contents, handing on a rewarded
 * request, retrying after a failed load, a failing show, and the gap between closing one
 * interstitial and loading the next. Each test builds an AdKitFixture, sets the simulated networks
 * up before the scene loads, lets their answers arrive, and then calls an adapter or the
 * interstitial facade and looks at the screen, the flags or the call record.
 */
using Pounce.Game.Ads;
using Pounce.Platform.Ads;

namespace Pounce.Game.Tests.Ads;

/// <summary>What the adapters do that no other test pinned down.</summary>
public class AdapterAuditTests
{
    [Fact]
    public void Kestrel_asks_banners_with_the_game_keyword_rewarded_ads_without_and_app_open_ads_for_landscape()
    {
        var f = new AdKitFixture(before: AdKitFixture.FillAll);
        f.Settle();
        Assert.Equal(new[] { "game" }, f.Get<KestrelAddBannerCall>().bannerView!.Request!.Keywords);
        Assert.Empty(f.Get<KestrelRewardedAdScriptLegacy>().rewardedAd!.Request!.Keywords);
        Assert.Empty(f.Get<KestrelAddInstertialCall>().interstitial!.Request!.Keywords);
        Assert.Contains($"orientation {KestrelScreenOrientation.LandscapeLeft}", f.Ads.Kestrel.Control.Calls);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Kestrel_passes_a_rewarded_request_it_cannot_serve_to_lantern_only_in_one_button_mode(bool oneButton, int lanternShows)
    {
        // FillAll comes first because it switches every format on; the rewarded format of Kestrel
        // is then taken out again. In the reverse order Kestrel would have an ad to show.
        var f = new AdKitFixture(before: h => { AdKitFixture.FillAll(h); h.Ads.Kestrel.Control.SetFill(AdFormat.Rewarded, false); },
            setup: kit => kit.GetComponentInChildren<RewardedAddsSettings>()!.isRewardedAdsOneButtonClick = oneButton);
        f.Settle();
        f.Get<KestrelRewardedAdScriptLegacy>().ShowRewardedAdKestrel();
        Assert.Equal(1, f.Logged("Rewarded ad is not ready yet"));
        Assert.Equal(lanternShows, f.Ads.Lantern.Control.CountCalls("show Rewarded"));
        Assert.Equal(lanternShows == 1 ? "Lantern" : null, f.Ads.Screen.Current?.Network);
    }

    [Fact]
    public void A_meridian_interstitial_that_never_fills_is_asked_for_again_after_every_failure()
    {
        var f = new AdKitFixture(before: h => h.Ads.Meridian.Control.SetFill(AdFormat.Banner, true));
        f.Settle(1f);
        int before = f.Ads.Meridian.Control.CountCalls("load Interstitial");
        // Five seconds at 0.5 s an answer make about ten requests, and the range of 8 to 11 leaves
        // room for where the frames fall. Waits that grew after each failure would give fewer.
        f.Host.RunSeconds(5f);
        // one try per answer (0.5 s each), no growing wait
        Assert.InRange(f.Ads.Meridian.Control.CountCalls("load Interstitial") - before, 8, 11);
        Assert.False(f.Get<MeridianAddInstertialCall>().isMeridianAddloaded);
    }

    [Theory]
    [InlineData("Kestrel", "StatusKestrel")]
    [InlineData("Meridian", "StatusMeridian")]
    public void A_rewarded_ad_that_fails_to_show_says_user_failed_on_its_network_s_line_and_pays_nothing(string network, string status)
    {
        var f = new AdKitFixture(before: AdKitFixture.FillAll, setup: kit => kit.GetComponentInChildren<RewardedAddsSettings>()!.isRewardedAdsOneButtonClick = false);
        f.Settle();
        // Set only after the ads have loaded, so the request gets past the readiness check and
        // fails in the show itself.
        f.Ads.Named(network)!.Control.ShowFails = true;
        if (network == "Kestrel") f.Get<KestrelRewardedAdScriptLegacy>().ShowRewardedAdKestrel();
        else f.Get<MeridianRewardedAdScript>().ShowRewardedAdMeridian();
        f.Host.RunFrames(3);
        Assert.Equal("User Failed", f.Text(status));
        Assert.Equal(100, f.Host.Settings.GetInt(AdKitDefaults.RewardKey));
        Assert.Null(f.Ads.Screen.Current);
    }

    [Fact]
    public void A_show_request_between_a_close_and_the_next_load_result_picks_kestrel_and_shows_nothing()
    {
        var f = new AdKitFixture(before: h =>
        {
            // Only Kestrel gets interstitials to serve, so whichever network order the facade
            // draws, Kestrel is the one it can find loaded.
            h.Ads.Kestrel.Control.SetFill(AdFormat.Interstitial, true);
            h.Ads.Kestrel.Control.SetFill(AdFormat.AppOpen, true);
        });
        f.Settle();
        var kestrel = f.Get<KestrelAddInstertialCall>();
        var facade = f.Get<AdCallScriptsInterstitialAll>();
        facade.ShowAllInterstitialAds();
        Assert.Equal("Kestrel", f.Ads.Screen.Current?.Network);
        f.CloseAd();
        // the next interstitial is on its way; the flag still says loaded
        Assert.True(kestrel.isKestrelAddloaded);
        // The facade chooses by the flag, while the ad object knows that nothing is loaded yet.
        // The second request therefore goes to Kestrel and ends there without an ad.
        Assert.False(kestrel.interstitial!.IsLoaded());
        facade.ShowAllInterstitialAds();
        f.Host.Step();
        Assert.Null(f.Ads.Screen.Current);
        // One second is enough for the next load to be answered, after which the same call shows
        // an ad again.
        f.Settle(1f);
        facade.ShowAllInterstitialAds();
        Assert.Equal("Kestrel", f.Ads.Screen.Current?.Network);
    }
}
