using System.Numerics;
using Pounce.Platform.Gui;
using Pounce.Platform.Hosting;
using Pounce.Platform.Input;

namespace Pounce.Platform.Tests;

public class FocusTests
{
    private static readonly GuiImage Face = new("face", 10, 10);

    /// <summary>A two-by-two grid of buttons, A B over C D, and a hidden one that must never take the focus.</summary>
    private static (HeadlessHost host, List<string> fired) Grid(Action<Probe>? extra = null)
    {
        var fired = new List<string>();
        var host = new HeadlessHost(rt => rt.Scenes.Register("s", w =>
            w.Create("grid").AddComponent(new Probe
            {
                OnGuiPass = p =>
                {
                    var style = new Style("b");
                    if (p.Gui.Button(new Rect(0, 0, 50, 50), "", new Style("hidden"))) fired.Add("hidden");
                    foreach (var (name, x, y) in new[] { ("A", 100f, 100f), ("B", 300f, 100f), ("C", 100f, 300f), ("D", 300f, 300f) })
                        if (p.Gui.Button(new Rect(x, y, 100, 60), name, style)) fired.Add(name);
                    extra?.Invoke(p);
                },
            })));
        host.LoadScene(0);
        host.RunFrames(2);
        return (host, fired);
    }

    private static string? Focused(HeadlessHost host) =>
        host.DrawList.Commands.FirstOrDefault(c => c.Kind == GuiDrawKind.Focus) is { Kind: GuiDrawKind.Focus } f
            ? host.DrawList.Commands.First(c => c.Kind == GuiDrawKind.Text && c.Rect.Center == f.Rect.Center).Text
            : null;

    [Fact]
    public void The_first_key_shows_the_focus_then_arrows_and_tab_move_it_and_enter_presses()
    {
        var (host, fired) = Grid();
        Assert.Null(Focused(host));

        host.TapKey(Key.Down);
        Assert.Equal("A", Focused(host)); // shown where it is, not moved
        host.TapKey(Key.Right);
        Assert.Equal("B", Focused(host));
        host.TapKey(Key.Down);
        Assert.Equal("D", Focused(host));
        host.TapKey(Key.Down);
        Assert.Equal("D", Focused(host)); // nothing further that way
        host.TapKey(Key.Tab);
        Assert.Equal("A", Focused(host)); // Tab goes round in drawing order, past the hidden button
        host.KeyDown(Key.LeftShift);
        host.TapKey(Key.Tab);
        host.KeyUp(Key.LeftShift);
        host.Step();
        Assert.Equal("D", Focused(host));
        Assert.Empty(fired);

        host.TapKey(Key.Enter);
        host.TapKey(Key.Space);
        Assert.Equal(new[] { "D", "D" }, fired);
    }

    [Fact]
    public void The_pointer_hides_the_focus_and_a_dialog_keeps_it_to_itself()
    {
        bool dialog = false;
        var okPresses = 0;
        var (host, fired) = Grid(p =>
        {
            if (!dialog) return;
            p.Gui.BlockFocusBelow();
            if (p.Gui.Button(new Rect(600, 100, 100, 60), "OK", new Style("ok"))) okPresses++;
        });
        host.TapKey(Key.Right);
        Assert.Equal("A", Focused(host));
        host.Click(5, 5);
        Assert.Null(Focused(host));

        dialog = true;
        host.Step();
        host.TapKey(Key.Left);
        Assert.Equal("OK", Focused(host)); // the focus moved into the dialog
        host.TapKey(Key.Left);
        Assert.Equal("OK", Focused(host)); // and the buttons beneath are out of reach
        host.TapKey(Key.Enter);
        Assert.Equal(1, okPresses);
        Assert.Equal(new[] { "hidden" }, fired);
    }

