/*
 * Draws the main menu's logo, backdrop, buttons, toggles, quit dialog and help card. Lazy fields
 * build each picture at the first read of its property and keep it. MakeSkin gathers the button
 * styles under fixed numbers, while toggles are separate pictures chosen by on or off state. Most
 * faces start from a shared shape in Faces or Art and get their symbol drawn on top, so changing
 * those helpers also changes the menu. Logo is public because the splash picture uses it too.
 */
using Pounce.Game.App;
using Pounce.Platform.Gui;

namespace Pounce.Game.Content.App;

/// <summary>Pictures of the main menu, made once and shared by every load of it.</summary>
public static class MenuArt
{
    private static readonly Lazy<GuiImage> _bg = new(MakeBackground);
    /// <summary>
    /// With sunX 0.58 and sunRise 0.12 the sun stands at about x 742, some 86 units above the
    /// ground line.
    /// </summary>
    private static readonly Lazy<BackdropLayer[]> _backdrop = new(() => Savanna.Layers("menu-sky", sunX: 0.58f, lion: true, lionX: 0.56f, lionScale: 0.62f, sunRise: 0.12f));
    private static readonly Lazy<Skin> _skin = new(MakeSkin);
    private static readonly Lazy<GuiImage> _quit = new(MakeQuit);
    private static readonly Lazy<GuiImage> _help = new(MakeHelp);
    private static readonly Lazy<GuiImage> _hide = new(() => Faces.Shade("menu-hide"));
    private static readonly Lazy<GuiImage> _musicOn = new(() => Toggle("menu-music-on", true, (i, x, y, s) => Icons.Note(i, x, y, s * 0.8f, Palette.Cream)));
    /// <summary>
    /// The note is the same as in the on state; Toggle supplies the grey colours, the "OFF" label
    /// and the slash.
    /// </summary>
    private static readonly Lazy<GuiImage> _musicOff = new(() => Toggle("menu-music-off", false, (i, x, y, s) => Icons.Note(i, x, y, s * 0.8f, Palette.Cream)));
    private static readonly Lazy<GuiImage> _soundOn = new(() => Toggle("menu-sound-on", true, (i, x, y, s) => Icons.Speaker(i, x + s * 0.08f, y, s * 0.9f, Palette.Cream, true)));
    private static readonly Lazy<GuiImage> _soundOff = new(() => Toggle("menu-sound-off", false, (i, x, y, s) => Icons.Speaker(i, x + s * 0.08f, y, s * 0.9f, Palette.Cream, true)));

    private static readonly Lazy<GuiImage> _soundMuted = new(() => SoundOpener("menu-sound-muted", false, muted: true));

    /// <summary>The sound-panel opener's face while music and sound are both off.</summary>
    public static GuiImage SoundMuted => _soundMuted.Value;
    public static GuiImage Background => _bg.Value;
    /// <summary>The sunset behind the menu, back to front, alive.</summary>
    public static BackdropLayer[] Backdrop => _backdrop.Value;
    public static Skin Skin => _skin.Value;
    public static GuiImage Quit => _quit.Value;
    public static GuiImage Help => _help.Value;
    public static GuiImage Hide => _hide.Value;
    public static GuiImage MusicOn => _musicOn.Value;
    public static GuiImage MusicOff => _musicOff.Value;
    public static GuiImage SoundOn => _soundOn.Value;
    public static GuiImage SoundOff => _soundOff.Value;

    // the menu draws the title over its living sunset
    private static GuiImage MakeBackground()
    {
        // A full-size scratch drawing that only serves as the source of the cuts below.
        var drawing = new GuiImage("menu-logo", 1280, 720);
        // low enough to leave the banner's strip a clear margin
        Logo(drawing, 640, 136, 1f);
        // made as the logo's own pieces, not as a screen of mostly nothing: small pictures stay made while a level plays
        var img = new GuiImage("menu-bg", 1280, 720);
        // The five cuts meet without overlapping and follow from Logo's position and scale. The
        // left and right halves share the edge x 640 and end at y 204, where the tagline's cut
        // begins; the paws, centred on x 248 and 1032, have cuts of their own. Moving or resizing
        // the logo means recomputing all of these rectangles.
        img.PlaceCut(drawing, "menu-logo-left", 320, 40, 320, 164);
        img.PlaceCut(drawing, "menu-logo-right", 640, 40, 320, 164);
        img.PlaceCut(drawing, "menu-logo-tagline", 320, 204, 640, 48);
        img.PlaceCut(drawing, "menu-logo-paw-left", 200, 88, 120, 100);
        img.PlaceCut(drawing, "menu-logo-paw-right", 960, 88, 120, 100);
        return img;
    }

