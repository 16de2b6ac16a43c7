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

    public void Run(ITextMasks masks)
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            // the smaller levels are made here, off the main thread, rather than by the driver during the upload
            Pixels = ImageRasterizer.RasterizeWithMips(Image.Width, Image.Height, Ops, Scale, masks, out W, out H, out Levels, Mips);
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
