/*
 * Follows the kit through the real menu, level selection and level, and sets it against simulated
 * networks with awkward habits. KitInScenesTests covers callbacks on other threads, rewards, the
 * loading panel, input under an ad and the promotion picture, mostly in the installed game.
 * KitAgainstRealNetworksTests uses the smaller AdKitFixture and turns on one network behaviour per
 * test. The usual path is to configure the networks before the scene loads, let time pass for
 * their answers, then act and read flags, log lines, balance and screen.
 */
using Pounce.Game.Ads;
using Pounce.Game.Tests.App;
using Pounce.Game.View;
using Pounce.Platform.Ads;
using Pounce.Platform.Hosting;
using Pounce.Platform.Input;
using Pounce.Platform.Scenes;
using Pounce.Platform.Services;
using Pounce.Platform.Ui;

namespace Pounce.Game.Tests.Ads;

/// <summary>The kit's pieces in the real scenes, and the kit against networks that answer on their own threads.</summary>
public class KitInScenesTests
{
    /// <summary>Notes a loaded flag that changes between the frame updates and the late updates: a callback that touched it off the main loop.</summary>
    private sealed class FlagWatch : Component
    {
        /// <summary>
        /// Must be set before the first frame runs, since Update calls it without a null check.
        /// </summary>
        public Func<bool[]>? Read;
        public int Torn;
        private bool[] _seen = Array.Empty<bool>();

        protected override void Update() => _seen = Read!();

        /// <summary>
        /// Work handed to the main loop must not land between these two calls. If one flag turns
        /// from false to true after Update took its copy, the arrays differ and Torn goes up by one
        /// for that frame.
        /// </summary>
        protected override void LateUpdate()
        {
            var now = Read!();
            if (!now.SequenceEqual(_seen)) Torn++;
        }
    }

    [Fact]
    public void With_callbacks_on_the_networks_own_threads_the_kit_hands_every_one_to_the_main_loop()
    {
        var f = new AdKitFixture(before: h => { AdKitFixture.FillAll(h); h.Ads.ConfigureAll(c => c.CallbacksOnSdkThread = true); });
        var kb = f.Get<KestrelAddBannerCall>();
        var ki = f.Get<KestrelAddInstertialCall>();
        var lb = f.Get<LanternAddBannerCall>();
        var li = f.Get<LanternAddInstertialCall>();
        var mb = f.Get<MeridianAddBannerCall>();
        var mi = f.Get<MeridianAddInstertialCall>();
        // The watcher is added and given its reader before Settle, so it is running while the load
        // answers come in.
        var watch = f.Host.Runtime.World.Create("Watch").AddComponent<FlagWatch>();
        watch.Read = () => new[] { kb.isBannerLoadedKestrel, ki.isKestrelAddloaded, lb.isBannerLoadedLantern, li.isLanternAddloaded, mb.isBannerLoadedMeridian, mi.isMeridianAddloaded };
        f.Settle();
        Assert.True(watch.Read().All(x => x), string.Join(", ", watch.Read()) + " | " + string.Join(" / ", f.Host.LogSink.Lines.Where(l => l.level >= LogLevel.Warning).Select(l => l.message)));
        Assert.True(ki.isKestrelInitialized);
        Assert.Equal(0, watch.Torn);

        // the app goes away and comes back: the app-open ad that loaded at the start shows
        f.Host.Focus(NetworkReachability.ReachableViaLocalAreaNetwork);
        f.Host.RunFrames(3);
        Assert.Equal(AdFormat.AppOpen, f.Ads.Screen.Current?.Format);
        f.CloseAd();

        // a rewarded ad on the same threads pays into the shown balance
        f.Rewarded.GetComponent<RewardedAdCallScriptAll>()!.ShowAllRewardedAdsRespectively();
        // The reward is due RewardAfter seconds into the show, and half a second more lets it
        // arrive before the ad is closed. It raises the balance from 100 to 150.
        f.Host.RunSeconds(f.Ads.Meridian.Control.RewardAfter + 0.5f);
        f.CloseAd();
        Assert.Equal("150", f.Text("RewardCoinsText"));
        Assert.Equal("User Rewarded", f.Text(AdKitFixtureNames.OneClick));
        Assert.Equal(0, watch.Torn);
        Assert.DoesNotContain(f.Host.LogSink.Lines, l => l.level >= LogLevel.Error);
    }

