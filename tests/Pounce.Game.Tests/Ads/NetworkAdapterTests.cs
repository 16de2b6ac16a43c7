/*
 * Runs the ad kit on a simulated host and checks how the Kestrel, Lantern and Meridian adapters
 * load, show, retry and pay. Each test builds its own AdKitFixture: the before callback prepares
 * the host, such as fill results and stored settings, and the setup callback changes the kit's
 * components. Simulated time then has to pass, through Settle or the Run methods, before loads are
 * answered and flags change. Most checks read the list of calls each network control records, so
 * they depend on the exact text, count and order of its entries.
 */
using Pounce.Game.Ads;
using Pounce.Platform.Ads;

namespace Pounce.Game.Tests.Ads;

public class NetworkAdapterTests
{
    /// <summary>
    /// Only the Kestrel expectations depend on the test flag. Meridian takes the flag as a mode of
    /// its own and keeps its placement, and Lantern's key and unit are the same in both runs.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Test_mode_switches_kestrel_to_its_test_units_and_leaves_the_others_alone(bool test)
    {
        var f = new AdKitFixture(before: AdKitFixture.FillAll, setup: kit => kit.GetComponent<TestModesAllNetworks>()!.isTestAdds = test);
        f.Settle();
        var k = f.Ads.Kestrel.Control.Calls;
        Assert.Contains($"load Banner {(test ? AdKit.KestrelTestBanner : AdKitDefaults.KestrelBannerID)}", k);
        Assert.Contains($"load Interstitial {(test ? AdKit.KestrelTestInterstitial : AdKitDefaults.KestrelInterstitialID)}", k);
        Assert.Contains($"load Rewarded {(test ? AdKit.KestrelTestRewarded : AdKitDefaults.KestrelRewardedAdID)}", k);
        Assert.Contains($"load AppOpen {(test ? AdKit.KestrelTestAppOpen : AdKitDefaults.KestrelAdOpen)}", k);
        Assert.Equal(test, f.Ads.Meridian.IsTestMode);
        Assert.Contains($"load Interstitial {AdKitDefaults.MeridianInstertialPlacementID}", f.Ads.Meridian.Control.Calls);
        Assert.Equal(AdKitDefaults.LanternSDKKey, f.Ads.Lantern.SdkKey);
        Assert.Contains($"load Interstitial {AdKitDefaults.LanternInstertialID}", f.Ads.Lantern.Control.Calls);
    }

    [Fact]
    public void A_build_overrides_identifiers_through_the_store_and_the_log_never_carries_them()
    {
        // A before callback passed here stands in for FillAll, so it has to call FillAll itself.
        // The overrides go into the store under "AdIds." plus the identifier's name, ahead of the
        // kit's start.
        var f = new AdKitFixture(before: h =>
        {
            AdKitFixture.FillAll(h);
            h.Settings.SetString("AdIds.LanternSDKKey", "secret-lantern-key-123");
            h.Settings.SetString("AdIds.MeridianGameID", "meridian-game-987");
        });
        f.Settle();
        Assert.Equal("secret-lantern-key-123", f.Ads.Lantern.SdkKey);
        Assert.Equal("meridian-game-987", f.Ads.Meridian.GameId);
        // Both values were in use by now, as the two checks above prove, so their absence from the
        // log is not just a sign that they were never read.
        Assert.DoesNotContain(f.Host.LogSink.Messages, m => m.Contains("secret-lantern-key-123") || m.Contains("meridian-game-987"));
    }

    [Fact]
    public void Offline_at_start_no_sdk_starts_the_guard_text_shows_and_kestrel_rewarded_still_asks()
    {
        var f = new AdKitFixture(online: false);
        // the gate of the real entry scene would switch the kit off; here it starts anyway
        f.Settle();
        Assert.Equal("No Internet Connection", f.Text("TextInternetDetail"));
        Assert.DoesNotContain("init", f.Ads.Kestrel.Control.Calls);
        // On a list, the Kestrel check above and this one compare whole entries. Meridian's check
        // goes by prefix, so it also covers an init entry with more text behind it.
        Assert.DoesNotContain(f.Ads.Lantern.Control.Calls, c => c == "init");
        Assert.DoesNotContain(f.Ads.Meridian.Control.Calls, c => c.StartsWith("init"));
        // Kestrel's rewarded request does not wait for the SDK to start: exactly one goes out even
        // without a connection.
        Assert.Equal(1, f.Ads.Kestrel.Control.CountCalls("load Rewarded"));
        Assert.Null(f.Ads.Screen.Current);
    }