    /// <summary>The game's name in big warm letters with a claw-mark flourish, centred on (x, y).</summary>
    public static void Logo(GuiImage img, float x, float y, float s)
    {
        // The shadow has to precede the gold letters. Offsets and sizes are all multiplied by s,
        // so the layout keeps its proportions at any scale.
        img.Text("POUNCE", x + 5 * s, y + 7 * s, 132 * s, new Color(0.1f, 0.03f, 0.02f, 0.55f));
        img.Text("POUNCE", x, y, 132 * s, Palette.Gold, Color.FromHex("#5a1d0c"), 8f * s);
        img.Text("RULE THE SAVANNA", x, y + 84 * s, 30 * s, Palette.Cream, Color.FromHex("#3a1208"), 3f * s);
        Icons.Paw(img, x - 392 * s, y - 4 * s, 60 * s, Palette.Ember);
        Icons.Paw(img, x + 392 * s, y - 4 * s, 60 * s, Palette.Ember);
    }

    private static Skin MakeSkin()
    {
        // The numbers passed to SetCustom identify the styles, so renumbering one changes which
        // button gets which look.
        var skin = new Skin("menu");
        // toggles carry their own pictures; the small close control has no face
        skin.SetCustom(0, new Style("menu.toggle") { Alignment = TextAnchor.MiddleCenter });
        skin.SetCustom(1, Art.ButtonStyle("menu.play", PlayFace("menu-play", false), PlayFace("menu-play-pressed", true)));
        // The caption is empty here, unlike YES and NO, whose words are part of the picture. The
        // label is left to the style, hence the font, outline and colour settings that follow.
        var privacy = Art.ButtonStyle("menu.privacy", Art.ButtonFace("menu-privacy", "", Palette.Amber, Palette.Ember, 360, 144),
            Art.PressedFace("menu-privacy-pressed", "", Palette.Amber, Palette.Ember, 360, 144));
        privacy.FontSize = 34;
        privacy.ScaleFont = true;
        privacy.Bold = true;
        privacy.TextOutline = Faces.Ink;
        privacy.Normal.TextColor = Palette.Cream;
        // This relies on ButtonStyle having filled in Hover and Active; a null in either would
        // throw here, while the skin is being built.
        privacy.Hover!.TextColor = Palette.Cream;
        privacy.Active!.TextColor = Palette.Gold;
        skin.SetCustom(2, privacy);
        skin.SetCustom(3, Art.ButtonStyle("menu.yes", Art.ButtonFace("menu-yes", "YES", Faces.GoTop, Faces.GoBottom, 260, 120),
            Art.PressedFace("menu-yes-pressed", "YES", Faces.GoTop, Faces.GoBottom, 260, 120)));
        skin.SetCustom(4, Art.ButtonStyle("menu.no", Art.ButtonFace("menu-no", "NO", Faces.StopTop, Faces.StopBottom, 260, 120),
            Art.PressedFace("menu-no-pressed", "NO", Faces.StopTop, Faces.StopBottom, 260, 120)));
        skin.SetCustom(5, Art.ButtonStyle("menu.sound", SoundOpener("menu-sound", false), SoundOpener("menu-sound-pressed", true)));
        skin.SetCustom(6, Art.ButtonStyle("menu.help", HelpOpener("menu-help", false), HelpOpener("menu-help-pressed", true)));
        skin.SetCustom(7, Art.ButtonStyle("menu.help-close", CloseFace("menu-help-close", false), CloseFace("menu-help-close-pressed", true)));
        return skin;
    }

    private static GuiImage PlayFace(string name, bool pressed)
    {
        var top = pressed ? Color.Lerp(Faces.GoTop, Color.White, 0.25f) : Faces.GoTop;
        // No caption is passed because the word has to sit to the right of the icon instead of in
        // the middle.
        var img = Art.ButtonFace(name, "", top, Faces.GoBottom, 400, 160);
        img.Circle(92, 73, 44, new Color(0.12f, 0.3f, 0.08f, 0.55f));
        // The triangle spans x 78 to 120, which puts its centre of mass at x 92, the centre of the
        // disc. Centring it on 92 by its own coordinates would make it look off to one side.
        Icons.Play(img, 96, 73, 60, Palette.Cream);
        img.Text("PLAY", 242, 73, 70, Palette.Cream, Faces.Ink, 4f);
        return img;
    }

    private static GuiImage SoundOpener(string name, bool pressed, bool muted = false)
    {
        // Muted takes precedence over pressed for the upper colour, and the lower colour depends
        // on muted alone.
        var img = Faces.Badge(name, muted ? Color.FromHex("#8a8290") : pressed ? Palette.Gold : Palette.Amber, muted ? Color.FromHex("#4a4452") : Palette.Ember);
        // A muted speaker has no waves and fills only the left of its area, so it moves to x 92
        // and leaves the right side to the cross, centred on x 138.
        Icons.Speaker(img, muted ? 92 : 106, 100, 110, Palette.Cream, !muted);
        if (muted) Icons.Cross(img, 138, 100, 44, 12, Palette.Cream);
        return img;
    }

    private static GuiImage HelpOpener(string name, bool pressed)
    {
        var img = Faces.Badge(name, pressed ? Palette.Gold : Palette.Amber, Palette.Ember);
        img.Text("?", 100, 96, 120, Palette.Cream, Faces.Ink, 5f);
        return img;
    }

