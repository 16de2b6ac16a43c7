using System.Numerics;
using System.Runtime.CompilerServices;
using Pounce.Platform.Gui;

namespace Pounce.Desktop.Gui;

/// <summary>
/// Turns image recipes into premultiplied RGBA pixels. Shapes are drawn as signed distances with one
/// pixel of soft edge on a buffer twice the output size, then box-filtered down, so edges come out smooth.
/// </summary>
internal static partial class ImageRasterizer
{
    // small images are drawn at twice the size and filtered down; large ones have edges soft enough from the distance coverage alone
    private const int SupersampleBelowPixels = 512 * 1024;

    /// <summary>Rasterizes <paramref name="image"/> at <paramref name="scale"/> output pixels per image pixel; premultiplied RGBA bytes.</summary>
    public static byte[] Rasterize(GuiImage image, float scale, ITextMasks? text, out int width, out int height)
        => Rasterize(image.Width, image.Height, image.Ops, scale, text, out width, out height, image.Origin);

    /// <summary>Rasterizes a recipe given as its size and steps (a snapshot, so it can run off the main thread); <paramref name="origin"/>
    /// is the point of the steps' drawing at the top-left corner.</summary>
    public static byte[] Rasterize(int imageWidth, int imageHeight, IReadOnlyList<ImageOp> ops, float scale, ITextMasks? text, out int width, out int height, Vector2 origin = default)
    {
        WorkingScale(imageWidth, imageHeight, scale, out width, out height, out _);
        var bytes = new byte[width * height * 4];
        Draw(imageWidth, imageHeight, ops, scale, text, bytes, origin);
        return bytes;
    }

    /// <summary>Rasterizes a recipe with its mipmap levels after it (<see cref="MipChain"/>), or without when <paramref name="mips"/>
    /// is false, into an array of the burst's pool that is longer than needed; give it back with <see cref="BurstPool{T}.Return"/>
    /// once it is uploaded.</summary>
    public static byte[] RasterizeWithMips(int imageWidth, int imageHeight, IReadOnlyList<ImageOp> ops, float scale, ITextMasks? text, out int width, out int height, out int levels, bool mips = true, Vector2 origin = default)
    {
        WorkingScale(imageWidth, imageHeight, scale, out width, out height, out _);
        var chain = BurstPool<byte>.Rent(checked((int)(mips ? MipChain.Bytes(width, height) : (long)width * height * 4)));
        try
        {
            Draw(imageWidth, imageHeight, ops, scale, text, chain, origin);
            levels = mips ? MipChain.FillLevels(chain, width, height) : 1;
            return chain;
        }
        catch
        {
            BurstPool<byte>.Return(chain);
            throw;
        }
    }

    // draws the recipe's pixels into the front of bytes
    private static void Draw(int imageWidth, int imageHeight, IReadOnlyList<ImageOp> ops, float scale, ITextMasks? text, byte[] bytes, Vector2 origin)
    {
        float k = WorkingScale(imageWidth, imageHeight, scale, out int w, out int h, out int ss);
        var shift = origin * k;
        var stamps = TextStamps(ops, k, text, shift);
        // bands of rows drawn side by side: every step touches only its own rows, so the bands need no order;
        // the working buffer (four floats a pixel) is held for one band a thread at a time, not for the whole image
        int rowsPerBand = RowsPerBand(w, ss);
        int bands = (h + rowsPerBand - 1) / rowsPerBand;
        void Band(int b)
        {
            int top = b * rowsPerBand, rows = Math.Min(rowsPerBand, h - top);
            int n = w * ss * rows * ss;
            // pictures made side by side share the cores: no more bands are held at once than there are cores to draw them
            BandTurns.Wait();
            try
            {
                var px = BurstPool<Vector4>.Rent(n);
                Array.Clear(px, 0, n);
                var canvas = new Canvas(px, w * ss, top * ss, rows * ss, k, shift);
                for (int i = 0; i < ops.Count; i++) canvas.Draw(ops[i], stamps[i]);
                canvas.Downsample(ss, bytes.AsSpan(top * w * 4, rows * w * 4));
                BurstPool<Vector4>.Return(px);
            }
            finally { BandTurns.Release(); }
        }
        if (bands == 1) Band(0);
        else Parallel.For(0, bands, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, Band);
    }

    private static readonly SemaphoreSlim BandTurns = new(Environment.ProcessorCount);

    // output rows a band: at most 32, and fewer for wide or supersampled pictures, so a band's working buffer stays near 512 KB
    private const int MaxRowsPerBand = 32, BandWorkingPixels = 32 * 1024;

    internal static int RowsPerBand(int width, int supersample) =>
        Math.Clamp(BandWorkingPixels / Math.Max(1, width * supersample * supersample), 1, MaxRowsPerBand);

