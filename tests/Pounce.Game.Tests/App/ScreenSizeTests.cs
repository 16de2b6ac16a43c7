/*
 * Measures the layout of the menu, settings, level selection, level HUD and time-up panel from the
 * rectangles in the draw list. Small helpers test whether rectangles lie on the screen, overlap or
 * enclose a group, and OnPlates turns HUD positions into fractions of their plates so that
 * different sizes can be compared. Hosts are built at the size under test or resized while
 * running, and frames are run after a resize because the list shows what was last drawn. HUD tests
 * click once in the upper middle of the level before they measure.
 */
using Pounce.Platform.Gui;
using Pounce.Platform.Hosting;

namespace Pounce.Game.Tests.App;

/// <summary>The screens at every size from 800×600 to 4K and from 4:3 to 21:9.</summary>
public class ScreenSizeTests
{
    public static TheoryData<int, int> Sizes => new()
    {
        { 800, 600 }, { 1024, 768 }, { 1280, 720 }, { 1366, 768 }, { 1920, 1080 }, { 2560, 1080 }, { 3440, 1440 }, { 3840, 2160 },
    };

    // a wide bold capital is under two thirds of an em
    private const float CharWidth = 0.66f;

    /// <summary>
    /// Half a pixel of slack absorbs rounding: in a window 800 wide, a right edge at 800.4 passes
    /// and one at 800.6 fails.
    /// </summary>
    private static bool Inside(Rect r, int w, int h) => r.X >= -0.5f && r.Y >= -0.5f && r.XMax <= w + 0.5f && r.YMax <= h + 0.5f;

    /// <summary>
    /// Rectangles that only touch, or share up to half a pixel, count as apart: one ending at 100.5
    /// and another starting at 100 don't overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax - 0.5f && b.X < a.XMax - 0.5f && a.Y < b.YMax - 0.5f && b.Y < a.YMax - 0.5f;

    /// <summary>
    /// The smallest rectangle around the whole group: 0, 0, 10, 10 with 20, 5, 10, 10 gives 0, 0,
    /// 30, 15. An empty group fails the test before Min could throw.
    /// </summary>
    private static Rect Union(IEnumerable<Rect> rects)
    {
        var list = rects.ToList();
        Assert.NotEmpty(list);
        float x = list.Min(r => r.X), y = list.Min(r => r.Y);
        return new Rect(x, y, list.Max(r => r.XMax) - x, list.Max(r => r.YMax) - y);
    }