    /// <summary>
    /// The extra setup runs after FillAll, so a test can take single formats out again. The two
    /// seconds at the end give the ads time to load before the test clicks anything.
    /// </summary>
    private static HeadlessHost AtSelection(Action<HeadlessHost>? before = null)
    {
        var host = AppHost.StartAtMenu(h => { AdKitFixture.FillAll(h); before?.Invoke(h); });
        host.ClickImage("menu-play");
        host.Step();
        Assert.Equal(2, host.Scene());
        host.RunSeconds(2f);
        return host;
    }

    [Fact]
    public void The_rewarded_button_of_the_level_selection_pays_into_the_balance_it_shows()
    {
        var host = AtSelection();
        var balance = host.Runtime.World.Find("RewardCoinsText")!.GetComponent<UiText>()!;
        Assert.Equal("100", balance.Text);
        // Unlike in AdKitFixture, the rewarded group is not a child of the kit here; the button
        // belongs to the level selection and still has to reach the balance text.
        Assert.Null(host.Runtime.World.Find(AdRequest.KitObjectName)!.Transform.Children.FirstOrDefault(c => c.SceneObject.Name == "RewardedAds"));
        host.ClickImage("reward-watch");
        Assert.Equal(AdFormat.Rewarded, host.Ads.Screen.Current?.Format);
        host.RunSeconds(host.Ads.Meridian.Control.RewardAfter + 0.5f);
        Assert.True(host.Ads.Screen.Close());
        host.RunFrames(3);
        Assert.Equal("150", balance.Text);
        Assert.Equal(150, host.Settings.GetInt(AdKitDefaults.RewardKey));
        // The reward is kept under its own key, and the separate "Coins" setting must stay
        // untouched.
        Assert.Equal(0, host.Settings.GetInt("Coins"));
    }

    [Fact]
    public void A_level_starts_behind_its_loading_panel_which_goes_with_the_level_selection()
    {
        // Without interstitials none can come up over the level selection and take the clicks
        // meant for the level and play buttons.
        var host = AtSelection(h => h.Ads.ConfigureAll(c => c.SetFill(AdFormat.Interstitial, false)));
        host.ClickImage("level1");
        var panel = host.Runtime.World.Find("LoadingBarPanel");
        Assert.NotNull(panel);
        // Clicking a level only raises the panel. The scene stays 2 until the play image is
        // clicked, and the panel must be gone once scene 3 is up.
        Assert.Equal(2, host.Scene());
        host.RunSeconds(1f);
        Assert.Contains("Ready!", host.DrawList.Texts);
        // while the panel shows, the level's ground is made and handed to the renderer to upload
        var hinted = new List<Pounce.Platform.Rendering.Mesh>();
        host.Runtime.Rendering.TakePreloads(hinted);
        // Exactly one terrain mesh may be handed over. Its Field is compared by reference further
        // down, so a second ground built with equal contents would fail the test.
        var ground = Assert.Single(hinted, m => m.Kind == Pounce.Platform.Rendering.MeshKind.Terrain);
        host.ClickImage("loading-play");
        host.WaitForScene(3);
        Assert.Null(host.Runtime.World.Find("LoadingBarPanel"));
        // and it is the very ground the level stands on
        Assert.Same(ground.Field, host.Runtime.World.Find("Terrain")!.GetComponent<Pounce.Platform.Rendering.MeshRenderer>()!.Mesh!.Field);
        Assert.Contains(host.LogSink.Lines, l => l.message.StartsWith("Pro :", StringComparison.Ordinal));
    }