    // the text steps' masks, and the grown masks of their outlines, made once for all bands
    private static TextStamp?[] TextStamps(IReadOnlyList<ImageOp> ops, float k, ITextMasks? text, Vector2 shift)
    {
        var stamps = new TextStamp?[ops.Count];
        if (text is null) return stamps;
        for (int i = 0; i < ops.Count; i++)
        {
            if (ops[i] is not TextOp t || string.IsNullOrEmpty(t.Text) || !(t.Size > 0)) continue;
            var mask = text.Render(t.Text, t.Size * k);
            if (mask.Width == 0 || mask.Height == 0) continue;
            int ox = (int)MathF.Round(t.X * k - shift.X - (t.Centered ? mask.Width / 2f : 0));
            int oy = (int)MathF.Round(t.Y * k - shift.Y - (t.Centered ? mask.Height / 2f : 0));
            AlphaMask? outline = null;
            int r = 0;
            if (t.OutlineColor is Color && t.Outline > 0)
            {
                r = Math.Max(1, (int)MathF.Round(t.Outline * k));
                outline = MaskDilation.Dilate(mask, r);
            }
            stamps[i] = new TextStamp(mask, ox, oy, outline, r);
        }
        return stamps;
    }

    private sealed record TextStamp(AlphaMask Mask, int X, int Y, AlphaMask? Outline, int OutlineRadius);

    /// <summary>Working-buffer pixels per image pixel at a scale: what text steps ask their masks for, times the text size.</summary>
    public static float WorkingScale(int imageWidth, int imageHeight, float scale, out int width, out int height, out int supersample)
    {
        scale = float.IsFinite(scale) ? Math.Clamp(scale, 0.05f, 16f) : 1f;
        width = Math.Max(1, (int)MathF.Ceiling(imageWidth * scale - 0.01f));
        height = Math.Max(1, (int)MathF.Ceiling(imageHeight * scale - 0.01f));
        supersample = width * height < SupersampleBelowPixels ? 2 : 1;
        return scale * supersample;
    }

    /// <summary>Rows <see cref="_top"/> onwards of the working buffer: premultiplied RGBA, drawing in image units times <see cref="_k"/>,
    /// with the drawing's point <see cref="_shift"/> at the buffer's top-left corner.</summary>
    private sealed class Canvas(Vector4[] px, int w, int top, int rows, float k, Vector2 shift)
    {
        private readonly int _w = w, _top = top, _bottom = top + rows;
        private readonly float _k = k;
        private readonly Vector2 _shift = shift;
        // may be longer than the band: only its first w × rows are drawn in
        private readonly Vector4[] _px = px;

