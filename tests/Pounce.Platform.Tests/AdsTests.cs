/*
 * Runs the simulated ad networks inside a headless host and checks what a game would notice: when
 * callbacks arrive, which errors they carry, and what a full-screen ad does to input and game
 * time. A request only queues an answer, so each test asks, runs the host for some seconds and
 * then reads what was recorded. Full-screen ads of the different networks share one screen,
 * h.Ads.Screen, which decides when closing is allowed.
 */
using Pounce.Platform.Ads;
using Pounce.Platform.Gui;
using Pounce.Platform.Hosting;
using Pounce.Platform.Scenes;
using Pounce.Platform.Services;

namespace Pounce.Platform.Tests;

public class AdsTests
{
    /// <summary>
    /// Its button covers the top-left 400 by 400, so a click at (100, 100) counts only if nothing
    /// above takes it.
    /// </summary>
    private sealed class ButtonBeneath : Component
    {
        public int Clicks;
        protected internal override void OnGui() { if (Gui.Button(new Rect(0, 0, 400, 400), "under")) Clicks++; }
    }

    /// <summary>
    /// Gives every network fill and a connection, so a load fails only where a test takes one of
    /// these away or skips a needed step.
    /// </summary>
    private static HeadlessHost Host()
    {
        var h = new HeadlessHost(rt => rt.Scenes.Register("empty", _ => { }));
        h.SetReachability(NetworkReachability.ReachableViaLocalAreaNetwork);
        h.LoadScene(0);
        h.Ads.ConfigureAll(c => c.SetFill(true));
        return h;
    }

    [Fact]
    public void Answers_come_on_a_later_frame_after_the_load_latency_in_real_time_even_when_the_game_is_frozen()
    {
        var h = Host();
        // Freezes game time for the whole test, so the latency can only be counted in real time.
        h.Runtime.Time.TimeScale = 0f;
        var sdk = h.Ads.Kestrel;
        sdk.Control.LoadLatency = 1f;
        var ad = sdk.CreateInterstitial("unit-1");
        int loaded = 0;
        ad.OnAdLoaded += (_, _) => loaded++;
        ad.LoadAd(new KestrelAdRequest.Builder().Build());
        Assert.Equal(0, loaded);
        // 0.9 s is just short of the 1 s latency; the next 0.2 s brings the total to 1.1 s and
        // lets the answer through.
        h.RunSeconds(0.9f);
        Assert.Equal(0, loaded);
        h.RunSeconds(0.2f);
        Assert.Equal(1, loaded);
        Assert.True(ad.IsLoaded());
    }

    /// <summary>
    /// A null error stands for a load that succeeds.
    /// </summary>
    [Theory]
    [InlineData(true, true, null)]
    [InlineData(false, true, LanternErrorCode.NoFill)]
    [InlineData(true, false, LanternErrorCode.NetworkError)]
    public void Lantern_fails_loads_without_fill_or_network_and_before_it_is_initialised(bool fill, bool online, LanternErrorCode? error)
    {
        var h = Host();
        var sdk = h.Ads.Lantern;
        var errors = new List<LanternErrorCode>();
        int loads = 0;
        sdk.Interstitial.OnAdLoadFailedEvent += (_, e) => errors.Add(e.Code);
        sdk.Interstitial.OnAdLoadedEvent += (_, _) => loads++;
        // Asked before the key and InitializeSdk, while fill and network are both fine, so the
        // only possible cause is the missing initialisation.
        sdk.LoadInterstitial("early");
        h.RunSeconds(1f);
        Assert.Equal(new[] { LanternErrorCode.SdkNotInitialized }, errors);

        errors.Clear();
        sdk.SetSdkKey("k-123456789");
        sdk.InitializeSdk();
        h.RunSeconds(1f);
        // Fill and network change only after initialisation has finished, so that the load alone
        // meets the failure.
        sdk.Control.SetFill(AdFormat.Interstitial, fill);
        if (!online) h.SetReachability(NetworkReachability.NotReachable);
        sdk.LoadInterstitial("unit");
        h.RunSeconds(1f);
        Assert.Equal(error is null ? 1 : 0, loads);
        Assert.Equal(error is null ? Array.Empty<LanternErrorCode>() : new[] { error.Value }, errors);
        Assert.Equal(error is null, sdk.IsInterstitialReady("unit"));
        // The SDK key must not be written to the log in full.
        Assert.DoesNotContain(h.LogSink.Messages, m => m.Contains("k-123456789"));
    }

    [Fact]
    public void A_full_screen_ad_blocks_buttons_beneath_and_its_close_button_waits_for_real_seconds()
    {
        var h = Host();
        var beneath = h.Runtime.World.Create("UI").AddComponent<ButtonBeneath>();
        h.Step();
        h.Click(100, 100);
        // Shows that the button works with no ad up; otherwise the unchanged count under the ad
        // would prove nothing.
        Assert.Equal(1, beneath.Clicks);

        // With game time stopped, the close button can appear only if its delay runs on real time.
        h.Runtime.Time.TimeScale = 0f;
        var sdk = h.Ads.Kestrel;
        var ad = sdk.CreateInterstitial("u");
        int closed = 0;
        ad.OnAdClosed += (_, _) => closed++;
        ad.LoadAd(new KestrelAdRequest.Builder().Build());
        h.RunSeconds(1f);
        ad.Show();
        h.RunFrames(3);
        h.Click(100, 100);
        Assert.Equal(1, beneath.Clicks);
        // Only three frames have passed, so the close is refused and the ad stays.
        Assert.False(h.Ads.Screen.Close());
        Assert.Contains("Test ad · Kestrel", h.DrawList.Texts);

        h.RunSeconds(sdk.Control.CloseDelay);
        // Taken from the drawn image, so the click lands where a player would see the button.
        var close = h.DrawList.FindImage("ad-close")!.Value.Rect;
        h.Click(close);
        h.RunFrames(2);
        Assert.Null(h.Ads.Screen.Current);
        Assert.Equal(1, closed);
        h.Click(100, 100);
        Assert.Equal(2, beneath.Clicks);
    }

