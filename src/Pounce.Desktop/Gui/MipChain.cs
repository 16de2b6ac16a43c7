using System.Runtime.CompilerServices;

namespace Pounce.Desktop.Gui;

/// <summary>The mipmap levels of a texture, for drawing images smaller than they were made without shimmer.</summary>
internal static class MipChain
{
    /// <summary>The number of levels a full chain of an image has, down to one pixel.</summary>
    public static int LevelCount(int w, int h) => 1 + (int)Math.Log2(Math.Max(1, Math.Max(w, h)));

    /// <summary>The bytes of a whole chain for a <paramref name="w"/> × <paramref name="h"/> image.</summary>
    public static long Bytes(int w, int h)
    {
        long total = 0;
        for (int i = 0, lw = w, lh = h, levels = LevelCount(w, h); i < levels; i++, lw = Math.Max(1, lw / 2), lh = Math.Max(1, lh / 2)) total += (long)lw * lh * 4;
        return total;
    }

    /// <summary>Makes the smaller levels of a chain whose first level, premultiplied RGBA, is already at the front of <paramref name="chain"/>:
    /// each level half the size of the one above (rounded down, at least 1) and its 2×2 average, laid out as a texture upload
    /// with levels expects. Returns the number of levels.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int FillLevels(byte[] chain, int w, int h)
    {
        int levels = LevelCount(w, h);
        int src = 0, sw = w, sh = h;
        int dst = w * h * 4;
        for (int i = 1; i < levels; i++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            for (int y = 0; y < dh; y++)
            {
                int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
                for (int x = 0; x < dw; x++)
                {
                    int x0 = Math.Min(2 * x, sw - 1), x1 = Math.Min(2 * x + 1, sw - 1);
                    int a = src + (y0 * sw + x0) * 4, b = src + (y0 * sw + x1) * 4, c = src + (y1 * sw + x0) * 4, d = src + (y1 * sw + x1) * 4;
                    int o = dst + (y * dw + x) * 4;
                    for (int ch = 0; ch < 4; ch++)
                        chain[o + ch] = (byte)((chain[a + ch] + chain[b + ch] + chain[c + ch] + chain[d + ch] + 2) >> 2);
                }
            }
            src = dst;
            dst += dw * dh * 4;
            sw = dw;
            sh = dh;
        }
        return levels;
    }
}
