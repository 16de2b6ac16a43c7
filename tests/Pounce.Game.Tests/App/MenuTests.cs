/*
 * Runs the main menu, scene 1, through its sound switches, quit dialog, help, sound panel and Play
 * button. Music and sound are stored as the words "True" and "False" under MusicOn and SoundOn;
 * the menu tidies them at its start, and the listener volume follows MusicOn. Tests press pictures
 * by name, or a place on the screen, and then read the settings, the draw list and the menu's own
 * fields. MenuC.isQuit is static, so a raised quit request survives a change of scene until a new
 * game is installed.
 */
using Pounce.Game.App;
using Pounce.Platform.Hosting;
using Pounce.Platform.Input;

namespace Pounce.Game.Tests.App;

public class MenuTests
{
    /// <summary>
    /// Pairs of stored value and the word expected after the menu starts. Only the exact "False"
    /// keeps a switch off; a wrong case, a leading space, a number or no entry ends as "True".
    /// </summary>
    public static TheoryData<object?, string> StoredSwitches => new()
    {
        { null, "True" },
        { "True", "True" },
        { "False", "False" },
        { "false", "True" },
        { " False", "True" },
        { "", "True" },
        { 0, "True" },
        { 1f, "True" },
    };

    [Theory]
    [MemberData(nameof(StoredSwitches))]
    public void Menu_start_normalises_the_sound_switches(object? stored, string expected)
    {
        var host = AppHost.Start(1, before: h =>
        {
            foreach (var key in new[] { "MusicOn", "SoundOn" })
            {
                // A null row matches none of the three branches, so the key stays absent.
                if (stored is string s) h.Settings.SetString(key, s);
                else if (stored is int i) h.Settings.SetInt(key, i);
                else if (stored is float f) h.Settings.SetFloat(key, f);
            }
            // Time starts stopped, so the 1 asserted below can only come from the menu setting it
            // running again.
            h.Runtime.Time.TimeScale = 0f;
        });
        host.Step();
        Assert.Equal(expected, host.Settings.GetString("MusicOn"));
        Assert.Equal(expected, host.Settings.GetString("SoundOn"));
        // The corrected words must be saved too, not just held in memory.
        Assert.False(host.Settings.IsDirty);
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        Assert.Equal(expected == "True" ? 1f : 0f, host.Runtime.Audio.ListenerVolume);
    }

    [Fact]
    public void Toggles_flip_their_key_show_the_matching_face_and_close_the_panel()
    {
        var host = AppHost.Start(1);
        Assert.False(host.Drawn("menu-music-on"));
        host.ClickImage("menu-sound");
        Assert.True(host.Drawn("menu-music-on"));
        Assert.True(host.Drawn("menu-sound-on"));

        // The count before the press lets Skip leave out earlier sounds, so the tick found below
        // belongs to this toggle.
        int played = host.Audio.Played.Count;
        host.ClickImage("menu-music-on");
        Assert.Equal("False", host.Settings.GetString("MusicOn"));
        Assert.False(host.Settings.IsDirty);
        // MusicOn is now "False", so an open panel would draw this face; its absence shows that
        // the toggle closed the panel.
        Assert.False(host.Drawn("menu-music-off"));
        Assert.Equal(0f, host.Runtime.Audio.ListenerVolume);
        Assert.Contains(host.Audio.Played.Skip(played), p => p.Clip.Name == "menu-tick" && p.Volume == 2f);

        host.ClickImage("menu-sound");
        Assert.True(host.Drawn("menu-music-off"));
        host.ClickImage("menu-sound-on");
        Assert.Equal("False", host.Settings.GetString("SoundOn"));
        // sound is for the levels; the menu's volume follows music only
        Assert.Equal(0f, host.Runtime.Audio.ListenerVolume);

        host.ClickImage("menu-sound");
        host.ClickImage("menu-music-off");
        Assert.Equal("True", host.Settings.GetString("MusicOn"));
        Assert.Equal(1f, host.Runtime.Audio.ListenerVolume);

        // any other word leaves the volume where it is and shows the switch off
        host.Runtime.Audio.ListenerVolume = 0.3f;
        host.Settings.SetString("MusicOn", "yes");
        host.ClickImage("menu-sound");
        Assert.Equal(0.3f, host.Runtime.Audio.ListenerVolume);
        host.ClickImage("menu-music-off");
        // A press on the off face stores "True" even when the word before it was not "False".
        Assert.Equal("True", host.Settings.GetString("MusicOn"));
    }

