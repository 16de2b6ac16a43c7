/*
 * Tests the connection gate of the entry scene: when it loads the menu, when it raises the offline
 * panel and when the ad kit is present. The gate acts at the start and on each return of focus, so
 * a test changes the reachability first and then moves the focus. In the entry scene a connected
 * check schedules the menu three seconds later; in other scenes it only takes the panel down and
 * brings the kit back. Later scenes keep the gate, so the same rules are checked over a running
 * level.
 */
using Pounce.Platform.Services;

namespace Pounce.Game.Tests.App;

public class EntryGateTests
{
    private const NetworkReachability Lan = NetworkReachability.ReachableViaLocalAreaNetwork;
    private const NetworkReachability Carrier = NetworkReachability.ReachableViaCarrierDataNetwork;
    private const NetworkReachability None = NetworkReachability.NotReachable;

    [Theory]
    [InlineData(Lan)]
    [InlineData(Carrier)]
    public void Online_start_loads_the_menu_three_seconds_later_with_the_kit_alive(NetworkReachability net)
    {
        // Start sets its own reachability before it runs this callback, so the value given here is
        // the one the scene starts with.
        var host = AppHost.Start(0, before: h => h.SetReachability(net));
        Assert.True(host.Drawn("splash-bg"));
        host.RunUntil(() => host.Scene() != 0, 400);

        Assert.Equal(1, host.Scene());
        // The clock started at zero, so this is the three-second wait plus a few frames for the
        // scene change.
        Assert.InRange(host.Runtime.Time.Time, 2.99f, 3.1f);
        var kit = host.Runtime.World.Find("AdCallScriptPrefab");
        Assert.NotNull(kit);
        Assert.True(kit.KeptAcrossLoads);
        Assert.False(host.Object("InternetCheckCanvas")!.ActiveSelf);
        // the splash went with its scene; the gate and guard stayed
        Assert.Null(host.Object("Splash"));
        Assert.NotNull(host.Object("InternetGate"));
        Assert.NotNull(host.Object("MemoryGuard"));

        // the splash's own timer went with its scene: the menu is built once
        int loads = host.Runtime.Scenes.LoadCount;
        // Four seconds outlast the three-second wait, so a timer left over from the entry scene
        // would have fired by now.
        host.RunSeconds(4);
        Assert.Equal(loads, host.Runtime.Scenes.LoadCount);
    }

    [Fact]
    public void Offline_start_holds_the_entry_scene_until_a_connected_focus()
    {
        var host = AppHost.Start(0, online: false);
        // Twice the online wait, so a menu load scheduled despite the missing connection would
        // show.
        host.RunSeconds(6);
        Assert.Equal(0, host.Scene());
        Assert.Null(host.Runtime.World.Find("AdCallScriptPrefab"));
        Assert.Contains("No internet connection", host.DrawList.Texts);
        Assert.Contains("Connect to the internet, then come back to the game.", host.DrawList.Texts);
        // the panel alone: no promise of loading under it
        Assert.DoesNotContain("Loading...", host.DrawList.Texts);

        // still offline on return: nothing changes
        host.Focus();
        host.RunSeconds(4);
        Assert.Equal(0, host.Scene());

        host.Focus(Lan);
        Assert.False(host.Object("InternetCheckCanvas")!.ActiveSelf);
        Assert.NotNull(host.Runtime.World.Find("AdCallScriptPrefab"));
        float back = host.Runtime.Time.Time;
        host.RunUntil(() => host.Scene() != 0, 400);
        Assert.Equal(1, host.Scene());
        // The lower bound sits just under three seconds because Focus runs a frame after the focus
        // returns, before the clock is read.
        Assert.InRange(host.Runtime.Time.Time - back, 2.95f, 3.1f);
        Assert.DoesNotContain("No internet connection", host.DrawList.Texts);
    }

    /// <summary>
    /// Pending loads are not merged or cancelled. The two focuses come about one second apart, so
    /// their loads fall due near 3 and 4 seconds, the second one when the menu is already there.
    /// </summary>
    [Fact]
    public void Each_connected_focus_in_the_entry_scene_adds_one_more_load()
    {
        var host = AppHost.Start(0, online: false);
        host.SetReachability(Lan);
        // The baseline is taken before any focus, so it leaves out the load of the entry scene
        // itself.
        int loads = host.Runtime.Scenes.LoadCount;
        host.Focus();
        host.RunSeconds(1);
        host.Focus();
        host.RunSeconds(6);
        // both pending loads ran: the menu was built twice
        Assert.Equal(loads + 2, host.Runtime.Scenes.LoadCount);
        Assert.Equal(1, host.Scene());

        // once out of the entry scene, a connected focus schedules nothing
        host.Focus();
        host.RunSeconds(4);
        Assert.Equal(loads + 2, host.Runtime.Scenes.LoadCount);
    }

    [Fact]
    public void Offline_focus_raises_the_panel_over_a_level_without_changing_the_scene()
    {
        var host = AppHost.StartAtMenu();
        host.LoadNow(3);
        Assert.Equal(3, host.Scene());

        host.Focus(None);
        // Longer than the three-second wait, to show that the gate schedules no menu load from a
        // level.
        host.RunSeconds(4);
        Assert.Equal(3, host.Scene());
        Assert.True(host.Object("InternetCheckCanvas")!.ActiveInHierarchy);
        // Going offline takes the kit away as well, and the connected focus below brings it back.
        Assert.Null(host.Runtime.World.Find("AdCallScriptPrefab"));
        Assert.Contains("No internet connection", host.DrawList.Texts);

        host.Focus(Lan);
        host.RunSeconds(4);
        Assert.Equal(3, host.Scene());
        Assert.False(host.Object("InternetCheckCanvas")!.ActiveSelf);
        Assert.NotNull(host.Runtime.World.Find("AdCallScriptPrefab"));
    }

    [Fact]
    public void The_panel_holds_a_running_level_still_and_lets_it_go_on_as_it_was()
    {
        var host = AppHost.StartAtMenu();
        host.LoadNow(3);
        host.Click(640, 200); // leave the opening view
        host.RunFrames(10);
        Assert.Equal(1f, host.Runtime.Time.TimeScale);

        // back in the app without a connection (no pause on the way: the focus was not lost first)
        host.SetReachability(None);
        // Focus is not used here because it drops the focus first, which would pause the game and
        // hide what the panel does by itself.
        host.SetFocus(true);
        host.Step();
        Assert.True(host.Object("InternetCheckCanvas")!.ActiveInHierarchy);
        float left = Pounce.Game.Session.TimerClass.myTimer;
        host.RunSeconds(3);
        // Exact equality is meant: with the time scale at 0 the level timer must not move at all
        // while frames go on running.
        Assert.Equal(left, Pounce.Game.Session.TimerClass.myTimer);
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
        // The panel stops time without setting the pause flag, so no pause is left to undo when
        // the connection returns.
        Assert.False(Pounce.Game.Session.GamePlay.isPause);

        host.SetReachability(Lan);
        host.SetFocus(true);
        host.Step();
        Assert.False(host.Object("InternetCheckCanvas")!.ActiveSelf);
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        host.RunSeconds(1);
        // One second at normal speed takes about 1 off the timer; 0.9 leaves room for frame
        // rounding.
        Assert.True(Pounce.Game.Session.TimerClass.myTimer < left - 0.9f);
    }
}
