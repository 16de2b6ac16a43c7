/*
 * Drives the immediate-mode GUI through a HeadlessHost and checks which button a pointer gesture
 * fires, what the draw list holds after a frame and how preload hints are handed over. A test
 * registers a scene whose components draw from a GUI callback, loads it, sends pointer input or
 * steps frames, and then asserts. The callback can run in several passes of one frame, so the
 * button tests record the pass along with the hit: an answer in the wrong pass, or a second one,
 * shows up in the list.
 */
using Pounce.Platform.Gui;
using Pounce.Platform.Hosting;

namespace Pounce.Platform.Tests;

public class GuiTests
{
    private sealed record Clicks(List<string> Fired);

    /// <summary>Two overlapping buttons from two components, with depths.</summary>
    private static (HeadlessHost host, List<string> fired, Probe top, Probe bottom) TwoButtons(int topDepth, int bottomDepth)
    {
        var fired = new List<string>();
        Probe? top = null, bottom = null;
        var host = new HeadlessHost(rt => rt.Scenes.Register("s", w =>
        {
            bottom = w.Create("bottom").AddComponent(new Probe
            {
                OnGuiPass = p =>
                {
                    p.Gui.Depth = bottomDepth;
                    if (p.Gui.Button(new Rect(0, 0, 200, 100), "under")) fired.Add($"under@{p.Gui.Pass}");
                },
            });
            top = w.Create("top").AddComponent(new Probe
            {
                OnGuiPass = p =>
                {
                    p.Gui.Depth = topDepth;
                    if (p.Gui.Button(new Rect(50, 50, 200, 100), "over")) fired.Add($"over@{p.Gui.Pass}");
                },
            });
        }));
        host.LoadScene(0);
        host.RunFrames(2);
        // LoadScene has run the build callback by now, so both probes are assigned and the
        // null-forgiving operators hold.
        return (host, fired, top!, bottom!);
    }

    [Fact]
    public void A_button_fires_once_per_click_in_the_release_pass()
    {
        var (host, fired, _, _) = TwoButtons(0, 0);
        // The point (20, 20) lies on "under" alone, as "over" begins at (50, 50). The frames after
        // the click would expose a repeated hit.
        host.Click(20, 20);
        host.RunFrames(3);
        Assert.Equal(new[] { "under@PointerUp" }, fired);
    }

    [Fact]
    public void A_press_held_over_frames_fires_on_release_and_only_when_released_on_the_same_button()
    {
        var (host, fired, _, _) = TwoButtons(0, 0);
        host.Press(20, 20); host.RunFrames(5);
        Assert.Empty(fired);
        host.Release(20, 20); host.Step();
        Assert.Equal(new[] { "under@PointerUp" }, fired);
        fired.Clear();
        // Both halves of a gesture must land on the button: first a press on it released at (400,
        // 400), outside both buttons, then the reverse.
        host.Press(20, 20); host.Step();
        host.Release(400, 400); host.Step();
        Assert.Empty(fired);
        host.Press(400, 400); host.Step();
        host.Release(20, 20); host.Step();
        Assert.Empty(fired);
    }

    [Theory]
    [InlineData(0, 0, "over")]     // same depth: the later-drawn component is on top
    [InlineData(-5, 0, "over")]    // lower depth draws later, on top
    [InlineData(5, 0, "under")]    // the other one now lies on top
    public void Only_the_topmost_button_under_the_pointer_fires(int topDepth, int bottomDepth, string expected)
    {
        var (host, fired, _, _) = TwoButtons(topDepth, bottomDepth);
        // The point (100, 75) is inside both rectangles, x 50 to 200 and y 50 to 100 being shared,
        // so depth alone decides.
        host.Click(100, 75);
        Assert.Equal(new[] { $"{expected}@PointerUp" }, fired);
    }

    [Fact]
    public void The_draw_list_holds_the_final_pass_only_in_depth_order_with_tint_and_rotation()
    {
        var img = new GuiImage("dot", 4, 4);
        var host = new HeadlessHost(rt => rt.Scenes.Register("s", w =>
        {
            w.Create("a").AddComponent(new Probe
            {
                OnGuiPass = p =>
                {
                    p.Gui.Label(new Rect(0, 0, 10, 10), "front");
                    // Depth is set after the label is drawn and still moves the label: "front"
                    // comes last in the list although its component draws first.
                    p.Gui.Depth = -1;
                },
            });
            w.Create("b").AddComponent(new Probe
            {
                OnGuiPass = p =>
                {
                    p.Gui.Color = new Color(1, 1, 1, 0.5f);
                    p.Gui.RotateAroundPivot(90, new System.Numerics.Vector2(5, 5));
                    p.Gui.DrawImage(new Rect(0, 0, 10, 10), img);
                },
            });
        }));
        host.LoadScene(0);
        host.Click(1, 1);
        var list = host.DrawList.Commands;
        Assert.Equal(2, list.Count);
        Assert.Equal("dot", list[0].Image!.Name);
        Assert.Equal(0.5f, list[0].Tint.A);
        // A quarter turn about (5, 5) takes the offset (5, 0) to (0, 5), so (10, 5) lands on (5,
        // 10).
        var turned = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(10, 5), list[0].Matrix);
        Assert.Equal(5f, turned.X, 3);
        Assert.Equal(10f, turned.Y, 3);
        Assert.Equal("front", list[1].Text);
    }

    [Fact]
    public void Preload_hints_are_taken_once_each_in_order_and_the_stick_hints_what_it_draws()
    {
        var host = new HeadlessHost(rt => rt.Scenes.Register("s", w => w.Create("stick").AddComponent(new Pounce.Platform.Controls.VirtualJoystick())));
        var gui = host.Runtime.Gui;
        var a = new GuiImage("a", 4, 4);
        var b = new GuiImage("b", 4, 4);
        gui.Preload(a);
        gui.Preload(b);
        gui.Preload(a);
        gui.Preload(null);
        var taken = new List<GuiImage>();
        // Four calls leave two hints, as the repeated image and the null add nothing. The result
        // counts the images added by this call, not the length of the list, which keeps its
        // earlier entries.
        Assert.Equal(2, gui.TakePreloads(taken));
        Assert.Equal(new[] { a, b }, taken);
        Assert.Equal(0, gui.TakePreloads(taken));
        gui.Preload(a); // hinted again after being taken: the host may have dropped it since
        Assert.Equal(1, gui.TakePreloads(taken));

        Pounce.Platform.Controls.VirtualJoystick.PreloadArt(gui);
        taken.Clear();
        gui.TakePreloads(taken);
        host.LoadScene(0);
        host.RunFrames(2);
        var drawn = host.DrawList.Commands.Where(c => c.Image != null).Select(c => c.Image!).ToList();
        Assert.Equal(2, taken.Count);
        // Compared by reference, so a second image with the same name or size would not pass for
        // the hinted one.
        foreach (var hinted in taken) Assert.Contains(drawn, d => ReferenceEquals(d, hinted));
    }
}
