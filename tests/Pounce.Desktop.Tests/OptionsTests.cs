/*
 * Checks how command-line arguments become DesktopOptions: the defaults, the accepted spellings,
 * the rule for a frame number in a screenshot name, and the message for each kind of mistake.
 * Everything goes through the static parse methods, and no window or file is needed.
 */
namespace Pounce.Desktop.Tests;

public class OptionsTests
{
    [Fact]
    public void Defaults_and_every_option_parse()
    {
        var d = DesktopOptions.Parse(Array.Empty<string>());
        Assert.Equal((1280, 720, 0, null, false), (d.Width, d.Height, d.Scene, d.Frames, d.FixedStep));

        // Mixes the two ways to give a value, '--width 800' and '--height=600'. The repeated
        // --screenshot must collect both requests in order, and -7 must be taken as the seed's
        // value although it starts with a dash.
        var o = DesktopOptions.Parse(new[]
        {
            "--width", "800", "--height=600", "--fullscreen", "--data-dir", "/tmp/x", "--scene", "3", "--frames", "120",
            "--screenshot", "a.png", "--screenshot", "b.png@30", "--record", "r.txt", "--seed", "-7", "--verbose", "--cheats", "--offline",
        });
        Assert.Equal((800, 600, true, "/tmp/x", 3, 120), (o.Width, o.Height, o.Fullscreen, o.DataDir, o.Scene, o.Frames));
        Assert.Equal(new[] { new ScreenshotRequest("a.png", null), new ScreenshotRequest("b.png", 30) }, o.Screenshots);
        // The last value is FixedStep: no argument above names it, yet these options turn it on. A
        // replay alone does so too, as checked below.
        Assert.Equal(("r.txt", -7, true, true, true, true), (o.Record, o.Seed, o.Verbose, o.Cheats, o.Offline, o.FixedStep));
        Assert.True(DesktopOptions.Parse(new[] { "--help" }).Help);
        Assert.True(DesktopOptions.Parse(new[] { "--version" }).Version);
        Assert.Equal("icons", DesktopOptions.Parse(new[] { "--write-icons", "icons" }).WriteIcons);
        Assert.True(DesktopOptions.Parse(new[] { "--replay", "r.txt" }).FixedStep);
        Assert.Equal("run.wav", DesktopOptions.Parse(new[] { "--audio-out", "run.wav" }).AudioOut);
        // Msaa has three states: null when the option is not given, which callers can tell apart
        // from an explicit off.
        Assert.Equal((null, true, false), (d.Msaa, DesktopOptions.Parse(new[] { "--msaa", "on" }).Msaa, DesktopOptions.Parse(new[] { "--msaa=off" }).Msaa));
        Assert.Equal("walk@0.3:fox,wolf", DesktopOptions.Parse(new[] { "--lineup", "walk@0.3:fox,wolf" }).Lineup);
    }

    /// <summary>
    /// Only digits after the last @ count as a frame. In '/tmp/a@b/shot.png' the text after it is
    /// 'b/shot.png', so the whole value stays the path and the frame is null.
    /// </summary>
    [Theory]
    [InlineData("shot.png@120", "shot.png", 120)]
    [InlineData("/tmp/a@b/shot.png", "/tmp/a@b/shot.png", null)]
    [InlineData("me@home.png", "me@home.png", null)]
    [InlineData("dir/x@7", "dir/x", 7)]
    public void Screenshot_takes_a_frame_only_from_a_trailing_number(string value, string path, int? frame) =>
        Assert.Equal(new ScreenshotRequest(path, frame), DesktopOptions.ParseScreenshot(value));

    /// <summary>
    /// The message comes first because the arguments are a params array, which has to be last.
    /// '--width --fullscreen' counts as a missing value, while '--scene -1' is read as a number and
    /// fails on its range. 'r.txt' and './r.txt' must be seen as one file, so comparing the raw
    /// text would not do.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--colour'", "--colour")]
    [InlineData("--width needs a value", "--width")]
    [InlineData("--width needs a value", "--width", "--fullscreen")]
    [InlineData("--width wants a whole number from 320 to 16384, not 'wide'", "--width", "wide")]
    [InlineData("--height wants a whole number from 200 to 16384, not '10'", "--height", "10")]
    [InlineData("--frames wants a whole number from 1", "--frames", "0")]
    [InlineData("--scene wants a whole number from 0 to 1000, not '-1'", "--scene", "-1")]
    [InlineData("--screenshot frame must be 1 or more", "--screenshot", "a.png@0")]
    [InlineData("has no frame after @", "--screenshot", "a.png@")]
    [InlineData("--verbose takes no value", "--verbose=yes")]
    [InlineData("--msaa wants on or off, not 'yes'", "--msaa", "yes")]
    [InlineData("--version takes no value", "--version=2")]
    [InlineData("--write-icons needs a value", "--write-icons")]
    [InlineData("name the same file", "--record", "r.txt", "--replay", "./r.txt")]
    [InlineData("--audio-out needs a value", "--audio-out")]
    [InlineData("--audio-out names the same file", "--replay", "r.txt", "--audio-out", "r.txt")]
    public void Bad_options_give_one_clear_message(string message, params string[] args)
    {
        var e = Assert.Throws<OptionsException>(() => DesktopOptions.Parse(args));
        Assert.Contains(message, e.Message);
        Assert.DoesNotContain("\n", e.Message);
    }
}
