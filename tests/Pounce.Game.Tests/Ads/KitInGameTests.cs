/*
 * Runs the ad kit inside the installed game, from the entry scene into the menu. StartGame leaves
 * the menu up with ads loaded; the tests then check the banner text, an interstitial while game
 * time stands still, clicks over an ad, and the loss of the network.
 */
using Pounce.Game.Ads;
using Pounce.Platform.Hosting;
using Pounce.Platform.Services;

namespace Pounce.Game.Tests.Ads;

public class KitInGameTests
{
    /// <summary>
    /// Reachability and fills are set before scene 0 loads, so that the kit's first requests
    /// already find them. Scene 1 must follow within the limit, and two more seconds let answers
    /// arrive.
    /// </summary>
    private static HeadlessHost StartGame()
    {
        var host = new HeadlessHost(PounceGame.Install);
        host.SetReachability(NetworkReachability.ReachableViaCarrierDataNetwork);
        AdKitFixture.FillAll(host);
        host.LoadScene(0);
        Assert.True(host.RunUntil(() => host.Runtime.Scenes.CurrentIndex == 1, 600));
        host.RunSeconds(2f);
        return host;
    }

    [Fact]
    public void The_test_banners_carry_the_games_own_line()
    {
        var host = StartGame();
        Assert.Contains("Hunt bigger. Play more.", host.DrawList.Texts);
    }

    [Fact]
    public void On_a_frozen_end_screen_the_interstitial_still_counts_down_in_real_time_and_closes()
    {
        var host = StartGame();
        Assert.Contains(host.Ads.Screen.VisibleBanners, b => b.Network == "Kestrel");
        var kit = host.Runtime.World.Find(AdRequest.KitObjectName)!;

        host.Runtime.Time.TimeScale = 0f;
        kit.GetComponent<AdCallScriptsInterstitialAll>()!.ShowAllInterstitialAds();
        host.RunFrames(2);
        var ad = host.Ads.Screen.Current;
        Assert.NotNull(ad);
        Assert.False(ad.CanClose);
        Assert.True(host.DrawList.HasImage("ad-timer"));

        // The close button appears only after CloseDelay, and the extra 0.1 s steps clear of the
        // boundary. With TimeScale at 0, a countdown in game time would never get there.
        host.RunSeconds(ad.CloseDelay + 0.1f);
        var close = host.DrawList.FindImage("ad-close");
        Assert.NotNull(close);
        host.Click(close.Value.Rect);
        host.RunFrames(2);
        Assert.Null(host.Ads.Screen.Current);
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
        Assert.Equal(1, host.Runtime.Scenes.CurrentIndex);
    }

    [Fact]
    public void A_full_screen_ad_keeps_clicks_from_the_menu_beneath()
    {
        var host = StartGame();
        host.Runtime.World.Find(AdRequest.KitObjectName)!.GetComponent<AdCallScriptsInterstitialAll>()!.ShowAllInterstitialAds();
        host.RunFrames(2);
        // The button is still in the draw list beneath the ad, so its real position can be
        // clicked; staying in scene 1 shows that the click did not reach it.
        var play = host.DrawList.ImagesNamed("menu-play").Last();
        host.Click(play.Rect);
        host.RunFrames(3);
        Assert.Equal(1, host.Runtime.Scenes.CurrentIndex);
    }

    [Fact]
    public void Losing_the_network_switches_the_kit_off_and_requests_then_show_nothing()
    {
        var host = StartGame();
        host.SetReachability(NetworkReachability.NotReachable);
        // The kit goes off in the course of a focus round trip, so the app has to leave and come
        // back after the reachability change.
        host.SetFocus(false); host.Step(); host.SetFocus(true); host.RunFrames(3);
        Assert.Null(host.Runtime.World.Find(AdRequest.KitObjectName));

        // Scene 2 is loaded while the kit cannot be found, and must neither show an ad nor log an
        // error.
        host.Runtime.Scenes.Load(2);
        host.RunSeconds(1f);
        Assert.Null(host.Ads.Screen.Current);
        Assert.DoesNotContain(host.LogSink.Lines, l => l.level == LogLevel.Error);
    }
}
