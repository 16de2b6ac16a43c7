/*
 * Draws the settings screen over the main menu, or just its gear button while closed. Each OnGui
 * pass lays out the rows from top to bottom, passing a row counter by reference through Volume,
 * Choice and Sensitivity, which draw one row and move the counter on. A change takes effect at
 * once on the window, renderer, input or audio and is put in the settings store under the
 * PlayerSettings keys. Close then saves the store.
 */
using Pounce.Platform.Audio;
using Pounce.Platform.Gui;
using Pounce.Platform.Rendering;
using Pounce.Platform.Scenes;

namespace Pounce.Game.App;

/// <summary>The settings screen of the menu, opened by the gear: volumes, window, graphics, stick feel.</summary>
public sealed class SettingsMenu : Component
{
    public MenuC? menu;
    public GuiImage? shade, card, track, fill, thumb;
    public Style? gearStyle, choiceStyle, doneStyle, labelStyle;
    public AudioClip? buttonClick;
    /// <summary>The settings screen is up.</summary>
    public bool isOpen;

    private static readonly Style Blocker = new("settings.blocker");
    /// <summary>
    /// One text for each 5% step from 0% to 200%, which makes 41; the top is the highest
    /// sensitivity, 2.
    /// </summary>
    private readonly string[] _percent = new string[41];

    /// <summary>Over the menu's own page.</summary>
    public SettingsMenu() => GuiDepth = -5;

    protected override void Update()
    {
        // isOpen is tested first, so a closed screen does not take the Back press that MenuC also
        // looks for.
        if (isOpen && Input.TakeBack()) Close();
    }

    public void Open()
    {
        isOpen = true;
        Click();
    }

    public void Close()
    {
        isOpen = false;
        Settings.Save();
    }

    protected override void OnGui()
    {
        if (menu is null || menu.privacyScript is { privacyon: true }) return;
        float W = Gui.ScreenWidth, H = Gui.ScreenHeight;
        if (!isOpen)
        {
            // The gear is left out under the quit dialog and help, so settings cannot be opened on
            // top of them.
            if (!MenuC.isQuit && !menu.isHelp && Gui.Button(new Rect(0.91f * W, 0.03f * H, 0.07f * W, 0.12f * H), "", gearStyle)) Open();
            return;
        }

        // the menu beneath takes no clicks and no focus while this is up
        Gui.Button(new Rect(0, 0, W, H), "", Blocker);
        Gui.BlockFocusBelow();
        Gui.DrawImage(new Rect(0, 0, W, H), shade);
        Gui.DrawImage(new Rect(0.2f * W, 0.03f * H, 0.6f * W, 0.94f * H), card);

        var s = Settings;
        int row = 0;
        Volume(ref row, "Music", "MusicOn", PlayerSettings.MusicVolumeKey);
        Volume(ref row, "Effects", "SoundOn", PlayerSettings.EffectsVolumeKey);

        var window = Runtime.Window;
        if (Choice(ref row, "Fullscreen", window.Fullscreen ? "On" : "Off"))
        {
            window.Fullscreen = !window.Fullscreen;
            s.SetString(PlayerSettings.FullscreenKey, window.Fullscreen ? "True" : "False");
        }
        var size = window.Size;
        if (Choice(ref row, "Window size", SizeText(size)))
        {
            var next = NextSize(window.Sizes, size);
            window.SetSize(next.Width, next.Height);
            s.SetInt(PlayerSettings.WindowWidthKey, next.Width);
            s.SetInt(PlayerSettings.WindowHeightKey, next.Height);
        }
        if (Choice(ref row, "Vertical sync", window.VSync ? "On" : "Off"))
        {
            window.VSync = !window.VSync;
            s.SetString(PlayerSettings.VSyncKey, window.VSync ? "True" : "False");
        }
        var quality = Runtime.Rendering.Quality;
        if (Choice(ref row, "Graphics", quality.Name))
        {
            var presets = GraphicsQuality.Presets;
            // Starting at -1 makes a preset whose name is not in the list step to the first one,
            // and the remainder wraps the last to the first. The list must not be empty, since a
            // remainder by zero throws.
            int at = -1;
            for (int i = 0; i < presets.Count; i++) if (presets[i].Name == quality.Name) at = i;
            Runtime.Rendering.Quality = presets[(at + 1) % presets.Count];
            s.SetString(PlayerSettings.QualityKey, Runtime.Rendering.Quality.Name);
        }
        Input.StickSensitivity = Sensitivity(ref row, "Stick", PlayerSettings.StickKey, Input.StickSensitivity);
        Input.TurnSensitivity = Sensitivity(ref row, "Turning", PlayerSettings.TurnKey, Input.TurnSensitivity);

        if (Gui.Button(new Rect(0.4f * W, 0.835f * H, 0.2f * W, 0.1f * H), "", doneStyle)) { Click(); Close(); }
    }

