using Pounce.Desktop.Gui;
using Pounce.Platform.Gui;
using Raylib_cs;

namespace Pounce.Desktop;

/// <summary>The window's icon: an amber paw on a dark disc, drawn by the same rasterizer as the GUI.</summary>
internal static class WindowIcon
{
    public static unsafe void Apply()
    {
        var paw = new Pounce.Platform.Gui.Color(0.96f, 0.62f, 0.2f);
        var img = new GuiImage("window-icon", 64, 64)
            .Circle(32, 32, 31, new Pounce.Platform.Gui.Color(0.22f, 0.13f, 0.1f), new Pounce.Platform.Gui.Color(0.1f, 0.06f, 0.05f))
            .Ellipse(32, 40, 13, 11, paw)
            .Circle(17, 27, 6, paw).Circle(26, 18, 6, paw).Circle(38, 18, 6, paw).Circle(47, 27, 6, paw);
        var px = ImageRasterizer.Rasterize(img, 1, null, out int w, out int h);
        // icons want straight alpha
        for (int i = 0; i < px.Length; i += 4)
        {
            int a = px[i + 3];
            if (a is 0 or 255) continue;
            for (int c = 0; c < 3; c++) px[i + c] = (byte)Math.Min(255, px[i + c] * 255 / a);
        }
        fixed (byte* p = px)
            Raylib.SetWindowIcon(new Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }
}