    [Fact]
    public void Kestrel_banner_loads_hidden_and_a_closed_interstitial_is_replaced_exactly_once()
    {
        // With the banner caller disabled nothing shows a banner during the settling, so the
        // loaded but hidden state can be observed. ShowAllBannerAds is called by hand further
        // down, which works on a disabled component too.
        var f = new AdKitFixture(before: AdKitFixture.FillAll, setup: kit => kit.GetComponent<AdCallScriptBannerAll>()!.Enabled = false);
        f.Settle();
        var banner = f.Get<KestrelAddBannerCall>();
        Assert.True(banner.isBannerLoadedKestrel);
        Assert.False(banner.bannerView!.IsShowing);
        f.Kit.GetComponent<AdCallScriptBannerAll>()!.ShowAllBannerAds();
        Assert.True(banner.bannerView.IsShowing);

        var inter = f.Get<KestrelAddInstertialCall>();
        var first = inter.interstitial!;
        // Counted before the first show, so the ad already loaded is left out and the final check
        // sees only replacements.
        int created = f.Ads.Kestrel.Control.CountCalls("create Interstitial");
        inter.ShowInstersialKestrel();
        f.Host.RunFrames(2);
        Assert.Equal("Kestrel", f.Ads.Screen.Current?.Network);
        // shown but not closed yet: the flag still says loaded, and a second show does nothing
        inter.ShowInstersialKestrel();
        Assert.True(inter.isKestrelAddloaded);
        f.CloseAd();
        // Had the second show queued another ad or another close, this would exceed one and the
        // close message would be logged twice. The closed ad must be destroyed as well, not merely
        // dropped.
        Assert.Equal(created + 1, f.Ads.Kestrel.Control.CountCalls("create Interstitial"));
        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, inter.interstitial);
        Assert.Equal(1, f.Logged("HandleAdClosed event received"));
    }

    /// <summary>
    /// The wait doubles with each failure up to 64 seconds. The seven waits checked here add up to
    /// 190 simulated seconds.
    /// </summary>
    [Fact]
    public void Lantern_retries_a_failing_interstitial_after_2_4_8_16_32_64_and_64_seconds_and_starts_over_after_a_success()
    {
        var f = new AdKitFixture(before: h => { AdKitFixture.FillAll(h); h.Ads.Lantern.Control.SetFill(AdFormat.Interstitial, false); });
        var sdk = f.Ads.Lantern;
        var times = new List<float>();
        // Number of loads whose time is already in the list. It lives outside the local function
        // so that a later call continues where the last one stopped.
        int seen = 0;
        // Runs until the total number of loads since the start reaches count, not count more, and
        // notes the clock for each new one. Reaching the limit without enough loads fails the
        // test.
        void RunUntilLoads(int count)
        {
            Assert.True(f.Host.RunUntil(() =>
            {
                int n = sdk.Control.CountCalls("load Interstitial");
                for (; seen < n; seen++) times.Add(f.Host.Runtime.Time.Time);
                return n >= count;
            }, 20_000));
        }
        RunUntilLoads(8);
        // The wait starts when the failure arrives, not when the load is sent, so the latency is
        // taken off. With a latency of 0.5, loads 2.5 seconds apart give a gap of 2. Eight loads
        // make seven gaps.
        var gaps = times.Zip(times.Skip(1), (a, b) => b - a - sdk.Control.LoadLatency).ToArray();
        // Rounding to whole seconds absorbs the frame in which a retry happens to fall.
        Assert.Equal(new[] { 2f, 4f, 8f, 16f, 32f, 64f, 64f }, gaps.Select(g => MathF.Round(g)).ToArray());

        sdk.Control.SetFill(AdFormat.Interstitial, true);
        RunUntilLoads(9);
        f.Settle(1f);
        var adapter = f.Get<LanternAddInstertialCall>();
        Assert.True(adapter.isLanternAddloaded);
        // The success must clear the counter, otherwise the next failure would wait 64 seconds
        // again instead of 2.
        Assert.Equal(0, adapter.retryAttempt);

        sdk.Control.SetFill(AdFormat.Interstitial, false);
        adapter.LoadLanternInterstitial();
        // Stepping back by one makes the load just requested by hand count as unseen. If it is the
        // tenth, seen becomes 9 and the wait ends at 11, so the list ends with that load and its
        // first retry.
        times.Clear(); seen = sdk.Control.CountCalls("load Interstitial") - 1;
        RunUntilLoads(seen + 2);
        Assert.Equal(2f, MathF.Round(times[^1] - times[^2] - sdk.Control.LoadLatency));
    }

    [Fact]
    public void Lantern_debugger_opens_before_the_first_load_and_a_show_with_nothing_ready_only_asks_again()
    {
        var f = new AdKitFixture(setup: kit => kit.GetComponent<TestModesAllNetworks>()!.LanternMediationTest = true);
        f.Settle(1f);
        var calls = f.Ads.Lantern.Control.Calls;
        Assert.Equal(1, f.Ads.Lantern.DebuggerOpened);
        // IndexOf gives -1 for a missing entry, which would also pass as smaller. The
        // DebuggerOpened check above rules that out.
        Assert.True(calls.IndexOf("debugger") < calls.FindIndex(c => c.StartsWith("load Interstitial")));

        int loads = f.Ads.Lantern.Control.CountCalls("load Interstitial");
        f.Get<LanternAddInstertialCall>().ShowLanternInterstitial();
        // No frame runs between the two counts, so the extra load comes straight from the show
        // call and not from a retry timer.
        Assert.Equal(loads + 1, f.Ads.Lantern.Control.CountCalls("load Interstitial"));
        Assert.Equal(0, f.Ads.Lantern.Control.CountCalls("show Interstitial"));
    }

    /// <summary>
    /// The two modes write to different text objects, and their wording differs in one capital
    /// letter, which the exact comparison keeps apart.
    /// </summary>
    [Theory]
    [InlineData(true, AdKitFixtureNames.OneClick, "User rewarded")]
    [InlineData(false, "StatusLantern", "User Rewarded")]
    public void Lantern_rewards_once_per_watched_ad_with_its_status_text(bool oneButton, string status, string text)
    {
        var f = new AdKitFixture(before: AdKitFixture.FillAll, setup: kit =>
        {
            var s = kit.GetComponentInChildren<RewardedAddsSettings>()!;
            s.isRewardedAdsOneButtonClick = oneButton;
            s.RewardedValueInt = 5;
        });
        var lantern = f.Get<LanternRewardedAdScript>();
        for (int i = 0; i < 3; i++)
        {
            // Settling at the top of each round gives the ad requested after the previous close
            // time to load. Without it the next show would find nothing ready.
            f.Settle();
            lantern.ShowRewardedAdLantern();
            Assert.True(f.Host.RunUntil(() => f.Ads.Screen.Current?.RewardEarned == true, 2000));
            f.CloseAd();
        }
        // The starting balance of 100 plus three rewards of 5. A handler added again on each
        // reload would pay more than once per ad, which the listener count below also guards
        // against.
        Assert.Equal(115, f.Host.Settings.GetInt(AdKitDefaults.RewardKey));
        Assert.Equal(text, f.Text(status));
        Assert.Equal(1, f.Ads.Lantern.Rewarded.LoadedListenerCount);
    }

    [Fact]
    public void Meridian_loads_interstitial_then_banner_and_retries_each_failure_at_once()
    {
        // Only the interstitial fills, so the banner keeps failing and its retries can be counted.
        var f = new AdKitFixture(before: h => h.Ads.Meridian.Control.SetFill(AdFormat.Interstitial, true), setup: kit => kit.GetComponent<AdCallScriptBannerAll>()!.Enabled = false);
        f.Settle(1f);
        // Rewarded loads are left out because they would mix with the interstitial and banner
        // order being checked.
        var calls = f.Ads.Meridian.Control.Calls.Where(c => c.StartsWith("load ") && !c.Contains("Rewarded")).ToList();
        Assert.Equal($"load Interstitial {AdKitDefaults.MeridianInstertialPlacementID}", calls[0]);
        Assert.Equal($"load Banner {AdKitDefaults.MeridianBannerPlacementID}", calls[1]);
        Assert.True(f.Get<MeridianAddInstertialCall>().isMeridianAddloaded);

        // the banner never fills: one more try per answer, no waiting in between
        int before = f.Ads.Meridian.Control.CountCalls("load Banner");
        f.Host.RunSeconds(5f);
        // Between 8 and 11 tries in 5 seconds is one every 0.45 to 0.63 seconds. Any added wait
        // between tries would push the count below the range.
        Assert.InRange(f.Ads.Meridian.Control.CountCalls("load Banner") - before, 8, 11);
        Assert.False(f.Get<MeridianAddBannerCall>().isBannerLoadedMeridian);

        f.Ads.Meridian.Control.SetFill(AdFormat.Banner, true);
        f.Settle(1f);
        Assert.True(f.Get<MeridianAddBannerCall>().isBannerLoadedMeridian);
        // Loading alone must not put the banner on screen.
        Assert.Empty(f.Ads.Screen.VisibleBanners);
    }

    [Fact]
    public void Meridian_initialisation_failure_is_logged_and_nothing_loads()
    {
        // Every format would fill, so the failed initialisation is the only reason for the zero
        // counts below.
        var f = new AdKitFixture(before: h => { AdKitFixture.FillAll(h); h.Ads.Meridian.Control.InitSucceeds = false; });
        f.Settle();
        Assert.Equal(1, f.Logged("Meridian Ads Initialization Failed: InternalError - Initialization failed"));
        Assert.Equal(0, f.Ads.Meridian.Control.CountCalls("load Interstitial"));
        Assert.Equal(0, f.Ads.Meridian.Control.CountCalls("load Banner"));
    }

    [Fact]
    public void Meridian_pays_only_a_completed_show_of_its_own_placement()
    {
        var f = new AdKitFixture(before: AdKitFixture.FillAll,
            setup: kit => kit.GetComponentInChildren<RewardedAddsSettings>()!.isRewardedAdsOneButtonClick = false);
        f.Settle();
        var m = f.Get<MeridianRewardedAdScript>();
        Assert.True(m.isAddLoaded);

        // The state is Completed, so the foreign placement is the only ground for refusing the
        // payment.
        m.OnMeridianAdsShowComplete("SomeOtherPlacement", MeridianShowCompletionState.Completed);
        Assert.Equal(100, f.Host.Settings.GetInt(AdKitDefaults.RewardKey));

        // closed before the countdown: skipped
        m.ShowRewardedAdMeridian();
        // Closed with no time run since the show, so no reward has been earned. The balance must
        // stay at 100.
        f.CloseAd();
        Assert.Equal("User Skip", f.Text("StatusMeridian"));
        Assert.Equal(100, f.Host.Settings.GetInt(AdKitDefaults.RewardKey));

        // The skipped ad is used up. Its replacement needs this time to load before the next show.
        f.Settle();
        m.ShowRewardedAdMeridian();
        Assert.True(f.Host.RunUntil(() => f.Ads.Screen.Current?.RewardEarned == true, 2000));
        f.CloseAd();
        Assert.Equal("User Rewarded", f.Text("StatusMeridian"));
        // 100 plus one reward of 50, the amount in force when the setup leaves it unset.
        Assert.Equal(150, f.Host.Settings.GetInt(AdKitDefaults.RewardKey));
        Assert.Equal(1, f.Logged("Meridian Ads Rewarded Ad Completed"));

        // no key: the text still says rewarded, nothing is stored, and the next ad is asked for
        f.Host.Settings.DeleteKey(AdKitDefaults.RewardKey);
        int before = f.Ads.Meridian.Control.CountCalls("load Rewarded");
        // Calling the handler directly needs no ad on screen. It leaves the missing key missing
        // instead of starting a new balance at 50.
        m.OnMeridianAdsShowComplete(m.MeridianRewardedPlacementID, MeridianShowCompletionState.Completed);
        Assert.False(f.Host.Settings.HasKey(AdKitDefaults.RewardKey));
        Assert.Equal(before + 1, f.Ads.Meridian.Control.CountCalls("load Rewarded"));
    }
}
