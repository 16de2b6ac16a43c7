using System.Numerics;
using Pounce.Platform.Services;
using Raylib_cs;

namespace Pounce.Desktop.Gui;

/// <summary>
/// The fonts of the window: one TTF loaded at a few sizes for screen text (each drawn at or just below
/// its own size, so text stays crisp) and at exact sizes for text baked into images.
/// Looks beside the program first (the game carries DejaVu Sans), then in the system's fonts; falls back to Raylib's
/// built-in font when no TTF is found.
/// </summary>
internal sealed class FontLibrary : ITextMasks, IDisposable
{
    private static readonly int[] ScreenSizes = { 12, 14, 16, 18, 20, 24, 28, 32, 40, 48, 56, 64, 80, 96, 128, 160, 200, 256 };
    private static readonly string[] BoldNames = { "DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "NotoSans-Bold.ttf", "FreeSansBold.ttf", "Arial Bold.ttf", "arialbd.ttf" };
    private static readonly string[] RegularNames = { "DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "FreeSans.ttf", "Arial.ttf", "arial.ttf" };

    private readonly string? _boldPath;
    private readonly string? _regularPath;
    private readonly int[] _codepoints;
    private readonly HashSet<int> _known;
    private readonly ScreenGlyphs _screenGlyphs;
    private readonly Dictionary<(int size, bool bold), Font> _screen = new();
    // image text comes at big sizes and in few letters: each size holds just the glyphs asked of it so far, with no atlas
    private readonly Dictionary<int, (Font font, HashSet<int> glyphs)> _exact = new();
    private byte[]? _boldData;
    private readonly Log _log;

    public FontLibrary(Log log)
    {
        _log = log;
        _boldPath = Find(BoldNames);
        _regularPath = Find(RegularNames) ?? _boldPath;
        _boldPath ??= _regularPath;
        _codepoints = Codepoints();
        _known = new HashSet<int>(_codepoints);
        _screenGlyphs = new ScreenGlyphs(_codepoints);
        if (_boldPath is null) log.Warning("No TrueType font found; using the built-in font.");
        else log.Debug($"Fonts: {_boldPath}, {_regularPath}");
    }

    /// <summary>True when a TrueType font was found; text in images then needs no window.</summary>
    public bool HasTrueType => _boldPath != null;

    /// <summary>Space between letters at a size.</summary>
    public static float Spacing(float size) => size * 0.01f;

    /// <summary>Screen font sizes loaded so far.</summary>
    public int ScreenFontsLoaded { get; private set; }

    /// <summary>A font to draw screen text at <paramref name="size"/> pixels.</summary>
    public Font ScreenFont(float size, bool bold)
    {
        int bucket = ScreenSizes[^1];
        foreach (var s in ScreenSizes) if (s >= size - 0.5f) { bucket = s; break; }
        if (_screen.TryGetValue((bucket, bold), out var f)) return f;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        f = Load(bold ? _boldPath : _regularPath, bucket, _screenGlyphs.Codepoints, dropGlyphImages: true);
        _screen[(bucket, bold)] = f;
        ScreenFontsLoaded++;
        _log.Debug($"Loaded the {(bold ? "bold " : "")}screen font at {bucket} px in {(int)System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds} ms");
        return f;
    }

    /// <summary>Makes sure the screen fonts hold the letters of <paramref name="text"/>: when it brings letters they lack, the
    /// loaded sizes are let go (after drawing what is batched with them) and load again with those letters.</summary>
    public void Cover(string text)
    {
        if (!_screenGlyphs.TakeIn(text) || _screen.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        var defaultId = Raylib.GetFontDefault().Texture.Id;
        foreach (var f in _screen.Values)
            if (f.Texture.Id != defaultId) Raylib.UnloadFont(f);
        _screen.Clear();
        _log.Debug("The screen fonts take in new letters");
    }

    /// <summary>Width and height of one line drawn at a size.</summary>
    public Vector2 Measure(Font font, string text, float size) => Raylib.MeasureTextEx(font, text, size, Spacing(size));

    /// <summary>Frees the fonts made for text in images. They are big at the sizes images use and only needed while images are
    /// being drawn, which happens in bursts (a scene's first frames); the next burst loads what it needs again.</summary>
    public void ReleaseImageFonts()
    {
        var defaultId = Raylib.GetFontDefault().Texture.Id;
        foreach (var (f, _) in _exact.Values) UnloadGlyphs(f);
        _exact.Clear();
        _boldData = null;
    }

    /// <inheritdoc />
    public unsafe AlphaMask Render(string text, float pixelSize)
    {
        int size = Math.Clamp((int)MathF.Round(pixelSize), 4, 512);
        var font = ImageFont(size, text);
        // the built-in font is only there once the window is open
        if (font.Glyphs == null) return new AlphaMask(0, 0, Array.Empty<byte>());
        var img = Raylib.ImageTextEx(font, text, size, Spacing(size), Raylib_cs.Color.White);
        try
        {
            if (img.Width <= 0 || img.Height <= 0 || img.Data == null) return new AlphaMask(0, 0, Array.Empty<byte>());
            Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            var src = (byte*)img.Data;
            var alpha = new byte[img.Width * img.Height];
            for (int i = 0; i < alpha.Length; i++) alpha[i] = src[i * 4 + 3];
            return new AlphaMask(img.Width, img.Height, alpha);
        }
        finally { Raylib.UnloadImage(img); }
    }

    // the font for image text at a size, loaded again with more glyphs when the text has letters it lacks
    private Font ImageFont(int size, string text)
    {
        bool have = _exact.TryGetValue(size, out var cached);
        if (have && Covers(cached.glyphs, text)) return cached.font;
        // characters the font cannot show are drawn as '?', as the full font would draw them
        var glyphs = have ? cached.glyphs : new HashSet<int> { '?' };
        foreach (var rune in text.EnumerateRunes()) glyphs.Add(_known.Contains(rune.Value) ? rune.Value : '?');
        if (have) UnloadGlyphs(cached.font);
        var font = LoadGlyphs(size, glyphs.ToArray());
        _exact[size] = (font, glyphs);
        return font;
    }

    // the glyph images a font made by the file loader would have, without its atlas and texture: text in images reads
    // only those. The font at the default's texture is the built-in one, kept when the file cannot be read.
    private unsafe Font LoadGlyphs(int size, int[] codepoints)
    {
        var fallback = Raylib.GetFontDefault();
        if (_boldPath is null) return fallback;
        try { _boldData ??= File.ReadAllBytes(_boldPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.WarningOnce("font-load:" + _boldPath, $"Could not load the font {_boldPath}; using the built-in font.");
            return fallback;
        }
        GlyphInfo* glyphs;
        fixed (byte* data = _boldData)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, _boldData.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs == null)
        {
            _log.WarningOnce("font-load:" + _boldPath, $"Could not load the font {_boldPath}; using the built-in font.");
            return fallback;
        }
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(codepoints.Length * sizeof(Rectangle)));
        for (int i = 0; i < codepoints.Length; i++)
        {
            // coverage as alpha under white, as the loader leaves glyphs once it has packed them
            ref var img = ref glyphs[i].Image;
            int n = img.Width * img.Height;
            var grey = (byte*)img.Data;
            var ga = (byte*)Raylib.MemAlloc((uint)Math.Max(2, n * 2));
            for (int k = 0; k < n; k++) { ga[2 * k] = 255; ga[2 * k + 1] = grey == null ? (byte)0 : grey[k]; }
            if (grey != null) Raylib.MemFree(grey);
            img.Data = ga;
            img.Format = PixelFormat.UncompressedGrayAlpha;
            recs[i] = new Rectangle(0, 0, img.Width, img.Height);
        }
        // measuring wants a texture to be there once the window is open; it is never drawn from, so a made-up name serves
        return new Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = 4, Glyphs = glyphs, Recs = recs, Texture = new Texture2D { Id = uint.MaxValue } };
    }

    private static unsafe void UnloadGlyphs(Font f)
    {
        if (f.Texture.Id != uint.MaxValue) return;
        Raylib.UnloadFontData(f.Glyphs, f.GlyphCount);
        Raylib.MemFree(f.Recs);
    }

    private bool Covers(HashSet<int> glyphs, string text)
    {
        foreach (var rune in text.EnumerateRunes())
            if (!glyphs.Contains(_known.Contains(rune.Value) ? rune.Value : '?')) return false;
        return true;
    }

    private Font Load(string? path, int size, int[] codepoints, bool dropGlyphImages)
    {
        if (path != null)
        {
            var f = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(f) && f.GlyphCount > 0)
            {
                Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
                if (dropGlyphImages) DropGlyphImages(f);
                return f;
            }
            _log.WarningOnce("font-load:" + path, $"Could not load the font {path}; using the built-in font.");
        }
        return Raylib.GetFontDefault();
    }

