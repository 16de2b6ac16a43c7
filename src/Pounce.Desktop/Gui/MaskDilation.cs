using System.Numerics;
using System.Runtime.CompilerServices;

namespace Pounce.Desktop.Gui;

/// <summary>Grows a coverage mask by a disc, for outlines around text baked into images.</summary>
internal static class MaskDilation
{
    /// <summary>The mask grown by a disc of radius <paramref name="r"/> (a soft rim on the last pixel keeps the outline smooth):
    /// each pixel is the most any source pixel within the disc gives it, weighted by the rim. The result is
    /// <paramref name="r"/> pixels larger on every side.</summary>
    /// <remarks>The disc is cut into rows: its solid part is a sliding maximum along each row, nested by width, and only the
    /// rim's few pixels a row are weighed one by one, so the cost grows with the radius rather than with its square.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AlphaMask Dilate(AlphaMask m, int r)
    {
        r = Math.Max(0, r);
        int w = m.Width + 2 * r, h = m.Height + 2 * r;
        var outA = new byte[w * h];
        if (m.Width == 0 || m.Height == 0) return new AlphaMask(w, h, outA);

        // per disc row: the half-width that is fully inside; the rim pixels beyond it, grouped by weight (which the disc's symmetry shares out eight ways)
        var solid = new int[2 * r + 1];
        var rim = new Dictionary<float, List<(int dx, int dy)>>();
        int widest = -1;
        for (int dy = -r; dy <= r; dy++)
        {
            int half = -1;
            for (int dx = -r; dx <= r; dx++)
            {
                float weight = Weight(dx, dy, r);
                if (weight >= 1f) half = Math.Max(half, Math.Abs(dx));
                else if (weight > 0)
                {
                    if (!rim.TryGetValue(weight, out var at)) rim[weight] = at = new();
                    at.Add((dx, dy));
                }
            }
            solid[dy + r] = half;
            widest = Math.Max(widest, half);
        }

        // each source row, its sliding maxima of every solid half-width, laid out on the output's columns
        var maxima = new byte[(widest + 1) * w];
        for (int j = 0; j < m.Height; j++)
        {
            if (widest < 0) break;
            var row = m.Alpha.AsSpan(j * m.Width, m.Width);
            if (!row.ContainsAnyExcept((byte)0)) continue;
            var level0 = maxima.AsSpan(0, w);
            level0.Clear();
            row.CopyTo(level0[r..]);
            for (int k = 1; k <= widest; k++)
            {
                var prev = maxima.AsSpan((k - 1) * w, w);
                var cur = maxima.AsSpan(k * w, w);
                // a window one wider on each side: the larger of the narrower window one step left and one step right
                // (which overlap from the second width on; single pixels need the middle one too)
                cur[0] = Math.Max(prev[0], prev[1]);
                MaxInto(cur[1..(w - 1)], prev[..(w - 2)], prev[2..]);
                cur[w - 1] = Math.Max(prev[w - 1], prev[w - 2]);
                if (k == 1) MaxInto(cur, cur, prev);
            }
            for (int dy = -r; dy <= r; dy++)
            {
                int k = solid[dy + r];
                if (k < 0) continue;
                // the output pixel (x, y) reads source row y - r + dy
                var dst = outA.AsSpan((j + r - dy) * w, w);
                MaxInto(dst, dst, maxima.AsSpan(k * w, w));
            }
        }

        // the rim: the source weighed once per weight, then taken at each of that weight's offsets
        var weighed = new byte[m.Alpha.Length];
        var table = new byte[256];
        foreach (var (weight, offsets) in rim)
        {
            for (int a = 0; a < 256; a++) table[a] = (byte)MathF.Min(255, a * weight);
            for (int i = 0; i < weighed.Length; i++) weighed[i] = table[m.Alpha[i]];
            foreach (var (dx, dy) in offsets)
                for (int j = 0; j < m.Height; j++)
                {
                    var dst = outA.AsSpan((j + r - dy) * w + r - dx, m.Width);
                    MaxInto(dst, dst, weighed.AsSpan(j * m.Width, m.Width));
                }
        }
        return new AlphaMask(w, h, outA);
    }

    /// <summary>How much of a source pixel at an offset reaches the centre: 1 inside the disc, falling to 0 over its last pixel.</summary>
    public static float Weight(int dx, int dy, int r) => Math.Clamp(r + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0, 1);

    // inlined, so it runs optimised from the first call (a start-up burst is over before a lone helper would be recompiled)
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void MaxInto(Span<byte> dst, ReadOnlySpan<byte> a, ReadOnlySpan<byte> b)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated)
            for (; i + Vector<byte>.Count <= dst.Length; i += Vector<byte>.Count)
                Vector.Max(new Vector<byte>(a[i..]), new Vector<byte>(b[i..])).CopyTo(dst[i..]);
        for (; i < dst.Length; i++) dst[i] = Math.Max(a[i], b[i]);
    }
}