    private static GuiImage CloseFace(string name, bool pressed)
    {
        var img = Faces.Badge(name, pressed ? Color.Lerp(Faces.StopTop, Color.White, 0.3f) : Faces.StopTop, Faces.StopBottom);
        Icons.Cross(img, 100, 100, 70, 20, Palette.Cream);
        return img;
    }

    /// <summary>
    /// The icon callback receives the picture, the icon's centre and its size as computed by Pill,
    /// about (99, 100) and 98 at the default dimensions.
    /// </summary>
    private static GuiImage Toggle(string name, bool on, Action<GuiImage, float, float, float> icon)
    {
        var img = Faces.Pill(name, on ? "ON" : "OFF",
            on ? Palette.Gold : Color.FromHex("#8a8290"), on ? Palette.Ember : Color.FromHex("#4a4452"), icon);
        // Drawn last to lie over the icon. The coordinates are fixed for Pill's default 300 by 200
        // face and must be changed together with it.
        if (!on) img.Line(48, 56, 122, 140, 10, Palette.Blood);
        return img;
    }

    // the card starts well below the top of its rectangle, so the logo's tagline above the dialog stays whole
    private static GuiImage MakeQuit()
    {
        const float top = 72;
        var img = new GuiImage("menu-quit", 500, 350);
        // The card is built at 278 high, the 350 of the picture less the 72 left empty, and its
        // drawing steps are then copied in 72 units lower. Texts and the rule are drawn straight
        // into the picture, so they add top themselves.
        var card = Faces.Card("menu-quit-card", 500, (int)(350 - top));
        foreach (var op in card.Ops) img.Add(Shifted(op, top));
        img.Text("Leaving already?", 250, top + 48, 38, Palette.Gold, Faces.Ink, 3f);
        img.Line(60, top + 84, 440, top + 84, 3, new Color(1, 0.8f, 0.45f, 0.4f));
        img.Text("Quit the game?", 250, top + 112, 28, Palette.Cream);
        return img;
    }

    /// <summary>
    /// Returns a moved copy and leaves the card's own step untouched. Only rectangles, outlines and
    /// texts are shifted, which covers what Faces.Card draws; any other kind passes through at its
    /// old height, so a new kind of step in the card needs a case here.
    /// </summary>
    private static ImageOp Shifted(ImageOp op, float dy) => op switch
    {
        RectOp r => r with { Y = r.Y + dy },
        RectOutlineOp o => o with { Y = o.Y + dy },
        TextOp t => t with { Y = t.Y + dy },
        _ => op,
    };

    private static GuiImage MakeHelp()
    {
        var img = Faces.Card("menu-help-text", 1280, 720);
        img.Text("HOW TO PLAY", 560, 88, 64, Palette.Gold, Faces.Ink, 5f);
        // Row centres fall at y 220, 338, 456 and 574. With strips 104 high that leaves 14 units
        // between rows, and the last ends at 626, inside the 720-unit card.
        float y = 220, step = 118;
        Row(img, y, "Move: the stick, or WASD / arrows", (i, x, yy) =>
        {
            i.Circle(x, yy, 44, new Color(1, 1, 1, 0.15f)); i.Ring(x, yy, 44, 5, Palette.Cream); i.Circle(x + 12, yy - 8, 20, Palette.Amber);
        });
        Row(img, y + step, "Attack: the paw button, or Space", (i, x, yy) =>
        {
            i.Circle(x, yy, 46, Palette.Ember); Icons.Paw(i, x, yy, 60, Palette.Cream);
        });
        Row(img, y + step * 2, "Pause: the button top left", (i, x, yy) =>
        {
            i.Rect(x - 40, yy - 40, 80, 80, Palette.Amber, Palette.Ember, 16); i.Rect(x - 18, yy - 22, 12, 44, Palette.Cream); i.Rect(x + 6, yy - 22, 12, 44, Palette.Cream);
        });
        Row(img, y + step * 3, "Kill more than 10 before time runs out!", (i, x, yy) =>
        {
            i.Circle(x, yy, 42, Palette.Cream); i.Ring(x, yy, 42, 6, Palette.Rust); i.Line(x, yy, x, yy - 30, 6, Palette.Rust); i.Line(x, yy, x + 22, yy + 10, 6, Palette.Rust);
        });
        return img;
    }

    /// <summary>
    /// Lays out one help line on a faint strip centred on y. The callback must draw around the
    /// centre it is given, x 170, and stay clear of x 250, where the text starts.
    /// </summary>
    private static void Row(GuiImage img, float y, string text, Action<GuiImage, float, float> icon)
    {
        img.Rect(90, y - 52, 1100, 104, new Color(1, 1, 1, 0.06f), null, 30);
        icon(img, 170, y);
        // Text of size 40 placed 20 above y has its middle level with the icon.
        img.Add(new TextOp(text, 250, y - 20, 40, Palette.Cream, false, Faces.Ink, 2f));
    }
}
