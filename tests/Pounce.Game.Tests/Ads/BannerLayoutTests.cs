/*
 * Checks that the area of the top banner stays free of buttons, panel frames and title plates in
 * the menus, the pause screen and the three end screens. Each test brings a headless game to a
 * screen at a given window size, and AssertClear then compares every relevant draw command with
 * the rectangle from AdScreen.TopBanner. No banner has to be loaded for this, since only its place
 * counts.
 */
using Pounce.Game.Tests.App;
using Pounce.Platform.Ads;
using Pounce.Platform.Gui;
using Pounce.Platform.Hosting;
using Pounce.Platform.Input;

namespace Pounce.Game.Tests.Ads;

/// <summary>The top banner on every screen that asks for one, at 16:9, 16:10 and 4:3: over no button and no panel frame.</summary>
public class BannerLayoutTests
{
    public static TheoryData<int, int> Sizes => new()
    {
        { 800, 600 }, { 1024, 768 }, { 1280, 720 }, { 1280, 800 }, { 1440, 900 }, { 1920, 1080 }, { 2560, 1440 },
    };

    // panel frames and the plates that sit at the top of a screen
    private static readonly string[] Frames = { "panel-", "select-title", "select-balance" };

    /// <summary>
    /// Half a pixel of overlap is allowed for rounding: if a ends at x = 100 and b starts at 99.6,
    /// then 99.6 &lt; 99.5 is false and they count as apart.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax - 0.5f && b.X < a.XMax - 0.5f && a.Y < b.YMax - 0.5f && b.Y < a.YMax - 0.5f;

    /// <summary>
    /// Pass mustShow where a screen might fail to appear: without its panel there would be little
    /// to collide with, and the check would pass for the wrong reason.
    /// </summary>
    private static void AssertClear(HeadlessHost host, string screen, string? mustShow = null)
    {
        int w = host.Runtime.Gui.ScreenWidth, h = host.Runtime.Gui.ScreenHeight;
        var banner = AdScreen.TopBanner(w, h);
        var list = host.DrawList.Commands;
        if (mustShow != null) Assert.True(host.DrawList.HasImage(mustShow), $"{screen} at {w}x{h}: {mustShow} is not up");
        foreach (var c in list)
        {
            bool frame = c.Kind == GuiDrawKind.Image && c.Image is { } img && Frames.Any(f => img.Name.StartsWith(f, StringComparison.Ordinal));
            if (!c.IsButton && !frame) continue;
            Assert.False(Overlap(c.DrawnRect, banner), $"{screen} at {w}x{h}: {c.Image?.Name ?? c.Text} at {c.DrawnRect} is under the banner {banner}");
        }
    }

    private static HeadlessHost Level(int w, int h)
    {
        var host = new HeadlessHost(PounceGame.Install, w, h);
        host.Runtime.Cheats = true;
        host.LoadScene(3);
        host.RunFrames(3);
        host.Click(w / 2f, h / 3f);
        host.RunFrames(3);
        return host;
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_banner_covers_no_button_or_frame_of_the_menus(int w, int h)
    {
        var host = new HeadlessHost(PounceGame.Install, w, h).LoadScene(1);
        host.RunFrames(2);
        AssertClear(host, "menu");
        host.LoadNow(2);
        host.RunFrames(2);
        AssertClear(host, "level selection", "select-balance");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_banner_covers_no_button_or_frame_of_the_pause_and_end_screens(int w, int h)
    {
        var host = Level(w, h);
        host.Click(0.05f * w, 0.07f * h);
        host.RunFrames(3);
        AssertClear(host, "pause", "panel-pause");

        // Each ending starts from a fresh level, so that the panel and state of the one before
        // cannot carry over.
        host = Level(w, h);
        for (int i = 0; i < 11; i++) host.TapKey(Key.K);
        // The result of RunUntil is not looked at; if the panel never comes, the mustShow check in
        // AssertClear fails instead.
        host.RunUntil(() => host.DrawList.HasImage("panel-cleared-1"), 900);
        AssertClear(host, "level cleared", "panel-cleared-1");

        host = Level(w, h);
        for (int i = 0; i < 4; i++) host.TapKey(Key.H);
        host.RunUntil(() => host.DrawList.HasImage("panel-game-over"), 900);
        AssertClear(host, "game over", "panel-game-over");

        host = Level(w, h);
        host.TapKey(Key.T);
        host.RunUntil(() => host.DrawList.HasImage("panel-time-up"), 900);
        AssertClear(host, "time up", "panel-time-up");
    }
}
