using Pounce.Desktop.Gui;
using Pounce.Platform.Gui;

namespace Pounce.Desktop.Tests;

public class TextureMakingTests
{
    [Theory]
    [InlineData(256, 256, 120, 120, 1f)]      // drawn smaller: made at its own size
    [InlineData(212, 152, 265, 190, 1.25f)]   // a bit larger: the next quarter step up
    [InlineData(100, 50, 130, 10, 1.5f)]      // the larger of the two ratios, rounded up
    [InlineData(64, 64, 10000, 10000, 4f)]    // capped
    [InlineData(2048, 100, 16000, 100, 2f)]   // no side beyond 4096
    [InlineData(64, 64, float.PositiveInfinity, 64, 1f)]
    public void The_scale_follows_the_drawn_size_in_quarter_steps_within_bounds(int w, int h, float drawW, float drawH, float expected)
        => Assert.Equal(expected, RasterScale.For(w, h, drawW, drawH));

    [Theory]
    [InlineData(1f, 1f, false, false, null)]       // fits
    [InlineData(1.25f, 1f, false, false, null)]    // a little larger still fits
    [InlineData(2f, 1f, false, false, 2f)]         // much larger: made again
    [InlineData(1f, 2f, true, false, 2f)]          // the recipe changed: made again, never smaller
    [InlineData(1f, 1f, false, true, null)]        // made ahead at just the size the draw wants
    [InlineData(1.25f, 1f, false, true, 1.25f)]    // made ahead smaller than the draw wants: made as the draw would have made it
    [InlineData(1.25f, 1.5f, false, true, null)]   // made ahead for a larger interface: filtered down
    [InlineData(1f, 1f, true, true, 1f)]
    [InlineData(1f, 1.5f, true, true, 1.5f)]
    public void A_cached_texture_is_made_again_only_when_it_would_look_different(float want, float cached, bool changed, bool ahead, float? expected)
        => Assert.Equal(expected, RasterScale.Remake(want, cached, changed, ahead));

    private sealed class CountingMasks : ITextMasks
    {
        public readonly List<(string, float)> Calls = new();

        public AlphaMask Render(string text, float pixelSize)
        {
            Calls.Add((text, pixelSize));
            int w = Math.Max(1, (int)pixelSize * text.Length / 2), h = Math.Max(1, (int)pixelSize);
            var a = new byte[w * h];
            for (int i = 0; i < a.Length; i++) a[i] = (byte)((i * 37 + text.Length) % 256);
            return new AlphaMask(w, h, a);
        }
    }

    [Fact]
    public void Text_primed_up_front_rasterizes_exactly_as_text_rendered_on_the_spot()
    {
        var img = new GuiImage("t", 120, 40)
            .Rect(0, 0, 120, 40, new Color(0.2f, 0.3f, 0.9f), null, 8)
            .Text("GO", 60, 20, 18, Color.White, new Color(0, 0, 0), 2)
            .Text("GO", 30, 10, 18, new Color(1, 0.8f, 0.2f))
            .Text("x", 90, 30, 9, Color.White);
        var direct = new CountingMasks();
        var expected = ImageRasterizer.Rasterize(img, 1.5f, direct, out int w0, out int h0);

        var source = new CountingMasks();
        var primed = new PrimedTextMasks();
        primed.Prime(img.Ops, ImageRasterizer.WorkingScale(img.Width, img.Height, 1.5f, out _, out _, out _), source);
        Assert.Equal(2, source.Calls.Count); // each text at each size once
        var actual = ImageRasterizer.Rasterize(img.Width, img.Height, img.Ops.ToArray(), 1.5f, primed, out int w1, out int h1);

        Assert.Equal((w0, h0), (w1, h1));
        Assert.Equal(expected, actual);
        Assert.Equal(0, primed.Render("never primed", 10).Width);
    }

    [Fact]
    public void Pictures_made_in_arrays_used_before_come_out_as_if_made_afresh_with_each_mip_level_the_average_of_the_one_above()
    {
        var img = new GuiImage("p", 90, 70)
            .Rect(4, 4, 80, 60, new Color(0.9f, 0.5f, 0.1f, 0.8f), new Color(0.2f, 0.1f, 0.5f), 12)
            .Circle(45, 35, 20, new Color(1, 1, 1, 0.5f));
        var fresh = ImageRasterizer.Rasterize(img, 1.25f, null, out int w, out int h);
        // arrays left dirty by a larger picture, as they are in the middle of a burst
        for (int i = 0; i < 3; i++)
        {
            var big = ImageRasterizer.RasterizeWithMips(400, 300, new GuiImage("b", 400, 300).Fill(Color.White).Ops.ToArray(), 1f, null, out _, out _, out _);
            BurstPool<byte>.Return(big);
        }
        var chain = ImageRasterizer.RasterizeWithMips(img.Width, img.Height, img.Ops.ToArray(), 1.25f, null, out int cw, out int ch, out int levels);
        try
        {
            Assert.Equal((w, h), (cw, ch));
            Assert.Equal(fresh, chain.AsSpan(0, w * h * 4).ToArray());
            Assert.Equal(MipChain.LevelCount(w, h), levels);
            // the second level's first pixel is the rounded average of the first level's top left 2×2
            int second = w * h * 4;
            for (int c = 0; c < 4; c++)
                Assert.Equal((fresh[c] + fresh[4 + c] + fresh[w * 4 + c] + fresh[w * 4 + 4 + c] + 2) >> 2, chain[second + c]);
        }
        finally { BurstPool<byte>.Return(chain); BurstPool<byte>.Release(); }
    }

    [Fact]
    public void The_burst_pool_hands_out_the_smallest_free_array_that_fits_and_makes_new_ones_at_most_an_eighth_too_long()
    {
        BurstPool<int>.Release();
        try
        {
            var big = BurstPool<int>.Rent(3_000_000);
            var small = BurstPool<int>.Rent(40_000);
            BurstPool<int>.Return(big);
            BurstPool<int>.Return(small);
            // a small picture after a full-screen one takes the small array, leaving the big one for the next big picture
            Assert.Same(small, BurstPool<int>.Rent(30_000));
            Assert.Same(big, BurstPool<int>.Rent(2_000_000));
            foreach (int n in new[] { 1, 1025, 300_000, 2_211_841, 8_294_400 })
                Assert.InRange(BurstPool<int>.SizeFor(n), n, Math.Max(1024, n + n / 8 + 1));
        }
        finally { BurstPool<int>.Release(); }
    }
}
