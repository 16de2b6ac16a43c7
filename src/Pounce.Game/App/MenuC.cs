/*
 * Draws the main menu afresh in each OnGui pass and acts on presses within the same pass. The
 * flags privacyon, isQuit, isHelp and soundSetting choose what appears: privacy, quit and help
 * each end the pass early, while the sound panel shares the screen with the main page. Start puts
 * both sound switches into the settings store as "True" or "False", Toggle rewrites them there,
 * and Update turns the stored music switch into the listener volume. Back, called from Update,
 * tests the layers in the same order as OnGui.
 */
using Pounce.Platform.Audio;
using Pounce.Platform.Gui;
using Pounce.Platform.Physics;
using Pounce.Platform.Scenes;
using Pounce.Platform.Timing;

namespace Pounce.Game.App;

/// <summary>The main menu: Play, privacy policy, help, the sound switches and the quit dialog.</summary>
public sealed class MenuC : Component
{
    public PrivacyCanvas? privacyScript;
    public GuiImage? musicOnText, musicOffText;
    public GuiImage? texSoundOn, texSoundOff;
    public GuiImage? texQuit;
    public GuiImage? hide;
    public GuiImage? helpText;
    public GuiImage? BG;
    public Skin? mySkin;
    public bool isHelp;
    public float SW, SH;
    public bool soundSetting;

    /// <summary>The quit dialog is requested; kept across scene loads.</summary>
    public static bool isQuit;

    public AudioClip? buttonClick;
    public AudioClip? buttonClick2;
    public bool closeDialog = true;
    /// <summary>Face of the sound panel's close control, shown while the panel is open.</summary>
    public GuiImage? texClose;
    /// <summary>Face of the sound-panel opener while music and sound are both off.</summary>
    public GuiImage? texSoundMuted;

    /// <summary>
    /// A static outlives the component, so a new menu would otherwise come up with the quit dialog
    /// still requested.
    /// </summary>
    internal static void ResetStatics() => isQuit = false;

    protected override void Wake()
    {
        // the close button keeps the screen size the menu was made with
        SW = Runtime.ScreenWidth;
        SH = Runtime.ScreenHeight;
    }

    protected override void Start()
    {
        // Puts time back to normal speed whatever scale was in force, such as the 0 that
        // OpenInternetCanvas sets over a level.
        Time.TimeScale = 1f;
        // Whatever is not exactly "False", a missing value included, becomes "True", so sound
        // starts switched on and the later comparisons find one of the two words.
        Settings.SetString("MusicOn", Settings.GetString("MusicOn") == "False" ? "False" : "True");
        Settings.Save();
        Settings.SetString("SoundOn", Settings.GetString("SoundOn") == "False" ? "False" : "True");
        Settings.Save();
    }

    protected override void Update()
    {
        var body = GetComponent<Rigidbody>();
        if (body != null) body.Constraints = RigidbodyConstraints.None;
        if (Input.TakeBack()) Back();
        // Read from the store in each update, so a change made by Toggle or by the settings screen
        // is heard without either of them touching the listener.
        string music = Settings.GetString("MusicOn");
        if (music == "True") Runtime.Audio.ListenerVolume = 1f;
        else if (music == "False") Runtime.Audio.ListenerVolume = 0f;
    }