    [Fact]
    public void Back_raises_and_lowers_the_quit_dialog()
    {
        var host = AppHost.Start(1);
        host.TapKey(Key.Escape);
        Assert.True(MenuC.isQuit);
        Assert.True(host.Drawn("menu-quit"));
        Assert.True(host.Drawn("menu-bg"));
        Assert.False(host.Drawn("menu-play"));
        var quitRect = host.RectOf("menu-quit");
        // The box runs from 410, 190 and is 500 by 350, so its middle is at 660, 365, slightly
        // right of and below the middle of the 1280 by 720 screen.
        Assert.Equal((640 - 230, 360 - 170, 500, 350), ((int)quitRect.X, (int)quitRect.Y, (int)quitRect.Width, (int)quitRect.Height));

        host.TapKey(Key.Escape);
        Assert.False(host.Drawn("menu-quit"));
        Assert.True(host.Drawn("menu-play"));

        // No and Yes each need the dialog raised afresh, because No takes it down. No must leave
        // QuitRequested unset, or the check after Yes would prove nothing.
        host.TapKey(Key.Escape);
        host.ClickImage("menu-no");
        Assert.False(MenuC.isQuit);
        Assert.True(host.Drawn("menu-play"));
        Assert.False(host.Runtime.QuitRequested);

        host.TapKey(Key.Escape);
        host.ClickImage("menu-yes");
        Assert.True(host.Runtime.QuitRequested);
    }

    [Fact]
    public void A_quit_request_left_set_comes_back_with_the_menu()
    {
        var host = AppHost.Start(1);
        MenuC.isQuit = true;
        // Leaving for the selection and returning builds a new menu, so the dialog can only come
        // back from the static flag.
        host.LoadNow(2);
        host.LoadNow(1);
        Assert.True(host.Drawn("menu-quit"));

        // a new run starts without it
        _ = new HeadlessHost(PounceGame.Install);
        Assert.False(MenuC.isQuit);
    }

    [Fact]
    public void Help_opens_over_the_menu_and_closes_and_the_close_control_goes_after_one_press()
    {
        var host = AppHost.Start(1);
        host.ClickImage("menu-help");
        Assert.True(host.Drawn("menu-help-text"));
        Assert.False(host.Drawn("menu-play"));
        host.ClickImage("menu-help-close");
        Assert.False(host.Drawn("menu-help-text"));

        var menu = host.Object("Menu")!.GetComponent<MenuC>()!;
        host.ClickImage("menu-sound");
        // Pressed by place, 10 pixels inside the control's corner: 944.4, 161.2.
        host.Click(0.73f * 1280 + 10, 0.21f * 720 + 10);
        host.Step();
        // Both fields are checked because the press must remove the control itself as well as the
        // panel.
        Assert.False(menu.closeDialog);
        Assert.False(menu.soundSetting);
        Assert.False(host.Drawn("menu-music-on"));
    }

    [Fact]
    public void Play_clicks_and_opens_level_selection()
    {
        var host = AppHost.Start(1);
        host.ClickImage("menu-play");
        host.Step();
        Assert.Equal(2, host.Scene());
        Assert.Contains(host.Audio.Played, p => p.Clip.Name == "menu-click" && p.Volume == 3f);
    }

    [Fact]
    public void The_sound_panel_close_control_keeps_the_place_it_had_at_the_menu_start()
    {
        var host = AppHost.Start(1);
        var menu = host.Object("Menu")!.GetComponent<MenuC>()!;
        // The resize comes before the panel opens, so a control placed on opening would land at
        // the new spot, 1411.6, 236.8. The frames run here are few; ScreenSizeTests shows the menu
        // being made again once a new size has lasted.
        host.Resize(1920, 1080);
        host.Step();
        host.ClickImage("menu-sound");
        Assert.True(menu.soundSetting);
        host.Click(0.73f * 1920 + 10, 0.21f * 1080 + 10); // where the new size would put it: nothing there
        host.Step();
        Assert.True(menu.soundSetting);
        // The old place, 944.4, 161.2, still closes the panel in the larger window.
        host.Click(0.73f * 1280 + 10, 0.21f * 720 + 10);
        host.Step();
        Assert.False(menu.closeDialog);
        Assert.False(menu.soundSetting);
    }
}
