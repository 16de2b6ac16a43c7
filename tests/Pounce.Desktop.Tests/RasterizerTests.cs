/*
 * Draws small GuiImage pictures through ImageRasterizer and checks chosen pixels of the byte array
 * it returns. Each test builds an image from chained shape calls, rasterizes it at a given scale
 * with null for the text masks, and reads the result through Pixel. Shapes are placed in image
 * units but Pixel takes output pixels, so at scale 2 a position doubles.
 */
using Pounce.Desktop.Gui;
using Pounce.Platform.Gui;

namespace Pounce.Desktop.Tests;

public class RasterizerTests
{
    /// <summary>
    /// Rows run top to bottom without padding, four bytes per pixel in the order r, g, b, a; w must
    /// be the output width, not the image's.
    /// </summary>
    private static (byte r, byte g, byte b, byte a) Pixel(byte[] px, int w, int x, int y) =>
        (px[(y * w + x) * 4], px[(y * w + x) * 4 + 1], px[(y * w + x) * 4 + 2], px[(y * w + x) * 4 + 3]);

    [Fact]
    public void A_filled_rectangle_covers_exactly_its_pixels()
    {
        var img = new GuiImage("r", 20, 10).Rect(5, 2, 10, 6, new Color(1, 0, 0));
        var px = ImageRasterizer.Rasterize(img, 1, null, out int w, out int h);
        Assert.Equal((20, 10), (w, h));
        Assert.Equal(((byte)255, (byte)0, (byte)0, (byte)255), Pixel(px, w, 5, 2));
        // The rectangle spans x 5 to 14 and y 2 to 7, as 5 + 10 and 2 + 6 are exclusive ends; this
        // is its last pixel.
        Assert.Equal(((byte)255, (byte)0, (byte)0, (byte)255), Pixel(px, w, 14, 7));
        Assert.Equal(((byte)0, (byte)0, (byte)0, (byte)0), Pixel(px, w, 4, 2));
        Assert.Equal(((byte)0, (byte)0, (byte)0, (byte)0), Pixel(px, w, 15, 8));
    }

    [Fact]
    public void Gradients_rounded_corners_and_outlines_land_where_drawn()
    {
        var img = new GuiImage("g", 40, 40)
            .Rect(0, 0, 40, 40, new Color(1, 1, 1), new Color(0, 0, 0), 10)
            .Outline(0, 0, 40, 40, 2, new Color(0, 0, 1));
        var px = ImageRasterizer.Rasterize(img, 2, null, out int w, out _);
        Assert.Equal(80, w);
        // Row 8 of 80 has its centre at 8.5 / 80, about 0.11 of the way from white to black,
        // giving roughly 228.
        Assert.True(Pixel(px, w, 40, 8).r > 220);      // near the top: light
        Assert.True(Pixel(px, w, 40, 72).r < 35);      // near the bottom: dark
        Assert.Equal((byte)255, Pixel(px, w, 1, 1).b);  // the square outline fills the corner...
        Assert.Equal((byte)255, Pixel(px, w, 1, 1).a);
        var corner = ImageRasterizer.Rasterize(new GuiImage("c", 40, 40).Rect(0, 0, 40, 40, Color.White, null, 10), 1, null, out _, out _);
        Assert.Equal((byte)0, Pixel(corner, 40, 0, 0).a); // ...which the rounded body leaves empty
    }

    [Fact]
    public void A_circle_is_solid_at_its_centre_soft_at_its_edge_and_empty_outside()
    {
        var img = new GuiImage("c", 64, 64).Circle(32, 32, 20, new Color(0, 1, 0));
        var px = ImageRasterizer.Rasterize(img, 1, null, out int w, out _);
        Assert.Equal(((byte)0, (byte)255, (byte)0, (byte)255), Pixel(px, w, 32, 32));
        Assert.Equal((byte)255, Pixel(px, w, 32, 13).a);          // just inside the top
        // The pixel's centre (45.5, 46.5) lies about 19.8 from (32, 32), just short of the radius
        // 20, so coverage is partial.
        var edge = Pixel(px, w, 45, 46).a;                        // a pixel the edge runs through
        Assert.InRange(edge, (byte)20, (byte)235);
        Assert.Equal((byte)0, Pixel(px, w, 32, 10).a);
        Assert.Equal((byte)0, Pixel(px, w, 50, 50).a);
    }

    [Fact]
    public void Rings_lines_polygons_and_half_transparent_fills_blend_premultiplied()
    {
        var img = new GuiImage("m", 96, 64)
            .Ring(32, 32, 30, 4, Color.White)
            .Line(0, 32, 20, 32, 4, new Color(1, 0, 0))
            .Polygon(new Color(0, 0, 1, 0.5f), new(70, 40), new(90, 40), new(90, 60), new(70, 60));
        var px = ImageRasterizer.Rasterize(img, 1, null, out int w, out _);
        Assert.Equal((byte)0, Pixel(px, w, 32, 32).a);            // the ring is hollow
        Assert.Equal((byte)255, Pixel(px, w, 32, 3).a);           // its band, inside the outer radius
        Assert.Equal(((byte)255, (byte)0, (byte)0, (byte)255), Pixel(px, w, 10, 32));
        // Alpha 0.5 rounds to 128, and blue is stored already multiplied by it: 128, not 255.
        Assert.Equal(((byte)0, (byte)0, (byte)128, (byte)128), Pixel(px, w, 80, 50));
    }
}