        public void Draw(ImageOp op, TextStamp? text)
        {
            switch (op)
            {
                case FillOp f: FillAll(f.Color); break;
                case RectOp r: DrawRect(r); break;
                case RectOutlineOp o: DrawOutline(o); break;
                case CircleOp c: DrawCircle(c); break;
                case RingOp r: DrawRing(r); break;
                case LineOp l: DrawLine(l); break;
                case PolygonOp p: DrawPolygon(p); break;
                case TextOp t: if (text != null) DrawText(t, text); break;
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private void FillAll(Color c)
        {
            var pc = Premultiply(c);
            for (int i = 0, n = _w * (_bottom - _top); i < n; i++) Blend(i, pc, 1f);
        }

        private void DrawRect(RectOp r)
        {
            if (!(r.W > 0 && r.H > 0)) return;
            float x = r.X * _k, y = r.Y * _k, w = r.W * _k, h = r.H * _k;
            float rad = Math.Clamp(r.Radius * _k, 0, MathF.Min(w, h) / 2);
            Fill(x, y, x + w, y + h, new RectShader(new Vector2(x + w / 2, y + h / 2), new Vector2(w / 2, h / 2), rad, y, h, r.Top, r.Bottom ?? r.Top));
        }

        // the stroke lies inside the rectangle, so an outline over a filled shape of the same size frames it exactly
        private void DrawOutline(RectOutlineOp o)
        {
            if (!(o.W > 0 && o.H > 0 && o.Thickness > 0)) return;
            float x = o.X * _k, y = o.Y * _k, w = o.W * _k, h = o.H * _k, t = o.Thickness * _k;
            float rad = Math.Clamp(o.Radius * _k, 0, MathF.Min(w, h) / 2);
            var half = new Vector2(w / 2, h / 2);
            Fill(x, y, x + w, y + h, new OutlineShader(new Vector2(x + w / 2, y + h / 2), half, rad, Vector2.Max(half - new Vector2(t), Vector2.Zero), MathF.Max(0, rad - t), o.Color));
        }

        private void DrawCircle(CircleOp c)
        {
            float rx = c.Radius * _k, ry = (c.RadiusY ?? c.Radius) * _k;
            if (!(rx > 0 && ry > 0)) return;
            var centre = new Vector2(c.CX * _k, c.CY * _k);
            Fill(centre.X - rx, centre.Y - ry, centre.X + rx, centre.Y + ry, new EllipseShader(centre, rx, ry, c.Inner, c.Outer ?? c.Inner));
        }

        // Radius is the outer edge; the band runs inward by Thickness
        private void DrawRing(RingOp r)
        {
            float outer = r.Radius * _k, t = MathF.Min(r.Thickness * _k, outer);
            if (!(outer > 0 && t > 0)) return;
            var centre = new Vector2(r.CX * _k, r.CY * _k);
            Fill(centre.X - outer, centre.Y - outer, centre.X + outer, centre.Y + outer, new RingShader(centre, outer - t / 2, t / 2, r.Color));
        }

        private void DrawLine(LineOp l)
        {
            float half = l.Thickness * _k / 2;
            if (!(half > 0)) return;
            var a = new Vector2(l.X1, l.Y1) * _k;
            var b = new Vector2(l.X2, l.Y2) * _k;
            Fill(MathF.Min(a.X, b.X) - half, MathF.Min(a.Y, b.Y) - half, MathF.Max(a.X, b.X) + half, MathF.Max(a.Y, b.Y) + half, new LineShader(a, b - a, half, l.Color));
        }

        private void DrawPolygon(PolygonOp poly)
        {
            var pts = poly.Points;
            if (pts is null || pts.Length < 3) return;
            var s = new Vector2[pts.Length];
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            for (int i = 0; i < pts.Length; i++)
            {
                s[i] = pts[i] * _k;
                if (!float.IsFinite(s[i].X) || !float.IsFinite(s[i].Y)) return;
                x0 = MathF.Min(x0, s[i].X); y0 = MathF.Min(y0, s[i].Y); x1 = MathF.Max(x1, s[i].X); y1 = MathF.Max(y1, s[i].Y);
            }
            Fill(x0, y0, x1, y1, new PolygonShader(s, poly.Color));
        }

        private void DrawText(TextOp t, TextStamp stamp)
        {
            if (stamp.Outline is AlphaMask grown && t.OutlineColor is Color oc)
                Stamp(grown, stamp.X - stamp.OutlineRadius, stamp.Y - stamp.OutlineRadius, oc);
            Stamp(stamp.Mask, stamp.X, stamp.Y, t.Color);
        }

        private void Stamp(AlphaMask m, int ox, int oy, Color c)
        {
            var pc = Premultiply(c);
            int y0 = Math.Max(0, _top - oy), y1 = Math.Min(m.Height, _bottom - oy);
            for (int y = y0; y < y1; y++)
            {
                int row = (oy + y - _top) * _w;
                for (int x = 0; x < m.Width; x++)
                {
                    int px = ox + x;
                    if ((uint)px >= (uint)_w) continue;
                    byte a = m.Alpha[y * m.Width + x];
                    if (a != 0) Blend(row + px, pc, a / 255f);
                }
            }
        }

        /// <summary>Runs a shader over the pixels of a box (with a pixel of margin for the soft edge).</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private void Fill<TShader>(float x0, float y0, float x1, float y1, TShader shader) where TShader : struct, IShader
        {
            if (!(float.IsFinite(x0) && float.IsFinite(y0) && float.IsFinite(x1) && float.IsFinite(y1))) return;
            x0 -= _shift.X; x1 -= _shift.X; y0 -= _shift.Y; y1 -= _shift.Y;
            int ix0 = (int)Math.Clamp(MathF.Floor(x0) - 1, 0, _w), iy0 = (int)Math.Clamp(MathF.Floor(y0) - 1, _top, _bottom);
            int ix1 = (int)Math.Clamp(MathF.Ceiling(x1) + 1, 0, _w), iy1 = (int)Math.Clamp(MathF.Ceiling(y1) + 1, _top, _bottom);
            for (int y = iy0; y < iy1; y++)
            {
                int row = (y - _top) * _w;
                for (int x = ix0; x < ix1; x++)
                {
                    float cov = shader.Shade(new Vector2(x + 0.5f, y + 0.5f) + _shift, out var col);
                    if (cov > 0) Blend(row + x, col, cov);
                }
            }
        }

        /// <summary>Source-over of a premultiplied colour at a coverage.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private void Blend(int i, Vector4 premultiplied, float coverage)
        {
            var src = premultiplied * coverage;
            _px[i] = src + _px[i] * (1 - src.W);
        }

        /// <summary>Box-filters the band down by <paramref name="f"/> into its rows of the output.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Downsample(int f, Span<byte> bytes)
        {
            int w = _w / f, h = (_bottom - _top) / f;
            float norm = 255f / (f * f);
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    var sum = Vector4.Zero;
                    for (int sy = 0; sy < f; sy++)
                    {
                        int row = (y * f + sy) * _w + x * f;
                        for (int sx = 0; sx < f; sx++) sum += _px[row + sx];
                    }
                    var v = Vector4.Clamp(sum * norm + new Vector4(0.5f), Vector4.Zero, new Vector4(255f));
                    int o = (y * w + x) * 4;
                    bytes[o] = (byte)v.X; bytes[o + 1] = (byte)v.Y; bytes[o + 2] = (byte)v.Z; bytes[o + 3] = (byte)v.W;
                }
        }
    }
}
