using Pounce.Platform.Gui;

namespace Pounce.Desktop.Gui;

/// <summary>One picture to make: its recipe's steps, size and version as they were when it was asked for (so it can be made
/// off the main thread) and whether it needs mipmap levels, and once made its pixels with their mipmap levels, ready for the upload.</summary>
internal sealed class ImageJob(GuiImage image, int version, float scale, ImageOp[] ops, bool mips)
{
    public readonly GuiImage Image = image;
    public readonly int Version = version;
    public readonly float Scale = scale;
    public readonly ImageOp[] Ops = ops;
    // with the smaller levels for drawing it below the size it is made at (a third more memory)
    public readonly bool Mips = mips;
    public byte[]? Pixels;
    public int W, H, Levels;
    public double RasterMs;
    public Exception? Error;

    /// <summary>Makes the pictures of a frame, handing each to <paramref name="install"/> on this thread. Large ones go one at a
    /// time, each spread over the cores by bands of rows and installed as soon as it is made, so that its pixels serve the next
    /// one (made side by side, every picture's pixels were held at once); the small ones, a band or two each, side by side.</summary>
    public static void MakeAll(ImageJob[] jobs, ITextMasks masks, Action<ImageJob> install)
    {
        var small = new List<ImageJob>(jobs.Length);
        foreach (var j in jobs)
        {
            if (j.FirstLevelPixels < LargePicturePixels) { small.Add(j); continue; }
            j.Run(masks);
            install(j);
        }
        if (small.Count == 1) small[0].Run(masks);
        else if (small.Count > 1) Parallel.ForEach(small, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, j => j.Run(masks));
        foreach (var j in small) install(j);
    }

    // pictures of this many pixels or more are made one at a time
    private const int LargePicturePixels = 256 * 1024;

    /// <summary>The pixels of the picture's first level.</summary>
    public long FirstLevelPixels
    {
        get
        {
            ImageRasterizer.WorkingScale(Image.Width, Image.Height, Scale, out int w, out int h, out _);
            return (long)w * h;
        }
    }

    public void Run(ITextMasks masks)
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            // the smaller levels are made here, off the main thread, rather than by the driver during the upload
            Pixels = ImageRasterizer.RasterizeWithMips(Image.Width, Image.Height, Ops, Scale, masks, out W, out H, out Levels, Mips, Image.Origin);
        }
        catch (Exception e) { Error = e; }
        RasterMs = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    // the pixels are the burst's to use again once they are on the GPU
    public void ReturnPixels()
    {
        if (Pixels != null) BurstPool<byte>.Return(Pixels);
        Pixels = null;
    }
}