    [Fact]
    public void The_tap_that_closes_an_ad_over_a_level_leaves_its_opening_view_up_and_escape_under_an_ad_opens_no_dialog()
    {
        var host = AtSelection(h => h.Ads.ConfigureAll(c => c.SetFill(AdFormat.Interstitial, false)));
        // Key down and key up get a step each, so that the game sees the press in one frame and
        // the release in the next. Escape leads from the selection back to the menu.
        host.KeyDown(Key.Escape);
        host.Step();
        host.KeyUp(Key.Escape);
        host.Step();
        Assert.Equal(1, host.Scene());
        host.ClickImage("menu-play");
        host.Step();
        host.ClickImage("level1");
        host.WaitForScene(3);
        host.RunFrames(3);
        Assert.True(CameraStatus.isReadarActive);

        // an interstitial over the level's first frames
        host.Ads.ConfigureAll(c => c.SetFill(true));
        var kestrel = host.Runtime.World.Find(AdRequest.KitObjectName)!.GetComponentInChildren<KestrelAddInstertialCall>()!;
        kestrel.RequestInterstitial();
        host.RunSeconds(1f);
        kestrel.ShowInstersialKestrel();
        host.Step();
        Assert.NotNull(host.Ads.Screen.Current);
        // Both keys are pressed while the ad is up. Neither may reach the level: the view must
        // stay active and the game must not be paused.
        host.TapKey(Key.Space);
        host.TapKey(Key.Escape);
        host.RunSeconds(host.Ads.Kestrel.Control.CloseDelay);
        // The rectangle is worked out for a window of 1280 by 720, so the click hits the close
        // button only if the host runs at that size.
        host.Click(AdScreen.CloseRect(1280, 720));
        host.RunFrames(3);
        Assert.Null(host.Ads.Screen.Current);
        Assert.True(CameraStatus.isReadarActive);
        Assert.False(Pounce.Game.Session.GamePlay.isPause);
        Assert.Equal(3, host.Scene());
    }

    [Fact]
    public void The_cross_promotion_picture_of_the_menu_changes_every_five_seconds_and_opens_only_web_links()
    {
        var host = AppHost.StartAtMenu();
        var cross = host.Runtime.World.Find("CrossPromotion")!.GetComponent<NativeAddCross>()!;
        var image = host.Runtime.World.Find("PromoImage")!.GetComponent<UiImage>()!;
        var seen = new HashSet<string>();
        // After each five-second step the picture and the link must have the same index in their
        // arrays. Only more than one distinct link is required over the twelve rounds, so repeats
        // are allowed.
        for (int i = 0; i < 12; i++)
        {
            Assert.Equal(Array.IndexOf(cross.AllSprites, image.Image), Array.IndexOf(cross.AllURL, cross.url));
            seen.Add(cross.url);
            host.RunSeconds(5f);
        }
        Assert.True(seen.Count > 1, "the picture never changed");

        host.ClickImage(image.Image!.Name);
        Assert.Contains(cross.url, host.Actions.Requests);
        // The link is replaced by hand to show that OpenURL checks the current value when it is
        // called.
        cross.url = "file:///etc/passwd";
        cross.OpenURL();
        Assert.DoesNotContain("file:///etc/passwd", host.Actions.Requests);
    }
}

/// <summary>The kit against the networks' phone-like behaviours, each switched on alone.</summary>
public class KitAgainstRealNetworksTests
{
    [Fact]
    public void A_kestrel_banner_that_shows_itself_on_load_is_hidden_at_once_and_shown_only_when_asked()
    {
        // The network puts the banner up by itself on loading, so the adapter has to hide it and
        // still keep its loaded flag; otherwise the facade would find nothing to show.
        var f = new AdKitFixture(before: h => { AdKitFixture.FillAll(h); h.Ads.Kestrel.Control.BannersShowOnLoad = true; });
        f.Settle();
        var kb = f.Get<KestrelAddBannerCall>();
        Assert.True(kb.isBannerLoadedKestrel);
        Assert.False(kb.bannerView!.IsShowing);
        f.Get<AdCallScriptBannerAll>().ShowAllBannerAds();
        Assert.True(kb.bannerView.IsShowing);
    }

    [Fact]
    public void A_failed_kestrel_start_leaves_every_kestrel_format_unloaded_and_the_other_networks_serve()
    {
        var f = new AdKitFixture(before: h => { AdKitFixture.FillAll(h); h.Ads.Kestrel.Control.InitSucceeds = false; });
        f.Settle();
        // The line is logged although the start failed, so it does not mean that Kestrel can
        // serve; the flags tell that.
        Assert.Equal(1, f.Logged("Initialization complete."));
        Assert.False(f.Get<KestrelAddInstertialCall>().isKestrelAddloaded);
        Assert.False(f.Get<KestrelAddBannerCall>().isBannerLoadedKestrel);
        Assert.True(f.Get<LanternAddInstertialCall>().isLanternAddloaded);
        f.Get<AdCallScriptsInterstitialAll>().ShowAllInterstitialAds();
        // Which of the other networks is shown depends on the random draw, so the test only rules
        // Kestrel out.
        Assert.NotEqual("Kestrel", f.Ads.Screen.Current?.Network);
    }

