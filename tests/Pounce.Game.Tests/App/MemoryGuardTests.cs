/*
 * Checks the low memory dialog over the splash and the menu: what raises and hides it, what its
 * buttons do and how it shields the screen beneath. A test raises the warning on the host, steps
 * one frame and then reads whether the dialog's object is active. NeverAsk and MenuC.isQuit are
 * static and outlive a host, so tests that depend on them start a new host or set the flag first.
 */
using Pounce.Game.App;
using Pounce.Platform.Hosting;

namespace Pounce.Game.Tests.App;

public class MemoryGuardTests
{
    /// <summary>
    /// A missing object throws here, so it can't be mistaken for a closed dialog.
    /// </summary>
    private static bool DialogUp(HeadlessHost host) => host.Object("LowMemoryDialogue")!.ActiveInHierarchy;

    [Fact]
    public void A_warning_shows_the_dialog_and_gaining_focus_hides_it()
    {
        var host = AppHost.StartAtMenu();
        Assert.False(DialogUp(host));
        host.RaiseLowMemory();
        host.Step();
        Assert.True(DialogUp(host));
        // drawn over the screen beneath from its first frame
        Assert.True(host.DrawList.Commands.ToList().FindLastIndex(c => c.Image?.Name == "menu-bg") < host.DrawList.Commands.ToList().FindIndex(c => c.Image?.Name == "memory-card"));
        Assert.Contains("Running low on memory", host.DrawList.Texts);
        // A second warning while the dialog is up must leave it up, not toggle it.
        host.RaiseLowMemory();
        host.Step();
        Assert.True(DialogUp(host));

        // Losing focus alone changes nothing; the dialog goes when focus comes back.
        host.SetFocus(false);
        host.Step();
        Assert.True(DialogUp(host));
        host.SetFocus(true);
        host.Step();
        Assert.False(DialogUp(host));
    }

    [Theory]
    [InlineData("memory-cancel", false, false)]
    [InlineData("memory-storage", true, false)]
    [InlineData("memory-quit", false, true)]
    public void The_dialog_buttons(string button, bool opensStorage, bool quits)
    {
        var host = AppHost.Start(0);
        host.RaiseLowMemory();
        host.Step();
        host.ClickImage(button);
        Assert.Equal(opensStorage, host.Actions.Requests.Contains("storage-settings"));
        Assert.Equal(quits, host.Runtime.QuitRequested);
        // Applies to the cancel row only, as the other two rows each set one of the flags.
        if (!opensStorage && !quits) Assert.False(DialogUp(host));
    }

    [Fact]
    public void Never_ask_silences_the_warnings_for_this_run_only()
    {
        var host = AppHost.Start(0);
        host.RaiseLowMemory();
        host.Step();
        host.ClickImage("memory-never");
        Assert.True(CheckMemoryDevice.NeverAsk);
        Assert.False(DialogUp(host));
        host.RaiseLowMemory();
        host.Step();
        Assert.False(DialogUp(host));

        // A second start stands for the next run. The static would still be true from the press
        // above if starting did not clear it.
        var next = AppHost.Start(0);
        Assert.False(CheckMemoryDevice.NeverAsk);
        next.RaiseLowMemory();
        next.Step();
        Assert.True(DialogUp(next));
    }

    [Fact]
    public void The_dialog_blocks_the_screen_beneath()
    {
        var host = AppHost.StartAtMenu();
        // The place of Play is noted while it is free, then pressed through the dialog. The extra
        // frames give a press that slipped through time to change the scene.
        var play = host.RectOf("menu-play");
        host.RaiseLowMemory();
        host.Step();
        host.Click(play);
        host.RunFrames(3);
        Assert.Equal(1, host.Scene());
    }

    [Fact]
    public void Without_a_file_manager_the_dialog_says_where_the_saves_are_and_back_dismisses_it()
    {
        var host = AppHost.StartAtMenu(h => { h.Actions.Succeeds = false; h.Actions.StorageLocation = "/home/player/.local/share/pounce"; });
        host.RaiseLowMemory();
        host.Step();
        host.ClickImage("memory-storage");
        Assert.True(DialogUp(host));
        Assert.Contains(host.DrawList.Texts, t => t.Contains("/home/player/.local/share/pounce"));

        // Set by hand so that the check after Escape reflects this press and nothing left in the
        // static.
        MenuC.isQuit = false;
        host.TapKey(Pounce.Platform.Input.Key.Escape);
        Assert.False(DialogUp(host));
        Assert.False(MenuC.isQuit); // the dialog took Back, not the menu beneath

        // A new warning must bring the usual text back in place of the save location that the
        // failed request put there.
        host.RaiseLowMemory();
        host.Step();
        Assert.Contains("Free some space or close other programs. Your progress is kept either way.", host.DrawList.Texts);
    }
}
