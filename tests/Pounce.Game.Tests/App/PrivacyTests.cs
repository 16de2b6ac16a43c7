/*
 * Covers the privacy panel on the menu, the banner calls tied to it and the version label. Opening
 * the panel hides the banners, switches the menu's canvas off and stops its drawing; the done
 * button undoes this and stores "true" under Privacy. RecordKit collects the calls that reach the
 * ad kit in order, while refused ones show up as offline lines in the log.
 */
using Pounce.Game.App;
using Pounce.Platform.Hosting;
using Pounce.Platform.Services;
using Pounce.Platform.Storage;

namespace Pounce.Game.Tests.App;

public class PrivacyTests
{
    /// <summary>
    /// Each entry seeds the store before the menu starts: nothing, two other words and a number.
    /// They must all end as "true".
    /// </summary>
    public static TheoryData<Action<SettingsStore>> StoredPrivacy => new()
    {
        s => { },
        s => s.SetString("Privacy", "false"),
        s => s.SetString("Privacy", "TRUE"),
        s => s.SetInt("Privacy", 1),
    };

    [Theory]
    [MemberData(nameof(StoredPrivacy))]
    public void The_menu_stores_privacy_and_starts_with_the_panel_closed(Action<SettingsStore> seed)
    {
        var host = AppHost.Start(1, before: h => seed(h.Settings));
        Assert.Equal("true", host.Settings.GetString("Privacy"));
        Assert.False(host.Object("PrivacyPanel")!.ActiveSelf);
        Assert.True(host.Object("MenuCanvas")!.ActiveSelf);
        Assert.True(host.Drawn("menu-bg"));
    }

    [Fact]
    public void While_the_panel_is_open_the_menu_draws_nothing_and_cannot_be_pressed()
    {
        var host = AppHost.Start(1);
        // Noted while the menu is drawn, as Play can't be found by its picture once the panel is
        // open.
        var play = host.RectOf("menu-play");
        host.ClickImage("menu-privacy");
        Assert.True(host.Object("Privacy")!.GetComponent<PrivacyCanvas>()!.privacyon);
        Assert.False(host.Drawn("menu-bg"));
        Assert.False(host.Drawn("menu-play"));
        Assert.False(host.Object("MenuCanvas")!.ActiveSelf);
        Assert.True(host.Drawn("privacy-card"));

        host.Click(play);
        host.RunFrames(3);
        Assert.Equal(1, host.Scene());

        // The menu already stored the word at its start. With the key deleted, the "true" below
        // can only come from the done button.
        host.Settings.DeleteKey("Privacy");
        host.ClickImage("privacy-done");
        Assert.False(host.Object("PrivacyPanel")!.ActiveSelf);
        Assert.Equal("true", host.Settings.GetString("Privacy"));
        Assert.True(host.Drawn("menu-bg"));
        Assert.Contains(host.DrawList.Texts, t => t.StartsWith('V'));
    }

    [Fact]
    public void Banners_show_with_the_menu_hide_with_the_panel_and_come_back_through_the_guard()
    {
        var host = new HeadlessHost(PounceGame.Install);
        host.LoadScene(0);
        // Attached on the splash, before the menu exists, so the menu's own first banner request
        // is in the list.
        var calls = host.RecordKit();
        host.RunUntil(() => host.Scene() == 1, 400);
        host.Step();
        Assert.Equal(new[] { "ShowAllBannerAds" }, calls);

        host.ClickImage("menu-privacy");
        host.ClickImage("privacy-done");
        Assert.Equal(new[] { "ShowAllBannerAds", "HideAllBannerAds", "ShowAllBannerAds" }, calls);

        // the network drops while the app keeps focus: the kit is still up, the guard stops the calls
        calls.Clear();
        host.SetReachability(NetworkReachability.NotReachable);
        // Cleared after the network drops, so only the panel's requests are counted.
        host.LogSink.Clear();
        host.ClickImage("menu-privacy");
        host.ClickImage("privacy-done");
        Assert.Empty(calls);
        // Two lines for two refused requests: the hide on opening and the show on closing.
        Assert.Equal(2, host.LogSink.Count(AppHost.Offline));
    }

    [Fact]
    public void Without_the_kit_object_nothing_is_asked_or_written()
    {
        var host = AppHost.Start(1, online: false);
        host.ClickImage("menu-privacy");
        host.ClickImage("privacy-done");
        // The same two presses write two lines when the kit is up but the network is gone; started
        // offline, they write none.
        Assert.Equal(0, host.LogSink.Count(AppHost.Offline));
    }

    [Fact]
    public void The_version_label_shows_the_build_version()
    {
        var host = AppHost.Start(1);
        Assert.Contains("V" + VersionShowScript.BuildVersion(), host.DrawList.Texts);
        // The text must begin with three numbers such as 1.2.3; the pattern has no end anchor, so
        // a suffix is accepted.
        Assert.Matches(@"^\d+\.\d+\.\d+", VersionShowScript.BuildVersion());
    }
}
