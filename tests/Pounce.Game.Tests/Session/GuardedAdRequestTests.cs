/*
 * Checks what becomes of an ad request, made here by clicking dialog buttons, depending on the
 * network and on the kit object in the world. Online, its operations reach the kit in order;
 * offline, the request logs one line instead; without an active kit it does neither. In each case
 * the dialog itself must go on working.
 */
using Pounce.Game.Ads;
using Pounce.Platform.Services;

namespace Pounce.Game.Tests.Session;

public class GuardedAdRequestTests
{
    /// <summary>
    /// The line an offline request logs, used to count such requests.
    /// </summary>
    private const string Offline = "Put your functionality here";

    [Theory]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, true)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, true)]
    [InlineData(NetworkReachability.NotReachable, false)]
    public void Connectivity_is_any_reachability_but_none(NetworkReachability r, bool connected)
    {
        var f = new SessionFixture();
        f.Host.SetReachability(r);
        Assert.Equal(connected, CheckInternetConnectionScript.isInternetConnected(f.Host.Runtime));
    }

    [Fact]
    public void Online_both_operations_of_a_request_reach_the_kit_in_order()
    {
        var f = new SessionFixture();
        // Drops any calls made while the level started, leaving only those of the click.
        f.AdCalls.Clear();
        f.Click(SessionFixture.PauseButton);
        Assert.Equal(new[] { "ShowAllInterstitialAds", "ShowAllBannerAds" }, f.AdCalls);
        Assert.Equal(0, f.Logged(Offline));
    }

    [Fact]
    public void Offline_a_request_writes_one_line_and_calls_nothing()
    {
        var f = new SessionFixture();
        f.Host.SetReachability(NetworkReachability.NotReachable);
        f.AdCalls.Clear();
        int before = f.Logged(Offline);
        f.Click(SessionFixture.PauseButton); // one request of two operations
        Assert.Empty(f.AdCalls);
        // One line per request, not per operation: the two operations of the pause request add 1,
        // not 2.
        Assert.Equal(before + 1, f.Logged(Offline));
        Assert.True(f.Drawn("panel-pause")); // the dialog works the same
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_absent_or_inactive_kit_means_nothing_is_called_or_written(bool inactive)
    {
        // The flag does two jobs: false builds no kit, so the call below is skipped, while true
        // builds one that is then switched off.
        var f = new SessionFixture(kit: inactive);
        f.Kit?.SetActive(false);
        f.AdCalls.Clear();
        // Being offline would normally log a line, so an empty log shows that a missing kit
        // silences the request before that.
        f.Host.SetReachability(NetworkReachability.NotReachable);
        f.Click(SessionFixture.PauseButton);
        f.Click(SessionFixture.BottomButton);
        f.Host.Step();

        Assert.Empty(f.AdCalls);
        Assert.Equal(0, f.Logged(Offline));
        Assert.Equal(1, f.Scene);
    }

    [Fact]
    public void Facades_without_network_adapters_do_nothing_and_report_no_error()
    {
        var f = new SessionFixture(kit: false);
        // A kit built by hand with just the two facades, so a request finds the object but no
        // network behind it.
        var kit = f.Host.Runtime.World.Create(AdRequest.KitObjectName);
        kit.AddComponent<AdCallScriptBannerAll>();
        kit.AddComponent<AdCallScriptsInterstitialAll>();
        f.Click(SessionFixture.PauseButton);
        Assert.Null(f.Host.Ads.Screen.Current);
        Assert.DoesNotContain(f.Host.LogSink.Lines, l => l.level == LogLevel.Error);
    }
}
