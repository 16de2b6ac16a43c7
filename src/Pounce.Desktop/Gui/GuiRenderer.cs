using System.Numerics;
using System.Runtime.CompilerServices;
using Pounce.Platform.Gui;
using Pounce.Platform.Services;
using Raylib_cs;
using PColor = Pounce.Platform.Gui.Color;
using RColor = Raylib_cs.Color;

namespace Pounce.Desktop.Gui;

/// <summary>Draws a frame's GUI draw list: image recipes as cached textures, texts with the window's fonts, fills.</summary>
internal sealed class GuiRenderer : IDisposable
{
    private const float MaxRasterScale = 4f;
    private const int MaxTextureSide = 4096;

    private readonly FontLibrary _fonts;
    private readonly Log _log;
    private readonly ConditionalWeakTable<GuiImage, CachedImage> _cache = new();
    private readonly List<(WeakReference<GuiImage> image, CachedImage entry)> _live = new();
    private readonly Dictionary<(string text, int size, bool bold, int wrap), Layout> _layouts = new();
    private readonly List<string> _lineScratch = new();
    private readonly List<Texture2D> _retired = new();
    private BlendMode _blend = BlendMode.Alpha;
    private int _frame;

    public GuiRenderer(FontLibrary fonts, Log log)
    {
        _fonts = fonts;
        _log = log;
    }

    /// <summary>Text size for styles that leave it at 0.</summary>
    public static int DefaultFontSize(int screenHeight) => Math.Max(14, (int)MathF.Round(screenHeight / 36f));

    /// <summary>Draws every command in order.</summary>
    public void Draw(GuiDrawList list, int screenHeight)
    {
        _frame++;
        // textures replaced last frame go now: the batch that used them has been drawn
        foreach (var t in _retired) Raylib.UnloadTexture(t);
        _retired.Clear();
        foreach (var c in list.Commands)
        {
            bool transformed = !c.Matrix.IsIdentity;
            if (transformed) PushMatrix(c.Matrix);
            switch (c.Kind)
            {
                case GuiDrawKind.Image: DrawImage(c); break;
                case GuiDrawKind.Text: DrawText(c, screenHeight); break;
                case GuiDrawKind.Fill: DrawFill(c); break;
            }
            if (transformed) Rlgl.PopMatrix();
        }
        SetBlend(BlendMode.Alpha);
        if ((_frame & 255) == 0) Sweep();
    }