    protected override void OnGui()
    {
        if (privacyScript is { privacyon: true }) return;
        float W = Gui.ScreenWidth, H = Gui.ScreenHeight;
        var skin = mySkin ?? Gui.Skin;
        Gui.Skin = skin;
        Gui.DrawImage(new Rect(0, 0, W, H), BG);

        if (isQuit)
        {
            // The dialog is laid out in pixels from the window's centre, so it keeps its 500 by
            // 350 size in a window of any size. The cast comes before the division: a width of
            // 1281 gives 640.
            int hw = (int)W / 2, hh = (int)H / 2;
            Gui.DrawImage(new Rect(hw - 230, hh - 170, 500, 350), texQuit);
            if (Gui.Button(new Rect(hw - 150, hh + 60, 130, 60), "", skin.Custom(3))) Runtime.RequestQuit();
            Gui.PreferFocusNext(); // Enter after a stray Escape keeps the game
            if (Gui.Button(new Rect(hw + 60, hh + 60, 130, 60), "", skin.Custom(4))) isQuit = false;
            // Leaving here keeps the page's buttons from being run, so nothing behind the dialog
            // can be pressed.
            return;
        }

        if (isHelp)
        {
            Gui.DrawImage(new Rect(0, 0, W, H), hide);
            Gui.DrawImage(new Rect(0.25f * W, 0.25f * H, 0.5f * W, 0.5f * H), helpText);
            if (Gui.Button(new Rect(0.65f * W, 0.27f * H, 0.08f * W, 0.1f * H), "", skin.Custom(7))) isHelp = false;
            return;
        }

        if (soundSetting)
        {
            bool musicOn = Settings.GetString("MusicOn") == "True";
            if (Gui.Button(new Rect(0.1f * W, 0.3f * H, 0.15f * W, 0.18f * H), musicOn ? musicOnText : musicOffText, skin.Custom(0)))
                Toggle("MusicOn", musicOn);
            bool soundOn = Settings.GetString("SoundOn") == "True";
            if (Gui.Button(new Rect(0.22f * W, 0.3f * H, 0.15f * W, 0.18f * H), soundOn ? texSoundOn : texSoundOff, skin.Custom(0)))
                Toggle("SoundOn", soundOn);
        }
        if (closeDialog && Gui.Button(new Rect(0.73f * SW, 0.21f * SH, 0.04f * SW, 0.06f * SH), soundSetting ? texClose : null, skin.Custom(0)))
        {
            closeDialog = false;
            soundSetting = false;
        }
        if (Gui.Button(new Rect(0.01f * W, 0.5f * H, 0.25f * W, 0.2f * H), "", skin.Custom(1)))
        {
            GetComponent<AudioSource>()?.PlayOneShot(buttonClick, 3f);
            // The load waits in a routine because it must come after a yield, not in the middle of
            // this drawing pass.
            StartRoutine(waitlevelLoad());
        }
        if (Gui.Button(new Rect(0.75f * W, 0.5f * H, 0.25f * W, 0.2f * H), "Privacy Policy", skin.Custom(2)))
        {
            GetComponent<AudioSource>()?.PlayOneShot(buttonClick2, 2f);
            privacyScript?.privacyOpenBtn();
        }
        bool muted = Settings.GetString("MusicOn") == "False" && Settings.GetString("SoundOn") == "False";
        if (Gui.Button(new Rect(0.01f * W, 0.3f * H, 0.1f * W, 0.16f * H), muted ? texSoundMuted : null, skin.Custom(5))) soundSetting = true;
        if (Gui.Button(new Rect(0.5f * W, 0.4f * H, 0.1f * W, 0.15f * H), "", skin.Custom(6))) isHelp = true;
    }

    // Back closes what is open on top of the main page; on the main page (and in the quit dialog) it flips the quit dialog
    private void Back()
    {
        // With help open and the quit dialog requested over it, the first Back clears isQuit and
        // uncovers help, and the second closes help.
        if (privacyScript is { privacyon: true }) privacyScript.privacyDoneBtn();
        else if (!isQuit && isHelp) isHelp = false;
        else if (!isQuit && soundSetting) soundSetting = false;
        else isQuit = !isQuit;
    }

    private void Toggle(string key, bool wasOn)
    {
        GetComponent<AudioSource>()?.PlayOneShot(buttonClick2, 2f);
        Settings.SetString(key, wasOn ? "False" : "True");
        Settings.Save();
        // One press flips one switch and also closes the panel; the opener has to be pressed again
        // to change the other.
        soundSetting = false;
    }

    private IEnumerator<Wait?> waitlevelLoad()
    {
        yield return Wait.ForSeconds(0f);
        Scenes.Load(2);
    }
}