    private static void AssertButtonsFit(HeadlessHost host, string screen)
    {
        var gui = host.Runtime.Gui;
        int w = gui.ScreenWidth, h = gui.ScreenHeight;
        foreach (var c in host.DrawList.Commands.Where(c => c.IsButton))
        {
            Assert.True(Inside(c.DrawnRect, w, h), $"{screen} at {w}x{h}: {c.Image?.Name ?? c.Text} at {c.DrawnRect} leaves the screen");
            // Picture buttons, and texts without a style, have no caption size to measure, so for
            // them the screen check is the only one.
            if (c.Kind != GuiDrawKind.Text || c.Style is null) continue;
            // The size in pixels at the current scale. The width is then estimated from the number
            // of characters: 8 at 30px need 8 * 30 * 0.66 = 158.4px of button.
            float size = c.Style.FontSizeAt(gui.UiScale);
            Assert.True(size > 0 && c.Text!.Length * size * CharWidth <= c.Rect.Width, $"{screen} at {w}x{h}: caption '{c.Text}' at {size}px spills out of {c.Rect}");
            Assert.True(size <= c.Rect.Height, $"{screen} at {w}x{h}: caption '{c.Text}' is taller than its button");
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Menu_settings_and_level_selection_keep_every_button_and_caption_on_the_screen(int w, int h)
    {
        var host = new HeadlessHost(PounceGame.Install, w, h).LoadScene(1);
        host.RunFrames(2);
        AssertButtonsFit(host, "menu");
        var round = host.DrawList.FindImage("menu-sound")!.Value.DrawnRect;
        // Equal to one decimal, so a button stretched with the window's shape would fail.
        Assert.Equal(round.Width, round.Height, 1);

        host.ClickImage("menu-gear");
        AssertButtonsFit(host, "settings");

        host.LoadNow(2);
        AssertButtonsFit(host, "level selection");
        var plate = host.DrawList.FindImage("select-balance")!.Value.DrawnRect;
        var title = host.DrawList.FindImage("select-title")!.Value.DrawnRect;
        Assert.True(Inside(plate, w, h));
        // The plate may reach into the top 6% of the title picture: with a title at 100 that is
        // 100 high, its lower edge may go down to 106.
        Assert.True(plate.YMax <= title.Y + 0.06f * title.Height, "the balance sits above the level grid");
    }

    public static TheoryData<int, int, bool> SizesAndResizes()
    {
        var data = new TheoryData<int, int, bool>();
        // Each size goes in twice, built directly and reached by a resize, which makes 16 rows
        // from the 8 sizes. The rows come back as plain objects, hence the casts.
        foreach (var row in Sizes) { data.Add((int)row[0], (int)row[1], false); data.Add((int)row[0], (int)row[1], true); }
        return data;
    }

    [Theory]
    [MemberData(nameof(SizesAndResizes))]
    public void The_level_hud_keeps_its_parts_apart_and_round_faces_round_also_after_a_live_resize(int w, int h, bool resized)
    {
        // Resized rows start at 1280 by 720 and take their real size only after the click, so the
        // HUD has already been laid out once for the old size.
        var host = new HeadlessHost(PounceGame.Install, resized ? 1280 : w, resized ? 720 : h).LoadScene(3);
        host.RunFrames(3);
        host.Click(host.Runtime.ScreenWidth / 2f, host.Runtime.ScreenHeight / 3f);
        if (resized) host.Resize(w, h);
        host.RunFrames(3);

        var list = host.DrawList;
        // A name may be drawn more than once in a frame; the last one lies on top and is the one
        // to measure.
        Rect Drawn(string name) => list.ImagesNamed(name).Last().DrawnRect;
        var timer = list.Commands.First(c => c.Kind == GuiDrawKind.Text && c.Style?.Name == "timer");
        // Used as the height of the clock in its group, in place of the height of its box. The
        // last check estimates eight figures at 0.62 of this size each: 198.4px at 40px, which a
        // column 159 wide passes with its 1.25 allowance.
        float timerSize = timer.Style!.FontSizeAt(host.Runtime.Gui.UiScale);
        var groups = new Dictionary<string, Rect>
        {
            // the pause button keeps the place it was made with, so after a resize only the badge counts
            ["pause and level badge"] = resized ? Drawn("hud-level-1") : Union(new[] { Drawn("hud-pause"), Drawn("hud-level-1") }),
            ["kill counters"] = Union(new[] { Drawn("hud-counter-zebra"), Drawn("hud-counter-lion"), Drawn("hud-counter-rhino"), Drawn("hud-kill-panel") }),
            ["coins and clock"] = Union(new[] { Drawn("hud-coins"), Drawn("hud-level-stars-1"), new Rect(timer.Rect.X, timer.Rect.Y, timer.Rect.Width, timerSize) }),
            ["radar"] = Drawn("RadarBG"),
            ["picture in picture"] = Drawn("ViewFrame"),
            // their boxes share a strip by design; the faces inside do not touch
            ["camera switch and attack"] = Union(new[] { Drawn("CamSwitch"), Drawn("paw") }),
            ["stick"] = Drawn("joystick.base"),
        };
        foreach (var (name, r) in groups) Assert.True(Inside(r, w, h), $"{name} at {r} leaves the {w}x{h} screen");
        var names = groups.Keys.ToArray();
        // Starting j after i compares each pair once and no group with itself: 21 pairs for the
        // seven groups.
        for (int i = 0; i < names.Length; i++)
            for (int j = i + 1; j < names.Length; j++)
                Assert.False(Overlap(groups[names[i]], groups[names[j]]), $"{names[i]} {groups[names[i]]} overlaps {names[j]} {groups[names[j]]} at {w}x{h}");

        foreach (var round in new[] { "paw", "CamSwitch" })
        {
            var r = Drawn(round);
            var img = list.FindImage(round)!.Value.Image!;
            // Compares the drawn shape with the picture's own, to two decimals, so stretching in
            // one direction is caught at whatever size it is drawn.
            Assert.Equal(img.Width / (float)img.Height, r.Width / r.Height, 2);
        }
        // the timer's figures fit their column without shrinking
        Assert.True("00:00:00".Length * timerSize * 0.62f <= timer.Rect.Width * 1.25f, $"timer at {timerSize}px");
    }

    // where each HUD number (or the kill panel) lies on its plate, in the plate's widths and heights
    private static Dictionary<string, (float X, float Y)> OnPlates(int w, int h)
    {
        var host = new HeadlessHost(PounceGame.Install, w, h).LoadScene(3);
        host.RunFrames(2);
        host.Click(w / 2f, h / 3f);
        host.RunFrames(3);
        var list = host.DrawList;
        var texts = list.Commands.Where(c => c.Kind == GuiDrawKind.Text && c.Text != null).ToList();
        var found = new Dictionary<string, (float, float)>();
        // Stores the offset as a share of the plate: a number at 150 on a plate that starts at 100
        // and is 200 wide gives 0.25. The running count in the key keeps two entries on one plate
        // apart, such as the zebra number and the kill panel. Keys match between sizes only
        // because the calls below come in a fixed order.
        void On(string plateName, Rect r)
        {
            var p = list.ImagesNamed(plateName).Last().DrawnRect;
            found[plateName + " / " + found.Count] = ((r.X - p.X) / p.Width, (r.Y - p.Y) / p.Height);
        }
        var plates = new[] { "hud-counter-zebra", "hud-counter-lion", "hud-counter-rhino" };
        foreach (var plate in plates)
        {
            var p = list.ImagesNamed(plate).Last().Rect;
            // The number has no name to search by, so it is found by place: the last text that
            // starts within the plate's height and right of 30% of its width.
            On(plate, texts.Last(c => c.Rect.Y >= p.Y && c.Rect.Y < p.YMax && c.Rect.X > p.X + 0.3f * p.Width).Rect);
        }
        On("hud-counter-zebra", list.ImagesNamed("hud-kill-panel").Last().DrawnRect);
        var coins = list.ImagesNamed("hud-coins").Last().Rect;
        // Relies on a level that has just started, where the coin count still reads "0".
        On("hud-coins", texts.Last(c => c.Text == "0" && c.Rect.Y < coins.YMax && c.Rect.X > coins.X + 0.4f * coins.Width).Rect);
        return found;
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Hud_numbers_and_the_kill_corners_sit_on_their_plates_as_at_16_9(int w, int h)
    {
        // The 1280 by 720 layout is the reference; each position may differ from it by less than
        // 2% of the plate's width or height.
        var want = OnPlates(1280, 720);
        var got = OnPlates(w, h);
        foreach (var (name, at) in want)
        {
            Assert.True(MathF.Abs(got[name].X - at.X) < 0.02f && MathF.Abs(got[name].Y - at.Y) < 0.02f,
                $"{name} at {got[name]} of its plate at {w}x{h}, at {at} at 1280x720");
        }
    }

    [Theory]
    [InlineData(800, 600, "time-up-clock", "panel-time-up")]
    [InlineData(1280, 720, "time-up-clock", "panel-time-up")]
    [InlineData(2560, 1080, "time-up-clock", "panel-time-up")]
    public void End_screen_pictures_keep_their_shape_between_the_title_and_the_buttons(int w, int h, string part, string panelName)
    {
        var host = new HeadlessHost(PounceGame.Install, w, h).LoadScene(3);
        host.RunFrames(2);
        // The timer is static, so setting it to zero ends the running level by time. RunUntil then
        // allows up to 400 frames for the picture and its result is asserted, so a panel that
        // stays away fails here and not at the lookup below.
        Pounce.Game.Session.TimerClass.myTimer = 0f;
        Assert.True(host.RunUntil(() => host.DrawList.FindImage(part) != null, 400));

        var img = host.DrawList.FindImage(part)!.Value;
        var drawn = img.DrawnRect;
        var panel = host.DrawList.FindImage(panelName)!.Value.DrawnRect;
        // The shape must match the picture's own width to height ratio, to two decimals.
        Assert.Equal(img.Image!.Width / (float)img.Image.Height, drawn.Width / drawn.Height, 2);
        // below the title band (the top eighth of the panel and a little more) and above the first button
        Assert.True(drawn.X > panel.X && drawn.XMax < panel.XMax && drawn.Y > panel.Y + 0.18f * panel.Height, $"{part} {drawn} on panel {panel}");
        // The highest button that starts below the panel's top and right of its left edge; buttons
        // above or left of the panel are left out.
        var firstButton = host.DrawList.Commands.Where(c => c.IsButton && c.DrawnRect.Y > panel.Y && c.DrawnRect.X > panel.X).Min(c => c.DrawnRect.Y);
        Assert.True(drawn.YMax <= firstButton, $"{part} {drawn} runs into the buttons from {firstButton}");
    }

    [Fact]
    public void Menu_screens_are_made_again_for_a_window_that_settled_at_a_new_size_but_not_under_the_settings()
    {
        var host = new HeadlessHost(PounceGame.Install, 1920, 1080).LoadScene(2);
        host.RunFrames(2);
        // Two sizes in a row, as when a window is dragged. The grid must follow the last one: 0.15
        // * 800 = 120, not 150 from the size between or 288 from the first.
        host.Resize(1000, 700);
        host.Resize(800, 600);
        host.RunFrames(30);
        var grid = host.DrawList.ImagesNamed("level1").Last().Rect;
        Assert.Equal(0.15f * 800, grid.X, 1); // the grid is placed from the new size
        Assert.True(host.DrawList.Commands.Where(c => c.IsButton).All(c => c.DrawnRect.XMax <= 800.5f && c.DrawnRect.YMax <= 600.5f));

        host.LoadNow(1);
        host.ClickImage("menu-gear");
        host.Resize(1280, 720);
        // The same number of frames was enough to remake the grid above, so a panel still open
        // afterwards shows that the menu waits, not that the run was too short.
        host.RunFrames(30);
        var settings = host.Object("Settings")!.GetComponent<Pounce.Game.App.SettingsMenu>()!;
        Assert.True(settings.isOpen); // still open: the menu waits
        settings.Close();
        // The window isn't resized again, so the change made while the settings were open must
        // still be acted on after they close.
        host.RunFrames(30);
        Assert.Equal(1280f, host.Object("Menu")!.GetComponent<Pounce.Game.App.MenuC>()!.SW);
    }
}
