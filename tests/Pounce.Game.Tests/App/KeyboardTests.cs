/*
 * Drives the menu, the settings screen and the level selection with key taps and clicks, and reads
 * the results from the draw list, the settings store and the runtime. Focused turns the drawn
 * focus ring into a picture name, which is how the keyboard tests know where they are. Some tests
 * skip the screens and ask PlayerSettings directly how it reads stored values. MenuC.isQuit is
 * static and outlives a host, so a test that relies on its starting value has to reset it.
 */
using Pounce.Game.App;
using Pounce.Platform.Gui;
using Pounce.Platform.Hosting;
using Pounce.Platform.Input;
using Pounce.Platform.Rendering;
using Pounce.Platform.Storage;

namespace Pounce.Game.Tests.App;

/// <summary>The menus without a mouse, the settings screen, and what the level selection shows.</summary>
public class KeyboardTests
{
    /// <summary>The picture under the focus ring, or null when no ring is drawn.</summary>
    private static string? Focused(HeadlessHost host)
    {
        // A search without a match yields a default command and not null, so the kind is compared
        // again to tell whether a ring was found.
        var ring = host.DrawList.Commands.FirstOrDefault(c => c.Kind == GuiDrawKind.Focus);
        if (ring.Kind != GuiDrawKind.Focus) return null;
        // The ring carries no name of its own, so the button is found by an equal drawn rectangle.
        // The last match wins because later commands are drawn on top.
        return host.DrawList.Commands.LastOrDefault(c => c.Kind == GuiDrawKind.Image && c.IsButton && c.DrawnRect == ring.Rect).Image?.Name;
    }

    private static void Tap(HeadlessHost host, Key key, int times = 1)
    {
        for (int i = 0; i < times; i++) host.TapKey(key);
    }

    [Fact]
    public void The_menu_and_level_selection_work_from_the_keyboard()
    {
        // An earlier test in the same process may have left the quit dialog open.
        MenuC.isQuit = false;
        var host = AppHost.Start(1);
        // The first arrow key only brings the focus in, on the play button; the second one moves
        // it.
        Tap(host, Key.Right);
        Assert.Equal("menu-play", Focused(host));
        Tap(host, Key.Right);
        Assert.Equal("menu-help", Focused(host));
        Tap(host, Key.Left);
        Assert.Equal("menu-play", Focused(host));

        // Escape on the main page asks to quit; in the dialog it takes the dialog down again
        Tap(host, Key.Escape);
        Assert.True(MenuC.isQuit);
        Assert.Equal("menu-no", Focused(host)); // the safe answer first
        Tap(host, Key.Left);
        Assert.Equal("menu-yes", Focused(host));
        // Goes back to the "no" answer, so Enter closes the dialog without requesting a quit.
        Tap(host, Key.Right);
        Tap(host, Key.Enter);
        Assert.False(MenuC.isQuit);
        Assert.False(host.Runtime.QuitRequested);

        // help opens and Escape closes it rather than raising the quit dialog
        Tap(host, Key.Up);
        while (Focused(host) != "menu-help") Tap(host, Key.Tab);
        // Space presses the focused button just as Enter does elsewhere in this test.
        Tap(host, Key.Space);
        Assert.True(host.Drawn("menu-help-text"));
        Tap(host, Key.Escape);
        Assert.False(host.Drawn("menu-help-text"));
        Assert.False(MenuC.isQuit);

        while (Focused(host) != "menu-play") Tap(host, Key.Tab);
        Tap(host, Key.Enter);
        host.RunFrames(3);
        Assert.Equal(2, host.Scene());

        Assert.Equal("level1", Focused(host)); // the focus stays in sight on the new screen
        Tap(host, Key.Down);
        // One row down from slot 1 is slot 5, so a row holds four. Locked levels take the focus
        // too.
        Assert.Equal("level5Locked", Focused(host));
        Tap(host, Key.Escape);
        host.RunFrames(2);
        Assert.Equal(1, host.Scene());
    }