    private Rect LabelRect(int row) => new(0.26f * Gui.ScreenWidth, RowY(row), 0.22f * Gui.ScreenWidth, 0.07f * Gui.ScreenHeight);
    private Rect ControlRect(int row) => new(0.5f * Gui.ScreenWidth, RowY(row) + 0.01f * Gui.ScreenHeight, 0.22f * Gui.ScreenWidth, 0.05f * Gui.ScreenHeight);
    /// <summary>
    /// The eight rows use 0 to 7: the last starts at 0.245 + 7 × 0.071 = 0.742 of the height and
    /// ends at 0.812, just above the done button at 0.835. A ninth would run into the button.
    /// </summary>
    private float RowY(int row) => (0.245f + row * 0.071f) * Gui.ScreenHeight;

    private void Volume(ref int row, string name, string switchKey, string volumeKey)
    {
        float shown = PlayerSettings.SliderVolume(Settings, switchKey, volumeKey);
        Gui.Label(LabelRect(row), name, labelStyle);
        float v = Gui.Slider(ControlRect(row), shown, 0f, 1f, track, fill, thumb);
        Gui.Label(PercentRect(row), Percent(v), labelStyle);
        // Only a moved slider writes. With the switch off and 0.7 stored, the slider shows 0 and
        // the 0.7 survives being drawn; dragging to 0.4 turns the switch on and stores 0.4.
        if (v != shown)
        {
            PlayerSettings.SetSliderVolume(Settings, switchKey, volumeKey, v);
            PlayerSettings.ApplyVolumes(Runtime);
        }
        row++;
    }

    private float Sensitivity(ref int row, string name, string key, float current)
    {
        Gui.Label(LabelRect(row), name, labelStyle);
        float v = Gui.Slider(ControlRect(row), current, PlayerSettings.MinSensitivity, PlayerSettings.MaxSensitivity, track, fill, thumb);
        Gui.Label(PercentRect(row), Percent(v), labelStyle);
        // The store is written only on a change, while the returned value goes back to the input
        // in each pass.
        if (v != current) Settings.SetFloat(key, v);
        row++;
        return v;
    }

    private Rect PercentRect(int row) => new(0.728f * Gui.ScreenWidth, RowY(row), 0.05f * Gui.ScreenWidth, 0.07f * Gui.ScreenHeight);

    private bool Choice(ref int row, string name, string value)
    {
        Gui.Label(LabelRect(row), name, labelStyle);
        // The button is 0.06 of the height against the slider's 0.05, and stays centred in the
        // 0.07 row because it starts 0.005 higher.
        var r = ControlRect(row++);
        bool pressed = Gui.Button(new Rect(r.X, r.Y - 0.005f * Gui.ScreenHeight, r.Width * 0.8f, r.Height + 0.01f * Gui.ScreenHeight), value, choiceStyle);
        if (pressed) Click();
        return pressed;
    }

    // texts made once, so the screen allocates nothing while it is shown
    private string Percent(float t)
    {
        // Rounds to the nearest 5% step: 0.33 gives 6.6, so entry 7 and "35%". The clamp keeps the
        // index inside the array.
        int i = Math.Clamp((int)MathF.Round(t * 20f), 0, 40);
        return _percent[i] ??= $"{i * 5}%";
    }

    private string? _sizeText;
    private (int, int) _sizeFor;

    private string SizeText((int Width, int Height) size)
    {
        // The text is rebuilt only when the size differs from the one it was made for.
        if (_sizeText is null || _sizeFor != size) { _sizeText = $"{size.Width} × {size.Height}"; _sizeFor = size; }
        return _sizeText;
    }

    private static (int Width, int Height) NextSize(IReadOnlyList<(int Width, int Height)> sizes, (int Width, int Height) now)
    {
        if (sizes.Count == 0) return now;
        // Takes the first entry with more pixels than the current size, so the list should run
        // from small to large. From 1280 × 720 it picks 1600 × 900 if that comes next; at the
        // largest, the loop finds nothing and the choice wraps to the first. A window size missing
        // from the list works too.
        for (int i = 0; i < sizes.Count; i++)
            if (sizes[i].Width * sizes[i].Height > now.Width * now.Height) return sizes[i];
        return sizes[0];
    }

    private void Click() => GetComponent<AudioSource>()?.PlayOneShot(buttonClick, 2f);
}
