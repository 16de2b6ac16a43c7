/*
 * Tests pictures that are built or scaled in parts. A piece cut from a drawing must rasterize to
 * exactly the pixels of that region of the whole, and a picture assembled from pieces must not
 * clip anything its drawings show. Between them stands a table of raster scales for stretchable
 * images. The cutting test uses made-up text masks, while the clipping test loads real fonts,
 * because there the true extent of the letters matters.
 */
using Pounce.Desktop.Gui;
using Pounce.Game.Content;
using Pounce.Game.Content.App;
using Pounce.Platform.Gui;
using Pounce.Platform.Services;

namespace Pounce.Desktop.Tests;

public class PicturePiecesTests
{
    private sealed class BoxMasks : ITextMasks
    {
        public AlphaMask Render(string text, float pixelSize)
        {
            // The size follows from the text alone: 'HUNT' at 14 pixels gives 14 * 4 / 2 = 28 by
            // 14. The lower limit of 1 keeps an empty text from giving an empty mask.
            int w = Math.Max(1, (int)pixelSize * text.Length / 2), h = Math.Max(1, (int)pixelSize);
            var a = new byte[w * h];
            // Neighbouring pixels get very different values (0, 53, 106, 159, 212, 9), so text
            // shifted by one pixel between whole and piece would show.
            for (int i = 0; i < a.Length; i++) a[i] = (byte)(i * 53 % 256);
            return new AlphaMask(w, h, a);
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    public void A_piece_cut_from_a_drawing_comes_out_as_that_part_of_the_whole(float scale)
    {
        var whole = new GuiImage("w", 96, 64)
            .Rect(4, 6, 80, 50, new Color(0.9f, 0.5f, 0.1f, 0.8f), new Color(0.2f, 0.1f, 0.5f), 12)
            .Circle(40, 30, 18, new Color(1, 1, 1, 0.6f))
            .Line(10, 60, 90, 4, 3, new Color(0, 0.4f, 1))
            .Polygon(new Color(0.1f, 0.9f, 0.2f, 0.7f), new(50, 10), new(92, 20), new(70, 58))
            .Text("HUNT", 48, 32, 14, Color.White, new Color(0, 0, 0), 2);
        var piece = whole.Cut("p", 32, 16, 48, 40);
        var masks = new BoxMasks();
        var all = ImageRasterizer.Rasterize(whole, scale, masks, out int w, out _);
        var part = ImageRasterizer.Rasterize(piece, scale, masks, out int pw, out int ph);
        // The cut's corner and size stay whole numbers at both scales; at 1.5 the corner is (48,
        // 24) and the size 72 by 60. The pixels of both images therefore line up and can be
        // compared exactly, row by row.
        int ox = (int)(32 * scale), oy = (int)(16 * scale);
        Assert.Equal(((int)(48 * scale), (int)(40 * scale)), (pw, ph));
        for (int y = 0; y < ph; y++)
            Assert.Equal(all.AsSpan(((oy + y) * w + ox) * 4, pw * 4).ToArray(), part.AsSpan(y * pw * 4, pw * 4).ToArray());
    }

    /// <summary>
    /// The image is 8 by 360. At 1280 by 720 it would need 160 times its width but only twice its
    /// height: the width gives the capped 4, the height alone gives 2. At a height of 200 the ratio
    /// is below 1, and the scale stays at 1.
    /// </summary>
    [Theory]
    [InlineData(StretchAxes.None, 1280, 720, 4f)]
    [InlineData(StretchAxes.Across, 1280, 720, 2f)]  // a band: only its height counts
    [InlineData(StretchAxes.Down, 1280, 720, 4f)]
    [InlineData(StretchAxes.Both, 1280, 720, 1f)]    // soft: its own size, whatever it is drawn at
    [InlineData(StretchAxes.Across, 100, 200, 1f)]   // drawn smaller: its own size
    public void A_picture_that_may_stretch_is_made_only_as_large_as_its_other_axis_needs(StretchAxes stretch, float drawW, float drawH, float expected)
        => Assert.Equal(expected, RasterScale.For(new GuiImage("s", 8, 360) { Stretch = stretch }, drawW, drawH));

    public static TheoryData<string> Sliced => new() { "menu-bg", "select-title", "panel-pause", "panel-cleared-2" };

    /// <summary>
    /// The last arm takes every other name, so a name added to Sliced needs an arm of its own, or
    /// the test would check the cleared panel under that name.
    /// </summary>
    private static GuiImage Picture(string name) => name switch
    {
        "menu-bg" => MenuArt.Background,
        "select-title" => LevelSelectArt.Title,
        "panel-pause" => SessionArt.PausePanel(),
        _ => SessionArt.ClearedPanel(2),
    };

    // every piece shows its part of a drawing: whatever that drawing shows on the picture (with the real letters) must lie
    // in one of the pieces cut from it, or it is clipped off
    [Theory]
    [MemberData(nameof(Sliced))]
    public void A_picture_made_of_pieces_leaves_none_of_its_drawing_out(string name)
    {
        var img = Picture(name);
        Assert.NotEmpty(img.Pieces);
        // The loop below looks only at pieces, so the picture may have no drawing operations of
        // its own.
        Assert.Empty(img.Ops);
        using var fonts = new FontLibrary(new Log());
        // Pieces cut from one drawing share its first operation object, so comparing by reference
        // puts them in one group.
        foreach (var group in img.Pieces.GroupBy(p => p.Image.Ops[0], ReferenceEqualityComparer.Instance))
        {
            // the drawing seen through a piece at its own size, over the whole picture
            if (!group.Any(p => p.Image.Stretch == StretchAxes.None && p.Image.Width == (int)MathF.Ceiling(p.Place.Width))) continue;
            var (piece, place) = group.First(p => p.Image.Stretch == StretchAxes.None && p.Image.Width == (int)MathF.Ceiling(p.Place.Width));
            // Cutting at the negative place undoes the piece's offset: the piece's own origin
            // lands on place.X, place.Y, and whatever the drawing shows beyond the piece becomes
            // visible too.
            var view = piece.Cut("view", -place.X, -place.Y, img.Width, img.Height);
            var px = ImageRasterizer.Rasterize(view, 1f, fonts, out int w, out int h);
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    // An alpha below 3 of 255 counts as nothing shown, so faint edge pixels do not
                    // fail the test.
                    if (px[(y * w + x) * 4 + 3] < 3) continue;
                    // The pixel's centre is tested, which keeps the check off the borders between
                    // pieces placed at whole pixels.
                    var at = new System.Numerics.Vector2(x + 0.5f, y + 0.5f);
                    Assert.True(group.Any(p => p.Place.Contains(at)), $"{name}: {piece.Name}'s drawing shows at {at} outside its pieces");
                }
        }
    }
}
