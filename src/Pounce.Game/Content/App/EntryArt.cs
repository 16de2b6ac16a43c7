/*
 * Supplies the splash backdrop, logo, dialog cards and dialog shade, each built at the first read
 * of its property and then shared. The drawing is delegated: Savanna makes the backdrop, MenuArt
 * the logo, Faces the cards and shade, and Icons the symbols on them.
 */
using Pounce.Game.App;
using Pounce.Platform.Gui;

namespace Pounce.Game.Content.App;

/// <summary>Pictures of the entry scene and of the dialogs that live on from it.</summary>
public static class EntryArt
{
    /// <summary>
    /// Only the sky piece takes this name. A sunRise of 0.2 puts the sun's centre 144 units above
    /// the ground line of the 720-unit scene.
    /// </summary>
    private static readonly Lazy<BackdropLayer[]> _splash = new(() => Savanna.Layers("splash-bg", sunX: 0.55f, lion: true, lionX: 0.5f, lionScale: 1.15f, sunRise: 0.2f));
    private static readonly Lazy<GuiImage> _logo = new(MakeLogo);
    private static readonly Lazy<GuiImage> _offline = new(MakeOffline);
    private static readonly Lazy<GuiImage> _memory = new(MakeMemory);
    private static readonly Lazy<GuiImage> _shade = new(() => Faces.Shade("dialog-shade"));

    /// <summary>The splash's living sunset, back to front; its sky is "splash-bg".</summary>
    public static BackdropLayer[] Splash => _splash.Value;
    public static GuiImage Logo => _logo.Value;
    public static GuiImage OfflineCard => _offline.Value;
    public static GuiImage MemoryCard => _memory.Value;
    public static GuiImage DialogShade => _shade.Value;

    private static GuiImage MakeLogo()
    {
        var img = new GuiImage("splash-logo", 800, 260).Keep();
        // At scale 1.15 the tagline is centred near y 207, which the 260-unit height has to leave
        // room for.
        MenuArt.Logo(img, 400, 110, 1.15f);
        return img;
    }

    private static GuiImage MakeOffline()
    {
        var img = Faces.Card("offline-card", 720, 440);
        // The faint disc goes down first, as a ground for the icon; both end by y 210, in the
        // card's upper half.
        img.Circle(360, 132, 78, new Color(1, 1, 1, 0.08f));
        Icons.NoSignal(img, 360, 128, 120, Palette.Cream, Palette.Blood);
        return img;
    }

    private static GuiImage MakeMemory()
    {
        var img = Faces.Card("memory-card", 760, 520);
        Icons.Memory(img, 380, 92, 96, Palette.Amber, Palette.Gold);
        return img;
    }

    /// <summary>A wide dialog button with its caption baked in.</summary>
    public static Style DialogButton(string name, string caption, Color top, Color bottom) =>
        Art.ButtonStyle(name, Art.ButtonFace(name, caption, top, bottom, 500, 110), Art.PressedFace(name + "-pressed", caption, top, bottom, 500, 110));
}
