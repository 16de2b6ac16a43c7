/*
 * Assembles the main menu as separate scene objects and then links them. The privacy component
 * comes first, because the Done button calls it, and receives its panel and the menu's canvases
 * once those exist. From there the references run one way: the menu holds the privacy component,
 * the settings hold the menu, and the resize handler holds the settings. That is why the last two
 * links are made at the very end.
 */
using Pounce.Game.App;
using Pounce.Game.Content;
using Pounce.Game.Content.App;
using Pounce.Platform.Audio;
using Pounce.Platform.Physics;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Scenes;

/// <summary>Build index 1: the main menu with the privacy panel and the version label.</summary>
public static class MenuScene
{
    public static void Build(SceneWorld world)
    {
        var privacyObj = world.Create("Privacy");
        var privacy = privacyObj.AddComponent<PrivacyCanvas>();

        var panel = world.Create("PrivacyPanel");
        AppUi.Panel(panel, -1500, PrivacyArt.Background);
        // The four numbers are shares for left, top, width and height: 0.1 + 0.8 leaves 0.1 on the
        // right and 0.06 + 0.88 leaves 0.06 below, so the card is centred. The policy text and the
        // Done button are its children.
        var card = AppUi.Image(panel, "Card", PrivacyArt.Card, 0.1f, 0.06f, 0.8f, 0.88f).SceneObject;
        AppUi.Text(card, "Policy", PrivacyArt.Text, 0.1f, 0.22f, 0.8f, 0.5f, 0.034f, AppUi.Body, wrap: true, anchor: Pounce.Platform.Gui.TextAnchor.UpperLeft);
        var done = Art.ButtonStyle("privacy.done", Art.ButtonFace("privacy-done", "DONE", Faces.GoTop, Faces.GoBottom), Art.PressedFace("privacy-done-pressed", "DONE", Faces.GoTop, Faces.GoBottom));
        AppUi.Button(card, "Done", done, privacy.privacyDoneBtn, 0.36f, 0.74f, 0.28f, 0.15f, 3f);

        var canvas = world.Create("MenuCanvas");
        AppUi.Panel(canvas, -1000);
        var label = AppUi.Text(canvas, "Version", "", 0.86f, 0.92f, 0.12f, 0.06f, 0.03f, Palette.Cream, anchor: Pounce.Platform.Gui.TextAnchor.MiddleRight);
        // The label starts empty; the build's version goes to the script on the label's own object
        // rather than into the text here.
        label.SceneObject.AddComponent<VersionShowScript>().version = VersionShowScript.BuildVersion();

        // the living sunset under the menu; it hides with the menu's panels while the policy is open
        var backdrop = world.Create("MenuBackdrop");
        backdrop.AddComponent<LivingBackdrop>().layers = MenuArt.Backdrop;
        var promo = AdScenePieces.CrossPromotion(world);

        privacy.privacyCanvas = panel;
        // Whatever should disappear while the policy is open belongs in this list. The settings
        // and menu objects are not in it; the menu is given the privacy component instead.
        privacy.menuCanvases = new[] { canvas, promo, backdrop };

        AppUi.MenuMusic(world);

        var refit = world.Create("Refit").AddComponent<RefitOnResize>();

        var settingsObj = world.Create("Settings");
        settingsObj.AddComponent<AudioSource>();
        var settings = settingsObj.AddComponent<SettingsMenu>();
        settings.shade = MenuArt.Hide;
        settings.card = SettingsArt.Card;
        settings.track = SettingsArt.Track;
        settings.fill = SettingsArt.Fill;
        settings.thumb = SettingsArt.Thumb;
        settings.gearStyle = SettingsArt.GearStyle;
        settings.choiceStyle = SettingsArt.ChoiceStyle;
        settings.doneStyle = SettingsArt.DoneStyle;
        settings.labelStyle = SettingsArt.Label;
        settings.buttonClick = AppSounds.Tick;

        var menu = world.Create("Menu");
        menu.AddComponent<AudioSource>();
        var body = menu.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // Kinematic and without gravity, the body is not moved by the physics step, so the menu
        // object stays where it was created.
        body.IsKinematic = true;
        var m = menu.AddComponent<MenuC>();
        m.privacyScript = privacy;
        m.musicOnText = MenuArt.MusicOn;
        m.musicOffText = MenuArt.MusicOff;
        m.texSoundOn = MenuArt.SoundOn;
        m.texSoundOff = MenuArt.SoundOff;
        m.texQuit = MenuArt.Quit;
        m.hide = MenuArt.Hide;
        m.helpText = MenuArt.Help;
        m.BG = MenuArt.Background;
        m.mySkin = MenuArt.Skin;
        m.buttonClick = AppSounds.Click;
        m.buttonClick2 = AppSounds.Tick;
        m.texClose = SettingsArt.SoundClose;
        m.texSoundMuted = MenuArt.SoundMuted;
        settings.menu = m;
        refit.settings = settings;
    }
}