    // screen text draws from the atlas; the per-glyph copies beside it are only read when text is drawn into an image
    private static unsafe void DropGlyphImages(Font f)
    {
        for (int i = 0; i < f.GlyphCount; i++)
        {
            Raylib.UnloadImage(f.Glyphs[i].Image);
            f.Glyphs[i].Image = default;
        }
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2665, 0x2713, 0x2715 });
        return list.ToArray();
    }

    private static string? Find(string[] names)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var roots = new[]
        {
            // the game carries its own font, so text looks the same on every machine
            Path.Combine(AppContext.BaseDirectory, "fonts"),
            "/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(home, ".local", "share", "fonts"), Path.Combine(home, ".fonts"),
            "/Library/Fonts", "/System/Library/Fonts", Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts"),
        };
        foreach (var name in names)
            foreach (var root in roots)
            {
                if (string.IsNullOrEmpty(root) || !Directory.Exists(root)) continue;
                try
                {
                    var hit = Directory.EnumerateFiles(root, name, new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MatchCasing = MatchCasing.CaseInsensitive }).FirstOrDefault();
                    if (hit != null) return hit;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        return null;
    }

    public void Dispose()
    {
        var defaultId = Raylib.GetFontDefault().Texture.Id;
        foreach (var f in _screen.Values)
            if (f.Texture.Id != defaultId) Raylib.UnloadFont(f);
        _screen.Clear();
        ReleaseImageFonts();
    }
}
