using System.Numerics;
using System.Runtime.CompilerServices;
using Pounce.Platform.Gui;
using Pounce.Platform.Services;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Pounce.Desktop.Gui;

/// <summary>Draws a frame's GUI draw list: image recipes as cached textures, texts with the window's fonts, fills.</summary>
internal sealed class GuiRenderer : IDisposable
{
    // text in images needs big font atlases; they go once no image has been made for this many frames
    private const int FontIdleFrames = 60;
    private static readonly int AheadAtOnce = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);

    private readonly FontLibrary _fonts;
    private readonly Log _log;
    private readonly ConditionalWeakTable<GuiImage, CachedImage> _cache = new();
    private readonly List<(WeakReference<GuiImage> image, CachedImage entry)> _live = new();
    private readonly GuiTextDrawer _text;
    private readonly List<Texture2D> _retired = new();
    private readonly Dictionary<GuiImage, float> _batch = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<(GuiImage image, float scale)> _preloads = new();
    private readonly List<(GuiImage Image, System.Numerics.Vector2 DrawnSize)> _hinted = new();
    private readonly List<(int size, bool bold)> _textSizes = new();
    private readonly Dictionary<GuiImage, Ahead> _ahead = new(ReferenceEqualityComparer.Instance);
    private BlendMode _blend = BlendMode.Alpha;
    private int _frame;
    private int _lastRasterFrame;
    private bool _burst;
    private int _sceneStartFrame = int.MinValue / 2;

    public GuiRenderer(FontLibrary fonts, Log log)
    {
        _fonts = fonts;
        _log = log;
        _text = new GuiTextDrawer(fonts);
    }

    /// <summary>Text size for styles that leave it at 0.</summary>
    public static int DefaultFontSize(int screenHeight) => Math.Max(14, (int)MathF.Round(screenHeight / 36f));

    /// <summary>Draws the GUI's last pass and takes up the images it was asked to have ready.</summary>
    public void Draw(GuiContext gui)
    {
        if (TakeHints(gui) > 0) Preload(_hinted);
        gui.TakeTextPreloads(_textSizes);
        Draw(gui.DrawList, gui.ScreenHeight, gui.UiScale);
        // one hinted text size a frame: each is a font atlas made and uploaded
        if (_textSizes.Count > 0)
        {
            var (size, bold) = _textSizes[^1];
            _textSizes.RemoveAt(_textSizes.Count - 1);
            _fonts.ScreenFont(size, bold);
        }
    }

    /// <summary>Draws every command in order; fixed text sizes are drawn at <paramref name="uiScale"/>.</summary>
    public void Draw(GuiDrawList list, int screenHeight, float uiScale)
    {
        _frame++;
        // textures replaced last frame go now: the batch that used them has been drawn
        foreach (var t in _retired) Raylib.UnloadTexture(t);
        _retired.Clear();
        FinishAhead();
        Prepare(list);
        foreach (ref readonly var c in list.AsSpan())
        {
            bool transformed = !c.Matrix.IsIdentity;
            if (transformed) GuiStrokes.PushMatrix(c.Matrix);
            switch (c.Kind)
            {
                case GuiDrawKind.Image: DrawImage(c); break;
                case GuiDrawKind.Text: SetBlend(BlendMode.Alpha); _text.Draw(c, screenHeight, uiScale); break;
                case GuiDrawKind.Fill: DrawFill(c); break;
                case GuiDrawKind.Focus: SetBlend(BlendMode.Alpha); GuiStrokes.DrawFocus(c, uiScale); break;
            }
            if (transformed) Rlgl.PopMatrix();
        }
        SetBlend(BlendMode.Alpha);
        StartAhead();
        // a scene's first frames make what it had not made ahead: that burst is over as soon as a frame makes nothing
        bool sceneBurstOver = _frame - _sceneStartFrame <= FontIdleFrames && _lastRasterFrame < _frame;
        if (_burst && !Preloading && (_frame - _lastRasterFrame >= FontIdleFrames || sceneBurstOver)) Relieve();
        if ((_frame & 255) == 0) Sweep();
    }

    /// <summary>Tells the renderer a new scene was loaded: memory left from making the last scene's pictures is handed back now,
    /// before the new scene's first frame, rather than a second into it (when a level is already in play).</summary>
    public void SceneLoaded()
    {
        // the large textures go at the next draw, after the new scene's first frame has sent its meshes up: freed before it,
        // the software renderer put the level's buffers in their place, and every later frame of play drew up to twice as slow
        DropLargeTextures();
        if (_burst && !Preloading) Relieve();
        _sceneStartFrame = _frame;
    }

    // full-screen backdrops and big panels belong to one screen each: the last scene's go with it, rather than stay beside
    // the next scene's world at its peak of memory (a later visit makes them again); small pictures are cheap to keep
    private void DropLargeTextures()
    {
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            var (weak, entry) = _live[i];
            if (entry.LastDrawn == 0 || entry.Texture.Width * entry.Texture.Height < LargeTexturePixels) continue;
            if (weak.TryGetTarget(out var image)) _cache.Remove(image);
            _retired.Add(entry.Texture);
            _live.RemoveAt(i);
        }
    }

    // a 512 × 512 picture or larger
    private const int LargeTexturePixels = 512 * 512;

    private void Relieve()
    {
        _burst = false;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        _fonts.ReleaseImageFonts();
        MemoryRelief.AfterBurst();
        _log.Debug($"Released image fonts and raster buffers in {(int)System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds} ms");
    }

    /// <summary>Images to make ahead of their first draw, in spare time on worker threads, each for the screen size it will be drawn at.</summary>
    public void Preload(IEnumerable<(GuiImage Image, Vector2 DrawnSize)> images)
    {
        foreach (var (image, size) in images) Preload(image, size);
    }

    // a picture of pieces is made piece by piece, each for its share of the drawn size
    private void Preload(GuiImage image, Vector2 size)
    {
        var pieces = image.Pieces;
        for (int i = 0; i < pieces.Count; i++) Preload(pieces[i].Image, PieceSize(image, pieces[i].Place, size));
        if (image.Ops.Count == 0 || _cache.TryGetValue(image, out _) || _ahead.ContainsKey(image) || Queued(image)) return;
        _preloads.Enqueue((image, RasterScale.For(image, size.X, size.Y)));
    }

    private static Vector2 PieceSize(GuiImage image, Rect place, Vector2 size) =>
        new(size.X * place.Width / image.Width, size.Y * place.Height / image.Height);

    private static Rect PieceRect(GuiImage image, Rect place, Rect r) =>
        new(r.X + place.X / image.Width * r.Width, r.Y + place.Y / image.Height * r.Height, place.Width / image.Width * r.Width, place.Height / image.Height * r.Height);

    private bool Queued(GuiImage image)
    {
        foreach (var (queued, _) in _preloads) if (ReferenceEquals(queued, image)) return true;
        return false;
    }

    /// <summary>Starts making the images <paramref name="gui"/> was asked to have ready, before any frame is drawn (even before the
    /// window is open: only the upload needs it). Call it from one thread at a time, like every other member.</summary>
    public void PrepareAhead(GuiContext gui)
    {
        if (!_fonts.HasTrueType || TakeHints(gui) == 0) return;
        Preload(_hinted);
        StartAhead();
    }

    // hinted images are made for the screen they will be drawn on: at the size given, else their own at the interface scale
    private int TakeHints(GuiContext gui)
    {
        _hinted.Clear();
        int n = gui.TakePreloads(_hinted);
        float ui = gui.UiScale;
        for (int i = 0; i < n; i++)
        {
            var (image, size) = _hinted[i];
            if (size.X <= 0 && size.Y <= 0) _hinted[i] = (image, new Vector2(image.Width * ui, image.Height * ui));
        }
        return n;
    }

    /// <summary>Pictures rasterised and uploaded so far, ahead or on demand.</summary>
    public int ImagesMade { get; private set; }

    /// <summary>Screen font sizes loaded so far.</summary>
    public int FontsLoaded => _fonts.ScreenFontsLoaded;

    /// <summary>True while hinted images are still being made.</summary>
    public bool Preloading => _preloads.Count > 0 || _ahead.Count > 0;

    // the frame's images that have no fitting texture yet are rasterized together, spread over the cores
    private void Prepare(GuiDrawList list)
    {
        _batch.Clear();
        foreach (ref readonly var c in list.AsSpan())
        {
            if (c.Kind != GuiDrawKind.Image || c.Image is not GuiImage image || c.Tint.A <= 0 || c.Rect.Width == 0 || c.Rect.Height == 0) continue;
            var drawn = c.DrawnRect;
            Plan(image, new Vector2(MathF.Abs(drawn.Width), MathF.Abs(drawn.Height)));
        }
        if (_batch.Count > 0) MakeBatch();
    }

    private void Plan(GuiImage image, Vector2 drawn)
    {
        var pieces = image.Pieces;
        for (int i = 0; i < pieces.Count; i++) Plan(pieces[i].Image, PieceSize(image, pieces[i].Place, drawn));
        if (image.Ops.Count == 0) return;
        float want = RasterScale.For(image, drawn.X, drawn.Y);
        if (_batch.TryGetValue(image, out var planned))
        {
            if (RasterScale.Remake(want, planned, false, false) is float more) _batch[image] = more;
            return;
        }
        if (_ahead.ContainsKey(image)) FinishAhead(image);
        float? scale = _cache.TryGetValue(image, out var entry) ? RasterScale.Remake(want, entry.Scale, entry.Version != image.Version, entry.MadeAhead) : want;
        if (scale is float sc) _batch[image] = sc;
    }

    // apart from the scan, so a frame with nothing to make does not pay for the workers' closure
    private void MakeBatch()
    {
        var jobs = new ImageJob[_batch.Count];
        var masks = new PrimedTextMasks();
        int n = 0;
        foreach (var (image, scale) in _batch) jobs[n++] = Snapshot(image, scale, masks, ahead: false);
        _batch.Clear();
        ImageJob.MakeAll(jobs, masks, j => Install(j, madeAhead: false));
    }

    // a recipe's steps, size and version taken on the main thread, with its text rendered there
    private ImageJob Snapshot(GuiImage image, float scale, PrimedTextMasks masks, bool ahead)
    {
        var ops = image.Ops.ToArray();
        float k = ImageRasterizer.WorkingScale(image.Width, image.Height, scale, out _, out _, out _);
        try { masks.Prime(ops, k, _fonts); }
        catch (Exception e) { _log.ErrorOnce("raster:" + image.Name, $"The image '{image.Name}' could not be drawn: {e.Message}"); }
        _lastRasterFrame = _frame;
        _burst = true;
        // a picture made now for a draw larger than its own size is made at that size, where no smaller level is read; one
        // made ahead may yet be drawn smaller than hinted, and one at its own size may be drawn at any size below it
        return new ImageJob(image, image.Version, scale, ops, mips: ahead || scale <= 1f);
    }

    private void Install(ImageJob j, bool madeAhead)
    {
        if (!_cache.TryGetValue(j.Image, out var entry))
        {
            entry = new CachedImage();
            _cache.Add(j.Image, entry);
            _live.Add((new WeakReference<GuiImage>(j.Image), entry));
        }
        else if (entry.Texture.Id != 0) _retired.Add(entry.Texture);
        if (j.Error is Exception e)
        {
            _log.ErrorOnce("raster:" + j.Image.Name, $"The image '{j.Image.Name}' could not be drawn: {e.Message}");
            entry.Texture = default;
        }
        else entry.Texture = UploadPixels(j.Image.Name, j.Pixels!, j.W, j.H, j.Levels, j.RasterMs);
        j.ReturnPixels();
        entry.Version = j.Version;
        entry.Scale = j.Scale;
        entry.MadeAhead = madeAhead;
    }

    private void StartAhead()
    {
        while (_ahead.Count < AheadAtOnce && _preloads.TryDequeue(out var next))
        {
            var (image, scale) = next;
            if (_cache.TryGetValue(image, out _) || _ahead.ContainsKey(image)) continue;
            var masks = new PrimedTextMasks();
            var job = Snapshot(image, scale, masks, ahead: true);
            _ahead[image] = new Ahead(job, Task.Run(() => job.Run(masks)));
        }
    }

    // uploads the images made ahead: those done, or the one named (waiting for it)
    private void FinishAhead(GuiImage? wanted = null)
    {
        if (_ahead.Count == 0) return;
        List<GuiImage>? done = null;
        foreach (var (image, a) in _ahead)
        {
            if (ReferenceEquals(image, wanted)) a.Work.Wait();
            else if (!a.Work.IsCompleted) continue;
            (done ??= new()).Add(image);
        }
        if (done is null) return;
        foreach (var image in done)
        {
            var a = _ahead[image];
            _ahead.Remove(image);
            if (!_cache.TryGetValue(image, out _)) Install(a.Job, madeAhead: true);
            else a.Job.ReturnPixels();
        }
    }

    private void DrawImage(in GuiDrawCommand c)
    {
        if (c.Image is null || c.Tint.A <= 0 || c.Rect.Width == 0 || c.Rect.Height == 0) return;
        var t = c.Tint;
        float a = Math.Clamp(t.A, 0, 1);
        DrawPicture(c.Image, c.DrawnRect, new RColor(GuiStrokes.Byte(t.R * a), GuiStrokes.Byte(t.G * a), GuiStrokes.Byte(t.B * a), GuiStrokes.Byte(a)));
    }

    // its own steps, then its pieces over it
    private void DrawPicture(GuiImage image, Rect r, RColor tint)
    {
        if (image.Ops.Count > 0)
        {
            var tex = TextureFor(image, MathF.Abs(r.Width), MathF.Abs(r.Height));
            if (tex.Id != 0)
            {
                SetBlend(BlendMode.AlphaPremultiply);
                Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), new Rectangle(r.X, r.Y, r.Width, r.Height), Vector2.Zero, 0, tint);
            }
        }
        // by index: a frame allocates nothing
        var pieces = image.Pieces;
        for (int i = 0; i < pieces.Count; i++) DrawPicture(pieces[i].Image, PieceRect(image, pieces[i].Place, r), tint);
    }

    private void DrawFill(in GuiDrawCommand c)
    {
        if (c.Tint.A <= 0) return;
        SetBlend(BlendMode.Alpha);
        Raylib.DrawRectangleRec(new Rectangle(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height), GuiStrokes.ToRaylib(c.Tint));
    }

    private Texture2D TextureFor(GuiImage image, float drawW, float drawH)
    {
        float want = RasterScale.For(image, drawW, drawH);
        if (_cache.TryGetValue(image, out var entry))
        {
            var remake = RasterScale.Remake(want, entry.Scale, entry.Version != image.Version, entry.MadeAhead);
            entry.MadeAhead = false;
            entry.LastDrawn = _frame;
            if (remake is not float scale) return entry.Texture;
            want = scale;
        }
        var masks = new PrimedTextMasks();
        var job = Snapshot(image, want, masks, ahead: false);
        job.Run(masks);
        Install(job, madeAhead: false);
        if (!_cache.TryGetValue(image, out entry)) return default;
        entry.LastDrawn = _frame;
        return entry.Texture;
    }

    private unsafe Texture2D UploadPixels(string name, byte[] pixels, int w, int h, int levels, double rasterMs)
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        fixed (byte* p = pixels)
        {
            var img = new Image { Data = p, Width = w, Height = h, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = Raylib.LoadTextureFromImage(img);
            if (tex.Id == 0) return tex;
            Raylib.SetTextureFilter(tex, tex.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
            ImagesMade++;
            _log.Debug($"Rasterized image '{name}' at {w}x{h} in {(int)rasterMs} ms (+{(int)System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds} ms upload)");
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

    public void Dispose()
    {
        SetBlend(BlendMode.Alpha);
        foreach (var (_, entry) in _live) if (entry.Texture.Id != 0) Raylib.UnloadTexture(entry.Texture);
        foreach (var t in _retired) Raylib.UnloadTexture(t);
        _live.Clear();
        _retired.Clear();
        _preloads.Clear();
        _ahead.Clear();
    }

    private sealed record Ahead(ImageJob Job, Task Work);
}