    [Fact]
    public void The_settings_screen_stores_what_it_changes_and_the_next_start_applies_it()
    {
        var store = new MemorySettingsStore();
        // The store is created here and passed in, so that a second host can start from the same
        // stored values.
        var host = new HeadlessHost(PounceGame.Install, settings: store).LoadScene(1);
        host.RunFrames(2);
        Assert.Same(GraphicsQuality.High, host.Runtime.Rendering.Quality); // a machine with a graphics card

        host.ClickImage("menu-gear");
        Assert.True(host.Object("Settings")!.GetComponent<SettingsMenu>()!.isOpen);
        // music: the first control; all the way down is the switch off
        Tap(host, Key.Down);
        // More taps than the slider has steps, so it reaches zero whatever the step. At zero the
        // switch is stored as off.
        Tap(host, Key.Left, 20);
        Assert.Equal("False", store.GetString("MusicOn"));
        // Five steps up from zero give 0.25, so one step is 0.05. Leaving zero turns the switch on
        // again.
        Tap(host, Key.Right, 5);
        Assert.Equal("True", store.GetString("MusicOn"));
        Assert.Equal(0.25f, store.GetFloat(PlayerSettings.MusicVolumeKey), 3);
        Assert.Equal(0.25f, host.Runtime.Audio.MusicVolume, 3); // heard at once
        Assert.Equal(1f, host.Runtime.Audio.EffectsVolume);

        // effects, fullscreen, window size, vsync, graphics: each Enter moves a choice on
        Tap(host, Key.Down, 2);
        // The two taps down pass over the effects slider and land on fullscreen.
        Tap(host, Key.Enter);
        Assert.True(host.Runtime.Window.Fullscreen);
        Tap(host, Key.Down);
        Tap(host, Key.Enter);
        Assert.Equal((1366, 768), host.Runtime.Window.Size);
        Tap(host, Key.Down);
        Tap(host, Key.Enter);
        Assert.False(host.Runtime.Window.VSync);
        Tap(host, Key.Down);
        Tap(host, Key.Enter);
        Assert.Same(GraphicsQuality.Low, host.Runtime.Rendering.Quality);
        Tap(host, Key.Down);
        Tap(host, Key.Right, 4);
        Assert.Equal(1.3f, host.Runtime.Input.StickSensitivity, 3);

        Tap(host, Key.Escape); // closes the settings, not the menu
        Assert.False(host.Object("Settings")!.GetComponent<SettingsMenu>()!.isOpen);
        Assert.False(MenuC.isQuit);
        // Nothing is left unsaved after the screen closes, which the second host below depends on.
        Assert.False(store.IsDirty);

        // No scene is loaded here, so the values checked next were applied by the install step
        // alone.
        var next = new HeadlessHost(PounceGame.Install, settings: store);
        Assert.Same(GraphicsQuality.Low, next.Runtime.Rendering.Quality);
        Assert.Equal(1.3f, next.Runtime.Input.StickSensitivity, 3);
        // The turn setting was never touched and keeps its default, which shows that the two
        // sensitivities are stored apart.
        Assert.Equal(1f, next.Runtime.Input.TurnSensitivity);
        Assert.Equal(0.25f, next.Runtime.Audio.MusicVolume, 3);
        Assert.Equal((true, (1366, 768), false), PlayerSettings.Window(store));
    }

    /// <summary>
    /// The switch outranks the stored volume: off shows 0 although 0.6 is stored. With the switch
    /// on and no volume stored, the slider shows full volume.
    /// </summary>
    [Theory]
    [InlineData("True", 0.6f, 0.6f)]
    [InlineData("False", 0.6f, 0f)]
    [InlineData("True", null, 1f)]
    public void Volume_sliders_agree_with_the_sound_switches(string musicOn, float? stored, float shown)
    {
        var store = new MemorySettingsStore();
        store.SetString("MusicOn", musicOn);
        if (stored is float v) store.SetFloat(PlayerSettings.MusicVolumeKey, v);
        Assert.Equal(shown, PlayerSettings.SliderVolume(store, "MusicOn", PlayerSettings.MusicVolumeKey));
    }

    [Fact]
    public void A_software_renderer_starts_on_the_low_preset_and_a_bad_stored_value_falls_back()
    {
        var store = new MemorySettingsStore();
        // With nothing stored, the renderer decides the preset.
        Assert.Same(GraphicsQuality.Low, PlayerSettings.Quality(store, softwareRenderer: true));
        store.SetString(PlayerSettings.QualityKey, "Ultra");
        // An unknown name counts as nothing stored, so the hardware renderer gets High.
        Assert.Same(GraphicsQuality.High, PlayerSettings.Quality(store, softwareRenderer: false));
        store.SetFloat(PlayerSettings.StickKey, float.NaN);
        store.SetFloat(PlayerSettings.TurnKey, 9f);
        // Not-a-number falls back to the default of 1, while 9, a real number above the range, is
        // cut to the maximum.
        Assert.Equal(1f, PlayerSettings.Sensitivity(store, PlayerSettings.StickKey));
        Assert.Equal(PlayerSettings.MaxSensitivity, PlayerSettings.Sensitivity(store, PlayerSettings.TurnKey));
    }

    [Fact]
    public void Level_selection_shows_the_balance_the_best_score_and_which_levels_are_cleared()
    {
        var host = AppHost.Start(2, before: h =>
        {
            h.Settings.SetInt("Coins", 1234);
            h.Settings.SetInt("bestScore", 56);
            h.Settings.SetString("level1cleared", "true");
            // The comparison is case-sensitive, so only level 1 counts as cleared and a single
            // mark is expected below.
            h.Settings.SetString("level2cleared", "True"); // not quite: stays uncleared, as it stays locked
        });
        var texts = host.DrawList.Texts.ToList();
        Assert.Contains("1234", texts);
        Assert.Contains("56", texts);
        var marks = host.DrawList.ImagesNamed("select-cleared").Select(c => c.Rect).ToList();
        var slot1 = host.DrawList.ImagesNamed("level1").Last().Rect;
        Assert.Single(marks);
        Assert.True(marks[0].X >= slot1.X && marks[0].XMax <= slot1.XMax && marks[0].YMax <= slot1.YMax, "the mark sits on slot 1");
    }

    /// <summary>
    /// The opener looks muted only while music and effects are both off, so turning one of them on
    /// is enough to change it.
    /// </summary>
    [Fact]
    public void The_sound_opener_shows_off_when_both_switches_are_off_and_the_panel_close_has_a_face()
    {
        var host = AppHost.Start(1, before: h => { h.Settings.SetString("MusicOn", "False"); h.Settings.SetString("SoundOn", "False"); });
        Assert.True(host.Drawn("menu-sound-muted"));
        Assert.False(host.Drawn("menu-sound-close")); // nothing to close yet
        // The close picture appears only after this click opens the panel.
        host.ClickImage("menu-sound-muted");
        Assert.True(host.Drawn("menu-sound-close"));
        host.ClickImage("menu-music-off");
        // Effects are still off here; music alone takes the muted picture away.
        Assert.False(host.Drawn("menu-sound-muted"));
    }
}