    private void DrawImage(in GuiDrawCommand c)
    {
        if (c.Image is null || c.Tint.A <= 0 || c.Rect.Width == 0 || c.Rect.Height == 0) return;
        var tex = TextureFor(c.Image, MathF.Abs(c.Rect.Width), MathF.Abs(c.Rect.Height));
        if (tex.Id == 0) return;
        SetBlend(BlendMode.AlphaPremultiply);
        var t = c.Tint;
        float a = Math.Clamp(t.A, 0, 1);
        var tint = new RColor(Byte(t.R * a), Byte(t.G * a), Byte(t.B * a), Byte(a));
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), new Rectangle(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height), Vector2.Zero, 0, tint);
    }

    private void DrawFill(in GuiDrawCommand c)
    {
        if (c.Tint.A <= 0) return;
        SetBlend(BlendMode.Alpha);
        Raylib.DrawRectangleRec(new Rectangle(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height), ToRaylib(c.Tint));
    }

    private void DrawText(in GuiDrawCommand c, int screenHeight)
    {
        if (string.IsNullOrEmpty(c.Text)) return;
        var style = c.Style;
        int size = style is { FontSize: > 0 } ? Math.Min(style.FontSize, 400) : DefaultFontSize(screenHeight);
        bool bold = style?.Bold ?? false;
        var colour = (style?.Normal.TextColor ?? PColor.White) * c.Tint;
        if (colour.A <= 0) return;
        SetBlend(BlendMode.Alpha);

        var font = _fonts.ScreenFont(size, bold);
        bool wrap = style?.WordWrap ?? false;
        var layout = LayoutFor(c.Text, size, bold, wrap ? c.Rect.Width : null, font);
        float lineHeight = size * 1.15f;
        float total = lineHeight * (layout.Lines.Length - 1) + size;
        var anchor = style?.Alignment ?? TextAnchor.UpperLeft;
        int col = (int)anchor % 3, row = (int)anchor / 3;
        float y = c.Rect.Y + row switch { 0 => 0, 1 => (c.Rect.Height - total) / 2, _ => c.Rect.Height - total };
        bool snap = c.Matrix.IsIdentity;
        float outline = MathF.Max(1f, size / 16f);
        var outlineColour = style?.TextOutline is PColor o ? o * c.Tint : (PColor?)null;

        for (int i = 0; i < layout.Lines.Length; i++, y += lineHeight)
        {
            var line = layout.Lines[i];
            if (line.Length == 0) continue;
            float w = layout.Widths[i];
            float x = c.Rect.X + col switch { 0 => 0, 1 => (c.Rect.Width - w) / 2, _ => c.Rect.Width - w };
            var pos = snap ? new Vector2(MathF.Round(x), MathF.Round(y)) : new Vector2(x, y);
            if (outlineColour is PColor oc && oc.A > 0)
            {
                var rc = ToRaylib(oc);
                for (int k = 0; k < 8; k++)
                {
                    float ang = k * MathF.PI / 4;
                    var off = new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * outline;
                    Raylib.DrawTextEx(font, line, pos + off, size, FontLibrary.Spacing(size), rc);
                }
            }
            Raylib.DrawTextEx(font, line, pos, size, FontLibrary.Spacing(size), ToRaylib(colour));
        }
    }

    private Layout LayoutFor(string text, int size, bool bold, float? wrapWidth, Font font)
    {
        var key = (text, size, bold, wrapWidth is float ww ? (int)MathF.Round(ww) : -1);
        if (_layouts.TryGetValue(key, out var layout)) return layout;
        if (_layouts.Count > 1024) _layouts.Clear();
        var plain = TextLayout.StripMarkup(text);
        TextLayout.Split(plain, wrapWidth, s => _fonts.Measure(font, s, size).X, _lineScratch);
        var lines = _lineScratch.ToArray();
        var widths = lines.Select(l => l.Length == 0 ? 0f : _fonts.Measure(font, l, size).X).ToArray();
        layout = new Layout(lines, widths);
        _layouts[key] = layout;
        return layout;
    }

    private Texture2D TextureFor(GuiImage image, float drawW, float drawH)
    {
        float want = MathF.Max(drawW / image.Width, drawH / image.Height);
        want = float.IsFinite(want) ? Math.Clamp(want, 1f, MaxRasterScale) : 1f;
        want = MathF.Min(want, MaxTextureSide / (float)Math.Max(image.Width, image.Height));
        want = MathF.Ceiling(want * 4) / 4;
        if (_cache.TryGetValue(image, out var entry))
        {
            // re-rasterize only when the recipe changed or the image is now shown much larger than it was made
            if (entry.Version == image.Version && want <= entry.Scale * 1.25f) return entry.Texture;
            if (entry.Texture.Id != 0) _retired.Add(entry.Texture);
            want = MathF.Max(want, entry.Scale);
        }
        else
        {
            entry = new CachedImage();
            _cache.Add(image, entry);
            _live.Add((new WeakReference<GuiImage>(image), entry));
        }
        entry.Texture = Upload(image, want);
        entry.Version = image.Version;
        entry.Scale = want;
        return entry.Texture;
    }

    private unsafe Texture2D Upload(GuiImage image, float scale)
    {
        byte[] pixels;
        int w, h;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        try { pixels = ImageRasterizer.Rasterize(image, scale, _fonts, out w, out h); }
        catch (Exception e)
        {
            _log.ErrorOnce("raster:" + image.Name, $"The image '{image.Name}' could not be drawn: {e.Message}");
            return default;
        }
        var rasterized = System.Diagnostics.Stopwatch.GetElapsedTime(started);
        fixed (byte* p = pixels)
        {
            var img = new Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = Raylib.LoadTextureFromImage(img);
            if (tex.Id == 0) return tex;
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, tex.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
            _log.Debug($"Rasterized image '{image.Name}' at {w}x{h} in {(int)rasterized.TotalMilliseconds} ms (+{(int)(System.Diagnostics.Stopwatch.GetElapsedTime(started) - rasterized).TotalMilliseconds} ms upload)");
            return tex;
        }
    }

    // textures of images the game no longer holds are freed here, on the main thread
    private void Sweep()
    {
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            if (_live[i].image.TryGetTarget(out _)) continue;
            if (_live[i].entry.Texture.Id != 0) _retired.Add(_live[i].entry.Texture);
            _live.RemoveAt(i);
        }
    }

    private void SetBlend(BlendMode mode)
    {
        if (mode == _blend) return;
        if (_blend != BlendMode.Alpha) Raylib.EndBlendMode();
        if (mode != BlendMode.Alpha) Raylib.BeginBlendMode(mode);
        _blend = mode;
    }

    private static unsafe void PushMatrix(in Matrix3x2 m)
    {
        Rlgl.PushMatrix();
        // column-major, for points as column vectors: x' = M11 x + M21 y + M31
        float* f = stackalloc float[16] { m.M11, m.M12, 0, 0, m.M21, m.M22, 0, 0, 0, 0, 1, 0, m.M31, m.M32, 0, 1 };
        Rlgl.MultMatrixf(f);
    }

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
    private static RColor ToRaylib(PColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public void Dispose()
    {
        SetBlend(BlendMode.Alpha);
        foreach (var (_, entry) in _live) if (entry.Texture.Id != 0) Raylib.UnloadTexture(entry.Texture);
        foreach (var t in _retired) Raylib.UnloadTexture(t);
        _live.Clear();
        _retired.Clear();
    }

    private sealed class CachedImage
    {
        public Texture2D Texture;
        public int Version = -1;
        public float Scale;
    }

    private sealed record Layout(string[] Lines, float[] Widths);
}