    [Fact]
    public void An_expired_ad_is_not_shown_even_though_its_loaded_flag_is_still_set()
    {
        var f = new AdKitFixture(before: h => { AdKitFixture.FillAll(h); h.Ads.ConfigureAll(c => c.AdLifetime = 60f); });
        f.Settle();
        var ki = f.Get<KestrelAddInstertialCall>();
        Assert.True(ki.isKestrelAddloaded);
        // The 61 seconds outlast the 60-second lifetime. Expiry does not clear the flag, so the
        // refusal has to come at the show, and it is tried on two networks.
        f.Host.RunSeconds(61f);
        Assert.True(ki.isKestrelAddloaded);
        ki.ShowInstersialKestrel();
        f.Get<LanternAddInstertialCall>().ShowLanternInterstitial();
        f.Host.Step();
        Assert.Null(f.Ads.Screen.Current);
    }

    /// <summary>
    /// A completed show logs its line once and adds 50 to the starting 100. In the undetermined
    /// state there is no such line, the balance stays at 100, and the status must not claim a skip.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 150)]
    [InlineData(true, 0, 100)]
    public void Meridian_pays_only_a_completed_show_and_its_undetermined_state_changes_nothing(bool undetermined, int completed, int balance)
    {
        var f = new AdKitFixture(before: h => { AdKitFixture.FillAll(h); h.Ads.Meridian.Control.CompletionUndetermined = undetermined; });
        f.Settle();
        f.Get<MeridianRewardedAdScript>().ShowRewardedAdMeridian();
        f.Host.RunSeconds(f.Ads.Meridian.Control.RewardAfter + 0.5f);
        f.CloseAd();
        Assert.Equal(completed, f.Logged("Meridian Ads Rewarded Ad Completed"));
        Assert.NotEqual("User Skip", f.Text(AdKitFixtureNames.OneClick));
        Assert.Equal(balance, f.Host.Settings.GetInt(AdKitDefaults.RewardKey));
    }

    [Fact]
    public void Banners_refresh_on_their_timer_and_a_failed_refresh_clears_the_loaded_flag()
    {
        var f = new AdKitFixture(before: h => { AdKitFixture.FillAll(h); h.Ads.Lantern.Control.BannerRefresh = 30f; });
        f.Settle();
        var lb = f.Get<LanternAddBannerCall>();
        f.Get<LanternAddBannerCall>().ShowLanternBanner();
        // Clearing the log drops the line of the first load, so the count of 1 belongs to the
        // refresh. With a refresh every 30 s, a run of 31 s holds one, and the next 30 s hold the
        // one that fails.
        f.Host.LogSink.Clear();
        f.Host.RunSeconds(31f);
        Assert.Equal(1, f.Logged("Banner ad loaded"));
        f.Ads.Lantern.Control.BannerRefreshFails = true;
        f.Host.RunSeconds(30f);
        Assert.Equal(1, f.Logged("Banner ad failed to load with error code: NoFill"));
        Assert.False(lb.isBannerLoadedLantern);
    }

    [Fact]
    public void An_ad_click_opens_its_link_and_the_app_goes_to_the_background_and_comes_back()
    {
        var f = new AdKitFixture(before: h => { AdKitFixture.FillAll(h); h.Ads.Kestrel.Control.ClickLeavesApp = true; });
        f.Settle();
        f.Get<AdCallScriptBannerAll>().ShowAllBannerAds();
        f.Host.Step();
        f.Host.Click(f.Host.DrawList.FindImage("ad-banner-Kestrel")!.Value.Rect);
        f.Host.Step();
        Assert.Contains(AdScreen.LinkOf("Kestrel"), f.Host.Actions.Requests);
        Assert.False(f.Host.Runtime.HasFocus);
        Assert.Equal(1, f.Logged("App State is Background"));
        // The simulated absence lasts AwayAfterClick seconds, and the extra half second takes the
        // run past the return of focus. Each state line must have been logged exactly once.
        f.Host.RunSeconds(f.Ads.Screen.AwayAfterClick + 0.5f);
        Assert.True(f.Host.Runtime.HasFocus);
        Assert.Equal(1, f.Logged("App State is Foreground"));
        // back in the app, the app-open ad that loaded at the start greets the player
        f.Host.RunFrames(3);
        Assert.Equal(AdFormat.AppOpen, f.Ads.Screen.Current?.Format);
    }
}
