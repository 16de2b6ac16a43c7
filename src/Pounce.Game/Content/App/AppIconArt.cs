using Pounce.Platform.Gui;

namespace Pounce.Game.Content.App;

/// <summary>The game's own icon: a cream paw on a sunset tile. Drawn at 256 units; hosts scale it to each icon size.</summary>
public static class AppIconArt
{
    public const int Size = 256;

    public static GuiImage Make()
    {
        var img = new GuiImage("app-icon", Size, Size);
        // the tile sits a little inside the square, as desktop icons do, with room for its shadow
        img.Rect(14, 20, 228, 228, new Color(0, 0, 0, 0.35f), null, 54);
        img.Rect(12, 10, 232, 232, Palette.Amber, Palette.Ember, 52);
        img.Ellipse(128, 62, 92, 40, new Color(1, 1, 1, 0.16f));
        img.Outline(12, 10, 232, 232, 7, Palette.Rust, 52);
        Icons.Paw(img, 131, 137, 176, Palette.Rust.WithAlpha(0.55f));
        Icons.Paw(img, 128, 130, 176, Palette.Cream);
        return img;
    }
}