    [Fact]
    public void Game_time_stands_still_beneath_a_full_screen_ad_and_runs_on_once_it_is_closed()
    {
        var h = Host();
        var ad = h.Ads.Lantern;
        ad.SetSdkKey("key-key-key");
        ad.InitializeSdk();
        h.RunSeconds(1f);
        ad.LoadInterstitial("u");
        h.RunSeconds(1f);
        ad.ShowInterstitial("u");
        float before = h.Runtime.Time.Time;
        h.RunSeconds(ad.Control.CloseDelay + 1f);
        // Exact equality is meant: not even the first frame after Show may add to game time.
        Assert.Equal(before, h.Runtime.Time.Time);
        Assert.True(h.Ads.Screen.Close());
        h.RunSeconds(1f);
        // The 0.1 s of slack leaves room for whole frames not adding up to exactly one second.
        Assert.True(h.Runtime.Time.Time > before + 0.9f);
    }

    [Fact]
    public void Rewarded_video_pays_only_when_watched_to_the_end()
    {
        var h = Host();
        var sdk = h.Ads.Meridian;
        var listener = new Listener();
        sdk.Initialize("game-1", true, listener);
        // Asked for in the same frame as Initialize, without waiting for its callback; 1.5 s is
        // enough for both answers, and they must come in that order.
        sdk.Load("Rewarded_X", listener);
        h.RunSeconds(1.5f);
        Assert.Equal(new[] { "init", "loaded Rewarded_X" }, listener.Heard);

        sdk.Show("Rewarded_X", listener);
        // Long enough for the close to be accepted but short of RewardAfter, so the show ends as
        // Skipped. Keep CloseDelay + 0.1 below RewardAfter, or this becomes a completed view.
        h.RunSeconds(sdk.Control.CloseDelay + 0.1f);
        Assert.True(h.Ads.Screen.Close());
        // Showing used up the loaded ad, so a second show without a new load must fail as
        // NotReady.
        sdk.Show("Rewarded_X", listener);
        h.RunFrames(3);
        Assert.Equal(new[] { "start", "complete Skipped", "failure NotReady" }, listener.Heard.Skip(2));

        listener.Heard.Clear();
        sdk.Load("Rewarded_X", listener);
        h.RunSeconds(1f);
        sdk.Show("Rewarded_X", listener);
        h.RunSeconds(sdk.Control.RewardAfter + 0.1f);
        Assert.True(h.Ads.Screen.Close());
        h.RunFrames(2);
        Assert.Equal(new[] { "loaded Rewarded_X", "start", "complete Completed" }, listener.Heard);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    public void A_standard_banner_sits_bottom_centre_and_leaves_the_corners_free(int w, int h)
    {
        var host = Host();
        host.Resize(w, h);
        var view = host.Ads.Kestrel.CreateBannerView("b", KestrelBannerSize.Standard, KestrelBannerPosition.Bottom);
        view.LoadAd(new KestrelAdRequest.Builder().Build());
        host.RunSeconds(1f);
        view.Show();
        host.RunFrames(2);
        var r = host.DrawList.FindImage("ad-banner-Kestrel")!.Value.Rect;
        Assert.Equal(w / 2f, r.Center.X, 1);
        // Bottom 15% of the height and middle 60% of the width: at 800 by 600 the banner must
        // start below y 510 and stay between x 160 and 640.
        Assert.True(r.YMax <= h && r.Y > h * 0.85f);
        Assert.True(r.X > w * 0.2f && r.XMax < w * 0.8f);
        Assert.Contains("Test ad · Kestrel", host.DrawList.Texts);

        view.Destroy();
        host.RunFrames(2);
        Assert.False(host.DrawList.HasImage("ad-banner-Kestrel"));
    }

    /// <summary>
    /// A long id keeps its first three and last two characters. For "abc" those would give away the
    /// whole id, so it becomes stars only, and an empty id gets a word of its own.
    /// </summary>
    [Theory]
    [InlineData("pounce-lantern-test-key", "pou***ey")]
    [InlineData("abc", "***")]
    [InlineData("", "(none)")]
    public void Identifiers_are_masked_for_the_log(string id, string masked) => Assert.Equal(masked, AdIds.Mask(id));

    /// <summary>
    /// Writes the callbacks of all three interfaces into one list, so that their order can be
    /// compared. Failures and clicks are noted too, so an unexpected one breaks the comparison.
    /// </summary>
    private sealed class Listener : IMeridianInitializationListener, IMeridianLoadListener, IMeridianShowListener
    {
        public List<string> Heard { get; } = new();
        public void OnInitializationComplete() => Heard.Add("init");
        public void OnInitializationFailed(MeridianInitializationError error, string message) => Heard.Add("init failed");
        public void OnMeridianAdsAdLoaded(string placementId) => Heard.Add("loaded " + placementId);
        public void OnMeridianAdsFailedToLoad(string placementId, MeridianLoadError error, string message) => Heard.Add("load failed " + error);
        public void OnMeridianAdsShowFailure(string placementId, MeridianShowError error, string message) => Heard.Add("failure " + error);
        public void OnMeridianAdsShowStart(string placementId) => Heard.Add("start");
        public void OnMeridianAdsShowClick(string placementId) => Heard.Add("click");
        public void OnMeridianAdsShowComplete(string placementId, MeridianShowCompletionState state) => Heard.Add("complete " + state);
    }
}
