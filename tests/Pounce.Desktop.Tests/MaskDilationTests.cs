/*
 * Compares MaskDilation.Dilate with a slow, direct computation of the same result over made-up
 * masks. Glyphs builds a repeatable mask from a seed, Reference grows it pixel by pixel, and the
 * two outputs must agree in every byte. Both use MaskDilation.Weight, so the weights themselves
 * are not tested here.
 */
using Pounce.Desktop.Gui;

namespace Pounce.Desktop.Tests;

public class MaskDilationTests
{
    // the plain definition: every output pixel looks at every offset of the disc
    private static byte[] Reference(AlphaMask m, int r)
    {
        int w = m.Width + 2 * r, h = m.Height + 2 * r;
        var result = new byte[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float best = 0;
                for (int dy = -r; dy <= r; dy++)
                    for (int dx = -r; dx <= r; dx++)
                    {
                        // The output has a margin of r on each side, so output pixel (r, r) lies
                        // over mask pixel (0, 0).
                        int mx = x - r + dx, my = y - r + dy;
                        // As unsigned numbers, negative coordinates become huge, so one comparison
                        // per axis covers both edges.
                        if ((uint)mx >= (uint)m.Width || (uint)my >= (uint)m.Height) continue;
                        best = MathF.Max(best, m.Alpha[my * m.Width + mx] * MaskDilation.Weight(dx, dy, r));
                    }
                // The cast drops the fraction; Dilate has to round the same way to match.
                result[y * w + x] = (byte)MathF.Min(255, best);
            }
        return result;
    }

    // soft-edged blobs and strokes with gaps, like glyphs, plus a lone pixel at a border
    private static AlphaMask Glyphs(int w, int h, int seed)
    {
        var rng = new Random(seed);
        var a = new byte[w * h];
        for (int n = 0; n < 6; n++)
        {
            float cx = rng.Next(w), cy = rng.Next(h), rad = 1 + rng.Next(6);
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - rad;
                    // Coverage falls from 255 half a pixel inside the edge to 0 half a pixel
                    // outside; on the edge itself, 127.5 rounds to 128.
                    byte v = (byte)Math.Clamp(MathF.Round((0.5f - d) * 255), 0, 255);
                    a[y * w + x] = Math.Max(a[y * w + x], v);
                }
        }
        a[w - 1] = 200;
        return new AlphaMask(w, h, a);
    }

    /// <summary>
    /// Radii run from 0, which adds no margin, to 18, which is more than the mask's height of 12.
    /// </summary>
    [Theory]
    [InlineData(37, 23, 0, 1)]
    [InlineData(37, 23, 1, 2)]
    [InlineData(40, 30, 3, 3)]
    [InlineData(33, 41, 7, 4)]
    [InlineData(1, 1, 5, 5)]
    [InlineData(50, 12, 18, 6)]
    public void Matches_the_disc_taken_pixel_by_pixel(int w, int h, int r, int seed)
    {
        var mask = Glyphs(w, h, seed);
        var fast = MaskDilation.Dilate(mask, r);
        Assert.Equal((w + 2 * r, h + 2 * r), (fast.Width, fast.Height));
        Assert.Equal(Reference(mask, r), fast.Alpha);
    }

    [Fact]
    public void An_empty_mask_grows_into_an_empty_frame()
    {
        // With no pixels at all, the margin alone remains: 0 + 2 * 3 = 6 each way.
        var grown = MaskDilation.Dilate(new AlphaMask(0, 0, Array.Empty<byte>()), 3);
        Assert.Equal((6, 6), (grown.Width, grown.Height));
        Assert.All(grown.Alpha, a => Assert.Equal(0, a));
    }
}
