using Pounce.Platform.Ads;
using Pounce.Platform.Gui;
using Pounce.Platform.Hosting;
using Pounce.Platform.Input;
using Pounce.Platform.Scenes;
using Pounce.Platform.Services;

namespace Pounce.Platform.Tests;

/// <summary>What a full-screen ad owns, and the frame's main-thread queue that the networks answer through.</summary>
public class AdOwnershipTests
{
    /// <summary>Everything the game could hear of the player: presses, keys, a button shortcut, pointer events.</summary>
    private sealed class Listener : Component
    {
        public readonly List<string> Heard = new();
        protected internal override void Update()
        {
            if (Input.GetPointerButtonDown(0)) Heard.Add("down");
            if (Input.GetPointerButtonUp(0)) Heard.Add("up");
            if (Input.GetPointerButton(0)) Heard.Add("held");
            if (Input.AnyDown) Heard.Add("any");
            if (Input.GetKeyDown(Key.Escape)) Heard.Add("escape");
            if (Input.GetKey(Key.Escape)) Heard.Add("escape held");
            if (Input.Events.Count > 0) Heard.Add("events");
        }

        protected internal override void OnGui()
        {
            Gui.ShortcutNext(Key.Space);
            if (Gui.Button(new Rect(1000, 0, 280, 200), "attack")) Heard.Add("attack");
        }
    }

    private static (HeadlessHost h, Listener game) Host()
    {
        var h = new HeadlessHost(rt => rt.Scenes.Register("empty", _ => { }));
        h.SetReachability(NetworkReachability.ReachableViaLocalAreaNetwork);
        h.LoadScene(0);
        h.Ads.ConfigureAll(c => c.SetFill(true));
        var game = h.Runtime.World.Create("Game").AddComponent<Listener>();
        h.Step();
        return (h, game);
    }

    private static void ShowInterstitial(HeadlessHost h)
    {
        var ad = h.Ads.Kestrel.CreateInterstitial("u");
        ad.LoadAd(new KestrelAdRequest.Builder().Build());
        h.RunSeconds(1f);
        ad.Show();
        h.Step();
        Assert.NotNull(h.Ads.Screen.Current);
    }

    [Fact]
    public void Under_a_full_screen_ad_no_press_key_or_shortcut_reaches_the_game_and_nor_does_the_press_that_closes_it()
    {
        var (h, game) = Host();
        h.TapKey(Key.Space);
        Assert.Contains("attack", game.Heard);
        ShowInterstitial(h);
        game.Heard.Clear();

        h.Click(640, 360);
        h.TapKey(Key.Escape);
        h.TapKey(Key.Space);
        h.KeyDown(Key.Escape);
        h.Step();
        h.RunSeconds(h.Ads.Kestrel.Control.CloseDelay);
        // the close press goes down under the ad and is let go after the ad has gone
        var close = AdScreen.CloseRect(1280, 720);
        h.Press(close.Center.X, close.Center.Y);
        h.Step();
        h.Release(close.Center.X, close.Center.Y);
        h.Step();
        Assert.Null(h.Ads.Screen.Current);
        h.KeyUp(Key.Escape);
        h.RunFrames(3);
        Assert.Empty(game.Heard);

        // once the ad is gone the game hears the player again
        h.Click(640, 360);
        h.TapKey(Key.Escape);
        Assert.Contains("down", game.Heard);
        Assert.Contains("escape", game.Heard);
    }

    [Fact]
    public void Work_posted_during_the_drain_runs_in_the_next_frame_so_a_callback_that_posts_again_cannot_hold_the_frame()
    {
        var (h, _) = Host();
        int runs = 0;
        // bounded, so that a drain that runs what it is given hangs nothing but fails
        void Again() { if (++runs < 100) h.Runtime.RunOnMainThread(Again); }
        h.Runtime.RunOnMainThread(Again);
        h.Step();
        Assert.Equal(1, runs);
        h.RunFrames(5);
        Assert.Equal(6, runs);
    }

    [Fact]
    public void On_their_own_threads_the_networks_answer_off_the_main_thread_and_refuse_calls_from_there()
    {
        var (h, _) = Host();
        h.Ads.Kestrel.Control.CallbacksOnSdkThread = true;
        bool? onMain = null;
        h.Ads.Kestrel.Initialize(_ =>
        {
            onMain = h.Runtime.IsMainThread;
            // a caller that forgot to hand over: the SDK says so and does nothing
            h.Ads.Kestrel.CreateInterstitial("u");
        });
        h.RunSeconds(1f);
        Assert.False(onMain);
        Assert.DoesNotContain("create Interstitial u", h.Ads.Kestrel.Control.Calls);
        Assert.Contains(h.LogSink.Lines, l => l.level == LogLevel.Error && l.message.Contains("off the main thread"));
    }

    [Fact]
    public void The_call_record_is_off_outside_tests_and_bounded_within_them_and_the_clock_runs_on_after_days()
    {
        var control = new AdNetworkControl();
        control.Record("load Banner b");
        Assert.Empty(control.Calls);
        control.RecordCalls = true;
        for (int i = 0; i < AdNetworkControl.CallLimit * 3; i++) control.Record("load Banner b");
        Assert.InRange(control.Calls.Count, 1, AdNetworkControl.CallLimit);

        var (h, _) = Host();
        // three days up: a float clock would no longer move by a frame
        h.Ads.Tick(3 * 24 * 3600f);
        var ad = h.Ads.Kestrel.CreateInterstitial("u");
        ad.LoadAd(new KestrelAdRequest.Builder().Build());
        h.RunSeconds(1f);
        Assert.True(ad.IsLoaded());
    }
}