    [Fact]
    public void A_slider_follows_a_drag_and_takes_left_and_right_while_focused()
    {
        float value = 0.5f;
        var host = new HeadlessHost(rt => rt.Scenes.Register("s", w =>
            w.Create("s").AddComponent(new Probe { OnGuiPass = p => value = p.Gui.Slider(new Rect(100, 100, 220, 20), value, 0f, 1f, Face, Face, Face) })));
        host.LoadScene(0);
        host.RunFrames(2);

        host.Press(110, 110); // the knob is as wide as the bar is high: its centre's travel is 110..310
        host.Step();
        host.MovePointer(310, 110);
        host.Step();
        Assert.Equal(1f, value, 3);
        host.MovePointer(160, 110);
        host.Step();
        Assert.Equal(0.25f, value, 3);
        host.Release(160, 110);
        host.Step();

        host.TapKey(Key.Right); // shows the focus
        host.TapKey(Key.Right);
        host.TapKey(Key.Right);
        Assert.Equal(0.35f, value, 3);
        host.TapKey(Key.Left);
        Assert.Equal(0.3f, value, 3);
    }

    [Theory]
    [InlineData(200, 100, 50, 0, 100, 100)] // a wide box: centred across
    [InlineData(100, 300, 0, 100, 100, 100)] // a tall box: centred down
    public void A_kept_aspect_image_covers_the_largest_centred_part_of_its_box(float w, float h, float x, float y, float fw, float fh)
    {
        var img = new GuiImage("round", 64, 64).Keep();
        Assert.Equal(new Rect(x, y, fw, fh), img.Fit(new Rect(0, 0, w, h)));
        Assert.Equal(new Rect(0, 0, w, h), new GuiImage("plain", 64, 64).Fit(new Rect(0, 0, w, h)));
        // a panel under buttons narrows on a wide box but stretches in a tall one, so its rows stay put
        var panel = new GuiImage("panel", 64, 64).KeepWhenWide();
        Assert.Equal(w > h ? new Rect(x, y, fw, fh) : new Rect(0, 0, w, h), panel.Fit(new Rect(0, 0, w, h)));
    }

    [Fact]
    public void Fixed_text_sizes_follow_the_smaller_side_of_the_screen()
    {
        var style = new Style("t") { FontSize = 34, ScaleFont = true };
        var host = new HeadlessHost(width: 800, height: 600);
        Assert.Equal(21, style.FontSizeAt(host.Runtime.Gui.UiScale));
        host.Resize(2560, 1080);
        Assert.Equal(51, style.FontSizeAt(host.Runtime.Gui.UiScale));
        host.Resize(1280, 720);
        Assert.Equal(34, style.FontSizeAt(host.Runtime.Gui.UiScale));
        Assert.Equal(34, new Style("fixed") { FontSize = 34 }.FontSizeAt(3f));
    }

    [Fact]
    public void The_pad_speaks_through_the_keys_and_the_stick()
    {
        var host = new HeadlessHost();
        var input = host.Runtime.Input;
        input.FeedPadButton(PadButton.South, true);
        input.FeedPadButton(PadButton.Start, true);
        input.FeedPadStick(new Vector2(0.1f, 0.1f));
        host.Step();
        Assert.True(input.GetKeyDown(Key.Space));
        Assert.True(input.GetBackDown());
        Assert.True(input.TakeBack());
        Assert.False(input.GetBackDown()); // one screen answers Back
        Assert.Equal(Vector2.Zero, input.PadStick); // inside the dead zone

        input.FeedPadStick(new Vector2(0f, 1f));
        host.Step();
        Assert.Equal(new Vector2(0f, 1f), input.PadStick);
        Assert.True(input.GetKeyDown(Key.Up)); // a firm push is an arrow for the menus
        input.FeedPadStick(new Vector2(0f, 0.5f));
        host.Step();
        Assert.True(input.GetKey(Key.Up)); // still held: no flicker at the edge
        input.FeedPadStick(Vector2.Zero);
        input.FeedPadButton(PadButton.South, false);
        host.Step();
        Assert.True(input.GetKeyUp(Key.Up));
        Assert.True(input.GetKeyUp(Key.Space));
        Assert.True(input.GetKey(Key.Escape)); // Start is still held
    }
}
